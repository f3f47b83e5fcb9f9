using Markspell.Engine.Diagnostics;
using Markspell.Platform.Analytics;
using Markspell.Platform.Storage;
using Scripts.Analytics;
using Scripts.Services;

namespace Markspell.Tests.Analytics;

/// <summary>
/// A fresh process for one analytics test: game services of its own with an in-memory store, and all three
/// analytics services recording into one ordered list of readable lines unless the test names its own.
/// </summary>
internal sealed class AnalyticsTestState
{
    /// <param name="desktop">The desktop analytics services, made with the state's log, in place of the recording ones.</param>
    public AnalyticsTestState(ISocialSdk? social = null, Func<ILog, AnalyticsServices>? desktop = null)
    {
        Store = new InMemoryKeyValueStore(Log);
        var desktopServices = desktop?.Invoke(Log);
        TestServices.Install(
            log: Log,
            random: Random,
            store: Store,
            profileAnalytics: desktopServices?.ProfileAnalytics ?? (IProfileAnalyticsSdk)Sdks,
            attribution: desktopServices?.Attribution ?? (IAttributionSdk)Sdks,
            social: social ?? desktopServices?.Social ?? (ISocialSdk)Sdks);
    }

    public RecordingLog Log { get; } = new();

    public InMemoryKeyValueStore Store { get; }

    public ScriptedRandom Random { get; } = new();

    public SequencedSdks Sdks { get; } = new();

    public IReadOnlyList<string> Lines => Sdks.Lines;
}

/// <summary>Hands out the draws a test scripted, and fails the test when it draws more.</summary>
internal sealed class ScriptedRandom : IRandom
{
    private readonly Queue<float> _values = new();

    public int Draws { get; private set; }

    public void Enqueue(float value) => _values.Enqueue(value);

    public int Range(int minInclusive, int maxExclusive) => throw new InvalidOperationException("no integer draw expected");

    public float Value()
    {
        // Counted before the queue is read, so a draw that fails for want of a value is counted
        // too.
        Draws++;
        return _values.TryDequeue(out var value) ? value : throw new InvalidOperationException("no draw scripted");
    }
}

/// <summary>
/// The three analytics services writing one shared list, so a test sees the order across them.
/// Events read "service name key=type value ...", profile updates "profile update kind key=value".
/// </summary>
internal sealed class SequencedSdks : IProfileAnalyticsSdk, IAttributionSdk, ISocialSdk
{
    private readonly List<string> _lines = [];

    /// <summary>
    /// A live view of the list: later reports show up in it and Clear empties it.
    /// </summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>
    /// Starts true, so code that asks finds the service ready without Init having been called.
    /// </summary>
    public bool IsInitialized { get; set; } = true;

    public void Clear() => _lines.Clear();

    void IProfileAnalyticsSdk.Activate(string apiKey) => _lines.Add("profile activation");

    void IProfileAnalyticsSdk.ReportEvent(string name, EventParameters parameters) =>
        _lines.Add(Render("profile " + name, parameters));

    /// <summary>
    /// One call gives one line, however many updates it carries, so splitting or merging calls
    /// changes the list.
    /// </summary>
    void IProfileAnalyticsSdk.ReportUserProfile(IReadOnlyList<ProfileUpdate> updates) =>
        _lines.Add("profile update " + string.Join(", ", updates.Select(Render)));

    void IAttributionSdk.InitSdk(string devKey, string appId) => _lines.Add($"attribution init {devKey} {appId}");

    void IAttributionSdk.StartSdk() => _lines.Add("attribution start");

    void IAttributionSdk.SendEvent(string name, IReadOnlyDictionary<string, string> values) =>
        _lines.Add($"attribution {name}" + string.Concat(values.Select(v => $" {v.Key}=\"{v.Value}\"")));

    /// <summary>
    /// Only records the call; onInitComplete is not invoked, so nothing that waits for it runs.
    /// </summary>
    void ISocialSdk.Init(Action onInitComplete) => _lines.Add("social init");

    void ISocialSdk.ActivateApp() => _lines.Add("social activation");

    /// <summary>
    /// A sum is written only when given, so 1.5 adds " sum 1.5"; null parameters are treated as
    /// none.
    /// </summary>
    void ISocialSdk.LogAppEvent(string logEvent, float? valueToSum, EventParameters? parameters) =>
        _lines.Add(Render($"social {logEvent}{(valueToSum is { } sum ? FormattableString.Invariant($" sum {sum}") : "")}", parameters ?? []));

    /// <summary>
    /// The type word in "level=int 1" comes from the value's own text, so a test also notices a
    /// number sent as another type.
    /// </summary>
    public static string Render(string head, EventParameters parameters) =>
        head + string.Concat(parameters.Select(p => $" {p.Key}={p.Value}"));

    /// <summary>
    /// Numbers use the invariant culture, so expected lines hold on any machine. Kinds other than
    /// number and boolean are written as strings, with null left unquoted to tell it from the text
    /// "null".
    /// </summary>
    public static string Render(ProfileUpdate update) => update.Kind switch
    {
        ProfileAttributeKind.Number => FormattableString.Invariant($"number {update.Key}={update.NumberValue}"),
        ProfileAttributeKind.Boolean => $"boolean {update.Key}={update.BooleanValue}",
        _ => $"string {update.Key}={(update.StringValue is null ? "null" : $"\"{update.StringValue}\"")}",
    };
}
