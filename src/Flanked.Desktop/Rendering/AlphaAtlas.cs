using System.Runtime.InteropServices;
using Raylib_cs;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// A glyph atlas kept as coverage alone. Raylib packs glyphs as grey and alpha with the grey always white; one byte a
/// pixel holds the same picture, and the texture hands white back for red, green and blue, so text samples as it did.
/// Half the bytes go up to the GPU at a launch (two 4096x2048 atlases with their mipmaps: 42 MB become 21 MB).
/// Where the driver's texture call cannot be found the atlas stays as raylib made it.
/// </summary>
internal static unsafe class AlphaAtlas
{
    private const int Texture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly delegate* unmanaged<int, int, int*, void> TexParameteriv = Find();

    /// <summary>True when the atlases can be kept as coverage alone.</summary>
    public static bool Supported => TexParameteriv != null;

    /// <summary>
    /// Turns a grey-and-alpha image, its mipmaps included, into its alpha bytes in place (raylib's memory). Every
    /// level is the previous one's pixels at two bytes each, so the alpha of the whole buffer in order is each level's.
    /// </summary>
    public static void KeepCoverage(ref Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha) throw new ArgumentException("Only grey-and-alpha atlases are kept as coverage.", nameof(atlas));
        var pixels = FontLibrary.PackedFont.DataBytes(atlas) / 2; // two bytes a pixel, every level
        var source = (byte*)atlas.Data;
        var coverage = (byte*)Raylib.MemAlloc((uint)pixels);
        for (long i = 0; i < pixels; i++) coverage[i] = source[2 * i + 1];
        Raylib.MemFree(atlas.Data);
        atlas.Data = coverage;
        atlas.Format = PixelFormat.UncompressedGrayscale;
    }

    /// <summary>The grey-and-alpha image raylib made, back from its coverage (white, the coverage as alpha), in place.</summary>
    public static void RestoreGreyAlpha(ref Image coverage)
    {
        if (coverage.Format != PixelFormat.UncompressedGrayscale) throw new ArgumentException("Only coverage atlases are restored.", nameof(coverage));
        var pixels = FontLibrary.PackedFont.DataBytes(coverage); // one byte a pixel, every level
        var source = (byte*)coverage.Data;
        var greyAlpha = (byte*)Raylib.MemAlloc((uint)(2 * pixels));
        for (long i = 0; i < pixels; i++)
        {
            greyAlpha[2 * i] = 255;
            greyAlpha[2 * i + 1] = source[i];
        }
        Raylib.MemFree(coverage.Data);
        coverage.Data = greyAlpha;
        coverage.Format = PixelFormat.UncompressedGrayAlpha;
    }

    /// <summary>
    /// Uploads a coverage atlas so that it samples as white with the coverage as alpha. Where the texture call is not
    /// found (a baked file made elsewhere), the atlas goes up as grey and alpha again.
    /// </summary>
    public static Texture2D Upload(Image coverage)
    {
        if (!Supported)
        {
            // A copy: the caller still owns, and frees, the coverage it passed.
            var greyAlpha = Raylib.ImageCopy(coverage);
            RestoreGreyAlpha(ref greyAlpha);
            var restored = Raylib.LoadTextureFromImage(greyAlpha);
            Raylib.UnloadImage(greyAlpha);
            return restored;
        }
        var texture = Raylib.LoadTextureFromImage(coverage);
        if (texture.Id == 0) return texture;
        // Raylib gives a grey texture red, red, red and one; a glyph wants one, one, one and its coverage.
        var swizzle = stackalloc int[] { One, One, One, Red };
        Rlgl.EnableTexture(texture.Id);
        TexParameteriv(Texture2D, TextureSwizzleRgba, swizzle);
        Rlgl.DisableTexture();
        return texture;
    }

    private static delegate* unmanaged<int, int, int*, void> Find()
    {
        foreach (var name in LibraryNames())
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glTexParameteriv", out var export))
                return (delegate* unmanaged<int, int, int*, void>)export;
        }
        return null;
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so"];
}
