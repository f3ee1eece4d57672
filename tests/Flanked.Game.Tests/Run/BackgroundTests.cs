/*
 * Launches the headless game and judges its backgrounds by component state (bounds, enabled flags,
 * positions), not by pixels. Pictures looks the five up by object name, and Show leaves one sky
 * enabled and runs frames so the land layers can follow it. The tests then compare what they read
 * with the camera's view, with each other or with a reloaded scene. Each test launches a game of
 * its own, so none depends on another's order.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;
using Flanked.Game.Scenes.Components;
using Flanked.Game.Scenes;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Run;

/// <summary>
/// The five backgrounds: one shows at a time with all its layers, each covers the camera's real view from the
/// narrowest window to the widest, and its layers slide by at their own depths as the camera moves.
/// </summary>
public sealed class BackgroundTests
{
    /// <summary>
    /// Index 0 is the object Background1. The lookup goes to the current scene each time, so it
    /// must be repeated after a reload, and it includes inactive objects.
    /// </summary>
    private static BackgroundLayers[] Pictures(HeadlessGame game) =>
        [.. Enumerable.Range(1, 5).Select(i => game.Runtime.Scene!.FindIncludingInactive($"Background{i}")!.GetComponent<BackgroundLayers>()!)];

    /// <summary>
    /// Only the skies are switched here. The layers change in the frames that follow, so a test
    /// that reads them straight after setting a sky would see the old state.
    /// </summary>
    private static void Show(HeadlessGame game, int index)
    {
        var pictures = Pictures(game);
        for (var i = 0; i < pictures.Length; i++) pictures[i].Sky!.Enabled = i == index;
        game.RunFrames(2);
    }

    public static TheoryData<int, float> PicturesAndAspects()
    {
        // Five pictures at two aspects make ten cases: 9/16 is a tall window, 21/9 a very wide
        // one.
        var data = new TheoryData<int, float>();
        for (var i = 0; i < 5; i++)
        {
            data.Add(i, 9f / 16f);
            data.Add(i, 21f / 9f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PicturesAndAspects))]
    public void Each_background_covers_the_whole_view_at_any_aspect(int index, float aspect)
    {
        using var game = RunGame.Launch();
        // The height stays and the width follows from it: a height of 1280 gives 720 at 9/16 and
        // 2987 at 21/9.
        game.Runtime.ScreenWidth = (int)MathF.Round(game.Runtime.ScreenHeight * aspect);
        game.StartRun();
        Show(game, index);
        var camera = Camera.Main(game.Runtime.Scene!)!;
        var half = ParallaxLayer.ViewWidth(camera) * 0.5f;
        var (left, right) = (camera.Transform.Position.X - half, camera.Transform.Position.X + half);

        var picture = Pictures(game)[index];
        Assert.True(picture.IsShown);
        Assert.All(picture.Layers, l => Assert.True(l.Enabled, $"{l.GameObject.Name} shows with its sky"));
        // Only polygons with more than 20 points count as land that must span the view; smaller
        // shapes may lie anywhere. The sky is added whatever its kind. The count check below keeps
        // the loop from passing on an empty list.
        var spans = picture.Layers.Where(l => l.Kind == ShapeKind.Polygon && l.PolygonPoints.Length > 20).Select(l => l.Bounds).Append(picture.Sky!.Bounds).ToList();
        Assert.True(spans.Count >= 4, "a sky and three layers of land");
        foreach (var b in spans)
        {
            Assert.True(b.Min.X <= left && b.Max.X >= right, $"a layer spans {b.Min.X:F1}..{b.Max.X:F1}, the view {left:F1}..{right:F1}");
        }
        // The other pictures stay hidden, sky and land.
        foreach (var other in Pictures(game).Where(p => p != picture))
        {
            Assert.False(other.IsShown);
            Assert.DoesNotContain(other.Layers, l => l.Enabled);
        }
    }

    [Theory]
    [InlineData("Panel")]
    [InlineData("Wallet")]
    [InlineData("StartBest")]
    [InlineData("TitleBackdrop")]
    public void Cards_over_the_world_hide_the_stars_and_ridges_behind_them(string card)
    {
        using var game = RunGame.Launch();
        Show(game, 2);
        var image = game.Runtime.Scene!.FindIncludingInactive(card)!.GetComponent<Flanked.Engine.UI.UiImage>()!;
        // Full alpha is what hides the background; at 254 some of it would already blend through.
        Assert.Equal(255, image.Color.A);
    }

    [Fact]
    public void Nearer_layers_slide_by_further_as_the_camera_moves()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        Show(game, 0);
        var scene = game.Runtime.Scene!;
        var camera = Camera.Main(scene)!.Transform;
        // Ordered far to near, which the comparison of shifts at the end relies on.
        var layers = new[] { "Background1", "Land0", "Land1", "Land2" }
            .Select(n => scene.FindIncludingInactive(n)!.Transform).ToArray();
        // Positions relative to the camera: a layer that travels with it keeps its value, one
        // fixed in the world changes by the camera's whole step.
        Vector3[] OnScreen() => [.. layers.Select(l => l.Position - camera.Position)];

        var before = OnScreen();
        // With the controller on, it could move the camera during the frame, and the shifts would
        // no longer come from the 0.8 step alone.
        camera.GameObject.GetComponent<Flanked.Game.Run.CameraController>()!.Enabled = false;
        camera.Position += new Vector3(0.8f, 0f, 0f);
        game.RunFrames(1);
        var shifts = OnScreen().Zip(before, (a, b) => MathF.Abs(a.X - b.X)).ToArray();

        // The sky keeps pace with the camera to three decimals, while each nearer layer lags
        // further behind it.
        Assert.Equal(0f, shifts[0], 3);
        Assert.True(shifts[1] > 0.05f && shifts[1] < shifts[2] && shifts[2] < shifts[3], $"shifts on screen, far to near: {string.Join(", ", shifts)}");
    }

    [Fact]
    public void A_reloaded_scene_builds_every_picture_with_the_same_shapes_and_its_own_points()
    {
        using var game = RunGame.Launch();
        var first = Pictures(game);
        // ToArray forces the descriptions now. Left lazy, they would be read from the old
        // components after the reload.
        var before = first.Select(Describe).ToArray();
        game.Runtime.RequestReload();
        game.RunFrames(2);
        var second = Pictures(game);

        Assert.All(before, d => Assert.Contains("Polygon", d));
        Assert.Equal(before, second.Select(Describe));
        // Each scene's shapes hold their own points, so nothing one scene does to them reaches another.
        var polygon = first[2].Layers.First(l => l.Kind == ShapeKind.Polygon && l.Points.Count > 4);
        // Equal outlines were shown above by value; this compares references, so a point list
        // shared between the scenes fails.
        var again = second[2].Layers.First(l => l.Kind == ShapeKind.Polygon && l.Points.Count > 4);
        Assert.NotSame(polygon.Points, again.Points);
    }

    // Every layer of a picture: its object's name and place, kind, colour, size and outline.
    private static string Describe(BackgroundLayers picture) => string.Join("\n", picture.Layers.Select(l =>
        $"{l.GameObject.Name} {l.Transform.LocalPosition} {l.Kind} {l.Color} {l.Size} {string.Join(";", l.Points)}"));
}
