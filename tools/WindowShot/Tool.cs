/*
 * Runs a tool to its end and hands back its standard output, turning a non-zero exit code into an
 * exception unless the caller allows failure.
 */
using System.Diagnostics;

namespace WindowShot;

/// <summary>A command-line tool run with an argument list, to its end.</summary>
internal static class Tool
{
    public static string Run(string name, bool allowFailure, params string[] arguments)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{name} did not start.");
        // Standard error is drained in the background while standard output is read; reading them
        // in turn could hang once the child fills the unread pipe.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0 && !allowFailure)
        {
            throw new InvalidOperationException($"{name} {string.Join(' ', arguments)} failed ({process.ExitCode}): {error.Result}");
        }

        return output;
    }
}
