using Flanked.Desktop.Rendering;
using Flanked.Desktop.Tests.Support;
using Flanked.Engine;

namespace Flanked.Desktop.Tests.Rendering;

/// <summary>A font file missing or unreadable costs what its log line says and nothing more: the game still starts.</summary>
public sealed class FontFallbackTests
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    public static TheoryData<string, bool, bool, string> BrokenFiles => new()
    {
        // the file, gone (else garbage), the regular weight still packed, what the log line says
        { FontLibrary.RegularFile, true, false, "is missing" },
        { FontLibrary.RegularFile, false, false, "could not be read; text uses the built-in font." },
        { FontLibrary.CjkRegularFile, true, true, "is missing" },
        { FontLibrary.CjkRegularFile, false, true, "could not be read; Japanese and Korean labels cannot be drawn." },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_font_file_is_said_once_and_the_other_weights_still_pack(string file, bool gone, bool regularKept, string said)
    {
        using var folder = new TempFolder();
        foreach (var shipped in new[] { FontLibrary.RegularFile, FontLibrary.BoldFile, FontLibrary.CjkRegularFile, FontLibrary.CjkBoldFile })
            File.Copy(Path.Combine(Shipped, shipped), Path.Combine(folder.Path, shipped));
        var broken = Path.Combine(folder.Path, file);
        if (gone) File.Delete(broken);
        else File.WriteAllBytes(broken, [0x4F, 0x54, 0x54, 0x4F, 1, 2, 3]);
        var log = new MemoryLog();

        // A Japanese character, so the CJK subset is read too.
        var packed = FontLibrary.Rasterise(folder.Path, log, [0x3042]);

        Assert.Equal(regularKept, packed.Regular != null);
        Assert.NotNull(packed.Bold);
        var line = Assert.Single(log.Lines, l => l.Contains(broken, StringComparison.Ordinal));
        Assert.StartsWith("warn: Font " + broken, line);
        Assert.Contains(said, line);
        Assert.EndsWith(file.StartsWith("Noto", StringComparison.Ordinal) ? "cannot be drawn." : "built-in font.", line);
    }
}
