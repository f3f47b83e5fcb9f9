using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Markspell.Platform.Storage;

namespace Markspell.Platform.Tests.Storage;

/// <summary>
/// The writer that builds the store file in place writes every line as the text format always has (JSON escaping of
/// keys and strings, floats round-tripped), so files written before it read the same, and it reads back whole.
/// </summary>
public sealed class StoreFileWriterTests
{
    public static TheoryData<string> Texts => new()
    {
        "plain",
        "quote \" and backslash \\",
        "line\nfeed, tab\t, bell\u0007 and nul\0",
        "accents é ü, 日本語",
        "a pair 😀 of surrogates",
        "separators \u2028 \u2029",
        "<html> & 'apostrophes'",
        new string('x', 5000) + "é",
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_key_and_a_string_are_escaped_as_json_text_and_read_back(string text)
    {
        var entries = new StoreEntries();
        entries.Set(text, StoreValue.Of(text));

        var file = new StoreFileWriter().Write(entries).ToArray();

        var quoted = "\"" + JsonEncodedText.Encode(text, JavaScriptEncoder.UnsafeRelaxedJsonEscaping).Value + "\"";
        Assert.Equal("string " + quoted + " " + quoted, Encoding.UTF8.GetString(file).Split('\n')[1]);
        Assert.Equal(text, StoreFileFormat.Read(file, out var damage)?.GetString(text, "missing"));
        Assert.Equal("", damage);
    }

    [Fact]
    public void Numbers_are_invariant_and_floats_round_trip_and_one_writer_writes_each_state_whole()
    {
        float[] floats = [0.1f, 1e-7f, -0f, float.MaxValue, float.Epsilon, 3.25f];
        int[] ints = [0, -1, int.MinValue, int.MaxValue];
        var entries = new StoreEntries();
        for (var i = 0; i < floats.Length; i++)
        {
            entries.Set("f" + i, StoreValue.Of(floats[i]));
        }

        for (var i = 0; i < ints.Length; i++)
        {
            entries.Set("i" + i, StoreValue.Of(ints[i]));
        }

        var writer = new StoreFileWriter();
        var lines = Encoding.UTF8.GetString(writer.Write(entries).Span).Split('\n');
        Assert.Equal(floats.Select((f, i) => $"float \"f{i}\" {f.ToString("R", CultureInfo.InvariantCulture)}"), lines[1..7]);
        Assert.Equal(ints.Select((n, i) => $"int \"i{i}\" {n.ToString(CultureInfo.InvariantCulture)}"), lines[7..11]);

        // Fewer entries after more: the buffer kept from the first file holds nothing of it.
        entries.Delete("f0");
        var second = StoreFileFormat.Read(writer.Write(entries).Span, out _)!;
        Assert.True(second.SameAs(entries));
        Assert.Equal(entries.Sorted.Select(p => p.Key), second.SortedKeys);
    }
}
