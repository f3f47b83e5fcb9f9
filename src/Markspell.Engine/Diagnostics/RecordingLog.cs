/*
 * Each log call appends to one list in call order, tagged with its level, and both read members
 * are live views over that list, so lines added or cleared later show through a reference already
 * held.
 */
namespace Markspell.Engine.Diagnostics;

/// <summary>Keeps every line in memory; the headless host's log, read back by tests.</summary>
public sealed class RecordingLog : ILog
{
    private readonly List<LogLine> _lines = [];

    public IReadOnlyList<LogLine> Lines => _lines;

    public IEnumerable<string> Warnings => _lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public void Info(string message) => _lines.Add(new LogLine(LogLevel.Info, message));

    public void Warning(string message) => _lines.Add(new LogLine(LogLevel.Warning, message));

    public void Clear() => _lines.Clear();
}

public enum LogLevel
{
    Info,
    Warning,
}

public readonly record struct LogLine(LogLevel Level, string Message);
