namespace Markspell.Engine.Diagnostics;

/// <summary>The host's plain text log: information and warning lines.</summary>
public interface ILog
{
    void Info(string message);

    void Warning(string message);
}
