using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Flanked.Engine.Physics2D;

/// <summary>Finds the colliders whose shapes overlap or touch a collider's shapes. Reuses its callback; not reentrant.</summary>
internal sealed class OverlapQuery
{
    private readonly World _world;
    private readonly QueryReportFixtureDelegate _callback;
    private Collider2D? _sourceCollider;
    private Fixture? _source;
    private DistanceProxy[] _sourceProxies = [];
    private int _sourceChild;
    private XForm _sourceXf;
    private List<Collider2D>? _found;
    private int _mask;
    private bool _includeTriggers;
    private bool _skipDynamic;

    public OverlapQuery(World world)
    {
        _world = world;
        _callback = OnFixture;
    }

    /// <summary>Adds to <paramref name="found"/> every accepted collider overlapping <paramref name="source"/>, except colliders of its own body.</summary>
    public void Collect(Collider2D source, List<Collider2D> found, int layerMask, bool includeTriggers, bool skipDynamic)
    {
        _sourceCollider = source;
        _found = found;
        _mask = layerMask;
        _includeTriggers = includeTriggers;
        _skipDynamic = skipDynamic;
        for (var k = 0; k < source.Fixtures.Count; k++)
        {
            var f = source.Fixtures[k];
            if (f.Body == null || f.ProxyCount == 0) continue;
            f.Body.GetTransform(out _sourceXf);
            _source = f;
            _sourceProxies = source.FixtureProxies[k];
            for (var i = 0; i < f.ProxyCount; i++)
            {
                _sourceChild = i;
                // The fixture's own copy of its box goes stale when a body is moved by hand; work it out afresh.
                f.Shape.ComputeAABB(out var aabb, ref _sourceXf, i);
                _world.QueryAABB(_callback, ref aabb);
            }
        }
        _source = null;
        _sourceProxies = [];
        _sourceCollider = null;
        _found = null;
    }

    /// <summary>True when any shape of <paramref name="a"/> overlaps or touches any shape of <paramref name="b"/>.</summary>
    public static bool Touching(Collider2D a, Collider2D b)
    {
        if (a == b) return false;
        for (var i = 0; i < a.Fixtures.Count; i++)
        {
            if (a.Fixtures[i].Body is not { Enabled: true } bodyA) continue;
            bodyA.GetTransform(out XForm xfA);
            for (var j = 0; j < b.Fixtures.Count; j++)
            {
                if (b.Fixtures[j].Body is not { Enabled: true } bodyB || bodyB == bodyA) continue;
                bodyB.GetTransform(out XForm xfB);
                if (AnyOverlap(a.FixtureProxies[i], ref xfA, b.FixtureProxies[j], ref xfB)) return true;
            }
        }
        return false;
    }

    private static bool AnyOverlap(DistanceProxy[] a, ref XForm xfA, DistanceProxy[] b, ref XForm xfB)
    {
        for (var i = 0; i < a.Length; i++)
        {
            for (var j = 0; j < b.Length; j++)
            {
                if (Overlap(a[i], ref xfA, b[j], ref xfB)) return true;
            }
        }
        return false;
    }

    /// <summary>The library's shape overlap test, fed with kept proxies so it allocates nothing.</summary>
    private static bool Overlap(in DistanceProxy a, ref XForm xfA, in DistanceProxy b, ref XForm xfB)
    {
        var input = new DistanceInput { ProxyA = a, ProxyB = b, TransformA = xfA, TransformB = xfB, UseRadii = true };
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < 10f * Settings.Epsilon;
    }

    private bool OnFixture(Fixture other)
    {
        var source = _source!;
        if (other.Tag is not Collider2D collider || collider == _sourceCollider || other.Body == source.Body) return true;
        if (_skipDynamic && other.Body.BodyType == BodyType.Dynamic) return true;
        if (!QueryFilter.Accepts(collider, _mask, _includeTriggers) || _found!.Contains(collider)) return true;
        other.Body.GetTransform(out XForm xf);
        var proxies = collider.ProxiesOf(other);
        for (var j = 0; j < proxies.Length; j++)
        {
            if (!Overlap(_sourceProxies[_sourceChild], ref _sourceXf, proxies[j], ref xf)) continue;
            _found.Add(collider);
            break;
        }
        return true;
    }
}
