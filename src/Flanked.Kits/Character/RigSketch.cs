using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Kits.Character;

/// <summary>Collects the parts of one layer's look; short calls keep the art readable.</summary>
internal sealed class RigSketch
{
    private readonly List<RigPart> _parts = new(16);

    public IReadOnlyList<RigPart> Parts => _parts;

    /// <summary>The look's colours, so layers can follow the skin, the hair and the clothes.</summary>
    public RigLook Look { get; set; } = RigLook.Default;

    public void Clear() => _parts.Clear();

    public void Add(RigPart part) => _parts.Add(part);

    public void Rect(RigBone bone, Vector2 at, Vector2 size, Rgba color, int order, float rotation = 0f) =>
        _parts.Add(new RigPart(bone, ShapeKind.Rectangle, at, size, color, order) { Rotation = rotation });

    public void Round(RigBone bone, Vector2 at, Vector2 size, Rgba color, int order, float corner, float rotation = 0f) =>
        _parts.Add(new RigPart(bone, ShapeKind.RoundedRectangle, at, size, color, order) { CornerRadius = corner, Rotation = rotation });

    public void Ellipse(RigBone bone, Vector2 at, Vector2 size, Rgba color, int order, float rotation = 0f) =>
        _parts.Add(new RigPart(bone, ShapeKind.Ellipse, at, size, color, order) { Rotation = rotation });

    public void Triangle(RigBone bone, Vector2 at, Vector2 size, Rgba color, int order, float rotation = 0f) =>
        _parts.Add(new RigPart(bone, ShapeKind.Triangle, at, size, color, order) { Rotation = rotation });

    public void Polygon(RigBone bone, Vector2 at, Vector2[] points, Rgba color, int order, float rotation = 0f) =>
        _parts.Add(new RigPart(bone, ShapeKind.Polygon, at, Vector2.One, color, order) { Points = points, Rotation = rotation });

    /// <summary>A crescent: a dark ellipse partly covered by one of <paramref name="cover"/>, shifted by <paramref name="shift"/>.</summary>
    public void Crescent(RigBone bone, Vector2 at, Vector2 size, Rgba color, Rgba cover, Vector2 shift, int order, float rotation = 0f)
    {
        Ellipse(bone, at, size, color, order, rotation);
        Ellipse(bone, at + shift, size * new Vector2(1.08f, 1f), cover, order + 1, rotation);
    }
}
