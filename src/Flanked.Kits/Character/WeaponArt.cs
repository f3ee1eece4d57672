/*
 * Turns a weapon's name into flat parts added to a RigSketch, which LayerArt has cleared just
 * before. Melee picks a shape by name and leaves the drawing to shared helpers, while Firearm
 * computes its parts from a row of measures in Guns. Add order matters, since the first part
 * becomes the weapon object's own shape; sorting orders, not add order, decide what covers what.
 * MeleeReach repeats lengths written in Melee, and Muzzle repeats Firearm's barrel sums, so a
 * change to the art must be carried over to them.
 */
using System.Numerics;
using Flanked.Engine;

namespace Flanked.Kits.Character;

/// <summary>
/// Melee weapons and firearms. The first part of each is the weapon object's own shape (the blade, the gun's
/// body); the rest hang under it. Blades run along +X from the grip, guns along +X from the hand.
/// </summary>
internal static class WeaponArt
{
    private const RigBone M = RigBone.Melee;
    private const RigBone F = RigBone.Firearm;
    /// <summary>
    /// Parts here use O to O + 3, which is 56 to 59; a higher offset would reach ArmFront at 60.
    /// </summary>
    private const int O = RigOrder.Weapon;
    /// <summary>
    /// Pivot at the middle of the near end, so a part starts at its position and grows along +X
    /// instead of being centred there.
    /// </summary>
    private static readonly Vector2 FromGrip = new(0f, 0.5f);

    /// <summary>Looks of the firearms, by name: body length and height, colours, barrel, and extras.</summary>
    private static readonly Dictionary<string, Gun> Guns = new(StringComparer.Ordinal)
    {
        ["LR-100"] = new(2.6f, 1.0f, "E8ECEF", "2BA59B", 0.8f, Stock: false, Scope: false, Flare: false),
        ["PR-5000"] = new(2.4f, 1.1f, "6B7079", "F08A24", 0.7f, Stock: false, Scope: false, Flare: false),
        ["HB-2000"] = new(2.8f, 1.2f, "2B2D33", "D6304A", 0.9f, Stock: false, Scope: false, Flare: false),
        ["PR-9000"] = new(2.6f, 1.1f, "C9CDD6", "8E4FD6", 0.9f, Stock: false, Scope: false, Flare: false),
        ["RRII"] = new(3.0f, 1.2f, "23272B", "5CD65C", 1.0f, Stock: false, Scope: false, Flare: false),
        ["SpreadGun"] = new(4.2f, 1.3f, "2B2D33", "F2C230", 0.8f, Stock: true, Scope: false, Flare: true),
        ["LR-300"] = new(5.0f, 1.1f, "E8ECEF", "2F6FB5", 1.2f, Stock: true, Scope: false, Flare: false),
        ["LR-300RX"] = new(5.2f, 1.1f, "E8ECEF", "C4432B", 1.2f, Stock: true, Scope: true, Flare: false),
        ["LR-500"] = new(5.6f, 1.2f, "3A3550", "B05CFF", 1.3f, Stock: true, Scope: false, Flare: false),
        ["OblivionPlasmaGun"] = new(5.4f, 1.6f, "1F2430", "5CFF7A", 1.0f, Stock: true, Scope: false, Flare: true),
        ["RL-800"] = new(6.0f, 1.5f, "5C6B3A", "D6304A", 0.4f, Stock: false, Scope: true, Flare: false),
        ["RL-DIY200"] = new(5.6f, 1.5f, "8C6B3F", "C9CDD6", 0.4f, Stock: false, Scope: false, Flare: false),
        ["SG-V"] = new(5.0f, 1.3f, "6E4B2A", "9AA3AD", 1.4f, Stock: true, Scope: false, Flare: false),
        ["SR-25"] = new(6.4f, 0.9f, "23272B", "7D8791", 1.8f, Stock: true, Scope: true, Flare: false),
        ["SR-MDK"] = new(6.8f, 1.0f, "6B7561", "3B4233", 2.0f, Stock: true, Scope: true, Flare: false),
    };

    /// <summary>
    /// Body and Accent are hex colours parsed on each draw; Barrel is the length that sticks out
    /// past the body's front end.
    /// </summary>
    private readonly record struct Gun(float Length, float Height, string Body, string Accent, float Barrel, bool Stock, bool Scope, bool Flare);

