using System.Diagnostics;

namespace Markspell.Platform.Tests;

/// <summary>Puts things other than a regular file at a name, as a player or a damaged disk might.</summary>
public static class NonRegularFiles
{
    /// <summary>Makes what <paramref name="kind"/> names at the path: "folder", "fifo", "device" (a link to /dev/zero) or "link loop".</summary>
    public static void Make(string path, string kind)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "fifo":
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path } })!)
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link loop":
                File.CreateSymbolicLink(path, path);
                break;
            default:
                throw new ArgumentException("no such kind: " + kind, nameof(kind));
        }
    }

    /// <summary>Runs <paramref name="action"/> and fails, instead of hanging the run, when it has not returned in time.</summary>
    public static T WithinSeconds<T>(int seconds, Func<T> action)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), $"still blocked after {seconds} s");
        return task.Result;
    }
}
