using System.Globalization;

namespace Domain.Services;

/// <summary>
/// A custom level pack: a folder with its own <c>levels.txt</c> and <c>Images/</c>, played instead of the
/// built-in catalogue when the game is started with <c>--levels DIR</c>. Unlike the built-in catalogue it is
/// not trusted: it is checked whole before the window opens.
/// </summary>
public sealed class LevelPack
{
    public const string Option = "--levels";
    public const string LevelsFileName = "levels.txt";
    public const string ImagesFolderName = "Images";

    /// <summary>A levels text larger than this is no pack's.</summary>
    public const long MaxLevelsFileBytes = 1024 * 1024;

    private LevelPack(string folder)
    {
        Folder = folder;
    }

    /// <summary>The pack's folder, as a full path.</summary>
    public string Folder { get; }

    public string LevelsFile => Path.Combine(Folder, LevelsFileName);

    /// <summary>What the player is told when <c>--levels</c> has no folder after it.</summary>
    public static string MissingFolderMessage => Option + " needs the folder of a level pack: " + Option + " DIR";

    /// <summary>The pack that <c>--levels DIR</c> names (null without the option); false when no folder follows it.</summary>
    public static bool TryFromArguments(IReadOnlyList<string> arguments, out LevelPack? pack)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        pack = null;
        for (var i = 0; i < arguments.Count; i++)
        {
            if (arguments[i] == Option)
            {
                if (i + 1 >= arguments.Count || arguments[i + 1].Length == 0)
                {
                    return false;
                }

                pack = new LevelPack(Path.GetFullPath(arguments[i + 1]));
                return true;
            }
        }

        return true;
    }

    /// <summary>Everything wrong with the pack, by the catalogue check's rules; a valid report can be played.</summary>
    public CatalogueReport Check()
    {
        if (!Directory.Exists(Folder))
        {
            return Problem($"the folder {Folder} does not exist");
        }

        if (!File.Exists(LevelsFile))
        {
            return Problem($"{LevelsFile} not found; a pack holds {LevelsFileName} and a folder {ImagesFolderName} of PNG pictures");
        }

        string text;
        try
        {
            if (new FileInfo(LevelsFile).Length > MaxLevelsFileBytes)
            {
                return Problem(string.Format(CultureInfo.InvariantCulture, "{0} is larger than {1} bytes", LevelsFile, MaxLevelsFileBytes));
            }

            text = File.ReadAllText(LevelsFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Problem($"{LevelsFile} cannot be read: {e.Message}");
        }

        return CatalogueCheck.Check(text, ReadPicture);
    }

    /// <summary>The levels text, read again at the moment the catalogue is first used; null when it has gone.</summary>
    public string? ReadLevelsText()
    {
        try
        {
            return File.ReadAllText(LevelsFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The picture file of a picture name without folder or extension, as the catalogue gives it.</summary>
    public string PictureFile(string pictureName) =>
        Path.Combine(Folder, ImagesFolderName, Path.GetFileName(pictureName) + CatalogueCheck.PictureExtension);

    private static CatalogueReport Problem(string problem) => new(0, [problem]);

    private byte[]? ReadPicture(string name)
    {
        var file = PictureFile(name);
        return File.Exists(file) ? File.ReadAllBytes(file) : null;
    }
}
