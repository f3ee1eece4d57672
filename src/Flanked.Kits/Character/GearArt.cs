/*
 * Draws the gear a hero wears or carries as flat, layered shapes, one method per slot, each
 * turning an index into a design on the caller's RigSketch. Shapes are placed relative to a bone:
 * headgear on the head, shields on the back hand, the rest on the torso, apart from the pauldron
 * on the front arm. Depth is the slot's RigOrder base plus a small offset, so a detail needs a
 * higher offset than the shape it lies on. Nothing is remembered between calls, and no slot checks
 * what another has drawn.
 */
using System.Numerics;
using Flanked.Engine;

namespace Flanked.Kits.Character;

/// <summary>Helmets, armour, capes, things on the back, and shields.</summary>
internal static class GearArt
{
    /// <summary>
    /// Helmet positions are offsets from this point, so the headgear follows if the head centre
    /// moves.
    /// </summary>
    private static readonly Vector2 C = RigGeometry.HeadCentre;

    /// <summary>
    /// The position in this list is the cape's index. Cape gives index 4 its gold trim, so
    /// inserting a colour earlier would put the trim on a different cloth.
    /// </summary>
    private static readonly Rgba[] Capes =
        [Rgba.FromHex("A4243B"), Rgba.FromHex("2F6FB5"), Rgba.FromHex("2E8B57"), Rgba.FromHex("2B2D42"), Rgba.FromHex("6A3D9A")];

    /// <summary>
    /// Indices 0 to 4 pick a design; any other value, negative ones included, gets the hood.
    /// Designs use up to o + 2, so a layer meant to cover helmets must be numbered above that.
    /// </summary>
    public static void Helmet(RigSketch s, int index)
    {
        const RigBone h = RigBone.Head;
        const int o = RigOrder.Helmet;
        switch (index)
        {
            case 0: // Iron cap with a rim
                s.Ellipse(h, C + new Vector2(0f, 2.2f), new(7.3f, 4.4f), RigPalette.Steel, o);
                // The rim is 0.4 wider than the cap, so it stands out 0.2 on each side; a corner
                // radius of half its height gives it round ends.
                s.Round(h, C + new Vector2(0f, 1.0f), new(7.7f, 0.8f), RigPalette.SteelDark, o + 1, 0.4f);
                break;
            case 1: // Knight's helm with a visor slit and a plume
                // The plume sits one step below the helm, which hides its foot: the helm's top is
                // at 0.4 + 3.8 = 4.2 above the head centre, while the plume is centred at 4.5.
                s.Ellipse(h, C + new Vector2(-1.0f, 4.5f), new(1.7f, 3.2f), RigPalette.Ruby, o, 25f);
                s.Round(h, C + new Vector2(-0.2f, 0.4f), new(8.0f, 7.6f), RigPalette.Steel, o + 1, 3.2f);
                s.Rect(h, C + new Vector2(1.9f, 0.4f), new(3.8f, 0.45f), RigPalette.Outline, o + 2);
                s.Rect(h, C + new Vector2(2.0f, -1.0f), new(0.35f, 2.2f), RigPalette.SteelDark, o + 2);
                break;
            case 2: // Horned helm
                // The horns mirror each other with opposite angles and lie under the cap, so their
                // bases need no exact fit.
                s.Triangle(h, C + new Vector2(-3.2f, 2.9f), new(1.4f, 3.0f), RigPalette.Bone, o, 40f);
                s.Triangle(h, C + new Vector2(3.0f, 3.0f), new(1.4f, 3.0f), RigPalette.Bone, o, -40f);
                s.Ellipse(h, C + new Vector2(0f, 2.2f), new(7.3f, 4.4f), RigPalette.Steel, o + 1);
                s.Round(h, C + new Vector2(0f, 1.0f), new(7.7f, 0.8f), RigPalette.LeatherDark, o + 2, 0.4f);
                break;
            case 3: // Crown
                s.Polygon(h, C + new Vector2(0.1f, 2.6f),
                    [new(-2.4f, 0f), new(2.4f, 0f), new(2.6f, 2.0f), new(1.5f, 1.0f), new(0.8f, 2.3f), new(0f, 1.2f), new(-0.8f, 2.3f), new(-1.5f, 1.0f), new(-2.6f, 2.0f)],
                    RigPalette.Gold, o);
                // The band is 4.8 wide to match the crown's base, which runs from -2.4 to 2.4
                // around the same x.
                s.Rect(h, C + new Vector2(0.1f, 2.8f), new(4.8f, 0.4f), RigPalette.GoldDark, o + 1);
                s.Ellipse(h, C + new Vector2(0.1f, 3.4f), new(0.7f, 0.7f), RigPalette.Ruby, o + 1);
                break;
            case 4: // Wizard's hat with a star
                var hat = Rgba.FromHex("3B3F8F");
                s.Triangle(h, C + new Vector2(-0.4f, 5.0f), new(5.2f, 5.8f), hat, o, 14f);
                // The brim covers the cone's lower edge, so the tilted cone still appears to sit
                // level on the head.
                s.Ellipse(h, C + new Vector2(0f, 2.2f), new(8.8f, 1.4f), RigPalette.Shade(hat, 0.85f), o + 1);
                s.Ellipse(h, C + new Vector2(-0.2f, 4.0f), new(0.9f, 0.9f), RigPalette.Gold, o + 2);
                break;
            default: // Hood: a cowl behind the head and its edge over the brow
                var cowl = Rgba.FromHex("5E6B3A");
                // Only this piece uses the HoodBack layer. The other two share the helmet layer
                // and one colour, so their overlap shows no seam.
                s.Ellipse(h, C + new Vector2(-0.5f, 0.4f), new(8.2f, 8.0f), RigPalette.Shade(cowl, 0.8f), RigOrder.HoodBack);
                s.Ellipse(h, C + new Vector2(-0.3f, 2.6f), new(7.6f, 3.6f), cowl, o);
                s.Ellipse(h, C + new Vector2(-2.4f, 0.4f), new(3.0f, 5.6f), cowl, o);
                break;
        }
    }

