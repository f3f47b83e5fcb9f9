namespace Markspell.Platform.Share;

/// <summary>Keeps what it was asked to open, as "open PATH" and "show PATH"; the tests' stand-in for the desktop.</summary>
public sealed class RecordingFileOpener : IFileOpener
{
    private readonly List<string> _requests = [];

    public IReadOnlyList<string> Requests => _requests;

    /// <summary>What every request completes with.</summary>
    public bool Opens { get; set; } = true;

    public Task<bool> Open(string path)
    {
        _requests.Add("open " + path);
        return Task.FromResult(Opens);
    }

    public Task<bool> ShowInFolder(string path)
    {
        _requests.Add("show " + path);
        return Task.FromResult(Opens);
    }
}
