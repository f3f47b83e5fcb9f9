using Markspell.Engine;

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

    private readonly GameDriver _player = new(game, backend, beforeFrame);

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
        _player.SettleOnGameplay();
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
            var screen = _player.SettleOnGameplay();
            var board = GameDriver.Board(screen);
            var accepted = false;
            void OnAccepted() => accepted = true;
            board.LevelAccepted += OnAccepted;
            _player.TapRow(screen, wrong: false);
            while (!accepted && !stats.IsFull)
            {
                MeasuredFrame(stats);
            }

            board.LevelAccepted -= OnAccepted;
            _player.GoToNextLevel();
        }

        return stats;
    }

    private FrameStats MeasureShake()
    {
        var stats = new FrameStats(EffectFrames);
        while (!stats.IsFull)
        {
            var screen = _player.SettleOnGameplay();
            var board = GameDriver.Board(screen);
            _player.TapRow(screen, wrong: true);
            if (board.IsLevelAccepted)
            {
                _player.GoToNextLevel();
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
}
