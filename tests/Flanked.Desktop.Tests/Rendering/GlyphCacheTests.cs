/*
 * Bakes the shipped fonts into a cache file in a temporary folder, then reads it back, either
 * untouched or after one change. TryRead needs the key of the same fonts and characters that Bake
 * used, and returns null when the file does not match or is damaged. Only damage is logged.
 */
using Flanked.Desktop.Rendering;
using Flanked.Desktop.Tests.Support;
using Flanked.Engine;

namespace Flanked.Desktop.Tests.Rendering;

/// <summary>
/// The baked glyph atlases: read back they are what rasterising makes, and a file that is not for these fonts and
/// characters, or is broken, is passed over (the glyphs are then rasterised as without it).
/// </summary>
public sealed class GlyphCacheTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    /// <summary>
    /// Bake is given only the Japanese characters, while KeyOf takes both sets. The keys agree only
    /// as long as this list is the one Bake uses for Latin text.
    /// </summary>
    private static readonly int[] Latin = FontLibrary.Codepoints();
    private static readonly int[] Japanese = [0x3042, 0x65E5];
    private readonly TempFolder _temp = new();

    /// <summary>
    /// Gives a new object on each use, always for the same path, so what TryRead returns has to
    /// come from the file and not from something the baking object still holds.
    /// </summary>
    private GlyphCache Cache => new(Path.Combine(_temp.Path, "glyphs.bin"));

    [Fact]
    public void A_baked_file_reads_back_as_the_atlases_rasterising_makes()
    {
        var log = new MemoryLog();
        Assert.True(FontLibrary.Bake(Shipped, Cache, log, Japanese));

        var read = Cache.TryRead(GlyphCache.KeyOf(Shipped, Latin, Japanese), log);
        var made = FontLibrary.Rasterise(Shipped, log, Japanese);

        Assert.NotNull(read);
        // The atlases are compared in their written form, which covers whatever WriteTo puts out.
        Assert.Equal(Bytes(made.Regular), Bytes(read.Regular));
        Assert.Equal(Bytes(made.Bold), Bytes(read.Bold));
        Assert.Empty(log.Lines);
        // Packed fonts are released by hand with Free; both the pair read and the pair made belong
        // to this test.
        foreach (var weight in new[] { read.Regular, read.Bold, made.Regular, made.Bold }) weight?.Free();
    }

    public static TheoryData<string, bool> NotUsed => new()
    {
        // what is wrong with the file, and whether that is said (another key is a file for other fonts: no fault)
        { "missing", false },
        { "another key", false },
        { "cut short", true },
        { "another format", false },
        { "bytes after its atlases", true },
        { "a glyph count out of range", true },
    };

    [Theory]
    [MemberData(nameof(NotUsed))]
    public void A_file_not_for_these_fonts_or_broken_is_passed_over(string fault, bool said)
    {
        var log = new MemoryLog();
        // Each case starts from a good file, so the one change made below is the only reason for
        // refusal.
        Assert.True(FontLibrary.Bake(Shipped, Cache, log, Japanese));
        var key = GlyphCache.KeyOf(Shipped, Latin, Japanese);
        var bytes = File.ReadAllBytes(Cache.Path);
        switch (fault)
        {
            case "missing": File.Delete(Cache.Path); break;
            // The file stays as it is and the key asked for changes, with one Japanese character
            // fewer, as if the game now needed another set.
            case "another key": key = GlyphCache.KeyOf(Shipped, Latin, [0x3042]); break;
            case "cut short": File.WriteAllBytes(Cache.Path, bytes[..(bytes.Length / 2)]); break;
            case "another format": bytes[0] ^= 0xFF; File.WriteAllBytes(Cache.Path, bytes); break;
            case "bytes after its atlases": File.WriteAllBytes(Cache.Path, [.. bytes, 0]); break;
            // Overwrites four bytes from offset 4 + 32 + 1 = 37. Everything before that stays as
            // baked, so the file still passes for one with the right format and key and is refused
            // only at the count, which is why this case is logged.
            case "a glyph count out of range": BitConverter.GetBytes(-5).CopyTo(bytes, 4 + 32 + 1); File.WriteAllBytes(Cache.Path, bytes); break;
        }

        Assert.Null(Cache.TryRead(key, log));
        if (said) Assert.StartsWith($"warn: The glyph cache {Cache.Path} could not be read", Assert.Single(log.Lines));
        else Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The null check matters for the comparison: two missing weights would otherwise look equal.
    /// </summary>
    private static byte[] Bytes(FontLibrary.PackedFont? weight)
    {
        Assert.NotNull(weight);
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream)) weight.WriteTo(writer);
        // The writer is disposed first, so nothing is left in its buffer; that closes the stream
        // too, but ToArray still works.
        return stream.ToArray();
    }

    public void Dispose() => _temp.Dispose();
}
