using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Flanked.Engine.Physics2D;

/// <summary>
/// The scene's 2D physics, over the Aether solver. Made on first use by <see cref="Scene.GetSystem{T}"/> (bodies,
/// colliders and joints join it when they are created) and stepped by the scene: each step takes the transforms that
/// code moved, steps the solver, writes body poses back to the transforms and sends the contact callbacks (to the
/// collider's object and, if different, its body's object).
/// Queries see the world as of the last step; changes of shape, of activity, and transform moves made in an earlier
/// frame are taken in first. <see cref="SyncTransforms"/> takes in transform moves made since.
/// </summary>
public sealed class PhysicsWorld2D : ISceneSystem
{
    /// <summary>Longer rays, including infinite ones, are cut to this length.</summary>
    public const float MaxRayDistance = 100_000f;

    private readonly World _world;
    private readonly List<Body2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Joint2D> _joints = new();
    private readonly ContactTracker _contacts = new();
    private readonly RayCaster _rays;
    private readonly OverlapQuery _overlaps;
    private readonly List<Collider2D> _found = new();
    private Body? _ground;
    private Vector2 _gravity = new(0f, -9.81f);
    private int _nextColliderId = 1;
    private bool _structureChanged = true;
    private long _syncedFrame = -1;
    private bool _disposed;

    /// <summary>Made by <see cref="Scene.GetSystem{T}"/>; use <see cref="Of"/> rather than this.</summary>
    public PhysicsWorld2D(Scene scene)
    {
        Scene = scene ?? throw new ArgumentNullException(nameof(scene));
        _world = new World(_gravity.ToAether());
        _rays = new RayCaster(_world);
        _overlaps = new OverlapQuery(_world);
        _world.ContactManager.BeginContact = _contacts.OnBeginContact;
    }

    /// <summary>The scene's world, made on first use.</summary>
    public static PhysicsWorld2D Of(Scene scene) => scene.GetSystem<PhysicsWorld2D>();

    /// <summary>The scene this world belongs to.</summary>
    public Scene Scene { get; }

