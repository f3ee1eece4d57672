using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using static Flanked.Engine.Physics2D.SettingChecks;

namespace Flanked.Engine.Physics2D;

/// <summary>
/// Base of the 2D colliders. A collider joins the nearest <see cref="Body2D"/> on its object or a parent and moves
/// with it; without one it is static and follows its own transform. Shapes are in the object's local space
/// (its scale applies), positions are the XY of transforms, rotation is <see cref="Transform.RotationZ"/>.
/// Setting changes rebuild the solver shapes at the next physics step or query, or at once through <see cref="Rebuild"/>.
/// </summary>
public abstract class Collider2D : Collider
{
    private Vector2 _offset;
    private PhysicsMaterial2D? _material;
    private ShapeOutline _outline = new();
    private bool _outlineDirty = true;

    // Solver bookkeeping, owned by PhysicsWorld2D; a copy starts without any of it.
    internal PhysicsWorld2D? World;
    internal int Id;
    internal Body2D? Owner;
    internal Body? OwnBody;
    internal List<Fixture> Fixtures = new();

    // One distance proxy per child of each fixture's shape, made with the fixture: the library's own overlap
    // test builds them afresh, with new vertex arrays, on every call.
    internal List<DistanceProxy[]> FixtureProxies = new();
    internal int OutlineVersion;
    internal int BuiltVersion = -1;
    internal Matrix3x2 BuiltFrame;
    internal float AppliedFriction;
    internal float AppliedBounciness;
    internal Vector2 OwnPosition;
    internal float OwnRotation;
    internal bool OwnPoseKnown;

