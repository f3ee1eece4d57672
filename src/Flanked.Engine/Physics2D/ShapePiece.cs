using System.Numerics;

namespace Flanked.Engine.Physics2D;

/// <summary>One solver shape of a collider: its points are <see cref="Count"/> entries of the outline from <see cref="Start"/>.</summary>
internal readonly record struct ShapePiece(ShapePieceKind Kind, int Start, int Count, Vector2 Center, float Radius);
