namespace Markspell.Platform.Web;

/// <summary>Keeps the addresses it was asked to open; the tests' stand-in for the system's opener.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = [];

    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string url)
    {
        _opened.Add(url);
        return SystemUrlOpener.IsAllowed(url);
    }
}
