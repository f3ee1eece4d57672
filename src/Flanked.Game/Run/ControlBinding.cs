using Flanked.Engine.Input;

namespace Flanked.Game.Run;

/// <summary>One action's key and gamepad button (null when the pad has none for it).</summary>
public readonly record struct ControlBinding(Key Key, GamepadButton? Pad);
