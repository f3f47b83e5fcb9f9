/*
 * Runs the content tool's commands: it renders level pictures, contact sheets, sounds and the
 * icon, and checks the finished catalogue. Run finds the content paths, picks the command from the
 * first argument and passes the paths to the matching method. The writing methods create the
 * folders they need and report to the console; a failure in them surfaces as an exception. Check
 * alone turns its findings into an exit code, so commands that write levels end with it.
 */
using System.Globalization;
using ContentBuilder.AppIcon;
using ContentBuilder.Icons;
using ContentBuilder.Levels;
using ContentBuilder.Sounds;
using Domain.Services;
using SkiaSharp;

namespace ContentBuilder;

/// <summary>The tool's commands; each prints what it did and returns the process exit code.</summary>
internal static class Commands
{
    private const string Usage = """
        usage: ContentBuilder <command>
          levels          render the pictures of catalogue.txt and write Levels/levels.txt
          sheet [LIST]    write contact sheets of a list (default catalogue.txt) to out/
          sounds          synthesise the sound effects and print their lengths and peaks
          icon            draw the application icon into packaging/
          check [ASSETS]  check a catalogue (default the game's Assets folder)
          all             levels, sounds, icon, then check
        """;

    /// <summary>
    /// Cells on one contact sheet, and so also the number of bitmaps held in memory at a time.
    /// </summary>
    private const int SheetPage = 96;

    /// <summary>
    /// Returns 0 on success, 1 when the check finds problems, and 2 with the usage text when the
    /// command is missing or unknown. Arguments beyond those a command takes are ignored.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var paths = ContentPaths.Find();
        switch (args[0])
        {
            case "levels":
                WriteLevels(paths);
                // Checks what was just written, so a bad list fails the command even though its
                // files are already on disk.
                return Check(paths.Assets);
            case "sheet":
                // A path given as an argument is resolved against the current directory, not the
                // content folders.
                WriteSheets(paths, args.Length > 1 ? Path.GetFullPath(args[1]) : paths.Catalogue);
                return 0;
            case "sounds":
                WriteSounds(paths);
                return 0;
            case "icon":
                WriteIcon(paths);
                return 0;
            case "check":
                return Check(args.Length > 1 ? Path.GetFullPath(args[1]) : paths.Assets);
            case "all":
                WriteLevels(paths);
                WriteSounds(paths);
                WriteIcon(paths);
                // Has to come last, so that it judges the new levels. The icon and sounds commands
                // on their own run no check.
                return Check(paths.Assets);
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    /// <summary>
    /// Reads the whole list before it writes anything, so a list that cannot be read leaves the
    /// pictures and the levels file untouched. The lambda gives the reader each icon's title by its
    /// slug.
    /// </summary>
    private static void WriteLevels(ContentPaths paths)
    {
        var icons = IconSet.Open(paths.IconPackage);
        var entries = CatalogueList.Read(paths.Catalogue, slug => icons.Get(slug).Title);
        Directory.CreateDirectory(paths.Images);
        Directory.CreateDirectory(Path.GetDirectoryName(paths.LevelsFile)!);

        // Names of the pictures this run produces, compared case by case. The images folder
        // belongs to this command: a png directly in it that is not in this set gets deleted
        // below.
        var wanted = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            using var picture = LogoRenderer.Render(icons.Get(entry.Slug));
            LogoRenderer.WritePng(picture, Path.Combine(paths.Images, entry.Slug + ".png"));
            wanted.Add(entry.Slug + ".png");
        }

        // Pictures of levels taken out of the list would otherwise ship unused.
        foreach (var stale in Directory.EnumerateFiles(paths.Images, "*.png"))
        {
            if (!wanted.Contains(Path.GetFileName(stale)))
            {
                File.Delete(stale);
            }
        }

        // The level number is the position in the list, counted from 1, so inserting or moving an
        // entry renumbers those after it. The fixed "\n" and the invariant culture give the same
        // file on each platform.
        var lines = entries.Select((entry, index) =>
            string.Create(CultureInfo.InvariantCulture, $"{index + 1},{entry.Answer},{entry.Slug}\n"));
        File.WriteAllText(paths.LevelsFile, string.Concat(lines));
        Console.WriteLine($"wrote {entries.Count} pictures and {paths.LevelsFile}");
    }

    private static void WriteSheets(ContentPaths paths, string listPath)
    {
        var icons = IconSet.Open(paths.IconPackage);
        var entries = CatalogueList.Read(listPath, slug => icons.Get(slug).Title);
        Directory.CreateDirectory(paths.Output);
        var name = Path.GetFileNameWithoutExtension(listPath);
        // With 200 entries the pages start at 0, 96 and 192 and are numbered 01, 02 and 03, the
        // last holding 8 cells. An empty list writes no sheet.
        for (var start = 0; start < entries.Count; start += SheetPage)
        {
            // Created before the try, so that the finally block can dispose the bitmaps rendered
            // so far even if a later icon or the sheet itself fails.
            var cells = new List<(string, SKBitmap)>();
            try
            {
                for (var i = start; i < Math.Min(start + SheetPage, entries.Count); i++)
                {
                    // The label carries the position in the whole list, not on the page, so it
                    // matches the level number when the list is the catalogue.
                    cells.Add(($"{i + 1} {entries[i].Answer}", LogoRenderer.Render(icons.Get(entries[i].Slug))));
                }

                var sheet = Path.Combine(paths.Output, string.Create(
                    CultureInfo.InvariantCulture, $"{name}-{(start / SheetPage) + 1:00}.png"));
                ContactSheet.Write(cells, sheet);
                Console.WriteLine($"wrote {sheet}");
            }
            finally
            {
                foreach (var (_, bitmap) in cells)
                {
                    bitmap.Dispose();
                }
            }
        }
    }

    private static void WriteIcon(ContentPaths paths)
    {
        Directory.CreateDirectory(paths.Packaging);
        AppIconRenderer.Write(paths.Font, paths.AppIcon);
        Console.WriteLine($"wrote {paths.AppIcon}");
    }

    private static void WriteSounds(ContentPaths paths)
    {
        Directory.CreateDirectory(paths.Sounds);
        Console.WriteLine("sound                 seconds   peak dBFS");
        foreach (var effect in SoundEffects.All)
        {
            var path = Path.Combine(paths.Sounds, effect.Name + ".wav");
            WavFile.Write(path, effect.Synthesise());
            // Measures the saved file and not the samples in memory, so the printed length and
            // peak describe what will be played.
            var measured = WavFile.Measure(path);
            // The widths line up with the header: 20 for the name, then right edges at columns 29
            // and 41. Changing one means changing the other.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{effect.Name,-20} {measured.Seconds,8:0.000} {measured.PeakDbfs,11:0.00}"));
        }
    }

    /// <summary>
    /// Prints each problem on a line of its own, then a summary, and returns 0 for a valid
    /// catalogue and 1 otherwise.
    /// </summary>
    private static int Check(string assetsFolder)
    {
        var report = CatalogueCheck.CheckFolder(assetsFolder);
        foreach (var problem in report.Problems)
        {
            Console.WriteLine(problem);
        }

        Console.WriteLine(report.IsValid
            ? $"catalogue OK: {report.LevelCount} levels"
            : $"catalogue has {report.Problems.Count} problem(s)");
        return report.IsValid ? 0 : 1;
    }
}
