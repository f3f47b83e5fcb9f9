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

    public string IconPackage => Path.Combine(Tool, "node_modules", "simple-icons");

    public string Catalogue => Path.Combine(Tool, "catalogue.txt");

    public string Output => Path.Combine(Tool, "out");

    public string Assets => Path.Combine(Root, "src", "Markspell", "Assets");

    public string Images => Path.Combine(Assets, "Images");

    public string LevelsFile => Path.Combine(Assets, "Levels", "levels.txt");

    public string Sounds => Path.Combine(Assets, "Sounds");

    public string Font => Path.Combine(Assets, "Fonts", "Quicksand-Bold.ttf");

    public string Packaging => Path.Combine(Root, "packaging");

    public string AppIcon => Path.Combine(Packaging, "markspell.png");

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
