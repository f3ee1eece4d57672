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

    public RayCaster3D(World world) => _world = world;

    public bool Nearest(Vector3 origin, Vector3 direction, float maxDistance, out RayHit3D hit, int layerMask, bool includeTriggers)
    {
        hit = default;
        if (!Prepare(origin, ref direction, maxDistance)) return false;
        var found = false;
        var best = float.PositiveInfinity;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (!TryHit(_candidates[i], origin, direction, maxDistance, layerMask, includeTriggers, out var candidate)) continue;
            if (candidate.Distance >= best) continue;
            best = candidate.Distance;
            hit = candidate;
            found = true;
        }
        return found;
    }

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
        JitterConvert.RequireFinite(origin, nameof(origin));
        JitterConvert.RequireFinite(direction, nameof(direction));
        if (float.IsNaN(maxDistance)) throw new ArgumentException("The ray length must be a number.", nameof(maxDistance));
        var length = direction.Length();
        if (length <= 0f || maxDistance <= 0f) return false;
        direction /= length;
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, origin.ToJitter(), direction.ToJitter());
        return true;
    }

    private static bool TryHit(IDynamicTreeProxy proxy, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RayHit3D hit)
    {
        hit = default;
        if (proxy is not ColliderShape shape) return false;
        var collider = shape.Collider;
        if (!collider.IsActiveAndEnabled) return false;
        if (!includeTriggers && collider.IsTrigger) return false;
        if ((layerMask & (1 << collider.GameObject.Layer)) == 0) return false;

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
