/*
 * Builds the cameras, balls, boxes and sprites that the toolkit tests place in a scene. A builder
 * creates the object, adds its components, sets them and returns the part its callers go on to
 * adjust.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Tests.Toolkit2D;

/// <summary>Scene pieces the toolkit tests share.</summary>
internal static class Build2D
{
    /// <summary>An orthographic camera at z = -10 looking at the plane z = 0, named as the main camera.</summary>
    public static Camera Camera(Scene s, Vector2 at = default, float size = 5f)
    {
        // The full name is needed because Camera alone would mean this method here.
        var go = s.Create(Flanked.Engine.Rendering.Camera.MainCameraName, new Vector3(at, -10f));
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    /// <summary>
    /// The Body2D makes the ball move and fall; tests without gravity switch it off on that body.
    /// </summary>
    public static GameObject Ball(Scene s, Vector2 at, float radius = 0.25f, string name = "ball", int layer = 0)
    {
        var go = s.Create(name, new Vector3(at, 0f));
        go.Layer = layer;
        go.AddComponent<Body2D>();
        go.AddComponent<CircleCollider2D>().Radius = radius;
        return go;
    }

    /// <summary>
    /// Has a collider but no body, so it serves as fixed ground.
    /// </summary>
    public static BoxCollider2D Box(Scene s, Vector2 center, Vector2 size, string name = "box", int layer = 0, string tag = "Untagged")
    {
        var go = s.Create(name, new Vector3(center, 0f));
        go.Layer = layer;
        go.Tag = tag;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Has neither collider nor body; the component under test supplies those.
    /// </summary>
    public static SpriteShape Sprite(Scene s, Vector2 at, Vector2 size, string name = "sprite", string layer = SortingLayers.Default, int order = 0)
    {
        var go = s.Create(name, new Vector3(at, 0f));
        var sprite = go.AddComponent<SpriteShape>();
        sprite.Size = size;
        sprite.SortingLayer = layer;
        sprite.SortingOrder = order;
        return sprite;
    }
}
