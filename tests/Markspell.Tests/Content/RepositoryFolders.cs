namespace Markspell.Tests.Content;

/// <summary>Finds the committed content from the test's build folder, so the tests check the source files.</summary>
internal static class RepositoryFolders
{
    public static string Assets => Path.Combine(GameSources, "Assets");

    /// <summary>The game project's folder, src/Markspell.</summary>
    public static string GameSources => Path.Combine(Root, "src", "Markspell");

    private static string Root
    {
        get
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Markspell.slnx")))
                {
                    return folder.FullName;
                }
            }

            throw new DirectoryNotFoundException("Markspell.slnx not found above " + AppContext.BaseDirectory);
        }
    }
}
