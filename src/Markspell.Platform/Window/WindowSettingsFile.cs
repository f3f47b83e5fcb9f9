using System.Globalization;
using System.Text.Json;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Files;

namespace Markspell.Platform.Window;

/// <summary>
/// The window's last placement, kept in <c>window.json</c> in the settings folder, apart from the player's
/// store: losing it costs nothing but the window's place, so a damaged file is ignored with one warning.
/// </summary>
public sealed class WindowSettingsFile(string configFolder, ILog log)
{
    public const string FileName = "window.json";

    /// <summary>Sizes beyond this are not a window's; a file holding one is damaged.</summary>
    public const int MaxSide = 32768;

    private const int MaxFileBytes = 4096;

    public string FilePath { get; } = Path.Combine(configFolder, FileName);

    /// <summary>The placement saved last, or null when there is none or it is damaged (logged).</summary>
    public WindowPlacement? Load()
    {
        try
        {
            if (RegularFile.ReadIfPresent(FilePath, MaxFileBytes) is not { } bytes)
            {
                return null;
            }

            using var document = JsonDocument.Parse(bytes);
            return Read(document.RootElement) ?? Ignore("it is not an object of x, y, width, height and fullscreen");
        }
        catch (JsonException e)
        {
            return Ignore(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Ignore(e.Message);
        }
    }

    /// <summary>Writes the placement through a temporary file and a rename, so a crash never leaves half a file.</summary>
    public bool Save(WindowPlacement placement)
    {
        try
        {
            Directory.CreateDirectory(configFolder);
            ReplacedFile.Write(FilePath, stream =>
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                writer.WriteStartObject();
                writer.WriteNumber("x", placement.X);
                writer.WriteNumber("y", placement.Y);
                writer.WriteNumber("width", placement.Width);
                writer.WriteNumber("height", placement.Height);
                writer.WriteBoolean("fullscreen", placement.Fullscreen);
                writer.WriteEndObject();
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning(string.Format(CultureInfo.InvariantCulture, "Window settings not saved to {0}: {1}", FilePath, e.Message));
            return false;
        }
    }

    private static WindowPlacement? Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !TryInt(root, "x", int.MinValue, int.MaxValue, out var x)
            || !TryInt(root, "y", int.MinValue, int.MaxValue, out var y)
            || !TryInt(root, "width", 1, MaxSide, out var width)
            || !TryInt(root, "height", 1, MaxSide, out var height)
            || !root.TryGetProperty("fullscreen", out var fullscreen)
            || fullscreen.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            return null;
        }

        return new WindowPlacement(x, y, width, height, fullscreen.GetBoolean());
    }

    private static bool TryInt(JsonElement root, string name, int min, int max, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var member)
            && member.ValueKind == JsonValueKind.Number
            && member.TryGetInt32(out value)
            && value >= min
            && value <= max;
    }

    private WindowPlacement? Ignore(string reason)
    {
        log.Warning(string.Format(CultureInfo.InvariantCulture, "Window settings in {0} ignored: {1}", FilePath, reason));
        return null;
    }
}