    /// <summary>
    /// Picks a main and a dark colour first, then the body shape, then adds a pauldron in the same
    /// two colours. An index outside 0 to 3 takes the green pair.
    /// </summary>
    public static void Armour(RigSketch s, int index)
    {
        const RigBone t = RigBone.Torso;
        const int o = RigOrder.Armour;
        Rgba main, dark;
        switch (index)
        {
            case 0: main = RigPalette.Leather; dark = RigPalette.LeatherDark; break;
            case 1: main = Rgba.FromHex("A7ADB5"); dark = Rgba.FromHex("80868E"); break;
            case 2: main = RigPalette.Steel; dark = RigPalette.SteelDark; break;
            case 3: main = RigPalette.Gold; dark = RigPalette.GoldDark; break;
            default: main = Rgba.FromHex("3F8F6B"); dark = Rgba.FromHex("2C6A4E"); break;
        }
        if (index == 1)
        {
            // Chainmail: a long shirt with rows of rings.
            s.Round(t, new(0f, 2.5f), new(5.0f, 5.6f), main, o, 1.3f);
            // Rows fall at y 1.2, 2.5 and 3.8, inside a shirt that spans -0.3 to 5.3. They are 4.6
            // wide against its 5.0, which leaves a plain border.
            for (var i = 0; i < 3; i++) s.Rect(t, new(0f, 1.2f + 1.3f * i), new(4.6f, 0.18f), dark, o + 1);
        }
        else
        {
            s.Round(t, new(0.1f, 3.5f), new(4.8f, 4.2f), main, o, 1.3f);
            s.Ellipse(t, new(0.9f, 4.1f), new(1.6f, 1.1f), RigPalette.Shade(main, 1.18f), o + 1);
            if (index == 4)
            {
                // Four scales step 0.9 in x from -1.2 to 1.5, with odd ones 0.3 higher. Each is
                // 1.0 wide, so neighbours overlap slightly in x and read as a staggered row.
                for (var i = 0; i < 4; i++) s.Ellipse(t, new(-1.2f + 0.9f * i, 2.2f + 0.3f * (i % 2)), new(1.0f, 0.8f), dark, o + 1);
            }
            else
            {
                s.Rect(t, new(0.1f, 1.6f), new(4.8f, 0.35f), dark, o + 1);
            }
        }
        // The pauldron rides on the front shoulder, over the arm.
        s.Ellipse(RigBone.ArmFront, new(0f, -0.4f), new(2.4f, 1.8f), main, RigOrder.Pauldron);
        // The dark edge is on the arm bone like the pauldron itself, so both swing with the arm
        // and not with the torso.
        s.Ellipse(RigBone.ArmFront, new(0f, -0.9f), new(2.3f, 0.5f), dark, RigOrder.Pauldron + 1);
    }

    public static void Cape(RigSketch s, int index)
    {
        // Out-of-range indices are clamped to the nearest end: -1 gives the first colour and 9 the
        // last.
        var cloth = Capes[Math.Clamp(index, 0, Capes.Length - 1)];
        const RigBone t = RigBone.Torso;
        Vector2[] outline = [new(-1.6f, 5.8f), new(1.2f, 5.8f), new(0.4f, -5.2f), new(-4.4f, -4.8f)];
        if (index == 4)
        {
            // The same outline pushed 0.2 to 0.3 outwards at each corner. Drawn below the cloth,
            // it shows only as a gold border, so a change to one outline needs the same change in
            // the other.
            Vector2[] trim = [new(-1.8f, 6.0f), new(1.4f, 6.0f), new(0.6f, -5.5f), new(-4.7f, -5.1f)];
            s.Polygon(t, Vector2.Zero, trim, RigPalette.Gold, RigOrder.Cape);
        }
        s.Polygon(t, Vector2.Zero, outline, cloth, RigOrder.Cape + 1);
    }

