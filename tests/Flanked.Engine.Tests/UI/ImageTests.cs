/*
 * Checks UiImage in two ways: how FillAmount limits what is assigned to it, and which part of the
 * element's rect FilledRect reports for each fill method and origin. The first test needs no
 * scene, while the second builds a small world because FilledRect depends on a UiRect on the same
 * object.
 */
using Flanked.Engine.Tests.Support;
using Flanked.Engine.UI;

namespace Flanked.Engine.Tests.UI;

public sealed class ImageTests
{
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_kept_within_zero_and_one(float set, float read)
    {
        var image = new UiImage { FillAmount = set };
        Assert.Equal(read, image.FillAmount);
    }

    /// <summary>
    /// A quarter of the 200 x 40 bar is 50 wide or 10 high. From the right it starts at 200 - 50 =
    /// 150, and from the bottom at 40 - 10 = 30, as y grows downwards. A radial fill keeps the
    /// whole rect.
    /// </summary>
    [Theory]
    [InlineData(UiFillMethod.Horizontal, UiFillOrigin.Left, 0f, 0f, 50f, 40f)]
    [InlineData(UiFillMethod.Horizontal, UiFillOrigin.Right, 150f, 0f, 50f, 40f)]
    [InlineData(UiFillMethod.Vertical, UiFillOrigin.Bottom, 0f, 30f, 200f, 10f)]
    [InlineData(UiFillMethod.Vertical, UiFillOrigin.Top, 0f, 0f, 200f, 10f)]
    [InlineData(UiFillMethod.Radial, UiFillOrigin.Top, 0f, 0f, 200f, 40f)]
    public void A_bar_shows_the_filled_part_from_its_origin(UiFillMethod method, UiFillOrigin origin, float x, float y, float width, float height)
    {
        UiImage image = null!;
        using var w = new TestWorld(s =>
        {
            var go = s.Create("Bar");
            go.AddComponent<UiRect>().Set(0, 0, 200, 40);
            image = go.AddComponent<UiImage>();
        });
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        Assert.Equal(new RectF(x, y, width, height), image.FilledRect);
    }
}
