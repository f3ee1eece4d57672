using System.Numerics;
using Flanked.Desktop.Hosting;
using Raylib_cs;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// The fixed-size screen the game draws into (720x1280 by default), shown letterboxed in the window with
/// bilinear filtering, and the source of screenshots, which therefore always have the virtual size.
/// </summary>
internal sealed unsafe class VirtualScreen : IDisposable
{
    public VirtualScreen(int width, int height)
    {
        Width = width;
        Height = height;
        Target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
    }

    public int Width { get; }
    public int Height { get; }
    public RenderTexture2D Target { get; }

    public void DrawLetterboxed(in Letterbox box)
    {
        // Translucent drawing leaves alpha below 1 in the texture; it must not let the bars' black show through.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom-up: a negative source height flips the image upright.
        Raylib.DrawTexturePro(Target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The current contents as an opaque RGB PNG, top row first.</summary>
    public byte[] EncodePng()
    {
        var image = Raylib.LoadImageFromTexture(Target.Texture);
        try
        {
            Raylib.ImageFlipVertical(&image);
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8);
            var size = 0;
            byte* data;
            fixed (byte* ext = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            if (data == null || size <= 0) throw new InvalidOperationException("raylib could not encode the screenshot.");
            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Raylib.UnloadRenderTexture(Target);
}
