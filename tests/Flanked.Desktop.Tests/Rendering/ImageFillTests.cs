/*
 * Checks which points of the screen a plain image's triangles reach when it is partly filled,
 * nested in a rounded parent or as large as the screen. Each test builds its images in a scene
 * harness, draws one of them by name through a painter that emits into a triangle recorder, then
 * asks the recorder about single points. Only the drawn image adds triangles, so its parent can
 * shape the result without covering any point itself. Coordinates are screen pixels with y growing
 * downwards.
 */
using System.Numerics;
using Flanked.Desktop.Rendering;
using Flanked.Desktop.Rendering.Screen;
using Flanked.Desktop.Rendering.Ui;
using Flanked.Desktop.Tests.Support;
using Flanked.Engine;
using Flanked.Engine.UI;

namespace Flanked.Desktop.Tests.Rendering;

/// <summary>
/// Which part of its rectangle a plain image covers, from the triangles it is drawn with. The image is 200 x 100
/// at (100, 100), so its centre is (200, 150).
/// </summary>
public sealed class ImageFillTests
{
    /// <summary>
    /// Covered points must lie under some triangle and Bare points under none. Keep both clear of
    /// the fill's edges, so that rounding at a boundary cannot decide a case.
    /// </summary>
    public sealed record Case(string Label, UiFillMethod Method, UiFillOrigin Origin, bool Clockwise, float Amount, Vector2[] Covered, Vector2[] Bare)
    {
        /// <summary>
        /// The test runner shows an argument by its text; the text a record generates would print
        /// the two arrays as type names only.
        /// </summary>
        public override string ToString() => Label;
    }

    /// <summary>
    /// One point inside each quarter of the image, 40 across and 25 up or down from the centre
    /// (200, 150), so a quarter pie starting at the middle of a side holds exactly one of them.
    /// </summary>
    private static readonly Vector2 TopLeft = new(160, 125);
    private static readonly Vector2 TopRight = new(240, 125);
    private static readonly Vector2 BottomLeft = new(160, 175);
    private static readonly Vector2 BottomRight = new(240, 175);

    /// <summary>
    /// Bars are measured along their own axis: 0.25 of the 200 width from the left ends at x = 150,
    /// so 120 is covered and 200 bare; 0.3 of the 100 height from the bottom starts at y = 170, so
    /// 185 is covered. Pies sweep from the origin's side: 0.75 clockwise from the left passes top
    /// left, top right and bottom right, leaving bottom left.
    /// </summary>
    public static TheoryData<Case> Fills() =>
    [
        new("a quarter bar from the left", UiFillMethod.Horizontal, UiFillOrigin.Left, true, 0.25f, [new(120, 150)], [new(200, 150), new(280, 150)]),
        new("a quarter bar from the right", UiFillMethod.Horizontal, UiFillOrigin.Right, true, 0.25f, [new(280, 150)], [new(120, 150), new(200, 150)]),
        new("a third bar from the bottom", UiFillMethod.Vertical, UiFillOrigin.Bottom, true, 0.3f, [new(200, 185)], [new(200, 150), new(200, 115)]),
        new("a third bar from the top", UiFillMethod.Vertical, UiFillOrigin.Top, true, 0.3f, [new(200, 115)], [new(200, 150), new(200, 185)]),
        new("a quarter pie clockwise from the top", UiFillMethod.Radial, UiFillOrigin.Top, true, 0.25f, [TopRight], [TopLeft, BottomLeft, BottomRight]),
        new("a quarter pie anticlockwise from the top", UiFillMethod.Radial, UiFillOrigin.Top, false, 0.25f, [TopLeft], [TopRight, BottomLeft, BottomRight]),
        new("a quarter pie clockwise from the right", UiFillMethod.Radial, UiFillOrigin.Right, true, 0.25f, [BottomRight], [TopRight, TopLeft, BottomLeft]),
        new("a quarter pie clockwise from the bottom", UiFillMethod.Radial, UiFillOrigin.Bottom, true, 0.25f, [BottomLeft], [BottomRight, TopLeft, TopRight]),
        new("three quarters clockwise from the left", UiFillMethod.Radial, UiFillOrigin.Left, true, 0.75f, [TopLeft, TopRight, BottomRight], [BottomLeft]),
        new("nothing of an empty bar", UiFillMethod.Horizontal, UiFillOrigin.Left, true, 0f, [], [new(120, 150), new(200, 150)]),
    ];

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_fill_covers_the_part_its_method_origin_and_amount_say(Case c)
    {
        var recorder = new TriangleRecorder();
        using var h = new SceneHarness(scene =>
        {
            var image = Image(scene, "Bar", null, new RectF(100, 100, 200, 100));
            image.FillMethod = c.Method;
            image.FillOrigin = c.Origin;
            image.FillClockwise = c.Clockwise;
            image.FillAmount = c.Amount;
        });

        Painter(recorder).Draw(ImageOn(h, "Bar"));

        // The empty bar lists no covered points, so only the bare loop tests it.
        foreach (var p in c.Covered) Assert.True(recorder.Covers(p), $"{p} should be filled");
        foreach (var p in c.Bare) Assert.False(recorder.Covers(p), $"{p} should be left bare");
    }

