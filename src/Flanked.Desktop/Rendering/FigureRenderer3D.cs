using System.Numerics;
using Flanked.Engine.Rendering;
using Raylib_cs;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// Draws <see cref="Figure3D"/>s with their world matrices on raylib's matrix stack, lit by one fixed
/// light from the upper left in front of the scene, with per-vertex shading worked out here.
/// </summary>
internal sealed unsafe class FigureRenderer3D
{
    private const float Ambient = 0.45f;
    private const float Diffuse = 0.55f;

    private static readonly Vector3 TowardLight = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.55f));

    public void Draw(Figure3D figure)
    {
        if (figure.Color.A == 0) return;
        var mesh = FigureMeshes.For(figure);
        var model = figure.ShapeToWorld;
        if (!Matrix4x4.Invert(model, out var inverse)) return;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // The engine's view is not mirrored the way OpenGL's right-handed view is, so a face that is
        // counter-clockwise from outside reaches the screen clockwise; a mirroring model matrix undoes that.
        var keepWinding = model.GetDeterminant() < 0f;
        var color = figure.Color;

        Rlgl.CheckRenderBatchLimit(mesh.Length);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf((float*)&model);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i + 2 < mesh.Length; i += 3)
        {
            Emit(mesh[i], normalMatrix, color);
            Emit(keepWinding ? mesh[i + 1] : mesh[i + 2], normalMatrix, color);
            Emit(keepWinding ? mesh[i + 2] : mesh[i + 1], normalMatrix, color);
        }
        Rlgl.End();
        Rlgl.PopMatrix();
    }

    private static void Emit(in FigureVertex v, in Matrix4x4 normalMatrix, Flanked.Engine.Rgba color)
    {
        var n = Vector3.TransformNormal(v.Normal, normalMatrix);
        var length = n.Length();
        var light = length > 1e-8f ? MathF.Max(0f, Vector3.Dot(n / length, TowardLight)) : 0f;
        var c = color.Shade(Ambient + Diffuse * light);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
    }
}
