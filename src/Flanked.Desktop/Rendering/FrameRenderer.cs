using Flanked.Desktop.Hosting;
using Flanked.Engine;
using Raylib_cs;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// One frame on screen: the scene's world into the virtual screen, then the virtual screen letterboxed into
/// the window. Screen-space layers (the retained UI, then the immediate-mode GUI) belong after the world,
/// inside the same texture, so screenshots show them.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly WorldRenderer _world;
    private readonly FontLibrary _fonts;
    private readonly TextureLibrary _textures;

    public FrameRenderer(VirtualScreen screen, FontLibrary fonts, TextureLibrary textures)
    {
        Screen = screen;
        _fonts = fonts;
        _textures = textures;
        _world = new WorldRenderer(new SpriteRenderer2D(textures), new LineShapeRenderer2D(), new TextShapeRenderer2D(fonts), new FigureRenderer3D());
    }

    public VirtualScreen Screen { get; }

    public void Draw(Scene? scene, in Letterbox box)
    {
        Raylib.BeginTextureMode(Screen.Target);
        _world.Draw(scene);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Screen.DrawLetterboxed(box);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
        Screen.Dispose();
    }
}
