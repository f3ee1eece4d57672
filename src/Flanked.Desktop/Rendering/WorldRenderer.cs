using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;
using Raylib_cs;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// Draws a scene through each of its enabled cameras, lowest <see cref="Camera.Depth"/> first. Per camera:
/// the 3D figures with depth testing and back faces culled, then the 2D shapes in sorting order, tested
/// against the figures' depth but not writing it, so a figure in front hides a sprite and sprites stack by
/// their order alone.
/// </summary>
internal sealed class WorldRenderer(SpriteRenderer2D sprites, LineShapeRenderer2D lines, TextShapeRenderer2D texts, FigureRenderer3D figures)
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Figure3D> _figures = new();
    private readonly List<FigureInk> _inks = new();
    private readonly DrawOrder2D _order = new();

    public void Draw(Scene? scene)
    {
        _cameras.Clear();
        // The scene's kept lists, in its component order: a pass over every component cost a drawn frame two.
        scene?.Cameras.AddActiveTo(_cameras);
        if (_cameras.Count == 0)
        {
            Raylib.ClearBackground(Color.Black);
            return;
        }
        SortByDepth(_cameras);
        _figures.Clear();
        scene!.Figures.AddActiveTo(_figures);

        foreach (var camera in _cameras)
        {
            if (camera.ClearsBackground) Raylib.ClearBackground(camera.Background.ToRaylib());
            CameraView.Begin(camera);

            Rlgl.EnableBackfaceCulling();
            _inks.Clear();
            foreach (var figure in _figures)
            {
                if (camera.Draws(figure.GameObject.Layer)) figures.Draw(figure, _inks);
            }
            // Every solid first, so a hull only shows where no solid stands in front of it.
            var screen = new Vector2(camera.PixelWidth, camera.PixelHeight);
            var pixelsPerUnit = 1f / camera.WorldUnitsPerPixel(camera.DepthOf(camera.Transform.Position + camera.Transform.Forward * 10f));
            foreach (var ink in _inks) figures.DrawOutline(ink, screen, pixelsPerUnit);

            // State changes apply to what is still batched, so the figures are flushed first. Flat shapes may
            // be flipped or seen from behind, so both sides show.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            var forward = camera.Transform.Forward;
            foreach (var entry in _order.Collect(scene, camera.CullingMask))
            {
                switch (entry.Shape)
                {
                    case SpriteShape sprite: sprites.Draw(sprite); break;
                    case LineShape line: lines.Draw(line, forward); break;
                    case TextShape text: texts.Draw(text); break;
                }
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            CameraView.End();
        }
    }

    /// <summary>Insertion sort: stable, so cameras of equal depth keep creation order, and allocation-free.</summary>
    private static void SortByDepth(List<Camera> cameras)
    {
        for (var i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }
    }
}