    /// <summary>
    /// Negative x lies behind the hero, who faces right, so most of these shapes sit left of the
    /// torso's origin. Any index outside 0 to 2 gets the bedroll.
    /// </summary>
    public static void Back(RigSketch s, int index)
    {
        const RigBone t = RigBone.Torso;
        const int o = RigOrder.Back;
        switch (index)
        {
            case 0: // Quiver with fletchings
                s.Round(t, new(-2.2f, 3.6f), new(1.6f, 5.2f), RigPalette.Leather, o, 0.6f, 25f);
                // The fletchings share the quiver's 25 degree tilt; changing one angle alone would
                // make the arrows stick out askew.
                s.Triangle(t, new(-0.9f, 6.6f), new(0.8f, 1.2f), RigPalette.Ruby, o + 1, 25f);
                s.Triangle(t, new(-1.5f, 6.8f), new(0.8f, 1.2f), RigPalette.EyeWhite, o + 1, 25f);
                break;
            case 1: // Backpack with a flap
                s.Round(t, new(-2.5f, 3.0f), new(2.6f, 3.8f), Rgba.FromHex("8C6B3F"), o, 0.8f);
                s.Round(t, new(-2.5f, 4.4f), new(2.8f, 1.3f), Rgba.FromHex("6E5230"), o + 1, 0.5f);
                break;
            case 2: // Feathered wings
                s.Polygon(t, new(-1.5f, 4.0f), [new(0f, 0f), new(-3.0f, 4.5f), new(-5.5f, 3.8f), new(-4.6f, 1.2f), new(-3.2f, -1.8f)], Rgba.FromHex("F1F3F8"), o);
                // The points are relative to the wing's own root. This smaller, greyer layer
                // starts 0.5 further forward and lies over the first, leaving the outer feathers
                // showing around it.
                s.Polygon(t, new(-1.0f, 4.4f), [new(0f, 0f), new(-2.0f, 4.8f), new(-3.8f, 4.6f), new(-3.0f, 1.5f)], Rgba.FromHex("D5DAE6"), o + 1);
                break;
            default: // Bedroll across the shoulders
                // A corner radius of 0.85 is half the height of 1.7, which rounds the ends of the
                // roll completely.
                s.Round(t, new(-0.6f, 6.1f), new(5.8f, 1.7f), Rgba.FromHex("7A8F5A"), o, 0.85f);
                s.Rect(t, new(-1.8f, 6.1f), new(0.3f, 1.8f), RigPalette.LeatherDark, o + 1);
                break;
        }
    }

    /// <summary>
    /// Shields are centred on the back hand's origin, or close to it, so they follow that hand. An
    /// index outside 0 to 3 gets the golden aegis.
    /// </summary>
    public static void Shield(RigSketch s, int index)
    {
        const RigBone b = RigBone.HandBack;
        const int o = RigOrder.Shield;
        switch (index)
        {
            case 0: // Buckler
                s.Ellipse(b, Vector2.Zero, new(3.2f, 3.2f), RigPalette.Steel, o);
                s.Ellipse(b, Vector2.Zero, new(1.1f, 1.1f), RigPalette.SteelDark, o + 1);
                break;
            case 1: // Kite shield with a cross
                s.Polygon(b, Vector2.Zero, [new(0f, 2.6f), new(2.0f, 1.4f), new(0f, -3.4f), new(-2.0f, 1.4f)], Rgba.FromHex("2F5DA8"), o);
                s.Rect(b, new(0f, 0f), new(0.5f, 4.6f), RigPalette.EyeWhite, o + 1);
                // The crossbar is set at y 1.0 because the kite is wide there: its half-width is
                // about 1.8, enough for the bar's 1.5.
                s.Rect(b, new(0f, 1.0f), new(3.0f, 0.5f), RigPalette.EyeWhite, o + 1);
                break;
            case 2: // Tower shield, banded
                s.Round(b, Vector2.Zero, new(4.0f, 6.4f), RigPalette.Wood, o, 0.6f);
                s.Rect(b, new(0f, 1.8f), new(4.0f, 0.45f), RigPalette.SteelDark, o + 1);
                s.Rect(b, new(0f, -1.8f), new(4.0f, 0.45f), RigPalette.SteelDark, o + 1);
                break;
            case 3: // Round wooden shield with an iron rim
                s.Ellipse(b, Vector2.Zero, new(4.2f, 4.2f), RigPalette.SteelDark, o);
                // The rim is what the smaller disc leaves uncovered: (4.2 - 3.7) / 2 = 0.25 all
                // round.
                s.Ellipse(b, Vector2.Zero, new(3.7f, 3.7f), RigPalette.Wood, o + 1);
                s.Ellipse(b, Vector2.Zero, new(1.1f, 1.1f), RigPalette.Steel, o + 2);
                break;
            default: // Golden aegis
                s.Ellipse(b, Vector2.Zero, new(4.4f, 4.4f), RigPalette.GoldDark, o);
                s.Ellipse(b, Vector2.Zero, new(3.7f, 3.7f), RigPalette.Gold, o + 1);
                s.Triangle(b, new(0f, 0.1f), new(1.6f, 1.8f), RigPalette.Ruby, o + 2);
                break;
        }
    }
}
