/*
 * Draws the hero's torso, arms and legs as flat shapes on a RigSketch, each tied to a rig bone and
 * given a draw order. Body, Arms and Legs each take an item index, whose meaning follows the name
 * order in CharacterItems, so a case and its name must move together. Arms and Legs run one helper
 * for the back limb and one for the front, with a lower light factor for the back. Nothing is kept
 * between calls; colours come from the sketch's Look and from RigPalette.
 */
using System.Numerics;
using Flanked.Engine;

namespace Flanked.Kits.Character;

/// <summary>Torso, arms and legs.</summary>
internal static class BodyArt
{
    /// <summary>
    /// Read as centre and size, this box spans y -0.4 to 5.8. The coat and the robe use their own
    /// boxes, which keep the top at 5.8 and lower the hem to -1.2 and -1.8.
    /// </summary>
    private static readonly Vector2 TorsoAt = new(0f, 2.7f);
    private static readonly Vector2 TorsoSize = new(4.8f, 6.2f);

    /// <summary>
    /// Details take o + 1 or o + 2 to lie over the base shape at o. Index 5 and any unlisted index,
    /// -1 included, land in the default.
    /// </summary>
    public static void Body(RigSketch s, int index)
    {
        var cloth = s.Look.Cloth;
        var trim = s.Look.Trim;
        const RigBone t = RigBone.Torso;
        const int o = RigOrder.Body;
        switch (index)
        {
            case 0: // Tunic: belted, a buckle and a collar
                s.Round(t, TorsoAt, TorsoSize, cloth, o, 1.4f);
                s.Ellipse(t, new(0.3f, 5.6f), new(2.4f, 0.9f), RigPalette.Shade(cloth, 0.8f), o + 1);
                s.Rect(t, new(0f, 0.9f), new(4.9f, 0.7f), trim, o + 1);
                s.Round(t, new(1.1f, 0.9f), new(0.9f, 0.9f), RigPalette.Gold, o + 2, 0.2f);
                break;
            case 1: // Leather vest, open over a shirt
                s.Round(t, TorsoAt, TorsoSize, trim, o, 1.4f);
                // The two cloth panels cover x -2.4 to 0.6 and 1.2 to 2.4, so the trim-coloured
                // base shows only in the gap between them and around the edges.
                s.Round(t, new(-0.9f, 2.9f), new(3.0f, 5.6f), cloth, o + 1, 1.0f);
                s.Round(t, new(1.8f, 2.9f), new(1.2f, 5.6f), cloth, o + 1, 0.5f);
                s.Rect(t, new(0f, 0.9f), new(4.9f, 0.6f), RigPalette.LeatherDark, o + 2);
                break;
            case 2: // Royal coat with a gold placket and buttons
                s.Round(t, new(0f, 2.3f), new(5.0f, 7.0f), cloth, o, 1.4f);
                s.Rect(t, new(1.2f, 2.4f), new(0.45f, 6.6f), trim, o + 1);
                // Buttons sit at y 4.2, 3.0 and 1.8, beside the placket rather than on it, since
                // both share the trim colour.
                for (var i = 0; i < 3; i++) s.Ellipse(t, new(1.8f, 4.2f - 1.2f * i), new(0.45f, 0.45f), trim, o + 2);
                break;
            case 3: // Forest jerkin crossed by a strap
                s.Round(t, TorsoAt, TorsoSize, cloth, o, 1.4f);
                // Tilted by 35 degrees, the strap spans about 4.7 by 6.2, which just fits the
                // torso box.
                s.Rect(t, new(0.1f, 3.0f), new(0.8f, 7.0f), trim, o + 1, -35f);
                s.Rect(t, new(0f, 0.9f), new(4.9f, 0.6f), trim, o + 1);
                break;
            case 4: // Night robe, long, with a silver sash and a star
                s.Round(t, new(0f, 2.0f), new(5.1f, 7.6f), cloth, o, 1.5f);
                s.Rect(t, new(0f, 1.4f), new(5.2f, 0.6f), trim, o + 1);
                s.Ellipse(t, new(1.2f, 4.2f), new(0.7f, 0.7f), RigPalette.Gold, o + 2);
                break;
            default: // Sun shirt with a light band
                s.Round(t, TorsoAt, TorsoSize, cloth, o, 1.4f);
                s.Rect(t, new(0f, 3.6f), new(4.85f, 0.9f), trim, o + 1);
                s.Rect(t, new(0f, 0.9f), new(4.9f, 0.6f), RigPalette.LeatherDark, o + 1);
                break;
        }
    }

    public static void Arms(RigSketch s, int index)
    {
        Arm(s, index, RigBone.ArmBack, RigBone.HandBack, RigOrder.ArmBack, 0.85f);
        Arm(s, index, RigBone.ArmFront, RigBone.HandFront, RigOrder.ArmFront, 1f);
    }

