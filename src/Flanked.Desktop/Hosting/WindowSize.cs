using System.Globalization;

namespace Flanked.Desktop.Hosting;

/// <summary>A window size in screen pixels, as given by --windowed WxH.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    public const int MinSide = 160;
    public const int MaxSide = 16384;

    public static readonly WindowSize Default = new(540, 960);

    /// <summary>The first window on a landscape monitor: the game fills any shape, and a wide one suits it best.</summary>
    public static readonly WindowSize Landscape = new(1280, 720);

    /// <summary>
    /// The window of a first launch on a monitor of that size: <see cref="Landscape"/> on a monitor wider than tall,
    /// else the portrait <see cref="Default"/>, each shrunk to fit as <see cref="Fit"/> does; the portrait default when
    /// the monitor's size is unknown (0).
    /// </summary>
    public static WindowSize FirstLaunch(int monitorWidth, int monitorHeight) =>
        monitorWidth > monitorHeight && monitorHeight > 0 ? Fit(Landscape, monitorWidth, monitorHeight) : Fit(Default, monitorWidth, monitorHeight);

    /// <summary>Reads "540x960"; returns a message saying what is wrong otherwise.</summary>
    public static bool TryParse(string? text, out WindowSize size, out string error)
    {
        size = default;
        error = "";
        var parts = (text ?? "").Trim().Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            error = $"'{text}' is not a window size; write it as WIDTHxHEIGHT, for example 540x960.";
            return false;
        }
        if (w < MinSide || h < MinSide || w > MaxSide || h > MaxSide)
        {
            error = $"Window size {w}x{h} is out of range: each side must be between {MinSide} and {MaxSide} pixels.";
            return false;
        }
        size = new WindowSize(w, h);
        return true;
    }

    /// <summary>
    /// <paramref name="wanted"/>, scaled down with its shape kept to at most 95 % of the monitor's width and 90 % of its
    /// height; unchanged when it fits or the monitor's size is unknown (0).
    /// </summary>
    public static WindowSize Fit(WindowSize wanted, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return wanted;
        var scale = Math.Min(1.0, Math.Min(monitorWidth * 0.95 / wanted.Width, monitorHeight * 0.9 / wanted.Height));
        if (scale >= 1.0) return wanted;
        return new WindowSize(Math.Max(MinSide, (int)(wanted.Width * scale)), Math.Max(MinSide, (int)(wanted.Height * scale)));
    }

    /// <summary>
    /// The top-left corner that centres this window on a monitor of that size (relative to the monitor), never above
    /// or left of it; null when the monitor's size is unknown (0).
    /// </summary>
    public (int X, int Y)? CentreOn(int monitorWidth, int monitorHeight) =>
        monitorWidth <= 0 || monitorHeight <= 0 ? null : (Math.Max(0, (monitorWidth - Width) / 2), Math.Max(0, (monitorHeight - Height) / 2));

    public override string ToString() => $"{Width}x{Height}";
}
