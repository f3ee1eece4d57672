using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Kits.Character;

/// <summary>One flat shape of a layer's look, placed in a bone's frame.</summary>
internal readonly record struct RigPart(RigBone Bone, ShapeKind Kind, Vector2 Position, Vector2 Size, Rgba Color, int Order)
{
    /// <summary>Degrees about Z, counter-clockwise.</summary>
    public float Rotation { get; init; }

    public float CornerRadius { get; init; }

    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Outline of a polygon, relative to <see cref="Position"/>.</summary>
    public Vector2[]? Points { get; init; }
}
