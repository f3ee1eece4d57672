using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Flanked.Engine.Physics3D;

/// <summary>
/// A simulated 3D body. It carries the colliders on its object and its children, which move with it as one
/// compound. A dynamic body falls, is pushed by contacts, impulses and forces, and writes its pose back to
/// the transform after every physics step; moving its transform from code teleports it. A kinematic body
/// follows its transform, pushes dynamic bodies out of its way and ignores gravity, impulses and forces.
/// Bodies never go to sleep. A disabled body, or one on an inactive object, leaves the world with its colliders.
/// </summary>
public sealed class Body3D : Component
{
    // Rotation about an axis loses a little speed per step, so spinning bodies settle; linear motion keeps its speed.
    internal const float AngularDamping = 0.005f;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingForce;
    private bool _isKinematic;
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _freezeRotation;
    [InstanceOwned] private RigidBody? _spareRigid;

    /// <summary>Linear velocity in world units per second. On a kinematic body it reads the motion of the last step.</summary>
    public Vector3 Velocity
    {
        get => Rigid != null ? Rigid.Velocity.ToNumerics() : _velocity;
        set
        {
            JitterConvert.RequireFinite(value, nameof(Velocity));
            _velocity = value;
            if (Rigid != null) Rigid.Velocity = value.ToJitter();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes. Stays zero while <see cref="FreezeRotation"/> is set.</summary>
    public Vector3 AngularVelocity
    {
        get => Rigid != null ? Rigid.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            JitterConvert.RequireFinite(value, nameof(AngularVelocity));
            _angularVelocity = _freezeRotation ? Vector3.Zero : value;
            if (Rigid != null) Rigid.AngularVelocity = _angularVelocity.ToJitter();
        }
    }

    /// <summary>A kinematic body is moved by its transform only. Switching either way stops the body.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            _pendingForce = Vector3.Zero;
            if (Rigid == null) return;
            Rigid.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Rigid.Velocity = JVector.Zero;
            Rigid.AngularVelocity = JVector.Zero;
            ApplyMass();
        }
    }

    /// <summary>Mass in kilograms (default 1); impulses and forces are divided by it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(Mass), value, "A body's mass must be a finite number above zero.");
            _mass = value;
            if (Rigid != null) ApplyMass();
        }
    }

    /// <summary>Whether the world's gravity pulls this body (default true).</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Rigid != null) Rigid.AffectedByGravity = value;
        }
    }

    /// <summary>Keeps the body upright: contacts cannot turn it. Its rotation still follows the transform when code sets it.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (value) _angularVelocity = Vector3.Zero;
            if (Rigid != null) Rigid.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Changes the velocity at once by <paramref name="impulse"/> / <see cref="Mass"/>. No effect on a kinematic body.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        JitterConvert.RequireFinite(impulse, nameof(impulse));
        if (_isKinematic) return;
        if (Rigid != null)
        {
            var j = impulse.ToJitter();
            Rigid.ApplyImpulse(j);
        }
        else
        {
            _velocity += impulse / _mass;
        }
    }

    /// <summary>Pushes with <paramref name="force"/> newtons during the next physics step; forces add up until then.</summary>
    public void AddForce(Vector3 force)
    {
        JitterConvert.RequireFinite(force, nameof(force));
        if (_isKinematic) return;
        _pendingForce += force;
    }

    internal PhysicsWorld3D? World { get; private set; }
    internal RigidBody? Rigid { get; private set; }
    internal Vector3 SyncedPosition { get; set; }
    internal Quaternion SyncedRotation { get; set; }
    internal bool MassDirty { get; set; }

    /// <summary>True once the world's list holds this component; removed components never come back.</summary>
    internal bool Listed { get; set; }
    internal Vector3 VelocityBeforeStep { get; set; }

    internal bool IsDynamic => !_isKinematic;

    /// <summary>The rigid body the world last removed for this component, for its next one (a reused copy keeps its own).</summary>
    internal RigidBody? SpareRigid
    {
        get => _spareRigid;
        set => _spareRigid = value;
    }

    /// <summary>Takes ownership of a fresh rigid body placed at the transform and gives it this body's settings.</summary>
    internal void Attach(RigidBody rigid)
    {
        Rigid = rigid;
        rigid.Tag = this;
        rigid.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rigid.Damping = (0f, AngularDamping);
        rigid.AffectedByGravity = _useGravity;
        rigid.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        // Bodies never sleep: no speed is below a zero threshold, and a still kinematic body would need ages.
        rigid.DeactivationThreshold = (0f, 0f);
        rigid.DeactivationTime = TimeSpan.MaxValue;
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        rigid.Position = pos.ToJitter();
        rigid.Orientation = rot.ToJitter();
        SyncedPosition = pos;
        SyncedRotation = rot;
        if (!_isKinematic)
        {
            rigid.Velocity = _velocity.ToJitter();
            rigid.AngularVelocity = _angularVelocity.ToJitter();
        }
        MassDirty = true;
    }

    /// <summary>Gives the rigid body back, keeping the velocities for when the body returns.</summary>
    internal RigidBody? Detach()
    {
        var rigid = Rigid;
        if (rigid == null) return null;
        _velocity = rigid.Velocity.ToNumerics();
        _angularVelocity = rigid.AngularVelocity.ToNumerics();
        Rigid = null;
        return rigid;
    }

    /// <summary>Turns the forces gathered since the last step into this step's velocity change.</summary>
    internal void ApplyPendingForce(float dt)
    {
        if (_pendingForce == Vector3.Zero || Rigid == null) return;
        var impulse = (_pendingForce * dt).ToJitter();
        _pendingForce = Vector3.Zero;
        Rigid.ApplyImpulse(impulse);
    }

    /// <summary>Spreads <see cref="Mass"/> over the attached shapes; a shape set with no usable inertia falls back to a unit one.</summary>
    internal void ApplyMass()
    {
        MassDirty = false;
        if (Rigid == null) return;
        try
        {
            Rigid.SetMassInertia(_mass);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            Rigid.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, _mass), _mass);
        }
    }

    protected internal override void OnCreated()
    {
        World = Scene.GetSystem<PhysicsWorld3D>();
        World.Add(this);
    }

    protected internal override void OnRemoved() => World?.Remove(this);

    protected internal override void OnCopied()
    {
        // The copy starts at rest with its own rigid body, made on the next step.
        World = null;
        Listed = false;
        Rigid = null;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        _pendingForce = Vector3.Zero;
        MassDirty = false;
        VelocityBeforeStep = Vector3.Zero;
    }
}
