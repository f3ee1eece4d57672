using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Vector2 = System.Numerics.Vector2;
using static Flanked.Engine.Physics2D.SettingChecks;

namespace Flanked.Engine.Physics2D;

/// <summary>
/// Base of the 2D joints. A joint sits on an object with a <see cref="Body2D"/> and acts while it is enabled,
/// its object active and its bodies simulated; disabling it takes it out of the world, enabling puts it back.
/// Anchors are in the local space of their object, scale included.
/// </summary>
public abstract class Joint2D : Component
{
    private bool _collideConnected;
    private Vector2 _anchor;

    // Solver bookkeeping, owned by PhysicsWorld2D; a copy starts without any of it.
    internal PhysicsWorld2D? World;
    internal Joint? Handle;
    internal bool NeedsRebuild = true;
    internal Body? BuiltOwn;
    internal Body? BuiltOther;
    internal bool WarnedNoBody;

    /// <summary>The body this joint holds: the one on the joint's own object.</summary>
    public Body2D? Body => GameObjectOrNull?.GetComponent<Body2D>();

    /// <summary>True while the joint acts in the world (after the last step or query).</summary>
    public bool IsConnected => Handle?.World != null;

    /// <summary>Lets the two joined bodies still collide with each other.</summary>
    public bool CollideConnected
    {
        get => _collideConnected;
        set
        {
            if (_collideConnected == value) return;
            _collideConnected = value;
            if (Handle != null) Handle.CollideConnected = value;
        }
    }

    /// <summary>The point of the body the joint holds, in the body's object space.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            RequireFinite(value, nameof(Anchor));
            _anchor = value;
            if (Handle != null && Body is { } own) ApplyAnchor(Handle, ToBodyFrame(own, value));
        }
    }

    /// <summary>Where <see cref="Anchor"/> is in the world now.</summary>
    public Vector2 WorldAnchor => Body is { } own ? Vector2.Transform(_anchor, Math2D.WorldMatrix(own.Transform)) : _anchor;

    /// <summary>The other body, or null when the joint holds on to a world point.</summary>
    internal virtual Body2D? Other => null;

    /// <summary>Whether the joint needs a second body at all (a world point is a static ground body).</summary>
    internal virtual bool UsesGround => true;

    /// <summary>Makes the solver joint between the own body and <paramref name="other"/> (the ground when not connected).</summary>
    internal abstract Joint CreateHandle(Body own, Body? other);

    /// <summary>Moves the live solver joint's own anchor, given in the solver body's frame.</summary>
    private protected abstract void ApplyAnchor(Joint handle, Vector2 inBodyFrame);

    protected internal override void OnCreated()
    {
        World = Scene.GetSystem<PhysicsWorld2D>();
        World.Register(this);
    }

    protected internal override void OnRemoved() => World?.Unregister(this);

    protected internal override void OnCopied()
    {
        World = null;
        Handle = null;
        BuiltOwn = null;
        BuiltOther = null;
        NeedsRebuild = true;
        WarnedNoBody = false;
    }

    /// <summary>Asks for a new solver joint at the next step or query.</summary>
    private protected void MarkRebuild()
    {
        NeedsRebuild = true;
        World?.MarkStructureChanged();
    }

    /// <summary>A local point of <paramref name="body"/>'s object in the solver body's frame (scale applied).</summary>
    private protected static Vector2 ToBodyFrame(Body2D body, Vector2 local) => local * body.Transform.LossyScale.XY();
}
