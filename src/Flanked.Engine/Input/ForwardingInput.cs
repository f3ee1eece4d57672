/*
 * Relays input queries to a wrapped input and stores no input state itself, so each answer is the
 * wrapped one's at the time of the call. Only GetAxis and EndFrame are virtual; key, pointer,
 * touch and gamepad reads go straight through.
 */
using System.Numerics;

namespace Flanked.Engine.Input;

/// <summary>
/// Input that passes everything to <see cref="Devices"/>; a wrapper overrides only what it changes.
/// </summary>
public abstract class ForwardingInput(IInput devices) : IInput
{
    /// <summary>
    /// Checked at construction, so a null fails there and not at the first query.
    /// </summary>
    protected IInput Devices { get; } = devices ?? throw new ArgumentNullException(nameof(devices));

    public virtual float GetAxis(string name) => Devices.GetAxis(name);
    public bool IsKeyDown(Key key) => Devices.IsKeyDown(key);
    public bool WasKeyPressed(Key key) => Devices.WasKeyPressed(key);
    public bool WasKeyReleased(Key key) => Devices.WasKeyReleased(key);
    public bool IsPointerDown => Devices.IsPointerDown;
    public bool WasPointerPressed => Devices.WasPointerPressed;
    public bool WasPointerReleased => Devices.WasPointerReleased;
    public Vector2 PointerPosition => Devices.PointerPosition;
    public IReadOnlyList<Touch> Touches => Devices.Touches;
    public bool IsGamepadButtonDown(GamepadButton button) => Devices.IsGamepadButtonDown(button);
    public bool WasGamepadButtonPressed(GamepadButton button) => Devices.WasGamepadButtonPressed(button);
    /// <summary>
    /// An override has to pass this call on, or the wrapped input is not told that the frame ended.
    /// </summary>
    public virtual void EndFrame() => Devices.EndFrame();
}
