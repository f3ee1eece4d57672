namespace Flanked.Engine.Rendering;

/// <summary>
/// Named images painted by code, for <see cref="SpriteShape.Image"/>. The game registers a painter per name;
/// the host asks for the pixels the first time a sprite shows that name. Painters run once and are cached.
/// </summary>
public static class ImageLibrary
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, Func<PixelImage>> Painters = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, PixelImage> Painted = new(StringComparer.Ordinal);

    /// <summary>Grows whenever a painter is registered, so hosts know to drop textures they made earlier.</summary>
    public static int Version { get; private set; }

    /// <summary>Registers (or replaces) the painter of <paramref name="name"/>.</summary>
    public static void Register(string name, Func<PixelImage> painter)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(painter);
        lock (Gate)
        {
            Painters[name] = painter;
            Painted.Remove(name);
            Version++;
        }
    }

    /// <summary>True when a painter is registered under <paramref name="name"/>.</summary>
    public static bool Contains(string name)
    {
        lock (Gate) return name != null && Painters.ContainsKey(name);
    }

    /// <summary>The painted image of <paramref name="name"/>; false when no painter has that name. A painter's exception passes to the caller.</summary>
    public static bool TryGet(string name, out PixelImage image)
    {
        Func<PixelImage>? painter;
        lock (Gate)
        {
            if (name != null && Painted.TryGetValue(name, out image!)) return true;
            if (name == null || !Painters.TryGetValue(name, out painter))
            {
                image = null!;
                return false;
            }
        }
        image = painter() ?? throw new InvalidOperationException($"The painter of image '{name}' returned nothing.");
        lock (Gate) Painted[name] = image;
        return true;
    }
}
