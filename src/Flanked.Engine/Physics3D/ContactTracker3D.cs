using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Flanked.Engine.Physics3D;

/// <summary>
/// Finds which colliders touch after a step and turns that into Begin, Stay and End callbacks, so every
/// Begin is followed by exactly one End. A pair needs a body on at least one side; a trigger pair reports
/// any overlap, a solid pair only one where a dynamic body is involved. Callbacks go to each collider's
/// object and, when the collider sits on a child, also to the object holding its body. A pair that ends
/// because one side left the world (disabled, deactivated, destroyed) sends End to the other side only.
/// </summary>
internal sealed class ContactTracker3D
{
    /// <summary>Solid pairs stay open while they are apart by less than this, so a resting body does not flicker.</summary>
    public const float SeparationSlop = 0.02f;

    // Overlaps deeper than this get the exact (slower) depth search; contacts only need a fair normal.
    private const float EpaThreshold = 0.05f;

    private readonly Scene _scene;
    private readonly World _world;
    private readonly List<Collider3D> _colliders;
    private readonly Dictionary<long, ContactPair3D> _open = new();
    private readonly List<ContactPair3D> _order = new();
    private readonly Stack<ContactPair3D> _pool = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private int _step;
    private int _epoch;

    public ContactTracker3D(Scene scene, World world, List<Collider3D> colliders)
    {
        _scene = scene;
        _world = world;
        _colliders = colliders;
    }

    public int OpenPairCount => _order.Count;

    /// <summary>Finds this step's touching pairs, then sends Begin/Stay for them and End for pairs that stopped.</summary>
    public void Update()
    {
        _step++;
        Detect();
        Dispatch();
    }

    /// <summary>Forgets every pair without callbacks (the scene is unloading).</summary>
    public void Clear()
    {
        _epoch++;
        foreach (var p in _order) Release(p);
        _order.Clear();
        _open.Clear();
    }