    public static void Melee(RigSketch s, string name)
    {
        switch (name)
        {
            case "DragonTooth":
                // The tip at x = 6.4 is the value MeleeReach gives for this weapon.
                s.Polygon(M, Vector2.Zero, [new(0f, -0.35f), new(3.5f, -0.5f), new(5.6f, 0.2f), new(6.4f, 1.3f), new(4.8f, 0.7f), new(2.0f, 0.45f), new(0f, 0.35f)], RigPalette.Bone, O + 1);
                s.Polygon(M, Vector2.Zero, [new(0.4f, 0.1f), new(3.4f, 0f), new(5.2f, 0.5f), new(3.0f, 0.25f)], RigPalette.Shade(RigPalette.Bone, 0.85f), O + 2);
                Hilt(s, Rgba.FromHex("7A2E2E"), RigPalette.Leather, RigPalette.Gold);
                break;
            case "EnergyKnife":
                Energy(s, 3.2f, 0.75f, Rgba.FromHex("59E3FF"));
                break;
            case "EnergyKnife [Paint]":
                Energy(s, 3.2f, 0.75f, Rgba.FromHex("FF5CC8"));
                break;
            case "EnergySword":
                Energy(s, 5.8f, 0.85f, Rgba.FromHex("59E3FF"));
                break;
            case "EnergySword [Paint]":
                Energy(s, 5.8f, 0.85f, Rgba.FromHex("FF9B3D"));
                break;
            case "LightSword":
                Energy(s, 6.8f, 0.7f, Rgba.FromHex("9FD2FF"));
                break;
            case "LightSword2":
                Energy(s, 6.8f, 0.7f, Rgba.FromHex("FF4D4D"));
                break;
            case "SantaHelperWand":
                Wand(s, 4.2f, Rgba.FromHex("3FA34D"), 1.4f);
                break;
            // A name without a case is drawn as this wand, and MeleeReach likewise falls back to
            // 7.0, so a new weapon needs an entry in both.
            default: // SantaWand
                Wand(s, 5.0f, Rgba.FromHex("D6304A"), 2.0f);
                break;
        }
    }

    /// <summary>Length of the melee weapon's reach along +X, for its hit box.</summary>
    public static float MeleeReach(string name) => name switch
    {
        "DragonTooth" => 6.4f,
        "EnergyKnife" or "EnergyKnife [Paint]" => 3.2f,
        "EnergySword" or "EnergySword [Paint]" => 5.8f,
        "LightSword" or "LightSword2" => 6.8f,
        "SantaHelperWand" => 5.6f,
        _ => 7.0f,
    };

    /// <summary>
    /// Stacks a translucent glow, the blade and a white core around one axis. With length 3.2 the
    /// blade spans 0 to 3.2, the glow -0.4 to 3.6 and the core 0.4 to 3.0, so colour shows all
    /// round the core. The blade is added first although the glow lies behind it, because the first
    /// part is the weapon's own shape.
    /// </summary>
    private static void Energy(RigSketch s, float length, float width, Rgba color)
    {
        s.Add(new RigPart(M, Engine.Rendering.ShapeKind.RoundedRectangle, Vector2.Zero, new(length, width), color, O + 1) { Pivot = FromGrip, CornerRadius = width * 0.5f });
        s.Round(M, new(length * 0.5f, 0f), new(length + 0.8f, width * 2.2f), RigPalette.WithAlpha(color, 70), O, width);
        s.Round(M, new(length * 0.5f + 0.1f, 0f), new(length - 0.6f, width * 0.35f), RigPalette.EyeWhite, O + 2, width * 0.17f);
        Hilt(s, RigPalette.SteelDark, Rgba.FromHex("2A2A33"), RigPalette.Steel);
    }

