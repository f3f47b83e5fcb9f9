namespace Markspell.Engine.Diagnostics;

/// <summary>Writes each line to standard error; the log of last resort before the real one is open.</summary>
public sealed class StandardErrorLog : ILog
{
    public void Info(string message) => Console.Error.WriteLine($"[info] {message}");

    public void Warning(string message) => Console.Error.WriteLine($"[warn] {message}");
}
