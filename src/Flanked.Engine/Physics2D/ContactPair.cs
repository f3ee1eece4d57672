using System.Numerics;

namespace Flanked.Engine.Physics2D;

/// <summary>
/// One touching pair of colliders as the tracker knows it. A is the collider that joined the world first;
/// the normal points from A to B and the relative velocity is A's minus B's at the contact point.
/// </summary>
internal struct ContactPair
{
    public Collider2D A;
    public Collider2D B;
    public Body2D? BodyA;
    public Body2D? BodyB;
    public bool Trigger;
    public int Stamp;
    public Vector2 Point;
    public Vector2 Normal;
    public Vector2 RelativeVelocity;
}
