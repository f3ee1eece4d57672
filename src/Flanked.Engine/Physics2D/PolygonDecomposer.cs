/*
 * Cuts a closed path into convex pieces and hands them to a ShapeOutline. AddPolygon welds
 * near-duplicate points, then rejects a path with too few points, too little area or crossing
 * edges, returning the reason as text. A convex path goes in whole and others are partitioned
 * first; null means the pieces were handed over.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Flanked.Engine.Physics2D;

/// <summary>Turns one closed path, convex or not, into the convex pieces the solver takes.</summary>
internal static class PolygonDecomposer
{
    private const float MinArea = 1e-6f;

    /// <summary>Adds the path's pieces to <paramref name="outline"/>; returns why the path has no shape, or null.</summary>
    public static string? AddPolygon(ShapeOutline outline, ReadOnlySpan<Vector2> path)
    {
        var vertices = Weld(path);
        if (vertices.Count < 3) return "needs at least 3 separate points";
        if (MathF.Abs(vertices.GetSignedArea()) < MinArea) return "encloses no area";
        if (!vertices.IsSimple()) return "crosses itself";
        vertices.ForceCounterClockWise();

        // The convexity test reads turn direction, so it relies on the counter-clockwise order set
        // above.
        if (vertices.IsConvex())
        {
            AddConvex(outline, vertices);
            return null;
        }

        var pieces = Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f);
        // Earclip runs only when Bayazit yields nothing; the outline is untouched until pieces
        // exist, so failing here adds no partial shape.
        if (pieces.Count == 0) pieces = Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Earclip, true, 0.001f);
        if (pieces.Count == 0) return "could not be cut into convex pieces";
        foreach (var piece in pieces)
        {
            piece.ForceCounterClockWise();
            AddConvex(outline, piece);
        }
        return null;
    }

    private static Vertices Weld(ReadOnlySpan<Vector2> path)
    {
        var weld = ShapeOutline.WeldDistance * ShapeOutline.WeldDistance;
        var vertices = new Vertices(path.Length);
        var last = default(Vector2);
        foreach (var p in path)
        {
            // Measured from the last kept point, so small steps add up: with weld distance d,
            // points at 0, 0.6d and 1.2d keep the first and third.
            if (vertices.Count > 0 && Vector2.DistanceSquared(last, p) < weld) continue;
            vertices.Add(new AVector2(p.X, p.Y));
            last = p;
        }
        while (vertices.Count > 1 && Vector2.DistanceSquared(vertices[0].ToNumerics(), vertices[^1].ToNumerics()) < weld) vertices.RemoveAt(vertices.Count - 1);
        return vertices;
    }

    private static void AddConvex(ShapeOutline outline, Vertices piece)
    {
        // Pieces above 64 points use the heap, which bounds the stack space taken.
        Span<Vector2> points = piece.Count <= 64 ? stackalloc Vector2[piece.Count] : new Vector2[piece.Count];
        for (var i = 0; i < piece.Count; i++) points[i] = piece[i].ToNumerics();
        outline.AddConvex(points);
    }
}
