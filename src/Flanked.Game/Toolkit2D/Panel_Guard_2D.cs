using Flanked.Engine;

namespace Flanked.Game.Toolkit2D;

/// <summary>
/// The settings panels of the demo scenes stand in for an inspector beside the game view: a press on a panel
/// belongs to the panel and does not reach the scene.
/// </summary>
internal static class Panel_Guard_2D
{
    public static bool Pointer_On_Panel(EngineRuntime runtime) => runtime.Gui.Covers(runtime.Input.PointerPosition);
}
