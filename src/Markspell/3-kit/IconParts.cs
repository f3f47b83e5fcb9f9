using System.Numerics;
using System.Runtime.CompilerServices;
using Markspell.Engine;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;

namespace UI;

/// <summary>
/// The interface icons of <c>Assets/Icons/</c>: white pictures tinted where they are used. Each is loaded once per
/// host and owned by the scene's root, so the many cells and buttons that show one share its texture.
/// </summary>
internal static class IconParts
{
    public const string Folder = "Icons";

    private const float PixelsPerUnit = 100f;

    private static readonly ConditionalWeakTable<Host, Dictionary<string, Sprite?>> s_loaded = [];

    /// <summary>A square icon centred at <paramref name="position"/> from the parent's centre; it takes no taps.</summary>
    public static Image Icon(this Element parent, string name, float size, Paint paint, Vector2 position = default, string elementName = "Icon")
    {
        var element = parent.Child(elementName, new Vector2(size), position);
        var image = element.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Sprite = Load(parent.Host, name);

        // A missing picture has been reported once; a plain square in its place would only mislead.
        if (image.Sprite is null)
        {
            image.Color = Color.Clear;
        }
        else
        {
            image.Paint(paint);
        }

        return image;
    }

    private static Sprite? Load(Host host, string name)
    {
        var loaded = s_loaded.GetOrCreateValue(host);
        if (!loaded.TryGetValue(name, out var sprite))
        {
            var texture = host.Resources.LoadTexture(Folder + "/" + name);
            sprite = texture is null ? null : Sprite.Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f), PixelsPerUnit);
            sprite?.SetOwner(host.Root);
            loaded[name] = sprite;
        }

        return sprite;
    }
}
