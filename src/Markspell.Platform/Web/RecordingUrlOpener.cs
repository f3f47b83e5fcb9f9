namespace Markspell.Platform.Web;

/// <summary>Keeps the addresses it was asked to open; the tests' stand-in for the system's opener.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = [];

    public IReadOnlyList<string> Opened => _opened;

    /// <summary>What every open completes with; an allowed address opens unless a test says otherwise.</summary>
    public bool Opens { get; set; } = true;

    public Task<bool> Open(string url)
    {
        _opened.Add(url);
        return Task.FromResult(Opens && SystemUrlOpener.IsAllowed(url));
    }
}
