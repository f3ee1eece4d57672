namespace Flanked.Engine.Input;

/// <summary>Gamepad buttons by position (south is A on most pads).</summary>
public enum GamepadButton
{
    South, East, West, North, Start, Select, LeftShoulder, RightShoulder, DpadLeft, DpadRight, DpadUp, DpadDown,
}
