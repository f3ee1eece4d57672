/*
 * Checks how the camera follows a target, first through the static Follow function with a table of
 * bounds, then in a headless game. The tests that move a target of their own go through
 * FreeCamera, which switches off the scene's four bounds and swaps the target. The last test keeps
 * the scene's own hero and bounds.
 */
using System.Numerics;
using Flanked.Game.Run;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Run;

public sealed class CameraControllerTests
{
    public sealed record Bounds(string Label, float Value, bool MinOn, float Min, bool MaxOn, float Max, float Expected)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// When min lies above max, only one bound is applied and min is tested first. With min 3 and
    /// max 1, a value of 0 is below min and gives 3, while 3 itself is not below min but exceeds
    /// max, so it gives 1. Math.Clamp would throw for such bounds.
    /// </summary>
    public static TheoryData<Bounds> Table => new()
    {
        new Bounds("no bounds", -50f, false, 0f, false, 0f, -50f),
        new Bounds("min only, above it", 5f, true, 1f, false, 0f, 5f),
        new Bounds("min only, below it", -3f, true, 1f, false, 0f, 1f),
        new Bounds("max only, below it", -3f, false, 0f, true, 2f, -3f),
        new Bounds("max only, above it", 9f, false, 0f, true, 2f, 2f),
        new Bounds("both, inside", 1.5f, true, 1f, true, 2f, 1.5f),
        new Bounds("both, below", 0f, true, 1f, true, 2f, 1f),
        new Bounds("both, above", 3f, true, 1f, true, 2f, 2f),
        new Bounds("min above max, below min", 0f, true, 3f, true, 1f, 3f),
        new Bounds("min above max, at the min", 3f, true, 3f, true, 1f, 1f),
        new Bounds("min above max, above min", 5f, true, 3f, true, 1f, 1f),
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Bounds_clamp_the_followed_coordinate(Bounds b) =>
        Assert.Equal(b.Expected, CameraController.Follow(b.Value, b.MinOn, b.Min, b.MaxOn, b.Max));

    private static (CameraController Camera, Flanked.Engine.GameObject Target) FreeCamera(HeadlessGame game)
    {
        var camera = game.Find("Main Camera")!.GetComponent<CameraController>()!;
        camera.XMinEnabled = camera.XMaxEnabled = camera.YMinEnabled = camera.YMaxEnabled = false;
        var target = game.Runtime.Scene!.Create("Target", new Vector3(0f, 0f, 0f));
        camera.target = target.Transform;
        return (camera, target);
    }

    [Fact]
    public void The_camera_eases_onto_the_target_and_keeps_its_depth()
    {
        using var game = RunGame.Launch();
        var (camera, target) = FreeCamera(game);
        var z = camera.Transform.Position.Z;
        // The target's depth of 20 differs from the camera's, so the last assertion would catch a
        // camera that followed Z as well.
        target.Transform.Position = new Vector3(3f, 4f, 20f);

        game.RunSeconds(0.05f);
        var early = camera.Transform.Position;
        Assert.True(early.X > 0.01f && early.X < 2.9f, $"eased, not jumped: {early}");
        Assert.NotEqual(Vector3.Zero, camera.velocity);

        game.RunSeconds(2f);
        var late = camera.Transform.Position;
        // X and Y are compared to two decimals because easing only approaches the target; Z must
        // be exactly unchanged.
        Assert.Equal(3f, late.X, 2);
        Assert.Equal(4f, late.Y, 2);
        Assert.Equal(z, late.Z);
    }

    [Fact]
    public void With_only_a_left_bound_the_camera_follows_right_freely_and_stops_at_the_bound_on_the_left()
    {
        using var game = RunGame.Launch();
        var (camera, target) = FreeCamera(game);
        camera.XMinEnabled = true;
        camera.XMinValue = -1f;

        target.Transform.Position = new Vector3(6f, 0f, 0f);
        game.RunSeconds(2f);
        Assert.Equal(6f, camera.Transform.Position.X, 2);

        // The target goes well past the bound, so -8 must come out as the bound, -1.
        target.Transform.Position = new Vector3(-8f, 0f, 0f);
        game.RunSeconds(2f);
        Assert.Equal(-1f, camera.Transform.Position.X, 2);
    }

    [Fact]
    public void The_scene_camera_frames_the_hero_within_its_bounds()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        game.RunSeconds(1f);
        var settings = Scenes.MainSceneSettings.Default;
        var camera = game.Find("Main Camera")!.Transform.Position;
        Assert.Equal(Math.Clamp(game.HeroPosition().X, settings.CameraXMin, settings.CameraXMax), camera.X, 2);
        // Vertically the camera is expected to rest on its lower bound, whereas X follows the hero
        // between its two bounds.
        Assert.Equal(settings.CameraYMin, camera.Y, 2);
    }
}
