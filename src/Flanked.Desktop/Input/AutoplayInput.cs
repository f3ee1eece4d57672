using System.Numerics;
using Flanked.Engine.Input;

namespace Flanked.Desktop.Input;

/// <summary>
/// Plays the opening of a run by itself, for screenshots and demos (--autoplay): Space to start at frame 30,
/// a short walk to the right, Space to jump at frame 100. Everything else comes from the real devices.
/// </summary>
internal sealed class AutoplayInput(IInput devices) : IInput
{
    public const int StartFrame = 30;
    public const int JumpFrame = 100;
    private const int WalkFrom = 45;
    private const int WalkUntil = 75;

    private int _frame;

    /// <summary>Moves the script on by one frame; the host calls it before each frame's logic.</summary>
    public void NextFrame() => _frame++;

    private bool Scripted(Key key) => key == Key.Space && (_frame == StartFrame || _frame == JumpFrame);

    public float GetAxis(string name) =>
        name == "Horizontal" && _frame >= WalkFrom && _frame < WalkUntil ? 1f : devices.GetAxis(name);

    public bool IsKeyDown(Key key) => Scripted(key) || devices.IsKeyDown(key);
    public bool WasKeyPressed(Key key) => Scripted(key) || devices.WasKeyPressed(key);
    public bool WasKeyReleased(Key key) => devices.WasKeyReleased(key);
    public bool IsPointerDown => devices.IsPointerDown;
    public bool WasPointerPressed => devices.WasPointerPressed;
    public bool WasPointerReleased => devices.WasPointerReleased;
    public Vector2 PointerPosition => devices.PointerPosition;
    public IReadOnlyList<Touch> Touches => devices.Touches;
    public bool IsGamepadButtonDown(GamepadButton button) => devices.IsGamepadButtonDown(button);
    public bool WasGamepadButtonPressed(GamepadButton button) => devices.WasGamepadButtonPressed(button);
    public void EndFrame() => devices.EndFrame();
}
