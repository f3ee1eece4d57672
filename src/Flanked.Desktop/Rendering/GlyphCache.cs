using System.Security.Cryptography;
using Flanked.Engine;
using Raylib_cs;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// Both weights' packed atlases in one file, so a start reads them (about 22 MB, 10 ms) instead of rasterising,
/// packing and mipmapping them (about 80 ms on each of two workers, which crowd the window's thread while it
/// opens). Made for a package by <c>--bake-glyphs</c> (tools/package.sh), shipped as assets/glyphs.bin, only ever
/// read at a start. The key is a hash of everything that shapes an atlas: the four font files, the characters, the
/// atlas's size and padding, the format and raylib's version; a file of another key, or one that does not read to
/// its end, is not used, and the glyphs are rasterised as without it.
/// Glyphs keep no bitmap of their own here: only drawing on the CPU reads those, and the game has none.
/// </summary>
internal sealed unsafe class GlyphCache(string path)
{
    private const uint Magic = 0x314C4746; // "FGL1"
    private const int KeyBytes = 32;

    // A weight's glyph count and atlas side are far below these in any real file; larger is a broken one.
    private const int MaxGlyphs = 1 << 16;
    private const int MaxSide = 1 << 14;

    public string Path { get; } = path;

    /// <summary>The file a package ships beside the game's fonts.</summary>
    public static GlyphCache Shipped() => new(System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "glyphs.bin"));

    /// <summary>The key of the atlases these files and characters make.</summary>
    public static byte[] KeyOf(string fontsFolder, int[] codepoints, int[] cjk)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var file in new[] { FontLibrary.RegularFile, FontLibrary.BoldFile, FontLibrary.CjkRegularFile, FontLibrary.CjkBoldFile })
        {
            var full = System.IO.Path.Combine(fontsFolder, file);
            var bytes = File.Exists(full) ? File.ReadAllBytes(full) : [];
            hash.AppendData(BitConverter.GetBytes(bytes.Length));
            hash.AppendData(bytes);
        }
        foreach (var list in new[] { codepoints, cjk })
        {
            hash.AppendData(BitConverter.GetBytes(list.Length));
            foreach (var c in list) hash.AppendData(BitConverter.GetBytes(c));
        }
        hash.AppendData(BitConverter.GetBytes(Magic));
        hash.AppendData(BitConverter.GetBytes(FontLibrary.AtlasSize));
        hash.AppendData(BitConverter.GetBytes(FontLibrary.GlyphPadding));
        hash.AppendData(System.Text.Encoding.UTF8.GetBytes(typeof(Raylib).Assembly.GetName().Version?.ToString() ?? ""));
        return hash.GetHashAndReset();
    }

    /// <summary>Writes both weights (a missing one as such); false with a log line when the file cannot be written.</summary>
    public bool Write(byte[] key, FontLibrary.PackedFonts fonts, ILog log)
    {
        var temp = Path + ".tmp";
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write))
            using (var writer = new BinaryWriter(file))
            {
                writer.Write(Magic);
                writer.Write(key);
                foreach (var weight in new[] { fonts.Regular, fonts.Bold })
                {
                    writer.Write(weight != null);
                    weight?.WriteTo(writer);
                }
            }
            File.Move(temp, Path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Could not write the glyph cache {Path}: {ex.Message}");
            File.Delete(temp);
            return false;
        }
    }

    /// <summary>Both weights as the file holds them, or null when there is no file of this key or it is broken.</summary>
    public FontLibrary.PackedFonts? TryRead(byte[] key, ILog log)
    {
        if (!File.Exists(Path)) return null;
        FontLibrary.PackedFont? regular = null, bold = null;
        try
        {
            using var file = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var reader = new BinaryReader(file);
            if (reader.ReadUInt32() != Magic || !reader.ReadBytes(KeyBytes).AsSpan().SequenceEqual(key)) return null;
            regular = reader.ReadBoolean() ? ReadWeight(reader) : null;
            bold = reader.ReadBoolean() ? ReadWeight(reader) : null;
            if (file.Position != file.Length) throw new InvalidDataException("it goes on after its atlases");
            return new FontLibrary.PackedFonts(regular, bold);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            regular?.Free();
            bold?.Free();
            log.Warn($"The glyph cache {Path} could not be read ({ex.Message}); the glyphs are rasterised.");
            return null;
        }
    }

    private static FontLibrary.PackedFont ReadWeight(BinaryReader reader)
    {
        var count = reader.ReadInt32();
        if (count <= 0 || count > MaxGlyphs) throw new InvalidDataException($"a weight of {count} glyphs");
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var atlas = default(Image);
        try
        {
            for (var i = 0; i < count; i++)
            {
                glyphs[i] = new GlyphInfo { Value = reader.ReadInt32(), OffsetX = reader.ReadInt32(), OffsetY = reader.ReadInt32(), AdvanceX = reader.ReadInt32() };
                recs[i] = new Rectangle(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            }
            atlas.Width = reader.ReadInt32();
            atlas.Height = reader.ReadInt32();
            atlas.Mipmaps = reader.ReadInt32();
            atlas.Format = (PixelFormat)reader.ReadInt32();
            var bytes = reader.ReadInt64();
            if (atlas.Width is <= 0 or > MaxSide || atlas.Height is <= 0 or > MaxSide || atlas.Mipmaps is <= 0 or > 16
                || bytes != FontLibrary.PackedFont.DataBytes(atlas))
                throw new InvalidDataException("its atlas does not add up");
            atlas.Data = Raylib.MemAlloc((uint)bytes);
            var span = new Span<byte>(atlas.Data, (int)bytes);
            if (reader.BaseStream.ReadAtLeast(span, span.Length, throwOnEndOfStream: false) != span.Length) throw new InvalidDataException("it ends inside an atlas");
            return new FontLibrary.PackedFont(glyphs, recs, count, atlas);
        }
        catch
        {
            Raylib.MemFree(glyphs);
            Raylib.MemFree(recs);
            if (atlas.Data != null) Raylib.MemFree(atlas.Data);
            throw;
        }
    }
}
