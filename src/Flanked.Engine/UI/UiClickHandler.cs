namespace Flanked.Engine.UI;

/// <summary>
/// One thing a button does when clicked: a method bound by name on a component (with an optional text
/// argument), or a listener added by code. A record, so a copied button calls the copy of a target inside
/// the copied tree.
/// </summary>
[SceneRecord]
internal sealed class UiClickHandler
{
    public Component? Target;
    public string Method = "";
    public Action<Component>? Call;
    public Action<Component, string>? CallWithText;
    public string Argument = "";
    public Action? Listener;

    public string Description => Listener != null ? "listener" : $"{Target?.GetType().Name}.{Method}";

    public void Invoke()
    {
        if (Listener != null)
        {
            Listener();
            return;
        }
        // A target that was destroyed since binding is skipped rather than called on a dead object.
        if (Target == null || Target.IsRemoved) return;
        if (Call != null) Call(Target);
        else CallWithText?.Invoke(Target, Argument);
    }
}
