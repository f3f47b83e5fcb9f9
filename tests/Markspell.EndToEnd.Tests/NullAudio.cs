namespace Markspell.EndToEnd.Tests;

/// <summary>Where a game under test sends its sound: nowhere a machine without a sound card lacks.</summary>
internal enum AudioOutput
{
    /// <summary>ALSA's null sink: the game's audio runs as on a sound card, though its thread never waits and keeps a core busy.</summary>
    NullSink,

    /// <summary>No ALSA device at all: the game says once that it is silent and plays no sound.</summary>
    None,
}

/// <summary>An ALSA configuration for a child process's ALSA_CONFIG_PATH.</summary>
internal static class NullAudio
{
    private const string SystemConfig = "/usr/share/alsa/alsa.conf";

    public static string WriteConfig(string folder, AudioOutput output)
    {
        var path = Path.Combine(folder, "alsa.conf");
        var include = File.Exists(SystemConfig) ? $"<{SystemConfig}>\n" : string.Empty;
        File.WriteAllText(path, output == AudioOutput.NullSink ? include + "pcm.!default { type null }\n" : string.Empty);
        return path;
    }
}
