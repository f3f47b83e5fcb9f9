using Markspell.Engine.Diagnostics;
using Markspell.Platform.Processes;

namespace Markspell.Platform.Share;

/// <summary>
/// Opens files with the system's opener (<c>xdg-open</c>, <c>open</c>, <c>explorer.exe</c>). Paths are made
/// absolute first, so none can pass for an option.
/// </summary>
public sealed class SystemFileOpener(ILog log) : IFileOpener
{
    public Task<bool> Open(string path) => Start(SystemOpener.Program, [Path.GetFullPath(path)]);

    /// <summary>Selects the file in the file manager where the desktop can; on Linux opens its folder.</summary>
    public Task<bool> ShowInFolder(string path)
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

    private Task<bool> Start(string program, string[] arguments) =>
        SystemOpener.Start(program, arguments, log, $"Could not start {program} for \"{arguments[^1]}\"");
}
