using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Vector2 = System.Numerics.Vector2;
using static Flanked.Engine.Physics2D.SettingChecks;

namespace Flanked.Engine.Physics2D;

/// <summary>
/// Pins a point of the body (<see cref="Anchor"/>) to a point of <see cref="ConnectedBody"/> (<see cref="ConnectedAnchor"/>),
/// or to the world point <see cref="ConnectedAnchor"/> when there is no connected body; the body turns freely about it,
/// within limits or driven by a motor if asked. Dragging: connect it to a kinematic body moved with <see cref="Body2D.MovePosition"/>.
/// </summary>
public sealed class HingeJoint2D : Joint2D
{
    private Body2D? _connectedBody;
    private Vector2 _connectedAnchor;
    private bool _useMotor;
    private float _motorSpeed;
    private float _maxMotorTorque = 10000f;
    private bool _useLimits;
    private float _lowerAngle;
    private float _upperAngle;

    /// <summary>The body pinned to, or null to pin to the world.</summary>
    public Body2D? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody == value) return;
            _connectedBody = value;
            MarkRebuild();
        }
    }

    /// <summary>The point pinned to: in the connected body's object space, or a world point without a connected body.</summary>
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            RequireFinite(value, nameof(ConnectedAnchor));
            _connectedAnchor = value;
            if (Handle is RevoluteJoint j) j.LocalAnchorA = ConnectedAnchorInFrame().ToAether();
        }
    }

    /// <summary>Drives the body round at <see cref="MotorSpeed"/> with at most <see cref="MaxMotorTorque"/>.</summary>
    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            if (Handle is RevoluteJoint j) j.MotorEnabled = value;
        }
    }

    /// <summary>Speed the motor turns the body at, relative to the connected body, in degrees per second.</summary>
    public float MotorSpeed
    {
        get => _motorSpeed;
        set
        {
            _motorSpeed = RequireFinite(value, nameof(MotorSpeed));
            if (Handle is RevoluteJoint j) j.MotorSpeed = value * Math2D.DegToRad;
        }
    }

    /// <summary>Largest torque the motor gives (newton-metres).</summary>
    public float MaxMotorTorque
    {
        get => _maxMotorTorque;
        set
        {
            _maxMotorTorque = RequireNonNegative(value, nameof(MaxMotorTorque));
            if (Handle is RevoluteJoint j) j.MaxMotorTorque = value;
        }
    }

    /// <summary>Keeps the turn between <see cref="LowerAngle"/> and <see cref="UpperAngle"/>.</summary>
    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            if (Handle is RevoluteJoint j) j.LimitEnabled = value;
        }
    }

    /// <summary>Lowest angle of the body relative to where it stood when the joint connected, in degrees.</summary>
    public float LowerAngle
    {
        get => _lowerAngle;
        set
        {
            _lowerAngle = RequireFinite(value, nameof(LowerAngle));
            ApplyLimits();
        }
    }

    /// <summary>Highest angle, in degrees.</summary>
    public float UpperAngle
    {
        get => _upperAngle;
        set
        {
            _upperAngle = RequireFinite(value, nameof(UpperAngle));
            ApplyLimits();
        }
    }

    /// <summary>Turn of the body relative to the connected body since the joint connected, in degrees.</summary>
    public float JointAngle => Handle is RevoluteJoint j ? j.JointAngle * Math2D.RadToDeg : 0f;

    /// <summary>Turning speed relative to the connected body, in degrees per second.</summary>
    public float JointSpeed => Handle is RevoluteJoint j ? j.JointSpeed * Math2D.RadToDeg : 0f;

    /// <summary>Where <see cref="ConnectedAnchor"/> is in the world now.</summary>
    public Vector2 WorldConnectedAnchor =>
        _connectedBody != null ? Vector2.Transform(_connectedAnchor, Math2D.WorldMatrix(_connectedBody.Transform)) : _connectedAnchor;

    internal override Body2D? Other => _connectedBody;

    internal override Joint CreateHandle(Body own, Body? other)
    {
        var body = Body!;
        var joint = new RevoluteJoint(other!, own, ConnectedAnchorInFrame().ToAether(), ToBodyFrame(body, Anchor).ToAether(), false)
        {
            CollideConnected = CollideConnected,
            MotorEnabled = _useMotor,
            MotorSpeed = _motorSpeed * Math2D.DegToRad,
            MaxMotorTorque = _maxMotorTorque,
            LimitEnabled = _useLimits,
        };
        SetLimits(joint);
        return joint;
    }

    private protected override void ApplyAnchor(Joint handle, Vector2 inBodyFrame) => ((RevoluteJoint)handle).LocalAnchorB = inBodyFrame.ToAether();

    private Vector2 ConnectedAnchorInFrame() => _connectedBody != null ? ToBodyFrame(_connectedBody, _connectedAnchor) : _connectedAnchor;

    private void ApplyLimits()
    {
        if (Handle is RevoluteJoint j) SetLimits(j);
    }

    // Either order of the two angles is a range.
    private void SetLimits(RevoluteJoint j) =>
        j.SetLimits(MathF.Min(_lowerAngle, _upperAngle) * Math2D.DegToRad, MathF.Max(_lowerAngle, _upperAngle) * Math2D.DegToRad);
}
