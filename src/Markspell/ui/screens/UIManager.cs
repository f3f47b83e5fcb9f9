using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;

namespace Scripts.Domain.Manager;

/// <summary>
/// Keeps the open screens on a stack, creates them from their templates by class, closes them and hands
/// the back key to the screen on top. The stack never pops by itself on the back key: each screen decides.
/// </summary>
public sealed class UIManager : Component, IScreenLoadable
{
    private const string BackgroundColor = "#EDEAED";

    private Element? _rootTransform;
    private Camera? _camera;
    private readonly Stack<IScreen> _screenStack = new();

    public static UIManager? Instance { get; private set; }

    /// <summary>Replaces every open screen with a new one; the old ones close from the top down first.</summary>
    public T LoadScreen<T>()
        where T : Component, IScreen
    {
        ClearScreen();
        return ShowScreen<T>();
    }

    /// <summary>Opens a screen over the current one, which stays open and active under it.</summary>
    public T ShowScreen<T>()
        where T : Component, IScreen
    {
        var screen = ResourcesLoader.GetUIScreen<T>(_rootTransform!);
        screen.Init(this);
        _screenStack.Push(screen);
        return screen;
    }

    public void CloseScreen()
    {
        if (_screenStack.TryPop(out var screen))
        {
            screen.OnClose();
        }
    }

    /// <summary>Closes the top screen only when it is exactly of class T; a screen below it is never closed.</summary>
    public void CloseScreen<T>()
        where T : Component, IScreen
    {
        if (_screenStack.TryPeek(out var top) && top.GetType() == typeof(T))
        {
            CloseScreen();
        }
    }

    public void ClearScreen()
    {
        while (_screenStack.TryPop(out var screen))
        {
            screen.OnClose();
        }
    }

    /// <summary>Set on the scene: where screens are created, and the camera whose background it sets.</summary>
    internal void Configure(Element rootTransform, Camera camera)
    {
        _rootTransform = rootTransform;
        _camera = camera;
    }

    internal IReadOnlyCollection<IScreen> Screens => _screenStack;

    protected override void HandleCreated() => Instance = this;

    protected override void HandleFirstFrame()
    {
        if (Color.TryParseHtml(BackgroundColor, out var color))
        {
            _camera!.BackgroundColor = color;
        }
    }

    // A top-level layer made after the scene (the share sheet, a rewarded video) lies over every screen and
    // has the back key to itself.
    protected override void HandleFrame()
    {
        if (Host.Input.WasPressed(Key.Escape) && !IsCovered() && _screenStack.TryPeek(out var top))
        {
            top.OnBackButton();
        }
    }

    private bool IsCovered()
    {
        var scene = Element;
        while (scene.Parent is { } parent && parent != Host.Root)
        {
            scene = parent;
        }

        var layers = Host.Root.Children;
        for (var i = scene.SiblingIndex + 1; i < layers.Count; i++)
        {
            if (layers[i].ActiveSelf && !layers[i].IsDestroyQueued)
            {
                return true;
            }
        }

        return false;
    }
}
