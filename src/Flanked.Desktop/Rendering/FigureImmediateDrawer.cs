using System.Numerics;
using Flanked.Engine;
using Raylib_cs;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// Draws a figure mesh through raylib's immediate batch, shaded per vertex on the CPU. The fallback for when
/// the lighting shader cannot be built; it looks the same, only slower.
/// </summary>
internal static unsafe class FigureImmediateDrawer
{
    /// <param name="mirrored">The model matrix mirrors, so the mesh's own winding already reaches the screen counter-clockwise.</param>
    public static void Draw(FigureVertex[] mesh, Matrix4x4 model, bool mirrored, Rgba color)
    {
        if (!Matrix4x4.Invert(model, out var inverse)) return;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        Rlgl.CheckRenderBatchLimit(mesh.Length);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf((float*)&model);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i + 2 < mesh.Length; i += 3)
        {
            Emit(mesh[i], normalMatrix, color);
            Emit(mirrored ? mesh[i + 1] : mesh[i + 2], normalMatrix, color);
            Emit(mirrored ? mesh[i + 2] : mesh[i + 1], normalMatrix, color);
        }
        Rlgl.End();
        Rlgl.PopMatrix();
    }

    private static void Emit(in FigureVertex v, in Matrix4x4 normalMatrix, Rgba color)
    {
        var n = Vector3.TransformNormal(v.Normal, normalMatrix);
        var length = n.Length();
        var light = length > 1e-8f ? MathF.Max(0f, Vector3.Dot(n / length, FigureLight.TowardLight)) : 0f;
        var c = color.Shade(FigureLight.Tone(light));
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
    }

    /// <summary>
    /// The outline on the CPU: the back faces (the winding the plain draw skips) with each corner pushed out
    /// along its world normal by <paramref name="width"/> world units, in <paramref name="color"/>.
    /// </summary>
    public static void DrawOutline(FigureVertex[] mesh, Matrix4x4 model, bool mirrored, Rgba color, float width)
    {
        if (!Matrix4x4.Invert(model, out var inverse)) return;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        Rlgl.CheckRenderBatchLimit(mesh.Length);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 2 < mesh.Length; i += 3)
        {
            Pushed(mesh[i], model, normalMatrix, width);
            Pushed(mirrored ? mesh[i + 2] : mesh[i + 1], model, normalMatrix, width);
            Pushed(mirrored ? mesh[i + 1] : mesh[i + 2], model, normalMatrix, width);
        }
        Rlgl.End();
    }

    private static void Pushed(in FigureVertex v, in Matrix4x4 model, in Matrix4x4 normalMatrix, float width)
    {
        var n = Vector3.TransformNormal(v.Normal, normalMatrix);
        var length = n.Length();
        var p = Vector3.Transform(v.Position, model) + (length > 1e-8f ? n / length * width : Vector3.Zero);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
