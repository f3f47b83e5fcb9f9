namespace Markspell.EndToEnd.Tests;

/// <summary>An ALSA configuration whose default device is the null sink, for a child process's ALSA_CONFIG_PATH.</summary>
internal static class NullAudio
{
    private const string SystemConfig = "/usr/share/alsa/alsa.conf";

    public static string WriteConfig(string folder)
    {
        var path = Path.Combine(folder, "alsa-null.conf");
        var include = File.Exists(SystemConfig) ? $"<{SystemConfig}>\n" : string.Empty;
        File.WriteAllText(path, include + "pcm.!default { type null }\n");
        return path;
    }
}
