/*
 * Adds coloured primitives to the RigSketch passed in, one method per face layer, with the item
 * index choosing the design. Every part hangs on the head bone, so it follows the head and mirrors
 * with the rig. Skin and hair colours come from the sketch's Look, which must be set before these
 * methods run. An index without a branch of its own, -1 included, still draws the last design, so
 * callers must handle an empty slot themselves. Within a design, parts given a higher order lie
 * over the lower ones.
 */
using System.Numerics;
using Flanked.Engine;

namespace Flanked.Kits.Character;

/// <summary>Eyes, mouth, beard, glasses, mask and earrings, drawn in the head's frame.</summary>
internal static class FaceArt
{
    private const RigBone H = RigBone.Head;
    private static readonly Vector2 Back = RigGeometry.EyeBack;
    private static readonly Vector2 Front = RigGeometry.EyeFront;
    private static readonly Vector2 Mouth0 = RigGeometry.MouthCentre;

    /// <summary>
    /// Eyes reads this with index - 1, so another colour also needs its own case label there;
    /// without one the index lands on the happy eyes.
    /// </summary>
    private static readonly Rgba[] Irises = [Rgba.FromHex("6B4226"), Rgba.FromHex("3C7DD9"), Rgba.FromHex("3FA34D")];

    public static void Eyes(RigSketch s, int index)
    {
        const int o = RigOrder.Eyes;
        switch (index)
        {
            case 0: // Dots
                // In each design the front eye is slightly larger than the back one, here 0.65
                // against 0.6.
                s.Ellipse(H, Back + new Vector2(0.1f, 0f), new(0.6f, 0.8f), RigPalette.Pupil, o);
                s.Ellipse(H, Front + new Vector2(0.1f, 0f), new(0.65f, 0.85f), RigPalette.Pupil, o);
                s.Ellipse(H, Front + new Vector2(0.25f, 0.2f), new(0.22f, 0.22f), RigPalette.EyeWhite, o + 1);
                break;
            case 1:
            case 2:
            case 3: // Round, with a coloured iris and a glint
                // Item 1 takes Irises[0] and item 3 takes Irises[2].
                var iris = Irises[index - 1];
                Round(s, Back, new(1.0f, 1.35f), iris, o);
                Round(s, Front, new(1.15f, 1.5f), iris, o);
                break;
            case 4: // Narrow
                s.Ellipse(H, Back, new(1.1f, 0.55f), RigPalette.EyeWhite, o);
                s.Ellipse(H, Front, new(1.2f, 0.6f), RigPalette.EyeWhite, o);
                s.Ellipse(H, Back + new Vector2(0.2f, 0f), new(0.45f, 0.45f), RigPalette.Pupil, o + 1);
                s.Ellipse(H, Front + new Vector2(0.2f, 0f), new(0.5f, 0.5f), RigPalette.Pupil, o + 1);
                break;
            default: // Happy: closed, smiling arcs
                // The skin-coloured cut is shifted down, leaving the upper arc dark; the smile in
                // Mouth shifts it up and keeps the lower arc.
                s.Crescent(H, Back, new(1.1f, 0.8f), RigPalette.Pupil, s.Look.Skin, new(0f, -0.22f), o);
                s.Crescent(H, Front, new(1.2f, 0.85f), RigPalette.Pupil, s.Look.Skin, new(0f, -0.22f), o);
                break;
        }
    }

    /// <summary>
    /// Uses three orders, o to o + 2, so a layer meant to cover the eyes must sort above
    /// RigOrder.Eyes + 2. The iris scales with the eye but its offset is fixed: at width 1.0 it
    /// reaches 0.31 + 0.15 = 0.46, just inside the white's half width of 0.5.
    /// </summary>
    private static void Round(RigSketch s, Vector2 at, Vector2 size, Rgba iris, int o)
    {
        s.Ellipse(H, at, size, RigPalette.EyeWhite, o);
        s.Ellipse(H, at + new Vector2(0.15f, -0.05f), size * 0.62f, iris, o + 1);
        s.Ellipse(H, at + new Vector2(0.3f, 0.2f), size * 0.2f, RigPalette.EyeWhite, o + 2);
    }

