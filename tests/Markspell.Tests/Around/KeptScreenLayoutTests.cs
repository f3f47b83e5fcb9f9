using System.Numerics;
using Markspell.Engine;
using Scripts.Domain.Manager;
using Scripts.Game.Controller;
using Scripts.Settings;

namespace Markspell.Tests.Around;

/// <summary>
/// A screen the stack kept while the window turned from portrait to landscape, opened again, lays out exactly as a
/// new one opened beside it: nothing of the old shape stays in its rectangles.
/// </summary>
public sealed class KeptScreenLayoutTests : IDisposable
{
    private static readonly Vector2 Landscape = new(1280f, 720f);

    private readonly AroundScene _scene = new(levelNumber: 2);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_settings_screen()
    {
        _scene.Game.Headless.Advance(1f);
        _scene.Tap(_scene.Game.Gameplay, "SettingsButton");
        _scene.Game.Headless.Advance(1f);
        var kept = _scene.Game.Screens[0];
        _scene.Tap((Component)kept, "CloseButton");
        _scene.Game.Headless.Advance(1f);
        _scene.Game.Headless.Window.Size = Landscape;
        _scene.Game.Headless.Advance(1f);

        Assert.Same(kept, UIManager.Instance!.ShowScreen<SettingsScreenController>());
        var fresh = UIManager.Instance.ShowScreen<SettingsScreenController>();
        _scene.Game.Headless.Advance(1f);

        Assert.NotSame(kept, fresh);
        Assert.Equal(Layout(fresh.Element), Layout(((Component)kept).Element));
    }

    [Fact]
    public void The_gameplay_screen()
    {
        _scene.Game.Headless.Advance(1f);
        var kept = _scene.Game.Gameplay;
        _scene.Game.SolveLevel();
        _scene.Game.Headless.Window.Size = Landscape;
        _scene.Game.Continue();
        _scene.Game.Headless.Advance(1f);

        Assert.Same(kept, _scene.Game.Gameplay);
        var fresh = UIManager.Instance!.ShowScreen<GameplayScreenController>();
        _scene.Game.Headless.Advance(1f);

        Assert.Equal(Layout(fresh.Element), Layout(kept.Element));
    }

    // Every shown element's name, rectangle on screen and scale, depth first.
    private static List<string> Layout(Element root)
    {
        var layout = new List<string>();
        Add(root);
        return layout;

        void Add(Element element)
        {
            if (!element.ActiveInHierarchy)
            {
                return;
            }

            layout.Add($"{element.Name} {element.ScreenRect} {element.LocalScale}");
            foreach (var child in element.Children)
            {
                Add(child);
            }
        }
    }
}
