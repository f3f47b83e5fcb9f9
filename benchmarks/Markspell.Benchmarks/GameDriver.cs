using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.UI;
using Scripts.Game.Controller;
using Scripts.Game.View;

namespace Markspell.Benchmarks;

/// <summary>
/// Plays the game as a player would, with taps handed to the engine through the input poll: rows typed right or
/// wrong, the hint button, the continue button of a solved level.
/// </summary>
internal sealed class GameDriver(GameOnHost game, TimedBackend backend, Action beforeFrame)
{
    /// <summary>Longer than the screen's show effects and the keys' zoom.</summary>
    public const float SettleSeconds = 1f;

    private const int PhaseLimitFrames = 200_000;

    public Host Host => game.Host;

    public void Frame()
    {
        beforeFrame();
        Host.RunFrame();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Frames until the gameplay screen is on top and its show effects are over.</summary>
    public GameplayScreenController SettleOnGameplay()
    {
        RunUntil(() => game.Gameplay is not null);
        Settle();
        return game.Gameplay!;
    }

    public void Settle()
    {
        var settled = Host.Time + SettleSeconds;
        RunUntil(() => Host.Time >= settled);
    }

    /// <summary>Taps a key for every empty cell in one frame: each cell's own letter, or for a wrong row any other.</summary>
    public void TapRow(GameplayScreenController screen, bool wrong)
    {
        var board = Board(screen);
        var keys = screen.Element.GetComponentInChildren<InputLettersController>()!.Keys.Where(k => k.IsVisible && k.IsInteractable).ToList();
        for (var i = 0; i < board.Cells.Count; i++)
        {
            if (board.Cells[i].Letter != LetterView.EMPTY_CHAR)
            {
                continue;
            }

            var wanted = board.LogoWord[i];
            var key = (wrong ? keys.FirstOrDefault(k => k.Letter != wanted) : null) ?? keys.First(k => k.Letter == wanted);
            keys.Remove(key);
            Tap(key.Element);
        }

        Frame();
    }

    public void TapHint(GameplayScreenController screen)
    {
        Tap(screen.Element.GetComponentsInChildren<PushButton>().First(b => b.Element.Name == "HintButton").Element);
        Frame();
    }

    /// <summary>On from a solved level: a rating request is put off, the continue button tapped once it can be.</summary>
    public void GoToNextLevel()
    {
        RunUntil(() =>
        {
            if (game.Top is RateUs.RateUsScreenController rateUs && CloseButton(rateUs) is { } later && later.IsInteractable())
            {
                Tap(later.Element);
            }

            return game.Top is LevelUpScreenController levelUp && ContinueButton(levelUp).Interactable;
        });
        Tap(ContinueButton((LevelUpScreenController)game.Top!).Element);
        Frame();
        RunUntil(() => game.Gameplay is not null);
    }

    public void Tap(Element element)
    {
        var centre = element.ScreenCenter;
        backend.Inject(InputEvent.PointerMove(centre));
        backend.Inject(InputEvent.PointerDown(centre));
        backend.Inject(InputEvent.PointerUp(centre));
    }

    public void RunUntil(Func<bool> done)
    {
        for (var frames = 0; !done(); frames++)
        {
            if (frames > PhaseLimitFrames)
            {
                throw new InvalidOperationException($"The game did not get on within {PhaseLimitFrames} frames (top screen: {game.Top?.GetType().Name ?? "none"}).");
            }

            Frame();
        }
    }

    public static WordController Board(GameplayScreenController screen) => screen.Element.GetComponentInChildren<WordController>()!;


    private static PushButton? CloseButton(Component screen) =>
        screen.Element.GetComponentsInChildren<PushButton>().FirstOrDefault(b => b.Element.Name == "CloseButton");

    private static PushButton ContinueButton(LevelUpScreenController screen) => screen.Element.GetComponentInChildren<PushButton>()!;
}
