namespace Markspell.Benchmarks;

/// <summary>
/// An ALSA configuration whose default device is ALSA's null device, handed to every child: the game opens its
/// audio and mixes its sounds as it does for a player, on a machine with a sound card or without one.
/// </summary>
internal static class NullAudioDevice
{
    private static readonly Lazy<string> File = new(Write);

    public static string ConfigFile => File.Value;

    public static void Delete()
    {
        if (File.IsValueCreated)
        {
            System.IO.File.Delete(File.Value);
        }
    }

    private static string Write()
    {
        var path = Path.Combine(Path.GetTempPath(), $"markspell-benchmark-null-audio-{Environment.ProcessId}.conf");
        System.IO.File.WriteAllText(path, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        return path;
    }
}
