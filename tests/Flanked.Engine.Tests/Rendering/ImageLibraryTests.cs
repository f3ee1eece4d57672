/*
 * Tests the named image registry and the pixel buffer its painters return. A painter's result is
 * kept until its name is registered again, and PixelImage clips fills but refuses reads outside
 * its bounds.
 */
using Flanked.Engine.Rendering;

namespace Flanked.Engine.Tests.Rendering;

/// <summary>The image library is project-wide, so each test uses names of its own.</summary>
public sealed class ImageLibraryTests
{
    [Fact]
    public void A_painter_runs_once_and_replacing_it_repaints()
    {
        var calls = 0;
        ImageLibrary.Register("IL.once", () =>
        {
            calls++;
            return new PixelImage(2, 2);
        });

        Assert.True(ImageLibrary.TryGet("IL.once", out var first));
        Assert.True(ImageLibrary.TryGet("IL.once", out var second));
        Assert.Same(first, second);
        Assert.Equal(1, calls);

        // The version must grow on replacement, so code holding the old image can tell by
        // comparing numbers.
        var version = ImageLibrary.Version;
        ImageLibrary.Register("IL.once", () => new PixelImage(3, 3));
        Assert.True(ImageLibrary.Version > version);
        Assert.True(ImageLibrary.TryGet("IL.once", out var replaced));
        Assert.Equal(3, replaced.Width);
    }

    [Fact]
    public void Unknown_names_and_failing_painters_are_told_apart()
    {
        // Registering does not throw; the painter's own exception comes out of TryGet, whereas an
        // unknown name just returns false.
        ImageLibrary.Register("IL.broken", () => throw new InvalidOperationException("no paint"));

        Assert.False(ImageLibrary.TryGet("IL.missing", out _));
        Assert.Throws<InvalidOperationException>(() => ImageLibrary.TryGet("IL.broken", out _));
    }

    [Fact]
    public void Pixels_run_row_by_row_from_the_top_and_rectangles_clip()
    {
        var image = new PixelImage(4, 3);
        // Columns -2 to 1 and rows 1 to 10 are clipped to columns 0 to 1 and rows 1 to 2, so x = 2
        // stays unpainted.
        image.FillRect(-2, 1, 4, 10, Rgba.Red);

        Assert.Equal(Rgba.Red, image.Pixels[1 * 4 + 0]);
        Assert.Equal(Rgba.Red, image[1, 2]);
        Assert.Equal(default, image[2, 1]);
        Assert.Equal(default, image[0, 0]);
        // Flat index 4 exists as the start of row 1, so x has to be checked against the width by
        // itself.
        Assert.Throws<ArgumentOutOfRangeException>(() => image[4, 0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => new PixelImage(0, 5));
    }
}
