using Markspell.Engine;
using Markspell.Engine.UI;
using Markspell.Platform.Share;
using Markspell.Platform.Web;
using Markspell.Tests.Game;
using Scripts.Game.Controller;

namespace Markspell.Tests.Around;

/// <summary>
/// The game's scene started on level <c>levelNumber</c> of five, with a cache folder of its own, and the share sheet
/// and the address opener recorded.
/// </summary>
internal sealed class AroundScene : IDisposable
{
    public static readonly string[] Words = ["Alpha", "Bravo", "Charlie", "Delta", "Echo"];

    /// <param name="cacheFolder">The cache folder the game writes to, when not its own one: <see cref="CacheFolder"/> is made all the same.</param>
    public AroundScene(
        int levelNumber = 1,
        Action<GameplayTestScene>? beforeStart = null,
        bool isDevelopment = false,
        Func<string, string>? cacheFolder = null,
        Func<Host, IShareSheet>? shareSheet = null)
    {
        CacheFolder = Directory.CreateTempSubdirectory("markspell-cache-").FullName;
        Game = new GameplayTestScene(Words, isDevelopment: isDevelopment, cacheFolder: cacheFolder?.Invoke(CacheFolder) ?? CacheFolder, shareSheet: shareSheet);
        Game.StoreProgress(levelNumber);
        beforeStart?.Invoke(Game);
        Game.Start();
    }

    public GameplayTestScene Game { get; }

    public string CacheFolder { get; }

    public string ScreenshotFile => Path.Combine(CacheFolder, "screenshot.jpg");

    public RecordingShareSheet ShareSheet => (RecordingShareSheet)Game.Services.ShareSheet;

    public RecordingUrlOpener UrlOpener => (RecordingUrlOpener)Game.Services.UrlOpener;

    public FriendHelpController FriendHelp => Game.Gameplay.Element.GetComponentInChildren<FriendHelpController>()!;

    public Element ViewPanel => GameplayTestScene.FindElement(Game.Gameplay.Element, "ViewPanel");

    /// <summary>The share reports, each as its level, source and result: "3 level close".</summary>
    public IReadOnlyList<string> Shares => Reports("share_dialogue", "level", "source", "result");

    /// <summary>The rating reports, each as its level and result: "5 rate".</summary>
    public IReadOnlyList<string> Ratings => Reports("rate_dialogue", "level", "result");

    private IReadOnlyList<string> Reports(string eventName, params string[] keys) =>
        [.. Game.Events
            .Where(e => e.StartsWith("profile " + eventName + " ", StringComparison.Ordinal))
            .Select(e => string.Join(' ', keys.Select(key => Value(e, key))))];

    // "key=type value" with the value running to the next space; strings lose their quotes.
    private static string Value(string report, string key)
    {
        var start = report.IndexOf(" " + key + "=", StringComparison.Ordinal);
        Assert.True(start >= 0, $"{key} is missing from {report}");
        var parts = report[(start + key.Length + 2)..].Split(' ');
        return parts[1].Trim('"');
    }

    public void Tap(Component screen, string elementName) => Game.Headless.Tap(GameplayTestScene.FindElement(screen.Element, elementName));

    /// <summary>Taps the ask-a-friend button and runs the frame whose end captures the picture.</summary>
    public void OpenFriendHelp()
    {
        Tap(Game.Gameplay, "AskFriendButton");
        Game.Headless.Step();
    }

    public Image Screenshot => GameplayTestScene.FindElement(Game.Gameplay.Element, "Screenshot").GetComponent<Image>()!;

    public void Dispose()
    {
        Game.Dispose();
        Directory.Delete(CacheFolder, recursive: true);
    }
}
