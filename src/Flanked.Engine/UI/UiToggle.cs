namespace Flanked.Engine.UI;

/// <summary>
/// An on/off switch. A click flips it. Every change of <see cref="IsOn"/> notifies its handlers with the
/// toggle itself (already holding the new value), whether the player or code made it, and whether or not
/// the toggle is showing, unless code asks for a silent change with <see cref="SetIsOn"/>.
/// </summary>
public sealed class UiToggle : UiSelectable
{
    private readonly List<UiToggleHandler> _handlers = new();
    private bool _isOn;

    /// <summary>The switch state; setting a different value notifies the handlers.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => SetIsOn(value);
    }

    /// <summary>Bound methods and listeners together.</summary>
    public int HandlerCount => _handlers.Count;

    /// <summary>Changes the state; handlers hear of it only when it changed and <paramref name="notify"/> is set.</summary>
    public void SetIsOn(bool value, bool notify = true)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (notify) Notify();
    }

    /// <summary>
    /// On every change, calls <paramref name="target"/>'s method <paramref name="methodName"/> taking the toggle
    /// (a parameter of type <see cref="UiToggle"/> or a base of it) or its new value (a bool).
    /// </summary>
    /// <exception cref="ArgumentException">The target has no such method.</exception>
    public UiToggle Bind(Component target, string methodName)
    {
        var call = UiMethodBinder.WithToggle(target, methodName, GameObjectOrNull is { } go ? $"Toggle '{go.Name}'" : "A toggle");
        _handlers.Add(new UiToggleHandler { Target = target, Method = methodName, Call = call });
        return this;
    }

    /// <summary>Calls <paramref name="listener"/> with the toggle on every change.</summary>
    public UiToggle AddListener(Action<UiToggle> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _handlers.Add(new UiToggleHandler { Listener = listener });
        return this;
    }

    /// <summary>Removes the first registration of <paramref name="listener"/>; false when it was not there.</summary>
    public bool RemoveListener(Action<UiToggle> listener)
    {
        var i = _handlers.FindIndex(h => h.Listener == listener);
        if (i < 0) return false;
        _handlers.RemoveAt(i);
        return true;
    }

    /// <summary>Removes every method bound on <paramref name="target"/>; returns how many.</summary>
    public int Unbind(Component target) => _handlers.RemoveAll(h => h.Listener == null && h.Target == target);

    /// <summary>Removes every bound method and listener.</summary>
    public void ClearHandlers() => _handlers.Clear();

    private protected override void OnClicked() => SetIsOn(!_isOn);

    private void Notify()
    {
        var count = _handlers.Count;
        for (var i = 0; i < count && i < _handlers.Count; i++)
        {
            var h = _handlers[i];
            try
            {
                h.Invoke(this);
            }
            catch (Exception ex) when (GameObjectOrNull != null)
            {
                ReportHandlerFailure(ex, h.Description);
            }
        }
    }
}
