using System.Numerics;
using Raylib_cs;

namespace Flanked.Desktop.Rendering.Screen;

/// <summary>
/// Feeds coloured (optionally textured) triangles to raylib's batch. Each triangle goes in as a quad with its last
/// corner doubled, the way raylib draws its own shapes: mixing its triangle mode with textures makes the batch
/// drop the texture, and staying in quad mode keeps every screen-space draw in one kind of draw call.
/// </summary>
internal sealed class TriangleWriter : ITriangleSink
{
    private Vector2 _flatUv;
    private bool _open;

    /// <summary>Starts untextured triangles; <paramref name="triangles"/> reserves room so a batch never splits one.</summary>
    public void Begin(int triangles) => Start(Raylib.GetShapesTexture().Id, triangles, flat: true);

    /// <summary>Starts triangles sampling <paramref name="texture"/>; give every corner its own coordinate.</summary>
    public void BeginTextured(Texture2D texture, int triangles) => Start(texture.Id, triangles, flat: false);

    private void Start(uint textureId, int triangles, bool flat)
    {
        if (_open) throw new InvalidOperationException("A triangle run is already open.");
        if (flat)
        {
            // The shapes texture is white where its rectangle is; sampling its centre gives the plain colour.
            var texture = Raylib.GetShapesTexture();
            var rect = Raylib.GetShapesTextureRectangle();
            var w = MathF.Max(1, texture.Width);
            var h = MathF.Max(1, texture.Height);
            _flatUv = new Vector2((rect.X + rect.Width * 0.5f) / w, (rect.Y + rect.Height * 0.5f) / h);
        }
        Rlgl.CheckRenderBatchLimit(triangles * 4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        _open = true;
    }

    public void Triangle(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc)
    {
        Corner(a, ca, _flatUv);
        Corner(b, cb, _flatUv);
        Corner(c, cc, _flatUv);
        Corner(c, cc, _flatUv);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Triangle(a, color, b, color, c, color);

    public void TexturedTriangle(Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC, Color tint)
    {
        Corner(a, tint, uvA);
        Corner(b, tint, uvB);
        Corner(c, tint, uvC);
        Corner(c, tint, uvC);
    }

    /// <summary>A quad whose corners run round its edge (either way).</summary>
    public void Quad(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc, Vector2 d, Color cd)
    {
        Corner(a, ca, _flatUv);
        Corner(b, cb, _flatUv);
        Corner(c, cc, _flatUv);
        Corner(d, cd, _flatUv);
    }

    public void End()
    {
        if (!_open) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        _open = false;
    }

    private static void Corner(Vector2 p, Color c, Vector2 uv)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
