using System.Text.Json;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Files;

namespace Scripts.Services;

/// <summary>
/// The player's comfort settings that are the game's own, not the store's: kept in <c>preferences.json</c> in the
/// config folder, written whole through a temporary file and a rename. A file that cannot be read leaves the
/// defaults in place, is logged, and is only replaced when the player changes a setting.
/// </summary>
public sealed class PlayerPreferences
{
    public const string FileName = "preferences.json";

    private const string ReducedMotionKey = "reducedMotion";

    /// <summary>Far more than the file ever holds; a larger one is not ours.</summary>
    private const int MaxBytes = 4096;

    private readonly string? _path;
    private readonly ILog _log;

    private PlayerPreferences(string? path, ILog log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>Effects that move (shakes, zooms, turning confetti) hold still; fades and timings stay.</summary>
    public bool ReducedMotion { get; private set; }

    /// <summary>Preferences that live only as long as the game: for tests and for a game with no config folder.</summary>
    public static PlayerPreferences InMemory(ILog log) => new(null, log);

    public static PlayerPreferences Load(string configFolder, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var preferences = new PlayerPreferences(Path.Combine(configFolder, FileName), log);
        preferences.Read();
        return preferences;
    }

    public void SetReducedMotion(bool on)
    {
        ReducedMotion = on;
        Save();
    }

    private void Read()
    {
        if (_path is null)
        {
            return;
        }

        try
        {
            if (RegularFile.ReadIfPresent(_path, MaxBytes) is not { } bytes)
            {
                return;
            }

            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty(ReducedMotionKey, out var reduced)
                && reduced.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                ReducedMotion = reduced.GetBoolean();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            _log.Warning($"The preferences in {_path} could not be read ({e.Message}); the defaults apply.");
        }
    }

    private void Save()
    {
        if (_path is null)
        {
            return;
        }

        try
        {
            ReplacedFile.Write(_path, stream =>
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                writer.WriteStartObject();
                writer.WriteBoolean(ReducedMotionKey, ReducedMotion);
                writer.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The preferences could not be saved to {_path} ({e.Message}); they hold until the game ends.");
        }
    }
}
