using System.Numerics;
using Flanked.Desktop.Hosting;
using Flanked.Engine.Input;
using Raylib_cs;
using EngineButton = Flanked.Engine.Input.GamepadButton;

namespace Flanked.Desktop.Input;

/// <summary>
/// Keyboard, mouse, touches and the first gamepad, read from raylib once at the start of each frame
/// and held for the whole frame, so every physics step of the frame sees the same presses. The pointer is in
/// virtual pixels (see <see cref="PointerTracker"/> for how the mouse and fingers share it).
/// </summary>
internal sealed class RaylibInput : IInput
{
    private const float StickDeadZone = 0.25f;
    private const int MaxGamepads = 4;

    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly EngineButton[] Buttons = Enum.GetValues<EngineButton>();

    private readonly bool[] _down = new bool[Keys.Max(k => (int)k) + 1];
    private readonly bool[] _pressed = new bool[Keys.Max(k => (int)k) + 1];
    private readonly bool[] _released = new bool[Keys.Max(k => (int)k) + 1];
    private readonly bool[] _padDown = new bool[Buttons.Length];
    private readonly bool[] _padPressed = new bool[Buttons.Length];
    private readonly PointerTracker _pointer = new();
    private readonly RawTouch[] _fingers = new RawTouch[PointerTracker.MaxFingers];
    private float _horizontal;
    private float _vertical;

    public bool IsPointerDown => _pointer.IsDown;
    public bool WasPointerPressed => _pointer.WasPressed;
    public bool WasPointerReleased => _pointer.WasReleased;
    public Vector2 PointerPosition => _pointer.Position;
    public IReadOnlyList<Touch> Touches => _pointer.Touches;

    /// <summary>Samples every device for this frame; the host calls it before the frame's logic.</summary>
    public void BeginFrame(in Letterbox box)
    {
        foreach (var key in Keys)
        {
            var rk = KeyMap.ToRaylib(key);
            var i = (int)key;
            _down[i] = Raylib.IsKeyDown(rk);
            _pressed[i] |= Raylib.IsKeyPressed(rk);
            _released[i] |= Raylib.IsKeyReleased(rk);
        }
        var pad = FirstGamepad();
        for (var i = 0; i < Buttons.Length; i++)
        {
            var rb = KeyMap.ToRaylib(Buttons[i]);
            _padDown[i] = pad >= 0 && Raylib.IsGamepadButtonDown(pad, rb);
            _padPressed[i] |= pad >= 0 && Raylib.IsGamepadButtonPressed(pad, rb);
        }
        SampleAxes(pad);
        SamplePointer(box);
    }

    private static int FirstGamepad()
    {
        for (var i = 0; i < MaxGamepads; i++)
        {
            if (Raylib.IsGamepadAvailable(i)) return i;
        }
        return -1;
    }

    private void SampleAxes(int pad)
    {
        // Keys join the axes above the devices, where the player's bindings live (MappedInput).
        float h = 0, v = 0;
        if (pad >= 0)
        {
            if (IsGamepadButtonDown(EngineButton.DpadRight)) h += 1;
            if (IsGamepadButtonDown(EngineButton.DpadLeft)) h -= 1;
            if (IsGamepadButtonDown(EngineButton.DpadUp)) v += 1;
            if (IsGamepadButtonDown(EngineButton.DpadDown)) v -= 1;
            var sx = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
            var sy = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
            if (MathF.Abs(sx) > StickDeadZone) h += sx;
            // The stick's y grows downwards; the axis grows upwards.
            if (MathF.Abs(sy) > StickDeadZone) v -= sy;
        }
        _horizontal = Math.Clamp(h, -1f, 1f);
        _vertical = Math.Clamp(v, -1f, 1f);
    }

    private void SamplePointer(in Letterbox box)
    {
        // The mouse position is already mapped to virtual pixels (see GameWindow.MapMouse); touches are not.
        // raylib's GLFW build counts no touches (a touch screen reaches it as the mouse); its SDL and DRM
        // builds report real fingers in window pixels.
        var count = Math.Clamp(Raylib.GetTouchPointCount(), 0, _fingers.Length);
        for (var i = 0; i < count; i++) _fingers[i] = new RawTouch(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
        _pointer.Sample(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), _fingers.AsSpan(0, count), box);
    }

    public float GetAxis(string name) => name switch
    {
        "Horizontal" => _horizontal,
        "Vertical" => _vertical,
        _ => 0f,
    };

    public bool IsKeyDown(Key key) => key != Key.None && _down[(int)key];
    public bool WasKeyPressed(Key key) => key != Key.None && _pressed[(int)key];
    public bool WasKeyReleased(Key key) => key != Key.None && _released[(int)key];
    public bool IsGamepadButtonDown(EngineButton button) => _padDown[(int)button];
    public bool WasGamepadButtonPressed(EngineButton button) => _padPressed[(int)button];

    public void EndFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        Array.Clear(_padPressed);
        _pointer.EndFrame();
    }
}
