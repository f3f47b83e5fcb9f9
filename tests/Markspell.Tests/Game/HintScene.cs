using System.Text.RegularExpressions;
using Markspell.Engine;
using Markspell.Engine.UI;
using Markspell.Tests.Ads;
using Scripts.Domain.Model;
using Scripts.Game.Controller;
using Scripts.Game.View;
using UI;

namespace Markspell.Tests.Game;

/// <summary>
/// The game on level 1 of a catalogue of the test's words, with the free hints and the level's reward stored
/// before start-up reads them, and a mediation SDK whose video is ready when the test says so. The hint button
/// is read as a player sees it: shown, its icons and its count.
/// </summary>
internal sealed class HintScene : IDisposable
{
    public HintScene(int freeHints, bool rewardedHere = false, bool videoReady = false, string word = "Alpha")
    {
        Scene = new GameplayTestScene([word, "Bravo"]);
        Scene.Store.SetInt(PlayerModel.Constants.FreeHints, freeHints);
        if (rewardedHere)
        {
            Scene.Store.SetInt(PlayerModel.Constants.LastRewarded, 1);
        }

        Ads.ReportInitialized();
        Ads.Ready = videoReady;
        Scene.Start();
        Gameplay = Scene.Gameplay;
        Board = Scene.Board;

        // The button's show effect has run.
        Scene.Headless.Advance(0.5f);
    }

    public GameplayTestScene Scene { get; }

    public RecordingMediationSdk Ads => Scene.Ads;

    /// <summary>The level's screen, whatever opens over it.</summary>
    public GameplayScreenController Gameplay { get; }

    public WordController Board { get; }

    public Element Button => GameplayTestScene.FindElement(Gameplay.Element, "HintButton");

    /// <summary>Visible and taking taps.</summary>
    public bool IsShown => Button.ActiveSelf && Button.GetComponent<PushButton>()!.IsInteractable();

    public bool HintIcon => Part("HintIcon").ActiveSelf;

    public bool PlayIcon => Part("PlayIcon").ActiveSelf;

    /// <summary>The count badge's number, or null while the badge is off.</summary>
    public string? Count => Part("HintCount") is { ActiveSelf: true } count ? count.GetComponentInChildren<Label>()!.Text : null;

    /// <summary>The answer row, an underscore for every cell still empty.</summary>
    public string Row => string.Concat(Board.Cells.Select(c => c.Letter));

    public int HintSounds => Scene.Headless.PlayedSounds.Count(s => s == "Sounds/Hint");

    public IEnumerable<string> HintEvents => Scene.Events.Where(e => e.StartsWith("profile hint_used", StringComparison.Ordinal));

    /// <summary>The results of the video reports, in order.</summary>
    public IEnumerable<string> VideoResults => Scene.Events
        .Where(e => e.StartsWith("profile video_ads_watch", StringComparison.Ordinal))
        .Select(e => Regex.Match(e, "result=string \"(\\w+)\"").Groups[1].Value);

    public bool LoaderOnTop => Scene.Screens[0] is LoaderScreenController;

    /// <summary>Taps the button where it stands, shown or not; a hidden one takes no tap.</summary>
    public void Tap() => Scene.Headless.Tap(Button);

    public void Advance(float seconds) => Scene.Headless.Advance(seconds);

    public void Dispose() => Scene.Dispose();

    private Element Part(string name) => GameplayTestScene.FindElement(Button, name);
}