    /// <summary>
    /// The shaft starts 0.8 behind the grip point, so the hand holds the stick itself and no hilt
    /// is drawn. For length 4.2 and star 1.4 it ends at 3.4 and the star is centred at 3.96.
    /// </summary>
    private static void Wand(RigSketch s, float length, Rgba color, float star)
    {
        s.Add(new RigPart(M, Engine.Rendering.ShapeKind.RoundedRectangle, new(-0.8f, 0f), new(length, 0.45f), color, O + 1) { Pivot = FromGrip, CornerRadius = 0.2f });
        // Dividing by 4.2 spaces the stripes with the length: at 4.2 they sit at -0.2, 0.8, 1.8
        // and 2.8.
        for (var i = 0; i < 4; i++) s.Rect(M, new(-0.2f + i * length / 4.2f, 0f), new(0.35f, 0.46f), RigPalette.EyeWhite, O + 2, 25f);
        var tip = new Vector2(length - 0.8f + star * 0.4f, 0f);
        s.Polygon(M, tip, Star(star), RigPalette.Gold, O + 2);
        s.Ellipse(M, tip, new(star * 1.6f, star * 1.6f), new(255, 230, 140, 60), O);
    }

    /// <summary>
    /// Sizes are fixed, whatever the blade. The guard has the highest order and covers the blade's
    /// start at x = 0; the grip runs back from there to -1.35, where the pommel overlaps its end.
    /// </summary>
    private static void Hilt(RigSketch s, Rgba guard, Rgba grip, Rgba pommel)
    {
        s.Round(M, new(0f, 0f), new(0.5f, 1.7f), guard, O + 3, 0.2f);
        s.Round(M, new(-0.7f, 0f), new(1.3f, 0.5f), grip, O, 0.2f);
        s.Ellipse(M, new(-1.45f, 0f), new(0.65f, 0.65f), pommel, O);
    }

    /// <summary>
    /// Ten corners, 36 degrees apart from straight up, alternate between an outer and an inner
    /// radius, giving five points. Size 1.4 gives radii of 0.7 and 0.308.
    /// </summary>
    private static Vector2[] Star(float size)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? size * 0.5f : size * 0.22f;
            var a = MathF.PI * 0.5f + i * MathF.PI / 5f;
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return points;
    }

    /// <summary>
    /// An unknown name adds no parts, so nothing is drawn, unlike Melee, which has a fallback look.
    /// </summary>
    public static void Firearm(RigSketch s, string name)
    {
        if (!Guns.TryGetValue(name, out var g)) return;
        var body = Rgba.FromHex(g.Body);
        var accent = Rgba.FromHex(g.Accent);
        var l = g.Length;
        var h = g.Height;
        // The body's own shape: the hand sits a quarter of the way along, under the barrel line.
        s.Add(new RigPart(F, Engine.Rendering.ShapeKind.RoundedRectangle, Vector2.Zero, new(l, h), body, O + 1) { Pivot = new(0.25f, 0.2f), CornerRadius = h * 0.3f });
        var barrelY = h * 0.45f;
        // The pivot puts the body's front end at 0.75 of its length. The extra 0.1 pushes the
        // barrel 0.05 into the body, so no seam shows: for LR-100 the body ends at 1.95 and the
        // barrel spans 1.90 to 2.80.
        s.Rect(F, new(0.75f * l + g.Barrel * 0.5f, barrelY), new(g.Barrel + 0.1f, h * 0.35f), RigPalette.Shade(body, 0.7f), O);
        s.Round(F, new(0.25f * l, barrelY + h * 0.1f), new(l * 0.45f, h * 0.28f), accent, O + 2, h * 0.12f);
        s.Round(F, new(0.05f, -0.55f), new(0.8f, 1.5f), RigPalette.Shade(body, 0.8f), O, 0.3f, 12f);
        // Reaches 0.2 into the body's rear end, which lies at a quarter of the length behind the
        // hand.
        if (g.Stock) s.Round(F, new(-0.25f * l - 0.6f, h * 0.15f), new(1.6f, h * 0.9f), RigPalette.Shade(body, 0.85f), O, 0.35f);
        if (g.Scope) s.Round(F, new(0.3f * l, h * 0.95f), new(l * 0.35f, h * 0.45f), RigPalette.Outline, O + 2, h * 0.2f);
        // Centred on the barrel's end; the quarter turn lays the h * 1.3 side across the barrel
        // and the 0.9 side along it.
        if (g.Flare) s.Triangle(F, new(0.75f * l + g.Barrel, barrelY), new(h * 1.3f, 0.9f), accent, O + 2, 90f);
    }

    /// <summary>Where projectiles leave the firearm, in its own frame.</summary>
    public static Vector2 Muzzle(string name) =>
        Guns.TryGetValue(name, out var g) ? new Vector2(0.75f * g.Length + g.Barrel + 0.15f, g.Height * 0.45f) : Vector2.Zero;
}
