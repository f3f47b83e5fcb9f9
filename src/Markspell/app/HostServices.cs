using Markspell.Engine.Diagnostics;

namespace Scripts.Services;

/// <summary>
/// The host services that the game's static classes (player model, remote configuration, level
/// catalogue, analytics) stand on. Start-up installs the real ones; tests install fakes and reset.
/// </summary>
internal static class HostServices
{
    public static ILog Log { get; set; } = new StandardErrorLog();

    /// <summary>Back to a fresh process's services; for tests only.</summary>
    internal static void ResetForTests()
    {
        Log = new StandardErrorLog();
    }
}
