using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Vector2 = System.Numerics.Vector2;
using static Flanked.Engine.Physics2D.SettingChecks;

namespace Flanked.Engine.Physics2D;

/// <summary>
/// Pulls a point of the body (<see cref="Anchor"/>) towards a world point (<see cref="Target"/>) like a spring with
/// at most <see cref="MaxForce"/>: the body keeps its physics, swings and collides while it follows. Suited to
/// dragging with the pointer. Until a target is set the target is where the anchor was when the joint connected.
/// </summary>
public sealed class PointerJoint2D : Joint2D
{
    private Vector2 _target;
    private bool _hasTarget;
    private float _maxForce = 1000f;
    private float _frequency = 5f;
    private float _dampingRatio = 0.7f;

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
            _maxForce = RequireNonNegative(value, nameof(MaxForce));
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
            _dampingRatio = RequireNonNegative(value, nameof(DampingRatio));
            if (Handle is FixedMouseJoint j) j.DampingRatio = value;
        }
    }

    internal override bool UsesGround => false;

    internal override Joint CreateHandle(Body own, Body? other)
    {
        var body = Body!;
        var anchorWorld = own.GetWorldPoint(ToBodyFrame(body, Anchor).ToAether());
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

    private protected override void ApplyAnchor(Joint handle, Vector2 inBodyFrame) => ((FixedMouseJoint)handle).LocalAnchorA = inBodyFrame.ToAether();
}
