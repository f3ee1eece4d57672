using System.Numerics;

namespace Flanked.Engine.Input;

/// <summary>
/// The devices' input with the axes completed from an <see cref="InputMap"/>: an axis is what the devices report
/// plus the map's held keys, kept in [-1, 1]. At the end of each frame it notes which device was used, for prompts.
/// </summary>
public sealed class MappedInput(IInput devices, InputMap map) : IInput
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();

    /// <summary>Stick movement below this does not count as using the gamepad.</summary>
    private const float AxisNoise = 0.3f;

    public InputMap Map => map;

    public float GetAxis(string name) => Math.Clamp(devices.GetAxis(name) + map.KeysPush(name, devices), -1f, 1f);

    public bool IsKeyDown(Key key) => devices.IsKeyDown(key);
    public bool WasKeyPressed(Key key) => devices.WasKeyPressed(key);
    public bool WasKeyReleased(Key key) => devices.WasKeyReleased(key);
    public bool IsPointerDown => devices.IsPointerDown;
    public bool WasPointerPressed => devices.WasPointerPressed;
    public bool WasPointerReleased => devices.WasPointerReleased;
    public Vector2 PointerPosition => devices.PointerPosition;
    public IReadOnlyList<Touch> Touches => devices.Touches;
    public bool IsGamepadButtonDown(GamepadButton button) => devices.IsGamepadButtonDown(button);
    public bool WasGamepadButtonPressed(GamepadButton button) => devices.WasGamepadButtonPressed(button);

    public void EndFrame()
    {
        NoteDevice();
        devices.EndFrame();
    }

    private void NoteDevice()
    {
        if (devices.WasPointerPressed) { map.LastDevice = InputDevice.KeyboardMouse; return; }
        foreach (var k in Keys)
        {
            if (devices.WasKeyPressed(k)) { map.LastDevice = InputDevice.KeyboardMouse; return; }
        }
        foreach (var b in Buttons)
        {
            if (devices.WasGamepadButtonPressed(b)) { map.LastDevice = InputDevice.Gamepad; return; }
        }
        if (MathF.Abs(devices.GetAxis("Horizontal")) > AxisNoise || MathF.Abs(devices.GetAxis("Vertical")) > AxisNoise)
            map.LastDevice = InputDevice.Gamepad;
    }
}
