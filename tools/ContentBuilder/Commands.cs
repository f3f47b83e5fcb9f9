/*
 * Runs the content tool: the first argument picks a command, which turns the sources located by
 * ContentPaths into pictures, sounds, icons or a level list on disk. The commands share no state
 * in memory and meet only through files, so their order matters where one reads what another
 * wrote, as the catalogue check does after the levels. The codes set here are 0 for success, 1 for
 * output that fails its check and 2 for a missing or unknown command. Exceptions are not caught
 * here and pass to the caller of Run.
 */
using System.Globalization;
using ContentBuilder.AppIcon;
using ContentBuilder.Icons;
using ContentBuilder.Levels;
using ContentBuilder.Sounds;
using Domain.Services;

namespace ContentBuilder;

/// <summary>The tool's commands; each prints what it did and returns the process exit code.</summary>
internal static class Commands
{
    private const string Usage = """
        usage: ContentBuilder <command>
          levels          render the pictures of catalogue.txt and write Levels/levels.txt
          sheet [LIST]    write contact sheets of a list (default catalogue.txt) to out/
          sounds          synthesise the sound effects and print their lengths and peaks
          music           synthesise the music loop and print its length, loop seam and peak
          icon            draw the application icon into packaging/ (SVG, PNG sizes, .ico, .icns)
          ui-icons        draw the interface icons into Assets/Icons/
          check [ASSETS]  check a catalogue (default the game's Assets folder)
          all             install the pinned icon sets, then levels, sounds, music, icon, ui-icons and check
        """;

    /// <summary>
    /// Pictures on one contact sheet: 48 fill six rows of ContactSheet's eight columns.
    /// </summary>
    private const int SheetPage = 48;

