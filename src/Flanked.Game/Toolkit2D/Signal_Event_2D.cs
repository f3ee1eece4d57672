/*
 * Keeps argument-free listeners in a list and raises them from an array copy, which Invoke
 * rebuilds only after an attach or detach has set the changed flag. A listener that edits the list
 * during a raise therefore takes effect from the next one.
 */
namespace Flanked.Game.Toolkit2D;

/// <summary>An event without arguments; listeners are called in the order they were attached.</summary>
public sealed class Signal_Event_2D
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = [];
    private bool _changed;

    public int Listener_Count => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    public bool RemoveListener(Action listener)
    {
        // With A, B, A attached, removing A leaves A, B.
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

    public void Invoke()
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        foreach (var listener in _snapshot) listener();
    }
}
