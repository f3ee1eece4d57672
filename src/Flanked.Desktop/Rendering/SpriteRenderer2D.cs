using System.Numerics;
using Flanked.Engine.Rendering;
using Raylib_cs;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// Draws <see cref="SpriteShape"/>s as world-space triangles inside a camera view. An image is mapped across
/// the shape's rectangle (or the polygon's box), so every kind of shape can carry one.
/// </summary>
internal sealed class SpriteRenderer2D(TextureLibrary textures)
{
    private readonly Vector2[] _outline = new Vector2[ShapeOutline.MaxPoints];

    public void Draw(SpriteShape sprite)
    {
        if (sprite.Color.A == 0) return;
        var textureId = sprite.HasImage && textures.TryGet(sprite.Image!, out var texture) ? texture.Id : 0u;
        var m = sprite.Transform.LocalToWorld;
        var color = sprite.Color;

        ReadOnlySpan<int> triangles;
        ReadOnlySpan<Vector2> points;
        Vector2 min, max;
        if (sprite.Kind == ShapeKind.Polygon)
        {
            points = sprite.PolygonPoints;
            if (points.Length < 3) return;
            triangles = sprite.PolygonTriangles;
            min = max = points[0];
            foreach (var p in points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        else
        {
            var n = ShapeOutline.Write(sprite, _outline);
            points = _outline.AsSpan(0, n);
            triangles = default;
            min = sprite.LocalMin;
            max = sprite.LocalMax;
        }
        var extent = max - min;
        var invX = extent.X != 0 ? 1f / extent.X : 0f;
        var invY = extent.Y != 0 ? 1f / extent.Y : 0f;

        // Quads, as raylib draws its own fans: starting a triangle batch would drop the texture just set.
        // Each triangle is a quad with its last corner repeated, and an untextured sprite names the
        // white default texture so it cannot inherit the previous sprite's image.
        var triangleCount = triangles.IsEmpty ? points.Length - 2 : triangles.Length / 3;
        Rlgl.CheckRenderBatchLimit(triangleCount * 4);
        Rlgl.SetTexture(textureId != 0 ? textureId : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        if (triangles.IsEmpty)
        {
            // Convex outlines fill as a fan from their first point.
            for (var i = 1; i + 1 < points.Length; i++) Triangle(sprite, points[0], points[i], points[i + 1], m, min, invX, invY);
        }
        else
        {
            for (var i = 0; i + 2 < triangles.Length; i += 3)
            {
                Triangle(sprite, points[triangles[i]], points[triangles[i + 1]], points[triangles[i + 2]], m, min, invX, invY);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Triangle(SpriteShape sprite, Vector2 a, Vector2 b, Vector2 c, in Matrix4x4 m, Vector2 min, float invX, float invY)
    {
        Vertex(sprite, a, m, min, invX, invY);
        Vertex(sprite, b, m, min, invX, invY);
        Vertex(sprite, c, m, min, invX, invY);
        Vertex(sprite, c, m, min, invX, invY);
    }

    private static void Vertex(SpriteShape sprite, Vector2 local, in Matrix4x4 m, Vector2 min, float invX, float invY)
    {
        // Image rows run top down; the flips move the points, and the image with them.
        Rlgl.TexCoord2f((local.X - min.X) * invX, 1f - (local.Y - min.Y) * invY);
        var world = sprite.LocalToWorld(local, m);
        Rlgl.Vertex3f(world.X, world.Y, world.Z);
    }
}
