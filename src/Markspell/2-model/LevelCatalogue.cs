using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.Diagnostics;
using Markspell.Engine.Drawing;
using Scripts.Domain.Model;

namespace Domain.Services;

/// <summary>
/// One game's levels: the built-in catalogue of the assets, or the level pack played instead of it
/// (<c>--levels DIR</c>). The levels text is read once, on first use; a missing one gives an empty catalogue.
/// </summary>
public sealed class LevelCatalogue
{
    private const float PixelsPerUnit = 100f;

    private readonly Resources? _resources;
    private readonly ILog? _log;
    private Dictionary<int, LevelModel>? _levels;

    // The assets' pictures folder with its separator, so that a picture's file is one string made from its name.
    private readonly string _imagesFolder = "";

    // Logos lent to the screens that show them: the level solved and its level-complete screen share one picture.
    private readonly List<LentLogo> _lent = [];

    /// <param name="resources">The host's content by path: the levels text and the logo pictures.</param>
    /// <param name="log">Where the lines of the levels text that give no level are named.</param>
    /// <param name="pack">The level pack played instead of the built-in catalogue; null for the built-in one.</param>
    public LevelCatalogue(Resources resources, ILog log, LevelPack? pack = null)
    {
        ArgumentNullException.ThrowIfNull(resources);
        _resources = resources;
        _log = log;
        Pack = pack;
        _imagesFolder = Path.Combine(resources.AssetsFolder, ResourcesLoader.ImagesPath) + Path.DirectorySeparatorChar;
    }

    private LevelCatalogue()
    {
    }

    /// <summary>A catalogue without levels or pictures, for a game run without content.</summary>
    public static LevelCatalogue Empty => new();

    public LevelPack? Pack { get; }

    /// <summary>The catalogue by level number.</summary>
    public Dictionary<int, LevelModel> Levels => _levels ??= _log is null ? [] : LevelFileParser.Parse(ReadLevelsText() ?? "", _log);

    /// <summary>
    /// A new sprite of the level's whole logo picture, owned by the caller; null when there is no
    /// such level or no such picture (the resources log the missing picture once).
    /// </summary>
    public Sprite? GetCrosswordSprite(int level)
    {
        if (_resources is null || !Levels.TryGetValue(level, out var entry))
        {
            return null;
        }

        if (_resources.LoadTextureFile(PictureFile(entry.LogoImage ?? "")) is not { } texture)
        {
            return null;
        }

        return Sprite.Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    /// <summary>
    /// The level's logo for a screen to show until it gives it back with <see cref="ReturnLogo"/>: the picture
    /// another screen already shows for that level, or a new one; null as for <see cref="GetCrosswordSprite"/>. The
    /// picture is freed when the last screen gives it back (or at shutdown), not by the element that draws it.
    /// </summary>
    public Sprite? LendLogo(int level, Element keeper)
    {
        ArgumentNullException.ThrowIfNull(keeper);
        for (var i = 0; i < _lent.Count; i++)
        {
            if (_lent[i].Level == level && !_lent[i].Sprite.IsReleased)
            {
                _lent[i] = _lent[i] with { Borrowers = _lent[i].Borrowers + 1 };
                return _lent[i].Sprite;
            }
        }

        if (GetCrosswordSprite(level) is not { } sprite)
        {
            return null;
        }

        // Owned by a keeper that outlives the screens, so that no image adopts it and frees it for the others.
        sprite.SetOwner(keeper);
        _lent.Add(new LentLogo(level, sprite, 1));
        return sprite;
    }

    /// <summary>Gives back a logo from <see cref="LendLogo"/>; the last screen to give it back frees it.</summary>
    public void ReturnLogo(Sprite sprite)
    {
        for (var i = 0; i < _lent.Count; i++)
        {
            if (_lent[i].Sprite != sprite)
            {
                continue;
            }

            if (_lent[i].Borrowers > 1)
            {
                _lent[i] = _lent[i] with { Borrowers = _lent[i].Borrowers - 1 };
                return;
            }

            _lent.RemoveAt(i);
            sprite.Release();
            return;
        }
    }

    /// <summary>Starts decoding the level's logo picture for <see cref="GetCrosswordSprite"/> later in this frame.</summary>
    public void PrefetchPicture(int level)
    {
        if (_resources is not null && Levels.TryGetValue(level, out var entry))
        {
            _resources.PrefetchPicture(PictureFile(entry.LogoImage ?? ""));
        }
    }

    /// <summary>The file of a catalogue entry's logo picture: in the level pack when one is played, else in the assets.</summary>
    public string PictureFile(string logoImage)
    {
        var name = PictureName(logoImage);
        if (Pack is { } pack)
        {
            return pack.PictureFile(name);
        }

        return _resources is null
            ? throw new InvalidOperationException("A catalogue without content has no pictures.")
            : string.Concat(_imagesFolder, name, CatalogueCheck.PictureExtension);
    }

    /// <summary>The picture's file name without its folder and last extension: logos/brand.png gives brand.</summary>
    internal static string PictureName(string logoImage)
    {
        var name = logoImage[(logoImage.AsSpan().LastIndexOfAny('/', '\\') + 1)..];
        var dot = name.LastIndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }

    private readonly record struct LentLogo(int Level, Sprite Sprite, int Borrowers);

    private string? ReadLevelsText() =>
        Pack is { } pack ? pack.CheckedText : _resources?.LoadText(ResourcesLoader.LevelsPath);
}
