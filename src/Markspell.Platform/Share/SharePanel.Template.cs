/*
 * Builds the element tree of the share sheet, which DesktopShareSheet registers as a template and
 * instantiates for a request. BuildTemplate works from the outside in: backdrop, canvas, card,
 * then the card's contents. It ends by adding the SharePanel component and handing it the parts.
 * The measurements depend on one another, so a changed height or position has to be checked
 * against its neighbours.
 */
using System.Numerics;
using Markspell.Engine;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;

namespace Markspell.Platform.Share;

public sealed partial class SharePanel
{
    public const string TemplatePath = "Prefabs/Share/SharePanel";

    // Canvas units of the portrait canvas; places are distances of centres from the card's top edge
    // (bottom edge for the close button and the status line).
    private const float CardWidth = 1032f;
    private const float CardHeight = 760f;
    /// <summary>
    /// The 250 extra units make room for the file row, which spans 550 to 775 from the top. In a
    /// card of 760 the status line spans 530 to 580, just under the copy and email buttons, and
    /// would collide with the row; at 1010 it starts at 780.
    /// </summary>
    private const float CardHeightWithFile = 1010f;
    private const float CardLift = 24f;
    private const float CardCornerRadius = 48f;
    private const float InnerWidth = 940f;
    private const float ButtonWidth = 455f;
    private const float ButtonHeight = 130f;
    private const float ButtonGap = 30f;
    private const float ButtonCornerRadius = 34f;
    private const float CloseHeight = 120f;

    private static readonly Color Backdrop = new(0.05f, 0.05f, 0.08f, 0.62f);
    private static readonly Color Card = Color.White;
    private static readonly Color Handle = new(0.80f, 0.81f, 0.85f);
    private static readonly Color Action = new(0.93f, 0.94f, 0.96f);
    private static readonly Color FileRow = new(0.96f, 0.97f, 0.98f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.15f);
    private static readonly Color InkSoft = new(0.38f, 0.39f, 0.45f);
    private static readonly Color Confirm = new(0.13f, 0.55f, 0.33f);
    private static readonly Color Picture = new(0.36f, 0.55f, 0.93f);

    /// <summary>Builds the sheet: a backdrop over the whole window and a card at the bottom of a portrait canvas.</summary>
    public static void BuildTemplate(Element root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Stretch().Fill(Backdrop);
        var content = root.CreateChild("Content");
        content.AddComponent<Canvas>();

        var card = content.CreateChild("Card");
        // Anchor and pivot both sit at the bottom centre, so a taller card grows upwards, and the
        // parts hung from its top edge move up with it.
        card.Place(new Vector2(0.5f, 0f), new Vector2(0f, CardLift), new Vector2(CardWidth, CardHeight), new Vector2(0.5f, 0f)).Fill(Card, CardCornerRadius);

        Top(card, "Handle", 28f, new Vector2(140f, 12f)).Fill(Handle, 6f);
        var title = Top(card, "Title", 95f, new Vector2(InnerWidth, 70f)).Text(string.Empty, 48f, InkSoft);
        var subject = Top(card, "Subject", 180f, new Vector2(InnerWidth, 80f)).Text(string.Empty, 58f, Ink);
        var message = Top(card, "Message", 300f, new Vector2(InnerWidth, 140f)).Text(string.Empty, 48f, InkSoft);
        message.WordWrap = true;

        // The centres lie at -242.5 and 242.5, half of 455 + 30, so the pair exactly fills the
        // inner width of 940 with the gap in the middle.
        var (copy, copyText) = AddButton(Top(card, "CopyButton", 460f, new Vector2(ButtonWidth, ButtonHeight), -(ButtonWidth + ButtonGap) / 2f), Action, Ink);
        var (email, emailText) = AddButton(Top(card, "EmailButton", 460f, new Vector2(ButtonWidth, ButtonHeight), (ButtonWidth + ButtonGap) / 2f), Action, Ink);

        // Covers the whole card, so distances inside it still count from the card's top edge, and
        // the file's parts can be shown or hidden as one.
        var fileRow = card.CreateChild("FileRow").Stretch();
        var file = Top(fileRow, "File", 590f, new Vector2(InnerWidth, 80f));
        file.Fill(FileRow, 20f);
        file.CreateChild("Glyph").Place(new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(44f, 36f)).Fill(Picture, 8f);
        var fileName = file.CreateChild("Name");
        fileName.AnchorMin = Vector2.Zero;
        fileName.AnchorMax = Vector2.One;
        // With the anchors in the parent's corners the offsets act as insets: the name starts at
        // 100, clear of the glyph that ends at 72, and is 810 wide.
        fileName.OffsetMin = new Vector2(100f, 0f);
        fileName.OffsetMax = new Vector2(-30f, 0f);
        var fileText = fileName.Text(string.Empty, 48f, Ink, Alignment.MiddleLeft);
        var (openPicture, openPictureText) = AddButton(Top(fileRow, "OpenPictureButton", 710f, new Vector2(ButtonWidth, ButtonHeight), -(ButtonWidth + ButtonGap) / 2f), Action, Ink);
        var (showInFolder, showInFolderText) = AddButton(Top(fileRow, "ShowInFolderButton", 710f, new Vector2(ButtonWidth, ButtonHeight), (ButtonWidth + ButtonGap) / 2f), Action, Ink);

        var statusText = card.CreateChild("Status").Place(new Vector2(0.5f, 0f), new Vector2(0f, 205f), new Vector2(InnerWidth, 50f)).Text(string.Empty, 48f, Confirm);
        var closeElement = card.CreateChild("CloseButton").Place(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(InnerWidth, CloseHeight));
        var (close, closeText) = AddButton(closeElement, Ink, Color.White);

        var panel = root.AddComponent<SharePanel>();
        // Several of these arguments share a type, so swapping two labels still compiles and only
        // shows as text in the wrong place; keep them in the order of Configure's parameters.
        panel.Configure(card, title, subject, message, statusText, fileRow, fileText, copy, copyText, email, emailText, openPicture, openPictureText, showInFolder, showInFolderText, close, closeText);
    }

    /// <summary>
    /// Y grows upwards, so a distance below the top edge turns negative: the title, at 95 with
    /// height 70, spans 60 to 130 from the top.
    /// </summary>
    private static Element Top(Element parent, string name, float fromTop, Vector2 size, float x = 0f)
        => parent.CreateChild(name).Place(new Vector2(0.5f, 1f), new Vector2(x, -fromTop), size);

    private static (PushButton Button, Label Caption) AddButton(Element element, Color face, Color ink)
    {
        element.Fill(face, ButtonCornerRadius);
        var button = element.AddComponent<PushButton>();
        return (button, element.CreateChild("Caption").Stretch().Text(string.Empty, 48f, ink));
    }
}
