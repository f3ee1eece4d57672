namespace Flanked.Engine;

/// <summary>
/// The size of the virtual screen in virtual pixels. Its height is always <see cref="VirtualHeight"/>; its width follows
/// the window's aspect from 9:16 (<see cref="Portrait"/>, the layout the game was designed in) to 21:9, so only a
/// window narrower or wider than that shows bars.
/// </summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public const int VirtualHeight = 1280;

    /// <summary>Width at 9:16, the narrowest screen.</summary>
    public const int MinWidth = 720;

    /// <summary>Width at 21:9, the widest screen (1280 x 21 / 9, rounded).</summary>
    public const int MaxWidth = 2987;

    /// <summary>Sides a recorded or requested screen may not pass, so a damaged file cannot ask for a huge texture.</summary>
    public const int MaxSide = 16384;

    /// <summary>720 x 1280: the default of every host without a window and of old recordings.</summary>
    public static ScreenSize Portrait { get; } = new(MinWidth, VirtualHeight);

    /// <summary>Width over height.</summary>
    public float Aspect => (float)Width / Height;

    /// <summary>
    /// The virtual screen for a window of <paramref name="windowWidth"/> x <paramref name="windowHeight"/> pixels:
    /// 1280 high and as wide as the window's aspect, kept within 9:16 .. 21:9.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is zero or negative (a minimised window: keep the last size).</exception>
    public static ScreenSize ForWindow(int windowWidth, int windowHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(windowWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(windowHeight);
        var width = (int)Math.Round((double)VirtualHeight * windowWidth / windowHeight, MidpointRounding.AwayFromZero);
        return new ScreenSize(Math.Clamp(width, MinWidth, MaxWidth), VirtualHeight);
    }

    public override string ToString() => $"{Width}x{Height}";
}
