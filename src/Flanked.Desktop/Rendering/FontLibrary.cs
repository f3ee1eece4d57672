using Flanked.Engine;
using Raylib_cs;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// The game's two font weights, loaded from the shipped font files at the largest size drawn, with the Latin
/// and Cyrillic letters the game's texts use. Smaller text is drawn from mipmaps of the same atlas.
/// A missing or unreadable file falls back to raylib's built-in font, with a log line.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    /// <summary>Pixel height of the atlas glyphs: the largest text size the game draws.</summary>
    public const int AtlasSize = 96;

    public const string RegularFile = "Inter-Regular.otf";
    public const string BoldFile = "Inter-SemiBold.otf";

    /// <summary>The Japanese and Korean glyphs of the labels, merged into the same atlases as Inter's.</summary>
    public const string CjkRegularFile = "NotoSansCJK-Regular-Subset.otf";
    public const string CjkBoldFile = "NotoSansCJK-Bold-Subset.otf";

    /// <summary>Raylib's own padding around each glyph of a font atlas.</summary>
    internal const int GlyphPadding = 4;

    private readonly bool _regularOwned;
    private readonly bool _boldOwned;

    private FontLibrary(Font regular, bool regularOwned, Font bold, bool boldOwned)
    {
        Regular = regular;
        Bold = bold;
        _regularOwned = regularOwned;
        _boldOwned = boldOwned;
    }

    public Font Regular { get; }
    public Font Bold { get; }

    public Font Pick(bool bold) => bold ? Bold : Regular;

    /// <summary>Spacing between glyphs for a given size (the built-in font needs a little).</summary>
    public float SpacingFor(Font font, float size) => Screen.GlyphAdvances.SpacingFor(font.BaseSize, size);

    /// <summary>
    /// Loads both weights. Characters of <paramref name="extraCodepoints"/> outside <see cref="Codepoints"/> (the
    /// labels' Japanese and Korean) are drawn from the CJK subset, in the same atlas, so one font draws every label.
    /// </summary>
    public static FontLibrary Load(string fontsFolder, ILog log, IEnumerable<int>? extraCodepoints = null) =>
        Upload(Rasterise(fontsFolder, log, extraCodepoints), log);

    /// <summary>
    /// The slow half of <see cref="Load"/>, started on worker threads: reading the files, rasterising the glyphs
    /// and packing the atlases touch no graphics state, so they run while the window opens. Pass the result to
    /// <see cref="Upload"/> on the window's thread.
    /// </summary>
    /// <param name="extraCodepoints">Called on a worker too: gathering every label's characters takes the caller's thread milliseconds.</param>
    /// <param name="baked">Read instead of rasterising when it holds these fonts' and characters' atlases.</param>
    public static Task<PackedFonts> RasteriseInBackground(string fontsFolder, ILog log, Func<IEnumerable<int>>? extraCodepoints = null, GlyphCache? baked = null)
    {
        var split = Task.Run(() =>
        {
            var (codepoints, cjk) = Split(extraCodepoints?.Invoke());
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            var read = baked?.TryRead(GlyphCache.KeyOf(fontsFolder, codepoints, cjk), log);
            if (read != null) log.Info($"Read the glyph atlases from {baked!.Path} in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms.");
            return (codepoints, cjk, read);
        });
        var regular = split.ContinueWith(t => t.Result.read is { } read ? read.Regular : PackWeight(fontsFolder, bold: false, t.Result.codepoints, t.Result.cjk, log), TaskScheduler.Default);
        var bold = split.ContinueWith(t => t.Result.read is { } read ? read.Bold : PackWeight(fontsFolder, bold: true, t.Result.codepoints, t.Result.cjk, log), TaskScheduler.Default);
        return Task.WhenAll(regular, bold).ContinueWith(t => new PackedFonts(t.Result[0], t.Result[1]), TaskScheduler.Default);
    }

    /// <summary>Rasterises both weights on this thread and writes them to <paramref name="cache"/> for a package.</summary>
    public static bool Bake(string fontsFolder, GlyphCache cache, ILog log, IEnumerable<int>? extraCodepoints = null)
    {
        var (codepoints, cjk) = Split(extraCodepoints);
        var packed = new PackedFonts(PackWeight(fontsFolder, bold: false, codepoints, cjk, log), PackWeight(fontsFolder, bold: true, codepoints, cjk, log));
        try
        {
            return cache.Write(GlyphCache.KeyOf(fontsFolder, codepoints, cjk), packed, log);
        }
        finally
        {
            packed.Regular?.Free();
            packed.Bold?.Free();
        }
    }

    /// <summary>Both weights rasterised and packed on this thread.</summary>
    public static PackedFonts Rasterise(string fontsFolder, ILog log, IEnumerable<int>? extraCodepoints = null)
    {
        var (codepoints, cjk) = Split(extraCodepoints);
        return new PackedFonts(PackWeight(fontsFolder, bold: false, codepoints, cjk, log), PackWeight(fontsFolder, bold: true, codepoints, cjk, log));
    }

    // One weight's files, for both the background and the same-thread path.
    private static PackedFont? PackWeight(string fontsFolder, bool bold, int[] codepoints, int[] cjk, ILog log) =>
        PackOne(Path.Combine(fontsFolder, bold ? BoldFile : RegularFile), codepoints, Path.Combine(fontsFolder, bold ? CjkBoldFile : CjkRegularFile), cjk, log);

    /// <summary>Turns packed atlases into textures; needs the window. A weight that could not be read is the built-in font.</summary>
    public static FontLibrary Upload(PackedFonts packed, ILog log)
    {
        var regularOwned = packed.Regular != null;
        var boldOwned = packed.Bold != null;
        var regular = packed.Regular is { } r ? r.Upload() : Raylib.GetFontDefault();
        var bold = packed.Bold is { } b ? b.Upload() : Raylib.GetFontDefault();
        if (!boldOwned && regularOwned) bold = regular;
        return new FontLibrary(regular, regularOwned, bold, boldOwned);
    }

    /// <summary>Printable ASCII, Latin-1, Latin Extended-A, basic Cyrillic and the punctuation the texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) list.Add(c);
        for (var c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x20BD, 0x2116, 0x2190, 0x2191, 0x2192, 0x2193]);
        return [.. list];
    }

    private static (int[] Codepoints, int[] Cjk) Split(IEnumerable<int>? extraCodepoints)
    {
        var codepoints = Codepoints();
        var latin = new HashSet<int>(codepoints);
        var cjk = extraCodepoints?.Where(c => !latin.Contains(c)).Distinct().Order().ToArray() ?? [];
        return (codepoints, cjk);
    }

    /// <summary>One weight's atlas, from its file and (when there are CJK characters) the CJK subset; null when the file is unusable.</summary>
    private static PackedFont? PackOne(string path, int[] codepoints, string cjkPath, int[] cjkCodepoints, ILog log)
    {
        var first = LoadFile(path, codepoints, "text uses the built-in font", log);
        if (first == null) return null;
        // Without its file those characters show as boxes.
        var second = cjkCodepoints.Length > 0 ? LoadFile(cjkPath, cjkCodepoints, "Japanese and Korean labels cannot be drawn", log) : null;
        var count = codepoints.Length + (second != null ? cjkCodepoints.Length : 0);
        // Raylib's allocator, so UnloadFont frees the joined array like one it made itself.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        Buffer.MemoryCopy(first, glyphs, count * sizeof(GlyphInfo), codepoints.Length * sizeof(GlyphInfo));
        Raylib.MemFree(first);
        if (second != null)
        {
            Buffer.MemoryCopy(second, glyphs + codepoints.Length, cjkCodepoints.Length * sizeof(GlyphInfo), cjkCodepoints.Length * sizeof(GlyphInfo));
            Raylib.MemFree(second);
        }
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, AtlasSize, GlyphPadding, 0);
        // Smaller text draws from the mipmaps; made here rather than by the GPU, which on a software renderer
        // costs the window's thread tens of milliseconds.
        Raylib.ImageMipmaps(&atlas);
        if (AlphaAtlas.Supported) AlphaAtlas.KeepCoverage(ref atlas);
        return new PackedFont(glyphs, recs, count, atlas);
    }

    /// <summary>A font file's glyphs, or null with a log line saying what the player loses when the file is unusable.</summary>
    private static GlyphInfo* LoadFile(string path, int[] codepoints, string loss, ILog log)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Font {path} is missing ({ex.Message}); {loss}.");
            return null;
        }
        var glyphs = LoadGlyphs(bytes, codepoints);
        if (glyphs == null) log.Warn($"Font {path} could not be read; {loss}.");
        return glyphs;
    }

    private static GlyphInfo* LoadGlyphs(byte[] bytes, int[] codepoints)
    {
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            return Raylib.LoadFontData(data, bytes.Length, AtlasSize, cps, codepoints.Length, FontType.Default);
    }

    /// <summary>A weight's glyphs and packed atlas image in raylib's memory, not yet a texture.</summary>
    internal sealed class PackedFont(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        /// <summary>The bytes of an atlas image with its mipmaps, as raylib lays them out one after another.</summary>
        public static long DataBytes(Image image)
        {
            var bytes = 0L;
            for (int level = 0, w = image.Width, h = image.Height; level < image.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
                bytes += Raylib.GetPixelDataSize(w, h, image.Format);
            return bytes;
        }

        /// <summary>The glyphs' metrics, their places in the atlas and the atlas itself (the glyphs' own bitmaps are not kept).</summary>
        public void WriteTo(BinaryWriter writer)
        {
            writer.Write(count);
            for (var i = 0; i < count; i++)
            {
                writer.Write(glyphs[i].Value);
                writer.Write(glyphs[i].OffsetX);
                writer.Write(glyphs[i].OffsetY);
                writer.Write(glyphs[i].AdvanceX);
                writer.Write(recs[i].X);
                writer.Write(recs[i].Y);
                writer.Write(recs[i].Width);
                writer.Write(recs[i].Height);
            }
            writer.Write(atlas.Width);
            writer.Write(atlas.Height);
            writer.Write(atlas.Mipmaps);
            writer.Write((int)atlas.Format);
            var bytes = DataBytes(atlas);
            writer.Write(bytes);
            writer.Write(new ReadOnlySpan<byte>(atlas.Data, checked((int)bytes)));
        }

        /// <summary>Frees what was never uploaded.</summary>
        public void Free()
        {
            Raylib.UnloadFontData(glyphs, count);
            Raylib.MemFree(recs);
            Raylib.UnloadImage(atlas);
        }

        public Font Upload()
        {
            var font = new Font
            {
                BaseSize = AtlasSize,
                GlyphCount = count,
                GlyphPadding = GlyphPadding,
                Glyphs = glyphs,
                Recs = recs,
                Texture = atlas.Format == PixelFormat.UncompressedGrayscale ? AlphaAtlas.Upload(atlas) : Raylib.LoadTextureFromImage(atlas),
            };
            // Each glyph keeps the bitmap it was rasterised to (only CPU text drawing reads it, and the game has none).
            Raylib.UnloadImage(atlas);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return font;
        }
    }

    /// <summary>Both weights, packed; null where a file was unusable.</summary>
    internal sealed record PackedFonts(PackedFont? Regular, PackedFont? Bold);

    public void Dispose()
    {
        if (_regularOwned) Raylib.UnloadFont(Regular);
        if (_boldOwned) Raylib.UnloadFont(Bold);
    }
}
