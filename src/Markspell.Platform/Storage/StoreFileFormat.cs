/*
 * Turns the bytes of a store file back into a StoreEntries and holds the constants of its layout.
 * Read works from the outside in: size and final line feed first, then the checksum over the raw
 * bytes, and only then are the bytes decoded and passed to ReadBody, which checks the header and
 * parses entry by entry. The first check that fails ends the read with null and a short reason,
 * which FileKeyValueStore logs before it falls back to the backup or an empty store. A damaged
 * file therefore yields no partial entries.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Markspell.Platform.Storage;

/// <summary>
/// The store's file: UTF-8 text, one line each, ending in a line feed:
/// <code>
/// markspell-store 1
/// int "LevelNumber" 12
/// float "LevelTime" 3.25
/// string "Segment" "B"
/// sha256 &lt;64 lowercase hex digits&gt;
/// </code>
/// Keys and strings are JSON string literals, numbers are JSON numbers in the invariant culture,
/// entries come in ordinal key order, and the checksum covers every byte before its line. A file
/// that differs from this in any byte is damaged.
/// </summary>
internal static class StoreFileFormat
{
    public const string Header = "markspell-store";
    public const int Version = 1;
    /// <summary>
    /// 1,048,576 bytes; a file of exactly this size is still accepted.
    /// </summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>
    /// The trailing space belongs to the prefix, so cutting off its length leaves just the digits.
    /// </summary>
    public const string ChecksumPrefix = "sha256 ";
    /// <summary>
    /// Throws on malformed bytes, which Decode turns into null; a lenient decoder would put
    /// replacement characters into keys and values instead.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The entries of a file, or null with the reason why the file is damaged.</summary>
    public static StoreEntries? Read(ReadOnlySpan<byte> file, out string damage)
    {
        damage = "";
        if (file.Length == 0)
        {
            damage = "the file is empty";
            return null;
        }

        if (file.Length > MaxFileBytes)
        {
            damage = "the file is larger than a store can be";
            return null;
        }

        if (file[^1] != (byte)'\n')
        {
            damage = "the file does not end in a line feed";
            return null;
        }

        // The final line feed is left out of the search, so it finds the one before the checksum
        // line. For "H\nsha256 ab\n" that is index 1, so the line starts at 2 and the body is
        // "H\n". With a single line the search gives -1, the start is 0 and the body is empty.
        var lastLineStart = file[..^1].LastIndexOf((byte)'\n') + 1;
        var body = file[..lastLineStart];
        var checksumLine = Decode(file[lastLineStart..^1]);
        if (checksumLine is null || !checksumLine.StartsWith(ChecksumPrefix, StringComparison.Ordinal))
        {
            damage = "the checksum line is missing";
            return null;
        }

        if (!string.Equals(checksumLine[ChecksumPrefix.Length..], Checksum(body), StringComparison.Ordinal))
        {
            damage = "the checksum does not match";
            return null;
        }

        var text = Decode(body);
        if (text is null)
        {
            damage = "the file is not UTF-8 text";
            return null;
        }

        return ReadBody(text, out damage);
    }

    private static StoreEntries? ReadBody(string text, out string damage)
    {
        // An empty body still splits into one empty piece, so lines[0] exists and fails the header
        // check. A body of the header alone gives two pieces, and the loop below yields an empty
        // store.
        var lines = text.Split('\n');
        var expectedHeader = Header + " " + Version.ToString(CultureInfo.InvariantCulture);
        if (!string.Equals(lines[0], expectedHeader, StringComparison.Ordinal))
        {
            damage = lines[0].StartsWith(Header + " ", StringComparison.Ordinal)
                ? "the file has another format version"
                : "the file is not a store file";
            return null;
        }

        var entries = new StoreEntries();
        // The body ends in a line feed, so the last piece is empty.
        for (var i = 1; i < lines.Length - 1; i++)
        {
            if (!TryReadEntry(lines[i], out var key, out var value))
            {
                damage = string.Format(CultureInfo.InvariantCulture, "line {0} is not a typed entry", i + 1);
                return null;
            }

            // Must come before Set, which would silently replace the earlier value.
            if (entries.Has(key))
            {
                damage = string.Format(CultureInfo.InvariantCulture, "line {0} repeats the key \"{1}\"", i + 1, key);
                return null;
            }

            entries.Set(key, value);
        }

        damage = "";
        return entries;
    }

    private static bool TryReadEntry(string line, out string key, out StoreValue value)
    {
        key = "";
        value = default;
        var space = line.IndexOf(' ', StringComparison.Ordinal);
        if (space < 0)
        {
            return false;
        }

        var kind = line[..space] switch
        {
            "int" => StoreValueKind.Int,
            "float" => StoreValueKind.Float,
            "string" => StoreValueKind.String,
            _ => (StoreValueKind?)null,
        };
        if (kind is null)
        {
            return false;
        }

        try
        {
            // Key and value are two top-level JSON values on one line, which the reader rejects by
            // default.
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(line[(space + 1)..]), new JsonReaderOptions { AllowMultipleValues = true });
            if (!reader.Read() || reader.TokenType != JsonTokenType.String)
            {
                return false;
            }

            key = reader.GetString()!;
            if (!reader.Read() || !TryReadValue(ref reader, kind.Value, out value))
            {
                return false;
            }

            // Anything after the value refuses the line, as in int "A" 1 2.
            return !reader.Read();
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool TryReadValue(ref Utf8JsonReader reader, StoreValueKind kind, out StoreValue value)
    {
        value = default;
        switch (kind)
        {
            // A number that does not fit, such as 2147483648 or 1.5 for an int, falls through to
            // the default case and makes the line invalid.
            case StoreValueKind.Int when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var i):
                value = StoreValue.Of(i);
                return true;
            case StoreValueKind.Float when reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var f) && float.IsFinite(f):
                value = StoreValue.Of(f);
                return true;
            case StoreValueKind.String when reader.TokenType == JsonTokenType.String:
                value = StoreValue.Of(reader.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static string Checksum(ReadOnlySpan<byte> bytes)
    {
        Span<byte> hash = stackalloc byte[Sha256.HashSize];
        Sha256.Hash(bytes, hash);
        return Convert.ToHexStringLower(hash);
    }

    private static string? Decode(ReadOnlySpan<byte> bytes)
    {
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }
}
