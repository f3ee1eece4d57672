using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Kits.Character;

/// <summary>
/// Paints the melee weapons' sprite images: a light sheen across the blade, bright along its spine and
/// darker at the edges, which the sprite's colour tints. The shapes carry the outline; the image the shine.
/// </summary>
public static class KitImages
{
    private const int Width = 64;
    private const int Height = 16;

    /// <summary>Registers the painters once; names that already have one keep it.</summary>
    public static void Register()
    {
        foreach (var layer in new[] { RigLayer.Melee1H, RigLayer.Melee2H })
        {
            foreach (var name in CharacterItems.Of(layer))
            {
                // Registering again would make hosts drop every texture, so only new names are added.
                if (!ImageLibrary.Contains(name)) ImageLibrary.Register(name, PaintSheen);
            }
        }
    }

    private static PixelImage PaintSheen()
    {
        var image = new PixelImage(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            // 1 on the spine, falling off toward both edges, with a narrow highlight just above the spine.
            var across = MathF.Abs((y + 0.5f) / Height * 2f - 1f);
            var light = 0.72f + 0.28f * (1f - across * across);
            if (y == Height / 2 - 2) light = 1f;
            for (var x = 0; x < Width; x++)
            {
                // The tip end brightens a little, as if it caught the light.
                var v = Math.Clamp(light * (0.92f + 0.08f * x / (Width - 1f)), 0f, 1f);
                var b = (byte)MathF.Round(v * 255f);
                image[x, y] = new Rgba(b, b, b);
            }
        }
        return image;
    }
}
