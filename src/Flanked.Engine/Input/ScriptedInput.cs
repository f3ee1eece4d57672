/*
 * Holds input state in two layers: what is down now (keys, pad buttons, pointer, axes) and what
 * changed during this frame. The driving methods write both, and the query members only read them.
 * EndFrame clears the changes and ages the touch but leaves held state and axes alone, so a key
 * stays down across frames until it is released. Call it after the frame has read its input.
 */
using System.Numerics;

namespace Flanked.Engine.Input;

/// <summary>
/// Input driven by code: tests and the headless harness press keys and move the pointer between frames.
/// A press made before a frame is seen by that frame and then clears.
/// </summary>
public sealed class ScriptedInput : IInput
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private readonly HashSet<GamepadButton> _padDown = new();
    private readonly HashSet<GamepadButton> _padPressed = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly List<Touch> _touches = new(1);
    private Vector2 _lastPointer;

    public void Press(Key key)
    {
        // Add returns false for a key already held, so pressing it again without a release latches
        // no second press.
        if (_down.Add(key)) _pressed.Add(key);
    }

    public void Release(Key key)
    {
        if (_down.Remove(key)) _released.Add(key);
    }

    /// <summary>Press and release within one frame.</summary>
    public void Tap(Key key)
    {
        Press(key);
        // Dropped directly from the held set, so the frame sees the key as pressed and released
        // while IsKeyDown is false.
        _down.Remove(key);
        _released.Add(key);
    }

    /// <summary>
    /// The value stays in force over later frames until set again; 2.5 is stored as 1.
    /// </summary>
    public void Axis(string name, float value) => _axes[name] = Math.Clamp(value, -1f, 1f);

    public void PointerDown(float x, float y)
    {
        IsPointerDown = true;
        WasPointerPressed = true;
        PointerPosition = new Vector2(x, y);
        _lastPointer = PointerPosition;
        SetTouch(TouchPhase.Began, Vector2.Zero);
    }

    public void PointerMove(float x, float y)
    {
        var p = new Vector2(x, y);
        var delta = p - _lastPointer;
        PointerPosition = p;
        _lastPointer = p;
        if (IsPointerDown) SetTouch(TouchPhase.Moved, delta);
    }

    public void PointerUp(float x, float y)
    {
        PointerPosition = new Vector2(x, y);
        IsPointerDown = false;
        WasPointerReleased = true;
        // The delta runs from the last down or move: down at (100, 200), then up at (130, 200),
        // gives (30, 0).
        SetTouch(TouchPhase.Ended, PointerPosition - _lastPointer);
    }

    public void GamepadPress(GamepadButton button)
    {
        if (_padDown.Add(button)) _padPressed.Add(button);
    }

    public void GamepadRelease(GamepadButton button) => _padDown.Remove(button);

    private void SetTouch(TouchPhase phase, Vector2 delta)
    {
        // The list holds at most one touch, so a down and up within one frame leaves only the
        // Ended one, though both pointer flags stay set.
        _touches.Clear();
        _touches.Add(new Touch(0, PointerPosition, delta, phase));
    }

    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;
    public bool IsKeyDown(Key key) => _down.Contains(key);
    public bool WasKeyPressed(Key key) => _pressed.Contains(key);
    public bool WasKeyReleased(Key key) => _released.Contains(key);
    public bool IsPointerDown { get; private set; }
    public bool WasPointerPressed { get; private set; }
    public bool WasPointerReleased { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public IReadOnlyList<Touch> Touches => _touches;
    public bool IsGamepadButtonDown(GamepadButton button) => _padDown.Contains(button);
    public bool WasGamepadButtonPressed(GamepadButton button) => _padPressed.Contains(button);

    public void EndFrame()
    {
        _pressed.Clear();
        _released.Clear();
        _padPressed.Clear();
        WasPointerPressed = false;
        WasPointerReleased = false;
        if (_touches.Count > 0)
        {
            var t = _touches[0];
            // An ended touch is visible for one frame; a held one turns stationary, so old
            // movement is not reported again.
            if (t.Phase == TouchPhase.Ended) _touches.Clear();
            else _touches[0] = t with { Phase = TouchPhase.Stationary, Delta = Vector2.Zero };
        }
    }
}
