namespace Flanked.Engine.UI;

/// <summary>One receiver of a toggle's change: a method bound by name, or a listener added by code.</summary>
[SceneRecord]
internal sealed class UiToggleHandler
{
    public Component? Target;
    public string Method = "";
    public Action<Component, UiToggle>? Call;
    public Action<UiToggle>? Listener;

    public string Description => Listener != null ? "listener" : $"{Target?.GetType().Name}.{Method}";

    public void Invoke(UiToggle toggle)
    {
        if (Listener != null)
        {
            Listener(toggle);
            return;
        }
        if (Target == null || Target.IsRemoved) return;
        Call?.Invoke(Target, toggle);
    }
}
