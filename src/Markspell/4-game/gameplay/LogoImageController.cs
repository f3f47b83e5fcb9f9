using System.Diagnostics.CodeAnalysis;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.UI;
using UI;

namespace Scripts.Game.Controller;

/// <summary>
/// Shows a level's logo picture on its card: a light logo gets the dark card, the whole card; the card is light in
/// every theme otherwise, so a logo keeps its own colours. The picture is lent by the catalogue, so that the level
/// solved and its level-complete screen share one, and given back when the next one comes or the controller is
/// deactivated, so that a kept screen holds no picture while it is closed.
/// </summary>
public sealed class LogoImageController : Component
{
    private Image _image = null!;
    private Image _card = null!;

    /// <summary>A level with no catalogue entry leaves the image without a sprite.</summary>
    public void LoadImage(int levelNumber)
    {
        ReleaseImage();
        _image.Sprite = ResourcesLoader.LendLogo(levelNumber, Host.Root);
        _card.Paint(ResourcesLoader.IsDarkCard(levelNumber) ? Paint.DarkLogoCard : Paint.LogoCard);
    }

    /// <summary>Set on the template: the logo's image and the card's face under it.</summary>
    [MemberNotNull(nameof(_image), nameof(_card))]
    internal void Configure(Image image, Image card)
    {
        _image = image;
        _card = card;
    }

    protected override void HandleDeactivated() => ReleaseImage();

    private void ReleaseImage()
    {
        if (_image.Sprite is { } sprite)
        {
            _image.Sprite = null;
            ResourcesLoader.ReturnLogo(sprite);
        }
    }
}
