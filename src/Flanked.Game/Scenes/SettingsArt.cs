using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Scenes;

/// <summary>The settings card's painted parts: a slider's knob, a light disc with a soft rim for the tint to colour.</summary>
public static class SettingsArt
{
    public const string Knob = "icon.knob";
    private const int Size = 64;

    public static void Register()
    {
        if (!ImageLibrary.Contains(Knob)) ImageLibrary.Register(Knob, PaintKnob);
    }

    private static PixelImage PaintKnob()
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
                var shade = d > c - 5f ? (byte)205 : (byte)255;
                var alpha = (byte)Math.Clamp((c - d) * 255f, 0f, 255f);
                image[x, y] = new Rgba(shade, shade, shade, alpha);
            }
        }
        return image;
    }
}
