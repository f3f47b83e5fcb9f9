/*
 * Checks how WrappedText breaks a text into lines, places those lines in a rectangle and reuses
 * its work when the same text is drawn again. LineRecorder is passed as both renderer and font: it
 * gives every character the same width and records each line it is told to draw, so the tests
 * compare plain strings and positions. Each test makes its own recorder, so no drawn lines carry
 * over between them.
 */
using System.Numerics;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;
using Markspell.Engine.UI;

namespace Markspell.Engine.Tests;

public sealed class LabelWrapTests
{
    // Five units a character at size 10, as the headless renderer measures; the rectangle is 50 wide.
    private static readonly Rect Box = new(0f, 0f, 50f, 100f);

    /// <summary>
    /// Ten characters fill the 50 units. "No video is" has 11 and would need 55, so the line ends
    /// after "video"; "Unavailable" needs 55 too, but has no space to break at and stays whole.
    /// Spaces at the ends are dropped and repeated ones collapse, while the empty line between two
    /// newlines is kept.
    /// </summary>
    [Theory]
    [InlineData("No video is ready right now", new[] { "No video", "is ready", "right now" })]
    [InlineData("Sorry\n\nagain", new[] { "Sorry", "", "again" })]
    [InlineData("Unavailable now", new[] { "Unavailable", "now" })]
    [InlineData("fits", new[] { "fits" })]
    [InlineData("a fit", new[] { "a fit" })]
    [InlineData(" a  fit ", new[] { "a fit" })]
    public void Lines_break_between_words_where_they_would_overflow_and_at_newlines(string text, string[] lines)
    {
        var renderer = new LineRecorder();

        new WrappedText().Draw(renderer, renderer, text, 10f, 1f, Alignment.UpperLeft, Box, Matrix3x2.Identity, Color.Black);

        Assert.Equal(lines, renderer.Lines.Select(l => l.Text));
    }

    [Fact]
    public void Each_line_is_aligned_on_its_own_and_the_block_as_a_whole()
    {
        var renderer = new LineRecorder();

        new WrappedText().Draw(renderer, renderer, "No video is ready right now", 10f, 1f, Alignment.MiddleCenter, Box, Matrix3x2.Identity, Color.Black);

        // Eight characters take 40 units, and half of the remaining 10 gives x = 5; "right now"
        // takes 45 and starts at 2.5. Three lines of 10 leave 70 of the height, so the block
        // starts at 35.
        Assert.Equal([new Vector2(5f, 35f), new Vector2(5f, 45f), new Vector2(2.5f, 55f)], renderer.Lines.Select(l => l.Position));
    }

    [Fact]
    public void Drawing_unchanged_text_again_allocates_nothing()
    {
        var renderer = new LineRecorder();
        var wrapped = new WrappedText();
        wrapped.Draw(renderer, renderer, "No video is ready right now", 10f, 1f, Alignment.MiddleCenter, Box, Matrix3x2.Identity, Color.Black);
        // Room for the second drawing's three entries is made beforehand, or the recorder's own
        // list would grow and be counted as an allocation.
        renderer.Lines.Capacity = 64;

        var before = GC.GetAllocatedBytesForCurrentThread();
        wrapped.Draw(renderer, renderer, "No video is ready right now", 10f, 1f, Alignment.MiddleCenter, Box, Matrix3x2.Identity, Color.Black);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class LineRecorder : IRenderer, IFont
    {
        public List<(string Text, Vector2 Position)> Lines { get; } = [];

        public void DrawText(IFont font, string text, Vector2 position, float fontSize, in Matrix3x2 transform, Color color) =>
            Lines.Add((text, position));

        public Vector2 MeasureText(IFont font, string text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);

        public void BeginFrame(Color background)
        {
        }

        public void DrawTexture(ITexture texture, Rect source, Rect destination, in Matrix3x2 transform, Color tint)
        {
        }

        public void DrawRectangle(Rect destination, float cornerRadius, in Matrix3x2 transform, Color color)
        {
        }

        public void EndFrame()
        {
        }

        public RgbImage CaptureFrame(RgbImage? reuse) => new(0, 0, []);

        public void Dispose()
        {
        }
    }
}
