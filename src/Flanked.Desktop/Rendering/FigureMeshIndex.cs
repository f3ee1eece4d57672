namespace Flanked.Desktop.Rendering;

/// <summary>
/// A figure triangle list as distinct corners and an index list, so the GPU shades a corner shared by several
/// triangles once. Optionally reversed: each triangle's second and third corners swap.
/// </summary>
internal readonly record struct FigureMeshIndex(FigureVertex[] Corners, ushort[] Indices)
{
    public static FigureMeshIndex Build(ReadOnlySpan<FigureVertex> triangles, bool reverse)
    {
        var lookup = new Dictionary<FigureVertex, ushort>();
        var corners = new List<FigureVertex>();
        var indices = new ushort[triangles.Length - triangles.Length % 3];
        for (var i = 0; i < indices.Length; i++)
        {
            var within = i % 3;
            var v = triangles[reverse && within != 0 ? i - within + 3 - within : i];
            if (!lookup.TryGetValue(v, out var index))
            {
                if (corners.Count > ushort.MaxValue) throw new InvalidOperationException("A figure mesh has more corners than 16-bit indices reach.");
                index = (ushort)corners.Count;
                lookup.Add(v, index);
                corners.Add(v);
            }
            indices[i] = index;
        }
        return new FigureMeshIndex([.. corners], indices);
    }
}
