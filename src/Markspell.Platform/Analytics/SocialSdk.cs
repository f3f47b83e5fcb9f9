using Markspell.Engine.Diagnostics;

namespace Markspell.Platform.Analytics;

/// <summary>
/// The desktop social service: app activations and app events as lines of "social.jsonl". Its
/// initialisation completes after a short delay, through the main thread's context, the way the
/// phone service answers over the network.
/// </summary>
public sealed class SocialSdk : ISocialSdk
{
    public const string FileName = "social.jsonl";

    public static readonly TimeSpan DefaultInitDelay = TimeSpan.FromMilliseconds(250);

    private readonly JsonLinesFile _file;
    private readonly SynchronizationContext _mainThread;
    private readonly TimeSpan _initDelay;

    /// <param name="folder">The state folder's analytics folder; it is created on the first line written.</param>
    /// <param name="mainThread">Where the initialisation's completion is delivered.</param>
    /// <param name="initDelay">How long initialisation takes.</param>
    public SocialSdk(string folder, ILog log, TimeProvider clock, SynchronizationContext mainThread, TimeSpan initDelay)
    {
        _file = new JsonLinesFile(folder, FileName, log, clock);
        _mainThread = mainThread;
        _initDelay = initDelay;
    }

    public string FilePath => _file.Path;

    public bool IsInitialized { get; private set; }

    public void Init(Action onInitComplete) => _ = CompleteInitAsync(onInitComplete);

    public void ActivateApp() => _file.Append("activation");

    public void LogAppEvent(string logEvent, float? valueToSum, EventParameters? parameters) =>
        _file.Append("event", (logEvent, valueToSum, parameters), static (writer, fields) =>
        {
            writer.WriteString("name", fields.logEvent);
            if (fields.valueToSum is { } sum)
            {
                writer.WritePropertyName("valueToSum");
                JsonLinesFile.WriteNumber(writer, sum);
            }

            if (fields.parameters is null)
            {
                writer.WriteStartObject("params");
                writer.WriteEndObject();
            }
            else
            {
                JsonLinesFile.WriteParameters(writer, fields.parameters);
            }
        });

    private async Task CompleteInitAsync(Action onInitComplete)
    {
        await Task.Delay(_initDelay).ConfigureAwait(false);
        _mainThread.Post(_ =>
        {
            IsInitialized = true;
            _file.Append("init");
            onInitComplete();
        }, null);
    }
}
