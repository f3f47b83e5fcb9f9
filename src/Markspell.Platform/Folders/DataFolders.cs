namespace Markspell.Platform.Folders;

/// <summary>
/// The four folders the game writes to: player data (the key-value store), settings (remote
/// settings file), state (the log and the analytics files) and cache (the share picture).
/// </summary>
public sealed record DataFolders(string Data, string Config, string State, string Cache)
{
    public const string DataDirOption = "--data-dir";
    public const string AppFolderName = "markspell";

    public string Analytics => Path.Combine(State, "analytics");

    public string LogFile => Path.Combine(State, "markspell.log");

    /// <summary>All four folders under one directory, as <c>--data-dir DIR</c> asks.</summary>
    public static DataFolders Under(string directory)
    {
        var root = Path.GetFullPath(directory);
        return new DataFolders(Path.Combine(root, "data"), Path.Combine(root, "config"), Path.Combine(root, "state"), Path.Combine(root, "cache"));
    }

    /// <summary>The folders that <c>--data-dir DIR</c> (or <c>--data-dir=DIR</c>) names, else the platform's own.</summary>
    public static DataFolders FromArguments(IReadOnlyList<string> arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        for (var i = 0; i < arguments.Count; i++)
        {
            if (arguments[i] == DataDirOption)
            {
                return i + 1 < arguments.Count && arguments[i + 1].Length > 0
                    ? Under(arguments[i + 1])
                    : throw new ArgumentException(DataDirOption + " needs a directory.", nameof(arguments));
            }

            if (arguments[i].StartsWith(DataDirOption + "=", StringComparison.Ordinal))
            {
                var directory = arguments[i][(DataDirOption.Length + 1)..];
                return directory.Length > 0 ? Under(directory) : throw new ArgumentException(DataDirOption + " needs a directory.", nameof(arguments));
            }
        }

        return ForPlatform(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), CurrentPlatform());
    }

    /// <summary>
    /// XDG folders on Linux (a variable that is unset or not absolute falls back to its default, as
    /// the XDG rules say); elsewhere one folder per user with the same four subfolders as --data-dir.
    /// </summary>
    internal static DataFolders ForPlatform(Func<string, string?> environment, string home, HostPlatform platform)
    {
        switch (platform)
        {
            case HostPlatform.Windows:
                var appData = environment("APPDATA") is { Length: > 0 } a ? a : Path.Combine(home, "AppData", "Roaming");
                return Under(Path.Combine(appData, "Markspell"));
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
