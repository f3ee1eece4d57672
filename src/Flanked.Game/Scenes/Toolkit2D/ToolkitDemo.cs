using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>
/// Pieces every toolkit demo scene shares: a camera that shows 100 virtual pixels per world unit, a caption at the
/// top of the view, and colliders shown in the window.
/// </summary>
public static class ToolkitDemo
{
    /// <summary>Half the height the camera shows, in world units (the virtual screen is 1280 pixels high).</summary>
    public const float ViewHalfHeight = 6.4f;

    /// <summary>Half the width the camera shows.</summary>
    public const float ViewHalfWidth = 3.6f;

    /// <summary>World y below which the settings panel covers the view.</summary>
    public const float PanelTop = -2.4f;

    public static readonly Rgba Backdrop = new(28, 32, 44);
    public static readonly Rgba CaptionColor = new(235, 235, 245);
    public static readonly Rgba Steel = new(120, 130, 150);
    public static readonly Rgba Sand = new(200, 170, 110);

    public static Camera Camera(Scene scene)
    {
        var go = scene.Create(Flanked.Engine.Rendering.Camera.MainCameraName, new Vector3(0f, 0f, -10f));
        go.Tag = Flanked.Engine.Rendering.Camera.MainCameraTag;
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = ViewHalfHeight;
        camera.Background = Backdrop;
        return camera;
    }

    /// <summary>The caption: what the scene shows and what to try, at the top of the view, on the camera so it stays there.</summary>
    public static TextShape Caption(Scene scene, Camera camera, string text)
    {
        var go = scene.Create("Caption", camera.Transform);
        go.Transform.LocalPosition = new Vector3(0f, ViewHalfHeight - 0.75f, 10f);
        var caption = go.AddComponent<TextShape>();
        caption.Text = text;
        caption.FontSize = 0.3f;
        caption.Color = CaptionColor;
        caption.SortingOrder = 20000;
        return caption;
    }

    /// <summary>Shows the collider of kind <paramref name="type"/> on <paramref name="target"/> in the window.</summary>
    public static Show_2D_Collider Show(GameObject target, _2D_Collider_Type type, bool volume = true)
    {
        var settings = target.GetComponent<Show_2D_Collider>() ?? target.AddComponent<Show_2D_Collider>();
        settings.Collider_Type = type;
        settings.volume = volume;
        if (target.GetComponent<_2D_Collider_Display>() == null) target.AddComponent<_2D_Collider_Display>();
        return settings;
    }

    /// <summary>A static box, shown, on <paramref name="layer"/>.</summary>
    public static BoxCollider2D Block(Scene scene, string name, Vector2 center, Vector2 size, Rgba color, int layer = Layers.Default, float degrees = 0f)
    {
        var go = scene.Create(name, new Vector3(center, 0f));
        go.Layer = layer;
        go.Transform.RotationZ = degrees;
        var sprite = go.AddComponent<SpriteShape>();
        sprite.Size = size;
        sprite.Color = color;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        Show(go, _2D_Collider_Type.Box, volume: false);
        return box;
    }

    /// <summary>A dynamic ball, drawn and shown.</summary>
    public static Body2D Ball(Scene scene, string name, Vector2 at, float radius, Rgba color)
    {
        var go = scene.Create(name, new Vector3(at, 0f));
        var sprite = go.AddComponent<SpriteShape>();
        sprite.Kind = ShapeKind.Ellipse;
        sprite.Size = new Vector2(radius * 2f);
        sprite.Color = color;
        go.AddComponent<CircleCollider2D>().Radius = radius;
        Show(go, _2D_Collider_Type.Circle, volume: false);
        return go.AddComponent<Body2D>();
    }

    /// <summary>A floor and two side walls that keep falling things in view, above the settings panel.</summary>
    public static void Walls(Scene scene, float floorY = PanelTop, int layer = Layers.Default, PhysicsMaterial2D? material = null)
    {
        var floor = Block(scene, "Floor", new Vector2(0f, floorY - 0.2f), new Vector2(2f * ViewHalfWidth, 0.4f), Steel, layer);
        var left = Block(scene, "Left wall", new Vector2(-ViewHalfWidth + 0.15f, floorY + 3.4f), new Vector2(0.3f, 6.8f), Steel, layer);
        var right = Block(scene, "Right wall", new Vector2(ViewHalfWidth - 0.15f, floorY + 3.4f), new Vector2(0.3f, 6.8f), Steel, layer);
        foreach (var part in new[] { floor, left, right })
        {
            part.Material = material;
            // The walls touch each other all the time; red would say nothing.
            part.GetComponent<Show_2D_Collider>()!.color_in_collision = false;
        }
    }
}
