using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Flanked.Engine.Physics3D;

/// <summary>Ray queries against the shapes in the world, filtered by layer mask and trigger flag.</summary>
internal sealed class RayCaster3D
{
    private readonly World _world;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly DynamicTree.RayCastFilterPre _accepts;
    private readonly DynamicTree.RayCastFilterPost _keeps;

    // The nearest-hit query's filters read these; set just before each query.
    private int _mask;
    private bool _includeTriggers;
    private JVector _origin;

    public RayCaster3D(World world)
    {
        _world = world;
        _accepts = Accepts;
        _keeps = Keeps;
    }

    /// <summary>
    /// Walks the tree nearest first and stops at the first accepted hit, so shapes beyond it (or beyond the
    /// ray's length) are never tested.
    /// </summary>
    public bool Nearest(Vector3 origin, Vector3 direction, float maxDistance, out RayHit3D hit, int layerMask, bool includeTriggers)
    {
        hit = default;
        if (!Normalize(origin, ref direction, maxDistance)) return false;
        _mask = layerMask;
        _includeTriggers = includeTriggers;
        _origin = origin.ToJitter();
        // The tree keeps hits strictly closer than its limit; a hit right at the ray's end still counts.
        var limit = MathF.BitIncrement(maxDistance);
        if (!_world.DynamicTree.RayCast(_origin, direction.ToJitter(), limit, _accepts, _keeps, out var proxy, out var normal, out var lambda)) return false;
        var shape = (ColliderShape)proxy!;
        hit = new RayHit3D(shape.Collider, origin + direction * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape && Accepts(shape.Collider, _mask, _includeTriggers);

    // A ray that starts inside a shape reports it at distance zero; such a shape is not in the ray's way.
    private bool Keeps(DynamicTree.RayCastResult result) =>
        result.Lambda > 0f && !StartsInside((ColliderShape)result.Entity!, _origin);

    private static bool Accepts(Collider3D collider, int layerMask, bool includeTriggers) =>
        collider.IsActiveAndEnabled && (includeTriggers || !collider.IsTrigger) && (layerMask & (1 << collider.GameObject.Layer)) != 0;

    public int All(Vector3 origin, Vector3 direction, float maxDistance, List<RayHit3D> results, int layerMask, bool includeTriggers)
    {
        results.Clear();
        if (!Prepare(origin, ref direction, maxDistance)) return 0;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (!TryHit(_candidates[i], origin, direction, maxDistance, layerMask, includeTriggers, out var candidate)) continue;
            // Insertion keeps the list nearest first without a comparer allocation.
            var at = results.Count;
            while (at > 0 && results[at - 1].Distance > candidate.Distance) at--;
            results.Insert(at, candidate);
        }
        return results.Count;
    }

    private bool Prepare(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (!Normalize(origin, ref direction, maxDistance)) return false;
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, origin.ToJitter(), direction.ToJitter());
        return true;
    }

    private static bool Normalize(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        JitterConvert.RequireFinite(origin, nameof(origin));
        JitterConvert.RequireFinite(direction, nameof(direction));
        if (float.IsNaN(maxDistance)) throw new ArgumentException("The ray length must be a number.", nameof(maxDistance));
        var length = direction.Length();
        if (length <= 0f || maxDistance <= 0f) return false;
        direction /= length;
        return true;
    }

    private static bool TryHit(IDynamicTreeProxy proxy, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RayHit3D hit)
    {
        hit = default;
        if (proxy is not ColliderShape shape) return false;
        var collider = shape.Collider;
        if (!Accepts(collider, layerMask, includeTriggers)) return false;

        var o = origin.ToJitter();
        var d = direction.ToJitter();
        if (!shape.RayCast(o, d, out var normal, out var lambda)) return false;
        // A ray that starts inside a shape reports it at distance zero; such a shape is not in the ray's way.
        if (lambda <= 0f || lambda > maxDistance) return false;
        if (StartsInside(shape, o)) return false;
        hit = new RayHit3D(collider, origin + direction * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    private static bool StartsInside(ColliderShape shape, in JVector origin)
    {
        var rigid = shape.RigidBody;
        var local = JVector.ConjugatedTransform(origin - rigid.Position, rigid.Orientation);
        return NarrowPhase.PointTest(shape, local);
    }
}
