/*
 * Lays out and draws a block of text, keeping the wrapped lines between frames. Draw compares its
 * inputs with the stored ones, calls Wrap if any differ, then places each line from the cached
 * sizes. Alignment, position, transform and colour are applied on every draw, so changing them
 * costs no new wrapping.
 */
using System.Numerics;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;

namespace Markspell.Engine.UI;

/// <summary>
/// A label's text broken into lines that fit a width. The lines are worked out again only when the text,
/// font, size or width changes, so drawing an unchanged label allocates nothing.
/// </summary>
internal sealed class WrappedText
{
    private readonly List<string> _lines = [];
    /// <summary>
    /// Runs parallel to _lines, index for index; Add appends to both, and _height is the sum of the
    /// heights here.
    /// </summary>
    private readonly List<Vector2> _sizes = [];
    private string? _text;
    private IFont? _font;
    private float _fontSize;
    private float _width;
    private float _height;

    public void Draw(IRenderer renderer, IFont font, string text, float fontSize, Alignment alignment, in Rect rect, in Matrix3x2 transform, Color color)
    {
        // Text is compared by reference, which is cheap; an equal string in a new object is simply
        // wrapped again.
        if (!ReferenceEquals(text, _text) || font != _font || fontSize != _fontSize || rect.Width != _width)
        {
            Wrap(renderer, font, text, fontSize, rect.Width);
        }

        // The factor shares out the spare height: a rectangle 100 high with 60 of text and a
        // factor of 0.5 starts the text 20 in. Text that is too tall makes the spare height
        // negative and spills out.
        var y = rect.Y + ((rect.Height - _height) * alignment.Vertical());
        for (var i = 0; i < _lines.Count; i++)
        {
            var size = _sizes[i];
            var x = rect.X + ((rect.Width - size.X) * alignment.Horizontal());
            renderer.DrawText(font, _lines[i], new Vector2(x, y), fontSize, transform, color);
            y += size.Y;
        }
    }

    private void Wrap(IRenderer renderer, IFont font, string text, float fontSize, float width)
    {
        _text = text;
        _font = font;
        _fontSize = fontSize;
        _width = width;
        _lines.Clear();
        _sizes.Clear();
        _height = 0f;
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            // Runs of spaces collapse to one, and an empty paragraph skips this loop and still
            // adds its empty line below.
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // If "one two" fits but "one two three" does not, "one two" is stored and "three"
                // starts the next line. The length check lets a single word wider than the width
                // stand unbroken on its own line, with no empty line before it.
                if (line.Length > 0 && renderer.MeasureText(font, candidate, fontSize).X > width)
                {
                    Add(renderer, font, line, fontSize);
                    candidate = word;
                }

                line = candidate;
            }

            Add(renderer, font, line, fontSize);
        }
    }

    private void Add(IRenderer renderer, IFont font, string line, float fontSize)
    {
        // An empty line still takes a line's height.
        var size = renderer.MeasureText(font, line.Length == 0 ? " " : line, fontSize);
        _lines.Add(line);
        _sizes.Add(size);
        _height += size.Y;
    }
}
