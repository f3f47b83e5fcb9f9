using System.Text.Json;
using Markspell.Engine.Diagnostics;
using Markspell.Platform.Files;
using UI;

namespace Scripts.Services;

/// <summary>
/// The player's comfort settings that are the game's own, not the store's: kept in <c>preferences.json</c> in the
/// config folder, written whole through a temporary file and a rename. A file that cannot be read leaves the
/// defaults in place, is logged, and is only replaced when the player changes a setting; a value of the wrong kind
/// or out of its range keeps its default and the others still apply.
/// </summary>
public sealed class PlayerPreferences
{
    public const string FileName = "preferences.json";

    /// <summary>The text sizes offered, in per cent of the design size.</summary>
    public static readonly IReadOnlyList<int> TextSizes = [100, 125, 150];

    /// <summary>The effects' loudness moves by this many per cent, from silent to as recorded.</summary>
    public const int VolumeStep = 10;

    private const string ReducedMotionKey = "reducedMotion";
    private const string ThemeKey = "theme";
    private const string TextSizeKey = "textSize";
    private const string EffectsVolumeKey = "effectsVolume";

    /// <summary>Far more than the file ever holds; a larger one is not ours.</summary>
    private const int MaxBytes = 4096;

    private readonly string? _path;
    private readonly ILog _log;

    private PlayerPreferences(string? path, ILog log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>After any preference changed; the game puts the change into effect at once.</summary>
    public event Action Changed = delegate { };

    /// <summary>Effects that move (shakes, zooms, turning confetti) hold still; fades and timings stay.</summary>
    public bool ReducedMotion { get; private set; }

    /// <summary>The colours every screen is drawn in.</summary>
    public Palette Palette { get; private set; } = Palette.Light;

    /// <summary>One of <see cref="TextSizes"/>: how large labels and keys are drawn, in per cent.</summary>
    public int TextSize { get; private set; } = 100;

    /// <summary>The sound effects' loudness in per cent, 0 to 100 in steps of <see cref="VolumeStep"/>.</summary>
    public int EffectsVolume { get; private set; } = 100;

    /// <summary>Preferences that live only as long as the game: for tests and for a game with no config folder.</summary>
    public static PlayerPreferences InMemory(ILog log) => new(null, log);

    public static PlayerPreferences Load(string configFolder, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var preferences = new PlayerPreferences(Path.Combine(configFolder, FileName), log);
        preferences.Read();
        return preferences;
    }

    public void SetReducedMotion(bool on) => Change(() => ReducedMotion = on);

    public void SetPalette(Palette palette) => Change(() => Palette = palette);

    /// <summary>Takes one of <see cref="TextSizes"/>; any other size is refused.</summary>
    public void SetTextSize(int percent)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(IsTextSize(percent), true, nameof(percent));
        Change(() => TextSize = percent);
    }

    /// <summary>Moves the effects' loudness by <paramref name="steps"/> steps, held between silent and full.</summary>
    public void StepEffectsVolume(int steps) => Change(() => EffectsVolume = Math.Clamp(EffectsVolume + (steps * VolumeStep), 0, 100));

    private static bool IsTextSize(int percent) => TextSizes.Contains(percent);

    private static bool IsVolume(int percent) => percent is >= 0 and <= 100 && percent % VolumeStep == 0;

    private void Change(Action set)
    {
        set();
        Save();
        Changed();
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
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                _log.Warning($"The preferences in {_path} are not an object; the defaults apply.");
                return;
            }

            ReadValues(document.RootElement);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            _log.Warning($"The preferences in {_path} could not be read ({e.Message}); the defaults apply.");
        }
    }

    // Each value on its own: a bad one is logged and keeps its default, the others still apply.
    private void ReadValues(JsonElement root)
    {
        if (root.TryGetProperty(ReducedMotionKey, out var reduced))
        {
            if (reduced.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                ReducedMotion = reduced.GetBoolean();
            }
            else
            {
                Refuse(ReducedMotionKey);
            }
        }

        if (root.TryGetProperty(ThemeKey, out var theme))
        {
            if (theme.ValueKind == JsonValueKind.String && Palette.Named(theme.GetString()) is { } palette)
            {
                Palette = palette;
            }
            else
            {
                Refuse(ThemeKey);
            }
        }

        if (root.TryGetProperty(TextSizeKey, out var size))
        {
            if (size.ValueKind == JsonValueKind.Number && size.TryGetInt32(out var percent) && IsTextSize(percent))
            {
                TextSize = percent;
            }
            else
            {
                Refuse(TextSizeKey);
            }
        }

        if (root.TryGetProperty(EffectsVolumeKey, out var volume))
        {
            if (volume.ValueKind == JsonValueKind.Number && volume.TryGetInt32(out var percent) && IsVolume(percent))
            {
                EffectsVolume = percent;
            }
            else
            {
                Refuse(EffectsVolumeKey);
            }
        }
    }

    private void Refuse(string key) => _log.Warning($"The preference \"{key}\" in {_path} is not one the game offers; its default applies.");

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
                writer.WriteString(ThemeKey, Palette.Name);
                writer.WriteNumber(TextSizeKey, TextSize);
                writer.WriteNumber(EffectsVolumeKey, EffectsVolume);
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
