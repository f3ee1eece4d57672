using Jitter2.Collision;

namespace Flanked.Engine.Physics3D;

/// <summary>
/// Keeps trigger shapes out of the solver (they only report overlaps, they never push), and pairs that a collider's
/// <see cref="Collider3D.SolidForLayers"/> leaves out.
/// </summary>
internal sealed class TriggerBroadPhaseFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is ColliderShape a && proxyB is ColliderShape b && !a.Collider.IsTrigger && !b.Collider.IsTrigger
        && PushEachOther(a.Collider, b.Collider);

    /// <summary>False when either collider's <see cref="Collider3D.SolidForLayers"/> leaves the other's layer out.</summary>
    internal static bool PushEachOther(Collider3D a, Collider3D b) => Pushes(a, b) && Pushes(b, a);

    private static bool Pushes(Collider3D solid, Collider3D other) => (solid.SolidForLayers & (1 << other.GameObject.Layer)) != 0;
}
