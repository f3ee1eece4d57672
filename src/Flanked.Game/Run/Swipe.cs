using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Input;

namespace Flanked.Game.Run;

/// <summary>
/// Turns the first touch (or the mouse) into a per-frame tap flag, a drag vector and four one-frame
/// swipe flags. Positions are screen pixels with the origin at the bottom left, as touch screens report them.
/// </summary>
public sealed class Swipe : Component
{
    public const float DEADZONE = 12.0f;

    public static Swipe? Instance { get; set; }

    public bool tap;
    public bool swipeLeft;
    public bool swipeRight;
    public bool swipeUp;
    public bool swipeDown;
    public Vector2 swipeDelta;
    public Vector2 startTouch;

    public bool Tap => tap;
    public Vector2 SwipeDelta => swipeDelta;
    public bool SwipeLeft => swipeLeft;
    public bool SwipeRight => swipeRight;
    public bool SwipeUp => swipeUp;
    public bool SwipeDown => swipeDown;

    protected override void OnCreated()
    {
        if (Runtime.PublishesStatics) Instance = this;
    }

    protected override void OnRemoved()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        tap = swipeLeft = swipeRight = swipeUp = swipeDown = false;

        if (input.WasPointerPressed)
        {
            tap = true;
            startTouch = ToBottomLeft(input.PointerPosition);
        }
        else if (input.WasPointerReleased)
        {
            startTouch = swipeDelta = Vector2.Zero;
        }

        // Touch runs after the mouse, so on a device reporting both the touch wins.
        var touches = input.Touches;
        if (touches.Count > 0)
        {
            var first = touches[0];
            if (first.Phase == TouchPhase.Began)
            {
                tap = true;
                startTouch = ToBottomLeft(first.Position);
            }
            else if (first.Phase == TouchPhase.Ended)
            {
                startTouch = swipeDelta = Vector2.Zero;
            }
        }

        swipeDelta = Vector2.Zero;
        if (startTouch == Vector2.Zero) return;

        if (touches.Count > 0) swipeDelta = ToBottomLeft(touches[0].Position) - startTouch;
        else if (input.IsPointerDown) swipeDelta = ToBottomLeft(input.PointerPosition) - startTouch;

        if (swipeDelta.Length() <= DEADZONE) return;
        var (x, y) = (swipeDelta.X, swipeDelta.Y);
        if (MathF.Abs(x) > MathF.Abs(y))
        {
            if (x < 0) swipeLeft = true;
            else swipeRight = true;
        }
        else
        {
            if (y < 0) swipeDown = true;
            else swipeUp = true;
        }
    }

    // The engine's pointer has its origin at the top left with y down.
    private Vector2 ToBottomLeft(Vector2 p) => new(p.X, Runtime.ScreenHeight - p.Y);
}
