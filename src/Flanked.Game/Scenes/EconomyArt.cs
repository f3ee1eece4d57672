using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Scenes;

/// <summary>The shop's painted icons: a coin, drawn light so the element's colour tints it.</summary>
public static class EconomyArt
{
    public const string Coin = "icon.coin";
    private const int Size = 64;

    public static void Register()
    {
        if (!ImageLibrary.Contains(Coin)) ImageLibrary.Register(Coin, PaintCoin);
    }

    private static PixelImage PaintCoin()
    {
        var image = new PixelImage(Size, Size);
        image.Fill(Rgba.Transparent);
        const float c = (Size - 1) * 0.5f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                if (d > c) continue;
                // A bright face, a darker rim and a raised inner ring, all greys for the tint to colour.
                byte shade = d > c - 4f ? (byte)170 : d > c - 11f && d < c - 8f ? (byte)200 : (byte)255;
                var alpha = (byte)Math.Clamp((c - d) * 255f, 0f, 255f);
                image[x, y] = new Rgba(shade, shade, shade, alpha);
            }
        }
        return image;
    }
}
