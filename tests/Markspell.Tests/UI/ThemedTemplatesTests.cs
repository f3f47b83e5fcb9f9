using Markspell.Engine.UI;
using Markspell.Tests.Game;
using UI;

namespace Markspell.Tests.UI;

/// <summary>
/// Every template the game registers, built once: each graphic that draws a colour of its own (a fill or a text, not
/// a tinted picture) wears a paint of the palette, so that a theme change repaints it. The few colours that are the
/// same in every theme are the theme's own constants; a white image without a sprite is a picture's place, whose
/// picture comes at run time.
/// </summary>
public sealed class ThemedTemplatesTests
{
    [Fact]
    public void Every_fill_and_text_of_every_template_wears_a_paint()
    {
        using var scene = new GameplayTestScene(["Alpha"]);
        var sameInEveryTheme = Theme.LevelUp.Confetti.Concat(Theme.Settings.GameTiles).ToHashSet();
        var unpainted = new List<string>();
        foreach (var path in scene.Host.Templates.Paths.Order(StringComparer.Ordinal).ToList())
        {
            var root = scene.Host.Templates.Instantiate(path, scene.Host.Root);
            foreach (var graphic in root.GetComponentsInChildren<Graphic>(includeInactive: true))
            {
                var drawsOwnColour = graphic is Label || (graphic is Image { Sprite: null } && graphic.Color != Markspell.Engine.Drawing.Color.White);
                if (drawsOwnColour && graphic.Swatch < 0 && graphic.Color.A > 0f && !sameInEveryTheme.Contains(graphic.Color))
                {
                    unpainted.Add($"{path}: {graphic.Element.Name} ({graphic.GetType().Name})");
                }
            }

            root.DestroyImmediate();
        }

        Assert.True(unpainted.Count == 0, string.Join("\n", unpainted));
    }
}
