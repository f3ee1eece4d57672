using System.Numerics;

namespace Flanked.Engine.Input;

/// <summary>
/// What the player does, sampled once per frame. Pointer coordinates are virtual-screen pixels
/// (<see cref="ScreenSize"/>: 1280 high, origin top left, y down). Presses are latched for the whole frame, so a frame with
/// zero or several physics steps neither loses nor doubles them.
/// </summary>
public interface IInput
{
    /// <summary>A named axis in [-1, 1]; "Horizontal" and "Vertical" are always defined.</summary>
    float GetAxis(string name);

    bool IsKeyDown(Key key);
    bool WasKeyPressed(Key key);
    bool WasKeyReleased(Key key);

    bool IsPointerDown { get; }
    bool WasPointerPressed { get; }
    bool WasPointerReleased { get; }
    Vector2 PointerPosition { get; }

    /// <summary>Active touches this frame; the mouse counts as touch 0 while its button is held.</summary>
    IReadOnlyList<Touch> Touches { get; }

    bool IsGamepadButtonDown(GamepadButton button);
    bool WasGamepadButtonPressed(GamepadButton button);

    /// <summary>Called by the runtime at the end of a frame, so latched presses clear.</summary>
    void EndFrame();
}
