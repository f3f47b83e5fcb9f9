using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Markspell.Engine.Diagnostics;

namespace Markspell.Platform.Analytics;

/// <summary>
/// Appends one JSON object per line to a file, each stamped with its UTC time and kind. Writing
/// never throws: a line that cannot be written is dropped, and the first such failure is logged.
/// </summary>
internal sealed class JsonLinesFile
{
    private readonly string _folder;
    private readonly ILog _log;
    private readonly TimeProvider _clock;
    private bool _failureLogged;

    public JsonLinesFile(string folder, string fileName, ILog log, TimeProvider clock)
    {
        _folder = folder;
        Path = System.IO.Path.Combine(folder, fileName);
        _log = log;
        _clock = clock;
    }

    public string Path { get; }

    /// <summary>Writes a line of <paramref name="kind"/>; <paramref name="writeFields"/> adds the fields after "time" and "kind".</summary>
    public void Append(string kind, Action<Utf8JsonWriter>? writeFields = null)
    {
        try
        {
            var buffer = new ArrayBufferWriter<byte>(256);
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                writer.WriteString("time", _clock.GetUtcNow().UtcDateTime);
                writer.WriteString("kind", kind);
                writeFields?.Invoke(writer);
                writer.WriteEndObject();
            }

            buffer.Write("\n"u8);
            Directory.CreateDirectory(_folder);
            // The whole line goes in one write, so the stream needs no buffer of its own.
            using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            stream.Write(buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (!_failureLogged)
            {
                _failureLogged = true;
                _log.Warning($"Analytics file {Path} cannot be written, its events are dropped: {e.Message}");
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
        foreach (var (key, value) in parameters)
        {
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
}
