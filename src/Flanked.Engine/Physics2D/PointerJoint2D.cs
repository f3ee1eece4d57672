using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Vector2 = System.Numerics.Vector2;

namespace Flanked.Engine.Physics2D;

/// <summary>
/// Pulls a point of the body (<see cref="Anchor"/>) towards a world point (<see cref="Target"/>) like a spring with
/// at most <see cref="MaxForce"/>: the body keeps its physics, swings and collides while it follows. Suited to
/// dragging with the pointer. Until a target is set the target is where the anchor was when the joint connected.
/// </summary>
public sealed class PointerJoint2D : Joint2D
{
    private Vector2 _anchor;
    private Vector2 _target;
    private bool _hasTarget;
    private float _maxForce = 1000f;
    private float _frequency = 5f;
    private float _dampingRatio = 0.7f;

    /// <summary>The pulled point in the body's object space.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            RequireFinite(value, nameof(Anchor));
            _anchor = value;
            if (Handle is FixedMouseJoint j && Body is { } own) j.LocalAnchorA = ToBodyFrame(own, value).ToAether();
        }
    }

    /// <summary>World point the anchor is pulled towards.</summary>
    public Vector2 Target
    {
        get => _target;
        set
        {
            RequireFinite(value, nameof(Target));
            _target = value;
            _hasTarget = true;
            if (Handle is not FixedMouseJoint j) return;
            j.WorldAnchorB = value.ToAether();
            Body?.WakeUp();
        }
    }

    /// <summary>Strongest pull in newtons; a heavy body needs more to follow.</summary>
    public float MaxForce
    {
        get => _maxForce;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(MaxForce), value, "The force must be a finite value of 0 or more.");
            _maxForce = value;
            if (Handle is FixedMouseJoint j) j.MaxForce = value;
        }
    }

    /// <summary>Stiffness as the spring's frequency in hertz; above 0.</summary>
    public float Frequency
    {
        get => _frequency;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(Frequency), value, "The frequency must be a finite value above 0.");
            _frequency = value;
            if (Handle is FixedMouseJoint j) j.Frequency = value;
        }
    }

    /// <summary>0 keeps it springing, 1 settles it without overshoot.</summary>
    public float DampingRatio
    {
        get => _dampingRatio;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(DampingRatio), value, "The damping ratio must be a finite value of 0 or more.");
            _dampingRatio = value;
            if (Handle is FixedMouseJoint j) j.DampingRatio = value;
        }
    }

    /// <summary>Where <see cref="Anchor"/> is in the world now.</summary>
    public Vector2 WorldAnchor => Body is { } own ? Vector2.Transform(_anchor, Math2D.WorldMatrix(own.Transform)) : _anchor;

    internal override bool UsesGround => false;

    internal override Joint CreateHandle(Body own, Body? other)
    {
        var body = Body!;
        var anchorWorld = own.GetWorldPoint(ToBodyFrame(body, _anchor).ToAether());
        var joint = new FixedMouseJoint(own, anchorWorld)
        {
            MaxForce = _maxForce,
            Frequency = _frequency,
            DampingRatio = _dampingRatio,
            CollideConnected = CollideConnected,
        };
        if (_hasTarget) joint.WorldAnchorB = _target.ToAether();
        else _target = anchorWorld.ToNumerics();
        return joint;
    }
}
