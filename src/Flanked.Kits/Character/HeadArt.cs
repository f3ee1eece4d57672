/*
 * Draws the hero's head, ears, hair and eyebrows as layered shapes on the head bone. The index
 * passed to a method chooses only the shape; colours come from the sketch's Look, so that has to
 * be filled in before these methods run. Ears and eyebrows hang from anchor points in RigGeometry,
 * while the head and hair are placed around the head centre. RigOrder values decide what covers
 * what, with small offsets for details. The methods share no changing state and do not depend on
 * one another's results.
 */
using System.Numerics;
using Flanked.Engine;

namespace Flanked.Kits.Character;

/// <summary>Head, ears, hair and eyebrows, drawn in the head's frame.</summary>
internal static class HeadArt
{
    private const RigBone H = RigBone.Head;
    private static readonly Vector2 C = RigGeometry.HeadCentre;

    /// <summary>
    /// Draws the neck, the head and two face details. The index matters only for being even or odd:
    /// 0, 2 and 4 give an ellipse, 1, 3 and 5 a rounded box that is 0.2 smaller each way.
    /// </summary>
    public static void Head(RigSketch s, int index)
    {
        var skin = s.Look.Skin;
        s.Round(H, new(0f, 0.3f), new(1.7f, 1.8f), s.Look.SkinShade, RigOrder.Neck, 0.5f);
        // Odd skin tones get a slightly squarer jaw, so the heads differ in shape as well as colour.
        if (index % 2 == 0) s.Ellipse(H, C, RigGeometry.HeadSize, skin, RigOrder.Head);
        else s.Round(H, C, RigGeometry.HeadSize - new Vector2(0.2f, 0.2f), skin, RigOrder.Head, 2.8f);
        s.Ellipse(H, C + new Vector2(3.2f, -0.5f), new(1.1f, 1.0f), s.Look.SkinShade, RigOrder.Head + 1);
        s.Ellipse(H, C + new Vector2(1.9f, -1.2f), new(1.1f, 0.6f), RigPalette.Blush, RigOrder.Head + 1);
    }

    /// <summary>
    /// Each variant is an outer shape in the skin colour with a smaller one in the shade colour a
    /// step above it. Any index outside 0 to 2 gets the small ears.
    /// </summary>
    public static void Ears(RigSketch s, int index)
    {
        var skin = s.Look.Skin;
        var inner = s.Look.SkinShade;
        var at = RigGeometry.Ear;
        switch (index)
        {
            case 0: // Round
                s.Ellipse(H, at, new(1.4f, 1.9f), skin, RigOrder.Ears);
                s.Ellipse(H, at + new Vector2(0.1f, 0f), new(0.65f, 1.05f), inner, RigOrder.Ears + 1);
                break;
            case 1: // Pointed
                // Polygon points are offsets from the ear anchor. The last point is the tip, up
                // and to the rear, since negative x is behind a hero who faces right.
                s.Polygon(H, at, [new(-0.6f, -0.9f), new(0.6f, -0.6f), new(0.3f, 0.7f), new(-1.5f, 2.0f)], skin, RigOrder.Ears);
                s.Polygon(H, at, [new(-0.3f, -0.5f), new(0.3f, -0.3f), new(0.1f, 0.4f), new(-0.9f, 1.3f)], inner, RigOrder.Ears + 1);
                break;
            case 2: // Long elf ears, swept back
                // Nearly the same base as the pointed ear, but the tip moves from (-1.5, 2.0) to
                // (-2.6, 2.6). The inner polygon's tip has to move with it to stay inside.
                s.Polygon(H, at, [new(-0.6f, -0.9f), new(0.6f, -0.6f), new(0.2f, 0.6f), new(-2.6f, 2.6f)], skin, RigOrder.Ears);
                s.Polygon(H, at, [new(-0.3f, -0.5f), new(0.3f, -0.3f), new(0f, 0.4f), new(-1.8f, 1.8f)], inner, RigOrder.Ears + 1);
                break;
            default: // Small
                s.Ellipse(H, at, new(1.0f, 1.3f), skin, RigOrder.Ears);
                s.Ellipse(H, at + new Vector2(0.05f, 0f), new(0.45f, 0.7f), inner, RigOrder.Ears + 1);
                break;
        }
    }

