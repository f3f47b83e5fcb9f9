using Markspell.Engine;
using Markspell.Engine.UI;
using Scripts.Services;

namespace UI;

/// <summary>A push button that opens a web address when clicked; an empty address does nothing.</summary>
public sealed class LinkButton : Component
{
    public string? url;
    private PushButton? _button;

    // Made once: a kept screen activates its buttons again each time it opens.
    private readonly Action _openUrl;

    public LinkButton() => _openUrl = OpenUrl;

    public void OpenUrl()
    {
        if (!string.IsNullOrEmpty(url))
        {
            GameServices.Current.UrlOpener.Open(url);
        }
    }

    protected override void HandleCreated() => _button = Element.GetComponent<PushButton>();

    protected override void HandleActivated() => _button!.OnClick.AddListener(_openUrl);

    protected override void HandleDeactivated() => _button!.OnClick.RemoveListener(_openUrl);
}
