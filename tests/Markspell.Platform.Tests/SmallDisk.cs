using System.Diagnostics;

namespace Markspell.Platform.Tests;

/// <summary>
/// A tmpfs of a few pages mounted on a fresh folder, for a full disk or a read-only folder; a test
/// using it is skipped where mounting is not allowed (it needs root).
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private readonly TempFolder _mountPoint = new();
    private bool _mounted;

    public SmallDisk(int bytes = 16 * 1024)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "A small disk is a Linux tmpfs.");
        var (exitCode, error) = Run("mount", "-t", "tmpfs", "-o", "size=" + bytes, "tmpfs", _mountPoint.Path);
        Skip.If(exitCode != 0, "Mounting a tmpfs is not allowed here (mount said: " + error.Trim() + "); the test needs root.");
        _mounted = true;
    }

    public string Path => _mountPoint.Path;

    public string this[string name] => _mountPoint[name];

    /// <summary>Takes every free byte with one file.</summary>
    public void Fill()
    {
        using var stream = new FileStream(this["filler"], FileMode.Create, FileAccess.Write);
        var chunk = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(chunk);
                stream.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // The disk is full.
        }
    }

    public void MakeReadOnly() => Assert.Equal(0, Run("mount", "-o", "remount,ro", Path).ExitCode);

    public void Dispose()
    {
        if (_mounted)
        {
            Run("umount", Path);
        }

        _mountPoint.Dispose();
    }

    private static (int ExitCode, string Error) Run(string program, params string[] arguments)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(info)!;
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, error);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
