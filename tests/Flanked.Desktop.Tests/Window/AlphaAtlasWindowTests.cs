/*
 * Packs a glyph atlas from the font on disk, converts it between grey-and-alpha and coverage
 * alone, and checks that neither the picture nor the bytes change. The drawing test uploads both
 * forms of one atlas, renders each through the same offscreen routine and counts unequal pixels.
 * The round-trip test stays in CPU memory and compares raw bytes. Raylib allocates the images,
 * textures and glyph data outside the garbage collector, so each owner has to unload them by hand.
 */
using Flanked.Desktop.Rendering;
using Flanked.Desktop.Tests.Support;
using Raylib_cs;

namespace Flanked.Desktop.Tests.Window;

/// <summary>
/// A glyph atlas kept as coverage alone draws exactly as raylib's grey-and-alpha atlas: every pixel, at the atlas's own
/// size and at the small sizes that sample its mipmaps, tinted, over a coloured ground.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed unsafe class AlphaAtlasWindowTests(DisplayFixture display)
{
    private const int Size = 256;

    [Fact]
    public void A_coverage_atlas_draws_the_same_pixels_as_the_grey_and_alpha_one()
    {
        // A true result ends the test here, before a window is opened in this process.
        if (NativeChild.RanElsewhere(this, display)) return;
        using var window = new InProcessWindow(display.Display, Size, Size);
        Assert.True(AlphaAtlas.Supported, "the driver's texture call should be found on this system");

        var greyAlpha = PackAtlas();
        // KeepCoverage rewrites the image it is given, so it works on a copy and the
        // grey-and-alpha atlas stays intact for comparison.
        var coverage = Raylib.ImageCopy(greyAlpha);
        AlphaAtlas.KeepCoverage(ref coverage);
        Assert.Equal(PixelFormat.UncompressedGrayscale, coverage.Format);
        Assert.Equal(greyAlpha.Mipmaps, coverage.Mipmaps);

        var before = Raylib.LoadTextureFromImage(greyAlpha);
        var after = AlphaAtlas.Upload(coverage);
        Raylib.UnloadImage(greyAlpha);
        Raylib.UnloadImage(coverage);
        try
        {
            // Trilinear filtering blends between mipmap levels, so the shrunken draws test the
            // smaller levels as well as the first one.
            foreach (var texture in new[] { before, after }) Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            var expected = Render(before);
            var actual = Render(after);
            // Two blank pictures would also be equal. The ground is (40, 60, 90), so a pixel with
            // red and green above 200 proves that glyphs were drawn.
            Assert.Contains(expected, c => c.R > 200 && c.G > 200);
            var differing = expected.Zip(actual).Count(p => !p.First.Equals(p.Second));
            Assert.Equal(0, differing);
        }
        finally
        {
            Raylib.UnloadTexture(before);
            Raylib.UnloadTexture(after);
        }
    }

    [Fact]
    public void Only_a_grey_and_alpha_image_is_turned_into_coverage_and_only_coverage_back()
    {
        // RGBA is neither of the two accepted formats, so both conversions must throw. The image
        // has no pixel data, so the format has to be rejected before any pixel is read.
        var image = new Image { Width = 4, Height = 4, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Assert.Throws<ArgumentException>(() => AlphaAtlas.KeepCoverage(ref image));
        Assert.Throws<ArgumentException>(() => AlphaAtlas.RestoreGreyAlpha(ref image));
    }

    [Fact]
    public void Coverage_turns_back_into_the_grey_and_alpha_image_byte_for_byte()
    {
        // Where the driver's texture call is missing, a baked coverage atlas goes up as raylib's own form again.
        var greyAlpha = PackAtlas();
        var coverage = Raylib.ImageCopy(greyAlpha);
        AlphaAtlas.KeepCoverage(ref coverage);
        AlphaAtlas.RestoreGreyAlpha(ref coverage);
        try
        {
            var bytes = (int)FontLibrary.PackedFont.DataBytes(greyAlpha);
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, coverage.Format);
            Assert.True(new ReadOnlySpan<byte>(greyAlpha.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(coverage.Data, bytes)));
        }
        finally
        {
            Raylib.UnloadImage(greyAlpha);
            Raylib.UnloadImage(coverage);
        }
    }

    // Latin and Japanese glyphs of the shipped font, packed and mipmapped as the game packs them.
    private static Image PackAtlas()
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FontLibrary.CjkRegularFile));
        // The range starts at 0x21 and holds 0x5E (94) codes, so it ends at 0x7E: printable ASCII
        // without the space. Three Japanese characters follow.
        int[] codepoints = [.. Enumerable.Range(0x21, 0x5E), 0x3042, 0x65E5, 0x672C];
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, FontLibrary.AtlasSize, cps, codepoints.Length, FontType.Default);
        Assert.True(glyphs != null, "the font file should load");
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, FontLibrary.AtlasSize, 4, 0);
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        // Raylib allocated the rectangles and handed them out through the pointer, so they need
        // its own free call. Only the atlas image outlives this method, and the caller unloads it.
        Raylib.MemFree(recs);
        Raylib.ImageMipmaps(&atlas);
        Assert.Equal(PixelFormat.UncompressedGrayAlpha, atlas.Format);
        return atlas;
    }

    // The atlas drawn whole at three sizes, tinted, as text is drawn: the same texture state, the default shader.
    private static Color[] Render(Texture2D atlas)
    {
        var target = Raylib.LoadRenderTexture(Size, Size);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(40, 60, 90, 255));
            var source = new Rectangle(0, 0, atlas.Width, atlas.Height);
            // Height over width keeps the atlas's proportions: one twice as wide as high gives 0.5
            // and is drawn 96 by 48 in the second call.
            var aspect = atlas.Height / (float)atlas.Width;
            Raylib.DrawTexturePro(atlas, source, new Rectangle(0, 0, Size, Size * aspect), default, 0, Color.White);
            Raylib.DrawTexturePro(atlas, source, new Rectangle(0, 130, 96, 96 * aspect), default, 0, new Color(255, 200, 40, 255));
            Raylib.DrawTexturePro(atlas, source, new Rectangle(120, 130, 31, 31 * aspect), default, 0, new Color(250, 250, 250, 180));
            Raylib.EndTextureMode();
            // The pixels are read after EndTextureMode, which flushes the batched draws into the
            // target; an earlier read could miss them.
            return TexturePixels.Read(target.Texture);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
