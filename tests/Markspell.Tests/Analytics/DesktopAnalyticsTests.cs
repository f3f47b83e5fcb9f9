/*
 * Runs the desktop analytics stack end to end: a few game calls go in through AnalyticsUtil and
 * FacebookController, and the JSON lines they leave on disk are read back. The test state is set
 * up first, then the controller, then the calls, because the order of lines in the three files is
 * what gets compared. Kinds reduces a file to its sequence of "kind" values, and single lines are
 * then opened to check value types.
 */
using Markspell.Engine.Headless;
using Markspell.Platform.Analytics;
using Markspell.Platform.Folders;
using Markspell.Platform.Localization;
using Markspell.Tests.Analytics.Platform;
using Markspell.Tests.Model;
using Scripts.Analytics;
using Scripts.Services;
using Scripts.Util;

namespace Markspell.Tests.Analytics;

public sealed class DesktopAnalyticsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_first_session_writes_each_service_its_own_file_of_typed_lines()
    {
        using var headless = new HeadlessHost();
        var folders = DataFolders.Under(_folder.Root);
        Assert.Equal(_folder.Analytics, folders.Analytics);
        var state = new AnalyticsTestState(desktop: log => AnalyticsServices.Desktop(headless.Host, folders, log));
        var controller = headless.Root.CreateChild(nameof(FacebookController)).AddComponent<FacebookController>();
        state.Random.Enqueue(0.1f);

        AnalyticsUtil.FirstStart(Language.English, "English");
        AnalyticsUtil.GameStart(4);
        AnalyticsUtil.LevelStarted(4, "Acme");
        AnalyticsUtil.LevelCompleted(4, 12.5f, "Acme");
        // Social initialisation ends in a later frame, so frames are stepped until it is done; the
        // explicit event below therefore lands last in the social file.
        Assert.True(headless.StepUntil(() => GameServices.Current.Social.IsInitialized, TimeSpan.FromSeconds(30)));
        controller.LogAppEvent("fb_mobile_level_achieved", parameters: new EventParameters { { "fb_level", 6 } });

        Assert.Equal(
            ["activation", "event", "event", "profile", "event", "event", "profile", "event", "profile"],
            Kinds(ProfileAnalyticsSdk.FileName));
        Assert.Equal(["init", "start", "event"], Kinds(AttributionSdk.FileName));
        Assert.Equal(["init", "activation", "event", "event"], Kinds(SocialSdk.FileName));

        // Index 7 counts from zero in the list of kinds above.
        var completed = TempFolder.ReadLines(Path.Combine(_folder.Analytics, ProfileAnalyticsSdk.FileName))[7];
        Assert.Equal("level_completed", completed.GetProperty("name").GetString());
        Assert.Equal(4, completed.GetProperty("params").GetProperty("level").GetInt32());
        Assert.Equal(12.5, completed.GetProperty("params").GetProperty("time").GetDouble());
        // Index 2 is the event raised by the AnalyticsUtil calls; the explicit one with 6 is at
        // index 3. The raw text 5, without quotes, shows a JSON number.
        var fbLevel = TempFolder.ReadLines(Path.Combine(_folder.Analytics, SocialSdk.FileName))[2].GetProperty("params").GetProperty("fb_level");
        Assert.Equal("5", fbLevel.GetRawText());
        Assert.Empty(state.Log.Warnings);
    }

    private string[] Kinds(string fileName) =>
        [.. TempFolder.ReadLines(Path.Combine(_folder.Analytics, fileName)).Select(line => line.GetProperty("kind").GetString()!)];
}