    /// <summary>Shift of the shape from the object's origin, in local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            RequireFinite(value, nameof(Offset));
            SetShape(ref _offset, value);
        }
    }

    /// <summary>Shared surface settings; null uses friction <see cref="PhysicsMaterial2D.DefaultFriction"/> and no bounce.</summary>
    public PhysicsMaterial2D? Material
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>Marks the collider as driven by an effector component on its object; the world does not read it.</summary>
    public bool UsedByEffector { get; set; }

    /// <summary>Friction in use: the material's, or the default.</summary>
    public float Friction => _material?.Friction ?? PhysicsMaterial2D.DefaultFriction;
    /// <summary>Bounciness in use: the material's, or 0.</summary>
    public float Bounciness => _material?.Bounciness ?? 0f;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Body2D? AttachedBody => World != null ? Owner : GameObjectOrNull?.GetComponentInParent<Body2D>();

    /// <summary>World-space box around the shape, from the current transforms (zero depth, at the object's z).</summary>
    public override Bounds Bounds
    {
        get
        {
            var outline = Outline;
            var m = Math2D.WorldMatrix(Transform);
            var z = Transform.Position.Z;
            if (outline.Pieces.Count == 0)
            {
                var o = Vector2.Transform(_offset, m);
                return new Bounds(new Vector3(o, z), Vector3.Zero);
            }
            var min = new Vector2(float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity);
            var stretch = Math2D.MaxAxisScale(m);
            foreach (var piece in outline.Pieces)
            {
                if (piece.Kind == ShapePieceKind.Circle)
                {
                    var c = Vector2.Transform(piece.Center, m);
                    var r = new Vector2(piece.Radius * stretch);
                    min = Vector2.Min(min, c - r);
                    max = Vector2.Max(max, c + r);
                    continue;
                }
                for (var i = piece.Start; i < piece.Start + piece.Count; i++)
                {
                    var p = Vector2.Transform(outline.Points[i], m);
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            }
            return Bounds.FromMinMax(new Vector3(min, z), new Vector3(max, z));
        }
    }

    /// <summary>Rebuilds the solver shapes now, so queries made right after a change see it.</summary>
    public void Rebuild()
    {
        OnShapeChanged();
        World?.SyncCollider(this);
    }

    /// <summary>True when the world point lies inside the shape (edges contain no points).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (World == null) return false;
        World.SyncCollider(this);
        var p = point.ToAether();
        foreach (var f in Fixtures)
        {
            if (f.TestPoint(ref p)) return true;
        }
        return false;
    }

    /// <summary>True when this collider overlaps or touches <paramref name="other"/>, whatever their bodies.</summary>
    public bool IsTouching(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return World != null && World.AreTouching(this, other);
    }

    /// <summary>True when this collider overlaps or touches any collider on the layers of <paramref name="layerMask"/> (colliders of its own body aside).</summary>
    public bool IsTouchingLayers(int layerMask = Layers.All) => World != null && World.TouchesLayers(this, layerMask);

    /// <summary>The shape in local space, rebuilt after a setting changed.</summary>
    internal ShapeOutline Outline
    {
        get
        {
            if (!_outlineDirty) return _outline;
            _outlineDirty = false;
            _outline.Clear();
            var problem = BuildOutline(_outline);
            OutlineVersion++;
            if (problem != null && GameObjectOrNull != null) Scene.Runtime.Log.Warn($"{this}: {problem}; that part has no collision shape.");
            return _outline;
        }
    }

    /// <summary>Writes the shape into <paramref name="outline"/>; returns what was wrong with the settings, or null.</summary>
    private protected abstract string? BuildOutline(ShapeOutline outline);

    protected sealed override void OnShapeChanged()
    {
        _outlineDirty = true;
        World?.MarkStructureChanged();
    }

    protected internal sealed override void OnCreated()
    {
        World = Scene.GetSystem<PhysicsWorld2D>();
        World.Register(this);
    }

    protected internal sealed override void OnRemoved() => World?.Unregister(this);

    protected internal sealed override void OnCopied()
    {
        World = null;
        Owner = null;
        OwnBody = null;
        Fixtures = new List<Fixture>();
        FixtureProxies = new List<DistanceProxy[]>();
        _outline = new ShapeOutline();
        _outlineDirty = true;
        BuiltVersion = -1;
        OwnPoseKnown = false;
    }

    /// <summary>Creates the solver shapes on <paramref name="target"/>, with points mapped through <paramref name="frame"/>.</summary>
    internal void CreateFixtures(Body target, in Matrix3x2 frame)
    {
        var outline = Outline;
        BuiltVersion = OutlineVersion;
        BuiltFrame = frame;
        AppliedFriction = Friction;
        AppliedBounciness = Bounciness;
        // A zero scale flattens the shape to nothing the solver can hold.
        if (MathF.Abs(frame.GetDeterminant()) < 1e-12f) return;
        foreach (var piece in outline.Pieces)
        {
            var shape = ToShape(outline, piece, frame);
            if (shape == null) continue;
            var fixture = new Fixture(shape)
            {
                Tag = this,
                IsSensor = IsTrigger,
                Friction = AppliedFriction,
                Restitution = AppliedBounciness,
            };
            target.Add(fixture);
            Fixtures.Add(fixture);
            var proxies = new DistanceProxy[shape.ChildCount];
            for (var i = 0; i < proxies.Length; i++) proxies[i] = new DistanceProxy(shape, i);
            FixtureProxies.Add(proxies);
        }
    }

    /// <summary>The distance proxies of one of this collider's fixtures.</summary>
    internal DistanceProxy[] ProxiesOf(Fixture fixture) => FixtureProxies[Fixtures.IndexOf(fixture)];

    /// <summary>True when the shape changed since the fixtures were made, or they were made for another frame.</summary>
    internal bool NeedsFixtures(in Matrix3x2 frame)
    {
        _ = Outline;
        return BuiltVersion != OutlineVersion || frame != BuiltFrame;
    }

    internal void DestroyFixtures()
    {
        foreach (var f in Fixtures) f.Body?.Remove(f);
        ForgetFixtures();
        BuiltVersion = -1;
    }

    /// <summary>Drops the fixtures without touching the solver, for when their body already left it.</summary>
    internal void ForgetFixtures()
    {
        Fixtures.Clear();
        FixtureProxies.Clear();
    }

    internal void SyncMaterial()
    {
        var friction = Friction;
        var bounce = Bounciness;
        if (friction == AppliedFriction && bounce == AppliedBounciness) return;
        AppliedFriction = friction;
        AppliedBounciness = bounce;
        foreach (var f in Fixtures)
        {
            f.Friction = friction;
            f.Restitution = bounce;
        }
    }

    private static Shape? ToShape(ShapeOutline outline, in ShapePiece piece, in Matrix3x2 frame)
    {
        if (piece.Kind == ShapePieceKind.Circle)
        {
            var radius = piece.Radius * Math2D.MaxAxisScale(frame);
            if (radius <= 0f) return null;
            return new CircleShape(radius, 1f) { Position = Vector2.Transform(piece.Center, frame).ToAether() };
        }
        var vertices = new Vertices(piece.Count);
        for (var i = piece.Start; i < piece.Start + piece.Count; i++) vertices.Add(Vector2.Transform(outline.Points[i], frame).ToAether());
        if (piece.Kind == ShapePieceKind.Convex)
        {
            // A scale can shrink a piece below what the solver can hold.
            if (MathF.Abs(vertices.GetSignedArea()) < 1e-9f) return null;
            return new PolygonShape(vertices, 1f);
        }
        return new ChainShape(vertices, piece.Kind == ShapePieceKind.Loop);
    }
}
