/*
 * Finds the flusher through the assembly that holds AlternatingState and launches it with both
 * output streams redirected, so the caller can read its progress lines.
 */
using System.Diagnostics;
using Markspell.StoreFlusher;

namespace Markspell.Platform.Tests.Storage;

/// <summary>Starts the store flusher child process (built beside the tests) with an argument list.</summary>
internal static class StoreFlusherProcess
{
    public static Process Start(params string[] arguments)
    {
        var dll = typeof(AlternatingState).Assembly.Location;
        // A null extension strips ".dll", which gives the app host's name outside Windows; where
        // no such file exists, "dotnet exec" runs the dll instead.
        var appHost = Path.ChangeExtension(dll, OperatingSystem.IsWindows() ? ".exe" : null);
        var info = File.Exists(appHost) ? new ProcessStartInfo(appHost) : new ProcessStartInfo("dotnet") { ArgumentList = { "exec", dll } };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        return Process.Start(info) ?? throw new InvalidOperationException("The store flusher did not start.");
    }
}
