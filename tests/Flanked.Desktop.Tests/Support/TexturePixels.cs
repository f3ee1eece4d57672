using Raylib_cs;

namespace Flanked.Desktop.Tests.Support;

/// <summary>A texture's pixels read back from the GPU, as RGBA, row by row.</summary>
public static unsafe class TexturePixels
{
    public static Color[] Read(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            return new ReadOnlySpan<Color>(image.Data, image.Width * image.Height).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
