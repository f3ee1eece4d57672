using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>
/// Pieces every toolkit demo scene shares: a camera that shows 100 virtual pixels per world unit over the game's night
/// sky, a caption at the top of the view, colliders shown in the window, and shapes in the game's palette with its ink line.
/// </summary>
public static class ToolkitDemo
{
    /// <summary>Half the height the camera shows, in world units (the virtual screen is 1280 pixels high).</summary>
    public const float ViewHalfHeight = 6.4f;

    /// <summary>Half the width the camera shows.</summary>
    public const float ViewHalfWidth = 3.6f;

    /// <summary>World y below which the settings panel covers the view.</summary>
    public const float PanelTop = -2.4f;

    /// <summary>Under the sky, where a zoomed-out camera sees past it: the sky's own horizon colour.</summary>
    public static readonly Rgba Backdrop = Rgba.FromHex("#34508A");
    public static readonly Rgba CaptionColor = MainScenePalette.Ink;
    public static readonly Rgba Ink = MainScenePalette.DarkInk;
    public static readonly Rgba Steel = Rgba.FromHex("#6B7A9C");
    public static readonly Rgba Sand = Rgba.FromHex("#E2A274");
    public static readonly Rgba Gold = MainScenePalette.Gold;
    public static readonly Rgba Red = MainScenePalette.Health;
    public static readonly Rgba Blue = MainScenePalette.Level;
    public static readonly Rgba Leaf = Rgba.FromHex("#93B874");

    /// <summary>The sky behind the demos: the game's night village's.</summary>
    private const int SkyTheme = 2;

    public static Camera Camera(Scene scene)
    {
        var go = scene.Create(Flanked.Engine.Rendering.Camera.MainCameraName, new Vector3(0f, 0f, -10f));
        go.Tag = Flanked.Engine.Rendering.Camera.MainCameraTag;
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = ViewHalfHeight;
        camera.Background = Backdrop;
        BackgroundArt.Register();
        var skyObject = scene.Create("Sky", go.Transform);
        skyObject.Transform.LocalPosition = new Vector3(0f, 0f, 20f);
        var sky = skyObject.AddComponent<SpriteShape>();
        sky.Image = BackgroundArt.Names[SkyTheme];
        sky.SortingOrder = short.MinValue;
        ((ViewBackdrop)skyObject.AddComponent(new ViewBackdrop { Camera = camera })).Fit();
        return camera;
    }

    /// <summary>Gives <paramref name="shape"/> the game's ink line, on an object of its own under the shape's.</summary>
    public static SpriteShape Inked(SpriteShape shape)
    {
        var go = shape.GameObject.Scene.Create("Ink", shape.Transform);
        go.Layer = shape.GameObject.Layer;
        go.AddComponent<SpriteShape>();
        ((InkOutline)go.AddComponent(new InkOutline { Shape = shape })).Follow();
        return shape;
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
        caption.Bold = true;
        caption.OutlineColor = Ink;
        caption.OutlineWidth = 0.03f;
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
        Inked(sprite);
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
        Inked(sprite);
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
