/*
 * Pins the exact text that the profile, attribution and social layers write to their files, one
 * JSON object per line. Each test builds a layer over a fresh temporary folder with a fixed clock
 * and a recording log, reports through it and reads the file back. Beyond the format, the tests
 * cover the late completion of social initialisation, writing without allocation, and what happens
 * while the file cannot be written. ReporterFor lets one theory drive the three layers through the
 * same plain action.
 */
using System.Globalization;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Analytics;

namespace Markspell.Tests.Analytics.Platform;

public sealed class AnalyticsFileLayersTests : IDisposable
{
    /// <summary>
    /// The start of every expected line; it has to match FixedClock.Instant to the millisecond, so
    /// the two change together.
    /// </summary>
    private const string Time = "\"time\":\"2026-03-14T15:09:26.535Z\"";

    private readonly TempFolder _folder = new();
    private readonly RecordingLog _log = new();
    private readonly FixedClock _clock = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Event_parameters_keep_their_JSON_types_under_any_culture()
    {
        var sdk = new ProfileAnalyticsSdk(_folder.Analytics, _log, _clock);

        // German writes 1.5 as "1,5", which would break the JSON if a number were formatted with
        // the current culture.
        WithCulture("de-DE", () => sdk.ReportEvent("hint_used", new EventParameters
        {
            { "level", 12 },
            { "level_time", 1.5f },
            { "clue_number", -3 },
            { "random_level", true },
            { "logo_id", "Ünïcode \"quoted\"" },
            { "missing", (string?)null },
            { "stalled", float.NaN },
        }));

        Assert.Equal(
            "{" + Time + ",\"kind\":\"event\",\"name\":\"hint_used\",\"params\":{\"level\":12,\"level_time\":1.5," +
            "\"clue_number\":-3,\"random_level\":true,\"logo_id\":\"\\u00DCn\\u00EFcode \\u0022quoted\\u0022\"," +
            "\"missing\":null,\"stalled\":\"NaN\"}}\n",
            File.ReadAllText(sdk.FilePath));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Updates share one line and keep the order of the list. Whole numbers are written without a
    /// decimal part (13), and a null string keeps its entry with a null value.
    /// </summary>
    [Fact]
    public void A_profile_line_lists_its_updates_in_order_with_their_types()
    {
        var sdk = new ProfileAnalyticsSdk(_folder.Analytics, _log, _clock);

        sdk.Activate("some-key");
        WithCulture("fr-FR", () => sdk.ReportUserProfile(
        [
            ProfileUpdate.Number("level", 13),
            ProfileUpdate.String("segment", "B"),
            ProfileUpdate.Boolean("rated", false),
            ProfileUpdate.Number("ratio", 0.25),
            ProfileUpdate.String("absent", null),
        ]));

        Assert.Equal(
        [
            "{" + Time + ",\"kind\":\"activation\"}",
            "{" + Time + ",\"kind\":\"profile\",\"updates\":[" +
            "{\"type\":\"number\",\"key\":\"level\",\"value\":13}," +
            "{\"type\":\"string\",\"key\":\"segment\",\"value\":\"B\"}," +
            "{\"type\":\"boolean\",\"key\":\"rated\",\"value\":false}," +
            "{\"type\":\"number\",\"key\":\"ratio\",\"value\":0.25}," +
            "{\"type\":\"string\",\"key\":\"absent\",\"value\":null}]}",
        ], File.ReadAllLines(sdk.FilePath));
        // The key handed to Activate must not reach the file: the activation line holds just time
        // and kind.
        Assert.DoesNotContain("some-key", File.ReadAllText(sdk.FilePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// Attribution values are strings, so level 5 is written in quotes, unlike the numbers of the
    /// other two layers. The init line carries the second argument as appId and leaves the first
    /// one out.
    /// </summary>
    [Fact]
    public void Attribution_lines_record_its_start_and_events_with_string_values()
    {
        var sdk = new AttributionSdk(_folder.Analytics, _log, _clock);

        sdk.InitSdk("DevKey0000000000000000", "1000000001");
        sdk.StartSdk();
        sdk.SendEvent("af_level_achieved", new Dictionary<string, string> { ["af_level"] = "5" });

        Assert.Equal(
        [
            "{" + Time + ",\"kind\":\"init\",\"appId\":\"1000000001\"}",
            "{" + Time + ",\"kind\":\"start\"}",
            "{" + Time + ",\"kind\":\"event\",\"name\":\"af_level_achieved\",\"params\":{\"af_level\":\"5\"}}",
        ], File.ReadAllLines(sdk.FilePath));
        Assert.DoesNotContain("DevKey", File.ReadAllText(sdk.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void Social_initialisation_completes_later_on_the_main_thread()
    {
        var mainThread = new QueueingContext();
        // The short delay ends on another thread, which posts the completion to this context;
        // there it waits until RunPending is called, which makes both sides of the hand-over
        // observable.
        var sdk = new SocialSdk(_folder.Analytics, _log, _clock, mainThread, TimeSpan.FromMilliseconds(20));
        var completions = 0;

        sdk.Init(() => completions++);
        sdk.ActivateApp();

        Assert.Equal(0, completions);
        Assert.False(sdk.IsInitialized);
        // The wait gives up silently after its deadline; in that case RunPending finds nothing to
        // run and the count of completions below fails the test.
        mainThread.WaitForPosted(1);
        // Posting alone must not complete anything: the callback may run only on the main thread.
        Assert.Equal(0, completions);

        mainThread.RunPending();
        sdk.LogAppEvent("fb_mobile_level_achieved", null, new EventParameters { { "fb_level", 10 } });
        sdk.LogAppEvent("purchase", 2.5f, null);

        Assert.Equal(1, completions);
        Assert.True(sdk.IsInitialized);
        // The activation line comes first although Init was called before it, since the init line
        // is not written at the time of the call. A null sum leaves out valueToSum, while null
        // parameters still give an empty object.
        Assert.Equal(
        [
            "{" + Time + ",\"kind\":\"activation\"}",
            "{" + Time + ",\"kind\":\"init\"}",
            "{" + Time + ",\"kind\":\"event\",\"name\":\"fb_mobile_level_achieved\",\"params\":{\"fb_level\":10}}",
            "{" + Time + ",\"kind\":\"event\",\"name\":\"purchase\",\"valueToSum\":2.5,\"params\":{}}",
        ], File.ReadAllLines(sdk.FilePath));
    }

    [Fact]
    public void Each_line_is_in_the_file_once_written_and_later_lines_allocate_nothing()
    {
        var sdk = new ProfileAnalyticsSdk(_folder.Analytics, _log, _clock);
        // Built once and reused, so that the measured windows count the layer's own allocations
        // and not those of the arguments.
        var parameters = new EventParameters { { "level", 12 }, { "level_time", 1.5f }, { "logo_id", "kettle" } };
        ProfileUpdate[] updates = [ProfileUpdate.Number("level", 13), ProfileUpdate.Boolean("rated", true)];
        // Warms the layer up outside the measurement. The file is read straight after, without any
        // flush or dispose, so the line has to be there when the call returns.
        sdk.ReportEvent("level_completed", parameters);
        Assert.Single(File.ReadAllLines(sdk.FilePath));

        // The least of three windows: an allocation made every line shows in each of them, while a one-off
        // allocation of the runtime's own lands in one at most.
        var least = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++)
            {
                sdk.ReportEvent("level_completed", parameters);
                sdk.ReportUserProfile(updates);
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0L, least);
        var lines = File.ReadAllLines(sdk.FilePath);
        // One warm-up line plus 3 windows of 20 rounds with 2 lines each: 1 + 120 = 121.
        Assert.Equal(121, lines.Length);
        // The rounds alternate event and profile, so the last event is second from the end. With
        // the clock fixed it must equal the first line, which shows that reused buffers leave
        // nothing behind.
        Assert.Equal(lines[0], lines[^2]);
        Assert.EndsWith("\"updates\":[{\"type\":\"number\",\"key\":\"level\",\"value\":13},{\"type\":\"boolean\",\"key\":\"rated\",\"value\":true}]}", lines[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The names are matched in ReporterFor, where any name other than the first two selects the
    /// social layer.
    /// </summary>
    public static TheoryData<string> Layers => ["profile", "attribution", "social"];

    [Theory]
    [MemberData(nameof(Layers))]
    public void An_unwritable_file_drops_its_lines_logs_once_and_recovers(string layer)
    {
        // A plain file where the analytics folder should be: nothing can be created under it.
        Directory.CreateDirectory(Path.GetDirectoryName(_folder.Analytics)!);
        File.WriteAllText(_folder.Analytics, "in the way");
        var report = ReporterFor(layer, out var path);

        // Three failed reports must neither throw nor log more than one warning, which names the
        // file's path.
        report();
        report();
        report();

        Assert.Single(_log.Warnings);
        Assert.Contains(path, _log.Warnings.Single(), StringComparison.Ordinal);

        // With the obstacle gone the layer can create its folder on the next report. The file then
        // holds one line and not four, because the failed ones were dropped, not kept for later.
        File.Delete(_folder.Analytics);
        report();

        Assert.Single(File.ReadAllLines(path));
        Assert.Single(_log.Warnings);
    }

    /// <summary>
    /// Builds the named layer and returns an action that writes one line per call, so lines can be
    /// counted. The social layer reports an activation, which needs no Init first; its context and
    /// zero delay therefore play no part.
    /// </summary>
    private Action ReporterFor(string layer, out string path)
    {
        switch (layer)
        {
            case "profile":
                var profile = new ProfileAnalyticsSdk(_folder.Analytics, _log, _clock);
                path = profile.FilePath;
                return () => profile.ReportEvent("level_started", new EventParameters { { "level", 1 } });
            case "attribution":
                var attribution = new AttributionSdk(_folder.Analytics, _log, _clock);
                path = attribution.FilePath;
                return () => attribution.SendEvent("af_share", new Dictionary<string, string> { ["af_description"] = "level" });
            default:
                var social = new SocialSdk(_folder.Analytics, _log, _clock, new QueueingContext(), TimeSpan.Zero);
                path = social.FilePath;
                return social.ActivateApp;
        }
    }

    /// <summary>
    /// Runs the action under the named culture and puts the old one back even if it throws, so that
    /// a failing test cannot change the formatting in later tests on this thread.
    /// </summary>
    private static void WithCulture(string name, Action action)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            action();
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
