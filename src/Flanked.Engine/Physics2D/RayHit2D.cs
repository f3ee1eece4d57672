using System.Numerics;

namespace Flanked.Engine.Physics2D;

/// <summary>
/// One result of a 2D ray cast. The default value is the empty record: no collider, <see cref="HasHit"/> false.
/// </summary>
/// <param name="Collider">The collider hit, or null in the empty record.</param>
/// <param name="Point">World point where the ray met the collider.</param>
/// <param name="Normal">Unit surface normal at the point, facing the ray; zero for a point query.</param>
/// <param name="Distance">Distance from the ray's origin to the point.</param>
/// <param name="Fraction">Distance as a share of the cast's length.</param>
public readonly record struct RayHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    /// <summary>False for the empty record.</summary>
    public bool HasHit => Collider != null;

    /// <summary>The body the hit collider is attached to, if any.</summary>
    public Body2D? Body => Collider?.AttachedBody;

    /// <summary>The hit collider's object.</summary>
    public GameObject? GameObject => Collider?.GameObject;

    /// <summary>The hit collider's transform.</summary>
    public Transform? Transform => Collider?.Transform;
}
