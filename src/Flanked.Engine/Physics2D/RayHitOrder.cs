namespace Flanked.Engine.Physics2D;

/// <summary>Nearest first; equal distances by depth (smaller z in front), then by the order colliders joined the world.</summary>
internal sealed class RayHitOrder : IComparer<RayHit2D>
{
    public static readonly RayHitOrder Instance = new();

    public int Compare(RayHit2D x, RayHit2D y)
    {
        var c = x.Distance.CompareTo(y.Distance);
        if (c != 0) return c;
        c = Depth(x).CompareTo(Depth(y));
        if (c != 0) return c;
        return (x.Collider?.Id ?? 0).CompareTo(y.Collider?.Id ?? 0);
    }

    private static readonly Comparison<RayHit2D> Comparison = Instance.Compare;

    /// <summary>Sorts in place through a kept delegate, so sorting allocates nothing.</summary>
    public static void Sort(List<RayHit2D> hits) => hits.Sort(Comparison);

    public static float Depth(in RayHit2D hit) => hit.Collider?.GameObjectOrNull?.Transform.Position.Z ?? 0f;
}
