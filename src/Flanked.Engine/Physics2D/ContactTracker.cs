/*
 * Keeps a table of touching collider pairs between steps and compares it with the contacts found
 * after the current one. While the solver steps, OnBeginContact stores closing velocities by
 * contact. Update then raises the stamp, passes solver contacts and kinematic trigger overlaps
 * through Touch, ends the pairs whose stamp was left behind, and dispatches. Events wait in a
 * queue as copies of their pair, so the table is settled before user callbacks run.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Flanked.Engine.Physics2D;

/// <summary>
/// Turns the solver's touching contacts into Begin/Stay/End callbacks per collider pair: every Begin is followed by
/// exactly one End, also when a collider is disabled, destroyed or turns into a trigger. Triggers on kinematic bodies
/// also report static and kinematic colliders, which the solver does not pair. Steady steps allocate nothing.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>
    /// Keyed by both collider ids, as packed in Touch; an entry stays from its Begin until its End,
    /// or until Clear.
    /// </summary>
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly List<long> _stale = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<Collider2D> _found = new();
    /// <summary>
    /// Velocities are fixture A's minus fixture B's in the solver's order, which can be the reverse
    /// of the pair's order.
    /// </summary>
    private readonly Dictionary<AetherContact, Vector2> _closing = new();
    private int _stamp;

    public int PairCount => _pairs.Count;

    /// <summary>
    /// Called by the solver inside its step when two shapes start touching, before it resolves the impact:
    /// the only moment the closing velocity can still be read.
    /// </summary>
    public bool OnBeginContact(AetherContact contact)
    {
        if (contact.FixtureA.IsSensor || contact.FixtureB.IsSensor) return true;
        contact.GetWorldManifold(out AVector2 _, out FixedArray2<AVector2> points);
        var p = points[0];
        var va = contact.FixtureA.Body.GetLinearVelocityFromWorldPoint(ref p).ToNumerics();
        var vb = contact.FixtureB.Body.GetLinearVelocityFromWorldPoint(ref p).ToNumerics();
        _closing[contact] = va - vb;
        return true;
    }

    /// <summary>Reads the world's contacts after a step, then sends the callbacks.</summary>
    public void Update(World world, List<Collider2D> colliders, OverlapQuery overlaps, Scene scene)
    {
        _stamp++;
        var head = world.ContactList;
        // The contact list is a ring whose head holds no contact, so the walk ends on coming back
        // to it.
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            var fa = c.FixtureA;
            var fb = c.FixtureB;
            if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb || ca == cb) continue;
            Touch(ca, cb, fa.IsSensor || fb.IsSensor, c);
        }
        // Has to run before the stamp check below, or pairs known only from this search would end
        // on each step.
        FindKinematicTriggers(colliders, overlaps);
        foreach (var (key, pair) in _pairs)
        {
            // A pair last touched at stamp 7 is stale when the stamp is 8; its End carries the
            // point and normal stored then.
            if (pair.Stamp == _stamp) continue;
            _stale.Add(key);
            _events.Add(new ContactEvent(ContactPhase.End, pair));
        }
        foreach (var key in _stale) _pairs.Remove(key);
        _stale.Clear();
        _closing.Clear();
        Dispatch(scene);
    }

    /// <summary>
    /// Forgets the pairs without sending End for them.
    /// </summary>
    public void Clear()
    {
        _pairs.Clear();
        _events.Clear();
        _closing.Clear();
    }

    private void FindKinematicTriggers(List<Collider2D> colliders, OverlapQuery overlaps)
    {
        foreach (var c in colliders)
        {
            if (c.Owner is not { Kind: BodyKind2D.Kinematic, Handle.Enabled: true } || c.Fixtures.Count == 0) continue;
            _found.Clear();
            // Dynamic bodies are skipped because the solver already pairs them. Two kinematic
            // colliders may find each other, and the stamp check in Touch drops the second report.
            overlaps.Collect(c, _found, Layers.All, includeTriggers: true, skipDynamic: true);
            foreach (var other in _found)
            {
                if (c.IsTrigger || other.IsTrigger) Touch(c, other, true, null);
            }
        }
        _found.Clear();
    }

    private void Touch(Collider2D a, Collider2D b, bool trigger, AetherContact? contact)
    {
        var flipped = a.Id > b.Id;
        if (flipped) (a, b) = (b, a);
        // The lower id fills the high half: ids 3 and 5 give 3 * 2^32 + 5 whichever comes first.
        // The uint cast stops a sign extension from overwriting that half.
        var key = ((long)a.Id << 32) | (uint)b.Id;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out var exists);
        // Colliders with several shapes can share several contacts; the first one seen in a step
        // supplies the pair's data.
        if (exists && pair.Stamp == _stamp) return;
        // A switch between trigger and solid queues an End with the old data, before it is
        // overwritten, and then a Begin of the new kind.
        if (exists && pair.Trigger != trigger) _events.Add(new ContactEvent(ContactPhase.End, pair));
        var phase = exists && pair.Trigger == trigger ? ContactPhase.Stay : ContactPhase.Begin;
        pair.A = a;
        pair.B = b;
        pair.BodyA = a.Owner;
        pair.BodyB = b.Owner;
        pair.Trigger = trigger;
        pair.Stamp = _stamp;
        if (!trigger && contact != null)
        {
            ReadManifold(ref pair, contact, flipped);
            // By now the impact is resolved, so a Begin replaces the velocity just read with the
            // stored one, if there is one.
            if (phase == ContactPhase.Begin && _closing.TryGetValue(contact, out var closing)) pair.RelativeVelocity = flipped ? -closing : closing;
        }
        _events.Add(new ContactEvent(phase, pair));
    }

    private static void ReadManifold(ref ContactPair pair, AetherContact contact, bool flipped)
    {
        contact.GetWorldManifold(out AVector2 normal, out FixedArray2<AVector2> points);
        var count = contact.Manifold.PointCount;
        // Without manifold points the previous point stays; two points give their midpoint, so (0,
        // 0) and (2, 0) give (1, 0).
        var point = count switch
        {
            0 => pair.Point,
            1 => points[0].ToNumerics(),
            _ => (points[0].ToNumerics() + points[1].ToNumerics()) * 0.5f,
        };
        // The solver's normal runs from its fixture A to its fixture B.
        var n = normal.ToNumerics();
        if (flipped) n = -n;
        var bodyA = flipped ? contact.FixtureB.Body : contact.FixtureA.Body;
        var bodyB = flipped ? contact.FixtureA.Body : contact.FixtureB.Body;
        var p = point.ToAether();
        var va = bodyA.GetLinearVelocityFromWorldPoint(ref p).ToNumerics();
        var vb = bodyB.GetLinearVelocityFromWorldPoint(ref p).ToNumerics();
        pair.Point = point;
        pair.Normal = n;
        pair.RelativeVelocity = va - vb;
    }

    private void Dispatch(Scene scene)
    {
        // Callbacks may add, change or destroy colliders; they only touch the world, never this list.
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var p = e.Pair;
            if (p.Trigger)
            {
                scene.SendTriggerSide(p.A.GameObjectOrNull, p.BodyA?.GameObjectOrNull, e.Phase, p.B);
                scene.SendTriggerSide(p.B.GameObjectOrNull, p.BodyB?.GameObjectOrNull, e.Phase, p.A);
                continue;
            }
            var point = new Vector3(p.Point, 0f);
            // Each side receives a normal pointing towards itself and its own velocity minus the
            // other's, hence the opposite signs for A and B.
            var forA = new Contact(p.B, p.A, point, new Vector3(-p.Normal, 0f), new Vector3(p.RelativeVelocity, 0f));
            var forB = new Contact(p.A, p.B, point, new Vector3(p.Normal, 0f), new Vector3(-p.RelativeVelocity, 0f));
            scene.SendCollisionSide(p.A.GameObjectOrNull, p.BodyA?.GameObjectOrNull, e.Phase, forA);
            scene.SendCollisionSide(p.B.GameObjectOrNull, p.BodyB?.GameObjectOrNull, e.Phase, forB);
        }
        _events.Clear();
    }
}
