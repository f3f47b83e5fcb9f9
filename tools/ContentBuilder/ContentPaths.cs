using System.Globalization;

namespace ContentBuilder;

/// <summary>The fixed folders the tool reads and writes, found from the repository root.</summary>
internal sealed class ContentPaths
{
    private ContentPaths(string root)
    {
        Root = root;
    }

    public string Root { get; }

    public string Tool => Path.Combine(Root, "tools", "ContentBuilder");

    public string SimpleIconsPackage => Path.Combine(Tool, "node_modules", "simple-icons");

    public string LogosPackage => Path.Combine(Tool, "node_modules", "@iconify-json", "logos");

    public string Catalogue => Path.Combine(Tool, "catalogue.txt");

    public string Output => Path.Combine(Tool, "out");

    public string Assets => Path.Combine(Root, "src", "Markspell", "Assets");

    public string Images => Path.Combine(Assets, "Images");

    public string LevelsFile => Path.Combine(Assets, "Levels", "levels.txt");

    public string Sounds => Path.Combine(Assets, "Sounds");

    public string Font => Path.Combine(Assets, "Fonts", "Quicksand-Bold.ttf");

    public string Packaging => Path.Combine(Root, "packaging");

    /// <summary>The window's icon, which the game's build copies beside the program.</summary>
    public string AppIcon => Path.Combine(Packaging, "markspell.png");

    /// <summary>The icon sizes of the desktop's hicolor theme that the Linux package installs.</summary>
    public static int[] HicolorSizes => [16, 24, 32, 48, 64, 128, 256, 512];

    public string Icons => Path.Combine(Packaging, "icons");

    public string IconFile(string extension) => Path.Combine(Icons, "markspell." + extension);

    public string HicolorIcon(int size) => Path.Combine(Icons, string.Create(CultureInfo.InvariantCulture, $"markspell-{size}.png"));

    // The tool runs from its build folder inside the repository; walk up to the solution file.
    public static ContentPaths Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Markspell.slnx")))
            {
                return new ContentPaths(folder.FullName);
            }
        }

        throw new ContentException("cannot find Markspell.slnx above the tool's folder.");
    }
}
