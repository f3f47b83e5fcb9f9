using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Markspell.Engine.Diagnostics;

namespace Markspell.Platform.Analytics;

/// <summary>
/// Appends one JSON object per line to a file, each stamped with its UTC time and kind. Every line is built in one
/// reused buffer and reaches the file in a single write, so a crash never leaves half a line and nothing waits in a
/// buffer; the file stays open between lines. Writing never throws: a line that cannot be written is dropped, the
/// file is opened again for the next one, and the first such failure is logged.
/// </summary>
internal sealed class JsonLinesFile
{
    private readonly string _folder;
    private readonly ILog _log;
    private readonly TimeProvider _clock;
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly Utf8JsonWriter _writer;

    // Reports come from the main thread, but one buffer must never hold two lines at once.
    private readonly Lock _gate = new();
    private FileStream? _stream;
    private bool _failureLogged;

    public JsonLinesFile(string folder, string fileName, ILog log, TimeProvider clock)
    {
        _folder = folder;
        Path = System.IO.Path.Combine(folder, fileName);
        _log = log;
        _clock = clock;
        _writer = new Utf8JsonWriter(_line);
    }

    public string Path { get; }

    /// <summary>Writes a line of <paramref name="kind"/> with no other fields.</summary>
    public void Append(string kind) => Append(kind, 0, static (_, _) => { });

    /// <summary>
    /// Writes a line of <paramref name="kind"/>; <paramref name="writeFields"/> adds the fields of
    /// <paramref name="fields"/> after "time" and "kind". A static lambda with its values in
    /// <paramref name="fields"/> keeps the line free of allocations.
    /// </summary>
    public void Append<TFields>(string kind, TFields fields, Action<Utf8JsonWriter, TFields> writeFields)
    {
        lock (_gate)
        {
            try
            {
                _line.ResetWrittenCount();
                _writer.Reset(_line);
                _writer.WriteStartObject();
                _writer.WriteString("time", _clock.GetUtcNow().UtcDateTime);
                _writer.WriteString("kind", kind);
                writeFields(_writer, fields);
                _writer.WriteEndObject();
                _writer.Flush();
                _line.Write("\n"u8);
                (_stream ??= Open()).Write(_line.WrittenSpan);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                _stream?.Dispose();
                _stream = null;
                if (!_failureLogged)
                {
                    _failureLogged = true;
                    _log.Warning($"Analytics file {Path} cannot be written, its events are dropped: {e.Message}");
                }
            }
        }
    }

    /// <summary>JSON has no NaN or infinities: those go out as their invariant text.</summary>
    public static void WriteNumber(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
        }
    }

    public static void WriteNumber(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
        }
    }

    public static void WriteParameters(Utf8JsonWriter writer, EventParameters parameters)
    {
        writer.WriteStartObject("params");
        for (var i = 0; i < parameters.Count; i++)
        {
            var (key, value) = parameters[i];
            writer.WritePropertyName(key);
            switch (value.Kind)
            {
                case ParameterKind.Int:
                    writer.WriteNumberValue(value.IntValue);
                    break;
                case ParameterKind.Float:
                    WriteNumber(writer, value.FloatValue);
                    break;
                case ParameterKind.Bool:
                    writer.WriteBooleanValue(value.BoolValue);
                    break;
                default:
                    writer.WriteStringValue(value.StringValue);
                    break;
            }
        }

        writer.WriteEndObject();
    }

    // The whole line goes in one write, so the stream needs no buffer of its own.
    private FileStream Open()
    {
        Directory.CreateDirectory(_folder);
        return new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
    }
}
