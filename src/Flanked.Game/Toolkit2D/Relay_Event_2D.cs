namespace Flanked.Game.Toolkit2D;

/// <summary>
/// An event with one argument and any number of listeners, called in the order they were attached. Listeners may
/// attach or detach others while it is raised; the change counts from the next raise.
/// </summary>
public class Relay_Event_2D<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = [];
    private bool _changed;

    public int Listener_Count => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    /// <summary>Detaches the last attachment of <paramref name="listener"/>; false when it was not attached.</summary>
    public bool RemoveListener(Action<T> listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i < 0) return false;
        _listeners.RemoveAt(i);
        _changed = true;
        return true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke(T argument)
    {
        if (_changed)
        {
            // Rebuilt only after a change, so raising every physics step allocates nothing.
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        foreach (var listener in _snapshot) listener(argument);
    }
}
