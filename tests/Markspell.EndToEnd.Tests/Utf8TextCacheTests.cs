/*
 * Checks a cache of native UTF-8 buffers: equal texts share one zero-terminated buffer, and texts
 * that change every frame do not pile up as frames end.
 */
using System.Runtime.InteropServices;
using System.Text;
using Markspell.Engine.Raylib;

namespace Markspell.EndToEnd.Tests;

public sealed unsafe class Utf8TextCacheTests
{
    [Theory]
    [InlineData("Level 12")]
    [InlineData("Café ✓ Ünïcödé")]
    [InlineData("")]
    public void Gives_zero_terminated_UTF8_and_the_same_buffer_for_the_same_text(string text)
    {
        using var cache = new Utf8TextCache();

        var first = cache.Get(text);
        // For non-empty text this is a different string object, so the match has to come from the
        // content, not the reference.
        var again = cache.Get(new string(text.AsSpan()));

        Assert.Equal((nint)first, (nint)again);
        Assert.Equal(Encoding.UTF8.GetBytes(text), Encoding.UTF8.GetBytes(Marshal.PtrToStringUTF8((nint)first)!));
        Assert.Equal(0, ((byte*)first)[Encoding.UTF8.GetByteCount(text)]);
    }

    [Fact]
    public void A_text_that_changes_every_frame_does_not_grow_the_cache_and_a_steady_one_stays()
    {
        using var cache = new Utf8TextCache();
        var steady = (nint)cache.Get("Markspell");

        // Adds 2000 distinct texts, 00:0000 to 00:1999; a final count of at most 300 proves that
        // old ones were dropped.
        for (var frame = 0; frame < 2000; frame++)
        {
            Assert.Equal(steady, (nint)cache.Get("Markspell"));
            cache.Get($"00:{frame:D4}");
            cache.EndFrame();
        }

        Assert.InRange(cache.Count, 2, 300);
    }
}