    public static void Mouth(RigSketch s, int index)
    {
        const int o = RigOrder.Mouth;
        var skin = s.Look.Skin;
        switch (index)
        {
            case 0: // Smile
                s.Crescent(H, Mouth0, new(1.5f, 0.8f), RigPalette.MouthDark, skin, new(0f, 0.26f), o);
                break;
            case 1: // Grin, teeth showing
                s.Ellipse(H, Mouth0, new(1.7f, 1.0f), RigPalette.MouthDark, o);
                s.Rect(H, Mouth0 + new Vector2(0f, 0.2f), new(1.4f, 0.32f), RigPalette.Teeth, o + 1);
                break;
            case 2: // Flat
                s.Round(H, Mouth0 + new Vector2(0f, 0.1f), new(1.2f, 0.24f), RigPalette.MouthDark, o, 0.12f);
                break;
            case 3: // Open
                s.Ellipse(H, Mouth0, new(0.85f, 0.95f), RigPalette.MouthDark, o);
                s.Ellipse(H, Mouth0 + new Vector2(0f, -0.22f), new(0.55f, 0.35f), RigPalette.Tongue, o + 1);
                break;
            default: // Smirk, tilted
                s.Crescent(H, Mouth0, new(1.4f, 0.7f), RigPalette.MouthDark, skin, new(0f, 0.24f), o, 14f);
                break;
        }
    }

    public static void Beard(RigSketch s, int index)
    {
        // The beard takes its colour from the hair, so a new hair item recolours it too.
        var hair = s.Look.HairShade;
        const int o = RigOrder.Beard;
        switch (index)
        {
            case 0: // Stubble
                // Alpha 70 of 255 lets about 27% of the colour through, so the skin stays visible.
                s.Ellipse(H, new(1.3f, 1.3f), new(4.6f, 2.6f), RigPalette.WithAlpha(hair, 70), o);
                break;
            case 1: // Goatee
                s.Round(H, Mouth0 + new Vector2(0f, -1.0f), new(1.0f, 1.3f), hair, o, 0.5f);
                break;
            case 2: // Full, round the jaw, the mouth left clear
                // These points are in head coordinates, not relative to Mouth0: moving the mouth
                // centre shifts the moustache below but leaves the jaw outline where it is.
                s.Polygon(H, Vector2.Zero,
                    [new(-1.3f, 2.8f), new(-0.8f, 0.8f), new(0.6f, -0.2f), new(2.4f, -0.1f), new(3.4f, 0.8f), new(3.6f, 1.7f), new(2.9f, 1.35f), new(2.0f, 1.3f), new(1.1f, 1.5f), new(0f, 2.5f)],
                    hair, o);
                s.Ellipse(H, Mouth0 + new Vector2(0f, 0.55f), new(2.0f, 0.55f), hair, o + 1);
                break;
            case 3: // Moustache
                // Each half is 0.55 from centre to tip but sits only 0.45 off the middle, so the
                // two overlap there and leave no gap.
                s.Ellipse(H, Mouth0 + new Vector2(-0.45f, 0.5f), new(1.1f, 0.5f), hair, o, 15f);
                s.Ellipse(H, Mouth0 + new Vector2(0.45f, 0.5f), new(1.1f, 0.5f), hair, o, -15f);
                break;
            default: // Braided: a long plait under the chin
                s.Ellipse(H, Mouth0 + new Vector2(0f, 0.5f), new(1.9f, 0.5f), hair, o);
                // The lumps sit 0.8 apart and are 0.9 tall, so they overlap. Their widths run 1.0,
                // 0.85, 0.7 and their orders o, o + 1, o, which puts the middle one over both
                // neighbours.
                for (var i = 0; i < 3; i++) s.Ellipse(H, Mouth0 + new Vector2(-0.1f * i, -0.9f - 0.8f * i), new(1.0f - 0.15f * i, 0.9f), hair, o + (i % 2));
                break;
        }
    }

