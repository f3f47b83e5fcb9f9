namespace Markspell.Platform.Folders;

/// <summary>
/// The four folders the game writes to: player data (the key-value store), settings (remote
/// settings file), state (the log and the analytics files) and cache (the share picture, the start-up's JIT profile).
/// </summary>
public sealed record DataFolders(string Data, string Config, string State, string Cache)
{
    public const string AppFolderName = "markspell";

    public string Analytics => Path.Combine(State, "analytics");

    public string LogFile => Path.Combine(State, "markspell.log");

    /// <summary>All four folders under one directory, as <c>--data-dir DIR</c> asks.</summary>
    public static DataFolders Under(string directory)
    {
        var root = Path.GetFullPath(directory);
        return new DataFolders(Path.Combine(root, "data"), Path.Combine(root, "config"), Path.Combine(root, "state"), Path.Combine(root, "cache"));
    }

    /// <summary>The folders under <paramref name="directory"/> when one is given (<c>--data-dir</c>), else the platform's own.</summary>
    public static DataFolders For(string? directory) =>
        directory is not null
            ? Under(directory)
            : ForPlatform(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), CurrentPlatform());

    /// <summary>
    /// XDG folders on Linux (a variable that is unset or not absolute falls back to its default, as
    /// the XDG rules say); on Windows the roaming and the local application data folders, each with
    /// the subfolders of --data-dir that belong there; on macOS one folder with all four.
    /// </summary>
    internal static DataFolders ForPlatform(Func<string, string?> environment, string home, HostPlatform platform)
    {
        switch (platform)
        {
            case HostPlatform.Windows:
                // Progress and settings roam with the user's profile; the log, analytics files and the shared
                // picture belong to this machine.
                string Windows(string variable, string fallback) =>
                    Path.Combine(environment(variable) is { Length: > 0 } value ? value : Path.Combine(home, "AppData", fallback), "Markspell");
                var roaming = Windows("APPDATA", "Roaming");
                var local = Windows("LOCALAPPDATA", "Local");
                return new DataFolders(Path.Combine(roaming, "data"), Path.Combine(roaming, "config"), Path.Combine(local, "state"), Path.Combine(local, "cache"));
            case HostPlatform.MacOS:
                return Under(Path.Combine(home, "Library", "Application Support", "Markspell"));
            default:
                string Xdg(string variable, params string[] fallback) =>
                    Path.Combine(environment(variable) is { } value && Path.IsPathRooted(value) ? value : Path.Combine([home, .. fallback]), AppFolderName);
                return new DataFolders(
                    Xdg("XDG_DATA_HOME", ".local", "share"),
                    Xdg("XDG_CONFIG_HOME", ".config"),
                    Xdg("XDG_STATE_HOME", ".local", "state"),
                    Xdg("XDG_CACHE_HOME", ".cache"));
        }
    }

    /// <summary>Creates the folders that do not exist yet.</summary>
    public void Create()
    {
        foreach (var folder in new[] { Data, Config, State, Analytics, Cache })
        {
            Directory.CreateDirectory(folder);
        }
    }

    private static HostPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? HostPlatform.Windows
        : OperatingSystem.IsMacOS() ? HostPlatform.MacOS
        : HostPlatform.Unix;
}

internal enum HostPlatform
{
    Unix,
    Windows,
    MacOS,
}
