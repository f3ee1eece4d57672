/*
 * Turns an image name into a GPU texture on first request and remembers the answer, failures
 * included, until the painters change or the library is disposed. TryGet compares versions, then
 * consults the cache, and calls Load only on a miss. The textures stay owned here: callers must
 * not unload them, nor hold one across a later TryGet, which may free them all.
 */
using Flanked.Engine;
using Flanked.Engine.Rendering;
using Raylib_cs;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// Textures for sprite image names: procedural art from <see cref="ImageLibrary"/> first, then
/// images/NAME.png among the assets. A name with neither is reported once and its sprites draw as plain shapes.
/// </summary>
internal sealed unsafe class TextureLibrary : IDisposable
{
    private readonly string _imagesFolder;
    private readonly ILog _log;
    /// <summary>
    /// A null value records a load that failed, so a missing image is neither retried nor logged
    /// again on every draw. Names are case-sensitive.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> _cache = new(StringComparer.Ordinal);
    private int _libraryVersion = ImageLibrary.Version;

    public TextureLibrary(string imagesFolder, ILog log)
    {
        _imagesFolder = imagesFolder;
        _log = log;
    }

    public bool TryGet(string name, out Texture2D texture)
    {
        // Checked before the lookup, so a stale hit cannot be returned; remembered failures are
        // dropped too and get another try.
        if (_libraryVersion != ImageLibrary.Version)
        {
            // A painter was replaced: drop everything so the new art shows.
            UnloadAll();
            _libraryVersion = ImageLibrary.Version;
        }
        if (!_cache.TryGetValue(name, out var cached))
        {
            cached = Load(name);
            _cache[name] = cached;
        }
        texture = cached ?? default;
        return cached.HasValue;
    }

    private Texture2D? Load(string name)
    {
        try
        {
            // A painter that throws ends the search: the name is cached as failed and the PNG is
            // not tried.
            if (ImageLibrary.TryGet(name, out var painted)) return Upload(painted);
        }
        catch (Exception ex)
        {
            _log.Error($"Painting image '{name}' failed: {ex.Message}", ex);
            return null;
        }
        if (name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal))
        {
            _log.Warn($"Image name '{name}' is not a plain name; the sprite draws without it.");
            return null;
        }
        var path = Path.Combine(_imagesFolder, name + ".png");
        if (!File.Exists(path))
        {
            _log.Warn($"No image named '{name}' (no painter and no {path}); the sprite draws without it.");
            return null;
        }
        var bytes = File.ReadAllBytes(path);
        Image image;
        // Raylib picks the decoder from this extension, read as a C string, hence the explicit
        // terminating zero.
        fixed (byte* data = bytes)
        fixed (byte* ext = ".png\0"u8)
        {
            image = Raylib.LoadImageFromMemory((sbyte*)ext, data, bytes.Length);
        }
        if (!Raylib.IsImageValid(image))
        {
            _log.Warn($"Image {path} could not be read; the sprite draws without it.");
            return null;
        }
        var texture = Raylib.LoadTextureFromImage(image);
        // The pixels are on the GPU by now, so the CPU copy can go.
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamped, so filtering at a sprite's edge does not pull in the opposite edge.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static Texture2D Upload(PixelImage painted)
    {
        fixed (Rgba* pixels = painted.Pixels)
        {
            // Borrows the pinned managed pixels, so it must not go to UnloadImage, which would
            // free memory raylib never allocated.
            var image = new Image { Data = pixels, Width = painted.Width, Height = painted.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, painted.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private void UnloadAll()
    {
        foreach (var texture in _cache.Values)
        {
            if (texture.HasValue) Raylib.UnloadTexture(texture.Value);
        }
        // Emptying the cache keeps a second call from unloading the same textures twice.
        _cache.Clear();
    }

    public void Dispose() => UnloadAll();
}
