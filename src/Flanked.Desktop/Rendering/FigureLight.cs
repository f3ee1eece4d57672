using System.Numerics;
using Flanked.Engine;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// The one fixed light the figures are shaded by, from the upper left in front of the scene, cut into three flat
/// tones (lit, mid, shadow) so the solids read as cel-shaded cartoon beside the flat hero. Both figure paths (the
/// lighting shader and the CPU fallback) shade by these numbers.
/// </summary>
internal static class FigureLight
{
    /// <summary>Light (the cosine towards the light) above which a corner takes the lit tone.</summary>
    public const float LitFrom = 0.5f;

    /// <summary>Light above which a corner takes the mid tone; below it, the shadow tone.</summary>
    public const float MidFrom = 0.12f;

    public const float Lit = 1f;
    public const float Mid = 0.8f;
    public const float Shadow = 0.62f;

    /// <summary>The outline's width in virtual-screen pixels, the hero's own line weight.</summary>
    public const float OutlinePixels = 2.5f;

    /// <summary>The outline's ink, the hero's own line colour.</summary>
    public static readonly Rgba OutlineColor = Flanked.Kits.Character.KitPalette.Ink;

    public static readonly Vector3 TowardLight = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.55f));

    /// <summary>The brightness a corner with this much light takes.</summary>
    public static float Tone(float light) => light > LitFrom ? Lit : light > MidFrom ? Mid : Shadow;
}
