/*
 * Checks how a camera converts between world, screen, viewport and clip space, and which camera a
 * scene treats as its main one. The conversion tests build their camera with MakeCamera in an
 * empty world, whose screen starts at 720 by 1280 pixels. The main camera tests build scenes
 * through CameraOn, where the order of creation, the tags and the switches decide the answer.
 * Labelled records carry the cases of the larger theories.
 */
using System.Numerics;
using Flanked.Engine.Rendering;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// OrthographicSize is half the visible height, so 6.4 shows 12.8 units from top to bottom.
    /// Without a rotation the object keeps the one it was created with.
    /// </summary>
    private static Camera MakeCamera(Scene scene, Vector3 position, bool orthographic, Quaternion? rotation = null)
    {
        var go = scene.Create("Cam", position);
        if (rotation is { } r) go.Transform.Rotation = r;
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 6.4f;
        camera.FieldOfView = 60f;
        return camera;
    }

    public sealed record Point(string Label, Vector3 World, Vector2 Screen)
    {
        /// <summary>
        /// Replaces the record's generated text, which would list every property, with the label
        /// alone.
        /// </summary>
        public override string ToString() => Label;
    }

    // Orthographic size 6.4 on a 1280-pixel-high screen: 100 pixels per unit, origin at the centre.
    public static TheoryData<Point> OrthographicPoints() =>
    [
        new("origin at the screen centre", Vector3.Zero, new Vector2(360, 640)),
        new("up is toward the top", new Vector3(0, 6.4f, 0), new Vector2(360, 0)),
        new("right is toward the right", new Vector3(3.6f, 0, 0), new Vector2(720, 640)),
        new("bottom left corner", new Vector3(-3.6f, -6.4f, 5f), new Vector2(0, 1280)),
    ];

    [Theory]
    [MemberData(nameof(OrthographicPoints))]
    public void Orthographic_world_to_screen(Point p)
    {
        using var world = new TestWorld(_ => { });
        var camera = MakeCamera(world.Scene, new Vector3(0, 0, -10), orthographic: true);

        // Screen y grows downward while world y grows upward: the point (-3.6, -6.4, 5) gives x =
        // 360 - 360 = 0 and y = 640 + 640 = 1280. Its z of 5 changes nothing, since an
        // orthographic view does not shrink with depth.
        var screen = camera.WorldToScreen(p.World);

        Assert.Equal(p.Screen.X, screen.X, 2);
        Assert.Equal(p.Screen.Y, screen.Y, 2);
    }

    public sealed record View(string Label, bool Orthographic, Vector3 Position, Quaternion Rotation)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// Covers both projections, with the camera moved off the origin and turned, so that an inverse
    /// which ignored position or rotation would fail.
    /// </summary>
    public static TheoryData<View> Views() =>
    [
        new("orthographic, straight on", true, new Vector3(1, 2, -10), Quaternion.Identity),
        new("perspective, straight on", false, new Vector3(0, 1, -8), Quaternion.Identity),
        new("perspective, turned and tilted", false, new Vector3(3, 2, -5), Quaternion.CreateFromYawPitchRoll(0.4f, -0.2f, 0.1f)),
        new("orthographic, rolled", true, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f)),
    ];

    [Theory]
    [MemberData(nameof(Views))]
    public void Screen_to_world_undoes_world_to_screen(View v)
    {
        using var world = new TestWorld(_ => { });
        var camera = MakeCamera(world.Scene, v.Position, v.Orthographic, v.Rotation);

        foreach (var pixel in new[] { new Vector2(0, 0), new Vector2(360, 640), new Vector2(700, 100), new Vector2(20, 1200) })
        {
            // The 7 is a depth along the camera's forward axis, not a length along the ray through
            // the pixel, so DepthOf returns 7 for the corner pixels as well as for the centre.
            var point = camera.ScreenToWorld(pixel, 7f);
            var back = camera.WorldToScreen(point);
            Assert.Equal(7f, camera.DepthOf(point), 3);
            Assert.Equal(pixel.X, back.X, 1);
            Assert.Equal(pixel.Y, back.Y, 1);
        }
    }

    [Fact]
    public void Screen_to_world_at_the_cameras_distance_lands_on_the_plane_z_0()
    {
        using var world = new TestWorld(_ => { });
        var camera = MakeCamera(world.Scene, new Vector3(2, 1, -10), orthographic: false);

        // The camera looks along +z from z = -10, so a depth of 10 ends at -10 + 10 = 0 even for a
        // pixel away from the centre.
        var point = camera.ScreenToWorld(new Vector2(100, 900), -camera.Transform.Position.Z);

        Assert.Equal(0f, point.Z, 4);
    }

    [Fact]
    public void Viewport_runs_from_bottom_left_to_top_right()
    {
        using var world = new TestWorld(_ => { });
        var camera = MakeCamera(world.Scene, new Vector3(0, 0, -10), orthographic: true);

        // The half width is 6.4 * 720 / 1280 = 3.6. With no depth given the point lies in the
        // camera's own plane, z = -10; a depth of 1 moves it to -9.
        Assert.Equal(new Vector3(-3.6f, -6.4f, -10f), camera.ViewportToWorld(Vector2.Zero), new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(3.6f, 6.4f, -9f), camera.ViewportToWorld(Vector2.One, 1f), new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void A_framing_offset_moves_what_is_shown_the_conversions_follow_it_and_a_shake_leaves_it()
    {
        using var world = new TestWorld(_ => { });
        var camera = MakeCamera(world.Scene, new Vector3(0, 0, -10), orthographic: true);
        camera.FramingOffset = new Vector3(1f, 0.5f, 0f);

        // The offset shifts the view by (1, 0.5), so the world point there takes the screen centre
        // that the origin would otherwise have.
        var centre = camera.WorldToScreen(new Vector3(1f, 0.5f, 0f));
        Assert.Equal(360f, centre.X, 1);
        Assert.Equal(640f, centre.Y, 1);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), camera.ScreenToWorld(new Vector2(360, 640), 10f), new Vector3Comparer(1e-4f));
        Assert.Equal(1f, camera.VisibleRect.Center.X, 3);

        // A shake comes and goes through its own offset; the framing stays, and so does the camera.
        camera.ViewOffset = new Vector3(0.2f, 0f, 0f);
        // Clearing the shake must clear nothing else: the checks below fail if the two offsets
        // share storage or if either is written into the transform.
        camera.ViewOffset = Vector3.Zero;
        Assert.Equal(360f, camera.WorldToScreen(new Vector3(1f, 0.5f, 0f)).X, 1);
        Assert.Equal(new Vector3(0, 0, -10), camera.Transform.Position);
    }

    [Fact]
    public void Visible_rect_follows_size_and_screen_shape()
    {
        using var world = new TestWorld(_ => { });
        var camera = MakeCamera(world.Scene, new Vector3(5, 1, -10), orthographic: true);

        var rect = camera.VisibleRect;
        // The height is 2 * 6.4 = 12.8 and the width follows the screen's shape: 12.8 * 720 / 1280
        // = 7.2.
        Assert.Equal(new Vector3(7.2f, 12.8f, 0f), rect.Size, new Vector3Comparer(1e-4f));
        Assert.Equal(5f, rect.Center.X, 4);

        // The same camera is read again after the resize, so a rectangle kept from the old screen
        // shape would fail. On a square screen the width equals the height.
        world.Runtime.ScreenWidth = 1280;
        world.Runtime.ScreenHeight = 1280;
        Assert.Equal(12.8f, camera.VisibleRect.Size.X, 3);
    }

    [Fact]
    public void Projection_maps_the_near_and_far_planes_to_the_depth_range_ends()
    {
        using var world = new TestWorld(_ => { });
        foreach (var orthographic in new[] { true, false })
        {
            var camera = MakeCamera(world.Scene, Vector3.Zero, orthographic);
            camera.Near = 0.5f;
            camera.Far = 50f;
            // Clip depth runs from -1 at the near plane to 1 at the far plane, in both
            // projections.
            Assert.Equal(-1f, NdcDepth(camera, 0.5f), 3);
            Assert.Equal(1f, NdcDepth(camera, 50f), 3);
        }
    }

    /// <summary>
    /// Works for a camera at the origin with no rotation, where a point's z is its depth. The
    /// division by W matters for perspective, where W changes with depth.
    /// </summary>
    private static float NdcDepth(Camera camera, float depth)
    {
        var clip = Vector4.Transform(new Vector4(0, 0, depth, 1), camera.WorldToClip);
        return clip.Z / clip.W;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Settings_that_cannot_project_are_refused(float bad)
    {
        using var world = new TestWorld(_ => { });
        var camera = MakeCamera(world.Scene, Vector3.Zero, true);

        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = bad);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.Near = bad);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = bad);
        // Half of 180 degrees is 90, whose tangent has no finite value, so the upper end is
        // refused too.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 180f);
    }

    /// <summary>
    /// A null Expected means that no camera should be found.
    /// </summary>
    public sealed record MainCase(string Label, Action<Scene> Build, string? Expected)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// The tag is set before the camera is added; the case that tags an object late has to do so
    /// itself.
    /// </summary>
    private static void CameraOn(Scene s, string name, string tag = "Untagged", bool active = true, bool enabled = true)
    {
        var go = s.Create(name);
        go.Tag = tag;
        go.AddComponent<Camera>().Enabled = enabled;
        go.SetActive(active);
    }

    public static TheoryData<MainCase> MainCases() =>
    [
        new("named camera wins over an earlier one", s => { CameraOn(s, "Other"); CameraOn(s, "Main Camera"); }, "Main Camera"),
        new("tagged camera wins over an earlier one", s => { CameraOn(s, "Other"); CameraOn(s, "Tagged", "MainCamera"); }, "Tagged"),
        new("inactive main camera is passed over", s => { CameraOn(s, "Main Camera", active: false); CameraOn(s, "Other"); }, "Other"),
        new("disabled main camera is passed over", s => { CameraOn(s, "Main Camera", enabled: false); CameraOn(s, "Other"); }, "Other"),
        new("otherwise the first camera", s => { CameraOn(s, "First"); CameraOn(s, "Second"); }, "First"),
        new("no camera", s => s.Create("Nothing"), null),
        new("the main object made first wins though its camera came last", s =>
        {
            // The object exists before the tagged one but gets its camera after it, so ranking by
            // when cameras were added would pick "Tagged".
            var first = s.Create("Main Camera");
            CameraOn(s, "Tagged", "MainCamera");
            first.AddComponent<Camera>();
        }, "Main Camera"),
        new("an object tagged main after its camera was added", s =>
        {
            // "Late" gets its tag when its camera is already in place, so a choice settled at the
            // time of adding would still give "First".
            CameraOn(s, "First");
            CameraOn(s, "Late");
            s.Find("Late")!.Tag = "MainCamera";
        }, "Late"),
        new("a main object's first camera decides for it", s =>
        {
            // The main object's second camera is enabled, but its disabled first one rules the
            // whole object out, which leaves "Other".
            CameraOn(s, "Other");
            CameraOn(s, "Main Camera", enabled: false);
            s.Find("Main Camera")!.AddComponent<Camera>();
        }, "Other"),
    ];

    [Theory]
    [MemberData(nameof(MainCases))]
    public void Main_camera_is_found_by_name_or_tag_then_first(MainCase c)
    {
        using var world = new TestWorld(c.Build);

        Assert.Equal(c.Expected, Camera.Main(world.Scene)?.Name);
    }

    [Fact]
    public void A_removed_main_camera_gives_way_and_a_kept_one_is_held_while_it_can_show_the_scene()
    {
        using var world = new TestWorld(s => { CameraOn(s, "Other"); CameraOn(s, "Main Camera"); });
        var scene = world.Scene;
        var main = scene.Find("Main Camera")!.GetComponent<Camera>()!;
        // Starts empty; the first call searches the scene and stores what it finds here for the
        // following calls.
        Camera? kept = null;
        Assert.Same(main, Camera.Main(scene, ref kept));

        main.Enabled = false;
        Assert.Equal("Other", Camera.Main(scene, ref kept)?.Name);
        main.Enabled = true;
        // Enabling the main camera again does not win it back: "Other" is now the kept one and can
        // still show the scene. The overload without a kept camera searches afresh and returns the
        // main one.
        Assert.Equal("Other", Camera.Main(scene, ref kept)?.Name);
        Assert.Same(main, Camera.Main(scene));

        // Removes only the component, so "Main Camera" stays in the scene as an object without a
        // camera and must be passed over.
        scene.Destroy(main);
        world.Frames(1);
        Assert.Equal("Other", Camera.Main(scene)?.Name);
        // No frame runs before the next check, so a kept camera must be given up as soon as its
        // object is destroyed.
        scene.Destroy(kept!.GameObject);
        Assert.Null(Camera.Main(scene, ref kept));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal but could hash differently, so one constant
        /// keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
