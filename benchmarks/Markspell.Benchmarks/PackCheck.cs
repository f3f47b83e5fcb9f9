/*
 * Times the check of a very long level pack, and reads the process's peak memory around the check
 * of a pack with an enormous picture. Both write a real pack to a temporary folder through
 * PackFolder, check it there and throw if the verdict is not the expected one, so that no figure
 * is reported for a check that went wrong.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Domain.Services;
using Markspell.Tests.Content;

namespace Markspell.Benchmarks;

/// <summary>
/// The level pack check on hostile packs: 100,000 lines all using one 512 × 512 picture (its time), and
/// one line whose small picture is 23,000 × 23,000 pixels (the process's peak memory while it is refused).
/// </summary>
internal static class PackCheck
{
    public const int Lines = 100_000;
    public const int HugeSide = 23_000;
    private const int Runs = 5;

    public static void MeasureLargePack()
    {
        using var pack = new PackFolder(BlankPng.Of(512, 512));
        var text = new StringBuilder();
        for (var level = 1; level <= Lines; level++)
        {
            // Level numbers are unique while brands repeat: level 1000 gives "1000,Brand 0,logo",
            // and each of the 1,000 brands appears 100 times.
            text.Append(level.ToString(CultureInfo.InvariantCulture)).Append(",Brand ").Append(level % 1000).Append(",logo\n");
        }

        var levels = pack.Write(text.ToString());
        var times = new double[Runs];
        for (var run = 0; run < Runs; run++)
        {
            var clock = Stopwatch.StartNew();
            var report = levels.Check();
            // Read before the report is examined, so the time covers the check alone.
            times[run] = clock.Elapsed.TotalMilliseconds;
            if (!report.IsValid || report.LevelCount != Lines)
            {
                throw new InvalidOperationException("The generated pack did not check cleanly: " + string.Join("; ", report.Problems));
            }
        }

        Array.Sort(times);
        Report.Value("pack-check-lines", Lines);
        Report.Value("pack-check-levels-bytes", new FileInfo(levels.LevelsFile).Length);
        // With five runs this is index 2, the third fastest, so one slow run does not move it.
        Report.Value("pack-check-median-ms", times[Runs / 2]);
    }

    public static void MeasureHugePicture()
    {
        using var pack = new PackFolder(BlankPng.Of(HugeSide, HugeSide));
        var levels = pack.Write("1,Brand,logo\n");
        // The peak so far already holds the cost of making the picture; only a rise above it comes
        // from the check.
        var before = ProcessMemory.PeakResidentMegabytes();
        var report = levels.Check();
        if (report.IsValid)
        {
            throw new InvalidOperationException("The 23,000-pixel picture was accepted.");
        }

        Report.Value("huge-picture-bytes", new FileInfo(levels.PictureFile("logo")).Length);
        Report.Value("huge-picture-peak-rss-before-check-mb", before);
        Report.Value("huge-picture-peak-rss-mb", ProcessMemory.PeakResidentMegabytes());
    }

    /// <summary>
    /// The folder goes on Dispose, so the pack from Write, and its files' lengths, can be used only
    /// before then.
    /// </summary>
    private sealed class PackFolder(byte[] picture) : IDisposable
    {
        private readonly string _root = Directory.CreateTempSubdirectory("markspell-pack-bench-").FullName;

        public LevelPack Write(string levels)
        {
            Directory.CreateDirectory(Path.Combine(_root, LevelPack.ImagesFolderName));
            File.WriteAllText(Path.Combine(_root, LevelPack.LevelsFileName), levels);
            File.WriteAllBytes(Path.Combine(_root, LevelPack.ImagesFolderName, "logo.png"), picture);
            return LevelPack.At(_root);
        }

        public void Dispose() => Directory.Delete(_root, recursive: true);
    }
}
