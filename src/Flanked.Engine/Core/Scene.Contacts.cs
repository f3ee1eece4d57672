using System.Numerics;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Physics3D;

namespace Flanked.Engine;

public sealed partial class Scene
{
    /// <summary>
    /// Tells two colliders that they touch, as a physics world does after its step: a trigger contact when either is a
    /// trigger, else a collision; <paramref name="a"/>'s side first, each side to the collider's object and then to the
    /// object of the body it moves with. A collision's point is midway between the shapes' centres, its normal points
    /// from the other shape to the receiving one and its relative velocity comes from the bodies, in each world's sense.
    /// </summary>
    /// <exception cref="ArgumentException">The colliders are one and the same, belong to another scene, or one is 2D and the other 3D.</exception>
    public void DeliverContact(Collider a, Collider b, ContactPhase phase)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (ReferenceEquals(a, b)) throw new ArgumentException("A collider does not touch itself.", nameof(b));
        if (a.IsRemoved || b.IsRemoved || a.Scene != this || b.Scene != this)
            throw new ArgumentException("Both colliders must be live in this scene.", nameof(a));
        if (a is Collider2D != b is Collider2D)
            throw new ArgumentException($"'{a.GameObject.Name}' and '{b.GameObject.Name}' live in different physics worlds (one 2D, one 3D); they never touch.", nameof(b));

        if (a.IsTrigger || b.IsTrigger)
        {
            SendTriggerSide(a.GameObject, BodyObjectOf(a), phase, b);
            SendTriggerSide(b.GameObject, BodyObjectOf(b), phase, a);
            return;
        }
        var point = (a.Bounds.Center + b.Bounds.Center) * 0.5f;
        var fromBToA = a.Bounds.Center - b.Bounds.Center;
        var normalOnA = fromBToA.LengthSquared() > 1e-12f ? Vector3.Normalize(fromBToA) : Vector3.UnitY;
        // The 2D world reports the receiver's velocity less the other's, the 3D world the other way round.
        var relativeForA = a is Collider2D ? VelocityOf(a) - VelocityOf(b) : VelocityOf(b) - VelocityOf(a);
        SendCollisionSide(a.GameObject, BodyObjectOf(a), phase, new Contact(b, a, point, normalOnA, relativeForA));
        SendCollisionSide(b.GameObject, BodyObjectOf(b), phase, new Contact(a, b, point, -normalOnA, -relativeForA));
    }

    /// <summary>
    /// One side of a contact, as the physics worlds' trackers send it: to the collider's object, then to
    /// <paramref name="holder"/>, the object of the body it moves with, when that is another one.
    /// </summary>
    internal void SendTriggerSide(GameObject? own, GameObject? holder, ContactPhase phase, Collider other)
    {
        if (own != null) SendTrigger(own, phase, other);
        if (holder != null && holder != own) SendTrigger(holder, phase, other);
    }

    internal void SendCollisionSide(GameObject? own, GameObject? holder, ContactPhase phase, in Contact contact)
    {
        if (own != null) SendCollision(own, phase, contact);
        if (holder != null && holder != own) SendCollision(holder, phase, contact);
    }

    private static GameObject? BodyObjectOf(Collider c) => c switch
    {
        Collider2D c2 => BodyOf(c2)?.GameObjectOrNull,
        Collider3D c3 => BodyOf(c3)?.GameObjectOrNull,
        _ => null,
    };

    private static Vector3 VelocityOf(Collider c) => c switch
    {
        Collider2D c2 => BodyOf(c2) is { } body ? new Vector3(body.Velocity, 0f) : Vector3.Zero,
        Collider3D c3 => BodyOf(c3)?.Velocity ?? Vector3.Zero,
        _ => Vector3.Zero,
    };

    // Before the world's first step the bodies are not yet joined to their colliders; the nearest body above is the one they join.
    private static Body2D? BodyOf(Collider2D c) => c.AttachedBody ?? c.GameObject.GetComponentInParent<Body2D>();

    private static Body3D? BodyOf(Collider3D c) => c.AttachedBody ?? c.GameObject.GetComponentInParent<Body3D>();
}
