/*
 * Translates engine input values to raylib's with two stateless lookups, which RaylibInput calls
 * for every key and button it samples in a frame. A value without an arm throws, so a gap stops
 * the first sampled frame instead of leaving a dead key.
 */
using Flanked.Engine.Input;
using Raylib_cs;
using EngineButton = Flanked.Engine.Input.GamepadButton;
using RaylibPad = Raylib_cs.GamepadButton;

namespace Flanked.Desktop.Input;

/// <summary>The engine's keys and gamepad buttons as raylib names them.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Letters, digits and function keys map by their distance from the start of their run, so both
    /// enums must keep each run unbroken and in the same order: Key.C, two past Key.A, gives
    /// KeyboardKey.A + 2, which is C. A new Key member outside these runs needs its own arm.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.None => KeyboardKey.Null,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "No raylib key for this key."),
    };

    /// <summary>
    /// Face buttons map by position, and raylib's Trigger1 is the shoulder while Trigger2 is the
    /// trigger below it. RaylibInput translates each button before checking for a gamepad, so a
    /// missing arm throws even with none connected.
    /// </summary>
    public static RaylibPad ToRaylib(EngineButton button) => button switch
    {
        EngineButton.South => RaylibPad.RightFaceDown,
        EngineButton.East => RaylibPad.RightFaceRight,
        EngineButton.West => RaylibPad.RightFaceLeft,
        EngineButton.North => RaylibPad.RightFaceUp,
        EngineButton.Start => RaylibPad.MiddleRight,
        EngineButton.Select => RaylibPad.MiddleLeft,
        EngineButton.LeftShoulder => RaylibPad.LeftTrigger1,
        EngineButton.RightShoulder => RaylibPad.RightTrigger1,
        EngineButton.DpadLeft => RaylibPad.LeftFaceLeft,
        EngineButton.DpadRight => RaylibPad.LeftFaceRight,
        EngineButton.DpadUp => RaylibPad.LeftFaceUp,
        EngineButton.DpadDown => RaylibPad.LeftFaceDown,
        EngineButton.LeftTrigger => RaylibPad.LeftTrigger2,
        EngineButton.RightTrigger => RaylibPad.RightTrigger2,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "No raylib button for this button."),
    };
}
