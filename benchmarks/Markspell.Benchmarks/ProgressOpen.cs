using System.Diagnostics;
using Domain.Services;
using Markspell.Engine.Diagnostics;
using Markspell.Engine.Raylib;
using Scripts.Domain.Model;
using Scripts.Game.Progress;

namespace Markspell.Benchmarks;

/// <summary>
/// The progress screen opened in the window over the gameplay screen with every level of the catalogue but the one
/// played solved: the extra work of the frame that opens it (building the screen, as a key's dispatch does, plus
/// that frame's update and draw, less an idle frame's median), then the frames and the time until every tile on
/// screen shows its logo (decoded on the screen's worker, uploaded on the main thread), and the worst of those
/// frames' extra work. Opened and closed again <see cref="Opens"/> times.
/// </summary>
internal static class ProgressOpen
{
    public const int Opens = 10;
    private const int IdleFrames = 120;
    private const int FrameLimit = 2000;

    public static void Measure()
    {
        var backend = new TimedBackend(new RaylibBackend(new StandardErrorLog()));
        using var game = new GameOnHost(backend);
        game.RunToFirstLevel();
        game.Host.TargetFrameRate = 0;
        PlayerModel.MaxLevelNumber = ResourcesLoader.MaxLevelNumber;
        var idle = new double[IdleFrames];
        var opening = new List<double>();
        var framesToLogos = new List<double>();
        var msToLogos = new List<double>();
        var loadingWorst = new List<double>();
        for (var open = 0; open < Opens; open++)
        {
            for (var i = 0; i < IdleFrames; i++)
            {
                game.Host.RunFrame();
                idle[i] = backend.LastUpdateAndDraw.TotalMilliseconds;
            }

            var idleMedian = Median(idle);
            var clock = Stopwatch.StartNew();
            var progress = game.Screens.ShowScreen<ProgressScreenController>();
            var building = clock.Elapsed.TotalMilliseconds;
            game.Host.RunFrame();
            opening.Add(building + backend.LastUpdateAndDraw.TotalMilliseconds - idleMedian);
            var frames = 1;
            var worst = 0d;
            while (!ShowsEveryLogo(progress))
            {
                if (frames++ == FrameLimit)
                {
                    throw new InvalidOperationException($"The logos were not all shown within {FrameLimit} frames.");
                }

                game.Host.RunFrame();
                worst = Math.Max(worst, backend.LastUpdateAndDraw.TotalMilliseconds - idleMedian);
            }

            framesToLogos.Add(frames);
            msToLogos.Add(clock.Elapsed.TotalMilliseconds);
            loadingWorst.Add(worst);
            // Closed, the screen is destroyed or kept for the next open: either way it leaves the scene.
            game.Screens.CloseScreen<ProgressScreenController>();
            for (var frame = 0; !progress.Element.IsDestroyed && progress.Element.ActiveInHierarchy; frame++)
            {
                if (frame == FrameLimit)
                {
                    throw new InvalidOperationException($"The screen did not close within {FrameLimit} frames.");
                }

                game.Host.RunFrame();
            }
        }

        Report.Value("progress-open-levels", ResourcesLoader.MaxLevelNumber);
        Report.Value("progress-open-extra-ms", Median([.. opening]));
        Report.Value("progress-open-extra-worst-ms", opening.Max());
        Report.Value("progress-open-frames-to-logos", Median([.. framesToLogos]));
        Report.Value("progress-open-ms-to-logos", Median([.. msToLogos]));
        Report.Value("progress-open-loading-worst-extra-ms", Median([.. loadingWorst]));
    }

    private static bool ShowsEveryLogo(ProgressScreenController progress) =>
        progress.Tiles.All(t => !t.IsSolved || t.Logo.Sprite is not null);

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
