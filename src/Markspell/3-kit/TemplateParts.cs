using System.Numerics;
using Assets.Scripts.UI;
using Markspell.Engine;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;
using Scripts.Services;
using UI.FX;

namespace UI;

/// <summary>
/// The game's building blocks of template builders, on the engine's (<see cref="ElementBuilding"/>): terms,
/// buttons, screen roots, fades and the parts every dialog has.
/// </summary>
internal static class TemplateParts
{
    /// <summary>The text of a localization term, looked up when the template is built.</summary>
    public static string Term(string name) => GameServices.Current.Localization.GetTerm("UI/" + name);

    /// <summary>A push button on a face of a named colour, with the click sound; its caption, if any, is a child label.</summary>
    public static PushButton Button(this Element parent, string name, Vector2 size, Vector2 position, Paint face, float cornerRadius)
    {
        var button = parent.Button(name, size, position, Color.Clear, cornerRadius);
        button.Element.GetComponent<Image>()!.Paint(face);
        return button;
    }

    /// <summary>A push button on a face of a colour that is the same in every theme (or clear), with the click sound.</summary>
    public static PushButton Button(this Element parent, string name, Vector2 size, Vector2 position, Color face, float cornerRadius)
    {
        var element = parent.Child(name, size, position);
        element.Fill(face, cornerRadius);
        var button = element.AddComponent<PushButton>();
        element.AddComponent<ButtonClick>();
        return button;
    }

    /// <summary>A dialog's main button: the accent face with a light caption.</summary>
    public static PushButton PrimaryButton(this Element parent, string name, Vector2 size, Vector2 position, string caption, float fontSize)
        => parent.Button(name, size, position, Paint.Accent, Theme.ButtonCornerRadius).WithCaption(caption, fontSize, Paint.AccentText);

    /// <summary>A dialog's other button: a pale face with a dark caption.</summary>
    public static PushButton SecondaryButton(this Element parent, string name, Vector2 size, Vector2 position, string caption, float fontSize)
        => parent.Button(name, size, position, Paint.PaleButton, Theme.ButtonCornerRadius).WithCaption(caption, fontSize, Paint.Ink);

    /// <summary>The caption over the whole face of <paramref name="button"/>.</summary>
    public static Label Caption(this PushButton button, string text, float fontSize, Paint color)
        => button.Element.CreateChild("Caption").Stretch().Text(text, fontSize, color);

    private static PushButton WithCaption(this PushButton button, string text, float fontSize, Paint color)
    {
        button.Caption(text, fontSize, color);
        return button;
    }

    /// <summary>
    /// The root of a screen opened over the whole window: it covers the canvas, which it keeps at the window's
    /// size, and its canvas group lets it fade as one.
    /// </summary>
    public static Element ScreenRoot(this Element root)
    {
        root.Stretch();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<FullScreenResizer>();
        return root;
    }

    /// <summary>Fades the element's canvas group in from nothing.</summary>
    public static FxCanvasGroupFadeIn FadeIn(this Element element, float duration)
    {
        var fade = element.AddComponent<FxCanvasGroupFadeIn>();
        fade.duration = duration;
        fade.fromAlpha = 0f;
        fade.toAlpha = 1f;
        return fade;
    }

    /// <summary>Fades the element's canvas group out to nothing.</summary>
    public static FxCanvasGroupFadeOut FadeOut(this Element element, float duration)
    {
        var fade = element.AddComponent<FxCanvasGroupFadeOut>();
        fade.duration = duration;
        fade.fromAlpha = 1f;
        fade.toAlpha = 0f;
        return fade;
    }

    /// <summary>A pop: the element grows to <paramref name="scale"/> times its size by half time and shrinks back.</summary>
    public static FxLetterZoomInOut ZoomInOut(this Element element, float duration, float scale)
    {
        var zoom = element.AddComponent<FxLetterZoomInOut>();
        zoom.duration = duration;
        zoom.fromScale = 1f;
        zoom.toScale = scale;
        return zoom;
    }

    /// <summary>The dimmed backdrop of a dialog: it covers <paramref name="parent"/> and catches every tap.</summary>
    public static void Backdrop(this Element parent) => parent.CreateChild("Backdrop").Stretch().Fill(Paint.Backdrop);

    /// <summary>A dialog's card over its drop shadow, in the middle of <paramref name="parent"/>.</summary>
    public static Element DialogCard(this Element parent, Vector2 size)
    {
        var frame = parent.FitFrame(size + new Vector2(2f * Theme.Dialog.WindowMargin));
        frame.Child("Shadow", size, new Vector2(0f, -Theme.Dialog.ShadowDrop)).Fill(Paint.Shadow, Theme.CornerRadius, raycastTarget: false);
        var card = frame.Child("Card", size);
        card.Fill(Paint.Card, Theme.CornerRadius);
        return card;
    }

    /// <summary>Gives a card made by <see cref="DialogCard"/> another size, its shadow and its fit to the window with it.</summary>
    public static void ResizeDialogCard(this Element card, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(card);
        var frame = card.Parent!;
        card.SizeDelta = size;
        foreach (var part in frame.Children)
        {
            if (part.Name == "Shadow")
            {
                part.SizeDelta = size;
            }
        }

        frame.GetComponent<FitToParent>()!.Configure(size + new Vector2(2f * Theme.Dialog.WindowMargin));
    }

