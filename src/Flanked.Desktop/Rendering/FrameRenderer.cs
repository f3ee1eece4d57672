using System.Numerics;
using Flanked.Desktop.Hosting;
using Flanked.Desktop.Rendering.Gui;
using Flanked.Desktop.Rendering.Screen;
using Flanked.Desktop.Rendering.Ui;
using Flanked.Engine;
using Flanked.Engine.Gui;
using Flanked.Game.Run;
using Raylib_cs;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// One frame on screen: into the virtual screen go the scene's world, then its retained UI, then the
/// immediate-mode GUI (so screenshots show all three); the virtual screen is then letterboxed into the window.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly GuiRenderer _gui;
    private readonly FontLibrary _fonts;
    private readonly TextureLibrary _textures;
    private readonly FigureRenderer3D _figures;

    /// <param name="log">Where a lighting shader the driver refuses is reported (figures are then shaded on the CPU).</param>
    public FrameRenderer(VirtualScreen screen, FontLibrary fonts, TextureLibrary textures, ILog log)
    {
        Screen = screen;
        _fonts = fonts;
        _textures = textures;
        _figures = new FigureRenderer3D(log);
        _world = new WorldRenderer(new SpriteRenderer2D(textures), new LineShapeRenderer2D(), new TextShapeRenderer2D(fonts), _figures);
        var shapes = new ShapePainter(new TriangleWriter());
        var text = TextPainter.For(fonts);
        var images = new UiImagePainter(shapes, textures, () => new Vector2(Screen.Width, Screen.Height));
        _ui = new UiRenderer(text, images, new UiSelectablePainter(shapes, text, images));
        _gui = new GuiRenderer(shapes, text);
    }

    public VirtualScreen Screen { get; }

    /// <summary>Frames drawn into the virtual screen so far; a held frame (a hit-stop) draws nothing new.</summary>
    public int DrawnFrames { get; private set; }

    public void Draw(Scene? scene, ImmediateGui? gui, in Letterbox box)
    {
        // A hit-stop keeps the last picture up while the game runs on: presentation only, nothing of the game waits.
        var hold = DrawnFrames > 0 && scene != null && HitStop.Of(scene) is { IsHolding: true };
        if (!hold)
        {
            Raylib.BeginTextureMode(Screen.Target);
            _world.Draw(scene);
            DrawScreenLayers(scene, gui);
            Raylib.EndTextureMode();
            DrawnFrames++;
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Screen.DrawLetterboxed(box);
        Raylib.EndDrawing();
    }

    private void DrawScreenLayers(Scene? scene, ImmediateGui? gui)
    {
        // Flat layers may be built in either winding; what the world left batched is drawn under its own state first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        _ui.Draw(scene);
        if (gui != null) _gui.Draw(gui);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        _figures.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        Screen.Dispose();
    }
}
