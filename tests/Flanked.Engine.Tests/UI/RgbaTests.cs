/*
 * Pins down how Rgba is made from hex text and from float channels, including the input it
 * refuses. Parsing failures must surface as a FormatException whose message names the expected
 * RRGGBB form.
 */
namespace Flanked.Engine.Tests.UI;

public sealed class RgbaTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("40ff0080", 64, 255, 0, 128)]
    [InlineData("  #000000  ", 0, 0, 0, 255)]
    public void Hex_colours_parse_with_or_without_hash_and_alpha(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Rgba((byte)r, (byte)g, (byte)b, (byte)a), Rgba.FromHex(hex));

    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00000")]
    public void Text_that_is_not_a_colour_is_refused_with_what_was_expected(string hex) =>
        Assert.Contains("RRGGBB", Assert.Throws<FormatException>(() => Rgba.FromHex(hex)).Message);

    [Fact]
    public void Float_channels_are_clamped_and_rounded()
    {
        // 0.25 x 255 = 63.75 rounds to 64, and 1.5 and -1 stop at 255 and 0.
        Assert.Equal(new Rgba(64, 255, 0, 255), Rgba.FromFloats(0.25f, 1.5f, -1f));
        Assert.Equal(new Rgba(255, 0, 0, 0), Rgba.Red.WithAlpha(float.NaN));
        // Halfway between alpha 255 and 0 lies 127.5, which rounds up to 128, hex 80.
        Assert.Equal("#FF000080", Rgba.Lerp(Rgba.Red, Rgba.Red.WithAlpha((byte)0), 0.5f).ToHex());
    }
}