    public static int Run(string[] args)
    {
        // Tested before the paths are looked up, so the bare command shows its usage even outside
        // the repository; an unknown command gets there only after Find has succeeded.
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
                // The check reads the folder just written, so a faulty catalogue fails the command
                // although its files are already on disk.
                return Check(paths.Assets);
            case "sheet":
                WriteSheets(paths, args.Length > 1 ? Path.GetFullPath(args[1]) : paths.Catalogue);
                return 0;
            case "sounds":
                WriteSounds(paths);
                return 0;
            case "music":
                return WriteMusic(paths);
            case "icon":
                WriteIcon(paths);
                return 0;
            case "ui-icons":
                return UiIcons.UiIconCommand.Run(paths);
            case "check":
                return Check(args.Length > 1 ? Path.GetFullPath(args[1]) : paths.Assets);
            case "all":
                // Must come first: WriteLevels starts by checking the pinned packages and then
                // reads its icons from them.
                PinnedPackages.Install(paths);
                WriteLevels(paths);
                WriteSounds(paths);
                // The code is kept, not returned, so a click at the loop seam does not stop the
                // remaining steps.
                var music = WriteMusic(paths);
                WriteIcon(paths);
                var uiIcons = UiIcons.UiIconCommand.Run(paths);
                // The highest code wins: music 1, ui-icons 0 and a valid catalogue give 1. Check
                // is evaluated last, after the other steps have written their files.
                return Math.Max(Math.Max(music, uiIcons), Check(paths.Assets));
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    private static void WriteLevels(ContentPaths paths)
    {
        PinnedPackages.Check(paths);
        var icons = IconLibrary.Open(paths);
        var entries = CatalogueList.Read(paths.Catalogue, icons.TitleOf);
        Directory.CreateDirectory(paths.Images);
        Directory.CreateDirectory(Path.GetDirectoryName(paths.LevelsFile)!);

        // Picture file names of this run, extension included, compared by exact case with the
        // names found in the folder.
        var wanted = new HashSet<string>(StringComparer.Ordinal);
        var lines = new List<string>();
        foreach (var entry in entries)
        {
            var icon = icons.Get(entry.Slug);
            using var logo = LogoRenderer.Render(icon);
            LogoRenderer.WritePng(logo.Picture, Path.Combine(paths.Images, icon.PictureName + ".png"));
            wanted.Add(icon.PictureName + ".png");
            // The mark is an extra fourth field; a logo without a dark card keeps a line of three.
            var card = logo.DarkCard ? "," + CatalogueCheck.DarkCard : string.Empty;
            // The level number is the position in the list: Count is 0 before the first line,
            // which becomes level 1. Moving an entry therefore renumbers the levels after it.
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{lines.Count + 1},{entry.Answer},{icon.PictureName}{card}\n"));
        }

        // Pictures of levels taken out of the list would otherwise ship unused.
        foreach (var stale in Directory.EnumerateFiles(paths.Images, "*.png"))
        {
            if (!wanted.Contains(Path.GetFileName(stale)))
            {
                File.Delete(stale);
            }
        }

        // Written last, so an entry that throws while rendering leaves the former level list in
        // place and no picture deleted.
        File.WriteAllText(paths.LevelsFile, string.Concat(lines));
        Console.WriteLine($"wrote {entries.Count} pictures and {paths.LevelsFile}");
    }

    private static void WriteSheets(ContentPaths paths, string listPath)
    {
        var icons = IconLibrary.Open(paths);
        var entries = CatalogueList.Read(listPath, icons.TitleOf);
        Directory.CreateDirectory(paths.Output);
        var name = Path.GetFileNameWithoutExtension(listPath);
        // One sheet per pass: 100 entries start pages at 0, 48 and 96, which become sheets 01, 02
        // and 03, the last with four pictures. An empty list writes no sheet.
        for (var start = 0; start < entries.Count; start += SheetPage)
        {
            var cells = new List<(string, RenderedLogo)>();
            try
            {
                for (var i = start; i < Math.Min(start + SheetPage, entries.Count); i++)
                {
                    // Numbers run on across the sheets, so for the catalogue itself they equal the
                    // level numbers.
                    cells.Add(($"{i + 1} {entries[i].Answer}", LogoRenderer.Render(icons.Get(entries[i].Slug))));
                }

                var sheet = Path.Combine(paths.Output, string.Create(
                    CultureInfo.InvariantCulture, $"{name}-{(start / SheetPage) + 1:00}.png"));
                ContactSheet.Write(cells, sheet);
                Console.WriteLine($"wrote {sheet}");
            }
            finally
            {
                // Runs on failure too, releasing the pictures already rendered when a later slug
                // of the page throws.
                foreach (var (_, logo) in cells)
                {
                    logo.Dispose();
                }
            }
        }
    }

    private static void WriteIcon(ContentPaths paths)
    {
        // The folder lies inside packaging, so creating it also makes the place for the window's
        // icon.
        Directory.CreateDirectory(paths.Icons);
        var svg = AppIconRenderer.Svg(paths.Font);
        File.WriteAllText(paths.IconFile("svg"), svg);
        var png = new Dictionary<int, byte[]>();
        // Renders a size on first request and reuses the bytes after that; 256, for one, goes into
        // the window's icon, the hicolor set and both containers.
        byte[] Png(int size) => png.TryGetValue(size, out var bytes) ? bytes : png[size] = AppIconRenderer.Png(svg, size);

        File.WriteAllBytes(paths.AppIcon, Png(AppIconRenderer.DesignSize));
        foreach (var size in ContentPaths.HicolorSizes)
        {
            File.WriteAllBytes(paths.HicolorIcon(size), Png(size));
        }

        File.WriteAllBytes(paths.IconFile("ico"), IconContainers.Ico([.. IconContainers.IcoSizes.Select(size => (size, Png(size)))]));
        File.WriteAllBytes(paths.IconFile("icns"), IconContainers.Icns([.. IconContainers.IcnsTypes.Select(t => (t.Type, Png(t.Size)))]));
        Console.WriteLine($"wrote {paths.AppIcon} and the icon set in {paths.Icons}");
    }

    private static void WriteSounds(ContentPaths paths)
    {
        Directory.CreateDirectory(paths.Sounds);
        Console.WriteLine("sound                 seconds   peak dBFS");
        foreach (var effect in SoundEffects.All)
        {
            var path = Path.Combine(paths.Sounds, effect.Name + ".wav");
            WavFile.Write(path, effect.Synthesise());
            // Measured from the written file, not from the samples in memory, so the table
            // describes what was saved.
            var measured = WavFile.Measure(path);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{effect.Name,-20} {measured.Seconds,8:0.000} {measured.PeakDbfs,11:0.00}"));
        }
    }

    private static int WriteMusic(ContentPaths paths)
    {
        Directory.CreateDirectory(paths.Sounds);
        var path = Path.Combine(paths.Sounds, MusicLoop.Name + ".wav");
        WavFile.Write(path, MusicLoop.Synthesise(), MusicLoop.SampleRate);
        var measured = MusicLoop.Measure(path);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"music: {measured.Seconds:0.000} s ({TimeSpan.FromSeconds(measured.Seconds):m\\:ss}) at {MusicLoop.SampleRate} Hz, peak {measured.PeakDbfs:0.00} dBFS"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"loop seam: last to first sample steps {measured.SeamStep}, the loop's mean step is {measured.TypicalStep:0.0}: {(measured.IsSeamless ? "seamless" : "a click")}"));
        // A seam that clicks fails the command, but the file stays on disk and can be listened to.
        return measured.IsSeamless ? 0 : 1;
    }

    private static int Check(string assetsFolder)
    {
        // Prints the problems before the summary line; IsValid alone decides the exit code.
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
