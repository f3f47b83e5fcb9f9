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
    private readonly List<Vector2> _sizes = [];
    private string? _text;
    private IFont? _font;
    private float _fontSize;
    private float _scale;
    private float _width;
    private float _room;
    private float _drawnSize;
    private float _height;

    /// <summary>
    /// Draws at <paramref name="fontSize"/> times <paramref name="scale"/>, or as much smaller (never below
    /// <paramref name="fontSize"/>) as the lines need to fit the rectangle's height.
    /// </summary>
    public void Draw(IRenderer renderer, IFont font, string text, float fontSize, float scale, Alignment alignment, in Rect rect, in Matrix3x2 transform, Color color)
    {
        if (!ReferenceEquals(text, _text) || font != _font || fontSize != _fontSize || scale != _scale || rect.Width != _width || rect.Height != _room)
        {
            _scale = scale;
            _room = rect.Height;
            _drawnSize = fontSize * scale;
            Wrap(renderer, font, text, _drawnSize, rect.Width);
            while (_height > rect.Height && _drawnSize > fontSize)
            {
                _drawnSize = Math.Max(fontSize, _drawnSize * 0.9f);
                Wrap(renderer, font, text, _drawnSize, rect.Width);
            }

            _fontSize = fontSize;
        }

        fontSize = _drawnSize;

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
        _width = width;
        _lines.Clear();
        _sizes.Clear();
        _height = 0f;

        // A text that fits on one line as it stands is that line: the common case wraps without splitting anything.
        if (IsOneLine(text) && renderer.MeasureText(font, text, fontSize).X <= width)
        {
            Add(renderer, font, text, fontSize);
            return;
        }

        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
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

    // No line break, and single spaces between words only: the words joined again give the text itself.
    private static bool IsOneLine(string text) =>
        text.Length > 0 && text[0] != ' ' && text[^1] != ' ' && !text.Contains('\n') && !text.Contains("  ", StringComparison.Ordinal);

    private void Add(IRenderer renderer, IFont font, string line, float fontSize)
    {
        // An empty line still takes a line's height.
        var size = renderer.MeasureText(font, line.Length == 0 ? " " : line, fontSize);
        _lines.Add(line);
        _sizes.Add(size);
        _height += size.Y;
    }
}
