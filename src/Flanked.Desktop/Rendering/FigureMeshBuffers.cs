using Raylib_cs;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// The figure solids on the GPU: each triangle list of <see cref="FigureMeshes"/> is uploaded once, with shared
/// corners merged into an index list, in two windings. The engine's view is not mirrored the way OpenGL's
/// right-handed view is, so a face counter-clockwise from outside reaches the screen clockwise: plain figures
/// take the reversed copy, mirrored ones (negative determinant) the mesh's own winding.
/// </summary>
internal sealed unsafe class FigureMeshBuffers : IDisposable
{
    private readonly Dictionary<FigureVertex[], (Mesh Plain, Mesh Mirrored)> _meshes = new(ReferenceEqualityComparer.Instance);

    /// <summary>Meshes uploaded so far, each in both windings.</summary>
    public int Count => _meshes.Count;

    public Mesh For(FigureVertex[] triangles, bool mirrored)
    {
        if (!_meshes.TryGetValue(triangles, out var pair))
        {
            pair = (Upload(triangles, reverse: true), Upload(triangles, reverse: false));
            _meshes.Add(triangles, pair);
        }
        return mirrored ? pair.Mirrored : pair.Plain;
    }

    private static Mesh Upload(FigureVertex[] triangles, bool reverse)
    {
        var corners = new Dictionary<FigureVertex, ushort>();
        var unique = new List<FigureVertex>();
        var indices = new ushort[triangles.Length - triangles.Length % 3];
        for (var i = 0; i < indices.Length; i++)
        {
            // Reversing swaps each triangle's second and third corners.
            var within = i % 3;
            var source = reverse && within != 0 ? i - within + 3 - within : i;
            var v = triangles[source];
            if (!corners.TryGetValue(v, out var index))
            {
                if (unique.Count > ushort.MaxValue) throw new InvalidOperationException("A figure mesh has more corners than 16-bit indices reach.");
                index = (ushort)unique.Count;
                corners.Add(v, index);
                unique.Add(v);
            }
            indices[i] = index;
        }

        var mesh = new Mesh(unique.Count, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<float>();
        var normals = mesh.NormalsAs<float>();
        for (var i = 0; i < unique.Count; i++)
        {
            var v = unique[i];
            positions[i * 3] = v.Position.X;
            positions[i * 3 + 1] = v.Position.Y;
            positions[i * 3 + 2] = v.Position.Z;
            normals[i * 3] = v.Normal.X;
            normals[i * 3 + 1] = v.Normal.Y;
            normals[i * 3 + 2] = v.Normal.Z;
        }
        indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Frees every uploaded mesh, on the GPU and in raylib's memory.</summary>
    public void Dispose()
    {
        foreach (var (plain, mirrored) in _meshes.Values)
        {
            Raylib.UnloadMesh(plain);
            Raylib.UnloadMesh(mirrored);
        }
        _meshes.Clear();
    }
}
