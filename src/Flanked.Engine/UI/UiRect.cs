using System.Numerics;

namespace Flanked.Engine.UI;

/// <summary>
/// The layout of one UI object: a rectangle in virtual-screen pixels (1280 high and 720 to 2987 wide, origin top left, y down)
/// placed inside the nearest <see cref="UiRect"/> above it, or inside the whole screen when there is none.
/// The rectangle is worked out on every read, so moving a parent moves its children at once.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Horizontal offset in pixels from the anchor point (see <see cref="UiAnchor"/>).</summary>
    public float X { get; set; }

    /// <summary>Vertical offset in pixels from the anchor point, downwards.</summary>
    public float Y { get; set; }

    /// <summary>Width in pixels; with <see cref="UiAnchor.Fill"/> or <see cref="UiAnchor.TopStretch"/>, added to the parent's width.</summary>
    public float Width { get; set; }

    /// <summary>Height in pixels; with <see cref="UiAnchor.Fill"/> or <see cref="UiAnchor.CenterColumn"/>, added to the parent's height.</summary>
    public float Height { get; set; }

    public UiAnchor Anchor { get; set; } = UiAnchor.TopLeft;

    /// <summary>
    /// A panel that stops the pointer: clicks on it never reach buttons beneath, and it counts for
    /// <see cref="UiEventSystem.IsPointerOverUi"/>. Buttons and toggles always stop the pointer.
    /// </summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Sets the placement in one call; returns this rectangle for chaining.</summary>
    public UiRect Set(float x, float y, float width, float height, UiAnchor anchor = UiAnchor.TopLeft)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Anchor = anchor;
        return this;
    }

    /// <summary>The nearest rectangle on an object above this one, or null when this one is placed on the screen.</summary>
    public UiRect? ParentRect => NearestAbove(Transform);

    /// <summary>The rectangle this one is placed in.</summary>
    public RectF ParentScreenRect => ScreenRectAbove(Transform);

    /// <summary>Where the rectangle is on the virtual screen.</summary>
    public RectF ScreenRect => Place(ParentScreenRect);

    /// <summary>True when the screen point lies inside <see cref="ScreenRect"/>.</summary>
    public bool Contains(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>Places this rectangle inside <paramref name="parent"/>.</summary>
    public RectF Place(RectF parent)
    {
        if (Anchor == UiAnchor.Fill)
        {
            return new RectF(parent.X + X, parent.Y + Y, MathF.Max(0f, parent.Width + Width), MathF.Max(0f, parent.Height + Height));
        }
        if (Anchor == UiAnchor.TopStretch)
        {
            return new RectF(parent.X + X, parent.Y + Y, MathF.Max(0f, parent.Width + Width), MathF.Max(0f, Height));
        }
        if (Anchor == UiAnchor.CenterColumn)
        {
            var columnWidth = MathF.Max(0f, Width);
            return new RectF(parent.X + (parent.Width - columnWidth) * 0.5f + X, parent.Y + Y, columnWidth, MathF.Max(0f, parent.Height + Height));
        }
        var point = AnchorPoint(Anchor);
        var width = MathF.Max(0f, Width);
        var height = MathF.Max(0f, Height);
        return new RectF(
            parent.X + parent.Width * point.X - width * point.X + X,
            parent.Y + parent.Height * point.Y - height * point.Y + Y,
            width,
            height);
    }

    internal static UiRect? NearestAbove(Transform transform)
    {
        for (var t = transform.Parent; t != null; t = t.Parent)
        {
            var rect = t.GameObject.GetComponent<UiRect>();
            if (rect != null) return rect;
        }
        return null;
    }

    /// <summary>The rectangle that a UI object on <paramref name="transform"/> is placed in.</summary>
    internal static RectF ScreenRectAbove(Transform transform)
    {
        var parent = NearestAbove(transform);
        if (parent != null) return parent.ScreenRect;
        var runtime = transform.GameObject.Scene.Runtime;
        return new RectF(0f, 0f, runtime.ScreenWidth, runtime.ScreenHeight);
    }

    private static Vector2 AnchorPoint(UiAnchor anchor) => anchor switch
    {
        UiAnchor.TopLeft => new Vector2(0f, 0f),
        UiAnchor.TopCenter => new Vector2(0.5f, 0f),
        UiAnchor.TopRight => new Vector2(1f, 0f),
        UiAnchor.MiddleLeft => new Vector2(0f, 0.5f),
        UiAnchor.Center => new Vector2(0.5f, 0.5f),
        UiAnchor.MiddleRight => new Vector2(1f, 0.5f),
        UiAnchor.BottomLeft => new Vector2(0f, 1f),
        UiAnchor.BottomCenter => new Vector2(0.5f, 1f),
        UiAnchor.BottomRight => new Vector2(1f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(anchor), anchor, "Unknown anchor."),
    };
}