    /// <summary>
    /// Most styles start from the same cap and nape, then add their own pieces one step higher. Any
    /// index outside 0 to 5 gets the curls.
    /// </summary>
    public static void Hair(RigSketch s, int index)
    {
        var hair = s.Look.Hair;
        var shade = s.Look.HairShade;
        const int o = RigOrder.Hair;
        // The cap covers the top of the skull and the nape its rear; both are shifted backwards to
        // keep the face free. Changing them alters several styles at once.
        var cap = C + new Vector2(-0.6f, 2.0f);
        var capSize = new Vector2(7.0f, 3.2f);
        var nape = C + new Vector2(-1.7f, 0.4f);
        var napeSize = new Vector2(3.8f, 5.2f);
        switch (index)
        {
            case 0: // Short
                s.Ellipse(H, cap, capSize, hair, o);
                s.Ellipse(H, nape, napeSize, hair, o);
                s.Ellipse(H, C + new Vector2(2.2f, 1.9f), new(2.2f, 1.2f), hair, o + 1, -20f);
                break;
            case 1: // Spiky
                s.Ellipse(H, cap, capSize, hair, o);
                s.Ellipse(H, nape, napeSize, hair, o);
                // The spikes fan out from rear to front as the angle falls from 50 to -45 degrees.
                // Their lower ends overlap the cap in the same colour, so no joint is visible.
                s.Triangle(H, C + new Vector2(-2.4f, 3.2f), new(1.8f, 2.4f), hair, o + 1, 50f);
                s.Triangle(H, C + new Vector2(-0.6f, 3.6f), new(1.9f, 2.6f), hair, o + 1, 20f);
                s.Triangle(H, C + new Vector2(1.4f, 3.4f), new(1.8f, 2.4f), hair, o + 1, -10f);
                s.Triangle(H, C + new Vector2(2.9f, 2.5f), new(1.5f, 2.0f), hair, o + 1, -45f);
                break;
            case 2: // Long, down the back
                // The length hangs on its own HairBack layer instead of the hair layer, in the
                // darker shade. It reaches 1.6 + 3.8 = 5.4 below the head centre.
                s.Round(RigBone.Head, C + new Vector2(-1.6f, -1.6f), new(4.4f, 7.6f), shade, RigOrder.HairBack, 2.0f);
                s.Ellipse(H, cap, capSize, hair, o);
                s.Ellipse(H, nape, napeSize, hair, o);
                s.Ellipse(H, C + new Vector2(2.0f, 1.8f), new(2.8f, 1.3f), hair, o + 1, -25f);
                break;
            case 3: // Bob
                // The bob enlarges the cap by 0.4 each way and replaces the nape with a rounded
                // box, which gives the straight lower edge.
                s.Ellipse(H, cap, capSize + new Vector2(0.4f, 0.4f), hair, o);
                s.Round(H, C + new Vector2(-1.4f, -0.2f), new(4.6f, 6.0f), hair, o, 2.0f);
                s.Rect(H, C + new Vector2(1.7f, 1.6f), new(3.2f, 1.0f), hair, o + 1, -8f);
                break;
            case 4: // Mohawk over a shaved scalp
                // Partly transparent, so the skin shows through as stubble. The crest is drawn
                // above it at full strength.
                s.Ellipse(H, C + new Vector2(-0.3f, 1.7f), new(5.0f, 2.6f), RigPalette.WithAlpha(shade, 110), o);
                s.Polygon(H, C,
                    [new(-2.8f, 1.4f), new(-2.7f, 3.3f), new(-1.5f, 4.7f), new(0.4f, 5.3f), new(2.1f, 4.3f), new(1.3f, 3.2f), new(0.2f, 3.0f), new(-1.3f, 2.4f)],
                    hair, o + 1);
                break;
            case 5: // Bun
                s.Ellipse(H, cap, capSize, hair, o);
                s.Ellipse(H, nape, napeSize, hair, o);
                s.Ellipse(H, C + new Vector2(-2.6f, 3.0f), new(2.6f, 2.6f), hair, o + 1);
                s.Rect(H, C + new Vector2(-2.0f, 2.4f), new(1.6f, 0.4f), shade, o + 1, 30f);
                break;
            default: // Curly: a crown of curls
                s.Ellipse(H, cap, capSize, hair, o);
                s.Ellipse(H, nape, napeSize, hair, o);
                for (var i = 0; i < 6; i++)
                {
                    // Angles run from 0.95 pi (171 degrees, at the rear) down to 0.15 pi (27
                    // degrees, at the front) in steps of 28.8 degrees.
                    var a = MathF.PI * (0.95f - i * 0.16f);
                    // The curls sit on a flattened arc, 3.4 wide and 2.6 high in radius. The first
                    // lands near (-3.8, 1.3) from the head centre and the last near (2.6, 2.1).
                    var p = C + new Vector2(-0.4f + MathF.Cos(a) * 3.4f, 0.9f + MathF.Sin(a) * 2.6f);
                    // Alternating colours keep neighbouring curls apart to the eye; in one colour
                    // they would merge into a single blob.
                    s.Ellipse(H, p, new(2.0f, 2.0f), i % 2 == 0 ? hair : shade, o + 1);
                }
                break;
        }
    }

    /// <summary>
    /// Brows take the hair's shade, so they follow the hair colour. Any index outside 0 to 2 gets
    /// the raised pair.
    /// </summary>
    public static void Eyebrows(RigSketch s, int index)
    {
        var color = s.Look.HairShade;
        // Both brows start 1.05 above their eye, and the variants shift from there: angry ends up
        // at 0.95, raised at 1.40.
        var back = RigGeometry.EyeBack + new Vector2(0f, 1.05f);
        var front = RigGeometry.EyeFront + new Vector2(0.05f, 1.05f);
        const int o = RigOrder.Eyebrows;
        switch (index)
        {
            case 0: // Soft arches
                s.Round(H, back, new(1.1f, 0.3f), color, o, 0.15f, 8f);
                s.Round(H, front, new(1.2f, 0.3f), color, o, 0.15f, -8f);
                break;
            case 1: // Thick
                s.Round(H, back, new(1.3f, 0.55f), color, o, 0.25f);
                s.Round(H, front, new(1.4f, 0.55f), color, o, 0.25f);
                break;
            case 2: // Angry: inner ends low
                // Angles turn counter-clockwise, so -18 lowers the right end of the back brow and
                // 18 the left end of the front one. Those are the ends that face each other;
                // swapping the signs would give a worried look.
                s.Round(H, back - new Vector2(0f, 0.1f), new(1.2f, 0.4f), color, o, 0.2f, -18f);
                s.Round(H, front - new Vector2(0f, 0.1f), new(1.3f, 0.4f), color, o, 0.2f, 18f);
                break;
            default: // Raised
                s.Round(H, back + new Vector2(0f, 0.35f), new(1.1f, 0.3f), color, o, 0.15f, 14f);
                s.Round(H, front + new Vector2(0f, 0.35f), new(1.2f, 0.3f), color, o, 0.15f, -14f);
                break;
        }
    }
}
