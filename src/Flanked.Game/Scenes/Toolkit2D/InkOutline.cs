using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>
/// The game's ink line round a flat shape: a dark copy a little larger, just behind it, kept to the shape's size,
/// kind, visibility and transparency every frame, so a demo that scales, hides or fades the shape keeps its line right.
/// </summary>
public sealed class InkOutline : Component
{
    /// <summary>The line's width in world units: 3 virtual pixels at the demos' 100 pixels a unit.</summary>
    public const float Width = 0.03f;

    public SpriteShape? Shape { get; set; }

    private SpriteShape? _ink;

    protected override void OnCreated() => _ink = GetComponent<SpriteShape>();

    protected override void OnFrame() => Follow();

    public void Follow()
    {
        if (Shape == null || _ink == null) return;
        var scale = Shape.Transform.LossyScale;
        // The line keeps its width however the shape is scaled.
        var grow = new System.Numerics.Vector2(2f * Width / MathF.Max(MathF.Abs(scale.X), 1e-3f), 2f * Width / MathF.Max(MathF.Abs(scale.Y), 1e-3f));
        _ink.Kind = Shape.Kind;
        _ink.CornerRadius = Shape.CornerRadius;
        _ink.Size = Shape.Size + grow;
        _ink.Pivot = Shape.Pivot;
        _ink.FlipX = Shape.FlipX;
        _ink.FlipY = Shape.FlipY;
        _ink.SortingLayer = Shape.SortingLayer;
        _ink.SortingOrder = Shape.SortingOrder - 1;
        _ink.Enabled = Shape.Enabled;
        _ink.Color = ToolkitDemo.Ink.WithAlpha(Shape.Color.A);
    }
}
