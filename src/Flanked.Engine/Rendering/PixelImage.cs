namespace Flanked.Engine.Rendering;

/// <summary>An image painted by code: <see cref="Width"/> x <see cref="Height"/> colours, row by row from the top.</summary>
public sealed class PixelImage
{
    /// <summary>The largest width or height an image may have.</summary>
    public const int MaxSide = 4096;

    /// <summary>A transparent image of the given size (each side 1 to <see cref="MaxSide"/>).</summary>
    public PixelImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(width, MaxSide);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(height, MaxSide);
        Width = width;
        Height = height;
        Pixels = new Rgba[width * height];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Blends between pixels when drawn larger or smaller (true, the default); false keeps hard pixel edges.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Row-major pixels, top row first.</summary>
    public Rgba[] Pixels { get; }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> from the top.</summary>
    public Rgba this[int x, int y]
    {
        get => Pixels[Index(x, y)];
        set => Pixels[Index(x, y)] = value;
    }

    /// <summary>Sets every pixel to <paramref name="color"/>.</summary>
    public void Fill(Rgba color) => Array.Fill(Pixels, color);

    /// <summary>Fills a rectangle; the parts outside the image are skipped.</summary>
    public void FillRect(int x, int y, int width, int height, Rgba color)
    {
        var x0 = Math.Max(x, 0);
        var y0 = Math.Max(y, 0);
        var x1 = Math.Min(x + width, Width);
        var y1 = Math.Min(y + height, Height);
        for (var row = y0; row < y1; row++) Pixels.AsSpan(row * Width + x0, Math.Max(0, x1 - x0)).Fill(color);
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}x{Height} image.");
        }
        return y * Width + x;
    }
}
