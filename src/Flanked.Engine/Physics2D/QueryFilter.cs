namespace Flanked.Engine.Physics2D;

/// <summary>Which colliders a query looks at: layer mask and triggers.</summary>
internal static class QueryFilter
{
    public static bool Accepts(Collider2D c, int layerMask, bool includeTriggers) =>
        !c.IsRemoved
        && c.GameObjectOrNull is { } go
        && (layerMask & (1 << go.Layer)) != 0
        && (includeTriggers || !c.IsTrigger);
}
