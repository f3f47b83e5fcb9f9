using System.Diagnostics.CodeAnalysis;
using Domain.Services;
using Markspell.Engine;
using Markspell.Engine.Backend;
using Markspell.Engine.Drawing;
using Scripts.Services;
using Scripts.UI;
using UI;

namespace Scripts.Domain.Manager;

/// <summary>
/// Keeps the open screens on a stack, creates them from their templates by class, closes them and hands
/// the keys of the scene layer to the screen on top: the screen itself first, then its buttons marked with
/// <see cref="ShortcutKey"/>, then the back key. The stack never pops by itself on the back key: each screen decides.
/// A closed <see cref="IKeptScreen"/> is kept, deactivated, a few of each class, and opened again in place of a new
/// one, so that the level loop builds nothing once each of its screens has been built.
/// </summary>
public sealed class UIManager : Component, IScreenLoadable
{
    private Element _rootTransform = null!;
    private readonly Stack<IScreen> _screenStack = new();
    private readonly Dictionary<IScreen, ShortcutKey[]> _shortcuts = [];
    private readonly Dictionary<Type, List<IKeptScreen>> _kept = [];

    /// <summary>
    /// How many closed screens of one class are kept: a screen opened again while the last one of its class still
    /// plays its hide effect is a second one.
    /// </summary>
    public const int KeptPerClass = 2;

    public static UIManager? Instance => GameServices.Current.Instances.Get<UIManager>();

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
        var screen = TakeKept<T>() ?? ResourcesLoader.GetUIScreen<T>(_rootTransform);
        screen.Init(this);
        _screenStack.Push(screen);
        if (!_shortcuts.ContainsKey(screen))
        {
            _shortcuts[screen] = screen.Element.GetComponentsInChildren<ShortcutKey>(includeInactive: true);
        }

        return screen;
    }

    public void CloseScreen()
    {
        if (_screenStack.TryPop(out var screen))
        {
            Closed(screen);
        }
    }

    /// <summary>Keeps a closed screen whose hide effect is over for its next opening, or destroys it.</summary>
    public void PutAway(IScreen screen)
    {
        var element = ((Component)screen).Element;
        if (element.IsDestroyed || element.IsDestroyQueued)
        {
            return;
        }

        if (screen is IKeptScreen kept && KeptOf(screen.GetType()) is { Count: < KeptPerClass } list && !list.Contains(kept))
        {
            // As from a destroyed screen, the focus leaves: opened again, the screen starts without it.
            if (Host.Focus is { } focus && IsWithin(focus.Element, element))
            {
                Host.Focus = null;
            }

            element.SetActive(false);
            list.Add(kept);
            return;
        }

        _shortcuts.Remove(screen);
        element.Destroy();
    }

    /// <summary>The screens kept for reuse, for tests.</summary>
    internal int KeptCount<T>()
        where T : Component, IScreen => _kept.TryGetValue(typeof(T), out var list) ? list.Count : 0;

    /// <summary>Closes the top screen only when it is exactly of class T; a screen below it is never closed.</summary>
    public void CloseScreen<T>()
        where T : Component, IScreen
    {
        if (_screenStack.TryPeek(out var top) && top.GetType() == typeof(T))
        {
            CloseScreen();
        }
    }

    public bool IsOnTop(IScreen screen) => _screenStack.TryPeek(out var top) && top == screen;

    public void ClearScreen()
    {
        while (_screenStack.TryPop(out var screen))
        {
            Closed(screen);
        }
    }

    private void Closed(IScreen screen)
    {
        if (screen is not IKeptScreen)
        {
            _shortcuts.Remove(screen);
        }

        screen.OnClose();
    }

    // The screen reset, placed over every other screen and activated; its activation runs before Init, as in a new one.
    private T? TakeKept<T>()
        where T : Component, IScreen
    {
        if (!_kept.TryGetValue(typeof(T), out var list) || list.Count == 0)
        {
            return null;
        }

        var screen = (T)list[^1];
        list.RemoveAt(list.Count - 1);
        ((IKeptScreen)screen).ResetForReuse();
        screen.Element.SetSiblingIndex(int.MaxValue);
        screen.Element.SetActive(true);
        return screen;
    }

    private static bool IsWithin(Element element, Element root)
    {
        for (var e = element; e is not null; e = e.Parent)
        {
            if (e == root)
            {
                return true;
            }
        }

        return false;
    }

    private List<IKeptScreen> KeptOf(Type type)
    {
        if (!_kept.TryGetValue(type, out var list))
        {
            list = new List<IKeptScreen>(KeptPerClass);
            _kept[type] = list;
        }

        return list;
    }

    /// <summary>Set on the scene: where screens are created.</summary>
    [MemberNotNull(nameof(_rootTransform))]
    internal void Configure(Element rootTransform) => _rootTransform = rootTransform;

    internal IReadOnlyCollection<IScreen> Screens => _screenStack;

    internal IScreen? Top => _screenStack.TryPeek(out var top) ? top : null;

    protected override void HandleCreated()
    {
        GameServices.Current.Instances.Register(this);
        ReceivesKeys = true;
    }

    // Only the top screen is offered keys; at most one back-key call per key press.
    protected override bool HandleKey(KeyPress key)
    {
        if (!_screenStack.TryPeek(out var top))
        {
            return false;
        }

        if (((Component)top).OfferKey(key) || PressShortcut(top, key))
        {
            return true;
        }

        if (key.Key != Key.Escape)
        {
            return false;
        }

        top.OnBackButton();
        return true;
    }

    private bool PressShortcut(IScreen screen, KeyPress key)
    {
        if (key.IsCharacter || !_shortcuts.TryGetValue(screen, out var shortcuts))
        {
            return false;
        }

        foreach (var shortcut in shortcuts)
        {
            if (shortcut.IsPressedBy(key.Key) && shortcut.Press())
            {
                return true;
            }
        }

        return false;
    }
}
