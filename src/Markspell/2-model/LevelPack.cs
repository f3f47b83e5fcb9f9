using Markspell.Platform.Files;

namespace Domain.Services;

/// <summary>
/// A custom level pack: a folder with its own <c>levels.txt</c> and <c>Images/</c>, played instead of the
/// built-in catalogue when the game is started with <c>--levels DIR</c>. Unlike the built-in catalogue it is
/// not trusted: it is checked whole before the window opens, and the game plays the very text it checked.
/// </summary>
public sealed class LevelPack
{
    public const string LevelsFileName = "levels.txt";
    public const string ImagesFolderName = "Images";

    private bool _checked;
    private string? _checkedText;

    private LevelPack(string folder)
    {
        Folder = folder;
    }

    /// <summary>The pack's folder, as a full path.</summary>
    public string Folder { get; }

    public string LevelsFile => Path.Combine(Folder, LevelsFileName);

    /// <summary>The pack in a folder (<c>--levels DIR</c>); nothing is read until it is checked.</summary>
    public static LevelPack At(string folder) => new(Path.GetFullPath(folder));

    /// <summary>The levels text as <see cref="Check"/> read it, which the game plays: a pack is played only after its check.</summary>
    public string? CheckedText => _checked ? _checkedText : throw new InvalidOperationException($"The level pack in {Folder} is played before its check.");

    /// <summary>Everything wrong with the pack, by the catalogue check's rules; a valid report can be played.</summary>
    public CatalogueReport Check()
    {
        _checked = true;
        _checkedText = null;
        if (!Directory.Exists(Folder))
        {
            return Problem($"the folder {Folder} does not exist");
        }

        string? text;
        try
        {
            text = RegularFile.ReadTextIfPresent(LevelsFile, CatalogueCheck.MaxLevelsTextBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Problem(e.Message);
        }

        if (text is null)
        {
            return Problem($"{LevelsFile} not found; a pack holds {LevelsFileName} and a folder {ImagesFolderName} of PNG pictures");
        }

        _checkedText = text;
        return CatalogueCheck.Check(text, name => CatalogueCheck.ReadPicture(PictureFile(name)));
    }

    /// <summary>The picture file of a picture name without folder or extension, as the catalogue gives it.</summary>
    public string PictureFile(string pictureName) =>
        Path.Combine(Folder, ImagesFolderName, Path.GetFileName(pictureName) + CatalogueCheck.PictureExtension);

    private static CatalogueReport Problem(string problem) => new(0, [problem]);
}
