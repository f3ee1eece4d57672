/*
 * Reads the bundled font files as raw bytes and looks up the label characters in them, so no
 * window or font library is needed. The test collects the characters without a glyph and names
 * them in its failure message. HasGlyph finds the cmap table through TableOffset, picks a format 4
 * subtable and passes it to Format4Glyph, which returns 0 for a character the font lacks. U16 and
 * U32 do the reading, as font files store numbers high byte first.
 */
using System.Buffers.Binary;
using Flanked.Game.Services;

namespace Flanked.Desktop.Tests.Rendering;

/// <summary>
/// The bundled CJK font is a subset cut from the labels; a label whose glyph the subset lacks draws a box. Each
/// weight must hold every Japanese and Korean character of the localisation table.
/// </summary>
public sealed class CjkSubsetTests
{
    [Theory]
    [InlineData("NotoSansCJK-Regular-Subset.otf")]
    [InlineData("NotoSansCJK-Bold-Subset.otf")]
    public void The_subset_holds_every_cjk_character_of_the_labels(string file)
    {
        var font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", file));
        var missing = LocalizationTable.Codepoints()
            .Where(c => c > 0x2E7F && !HasGlyph(font, c))
            .Select(c => char.ConvertFromUtf32(c))
            .ToList();

        Assert.True(missing.Count == 0, $"{file} lacks {string.Concat(missing)}; run tools/subset-cjk-font.sh.");
    }

    /// <summary>Looks <paramref name="codepoint"/> up in the font's Unicode BMP character map (format 4).</summary>
    private static bool HasGlyph(byte[] font, int codepoint)
    {
        // Format 4 holds 16-bit codes, so a character beyond the BMP cannot be found in it and
        // counts as missing.
        if (codepoint > 0xFFFF) return false;
        var cmap = TableOffset(font, "cmap");
        var subtables = U16(font, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            // The cmap header is 4 bytes, with the subtable count in its second half. Each 8-byte
            // record holds platform, encoding and an offset counted from the start of cmap.
            var record = cmap + 4 + i * 8;
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            var at = cmap + (int)U32(font, record + 4);
            if (U16(font, at) != 4 || !(platform == 3 && encoding == 1 || platform == 0)) continue;
            return Format4Glyph(font, at, codepoint) != 0;
        }
        throw new InvalidDataException("The font has no Unicode BMP character map.");
    }

    private static int Format4Glyph(byte[] font, int at, int c)
    {
        // The file stores twice the segment count. Four parallel arrays follow the 14-byte header,
        // and the extra 2 in starts skips a padding word after the end codes.
        var segments = U16(font, at + 6) / 2;
        var ends = at + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            // Segments are sorted by end code, so the first one whose end reaches c is the only
            // one that can hold it; if c lies before its start, it falls in a gap.
            if (c > U16(font, ends + s * 2)) continue;
            var start = U16(font, starts + s * 2);
            if (c < start) return 0;
            var delta = U16(font, deltas + s * 2);
            var rangeOffset = U16(font, rangeOffsets + s * 2);
            // The sum wraps at 16 bits, which lets a delta act as a negative number: 0x4E00 +
            // 0xB205 is 0x10005, giving glyph 5.
            if (rangeOffset == 0) return (c + delta) & 0xFFFF;
            // A non-zero range offset is counted in bytes from the place where it is itself
            // stored, hence that address appears again in the sum.
            var glyph = U16(font, rangeOffsets + s * 2 + rangeOffset + (c - start) * 2);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int TableOffset(byte[] font, string tag)
    {
        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            // Table records start after the 12-byte file header and take 16 bytes each: tag,
            // checksum, offset, length.
            var record = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag) return (int)U32(font, record + 8);
        }
        throw new InvalidDataException($"The font has no '{tag}' table.");
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}
