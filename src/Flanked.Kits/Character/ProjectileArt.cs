/*
 * Builds a projectile's look from sprite shapes, with the tag alone choosing form and colour.
 * Projectile.Spawn calls Draw after turning the object, so art laid out along +X points the way
 * the shot flies. The main shape sits on the object itself and the others on child objects, so
 * they move and turn with it.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Kits.Character;

/// <summary>How each kind of projectile looks, in world units: a glowing bolt, or a rocket with its flame.</summary>
internal static class ProjectileArt
{
    /// <summary>
    /// Rocket has no arm here, so its body takes the grey fallback, as an unknown tag would.
    /// </summary>
    public static Rgba ColorOf(string tag) => tag switch
    {
        ProjectileTags.PlasmaB => Rgba.FromHex("4FA3FF"),
        ProjectileTags.PlasmaG => Rgba.FromHex("5CFF7A"),
        ProjectileTags.PlasmaP => Rgba.FromHex("C45CFF"),
        ProjectileTags.PlasmaR => Rgba.FromHex("FF4D4D"),
        ProjectileTags.PlasmaY => Rgba.FromHex("FFE14D"),
        _ => Rgba.FromHex("C9CDD6"),
    };

    public static void Draw(GameObject go, string tag)
    {
        var main = go.AddComponent<SpriteShape>();
        Set(main, RigOrder.Projectile + 1);
        if (tag == ProjectileTags.Rocket)
        {
            main.Kind = ShapeKind.RoundedRectangle;
            main.Size = new Vector2(0.46f, 0.15f);
            main.CornerRadius = 0.05f;
            main.Color = ColorOf(tag);
            // The quarter turn puts the 0.12 side along X, so the nose spans 0.22 to 0.34 and
            // overlaps the body's end at 0.23.
            Child(go, "Nose", ShapeKind.Triangle, new(0.28f, 0f), new(0.15f, 0.12f), RigPalette.Ruby, RigOrder.Projectile + 1, -90f);
            Child(go, "Flame", ShapeKind.Ellipse, new(-0.33f, 0f), new(0.3f, 0.13f), Rgba.FromHex("FF9B3D"), RigOrder.Projectile, 0f);
            return;
        }
        var color = ColorOf(tag);
        main.Kind = ShapeKind.Ellipse;
        main.Size = new Vector2(0.34f, 0.14f);
        // Shade caps each channel at 255: PlasmaB's 79, 163, 255 becomes 99, 204, 255.
        main.Color = RigPalette.Shade(color, 1.25f);
        Child(go, "Glow", ShapeKind.Ellipse, Vector2.Zero, new(0.6f, 0.28f), RigPalette.WithAlpha(color, 90), RigOrder.Projectile, 0f);
    }

    private static void Child(GameObject parent, string name, ShapeKind kind, Vector2 at, Vector2 size, Rgba color, int order, float rotation)
    {
        var go = parent.Scene.Create(name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        // Callers pass degrees but the quaternion needs radians.
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotation * MathF.PI / 180f);
        var shape = go.AddComponent<SpriteShape>();
        Set(shape, order);
        shape.Kind = kind;
        shape.Size = size;
        shape.Color = color;
    }

    private static void Set(SpriteShape shape, int order)
    {
        shape.SortingLayer = RigOrder.SortingLayer;
        shape.SortingOrder = order;
    }
}
