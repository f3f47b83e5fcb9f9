using Markspell.Engine;
using Scripts.Domain.Model;
using Scripts.Services;

namespace Domain.Services;

/// <summary>
/// The level catalogue of the installed services (read once, on first use), the logo picture of a level as
/// a sprite, and the screen templates by class. Main thread only.
/// </summary>
public static class ResourcesLoader
{
    public const string ScreenPrefabsPath = "Prefabs/Screens";
    public const string LevelsPath = "Levels/levels";
    public const string ImagesPath = "Images";

    /// <summary>The catalogue by level number. A missing levels text (logged by the resources) gives an empty one.</summary>
    public static Dictionary<int, LevelModel> Levels => Catalogue.Levels;

    /// <summary>The level pack played instead of the built-in catalogue (<c>--levels DIR</c>); null for the built-in one.</summary>
    public static LevelPack? CustomPack => Catalogue.Pack;

    /// <summary>The number of entries; the game treats 1..MaxLevelNumber as its levels.</summary>
    public static int MaxLevelNumber => Levels.Count;

    private static LevelCatalogue Catalogue => GameServices.Current.Catalogue;

    /// <summary>Whether the level's logo is light and wants a dark card.</summary>
    public static bool IsDarkCard(int level) => Levels.TryGetValue(level, out var entry) && entry.DarkCard;

    public static string GetLogoWord(int level) => Levels.TryGetValue(level, out var entry) ? entry.LogoWord ?? "" : "";

    /// <summary>
    /// A new sprite of the level's whole logo picture, owned by the caller; null when there is no
    /// such level or no such picture (the resources log the missing picture once).
    /// </summary>
    public static Sprite? GetCrosswordSprite(int level) => Catalogue.GetCrosswordSprite(level);

    /// <summary>The level's logo for a screen to show, shared with any other screen showing it (<see cref="LevelCatalogue.LendLogo"/>).</summary>
    public static Sprite? LendLogo(int level, Element keeper) => Catalogue.LendLogo(level, keeper);

    public static void ReturnLogo(Sprite sprite) => Catalogue.ReturnLogo(sprite);

    /// <summary>Has the level's logo decoded beside the main thread's work for <see cref="GetCrosswordSprite"/> later in this frame.</summary>
    public static void PrefetchCrosswordPicture(int level) => Catalogue.PrefetchPicture(level);

    /// <summary>
    /// Creates the screen whose template is named after its controller class, under <paramref name="parent"/>
    /// at the template's own local placement; its created and activated hooks have run when this returns.
    /// </summary>
    public static T GetUIScreen<T>(Element parent)
        where T : Component =>
        parent.Host.Templates.Instantiate<T>(ScreenPrefabsPath + "/" + typeof(T).Name, parent);

    /// <summary>The file of a catalogue entry's logo picture: in the level pack when one is played, else in the assets.</summary>
    internal static string PictureFile(string logoImage) => Catalogue.PictureFile(logoImage);

    /// <summary>The picture's file name without its folder and last extension: logos/brand.png gives brand.</summary>
    internal static string PictureName(string logoImage) => LevelCatalogue.PictureName(logoImage);
}
