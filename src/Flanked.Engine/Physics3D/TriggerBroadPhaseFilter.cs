using Jitter2.Collision;

namespace Flanked.Engine.Physics3D;

/// <summary>Keeps trigger shapes out of the solver: they only report overlaps, they never push.</summary>
internal sealed class TriggerBroadPhaseFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is ColliderShape a && proxyB is ColliderShape b && !a.Collider.IsTrigger && !b.Collider.IsTrigger;
}
