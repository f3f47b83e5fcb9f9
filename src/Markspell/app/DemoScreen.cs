/*
 * Builds a small screen from code and lets the user toggle a button's colour. Register stores
 * Build under TemplatePath; when the template is instantiated, Build adds the canvas, this
 * component and the title, picture and button. The static builder and the instance meet in two
 * fields: the activation hooks add and remove the click listener on _button, and the handler
 * recolours _buttonImage. Tile computes the picture's pixels in memory.
 */
using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;

namespace Markspell.Demo;

/// <summary>
/// The window's only screen until the game's start-up exists: a title, a picture made at run time and
/// a button that turns green on a click and back on the next.
/// </summary>
internal sealed class DemoScreen : Component
{
    public const string TemplatePath = "Prefabs/Screens/DemoScreen";

    internal static readonly Color CameraColor = Color.FromHtml("#1B2635");
    internal static readonly Color ButtonColor = Color.FromHtml("#2F80ED");
    internal static readonly Color ButtonClickedColor = Color.FromHtml("#27AE60");

    /// <summary>The button's centre as a fraction of the canvas, from its bottom-left corner.</summary>
    internal static readonly Vector2 ButtonAnchor = new(0.5f, 0.22f);

    internal static readonly Vector2 ButtonSize = new(640f, 200f);
    private const int PictureSize = 256;

    private PushButton? _button;
    private Image? _buttonImage;
    private int _clicks;

    public static void Register(Templates templates) => templates.Register(TemplatePath, Build);

    protected override void HandleCreated() => Host.Camera.BackgroundColor = CameraColor;

    /// <summary>
    /// Build assigns _button only after adding this component, so activation has to come once the
    /// whole tree is built. Removing the same listener on deactivation keeps a reactivated screen
    /// from counting each click twice.
    /// </summary>
    protected override void HandleActivated() => _button!.OnClick.AddListener(ButtonClicked);

    protected override void HandleDeactivated() => _button!.OnClick.RemoveListener(ButtonClicked);

    protected override void HandleDisposed() => Host.Log.Info("The demo screen closed.");

    private void ButtonClicked()
    {
        _clicks++;
        _buttonImage!.Color = _clicks % 2 == 1 ? ButtonClickedColor : ButtonColor;
        Host.Log.Info($"Demo button clicked ({_clicks}).");
    }

    private static void Build(Element root)
    {
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<DemoScreen>();

        var title = Child(root, "Title", new Vector2(0.5f, 0.86f), new Vector2(1000f, 200f)).AddComponent<Label>();
        title.Text = "Markspell";
        title.FontSize = 150f;
        title.Alignment = Alignment.MiddleCenter;
        title.RaycastTarget = false;

        var pictureElement = Child(root, "Picture", new Vector2(0.5f, 0.55f), new Vector2(560f, 560f));
        var picture = pictureElement.AddComponent<Image>();
        picture.RaycastTarget = false;
        var sprite = Sprite.Create(root.Host.CreateTexture(Tile()), new Rect(0f, 0f, PictureSize, PictureSize), new Vector2(0.5f, 0.5f), 100f);
        sprite.SetOwner(pictureElement);
        picture.Sprite = sprite;

        var buttonElement = Child(root, "Button", ButtonAnchor, ButtonSize);
        screen._buttonImage = buttonElement.AddComponent<Image>();
        screen._buttonImage.Color = ButtonColor;
        screen._buttonImage.CornerRadius = 60f;
        screen._button = buttonElement.AddComponent<PushButton>();

        var caption = Child(buttonElement, "Caption", new Vector2(0.5f, 0.5f), ButtonSize).AddComponent<Label>();
        caption.Text = "Tap me";
        caption.FontSize = 80f;
        caption.Alignment = Alignment.MiddleCenter;
        // The caption is as large as the button it sits on, so it is kept out of hit testing to
        // leave the clicks to the button.
        caption.RaycastTarget = false;
    }

    private static Element Child(Element parent, string name, Vector2 anchor, Vector2 size)
    {
        // Both anchors sit at one point, so the child does not stretch with its parent and
        // SizeDelta is its actual size.
        var child = parent.CreateChild(name);
        child.AnchorMin = anchor;
        child.AnchorMax = anchor;
        child.SizeDelta = size;
        return child;
    }

    /// <summary>A letter tile: four warm quarters with a light cross between them.</summary>
    private static RgbImage Tile()
    {
        var pixels = new byte[PictureSize * PictureSize * 3];
        for (var y = 0; y < PictureSize; y++)
        {
            for (var x = 0; x < PictureSize; x++)
            {
                // Rows follow one another without padding, three bytes to a pixel: x = 2, y = 1
                // starts at (256 + 2) * 3 = 774.
                var i = ((y * PictureSize) + x) * 3;
                // The centre is 128, so each bar of the cross covers 119 to 137, 19 pixels wide.
                var onCross = Math.Abs(x - (PictureSize / 2)) < 10 || Math.Abs(y - (PictureSize / 2)) < 10;
                // Comparing the two half tests gives diagonal quarters the same colour: (10, 10)
                // is in the low half on both axes and gets (242, 153, 74), while (200, 10) differs
                // and gets (235, 87, 87).
                var (r, g, b) = onCross ? (250, 244, 230) : (x < PictureSize / 2) == (y < PictureSize / 2) ? (242, 153, 74) : (235, 87, 87);
                pixels[i] = (byte)r;
                pixels[i + 1] = (byte)g;
                pixels[i + 2] = (byte)b;
            }
        }

        return new RgbImage(PictureSize, PictureSize, pixels);
    }
}
