using Flanked.Engine;

namespace Flanked.Game.Run;

/// <summary>
/// The control actions a button on the same object answers to, as the scene builds it: its key (its
/// <see cref="RunButton"/>) follows <see cref="KeyAction"/>'s binding and its gamepad button <see cref="PadAction"/>'s,
/// whatever key or button it was built with (see <see cref="ControlBindings"/>).
/// </summary>
public sealed class ActionButton : Component
{
    public ControlAction? KeyAction { get; set; }
    public ControlAction? PadAction { get; set; }
}
