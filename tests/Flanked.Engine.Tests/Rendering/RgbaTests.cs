/*
 * Pins how Rgba.FromHex reads text: six or eight hex digits in either letter case, an optional
 * leading #, alpha 255 when absent, and a FormatException containing "not a colour" for malformed
 * input.
 */
namespace Flanked.Engine.Tests.Rendering;

public sealed class RgbaTests
{
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800080", 255, 128, 0, 128)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void Reads_hex_colours(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Rgba((byte)r, (byte)g, (byte)b, (byte)a), Rgba.FromHex(hex));

    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("GG0000")]
    [InlineData("#FF00001")]
    public void Rejects_what_is_not_a_colour(string hex) =>
        Assert.Contains("not a colour", Assert.Throws<FormatException>(() => Rgba.FromHex(hex)).Message);
}
