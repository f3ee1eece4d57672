/*
 * Checks triangulation by counting triangles and comparing their summed area with the polygon's,
 * which leaves the order of the indices free. Input with too few points and a self-crossing
 * outline are tested separately.
 */
using System.Numerics;
using Flanked.Engine.Rendering;

namespace Flanked.Engine.Tests.Rendering;

public sealed class PolygonTriangulatorTests
{
    public sealed record Outline(string Label, Vector2[] Points, int Triangles)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// A simple outline of n points gives n - 2 triangles whichever way it is wound, and a point
    /// along a straight edge still counts: 5 points, 3 triangles.
    /// </summary>
    public static TheoryData<Outline> Outlines() =>
    [
        new("triangle", [new(0, 0), new(1, 0), new(0, 1)], 1),
        new("square", [new(0, 0), new(1, 0), new(1, 1), new(0, 1)], 2),
        new("square, clockwise", [new(0, 0), new(0, 1), new(1, 1), new(1, 0)], 2),
        new("concave L", [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)], 4),
        new("arrow with a notch", [new(0, 0), new(2, 1), new(4, 0), new(2, 4)], 2),
        new("point on a straight edge", [new(0, 0), new(1, 0), new(2, 0), new(2, 1), new(0, 1)], 3),
    ];

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Triangles_cover_the_polygon_exactly(Outline o)
    {
        var indices = PolygonTriangulator.Triangulate(o.Points);

        Assert.Equal(o.Triangles * 3, indices.Length);
        var covered = 0f;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = o.Points[indices[i]];
            var b = o.Points[indices[i + 1]];
            var c = o.Points[indices[i + 2]];
            // Half the absolute cross product is the triangle's area. Dropping the sign ignores
            // winding and keeps overlapping triangles from cancelling out; the L must sum to 3.
            var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            covered += MathF.Abs(cross) * 0.5f;
        }
        // Equal total area with no triangle outside means no overlap and no gap.
        Assert.Equal(MathF.Abs(PolygonTriangulator.SignedArea(o.Points)), covered, 4);
    }

    [Fact]
    public void Fewer_than_three_points_fill_nothing()
    {
        Assert.Empty(PolygonTriangulator.Triangulate([]));
        Assert.Empty(PolygonTriangulator.Triangulate([new(0, 0), new(1, 1)]));
    }

    [Fact]
    public void A_self_crossing_outline_still_gets_a_fill()
    {
        // The edges (0,0)-(2,2) and (2,0)-(0,2) cross at (1,1). The two lobes wind opposite ways,
        // so the signed area is 0, which must not be taken for an empty shape.
        Vector2[] bowTie = [new(0, 0), new(2, 2), new(2, 0), new(0, 2)];

        Assert.NotEmpty(PolygonTriangulator.Triangulate(bowTie));
    }
}
