namespace Markspell.Engine;

/// <summary>
/// A toolkit widget's event. Template listeners (added by template builders) run first, then run-time listeners
/// in the order added. Listeners added or removed while it is raised take effect from the next raise. Adding and
/// removing listeners allocates nothing once the event has held as many as it holds now.
/// </summary>
public class UIEvent
{
    private ListenerList<Action> _templateListeners;
    private ListenerList<Action> _listeners;

    /// <summary>Template and run-time subscriptions together.</summary>
    public int ListenerCount => _templateListeners.Count + _listeners.Count;

    public void AddTemplateListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _templateListeners.Add(listener);
    }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes every run-time subscription of this callback; template listeners stay.</summary>
    public void RemoveListener(Action listener) => _listeners.RemoveAll(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        Raise(ref _templateListeners);
        Raise(ref _listeners);
    }

    private static void Raise(ref ListenerList<Action> listeners)
    {
        var raised = listeners.BeginRaise();
        try
        {
            foreach (var listener in raised)
            {
                listener();
            }
        }
        finally
        {
            listeners.EndRaise();
        }
    }
}

/// <summary>A toolkit widget's event with one argument; see <see cref="UIEvent"/>.</summary>
public class UIEvent<T>
{
    private ListenerList<Action<T>> _templateListeners;
    private ListenerList<Action<T>> _listeners;

    /// <summary>Template and run-time subscriptions together.</summary>
    public int ListenerCount => _templateListeners.Count + _listeners.Count;

    public void AddTemplateListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _templateListeners.Add(listener);
    }

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => _listeners.RemoveAll(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        Raise(ref _templateListeners, value);
        Raise(ref _listeners, value);
    }

    private static void Raise(ref ListenerList<Action<T>> listeners, T value)
    {
        var raised = listeners.BeginRaise();
        try
        {
            foreach (var listener in raised)
            {
                listener(value);
            }
        }
        finally
        {
            listeners.EndRaise();
        }
    }
}
