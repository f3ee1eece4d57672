using System.Numerics;
using Flanked.Desktop.Hosting;
using Flanked.Engine.Input;

namespace Flanked.Desktop.Input;

/// <summary>
/// Turns one frame's mouse and finger readings into the engine's pointer and touches, in virtual pixels.
/// The mouse is primary: while its button is down, or while no finger is down, it is the pointer. Otherwise the
/// first finger is, mapped through the letterbox here because raylib's mouse mapping skips touches. A press
/// that starts in the letterbox bars is ignored until it is let go. Presses and releases stay set until
/// <see cref="EndFrame"/>.
/// </summary>
internal sealed class PointerTracker
{
    /// <summary>Fingers beyond this many are ignored.</summary>
    public const int MaxFingers = 10;

    private readonly List<Touch> _touches = new(MaxFingers * 2);
    private readonly int[] _lastIds = new int[MaxFingers];
    private readonly Vector2[] _lastPositions = new Vector2[MaxFingers];
    private int _lastCount;
    private bool _sourceDown;
    private bool _pressCounts;
    private Vector2 _lastPointer;
    private bool _heldByFinger;
    private Vector2 _mouseUnderFinger;

    public bool IsDown { get; private set; }
    public bool WasPressed { get; private set; }
    public bool WasReleased { get; private set; }
    public Vector2 Position { get; private set; }

    /// <summary>The mouse as touch 0 while its press counts, or every finger with its own id.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Takes this frame's readings: the mouse already in virtual pixels, the fingers in window pixels.</summary>
    public void Sample(Vector2 mouse, bool mouseDown, ReadOnlySpan<RawTouch> fingers, in Letterbox box)
    {
        if (fingers.Length > MaxFingers) fingers = fingers[..MaxFingers];
        var byFinger = !mouseDown && fingers.Length > 0;
        var position = PickPosition(mouse, mouseDown, byFinger, fingers, box);
        var down = mouseDown || byFinger;

        var pressedNow = down && !_sourceDown;
        var releasedNow = !down && _sourceDown;
        _sourceDown = down;
        if (pressedNow) _pressCounts = box.Contains(position);
        var delta = position - _lastPointer;
        _lastPointer = position;
        Position = position;

        _touches.Clear();
        var counts = _pressCounts;
        if (counts && pressedNow)
        {
            IsDown = true;
            WasPressed = true;
        }
        else if (counts && releasedNow)
        {
            IsDown = false;
            WasReleased = true;
            _pressCounts = false;
        }
        if (counts)
        {
            if (byFinger || (!mouseDown && _lastCount > 0)) ReportFingers(fingers, box);
            else ReportMouse(position, delta, pressedNow, releasedNow);
        }
        RememberFingers(fingers, box);
    }

    public void EndFrame()
    {
        WasPressed = false;
        WasReleased = false;
    }

    private Vector2 PickPosition(Vector2 mouse, bool mouseDown, bool byFinger, ReadOnlySpan<RawTouch> fingers, in Letterbox box)
    {
        if (byFinger)
        {
            _heldByFinger = true;
            _mouseUnderFinger = mouse;
            return box.ToVirtual(fingers[0].Window);
        }
        // A lifted finger leaves the pointer where it was, so its release lands on what it touched,
        // until the mouse itself moves.
        if (_heldByFinger && !mouseDown && mouse == _mouseUnderFinger) return _lastPointer;
        _heldByFinger = false;
        return mouse;
    }

    private void ReportMouse(Vector2 position, Vector2 delta, bool pressedNow, bool releasedNow)
    {
        if (pressedNow) _touches.Add(new Touch(0, position, Vector2.Zero, TouchPhase.Began));
        else if (releasedNow) _touches.Add(new Touch(0, position, delta, TouchPhase.Ended));
        else _touches.Add(new Touch(0, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
    }

    private void ReportFingers(ReadOnlySpan<RawTouch> fingers, in Letterbox box)
    {
        foreach (var finger in fingers)
        {
            var at = box.ToVirtual(finger.Window);
            var last = IndexOfLast(finger.Id);
            if (last < 0)
            {
                _touches.Add(new Touch(finger.Id, at, Vector2.Zero, TouchPhase.Began));
                continue;
            }
            var delta = at - _lastPositions[last];
            _touches.Add(new Touch(finger.Id, at, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        for (var i = 0; i < _lastCount; i++)
        {
            if (!Contains(fingers, _lastIds[i])) _touches.Add(new Touch(_lastIds[i], _lastPositions[i], Vector2.Zero, TouchPhase.Ended));
        }
    }

    private void RememberFingers(ReadOnlySpan<RawTouch> fingers, in Letterbox box)
    {
        _lastCount = fingers.Length;
        for (var i = 0; i < fingers.Length; i++)
        {
            _lastIds[i] = fingers[i].Id;
            _lastPositions[i] = box.ToVirtual(fingers[i].Window);
        }
    }

    private int IndexOfLast(int id)
    {
        for (var i = 0; i < _lastCount; i++)
        {
            if (_lastIds[i] == id) return i;
        }
        return -1;
    }

    private static bool Contains(ReadOnlySpan<RawTouch> fingers, int id)
    {
        foreach (var f in fingers)
        {
            if (f.Id == id) return true;
        }
        return false;
    }
}
