using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;
using static Flanked.Engine.Physics2D.SettingChecks;

namespace Flanked.Engine.Physics2D;

/// <summary>
/// A 2D rigid body. It carries the colliders on its object and its children (up to the next body) and writes
/// its pose back to the transform after every physics step: position XY (z is kept) and <see cref="Transform.RotationZ"/>.
/// Moving the transform by code teleports the body at the next step. Angles are in degrees.
/// </summary>
public sealed class Body2D : Component
{
    /// <summary>Masses below this are raised to it.</summary>
    public const float MinMass = 1e-4f;

    private BodyKind2D _kind;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _fixedRotation;
    private bool _simulated = true;
    private bool _continuous;
    private bool _canSleep = true;
    private List<PendingPush> _pending = new();
    private bool _hasMoveTarget;
    private Vector2 _moveTarget;
    private bool _hasTurnTarget;
    private float _turnTarget;
    private bool _moveApplied;
    private Vector2 _velocityBeforeMove;
    private float _angularBeforeMove;

    // Solver bookkeeping, owned by PhysicsWorld2D; a copy starts without any of it.
    internal PhysicsWorld2D? World;
    internal Body? Handle;
    internal List<Collider2D> Attached = new();
    internal bool MassDirty = true;
    internal bool PoseKnown;
    internal Vector2 TransformPosition;
    internal float TransformRotation;
    internal Vector2 SolverPosition;
    internal float SolverAngle;

