using System.Numerics;

namespace Flanked.Game.Toolkit2D;

/// <summary>The vertices that draw a bouncing beam: every bounce is a short bevel, so the line never folds onto itself.</summary>
public static class Beam_Line_2D
{
    /// <summary>Most vertices a path of <paramref name="points"/> points needs: 2n - 2, and 2 for a path with nothing to draw.</summary>
    public static int Vertex_Count(int points) => points <= 1 ? 2 : 2 * points - 2;

    /// <summary>
    /// Writes the line through the local path <paramref name="local"/>: from its start to 98.5 % along each segment,
    /// then 0.5 % along the next, and on to its end. A path of one point or none collapses to two vertices at the
    /// origin. Returns the number of vertices written.
    /// </summary>
    public static int Bevel(ReadOnlySpan<Vector2> local, Span<Vector3> vertices)
    {
        var n = local.Length;
        var count = Vertex_Count(n);
        if (vertices.Length < count) throw new ArgumentException($"A path of {n} points needs {count} vertices; got room for {vertices.Length}.", nameof(vertices));
        if (n <= 1)
        {
            vertices[0] = Vector3.Zero;
            vertices[1] = Vector3.Zero;
            return 2;
        }
        vertices[0] = new Vector3(local[0], 0f);
        for (var k = 0; k <= n - 3; k++)
        {
            vertices[2 * k + 1] = new Vector3(local[k] + 0.985f * (local[k + 1] - local[k]), 0f);
            vertices[2 * k + 2] = new Vector3(local[k + 1] + 0.005f * (local[k + 2] - local[k + 1]), 0f);
        }
        vertices[2 * n - 3] = new Vector3(local[n - 1], 0f);
        return count;
    }
}
