namespace Flanked.Engine.Input;

/// <summary>Gamepad buttons by position (south is A on most pads). New buttons go at the end: recordings keep them by number.</summary>
public enum GamepadButton
{
    South, East, West, North, Start, Select, LeftShoulder, RightShoulder, DpadLeft, DpadRight, DpadUp, DpadDown,

    /// <summary>The analogue triggers, as buttons: pulled past a little way counts as down.</summary>
    LeftTrigger, RightTrigger,
}
