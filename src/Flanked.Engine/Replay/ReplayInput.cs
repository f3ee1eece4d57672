/*
 * Answers each query from the recorded frame the player has open, or from the fallback input when
 * none is open. The source is chosen anew on each call, so ReplayPlayer.NextFrame must run before
 * a frame reads its input. EndFrame then closes that frame through the player.
 */
using System.Numerics;
using Flanked.Engine.Input;

namespace Flanked.Engine.Replay;

/// <summary>The input of the frame the player is on; once the recording has run out, the input that follows it.</summary>
internal sealed class ReplayInput(ReplayPlayer player, IInput afterwards) : IInput
{
    private InputFrame? Frame => player.Current;

    public float GetAxis(string name)
    {
        // Also taken before the first NextFrame and between one EndFrame and the next NextFrame.
        if (Frame is not { } f) return afterwards.GetAxis(name);
        return name switch
        {
            "Horizontal" => f.Horizontal,
            "Vertical" => f.Vertical,
            _ => 0f,
        };
    }

    /// <summary>
    /// Null here means no open frame; a recorded false is not null, so it is returned without
    /// asking the fallback.
    /// </summary>
    public bool IsKeyDown(Key key) => Frame?.IsKeyDown(key) ?? afterwards.IsKeyDown(key);
    public bool WasKeyPressed(Key key) => Frame?.WasKeyPressed(key) ?? afterwards.WasKeyPressed(key);
    public bool WasKeyReleased(Key key) => Frame?.WasKeyReleased(key) ?? afterwards.WasKeyReleased(key);
    public bool IsPointerDown => Frame?.PointerDown ?? afterwards.IsPointerDown;
    public bool WasPointerPressed => Frame?.PointerPressed ?? afterwards.WasPointerPressed;
    public bool WasPointerReleased => Frame?.PointerReleased ?? afterwards.WasPointerReleased;
    public Vector2 PointerPosition => Frame?.Pointer ?? afterwards.PointerPosition;
    public IReadOnlyList<Touch> Touches => Frame?.Touches ?? afterwards.Touches;
    public bool IsGamepadButtonDown(GamepadButton button) => Frame?.IsGamepadButtonDown(button) ?? afterwards.IsGamepadButtonDown(button);
    public bool WasGamepadButtonPressed(GamepadButton button) => Frame?.WasGamepadButtonPressed(button) ?? afterwards.WasGamepadButtonPressed(button);

    public void EndFrame()
    {
        // While a frame is open, the fallback's EndFrame is not called.
        if (Frame != null) player.EndFrame();
        else afterwards.EndFrame();
    }
}
