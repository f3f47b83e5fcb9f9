/*
 * Gathers the text a player can see from the screen templates and the credits, and looks up each
 * character in the set the game builds its font from. Failures are listed as code points with the
 * character itself, once each.
 */
using System.Text;
using Domain.Services;
using Markspell.Engine.Headless;
using Markspell.Engine.UI;
using Markspell.Tests.Content;
using Markspell.Tests.Game;
using Scripts.Domain.Services;
using Scripts.Settings;

namespace Markspell.Tests.App;

/// <summary>The game's font holds every character its screens and overlays show: a missing one is drawn as "?".</summary>
public sealed class FontCoverageTests
{
    [Fact]
    public void Every_text_of_every_template_and_every_line_of_the_credits_is_in_the_font()
    {
        using var scene = new GameplayTestScene(["Alpha"]);
        var shown = new List<string>();
        foreach (var path in scene.Host.Templates.Paths.ToList())
        {
            var root = scene.Host.Templates.Instantiate(path, scene.Host.Root);
            // Inactive labels count too, since a screen may show them later.
            shown.AddRange(root.GetComponentsInChildren<Label>(includeInactive: true).Select(label => label.Text));
            root.DestroyImmediate();
        }

        var credits = File.ReadAllText(Path.Combine(RepositoryFolders.Assets, CreditsScreenController.CreditsFile));
        // Wrapped with the credits screen's own line width, so the lines are those it shows.
        shown.AddRange(CreditsText.Lines(credits, CreditsScreenController.LineWidth).Select(line => line.Text));

        var font = Program.FontCharactersFor(RepositoryFolders.Assets, pack: null).ToHashSet();
        // Text is split into runes, not chars, so a character outside the basic plane is looked up
        // as one code point instead of two surrogates. Control characters such as line breaks are
        // skipped because they are not drawn.
        var missing = shown.SelectMany(text => text.EnumerateRunes())
            .Where(rune => !Rune.IsControl(rune) && !font.Contains(rune.Value))
            .Select(rune => $"U+{rune.Value:X4} '{rune}'")
            .Distinct();
        Assert.Empty(missing);
    }
}
