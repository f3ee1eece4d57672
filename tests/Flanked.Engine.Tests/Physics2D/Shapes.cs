/*
 * Builds the balls, boxes and edges that the 2D tests place in their scenes. Only `Ball` adds a
 * `Body2D`; the others get a collider alone, which is what makes them static. Each method returns
 * what it built so that a test can adjust it.
 */
using System.Numerics;
using Flanked.Engine.Physics2D;

namespace Flanked.Engine.Tests.Physics2D;

/// <summary>Small scene pieces the 2D physics tests share.</summary>
internal static class Shapes
{
    public static GameObject Ball(Scene s, Vector2 at, float radius = 0.5f, string name = "ball")
    {
        var go = s.Create(name, new Vector3(at, 0f));
        go.AddComponent<Body2D>();
        go.AddComponent<CircleCollider2D>().Radius = radius;
        return go;
    }

    public static BoxCollider2D StaticBox(Scene s, Vector2 center, Vector2 size, string name = "box", int layer = 0)
    {
        var go = s.Create(name, new Vector3(center, 0f));
        go.Layer = layer;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    public static EdgeCollider2D StaticEdge(Scene s, params Vector2[] points)
    {
        // The object stays at its default position, and the points are relative to it.
        var edge = s.Create("edge").AddComponent<EdgeCollider2D>();
        edge.SetPoints(points);
        return edge;
    }
}
