using System.Numerics;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;

namespace Markspell.Engine.UI;

/// <summary>
/// Text in its rectangle, placed by <see cref="Alignment"/>; lines break at '\n', and with <see cref="WordWrap"/>
/// also between words where a line would overflow the rectangle's width.
/// </summary>
public sealed class Label : Graphic
{
    private string? _measuredText;
    private IFont? _measuredFont;
    private float _measuredFontSize;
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

        if (WordWrap)
        {
            _wrap ??= new WrappedText();
            _wrap.Draw(renderer, font, text, FontSize, Alignment, rect, transform, color);
            return;
        }

        if (!ReferenceEquals(text, _measuredText) || font != _measuredFont || FontSize != _measuredFontSize)
        {
            _measuredSize = renderer.MeasureText(font, text, FontSize);
            _measuredText = text;
            _measuredFont = font;
            _measuredFontSize = FontSize;
        }

        var position = new Vector2(
            rect.X + ((rect.Width - _measuredSize.X) * Alignment.Horizontal()),
            rect.Y + ((rect.Height - _measuredSize.Y) * Alignment.Vertical()));
        renderer.DrawText(font, text, position, FontSize, transform, color);
    }
}
