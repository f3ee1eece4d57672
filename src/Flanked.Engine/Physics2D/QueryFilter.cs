namespace Flanked.Engine.Physics2D;

/// <summary>
/// Which colliders a query looks at: layer mask and triggers. A collider disabled or deactivated since the last
/// sync is left out at once, though its shapes are still in the solver.
/// </summary>
internal static class QueryFilter
{
    public static bool Accepts(Collider2D c, int layerMask, bool includeTriggers) =>
        c.IsActiveAndEnabled
        && c.GameObjectOrNull is { } go
        && (layerMask & (1 << go.Layer)) != 0
        && (includeTriggers || !c.IsTrigger);
}
