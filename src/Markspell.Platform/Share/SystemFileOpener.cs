using System.ComponentModel;
using System.Diagnostics;
using Markspell.Engine.Diagnostics;

namespace Markspell.Platform.Share;

/// <summary>
/// Opens files with the system's opener (<c>xdg-open</c>, <c>open</c>, <c>explorer.exe</c>), each path one
/// argument of its own, never through a shell. Paths are made absolute first, so none can pass for an option.
/// </summary>
public sealed class SystemFileOpener(ILog log) : IFileOpener
{
    public bool Open(string path)
    {
        var full = Path.GetFullPath(path);
        return Start(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", [full]);
    }

    /// <summary>Selects the file in the file manager where the desktop can; on Linux opens its folder.</summary>
    public bool ShowInFolder(string path)
    {
        var full = Path.GetFullPath(path);
        if (OperatingSystem.IsWindows())
        {
            return Start("explorer.exe", ["/select," + full]);
        }

        return OperatingSystem.IsMacOS()
            ? Start("open", ["-R", full])
            : Start("xdg-open", [Path.GetDirectoryName(full) ?? full]);
    }

    private bool Start(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception e)
        {
            log.Warning($"Could not start {program} for \"{arguments[^1]}\": {e.Message}");
            return false;
        }
    }
}
