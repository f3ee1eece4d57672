using Flanked.Engine;

namespace Flanked.Game.Toolkit2D;

/// <summary>A beam target: its events fire when a beam starts and stops touching the object.</summary>
public sealed class _2D_Active_Object : Component
{
    public Signal_Event_2D? On_Raycast = new();
    public Signal_Event_2D? On_Raycast_Stop = new();

    public void _Invoke() => On_Raycast?.Invoke();

    public void _Invoke_Stop() => On_Raycast_Stop?.Invoke();
}