    private void Detect()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            var self = _colliders[i];
            if (self.Shape == null || self.AttachedBody == null) continue;
            var shape = self.Shape;
            var box = shape.WorldBoundingBox;
            var slop = new JVector(SeparationSlop);
            box = new JBoundingBox(box.Min - slop, box.Max + slop);
            _candidates.Clear();
            _world.DynamicTree.Query(_candidates, box);
            for (var k = 0; k < _candidates.Count; k++)
            {
                if (_candidates[k] is not ColliderShape other || other.RigidBody == shape.RigidBody) continue;
                var otherCollider = other.Collider;
                // Two bodies each query; the pair is looked at from the side with the smaller id.
                if (otherCollider.AttachedBody != null && otherCollider.Id < self.Id) continue;
                // The tree's boxes are padded; the shapes' own boxes rule out most near misses cheaply.
                if (JBoundingBox.Disjoint(box, other.WorldBoundingBox)) continue;
                Test(self, shape, otherCollider, other);
            }
        }
    }

    private void Test(Collider3D a, ColliderShape shapeA, Collider3D b, ColliderShape shapeB)
    {
        var isTrigger = a.IsTrigger || b.IsTrigger;
        var bodyA = a.AttachedBody!;
        var bodyB = b.AttachedBody;
        if (!isTrigger && !bodyA.IsDynamic && bodyB?.IsDynamic != true) return;
        // A pair the solver leaves out touches nothing either.
        if (!isTrigger && !TriggerBroadPhaseFilter.PushEachOther(a, b)) return;

        var key = KeyOf(a, b, isTrigger);
        _open.TryGetValue(key, out var open);

        var rigidA = shapeA.RigidBody;
        var rigidB = shapeB.RigidBody;
        var qa = rigidA.Orientation;
        var qb = rigidB.Orientation;
        var pa = rigidA.Position;
        var pb = rigidB.Position;
        if (isTrigger)
        {
            // A trigger callback carries no point or normal, so a yes/no test does; a depth search inside a
            // large zone is the most expensive query there is.
            if (!NarrowPhase.Overlap(shapeA, shapeB, qa, qb, pa, pb)) return;
            MarkSeen(open ?? Open(key, a, b, isTrigger: true), a, b);
            return;
        }
        JVector pointA, pointB, normal;
        if (!SolverContact(shapeA, shapeB, out pointA, out pointB, out normal))
        {
            // The library's normal points from A towards B in both tests.
            if (!NarrowPhase.MprEpa(shapeA, shapeB, qa, qb, pa, pb, out pointA, out pointB, out normal, out _, EpaThreshold))
            {
                if (open == null) return;
                if (!NarrowPhase.Distance(shapeA, shapeB, qa, qb, pa, pb, out pointA, out pointB, out normal, out var distance))
                {
                    // The search can fail on degenerate touches; keep what we had rather than flicker.
                    open.SeenStep = _step;
                    return;
                }
                if (distance > SeparationSlop) return;
            }
        }

        var pair = open ?? Open(key, a, b, isTrigger: false);
        MarkSeen(pair, a, b);
        pair.Point = (pointA.ToNumerics() + pointB.ToNumerics()) * 0.5f;
        pair.NormalOnA = -normal.ToNumerics();
        pair.VelocityOfBSeenFromA = (bodyB?.VelocityBeforeStep ?? Vector3.Zero) - bodyA.VelocityBeforeStep;
    }

    /// <summary>
    /// Reads the touch from the solver's own contact between the two shapes when it holds one: it was found
    /// at the start of the step, carried through it and is dropped once the shapes part by more than the
    /// solver's break distance (the same as <see cref="SeparationSlop"/>), so a resting pair costs a lookup
    /// instead of a fresh search. Pairs that met during this step have no solver contact yet and are searched.
    /// </summary>
    private bool SolverContact(ColliderShape shapeA, ColliderShape shapeB, out JVector pointA, out JVector pointB, out JVector normal)
    {
        pointA = pointB = normal = default;
        var aFirst = shapeA.ShapeId < shapeB.ShapeId;
        if (!_world.GetArbiter(aFirst ? shapeA.ShapeId : shapeB.ShapeId, aFirst ? shapeB.ShapeId : shapeA.ShapeId, out var arbiter)) return false;
        ref var data = ref arbiter.Handle.Data;
        var used = data.UsageMask & ContactData.MaskContactAll;
        if (used == 0) return false;
        ref var c = ref FirstUsed(ref data, used);
        var first = c.RelativePosition1 + arbiter.Body1.Position;
        var second = c.RelativePosition2 + arbiter.Body2.Position;
        // The solver's normal points from its first shape towards its second.
        var n = c.Normal;
        (pointA, pointB, normal) = aFirst ? (first, second, n) : (second, first, -n);
        return true;
    }

    private static ref ContactData.Contact FirstUsed(ref ContactData data, uint used)
    {
        if ((used & ContactData.MaskContact0) != 0) return ref data.Contact0;
        if ((used & ContactData.MaskContact1) != 0) return ref data.Contact1;
        if ((used & ContactData.MaskContact2) != 0) return ref data.Contact2;
        return ref data.Contact3;
    }

    private void MarkSeen(ContactPair3D pair, Collider3D a, Collider3D b)
    {
        pair.SeenStep = _step;
        pair.HolderA = HolderOf(a);
        pair.HolderB = HolderOf(b);
    }

    private ContactPair3D Open(long key, Collider3D a, Collider3D b, bool isTrigger)
    {
        var pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair3D();
        pair.Key = key;
        pair.A = a;
        pair.B = b;
        pair.IsTrigger = isTrigger;
        pair.IsNew = true;
        _open.Add(key, pair);
        _order.Add(pair);
        return pair;
    }

    private void Dispatch()
    {
        // Only this method shrinks the list and callbacks cannot open pairs; a callback that unloads
        // the scene clears everything, which ends the walk.
        var epoch = _epoch;
        var write = 0;
        var count = _order.Count;
        for (var i = 0; i < count; i++)
        {
            var p = _order[i];
            if (p.SeenStep == _step)
            {
                _order[write++] = p;
                var phase = p.IsNew ? ContactPhase.Begin : ContactPhase.Stay;
                p.IsNew = false;
                Send(p, phase, toA: true, toB: true);
            }
            else
            {
                _open.Remove(p.Key);
                Send(p, ContactPhase.End, toA: p.A.IsInWorld, toB: p.B.IsInWorld);
                Release(p);
            }
            if (epoch != _epoch) return;
        }
        _order.RemoveRange(write, count - write);
    }

    private void Send(ContactPair3D p, ContactPhase phase, bool toA, bool toB)
    {
        if (p.IsTrigger)
        {
            if (toA) _scene.SendTriggerSide(p.A.GameObject, p.HolderA, phase, p.B);
            if (toB) _scene.SendTriggerSide(p.B.GameObject, p.HolderB, phase, p.A);
            return;
        }
        if (toA)
        {
            var contact = new Contact(p.B, p.A, p.Point, p.NormalOnA, p.VelocityOfBSeenFromA);
            _scene.SendCollisionSide(p.A.GameObject, p.HolderA, phase, contact);
        }
        if (toB)
        {
            var contact = new Contact(p.A, p.B, p.Point, -p.NormalOnA, -p.VelocityOfBSeenFromA);
            _scene.SendCollisionSide(p.B.GameObject, p.HolderB, phase, contact);
        }
    }

    private void Release(ContactPair3D p)
    {
        p.Clear();
        _pool.Push(p);
    }

    private static GameObject? HolderOf(Collider3D c)
    {
        var body = c.AttachedBody;
        return body != null && body.GameObject != c.GameObject ? body.GameObject : null;
    }

    private static long KeyOf(Collider3D a, Collider3D b, bool isTrigger)
    {
        var (low, high) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)low << 32) | ((long)high << 1) | (isTrigger ? 1L : 0L);
    }
}
