namespace Markspell.Engine;

/// <summary>
/// A toolkit widget's event. Template listeners (added by template builders) run first, then run-time listeners
/// in the order added. Listeners added or removed while it is raised take effect from the next raise.
/// </summary>
public class UIEvent
{
    private Action[] _templateListeners = [];
    private Action[] _listeners = [];

    public void AddTemplateListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _templateListeners = [.. _templateListeners, listener];
    }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes every run-time subscription of this callback; template listeners stay.</summary>
    public void RemoveListener(Action listener) => _listeners = Array.FindAll(_listeners, l => l != listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        foreach (var listener in _templateListeners)
        {
            listener();
        }

        foreach (var listener in _listeners)
        {
            listener();
        }
    }
}

/// <summary>A toolkit widget's event with one argument; see <see cref="UIEvent"/>.</summary>
public class UIEvent<T>
{
    private Action<T>[] _templateListeners = [];
    private Action<T>[] _listeners = [];

    public void AddTemplateListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _templateListeners = [.. _templateListeners, listener];
    }

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action<T> listener) => _listeners = Array.FindAll(_listeners, l => l != listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        foreach (var listener in _templateListeners)
        {
            listener(value);
        }

        foreach (var listener in _listeners)
        {
            listener(value);
        }
    }
}
