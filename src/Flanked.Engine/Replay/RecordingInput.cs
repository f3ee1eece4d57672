using System.Numerics;
using Flanked.Engine.Input;

namespace Flanked.Engine.Replay;

/// <summary>
/// Passes the devices' input through unchanged and, when the runtime ends each frame, hands the frame's input to the
/// recorder before the presses clear.
/// </summary>
internal sealed class RecordingInput(IInput devices, ReplayRecorder recorder) : IInput
{
    public float GetAxis(string name) => devices.GetAxis(name);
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
        recorder.EndFrame(devices);
        devices.EndFrame();
    }
}