    /// <summary>Acceleration of every dynamic body, units per second squared; (0, -9.81) to start with.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            if (!Math2D.IsFinite(value)) throw new ArgumentException($"Gravity must be finite, not {value}.", nameof(value));
            if (_gravity == value) return;
            _gravity = value;
            _world.Gravity = value.ToAether();
            // Resting bodies sleep; a new gravity has to reach them too.
            foreach (var b in _bodies)
            {
                if (b.Handle is { BodyType: BodyType.Dynamic } h) h.Awake = true;
            }
        }
    }

    /// <summary>Bodies, colliders and joints that have joined the world.</summary>
    public int BodyCount => _bodies.Count;

    /// <inheritdoc cref="BodyCount"/>
    public int ColliderCount => _colliders.Count;

    /// <inheritdoc cref="BodyCount"/>
    public int JointCount => _joints.Count;

    /// <summary>Collider pairs that touch or overlap as of the last step.</summary>
    public int ContactPairCount => _contacts.PairCount;

    /// <inheritdoc />
    public void Step(float dt)
    {
        if (_disposed) return;
        if (!float.IsFinite(dt) || dt < 0f) throw new ArgumentOutOfRangeException(nameof(dt), dt, "The step must be a finite time of 0 or more.");
        Sync(dt);
        _world.Step(dt);
        WriteBack();
        MarkSynced();
        _contacts.Update(_world, _colliders, _overlaps, Scene);
    }

    /// <summary>Takes in every transform move and setting change now, so queries see them.</summary>
    public void SyncTransforms()
    {
        if (_disposed) return;
        Sync(0f);
        MarkSynced();
    }

    /// <summary>
    /// The nearest collider along the ray, if any. <paramref name="direction"/> need not be unit length; a zero direction
    /// (or a zero distance) asks what lies at <paramref name="origin"/>. A ray that starts inside a collider does not
    /// report that collider. Only colliders whose object's z lies within the depth range count.
    /// </summary>
    public bool RayCast(Vector2 origin, Vector2 direction, float distance, out RayHit2D hit, int layerMask = Layers.DefaultRaycastMask,
        bool includeTriggers = true, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        if (_disposed)
        {
            hit = default;
            return false;
        }
        EnsureSynced();
        return _rays.Cast(origin, direction, distance, layerMask, includeTriggers, minDepth, maxDepth, out hit);
    }

    /// <summary>
    /// Every collider along the ray, each once at its nearest hit, nearest first (ties: smaller z first). Clears
    /// <paramref name="results"/> first; returns the count. Same rules as <see cref="RayCast"/>.
    /// </summary>
    public int RayCastAll(Vector2 origin, Vector2 direction, float distance, List<RayHit2D> results, int layerMask = Layers.DefaultRaycastMask,
        bool includeTriggers = true, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (_disposed)
        {
            results.Clear();
            return 0;
        }
        EnsureSynced();
        return _rays.CastAll(origin, direction, distance, results, layerMask, includeTriggers, minDepth, maxDepth);
    }

    /// <summary>The colliders containing the world point (smaller z first); clears <paramref name="results"/> first and returns the count.</summary>
    public int OverlapPoint(Vector2 point, List<Collider> results, int layerMask = Layers.DefaultRaycastMask, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (_disposed)
        {
            results.Clear();
            return 0;
        }
        EnsureSynced();
        return _rays.OverlapPoint(point, results, layerMask, includeTriggers);
    }

    /// <summary>The front collider containing the world point (smallest z), or null.</summary>
    public Collider2D? ColliderAt(Vector2 point, int layerMask = Layers.DefaultRaycastMask, bool includeTriggers = true) =>
        RayCast(point, Vector2.Zero, 0f, out var hit, layerMask, includeTriggers) ? hit.Collider : null;

    /// <summary>
    /// The colliders that overlap or touch <paramref name="collider"/> (colliders of its own body aside); clears
    /// <paramref name="results"/> first and returns the count.
    /// </summary>
    public int OverlapCollider(Collider2D collider, List<Collider> results, int layerMask = Layers.All, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(collider);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (_disposed || collider.World != this) return 0;
        SyncCollider(collider);
        _found.Clear();
        _overlaps.Collect(collider, _found, layerMask, includeTriggers, skipDynamic: false);
        foreach (var c in _found) results.Add(c);
        _found.Clear();
        return results.Count;
    }

    /// <summary>Drops the solver world when the scene unloads; later queries find nothing and steps do nothing.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var b in _bodies)
        {
            b.Handle = null;
            b.World = null;
        }
        foreach (var c in _colliders)
        {
            c.ForgetFixtures();
            c.OwnBody = null;
            c.Owner = null;
            c.World = null;
        }
        foreach (var j in _joints)
        {
            j.Handle = null;
            j.World = null;
        }
        _bodies.Clear();
        _colliders.Clear();
        _joints.Clear();
        _contacts.Clear();
        _world.Clear();
    }

    internal void MarkStructureChanged() => _structureChanged = true;

    internal void Register(Body2D body)
    {
        if (_disposed || _bodies.Contains(body)) return;
        body.World = this;
        _bodies.Add(body);
        _structureChanged = true;
    }

    internal void Unregister(Body2D body)
    {
        if (!_bodies.Remove(body)) return;
        foreach (var c in body.Attached)
        {
            // The solver drops a body's shapes with it.
            c.ForgetFixtures();
            c.BuiltVersion = -1;
            c.Owner = null;
        }
        body.Attached.Clear();
        if (body.Handle?.World == _world) _world.Remove(body.Handle);
        body.Handle = null;
        body.PoseKnown = false;
        _structureChanged = true;
    }

    internal void Register(Collider2D collider)
    {
        if (_disposed || _colliders.Contains(collider)) return;
        collider.World = this;
        collider.Id = _nextColliderId++;
        _colliders.Add(collider);
        _structureChanged = true;
    }

    internal void Unregister(Collider2D collider)
    {
        if (!_colliders.Remove(collider)) return;
        collider.DestroyFixtures();
        Detach(collider);
        RemoveOwnBody(collider);
        _structureChanged = true;
    }

    internal void Register(Joint2D joint)
    {
        if (_disposed || _joints.Contains(joint)) return;
        joint.World = this;
        _joints.Add(joint);
        _structureChanged = true;
    }

    internal void Unregister(Joint2D joint)
    {
        if (!_joints.Remove(joint)) return;
        RemoveJoint(joint);
    }

    /// <summary>Brings one collider (and its body's pose) up to date, for queries about that collider.</summary>
    internal void SyncCollider(Collider2D collider)
    {
        if (_disposed) return;
        EnsureSynced();
        if (collider.World != this || collider.IsRemoved) return;
        if (collider.Owner != null) SyncBody(collider.Owner, 0f);
        SyncColliderCore(collider);
        if (collider.Owner is { MassDirty: true } owner) owner.ApplyMass();
    }

    internal bool AreTouching(Collider2D a, Collider2D b)
    {
        if (_disposed || a.World != this || b.World != this) return false;
        SyncCollider(a);
        SyncCollider(b);
        return OverlapQuery.Touching(a, b);
    }

    internal bool TouchesLayers(Collider2D collider, int layerMask)
    {
        if (_disposed || collider.World != this) return false;
        SyncCollider(collider);
        _found.Clear();
        _overlaps.Collect(collider, _found, layerMask, includeTriggers: true, skipDynamic: false);
        var any = _found.Count > 0;
        _found.Clear();
        return any;
    }

    private void EnsureSynced()
    {
        if (_structureChanged || _syncedFrame != Scene.Runtime.Time.FrameCount) SyncTransforms();
    }

    private void MarkSynced()
    {
        _structureChanged = false;
        _syncedFrame = Scene.Runtime.Time.FrameCount;
    }

    private void Sync(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.IsRemoved)
            {
                Unregister(b);
                i--;
                continue;
            }
            SyncBody(b, dt);
        }
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsRemoved)
            {
                Unregister(c);
                i--;
                continue;
            }
            SyncColliderCore(c);
        }
        foreach (var b in _bodies)
        {
            if (b.MassDirty) b.ApplyMass();
            b.FlushPending();
        }
        for (var i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.IsRemoved)
            {
                Unregister(j);
                i--;
                continue;
            }
            SyncJoint(j);
        }
    }

    private void SyncBody(Body2D b, float dt)
    {
        var t = b.Transform;
        var pos = t.Position.XY();
        var rot = t.RotationZ;
        var h = b.Handle;
        if (h == null)
        {
            h = new Body { Position = pos.ToAether(), Rotation = rot * Math2D.DegToRad };
            b.Configure(h);
            _world.Add(h);
            RecordPose(b, pos, rot);
        }
        var active = b.IsActiveAndEnabled && b.Simulated;
        if (h.Enabled != active) h.Enabled = active;
        if (!b.PoseKnown || pos != b.TransformPosition || rot != b.TransformRotation)
        {
            // Code moved the transform: the body jumps there.
            h.SetTransform(pos.ToAether(), rot * Math2D.DegToRad);
            if (h.BodyType != BodyType.Static) h.Awake = true;
            WakeTouching(h);
            RecordPose(b, pos, rot);
        }
        if (dt > 0f && active) b.PrepareStep(dt, _gravity);
    }

    private static void RecordPose(Body2D b, Vector2 transformPosition, float transformRotation)
    {
        b.TransformPosition = transformPosition;
        b.TransformRotation = transformRotation;
        b.SolverPosition = b.Handle!.Position.ToNumerics();
        b.SolverAngle = b.Handle.Rotation;
        b.PoseKnown = true;
    }

    private void SyncColliderCore(Collider2D c)
    {
        var active = c.IsActiveAndEnabled;
        Body2D? owner = null;
        if (active)
        {
            owner = c.GameObject.GetComponentInParent<Body2D>();
            if (owner != null && owner.World != this) Register(owner);
        }
        if (owner != c.Owner)
        {
            c.DestroyFixtures();
            Detach(c);
            c.Owner = owner;
            if (owner != null)
            {
                owner.Attached.Add(c);
                owner.MassDirty = true;
            }
        }
        if (!active)
        {
            if (c.Fixtures.Count > 0 || c.BuiltVersion >= 0) c.DestroyFixtures();
            return;
        }

        Body target;
        Matrix3x2 frame;
        if (owner != null)
        {
            RemoveOwnBody(c);
            if (owner.Handle == null) SyncBody(owner, 0f);
            target = owner.Handle!;
            frame = FrameInBody(c.Transform, owner.Transform);
        }
        else
        {
            target = SyncOwnBody(c);
            frame = Matrix3x2.CreateScale(c.Transform.LossyScale.XY());
        }

        if (c.NeedsFixtures(frame))
        {
            c.DestroyFixtures();
            c.CreateFixtures(target, frame);
            if (owner != null) owner.MassDirty = true;
        }
        else
        {
            c.SyncMaterial();
        }
    }

    /// <summary>Maps a collider object's local points into its body's solver frame (body position and rotation, not scale).</summary>
    private static Matrix3x2 FrameInBody(Transform collider, Transform body)
    {
        var m = Matrix3x2.Identity;
        for (var t = collider; t != body && t != null; t = t.Parent) m *= Math2D.LocalMatrix(t);
        return m * Matrix3x2.CreateScale(body.LossyScale.XY());
    }

    /// <summary>A collider without a body sits on a static solver body of its own, which follows its transform.</summary>
    private Body SyncOwnBody(Collider2D c)
    {
        var t = c.Transform;
        var pos = t.Position.XY();
        var rot = t.RotationZ;
        if (c.OwnBody == null)
        {
            c.OwnBody = new Body { Position = pos.ToAether(), Rotation = rot * Math2D.DegToRad, Tag = c };
            _world.Add(c.OwnBody);
        }
        else if (!c.OwnPoseKnown || pos != c.OwnPosition || rot != c.OwnRotation)
        {
            c.OwnBody.SetTransform(pos.ToAether(), rot * Math2D.DegToRad);
            WakeTouching(c.OwnBody);
        }
        c.OwnPosition = pos;
        c.OwnRotation = rot;
        c.OwnPoseKnown = true;
        return c.OwnBody;
    }

    private static void WakeTouching(Body body)
    {
        for (var e = body.ContactList; e != null; e = e.Next) e.Other.Awake = true;
    }

    private void RemoveOwnBody(Collider2D c)
    {
        if (c.OwnBody == null) return;
        if (c.OwnBody.World == _world) _world.Remove(c.OwnBody);
        c.OwnBody = null;
        c.OwnPoseKnown = false;
        c.ForgetFixtures();
        c.BuiltVersion = -1;
    }

    private static void Detach(Collider2D c)
    {
        if (c.Owner == null) return;
        c.Owner.Attached.Remove(c);
        c.Owner.MassDirty = true;
        c.Owner = null;
    }

    private void SyncJoint(Joint2D j)
    {
        var own = j.Body;
        if (own == null && j.IsActiveAndEnabled && !j.WarnedNoBody)
        {
            j.WarnedNoBody = true;
            Scene.Runtime.Log.Warn($"{j}: a joint needs a Body2D on its own object; it does nothing.");
        }
        var other = j.Other;
        var wanted = j.IsActiveAndEnabled
            && own != null && own != other
            && own.World == this && own.Handle is { Enabled: true }
            && (other == null || (!other.IsRemoved && other.World == this && other.Handle is { Enabled: true }));
        if (!wanted)
        {
            RemoveJoint(j);
            return;
        }
        var ownHandle = own!.Handle!;
        var otherHandle = other?.Handle ?? (j.UsesGround ? Ground() : null);
        if (!j.NeedsRebuild && j.Handle?.World == _world && j.BuiltOwn == ownHandle && j.BuiltOther == otherHandle) return;
        RemoveJoint(j);
        j.Handle = j.CreateHandle(ownHandle, otherHandle);
        _world.Add(j.Handle);
        j.BuiltOwn = ownHandle;
        j.BuiltOther = otherHandle;
        j.NeedsRebuild = false;
    }

    private void RemoveJoint(Joint2D j)
    {
        if (j.Handle?.World == _world) _world.Remove(j.Handle);
        j.Handle = null;
        j.BuiltOwn = null;
        j.BuiltOther = null;
    }

    private Body Ground()
    {
        if (_ground != null) return _ground;
        _ground = new Body();
        _world.Add(_ground);
        return _ground;
    }

    private void WriteBack()
    {
        foreach (var b in _bodies)
        {
            var h = b.Handle;
            if (h == null || !h.Enabled) continue;
            b.FinishStep();
            var p = h.Position.ToNumerics();
            var a = h.Rotation;
            if (p != b.SolverPosition || a != b.SolverAngle)
            {
                var t = b.Transform;
                t.Position = new Vector3(p, t.Position.Z);
                t.RotationZ = a * Math2D.RadToDeg;
                b.TransformPosition = t.Position.XY();
                b.TransformRotation = t.RotationZ;
                b.SolverPosition = p;
                b.SolverAngle = a;
            }
        }
    }
}