    [Fact]
    public void A_bar_inside_a_rounded_track_keeps_to_the_track_corners()
    {
        var recorder = new TriangleRecorder();
        using var h = new SceneHarness(scene =>
        {
            var track = Image(scene, "Track", null, new RectF(100, 100, 300, 40));
            // Only the amount is set, so the checks below also rely on an image filling from the
            // left by default. Half of 300 puts the cut at x = 250, between the probes at 245 and
            // 255.
            Image(scene, "Fill", track, new RectF(0, 0, 300, 40)).FillAmount = 0.5f;
        });

        Painter(recorder).Draw(ImageOn(h, "Fill"));

        Assert.False(recorder.Covers(101, 101), "the track's rounded top left corner trims the bar");
        Assert.True(recorder.Covers(101, 120), "the bar reaches the track's left edge at mid height");
        Assert.True(recorder.Covers(245, 101), "the cut end of the bar is square");
        Assert.False(recorder.Covers(255, 120), "the bar stops at half the track");
    }

    [Fact]
    public void An_image_sticking_out_of_its_parent_is_not_trimmed_and_a_screen_cover_is_square()
    {
        var recorder = new TriangleRecorder();
        using var h = new SceneHarness(scene =>
        {
            var small = Image(scene, "Small", null, new RectF(100, 100, 100, 100));
            // Placed relative to its parent, this spans 150 to 350 on both axes, while the parent
            // ends at 200.
            Image(scene, "Big", small, new RectF(50, 50, 200, 200));
            Image(scene, "Backdrop", null, new RectF(0, 0, 720, 1280));
        });
        var painter = Painter(recorder);

        painter.Draw(ImageOn(h, "Big"));
        Assert.True(recorder.Covers(300, 300), "the part outside the parent is drawn");

        // Drops the first image's triangles, so the next check sees the backdrop's alone.
        recorder.Clear();
        painter.Draw(ImageOn(h, "Backdrop"));
        Assert.True(recorder.Covers(0.5f, 0.5f) && recorder.Covers(719.5f, 1279.5f), "a backdrop over the whole screen has square corners");
    }

    /// <summary>
    /// The screen size given here must equal the backdrop's 720 x 1280 for that image to count as
    /// covering the screen.
    /// </summary>
    private static UiImagePainter Painter(TriangleRecorder recorder) =>
        new(new ShapePainter(recorder), new TextureLibrary(Path.Combine(Path.GetTempPath(), "no-images"), new MemoryLog()), () => new Vector2(720, 1280));

    /// <summary>
    /// Nothing checks the name: it must be one the test's scene callback created.
    /// </summary>
    private static UiImage ImageOn(SceneHarness h, string name) => h.Scene.Find(name)!.GetComponent<UiImage>()!;

    /// <summary>An image placed at <paramref name="rect"/> inside its parent's rectangle (the screen for none).</summary>
    private static UiImage Image(Scene scene, string name, UiImage? parent, RectF rect)
    {
        var go = scene.Create(name, parent?.Transform);
        go.AddComponent<UiRect>().Set(rect.X, rect.Y, rect.Width, rect.Height);
        return go.AddComponent<UiImage>();
    }
}
