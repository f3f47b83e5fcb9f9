using Markspell.Engine;
using Markspell.Platform.Web;

namespace Markspell.Platform.Share;

/// <summary>
/// Shows each share request in a <see cref="SharePanel"/>: a top-level element of the scene in the share sheet's
/// modal layer, so it is drawn over every screen. The panel is made at the first request and kept: a closed one is
/// shown again, and a new request refills a sheet still on screen.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    private readonly Host _host;
    private readonly Func<ShareSheetCaptions> _captions;
    private readonly IUrlOpener _urlOpener;
    private readonly IFileOpener _fileOpener;
    private SharePanel? _panel;

    /// <param name="captions">Read at each request, in the language the player has then.</param>
    public DesktopShareSheet(Host host, Func<ShareSheetCaptions> captions, IUrlOpener urlOpener, IFileOpener fileOpener)
    {
        ArgumentNullException.ThrowIfNull(host);
        _host = host;
        _captions = captions;
        _urlOpener = urlOpener;
        _fileOpener = fileOpener;
        if (!host.Templates.Contains(SharePanel.TemplatePath))
        {
            host.Templates.Register(SharePanel.TemplatePath, SharePanel.BuildTemplate);
        }
    }

    /// <summary>The sheet on screen, if any.</summary>
    public SharePanel? Panel => _panel is { IsClosed: false } panel && !panel.Element.IsDestroyed ? panel : null;

    public void Show(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (_panel is null || _panel.Element.IsDestroyed)
        {
            _panel = _host.Templates.Instantiate<SharePanel>(SharePanel.TemplatePath, _host.Root);
        }

        _panel.Element.SetActive(true);
        _host.PutInLayer(_panel.Element, ModalLayer.ShareSheet);
        _panel.Show(request, _captions(), _urlOpener, _fileOpener);
    }
}