    /// <summary>How the body moves; <see cref="BodyKind2D.Dynamic"/> to start with.</summary>
    public BodyKind2D Kind
    {
        get => _kind;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(Kind), value, "Unknown body kind.");
            if (_kind == value) return;
            _kind = value;
            if (Handle == null) return;
            Handle.BodyType = ToBodyType(value);
            ApplyMass();
        }
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector2 Velocity
    {
        get => Handle?.LinearVelocity.ToNumerics() ?? _velocity;
        set
        {
            RequireFinite(value, nameof(Velocity));
            _velocity = value;
            if (Handle != null) Handle.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Turning speed in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Handle != null ? Handle.AngularVelocity * Math2D.RadToDeg : _angularVelocity;
        set
        {
            RequireFinite(value, nameof(AngularVelocity));
            _angularVelocity = value;
            if (Handle != null) Handle.AngularVelocity = value * Math2D.DegToRad;
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 floats.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            RequireFinite(value, nameof(GravityScale));
            _gravityScale = value;
            if (Handle != null) Handle.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>Mass in kilograms, spread over the colliders by their area; at least <see cref="MinMass"/>.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            RequireNonNegative(value, nameof(Mass));
            value = MathF.Max(value, MinMass);
            if (_mass == value) return;
            _mass = value;
            ApplyMass();
        }
    }

    /// <summary>Slows the body's movement over time (per second); 0 keeps it.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = RequireNonNegative(value, nameof(LinearDamping));
            if (Handle != null) Handle.LinearDamping = value;
        }
    }

    /// <summary>Slows the body's turning over time (per second).</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = RequireNonNegative(value, nameof(AngularDamping));
            if (Handle != null) Handle.AngularDamping = value;
        }
    }

    /// <summary>Keeps the rotation as it is: contacts and forces do not turn the body.</summary>
    public bool FixedRotation
    {
        get => _fixedRotation;
        set
        {
            if (_fixedRotation == value) return;
            _fixedRotation = value;
            if (Handle == null) return;
            Handle.FixedRotation = value;
            ApplyMass();
        }
    }

    /// <summary>When false the body and its colliders leave the simulation: no movement, contacts or ray hits.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            World?.MarkStructureChanged();
        }
    }

    /// <summary>Sweeps fast movement so the body cannot pass through thin dynamic bodies between steps.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Handle != null) Handle.IsBullet = value;
        }
    }

    /// <summary>Lets a resting body sleep until something touches it.</summary>
    public bool CanSleep
    {
        get => _canSleep;
        set
        {
            _canSleep = value;
            if (Handle != null) Handle.SleepingAllowed = value;
        }
    }

    /// <summary>False while the body sleeps after coming to rest; touches, forces and velocity changes wake it.</summary>
    public bool IsAwake => Handle?.Awake ?? true;

    /// <summary>World position of the body's origin: its object's position, XY.</summary>
    public Vector2 Position => Transform.Position.XY();

    /// <summary>World rotation in degrees: its object's <see cref="Transform.RotationZ"/>.</summary>
    public float Rotation => Transform.RotationZ;

    /// <summary>World position of the centre of mass.</summary>
    public Vector2 WorldCenterOfMass => Handle != null && PoseKnown ? Handle.WorldCenter.ToNumerics() : Transform.Position.XY();

    /// <summary>Centre of mass in the object's local space (scale undone), as anchors use it.</summary>
    public Vector2 LocalCenterOfMass
    {
        get
        {
            if (Handle == null) return Vector2.Zero;
            var c = Handle.LocalCenter.ToNumerics();
            var s = Transform.LossyScale.XY();
            return new Vector2(s.X == 0 ? 0 : c.X / s.X, s.Y == 0 ? 0 : c.Y / s.Y);
        }
    }

    /// <summary>Number of colliders the body carries (after the last step or query).</summary>
    public int AttachedColliderCount => Attached.Count;

    /// <summary>Adds the colliders the body carries to <paramref name="results"/>.</summary>
    public void GetAttachedColliders(List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.AddRange(Attached);
    }

    /// <summary>Pushes at the centre of mass during the next step (newtons).</summary>
    public void AddForce(Vector2 force) => Push(PushKind.Force, force, default, false);

    /// <summary>Pushes at a world point during the next step; off-centre forces also turn the body.</summary>
    public void AddForce(Vector2 force, Vector2 worldPoint) => Push(PushKind.Force, force, worldPoint, true);

    /// <summary>Changes the velocity at once by impulse ÷ mass.</summary>
    public void AddImpulse(Vector2 impulse) => Push(PushKind.Impulse, impulse, default, false);

    /// <summary>An impulse at a world point: changes velocity and, off-centre, turning speed at once.</summary>
    public void AddImpulse(Vector2 impulse, Vector2 worldPoint) => Push(PushKind.Impulse, impulse, worldPoint, true);

    /// <summary>Turns during the next step (newton-metres, counter-clockwise positive).</summary>
    public void AddTorque(float torque) => Push(PushKind.Torque, new Vector2(torque, 0f), default, false);

    /// <summary>Changes the turning speed at once.</summary>
    public void AddAngularImpulse(float impulse) => Push(PushKind.AngularImpulse, new Vector2(impulse, 0f), default, false);

    /// <summary>
    /// Moves the body to <paramref name="position"/> over the next step by giving it the velocity that takes it there,
    /// so it pushes what is in the way; its own velocity comes back after that step. A static body teleports.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        RequireFinite(position, nameof(position));
        _moveTarget = position;
        _hasMoveTarget = true;
    }

    /// <summary>Turns the body to <paramref name="degrees"/> over the next step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(float degrees)
    {
        if (!float.IsFinite(degrees)) throw new ArgumentException($"The rotation must be finite, not {degrees}.", nameof(degrees));
        _turnTarget = degrees;
        _hasTurnTarget = true;
    }

    /// <summary>Velocity of the body's material at a world point, turning included.</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) =>
        Handle != null ? Handle.GetLinearVelocityFromWorldPoint(worldPoint.ToAether()).ToNumerics() : _velocity;

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp()
    {
        if (Handle != null) Handle.Awake = true;
    }

    protected internal override void OnCreated()
    {
        World = Scene.GetSystem<PhysicsWorld2D>();
        World.Register(this);
    }

    protected internal override void OnRemoved() => World?.Unregister(this);

    protected internal override void OnCopied()
    {
        // The copy starts at the original's velocity, in a body of its own.
        if (Handle != null)
        {
            _velocity = Handle.LinearVelocity.ToNumerics();
            _angularVelocity = Handle.AngularVelocity * Math2D.RadToDeg;
        }
        World = null;
        Handle = null;
        Attached = new List<Collider2D>();
        _pending = new List<PendingPush>();
        MassDirty = true;
        PoseKnown = false;
        _moveApplied = false;
    }

    internal static BodyType ToBodyType(BodyKind2D kind) => kind switch
    {
        BodyKind2D.Kinematic => BodyType.Kinematic,
        BodyKind2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    /// <summary>Gives a freshly made solver body this component's settings and the pushes that waited for it.</summary>
    internal void Configure(Body handle)
    {
        Handle = handle;
        handle.Tag = this;
        handle.BodyType = ToBodyType(_kind);
        handle.FixedRotation = _fixedRotation;
        handle.LinearDamping = _linearDamping;
        handle.AngularDamping = _angularDamping;
        handle.IgnoreGravity = _gravityScale != 1f;
        handle.IsBullet = _continuous;
        handle.SleepingAllowed = _canSleep;
        handle.LinearVelocity = _velocity.ToAether();
        handle.AngularVelocity = _angularVelocity * Math2D.DegToRad;
        MassDirty = true;
    }

    /// <summary>Applies the pushes that came before the body existed; called once its shapes are in place.</summary>
    internal void FlushPending()
    {
        if (Handle == null || _pending.Count == 0) return;
        foreach (var p in _pending) Apply(p);
        _pending.Clear();
    }

    /// <summary>Spreads <see cref="Mass"/> over the shapes by area (edges alone carry it at the origin).</summary>
    internal void ApplyMass()
    {
        MassDirty = false;
        if (Handle == null) return;
        if (Handle.BodyType != BodyType.Dynamic)
        {
            Handle.ResetMassData();
            return;
        }
        var area = 0f;
        foreach (var f in Handle.FixtureList) area += f.Shape.MassData.Area;
        if (area > 0f)
        {
            var density = _mass / area;
            foreach (var f in Handle.FixtureList)
            {
                if (f.Shape.Density != density) f.Shape.Density = density;
            }
            Handle.ResetMassData();
        }
        else
        {
            Handle.ResetMassData();
            Handle.Mass = _mass;
        }
    }

    /// <summary>Before a step: gravity scaling and the velocity that carries out a pending move.</summary>
    internal void PrepareStep(float dt, Vector2 gravity)
    {
        if (Handle == null) return;
        if (_kind == BodyKind2D.Dynamic && _gravityScale != 1f && _gravityScale != 0f)
        {
            var g = gravity * (_gravityScale * Handle.Mass);
            Handle.ApplyForce(g.ToAether(), Handle.WorldCenter);
        }
        if (!_hasMoveTarget && !_hasTurnTarget) return;
        if (_kind == BodyKind2D.Static)
        {
            Handle.SetTransform(MoveGoal().ToAether(), TurnGoal());
            _hasMoveTarget = _hasTurnTarget = false;
            return;
        }
        _velocityBeforeMove = Handle.LinearVelocity.ToNumerics();
        _angularBeforeMove = Handle.AngularVelocity;
        if (_hasMoveTarget) Handle.LinearVelocity = ((_moveTarget - Handle.Position.ToNumerics()) / dt).ToAether();
        if (_hasTurnTarget)
        {
            var delta = _turnTarget * Math2D.DegToRad - Handle.Rotation;
            delta -= MathF.Round(delta / (2f * MathF.PI)) * 2f * MathF.PI;
            Handle.AngularVelocity = delta / dt;
        }
        _moveApplied = true;
    }

    /// <summary>After a step: a move's borrowed velocity gives way to the body's own.</summary>
    internal void FinishStep()
    {
        if (!_moveApplied || Handle == null) return;
        _moveApplied = false;
        // The solver caps how far a body goes in one step; nothing else stops a kinematic body, so it lands on target.
        if (_kind == BodyKind2D.Kinematic)
        {
            var goal = MoveGoal();
            var angle = _hasTurnTarget ? _turnTarget * Math2D.DegToRad : Handle.Rotation;
            if (Vector2.DistanceSquared(goal, Handle.Position.ToNumerics()) > 1e-10f || MathF.Abs(MathF.IEEERemainder(angle - Handle.Rotation, 2f * MathF.PI)) > 1e-6f)
            {
                Handle.SetTransform(goal.ToAether(), angle);
            }
        }
        _hasMoveTarget = _hasTurnTarget = false;
        Handle.LinearVelocity = _velocityBeforeMove.ToAether();
        Handle.AngularVelocity = _angularBeforeMove;
    }

    private Vector2 MoveGoal() => _hasMoveTarget ? _moveTarget : Handle!.Position.ToNumerics();

    private float TurnGoal() => _hasTurnTarget ? _turnTarget * Math2D.DegToRad : Handle!.Rotation;

    private void Push(PushKind kind, Vector2 value, Vector2 point, bool atPoint)
    {
        RequireFinite(value, kind is PushKind.Torque or PushKind.AngularImpulse ? "torque" : "force");
        if (atPoint) RequireFinite(point, nameof(point));
        var push = new PendingPush(kind, value, point, atPoint);
        if (Handle != null) Apply(push);
        else _pending.Add(push);
    }

    private void Apply(in PendingPush p)
    {
        var h = Handle!;
        switch (p.Kind)
        {
            case PushKind.Force:
                h.ApplyForce(p.Value.ToAether(), p.AtPoint ? p.Point.ToAether() : h.WorldCenter);
                break;
            case PushKind.Impulse:
                h.ApplyLinearImpulse(p.Value.ToAether(), p.AtPoint ? p.Point.ToAether() : h.WorldCenter);
                break;
            case PushKind.Torque:
                h.ApplyTorque(p.Value.X);
                break;
            default:
                h.ApplyAngularImpulse(p.Value.X);
                break;
        }
    }
}
