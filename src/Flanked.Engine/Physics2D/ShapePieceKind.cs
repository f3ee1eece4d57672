namespace Flanked.Engine.Physics2D;

/// <summary>What one solver shape of a collider is.</summary>
internal enum ShapePieceKind
{
    /// <summary>A convex polygon of 3 to 8 points.</summary>
    Convex,
    Circle,
    /// <summary>An open chain of edges.</summary>
    Chain,
    /// <summary>A closed chain of edges.</summary>
    Loop,
}
