/*
 * Answers ray casts and point overlaps by handing the solver kept delegates and passing each
 * query's settings to them through fields. Every public method calls Begin first, which validates
 * the input, stores it and chooses between a ray and a point query. Rays go through World.RayCast
 * and OnRayFixture, points through CollectAtPoint and OnPointFixture. Both callbacks filter with
 * Accepts and reduce a collider's several fixtures to one hit. Since the fields are shared,
 * starting a query from inside a callback would overwrite the one in progress.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Flanked.Engine.Physics2D;

/// <summary>
/// Ray and point queries against the solver world. Callbacks and buffers are kept, so a query allocates nothing;
/// not reentrant (queries come from the main thread, one at a time).
/// </summary>
internal sealed class RayCaster
{
    /// <summary>
    /// Only makes the search box non-empty; the exact decision is TestPoint at the origin itself.
    /// </summary>
    private const float PointQueryHalfSize = 1e-5f;

    private readonly World _world;
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private readonly QueryReportFixtureDelegate _pointCallback;
    private readonly List<RayHit2D> _buffer = new();
    /// <summary>
    /// Parallel to _inside: entry i there is the answer for collider i here, so both must be added
    /// to and cleared together.
    /// </summary>
    private readonly List<Collider2D> _insideChecked = new();
    private readonly List<bool> _inside = new();

    private Vector2 _origin;
    private AVector2 _originA;
    private Vector2 _direction;
    private float _length;
    private int _mask;
    private bool _includeTriggers;
    private float _minDepth;
    private float _maxDepth;
    private bool _collectAll;
    private RayHit2D _best;
    private List<RayHit2D>? _results;

    public RayCaster(World world)
    {
        _world = world;
        _rayCallback = OnRayFixture;
        _pointCallback = OnPointFixture;
    }

    public bool Cast(Vector2 origin, Vector2 direction, float distance, int mask, bool includeTriggers, float minDepth, float maxDepth, out RayHit2D hit)
    {
        // Without a direction or length this becomes a point query, whose hits all have distance
        // 0, so the sort leaves the one with the smallest z first.
        if (!Begin(origin, direction, distance, mask, includeTriggers, minDepth, maxDepth))
        {
            _buffer.Clear();
            CollectAtPoint(_buffer);
            hit = _buffer.Count > 0 ? _buffer[0] : default;
            _buffer.Clear();
            return hit.HasHit;
        }
        _collectAll = false;
        _best = default;
        _world.RayCast(_rayCallback, _originA, (origin + _direction * _length).ToAether());
        hit = _best;
        _best = default;
        End();
        return hit.HasHit;
    }

    public int CastAll(Vector2 origin, Vector2 direction, float distance, List<RayHit2D> results, int mask, bool includeTriggers, float minDepth, float maxDepth)
    {
        results.Clear();
        if (!Begin(origin, direction, distance, mask, includeTriggers, minDepth, maxDepth))
        {
            CollectAtPoint(results);
            return results.Count;
        }
        _collectAll = true;
        // Must be set before the cast, because the callback reads it without a null check.
        _results = results;
        _world.RayCast(_rayCallback, _originA, (origin + _direction * _length).ToAether());
        _results = null;
        End();
        RayHitOrder.Sort(results);
        return results.Count;
    }

    public int OverlapPoint(Vector2 point, List<Collider> results, int mask, bool includeTriggers)
    {
        results.Clear();
        // The false result is certain with a zero direction, so it is ignored; the call is needed
        // for the state it stores. The infinite depth range turns depth filtering off.
        Begin(point, Vector2.Zero, 0f, mask, includeTriggers, float.NegativeInfinity, float.PositiveInfinity);
        _buffer.Clear();
        CollectAtPoint(_buffer);
        foreach (var h in _buffer) results.Add(h.Collider!);
        _buffer.Clear();
        return results.Count;
    }

    /// <summary>Sets up a query; false when it is a point query (no direction or no length).</summary>
    private bool Begin(Vector2 origin, Vector2 direction, float distance, int mask, bool includeTriggers, float minDepth, float maxDepth)
    {
        if (!Math2D.IsFinite(origin)) throw new ArgumentException($"The ray's origin must be finite, not {origin}.", nameof(origin));
        if (!Math2D.IsFinite(direction)) throw new ArgumentException($"The ray's direction must be finite, not {direction}.", nameof(direction));
        if (float.IsNaN(distance) || distance < 0f) throw new ArgumentOutOfRangeException(nameof(distance), distance, "The ray's distance must be 0 or more.");
        if (float.IsNaN(minDepth) || float.IsNaN(maxDepth)) throw new ArgumentException("The depth range cannot be NaN.", nameof(minDepth));
        _origin = origin;
        _originA = origin.ToAether();
        _mask = mask;
        _includeTriggers = includeTriggers;
        _minDepth = minDepth;
        _maxDepth = maxDepth;
        _insideChecked.Clear();
        _inside.Clear();
        var len = direction.Length();
        // Point queries need everything stored above, so this exit comes last. It also guards the
        // division below; _direction and _length keep their old values here and must not be read
        // after a false result.
        if (len < 1e-12f || distance == 0f) return false;
        _direction = direction / len;
        // An infinite distance is accepted and capped here, which keeps the ray's end point
        // finite. Fractions are shares of this capped length.
        _length = MathF.Min(distance, PhysicsWorld2D.MaxRayDistance);
        return true;
    }

    private void End()
    {
        _insideChecked.Clear();
        _inside.Clear();
    }

    private bool Accepts(Collider2D c)
    {
        if (!QueryFilter.Accepts(c, _mask, _includeTriggers)) return false;
        // The unbounded range skips the transform lookup; otherwise both limits are inclusive.
        if (float.IsNegativeInfinity(_minDepth) && float.IsPositiveInfinity(_maxDepth)) return true;
        var z = c.Transform.Position.Z;
        return z >= _minDepth && z <= _maxDepth;
    }

    private float OnRayFixture(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        // Returning -1 tells the solver to ignore this fixture and carry on with the ray
        // unclipped.
        if (fixture.Tag is not Collider2D c || !Accepts(c) || StartsInside(c)) return -1f;
        // With a length of 50, a fraction of 0.2 gives a distance of 10.
        var d = fraction * _length;
        var hit = new RayHit2D(c, _origin + _direction * d, normal.ToNumerics(), d, fraction);
        if (!_collectAll)
        {
            if (!_best.HasHit || RayHitOrder.Instance.Compare(hit, _best) < 0) _best = hit;
            // Clips the ray at this hit, so the solver can skip whatever lies farther; Compare
            // settles equal distances by depth, then Id.
            return fraction;
        }
        var results = _results!;
        for (var i = 0; i < results.Count; i++)
        {
            if (results[i].Collider != c) continue;
            // Fixtures arrive in no promised order: if one piece is met at 4 and another at 3, the
            // entry changes to 3. Returning 1 keeps the ray at full length so farther colliders
            // are still found.
            if (d < results[i].Distance) results[i] = hit;
            return 1f;
        }
        results.Add(hit);
        return 1f;
    }

    /// <summary>A ray that starts inside a collider does not report it, whichever of its pieces it leaves through.</summary>
    private bool StartsInside(Collider2D c)
    {
        // The answer is cached per collider, so one with many fixtures is tested once per cast.
        var index = _insideChecked.IndexOf(c);
        if (index >= 0) return _inside[index];
        var inside = false;
        foreach (var f in c.Fixtures)
        {
            if (f.Body is { Enabled: true } && f.TestPoint(ref _originA))
            {
                inside = true;
                break;
            }
        }
        _insideChecked.Add(c);
        _inside.Add(inside);
        return inside;
    }

    private void CollectAtPoint(List<RayHit2D> results)
    {
        _results = results;
        var half = new AVector2(PointQueryHalfSize, PointQueryHalfSize);
        var box = new AABB(new AVector2(_originA.X - half.X, _originA.Y - half.Y), new AVector2(_originA.X + half.X, _originA.Y + half.Y));
        _world.QueryAABB(_pointCallback, ref box);
        _results = null;
        RayHitOrder.Sort(results);
    }

    private bool OnPointFixture(Fixture fixture)
    {
        // The box query matches bounding boxes only, so TestPoint confirms the shape really covers
        // the point. Returning true continues the search.
        if (fixture.Tag is not Collider2D c || !Accepts(c) || !fixture.TestPoint(ref _originA)) return true;
        var results = _results!;
        foreach (var h in results)
        {
            if (h.Collider == c) return true;
        }
        results.Add(new RayHit2D(c, _origin, Vector2.Zero, 0f, 0f));
        return true;
    }
}
