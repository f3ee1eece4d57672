namespace Flanked.Engine.Input;

/// <summary>
/// The devices' input with the axes completed from an <see cref="InputMap"/>: an axis is what the devices report
/// plus the map's held keys, kept in [-1, 1]. At the end of each frame it notes which device was used, for prompts.
/// </summary>
public sealed class MappedInput(IInput devices, InputMap map) : ForwardingInput(devices)
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();

    /// <summary>Stick movement below this does not count as using the gamepad.</summary>
    private const float AxisNoise = 0.3f;

    public InputMap Map => map;

    public override float GetAxis(string name) => Math.Clamp(Devices.GetAxis(name) + map.KeysPush(name, Devices), -1f, 1f);

    public override void EndFrame()
    {
        NoteDevice();
        Devices.EndFrame();
    }

    private void NoteDevice()
    {
        if (Devices.WasPointerPressed) { map.LastDevice = InputDevice.KeyboardMouse; return; }
        foreach (var k in Keys)
        {
            if (Devices.WasKeyPressed(k)) { map.LastDevice = InputDevice.KeyboardMouse; return; }
        }
        foreach (var b in Buttons)
        {
            if (Devices.WasGamepadButtonPressed(b)) { map.LastDevice = InputDevice.Gamepad; return; }
        }
        if (MathF.Abs(Devices.GetAxis("Horizontal")) > AxisNoise || MathF.Abs(Devices.GetAxis("Vertical")) > AxisNoise)
            map.LastDevice = InputDevice.Gamepad;
    }
}
