using System.Numerics;
using Flanked.Desktop.Hosting;
using Raylib_cs;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// The screen the game draws into (720x1280 by default; as wide as the window's aspect allows), shown scaled into
/// the window with bilinear filtering, and the source of screenshots, which therefore always have the virtual size.
/// </summary>
internal sealed unsafe class VirtualScreen : IDisposable
{
    public VirtualScreen(int width, int height)
    {
        Width = width;
        Height = height;
        Target = Load(width, height);
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public RenderTexture2D Target { get; private set; }

    /// <summary>A new texture of that size, when the size changes (the window was resized across aspects).</summary>
    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (width == Width && height == Height) return;
        Raylib.UnloadRenderTexture(Target);
        Target = Load(width, height);
        Width = width;
        Height = height;
    }

    private static RenderTexture2D Load(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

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