    private static void Arm(RigSketch s, int index, RigBone arm, RigBone hand, int o, float light)
    {
        var skin = RigPalette.Shade(s.Look.Skin, light);
        var cloth = RigPalette.Shade(s.Look.Cloth, light);
        var upper = new Vector2(0f, -2.0f);
        var upperSize = new Vector2(1.5f, 4.4f);
        // Already shaded skin; a case that replaces it must apply light itself, or the back hand
        // would come out as bright as the front one.
        var handColor = skin;
        switch (index)
        {
            case 0: // Short sleeves
                s.Round(arm, upper, upperSize, skin, o, 0.7f);
                s.Round(arm, new(0f, -0.8f), new(1.8f, 2.0f), cloth, o + 1, 0.8f);
                break;
            case 1: // Long sleeves with a cuff
                s.Round(arm, upper, upperSize, cloth, o, 0.7f);
                s.Rect(arm, new(0f, -3.8f), new(1.6f, 0.5f), RigPalette.Shade(s.Look.Trim, light), o + 1);
                break;
            case 2: // Leather bracers
                s.Round(arm, upper, upperSize, skin, o, 0.7f);
                s.Round(arm, new(0f, -0.8f), new(1.8f, 2.0f), cloth, o + 1, 0.8f);
                s.Round(arm, new(0f, -3.2f), new(1.8f, 1.5f), RigPalette.Shade(RigPalette.Leather, light), o + 1, 0.3f);
                break;
            default: // Iron gauntlets
                s.Round(arm, upper, upperSize, cloth, o, 0.7f);
                s.Round(arm, new(0f, -3.3f), new(1.9f, 1.7f), RigPalette.Shade(RigPalette.Steel, light), o + 1, 0.4f);
                handColor = RigPalette.Shade(RigPalette.SteelDark, light);
                break;
        }
        // Tied to the hand bone, not the arm, and drawn above the sleeve or glove at o + 1.
        s.Ellipse(hand, Vector2.Zero, new(1.7f, 1.7f), handColor, o + 2);
    }

    public static void Legs(RigSketch s, int index)
    {
        Leg(s, index, RigBone.LegBack, RigOrder.LegBack, 0.82f);
        Leg(s, index, RigBone.LegFront, RigOrder.LegFront, 1f);
        // Drawn once on the hips, so it follows neither leg. An index above 3 would give the same
        // bare legs without a kilt.
        if (index == 3)
        {
            // The kilt hangs from the hips over both legs.
            Vector2[] kilt = [new(-2.5f, 0.6f), new(2.5f, 0.6f), new(2.9f, -2.6f), new(-2.9f, -2.6f)];
            s.Polygon(RigBone.Hips, Vector2.Zero, kilt, RigPalette.Kilt, RigOrder.Kilt);
        }
    }

    private static void Leg(RigSketch s, int index, RigBone leg, int o, float light)
    {
        var skin = RigPalette.Shade(s.Look.Skin, light);
        var pants = RigPalette.Shade(RigPalette.Trousers, light);
        var boot = RigPalette.Shade(RigPalette.Boot, light);
        var legAt = new Vector2(0f, -2.7f);
        var legSize = new Vector2(1.8f, 5.4f);
        var bootAt = new Vector2(0.45f, -5.55f);
        var bootSize = new Vector2(2.5f, 1.1f);
        switch (index)
        {
            case 0: // Trousers and boots
                s.Round(leg, legAt, legSize, pants, o, 0.7f);
                break;
            case 1: // Shorts
                s.Round(leg, legAt, legSize, skin, o, 0.7f);
                s.Round(leg, new(0f, -1.0f), new(2.0f, 2.4f), RigPalette.Shade(RigPalette.Shorts, light), o + 1, 0.6f);
                break;
            case 2: // Greaves over dark trousers
                // Shaded twice: the back leg gets 0.82 and then 0.7.
                s.Round(leg, legAt, legSize, RigPalette.Shade(pants, 0.7f), o, 0.7f);
                s.Round(leg, new(0.1f, -3.6f), new(2.0f, 2.6f), RigPalette.Shade(RigPalette.Steel, light), o + 1, 0.5f);
                boot = RigPalette.Shade(RigPalette.SteelDark, light);
                break;
            default: // Bare legs under the kilt
                s.Round(leg, legAt, legSize, skin, o, 0.7f);
                break;
        }
        // Comes after the switch because greaves change the boot colour. The boot's top at y -5.0
        // overlaps the leg's end at -5.4, leaving no gap at the ankle.
        s.Round(leg, bootAt, bootSize, boot, o + 2, 0.45f);
    }
}
