namespace Markspell.Platform.Share;

/// <summary>Keeps every request it was asked to show; the tests' stand-in for the share sheet.</summary>
public sealed class RecordingShareSheet : IShareSheet
{
    private readonly List<ShareRequest> _shown = [];

    public IReadOnlyList<ShareRequest> Shown => _shown;

    public void Show(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _shown.Add(request);
    }
}
