using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.UI;

namespace Scripts.Game.Controller;

/// <summary>Shows a level's logo picture. Each picture is a sprite of its own that its image adopts and frees.</summary>
public sealed class LogoImageController : Component
{
    private Image _image = null!;

    /// <summary>A level with no catalogue entry leaves the image without a sprite.</summary>
    public void LoadImage(int levelNumber) => _image.Sprite = ResourcesLoader.GetCrosswordSprite(levelNumber);

    /// <summary>Set on the template.</summary>
    internal void Configure(Image image) => _image = image;
}
