using Flanked.Engine.Rendering;
using Raylib_cs;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// Sets raylib's projection and model-view to a <see cref="Camera"/>'s own matrices, the way BeginMode3D
/// would for a raylib camera. Using the engine's matrices keeps drawing and <see cref="Camera.WorldToScreen"/>
/// in exact agreement, and honours the camera's near and far planes (BeginMode3D fixes them).
/// </summary>
internal static unsafe class CameraView
{
    public static void Begin(Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // A row-vector System.Numerics matrix has the memory layout of a column-major OpenGL matrix.
        var projection = camera.Projection;
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var view = camera.WorldToView;
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();
    }

    /// <summary>Restores the screen's 2D projection (what EndMode3D does).</summary>
    public static void End() => Raylib.EndMode3D();
}
