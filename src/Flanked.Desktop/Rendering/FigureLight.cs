using System.Numerics;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// The one fixed light the figures are shaded by: from the upper left in front of the scene, with a floor of
/// ambient light. Both figure paths (the lighting shader and the CPU fallback) shade by these numbers.
/// </summary>
internal static class FigureLight
{
    public const float Ambient = 0.45f;
    public const float Diffuse = 0.55f;

    public static readonly Vector3 TowardLight = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.55f));
}
