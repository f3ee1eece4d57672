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

    // Raylib's own padding around each glyph of a font atlas.
    private const int GlyphPadding = 4;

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
    public static FontLibrary Load(string fontsFolder, ILog log, IEnumerable<int>? extraCodepoints = null)
    {
        var codepoints = Codepoints();
        var latin = new HashSet<int>(codepoints);
        var cjk = extraCodepoints?.Where(c => !latin.Contains(c)).Distinct().Order().ToArray() ?? [];
        var regular = LoadOne(Path.Combine(fontsFolder, RegularFile), codepoints, Path.Combine(fontsFolder, CjkRegularFile), cjk, log, out var regularOwned);
        var bold = LoadOne(Path.Combine(fontsFolder, BoldFile), codepoints, Path.Combine(fontsFolder, CjkBoldFile), cjk, log, out var boldOwned);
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

    private static Font LoadOne(string path, int[] codepoints, string cjkPath, int[] cjkCodepoints, ILog log, out bool owned)
    {
        owned = false;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Font {path} is missing ({ex.Message}); text uses the built-in font.");
            return Raylib.GetFontDefault();
        }
        if (cjkCodepoints.Length > 0)
        {
            var merged = LoadMerged(bytes, codepoints, cjkPath, cjkCodepoints, log);
            if (merged != null)
            {
                owned = true;
                return merged.Value;
            }
        }
        Font font;
        var type = Path.GetExtension(path).ToLowerInvariant() == ".otf" ? ".otf\0"u8 : ".ttf\0"u8;
        fixed (byte* data = bytes)
        fixed (byte* ext = type)
        fixed (int* cps = codepoints)
        {
            font = Raylib.LoadFontFromMemory((sbyte*)ext, data, bytes.Length, AtlasSize, cps, codepoints.Length);
        }
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            log.Warn($"Font {path} could not be read; text uses the built-in font.");
            return Raylib.GetFontDefault();
        }
        Raylib.GenTextureMipmaps(&font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        owned = true;
        return font;
    }

    /// <summary>
    /// One atlas from two font files: the glyphs of both are rasterised separately and packed together, as
    /// raylib's own loader does for one file. Null (with a log line) when the second file is unusable; the
    /// caller then loads the first alone and those characters show as boxes.
    /// </summary>
    private static Font? LoadMerged(byte[] bytes, int[] codepoints, string cjkPath, int[] cjkCodepoints, ILog log)
    {
        byte[] cjkBytes;
        try
        {
            cjkBytes = File.ReadAllBytes(cjkPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Font {cjkPath} is missing ({ex.Message}); Japanese and Korean labels cannot be drawn.");
            return null;
        }
        GlyphInfo* first;
        GlyphInfo* second;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            first = Raylib.LoadFontData(data, bytes.Length, AtlasSize, cps, codepoints.Length, FontType.Default);
        fixed (byte* data = cjkBytes)
        fixed (int* cps = cjkCodepoints)
            second = Raylib.LoadFontData(data, cjkBytes.Length, AtlasSize, cps, cjkCodepoints.Length, FontType.Default);
        if (first == null || second == null)
        {
            if (first != null) Raylib.UnloadFontData(first, codepoints.Length);
            if (second != null) Raylib.UnloadFontData(second, cjkCodepoints.Length);
            log.Warn($"Font {cjkPath} could not be read; Japanese and Korean labels cannot be drawn.");
            return null;
        }
        var count = codepoints.Length + cjkCodepoints.Length;
        // Raylib's allocator, so UnloadFont frees the joined array like one it made itself.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        Buffer.MemoryCopy(first, glyphs, count * sizeof(GlyphInfo), codepoints.Length * sizeof(GlyphInfo));
        Buffer.MemoryCopy(second, glyphs + codepoints.Length, cjkCodepoints.Length * sizeof(GlyphInfo), cjkCodepoints.Length * sizeof(GlyphInfo));
        Raylib.MemFree(first);
        Raylib.MemFree(second);

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, AtlasSize, GlyphPadding, 0);
        var font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        Raylib.UnloadImage(atlas);
        Raylib.GenTextureMipmaps(&font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    public void Dispose()
    {
        if (_regularOwned) Raylib.UnloadFont(Regular);
        if (_boldOwned) Raylib.UnloadFont(Bold);
    }
}
