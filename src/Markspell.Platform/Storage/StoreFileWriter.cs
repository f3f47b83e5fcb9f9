using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;

namespace Markspell.Platform.Storage;

/// <summary>
/// Writes the bytes of a store file (<see cref="StoreFileFormat"/>) into buffers it keeps, so that a flush allocates
/// nothing once they have grown to the file's size: keys and strings are escaped from their UTF-8 bytes by the same
/// encoder as JSON text, numbers formatted in place, the checksum hashed into the stack.
/// </summary>
internal sealed class StoreFileWriter
{
    private const int ChecksumBytes = Sha256.HashSize;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly JavaScriptEncoder Readable = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private readonly ArrayBufferWriter<byte> _file = new(4096);
    private byte[] _utf8 = new byte[256];

    /// <summary>The whole file; valid until the next call.</summary>
    public ReadOnlyMemory<byte> Write(StoreEntries entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        _file.ResetWrittenCount();
        Ascii(StoreFileFormat.Header);
        Ascii(" ");
        Int(StoreFileFormat.Version);
        Ascii("\n");
        var keys = entries.SortedKeys;
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            var value = entries.Stored(key);
            Ascii(value.Kind switch
            {
                StoreValueKind.Int => "int ",
                StoreValueKind.Float => "float ",
                _ => "string ",
            });
            Quoted(key);
            Ascii(" ");
            switch (value.Kind)
            {
                case StoreValueKind.Int:
                    Int(value.Int);
                    break;
                case StoreValueKind.Float:
                    Float(value.Float);
                    break;
                default:
                    Quoted(entries.Text(key));
                    break;
            }

            Ascii("\n");
        }

        Span<byte> checksum = stackalloc byte[ChecksumBytes];
        Sha256.Hash(_file.WrittenSpan, checksum);
        Ascii(StoreFileFormat.ChecksumPrefix);
        var hex = _file.GetSpan(2 * ChecksumBytes);
        for (var i = 0; i < ChecksumBytes; i++)
        {
            hex[2 * i] = HexDigit(checksum[i] >> 4);
            hex[(2 * i) + 1] = HexDigit(checksum[i] & 0xF);
        }

        _file.Advance(2 * ChecksumBytes);
        Ascii("\n");
        return _file.WrittenMemory;
    }

    private static byte HexDigit(int value) => (byte)(value < 10 ? '0' + value : 'a' + value - 10);

    private void Ascii(string text)
    {
        var span = _file.GetSpan(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            span[i] = (byte)text[i];
        }

        _file.Advance(text.Length);
    }

    private void Int(int value)
    {
        var span = _file.GetSpan(11);
        value.TryFormat(span, out var written, provider: CultureInfo.InvariantCulture);
        _file.Advance(written);
    }

    private void Float(float value)
    {
        // "R" as the text format has always written it, so a file from before reads back the same.
        var span = _file.GetSpan(32);
        value.TryFormat(span, out var written, "R", CultureInfo.InvariantCulture);
        _file.Advance(written);
    }

    // A JSON string literal: the escaping of JsonEncodedText with the same encoder, from the text's strict UTF-8.
    private void Quoted(ReadOnlySpan<char> text)
    {
        var length = StrictUtf8.GetByteCount(text);
        if (_utf8.Length < length)
        {
            _utf8 = new byte[Math.Max(length, 2 * _utf8.Length)];
        }

        StrictUtf8.GetBytes(text, _utf8);
        Ascii("\"");
        var source = _utf8.AsSpan(0, length);
        while (true)
        {
            var destination = _file.GetSpan((6 * source.Length) + 1);
            var status = Readable.EncodeUtf8(source, destination, out var consumed, out var written);
            _file.Advance(written);
            if (status == OperationStatus.Done)
            {
                break;
            }

            if (status != OperationStatus.DestinationTooSmall)
            {
                throw new InvalidOperationException($"The store's text could not be escaped ({status}).");
            }

            source = source[consumed..];
        }

        Ascii("\"");
    }
}
