using Markspell.Engine.UI;

namespace Markspell.Engine;

/// <summary>
/// Offers each key to the top layer only (the top-most modal layer holding something, else the scene): first to
/// the focused element, then to that layer's key handlers, the latest to start listening first, until one takes
/// it, and last to focus navigation. A handler whose element is being destroyed is never offered a key.
/// </summary>
internal sealed class KeyDispatcher(Host host)
{
    private readonly List<Component> _handlers = [];
    private readonly List<Component> _round = [];

    public void Listen(Component handler)
    {
        if (!_handlers.Contains(handler))
        {
            _handlers.Add(handler);
        }
    }

    public void Ignore(Component handler) => _handlers.Remove(handler);

    public void Dispatch(KeyPress key)
    {
        var layer = host.Layers.TopModal();
        var focus = host.Focus;
        if (focus is not null && Takes(focus, layer) && focus.InvokeKey(key))
        {
            return;
        }

        if (!OfferHandlers(key, layer, focus))
        {
            host.FocusNavigation.Navigate(key);
        }
    }

    private bool OfferHandlers(KeyPress key, ModalLayer? layer, Selectable? focus)
    {
        // A handler may open or close screens, and so start or stop others listening, while it takes the key.
        _round.AddRange(_handlers);
        for (var i = _round.Count - 1; i >= 0; i--)
        {
            var handler = _round[i];
            if (handler != focus && Takes(handler, layer) && handler.InvokeKey(key))
            {
                _round.Clear();
                return true;
            }
        }

        _round.Clear();
        return false;
    }

    private static bool IsGoing(Element element)
    {
        for (var e = element; e is not null; e = e.Parent)
        {
            if (e.IsDestroyQueued || e.IsDestroyed)
            {
                return true;
            }
        }

        return false;
    }

    private bool Takes(Component handler, ModalLayer? layer) =>
        handler.IsActiveAndEnabled && !IsGoing(handler.Element) && host.Layers.LayerOf(handler.Element) == layer;
}
