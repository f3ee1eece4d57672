namespace Flanked.Engine.UI;

/// <summary>
/// A clickable element. Its handlers run in the order they were added: methods bound by name
/// (<see cref="Bind(Component, string)"/>, resolved once when bound) and code listeners. A handler that
/// throws is logged and the others still run.
/// </summary>
public sealed class UiButton : UiSelectable
{
    private readonly List<UiClickHandler> _handlers = new();

    /// <summary>Bound methods and listeners together.</summary>
    public int HandlerCount => _handlers.Count;

    /// <summary>Calls <paramref name="target"/>'s parameterless method <paramref name="methodName"/> (public or not) on click.</summary>
    /// <exception cref="ArgumentException">The target has no such method.</exception>
    public UiButton Bind(Component target, string methodName)
    {
        var call = UiMethodBinder.Parameterless(target, methodName, Describe());
        _handlers.Add(new UiClickHandler { Target = target, Method = methodName, Call = call });
        return this;
    }

    /// <summary>Calls <paramref name="target"/>'s method <paramref name="methodName"/> taking one text, with <paramref name="argument"/>.</summary>
    /// <exception cref="ArgumentException">The target has no such method.</exception>
    public UiButton Bind(Component target, string methodName, string argument)
    {
        ArgumentNullException.ThrowIfNull(argument);
        var call = UiMethodBinder.WithText(target, methodName, Describe());
        _handlers.Add(new UiClickHandler { Target = target, Method = methodName, CallWithText = call, Argument = argument });
        return this;
    }

    /// <summary>Calls <paramref name="listener"/> on click, after the handlers added before it.</summary>
    public UiButton AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _handlers.Add(new UiClickHandler { Listener = listener });
        return this;
    }

    /// <summary>Removes the first registration of <paramref name="listener"/>; false when it was not there.</summary>
    public bool RemoveListener(Action listener)
    {
        var i = _handlers.FindIndex(h => h.Listener == listener);
        if (i < 0) return false;
        _handlers.RemoveAt(i);
        return true;
    }

    /// <summary>Removes every method bound on <paramref name="target"/>.</summary>
    public int Unbind(Component target) => _handlers.RemoveAll(h => h.Listener == null && h.Target == target);

    /// <summary>Removes every bound method and listener.</summary>
    public void ClearHandlers() => _handlers.Clear();

    private protected override void OnClicked()
    {
        // Handlers added by a handler wait for the next click.
        var count = _handlers.Count;
        for (var i = 0; i < count && i < _handlers.Count; i++)
        {
            var h = _handlers[i];
            try
            {
                h.Invoke();
            }
            catch (Exception ex) when (GameObjectOrNull != null)
            {
                ReportHandlerFailure(ex, h.Description);
            }
        }
    }

    private string Describe() => GameObjectOrNull is { } go ? $"Button '{go.Name}'" : "A button";
}
