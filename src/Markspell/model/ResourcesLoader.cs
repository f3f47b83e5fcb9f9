using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.Drawing;
using Scripts.Domain.Model;
using Scripts.Services;

namespace Domain.Services;

/// <summary>
/// The level catalogue, read once from the levels text on first use, and the logo picture of a
/// level as a sprite. Process-wide; main thread only.
/// </summary>
public static partial class ResourcesLoader
{
    public const string ScreenPrefabsPath = "Prefabs/Screens";
    public const string LevelsPath = "Levels/levels";
    public const string ImagesPath = "Images";

    private const float PixelsPerUnit = 100f;

    private static Dictionary<int, LevelModel>? _levels;
    private static LevelPack? _customPack;

    /// <summary>The catalogue by level number. A missing levels text (logged by the resources) gives an empty one.</summary>
    public static Dictionary<int, LevelModel> Levels => _levels ??= LevelFileParser.Parse(ReadLevelsText() ?? "");

    /// <summary>
    /// The level pack played instead of the built-in catalogue (<c>--levels DIR</c>); null for the built-in one.
    /// Setting it forgets a catalogue already read, so what start-up read before (the house ads' reel of
    /// built-in pictures) does not stand in for the pack.
    /// </summary>
    public static LevelPack? CustomPack
    {
        get => _customPack;
        set
        {
            _customPack = value;
            _levels = null;
        }
    }

    /// <summary>The number of entries; the game treats 1..MaxLevelNumber as its levels.</summary>
    public static int MaxLevelNumber => Levels.Count;

    public static string GetLogoWord(int level) => Levels.TryGetValue(level, out var entry) ? entry.LogoWord ?? "" : "";

    /// <summary>
    /// A new sprite of the level's whole logo picture, owned by the caller; null when there is no
    /// such level or no such picture (the resources log the missing picture once).
    /// </summary>
    public static Sprite? GetCrosswordSprite(int level)
    {
        if (!Levels.TryGetValue(level, out var entry))
        {
            return null;
        }

        var name = PictureName(entry.LogoImage ?? "");
        var texture = CustomPack is { } pack
            ? HostServices.Resources.LoadTextureFile(pack.PictureFile(name))
            : HostServices.Resources.LoadTexture(ImagesPath + "/" + name);
        if (texture is null)
        {
            return null;
        }

        return Sprite.Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    /// <summary>The file of a catalogue entry's logo picture: in the level pack when one is played, else in the assets.</summary>
    internal static string PictureFile(string logoImage)
    {
        var name = PictureName(logoImage);
        return CustomPack is { } pack
            ? pack.PictureFile(name)
            : Path.Combine(HostServices.Resources.AssetsFolder, ImagesPath, name + CatalogueCheck.PictureExtension);
    }

    /// <summary>The picture's file name without its folder and last extension: logos/brand.png gives brand.</summary>
    internal static string PictureName(string logoImage)
    {
        var name = logoImage[(logoImage.LastIndexOfAny(['/', '\\']) + 1)..];
        var dot = name.LastIndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }

    /// <summary>Forgets the catalogue so that the next use reads the levels text again; for tests only.</summary>
    internal static void ResetForTests()
    {
        _levels = null;
        CustomPack = null;
    }

    private static string? ReadLevelsText() =>
        CustomPack is { } pack ? pack.ReadLevelsText() : HostServices.Resources.LoadText(LevelsPath);
}
