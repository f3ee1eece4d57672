using System.Numerics;

namespace Flanked.Engine;

/// <summary>Axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size * 0.5f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);
}

/// <summary>
/// Common base of 2D and 3D colliders, so contact callbacks speak one language.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => SetShape(ref _isTrigger, value);
    }

    /// <summary>World-space bounds of the shape (2D shapes have zero depth).</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Rebuilds the physics shape after a setting changed.</summary>
    protected virtual void OnShapeChanged() { }

    /// <summary>Stores a shape setting, checked by the caller; only a change rebuilds the shape.</summary>
    protected void SetShape<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        OnShapeChanged();
    }
}

/// <summary>One collision as the contact callbacks see it.</summary>
public readonly record struct Contact(Collider Other, Collider Self, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)
{
    public GameObject OtherObject => Other.GameObject;
    public string OtherTag => Other.GameObject.Tag;
}