    public static void Glasses(RigSketch s, int index)
    {
        const int o = RigOrder.Glasses;
        var frame = RigPalette.Outline;
        var bridge = (Back + Front) * 0.5f + new Vector2(0f, 0.1f);
        // The 1.8 wide bar centred here ends 0.6 behind the back eye's centre, inside a lens half
        // width of 0.75 or 0.8, so it joins the lens. Narrower lenses would leave a gap.
        var temple = Back + new Vector2(-1.5f, 0.15f);
        switch (index)
        {
            case 0: // Round
                s.Ellipse(H, Back, new(1.5f, 1.5f), new(190, 225, 255, 110), o);
                s.Ellipse(H, Front, new(1.6f, 1.6f), new(190, 225, 255, 110), o);
                break;
            case 1: // Square
                s.Round(H, Back, new(1.5f, 1.2f), new(200, 230, 255, 110), o, 0.2f);
                s.Round(H, Front, new(1.6f, 1.25f), new(200, 230, 255, 110), o, 0.2f);
                break;
            case 2: // Shades
                s.Round(H, Back, new(1.6f, 1.0f), new(25, 25, 35, 235), o, 0.35f);
                s.Round(H, Front, new(1.7f, 1.05f), new(25, 25, 35, 235), o, 0.35f);
                break;
            default: // Monocle on a gold chain
                s.Ellipse(H, Front, new(1.5f, 1.5f), new(255, 245, 210, 100), o);
                s.Rect(H, Front + new Vector2(0.55f, -1.4f), new(0.12f, 1.6f), RigPalette.Gold, o + 1, 12f);
                // Returns early because the bridge and temple bar below belong only to the
                // two-lens designs.
                return;
        }
        s.Rect(H, bridge, new(0.7f, 0.16f), frame, o + 1);
        s.Rect(H, temple, new(1.8f, 0.16f), frame, o + 1);
    }

    public static void Mask(RigSketch s, int index)
    {
        const int o = RigOrder.Mask;
        if (index == 2)
        {
            // Iron visor across the eyes, with a dark slit to see through.
            s.Round(H, RigGeometry.HeadCentre + new Vector2(0.3f, 0.3f), new(7.2f, 2.1f), RigPalette.Steel, o, 0.6f);
            // The slit follows the eyes while the visor follows the head centre, so moving either
            // in RigGeometry shifts one against the other.
            s.Rect(H, (Back + Front) * 0.5f, new(3.8f, 0.3f), RigPalette.Outline, o + 1);
            return;
        }
        var cloth = index == 0 ? Rgba.FromHex("B8323F") : Rgba.FromHex("2B2D42");
        s.Polygon(H, Vector2.Zero, [new(-1.2f, 3.0f), new(3.9f, 3.0f), new(3.7f, 1.2f), new(2.5f, 0.1f), new(0.6f, 0f), new(-0.9f, 1.0f)], cloth, o);
        // Shaded from the chosen cloth, so a new mask colour carries over to this piece behind the
        // head.
        s.Triangle(H, new(-3.0f, 2.6f), new(1.2f, 1.4f), RigPalette.Shade(cloth, 0.8f), o + 1, 110f);
    }

    public static void Earrings(RigSketch s, int index)
    {
        const int o = RigOrder.Earrings;
        var lobe = RigGeometry.Ear + new Vector2(0.1f, -0.95f);
        switch (index)
        {
            case 0: // Gold stud
                s.Ellipse(H, lobe, new(0.45f, 0.45f), RigPalette.Gold, o);
                break;
            case 1: // Silver hoop
                s.Ellipse(H, lobe + new Vector2(0f, -0.3f), new(0.8f, 0.9f), RigPalette.Steel, o);
                // The hoop's hole is painted, not cut: a skin-shade ellipse 0.3 smaller each way
                // leaves a ring 0.15 thick. It must stay above the silver and keep the same
                // centre.
                s.Ellipse(H, lobe + new Vector2(0f, -0.3f), new(0.5f, 0.6f), s.Look.SkinShade, o + 1);
                break;
            default: // Ruby drop under a gold stud
                s.Ellipse(H, lobe, new(0.4f, 0.4f), RigPalette.Gold, o);
                s.Ellipse(H, lobe + new Vector2(0f, -0.55f), new(0.45f, 0.65f), RigPalette.Ruby, o + 1);
                break;
        }
    }
}