    /// <summary>
    /// A frame over the whole of <paramref name="parent"/> for content designed at <paramref name="designSize"/>
    /// around its centre; it shrinks as one piece when the window leaves less room.
    /// </summary>
    public static Element FitFrame(this Element parent, Vector2 designSize)
    {
        var frame = parent.CreateChild("Frame").Stretch();
        frame.AddComponent<FitToParent>().Configure(designSize);
        return frame;
    }

    /// <summary>The round close button with a cross, in the top-right corner of <paramref name="card"/>.</summary>
    public static PushButton CloseCross(this Element card)
    {
        var size = Theme.Dialog.CloseButtonSize;
        var inset = Theme.Dialog.CloseInset;
        var corner = (card.SizeDelta / 2f) - new Vector2((size / 2f) + inset);
        var close = card.Button("CloseButton", new Vector2(size), corner, Paint.PaleButton, size / 2f);
        close.Element.Icon("close", Theme.Dialog.CrossLength, Paint.Ink);
        return close;
    }

    /// <summary>A row of outlined options <paramref name="size"/> wide in all, one of which shows as chosen.</summary>
    public static ChoiceRow ChoiceRow(this Element parent, string name, Vector2 size, Vector2 position, IReadOnlyList<string> captions, float fontSize)
    {
        var row = parent.Child(name, size, position);
        var count = captions.Count;
        var gap = Theme.Choice.Gap;
        var width = (size.X - (gap * (count - 1))) / count;
        var options = new PushButton[count];
        var faces = new Image[count];
        var labels = new Label[count];
        var marks = new Element[count];
        for (var i = 0; i < count; i++)
        {
            var x = (-size.X / 2f) + (width / 2f) + (i * (width + gap));
            options[i] = row.Button(name + "Option" + i, new Vector2(width, size.Y), new Vector2(x, 0f), Paint.Card, Theme.ButtonCornerRadius);
            faces[i] = options[i].Element.GetComponent<Image>()!;
            faces[i].Edge(Paint.Edge, Theme.Choice.EdgeWidth);
            labels[i] = options[i].Element.CreateChild("Caption").Stretch().Text(captions[i], fontSize, Paint.Ink);
            labels[i].Element.OffsetMin = new Vector2(Theme.Choice.CaptionInset, 0f);
            labels[i].Element.OffsetMax = new Vector2(-Theme.Choice.CaptionInset, 0f);

            // A check on a light disc over the top-right corner: the chosen option says so in shape, not only in colour.
            var corner = (new Vector2(width, size.Y) / 2f) - new Vector2(Theme.Choice.MarkInset);
            var mark = options[i].Element.Child("Chosen", new Vector2(Theme.Choice.MarkSize), corner);
            mark.Fill(Paint.Card, Theme.Choice.MarkSize / 2f, raycastTarget: false).Edge(Paint.Accent, Theme.Choice.EdgeWidth);
            mark.Icon("check", Theme.Choice.MarkSize * 0.6f, Paint.Accent);
            mark.SetActive(false);
            marks[i] = mark;
        }

        var choice = row.AddComponent<ChoiceRow>();
        choice.Configure(options, faces, labels, marks);
        return choice;
    }

    /// <summary>
    /// A switch row <paramref name="width"/> wide: the term's caption on the left, the switch on the right. The off
    /// look is the one showing at first: a switch that is set to the state it already has does not redraw itself.
    /// </summary>
    public static ToggleButton SwitchRow(this Element card, string term, Vector2 position, float width)
    {
        var row = card.Child(term + "Row", new Vector2(width, Theme.Settings.RowHeight), position);
        var caption = row.CreateChild("Caption").Stretch();
        caption.Text(Term(term), Theme.Settings.RowFontSize, Paint.Ink, Alignment.MiddleLeft);
        caption.OffsetMax = new Vector2(-Theme.Settings.SwitchWidth, 0f);

        var switchWidth = Theme.Settings.SwitchWidth;
        var switchHeight = Theme.Settings.SwitchHeight;
        var knobSize = Theme.Settings.SwitchKnobSize;
        var knobTravel = (switchWidth - switchHeight) / 2f;
        // Clear, but rounded like its track, so that the focus ring follows the track.
        var element = row.Button(term + "Switch", new Vector2(switchWidth, switchHeight), new Vector2((width - switchWidth) / 2f, 0f), Color.Clear, switchHeight / 2f).Element;
        var toggle = element.AddComponent<ToggleButton>();

        var on = element.CreateChild("On").Stretch();
        toggle.onGraphic = on.Fill(Paint.Accent, switchHeight / 2f, raycastTarget: false);
        on.Child("Knob", new Vector2(knobSize), new Vector2(knobTravel, 0f)).Fill(Paint.Card, knobSize / 2f, raycastTarget: false);
        on.SetActive(false);

        var off = element.CreateChild("Off").Stretch();
        toggle.offGraphic = off.Fill(Paint.Edge, switchHeight / 2f, raycastTarget: false);
        off.Child("Knob", new Vector2(knobSize), new Vector2(-knobTravel, 0f)).Fill(Paint.Card, knobSize / 2f, raycastTarget: false);
        return toggle;
    }
}
