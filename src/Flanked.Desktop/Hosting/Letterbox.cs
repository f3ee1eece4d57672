using System.Numerics;

namespace Flanked.Desktop.Hosting;

/// <summary>
/// Where the virtual screen sits in the window: scaled to fit whole, centred, with bars on the long sides.
/// Maps window pixels to virtual pixels for the pointer.
/// </summary>
internal readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int VirtualWidth, int VirtualHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(virtualWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(virtualHeight);
        // A minimised window reports zero; keep a usable mapping rather than dividing by zero.
        var scale = MathF.Max(MathF.Min((float)windowWidth / virtualWidth, (float)windowHeight / virtualHeight), 1e-3f);
        var width = virtualWidth * scale;
        var height = virtualHeight * scale;
        return new Letterbox(scale, MathF.Floor((windowWidth - width) * 0.5f), MathF.Floor((windowHeight - height) * 0.5f), virtualWidth, virtualHeight);
    }

    /// <summary>Width of the drawn screen in window pixels.</summary>
    public float Width => VirtualWidth * Scale;

    /// <summary>Height of the drawn screen in window pixels.</summary>
    public float Height => VirtualHeight * Scale;

    public Vector2 ToVirtual(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>False for points in the bars.</summary>
    public bool Contains(Vector2 virtualPoint) =>
        virtualPoint.X >= 0 && virtualPoint.Y >= 0 && virtualPoint.X < VirtualWidth && virtualPoint.Y < VirtualHeight;
}
