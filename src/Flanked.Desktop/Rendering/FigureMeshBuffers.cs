using Raylib_cs;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// The figure solids on the GPU: each triangle list of <see cref="FigureMeshes"/> is uploaded once, indexed
/// (<see cref="FigureMeshIndex"/>), in two windings. The engine's view is not mirrored the way OpenGL's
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
        var (corners, indices) = FigureMeshIndex.Build(triangles, reverse);
        var mesh = new Mesh(corners.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<float>();
        var normals = mesh.NormalsAs<float>();
        for (var i = 0; i < corners.Length; i++)
        {
            var v = corners[i];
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
