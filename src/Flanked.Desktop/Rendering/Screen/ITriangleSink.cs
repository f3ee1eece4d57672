using System.Numerics;
using Raylib_cs;

namespace Flanked.Desktop.Rendering.Screen;

/// <summary>Where screen-space shapes send their triangles: raylib's batch when drawing, a recorder in tests.</summary>
internal interface ITriangleSink
{
    /// <summary>Starts untextured triangles; <paramref name="triangles"/> is at most how many follow (quads count as one).</summary>
    void Begin(int triangles);

    /// <summary>Starts triangles sampling <paramref name="texture"/>.</summary>
    void BeginTextured(Texture2D texture, int triangles);

    void Triangle(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc);

    void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    void TexturedTriangle(Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC, Color tint);

    /// <summary>A quad whose corners run round its edge (either way).</summary>
    void Quad(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc, Vector2 d, Color cd);

    void End();
}
