using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.UI;
using Scripts.Game.Controller;
using Scripts.Game.View;

namespace Markspell.Benchmarks;

/// <summary>
/// The gameplay screen's frames, timed as the bare scene is: idle, while the success ripple of a right row
/// runs, and while a wrong row shakes. Rows are typed by taps handed to the engine through the input poll, in
/// one frame that is not measured; so are the frames between the measured spans (the level-complete screen,
/// the letters coming back).
/// </summary>
internal sealed class GameplayFrames(GameOnHost game, TimedBackend backend, Action beforeFrame)
{
    public const int IdleFrames = 1200;
    public const int EffectFrames = 600;

    /// <summary>Longer than the screen's show effects and the keys' zoom.</summary>
    private const float SettleSeconds = 1f;

    private const int PhaseLimitFrames = 200_000;

    private Host Host => game.Host;

    /// <summary>Runs every phase and prints each one's figures under <paramref name="prefix"/>-idle, -ripple and -shake.</summary>
    public void MeasureAndPrint(string prefix)
    {
        game.RunToFirstLevel();
        Host.TargetFrameRate = 0;
        MeasureIdle().Print(prefix + "-idle");
        MeasureRipple().Print(prefix + "-ripple");
        MeasureShake().Print(prefix + "-shake");
    }

    private FrameStats MeasureIdle()
    {
        SettleOnGameplay();
        var stats = new FrameStats(IdleFrames);
        while (!stats.IsFull)
        {
            MeasuredFrame(stats);
        }

        return stats;
    }

    private FrameStats MeasureRipple()
    {
        var stats = new FrameStats(EffectFrames);
        while (!stats.IsFull)
        {
            var screen = SettleOnGameplay();
            var board = Board(screen);
            var accepted = false;
            void OnAccepted() => accepted = true;
            board.LevelAccepted += OnAccepted;
            TapRow(screen, wrong: false);
            while (!accepted && !stats.IsFull)
            {
                MeasuredFrame(stats);
            }

            board.LevelAccepted -= OnAccepted;
            GoToNextLevel();
        }

        return stats;
    }

    private FrameStats MeasureShake()
    {
        var stats = new FrameStats(EffectFrames);
        while (!stats.IsFull)
        {
            var screen = SettleOnGameplay();
            var board = Board(screen);
            TapRow(screen, wrong: true);
            if (board.IsLevelAccepted)
            {
                GoToNextLevel();
                continue;
            }

            var shakeEnds = Host.Time + UI.Theme.Puzzle.CellShakeDuration;
            while (Host.Time < shakeEnds && !stats.IsFull)
            {
                MeasuredFrame(stats);
            }
        }

        return stats;
    }

    private void MeasuredFrame(FrameStats stats)
    {
        beforeFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFrame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        stats.Add(backend.LastUpdateAndDraw.TotalMilliseconds, allocated);
    }

    private void Frame()
    {
        beforeFrame();
        Host.RunFrame();
    }

    private GameplayScreenController SettleOnGameplay()
    {
        RunUntil(() => game.Gameplay is not null);
        var settled = Host.Time + SettleSeconds;
        RunUntil(() => Host.Time >= settled);
        return game.Gameplay!;
    }

    /// <summary>Taps a key for every empty cell in one frame: each cell's own letter, or for a wrong row any other.</summary>
    private void TapRow(GameplayScreenController screen, bool wrong)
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

    /// <summary>On from a solved level: a rating request is put off, the continue button tapped once it can be.</summary>
    private void GoToNextLevel()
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

    private void Tap(Element element)
    {
        var centre = element.ScreenCenter;
        backend.Inject(InputEvent.PointerMove(centre));
        backend.Inject(InputEvent.PointerDown(centre));
        backend.Inject(InputEvent.PointerUp(centre));
    }

    private void RunUntil(Func<bool> done)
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

    private static WordController Board(GameplayScreenController screen) => screen.Element.GetComponentInChildren<WordController>()!;

    private static PushButton? CloseButton(Component screen) =>
        screen.Element.GetComponentsInChildren<PushButton>().FirstOrDefault(b => b.Element.Name == "CloseButton");

    private static PushButton ContinueButton(LevelUpScreenController screen) => screen.Element.GetComponentInChildren<PushButton>()!;
}
