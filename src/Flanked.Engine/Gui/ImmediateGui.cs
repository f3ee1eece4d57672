namespace Flanked.Engine.Gui;

/// <summary>Immediate-mode GUI for debug and demo panels; laid out every frame by <see cref="Component.OnGui"/>.</summary>
public sealed class ImmediateGui
{
}
