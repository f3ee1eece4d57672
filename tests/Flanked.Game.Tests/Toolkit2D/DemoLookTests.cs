using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;
using Flanked.Game.Scenes;
using Flanked.Game.Scenes.Toolkit2D;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Toolkit2D;

/// <summary>The demos in the game's look: a sky that fills the view at any zoom and window, ink lines that keep to their shapes.</summary>
[Collection(ToolkitGlobals.Name)]
public sealed class DemoLookTests
{
    [Theory]
    [InlineData(720, 1280, 6.4f)]
    [InlineData(720, 1280, 9.5f)]
    [InlineData(2560, 1080, 6.4f)]
    public void The_sky_covers_the_whole_view_of_a_zoomed_or_wide_camera(int width, int height, float zoom)
    {
        using var game = HeadlessGame.Start(width, height, ToolkitSceneNames.CameraCollider);
        var camera = Camera.Main(game.Runtime.Scene!)!;
        camera.OrthographicSize = zoom;
        game.RunFrames(2);

        var sky = game.Find("Sky")!.GetComponent<SpriteShape>()!;
        // The demo's zoom slider has the last word on the camera's size.
        var half = camera.OrthographicSize;
        Assert.True(half > 7f == zoom > 7f, $"zoomed to {half}");
        var view = new Vector2(2f * half * game.Screen.Width / game.Screen.Height, 2f * half);
        Assert.True(sky.Size.X >= view.X && sky.Size.Y >= view.Y, $"sky {sky.Size} over a view of {view}");
        var shapes = new List<SpriteShape>();
        game.Runtime.Scene!.FindComponents(shapes);
        Assert.All(shapes.Where(s => s != sky), s => Assert.True(s.SortingOrder > sky.SortingOrder, $"{s.GameObject.Name} in front of the sky"));
    }

    [Fact]
    public void An_ink_line_follows_its_shape_through_scaling_hiding_and_fading()
    {
        using var game = HeadlessGame.Start(ToolkitSceneNames.BoundCollider);
        game.RunFrames(1);
        var plank = game.Find("Plank")!;
        var shape = plank.GetComponent<SpriteShape>()!;
        var ink = plank.FindChild("Ink")!.GetComponent<SpriteShape>()!;

        plank.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
        shape.Color = shape.Color.WithAlpha((byte)0);
        game.RunFrames(1);
        // A line the same width on screen each way, however the plank is stretched.
        var scale = plank.Transform.LossyScale;
        Assert.NotEqual(scale.X, scale.Y);
        Assert.Equal(2f * InkOutline.Width, (ink.Size.X - shape.Size.X) * scale.X, 3);
        Assert.Equal(2f * InkOutline.Width, (ink.Size.Y - shape.Size.Y) * scale.Y, 3);
        Assert.Equal(0, ink.Color.A);
        Assert.True(ink.SortingOrder < shape.SortingOrder, "the ink behind its shape");

        shape.Enabled = false;
        game.RunFrames(1);
        Assert.False(ink.Enabled);
    }
}
