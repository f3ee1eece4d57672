using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// Draws <see cref="Figure3D"/>s lit by <see cref="FigureLight"/>: each solid's mesh lives on the GPU and is
/// drawn with the figure's world matrix through the lighting shader. When that shader cannot be built, the
/// same meshes are shaded on the CPU and fed through raylib's immediate batch.
/// </summary>
internal sealed class FigureRenderer3D : IDisposable
{
    private readonly FigureShader? _shader;
    private readonly FigureOutlineShader? _outline;
    private readonly FigureMeshBuffers _meshes = new();

    public FigureRenderer3D(ILog log)
        : this(FigureShader.Load(FigureShader.VertexSource, FigureShader.FragmentSource, log), FigureOutlineShader.Load(log))
    {
    }

    /// <param name="shader">The lighting shader, or null to shade on the CPU.</param>
    /// <param name="outline">The outline shader, or null to push the outline out on the CPU.</param>
    public FigureRenderer3D(FigureShader? shader, FigureOutlineShader? outline = null)
    {
        _shader = shader;
        _outline = outline;
    }

    /// <summary>True when figures are lit on the GPU.</summary>
    public bool UsesShader => _shader != null;

    /// <summary>Meshes uploaded so far (each solid and capsule proportion once).</summary>
    public int UploadedMeshes => _meshes.Count;

    /// <summary>
    /// Draws the figure's solid; when it carries an ink line, adds to <paramref name="inks"/> what
    /// <see cref="DrawOutline"/> needs, so the outline pass after every solid works nothing out again.
    /// </summary>
    public void Draw(Figure3D figure, List<FigureInk> inks)
    {
        if (figure.Color.A == 0) return;
        var triangles = FigureMeshes.For(figure);
        var model = figure.ShapeToWorld;
        var determinant = model.GetDeterminant();
        // A flattened figure has no area to draw and no normals to light.
        if (MathF.Abs(determinant) < float.Epsilon) return;
        var mirrored = determinant < 0f;
        if (_shader != null) _shader.Draw(_meshes.For(triangles, mirrored), model, figure.Color);
        else FigureImmediateDrawer.Draw(triangles, model, mirrored, figure.Color);
        if (figure.Outlined && figure.Color.A == 255) inks.Add(new FigureInk(triangles, model, mirrored));
    }

    /// <summary>
    /// A figure's ink line, <see cref="FigureLight.OutlinePixels"/> wide on a screen of
    /// <paramref name="screenPixels"/> where a world unit is <paramref name="pixelsPerUnit"/> pixels.
    /// Drawn after the solids, its back faces show only round their silhouettes.
    /// </summary>
    public void DrawOutline(in FigureInk ink, Vector2 screenPixels, float pixelsPerUnit)
    {
        if (_outline != null) _outline.Draw(_meshes.For(ink.Triangles, !ink.Mirrored), ink.Model, FigureLight.OutlineColor, screenPixels);
        else FigureImmediateDrawer.DrawOutline(ink.Triangles, ink.Model, ink.Mirrored, FigureLight.OutlineColor, FigureLight.OutlinePixels / MathF.Max(pixelsPerUnit, 1e-3f));
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader?.Dispose();
        _outline?.Dispose();
    }
}
