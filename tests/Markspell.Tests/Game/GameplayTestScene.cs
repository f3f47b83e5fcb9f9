using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.Headless;
using Markspell.Engine.UI;
using Markspell.Platform.Localization;
using Markspell.Platform.Notifications;
using Markspell.Platform.RemoteSettings;
using Markspell.Platform.Share;
using Markspell.Platform.Storage;
using Markspell.Tests.Ads;
using Markspell.Tests.Analytics;
using Scripts;
using Scripts.Domain.Manager;
using Scripts.Domain.Model;
using Scripts.Domain.Services;
using Scripts.Game.Controller;
using Scripts.Game.View;
using Scripts.Services;
using Scripts.Util;

namespace Markspell.Tests.Game;

/// <summary>
/// The game's scene on a headless host, as start-up builds it: the long-lived components, the screen stack
/// and every template, over a catalogue of the test's words, an in-memory store the test may fill first,
/// the English texts, and analytics recorded as readable lines. Nothing has run until <see cref="Start"/>.
/// </summary>
internal sealed class GameplayTestScene : IDisposable
{
    private readonly string _assets;

    /// <param name="words">Level 1, 2, … of the catalogue.</param>
    /// <param name="shareSheet">The share sheet on the scene's host; a recording one by default.</param>
    public GameplayTestScene(
        IReadOnlyList<string> words,
        IRandom? random = null,
        bool isDevelopment = false,
        string? cacheFolder = null,
        Func<Host, IShareSheet>? shareSheet = null)
    {
        _assets = Directory.CreateTempSubdirectory("markspell-gameplay-").FullName;
        WriteAssets(words);

        // A small window keeps the software rasteriser quick; the canvas scales to fit it.
        Headless = new HeadlessHost(_assets, width: 270, height: 480);
        Host.DefaultFont = HeadlessBackend.CreateFont();
        Ads = new RecordingMediationSdk(() => Host.Time);
        Services = TestServices.Install(
            log: Headless.Log,
            random: random,
            store: Store,
            localization: new LocalizationLookup(Path.Combine(_assets, "Localization"), Headless.Log),
            remoteSettings: RemoteSettings,
            catalogue: new LevelCatalogue(Host.Resources, Headless.Log),
            profileAnalytics: Analytics,
            attribution: Analytics,
            social: Analytics,
            cacheFolder: cacheFolder,
            isDevelopment: isDevelopment,
            mediationSdk: Ads,
            shareSheet: shareSheet?.Invoke(Host));
        GameScene.Register(Host.Templates, new ScheduleFileNotifications(Path.Combine(_assets, "data"), Headless.Log));
        Context = GameScene.Load(Host);
    }

    /// <summary>The game's services of this scene, installed for the test's run.</summary>
    public GameServices Services { get; }

    public HeadlessHost Headless { get; }

    public Host Host => Headless.Host;

    public InMemoryKeyValueStore Store { get; } = new();

    public SequencedSdks Analytics { get; } = new();

    public InMemoryRemoteSettings RemoteSettings { get; } = new();

    /// <summary>The ad mediation SDK behind the scene's advertising facade; nothing is ready until a test says so.</summary>
    public RecordingMediationSdk Ads { get; }

    public ContextManager Context { get; }

    /// <summary>The profile analytics events, without the profile updates.</summary>
    public IEnumerable<string> Events =>
        Analytics.Lines.Where(l => l.StartsWith("profile ", StringComparison.Ordinal) && !l.StartsWith("profile update", StringComparison.Ordinal));

    /// <summary>The open screens, top first.</summary>
    public IReadOnlyList<IScreen> Screens => [.. UIManager.Instance!.Screens];

    public GameplayScreenController Gameplay => Assert.IsType<GameplayScreenController>(Screens[0]);

    public LevelUpScreenController LevelUp => Assert.IsType<LevelUpScreenController>(Screens[0]);

    public WordController Board => Gameplay.Element.GetComponentInChildren<WordController>()!;

    /// <summary>The level number shown in the gameplay screen's top bar or on the level-complete screen.</summary>
    public string LevelCaption(Component screen) => Text(screen, "Level");

    /// <summary>Stores a returning player's progress before start-up reads it, with the segment every save writes.</summary>
    public void StoreProgress(int levelNumber, int? replayLevelNumber = null)
    {
        Store.SetInt(PlayerModel.Constants.LevelNumber, levelNumber);
        Store.SetString(PlayerModel.Constants.Segment, "A");
        if (replayLevelNumber is { } replay)
        {
            Store.SetInt(PlayerModel.Constants.ReplayLevelNumber, replay);
        }
    }

    /// <summary>Runs the first frame, and with it the start-up sequence.</summary>
    public void Start() => Headless.Step();

    /// <summary>Taps, for every character still to guess, the first available key bearing it.</summary>
    public void TypeWord()
    {
        var board = Board;
        foreach (var letter in board.LogoWord.Where(GuessedCharacters.IsGuessed))
        {
            Headless.Tap(AvailableKey(letter).Element);
        }
    }

    public InputLetterView AvailableKey(char letter) =>
        Gameplay.Element.GetComponentsInChildren<InputLetterView>().First(k => k.IsVisible && k.IsInteractable && k.Letter == letter);

    /// <summary>Solves the level on screen and waits until the level-complete screen is on top.</summary>
    public void SolveLevel()
    {
        TypeWord();
        Headless.Advance(3f);
        Assert.IsType<LevelUpScreenController>(Screens[0]);
    }

    /// <summary>Waits for the continue button, taps it and waits for the next gameplay screen.</summary>
    public void Continue()
    {
        Headless.Advance(1f);
        Headless.Tap(ContinueButton.Element);
        Headless.Advance(0.5f);
        Assert.IsType<GameplayScreenController>(Screens[0]);
    }

    public PushButton ContinueButton =>
        LevelUp.Element.GetComponentsInChildren<PushButton>().Single();

    public static string Text(Component screen, string elementName) =>
        FindElement(screen.Element, elementName).GetComponent<Label>()!.Text;

    public static Element FindElement(Element root, string name) =>
        TryFind(root, name) ?? throw new InvalidOperationException($"No element \"{name}\" under \"{root.Name}\".");

    public void Dispose()
    {
        Headless.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    private static Element? TryFind(Element element, string name)
    {
        if (element.Name == name)
        {
            return element;
        }

        foreach (var child in element.Children)
        {
            if (TryFind(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    // Empty sound files are enough for the recorded audio; one real logo picture serves every level.
    private void WriteAssets(IReadOnlyList<string> words)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "Assets");
        Directory.CreateDirectory(Path.Combine(_assets, "Levels"));
        File.WriteAllLines(Path.Combine(_assets, "Levels", "levels.txt"), words.Select((w, i) => $"{i + 1},{w},logo"));
        Directory.CreateDirectory(Path.Combine(_assets, "Images"));
        File.Copy(Path.Combine(shipped, "Images", "adidas.png"), Path.Combine(_assets, "Images", "logo.png"));
        Directory.CreateDirectory(Path.Combine(_assets, "Localization"));
        File.Copy(Path.Combine(shipped, "Localization", "English.json"), Path.Combine(_assets, "Localization", "English.json"));
        Directory.CreateDirectory(Path.Combine(_assets, "Sounds"));
        foreach (var sound in Enum.GetValues<Sound>())
        {
            File.WriteAllBytes(Path.Combine(_assets, "Sounds", sound + ".wav"), []);
        }
    }
}
