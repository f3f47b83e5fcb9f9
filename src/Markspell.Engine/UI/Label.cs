using System.Numerics;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;

namespace Markspell.Engine.UI;

/// <summary>
/// Text in its rectangle, placed by <see cref="Alignment"/>; lines break at '\n', and with <see cref="WordWrap"/>
/// also between words where a line would overflow the rectangle's width. Drawn at <see cref="FontSize"/> times the
/// host's <see cref="Host.TextScale"/>, shrunk back towards <see cref="FontSize"/> where the larger text would not fit.
/// </summary>
public sealed class Label : Graphic
{
    private string? _measuredText;
    private IFont? _measuredFont;
    private float _measuredFontSize;
    private float _measuredScale;
    private Vector2 _measuredRoom;
    private float _drawnSize;
    private Vector2 _measuredSize;
    private WrappedText? _wrap;

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 14f;

    public Alignment Alignment { get; set; } = Alignment.UpperLeft;

    /// <summary>Null uses the host's default font.</summary>
    public IFont? Font { get; set; }

    /// <summary>Breaks lines between words to fit the width; each line is aligned on its own.</summary>
    public bool WordWrap { get; set; }

    internal override void Draw(IRenderer renderer, in Rect rect, in Matrix3x2 transform, float alpha)
    {
        var font = Font ?? Host.DefaultFont;
        var text = Text;
        var color = DrawColor(alpha);
        if (font is null || string.IsNullOrEmpty(text) || color.A <= 0f)
        {
            return;
        }

        var scale = Host.TextScale;
        if (WordWrap)
        {
            _wrap ??= new WrappedText();
            _wrap.Draw(renderer, font, text, FontSize, scale, Alignment, rect, transform, color);
            return;
        }

        var room = new Vector2(rect.Width, rect.Height);
        if (!ReferenceEquals(text, _measuredText) || font != _measuredFont || FontSize != _measuredFontSize || scale != _measuredScale || room != _measuredRoom)
        {
            Measure(renderer, font, text, scale, room);
        }

        var position = new Vector2(
            rect.X + ((rect.Width - _measuredSize.X) * Alignment.Horizontal()),
            rect.Y + ((rect.Height - _measuredSize.Y) * Alignment.Vertical()));
        renderer.DrawText(font, text, position, _drawnSize, transform, color);
    }

    private void Measure(IRenderer renderer, IFont font, string text, float scale, Vector2 room)
    {
        _measuredText = text;
        _measuredFont = font;
        _measuredFontSize = FontSize;
        _measuredScale = scale;
        _measuredRoom = room;
        _drawnSize = FontSize * scale;
        _measuredSize = renderer.MeasureText(font, text, _drawnSize);
        if (scale <= 1f || (_measuredSize.X <= room.X && _measuredSize.Y <= room.Y))
        {
            return;
        }

        // Text grows in proportion to its size, so one step brings it back inside the rectangle.
        var fit = Math.Min(room.X / Math.Max(_measuredSize.X, 1f), room.Y / Math.Max(_measuredSize.Y, 1f));
        _drawnSize = Math.Max(FontSize, _drawnSize * fit);
        _measuredSize = renderer.MeasureText(font, text, _drawnSize);
    }
}
