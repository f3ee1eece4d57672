/*
 * Checks how _2D_Camera_Collider fits an EdgeCollider2D round what an orthographic camera sees.
 * Each test places its objects and sets the component's fields inside the ToolkitWorld callback;
 * by the time the constructor returns the loop has been built from those settings, unless building
 * at start is switched off. From then on Steps drives the refits and the physics, so a test reads
 * edgeCol2D before stepping to see the built points and after stepping to see the refitted ones.
 * Points are in the camera object's local space, where Points[0] is the bottom-left corner and
 * Points[1] the top-left one.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Tests.Toolkit2D;

public sealed class CameraColliderTests
{
    /// <summary>
    /// One camera setup. Size is the orthographic half height in world units, and the half width
    /// follows from the window's aspect ratio.
    /// </summary>
    public sealed record View(string Label, int Width, int Height, float Size, Vector2 Position)
    {
        /// <summary>
        /// The test runner shows an argument through ToString, so each case is listed by its label
        /// instead of by all its fields.
        /// </summary>
        public override string ToString() => Label;
    }

    /// <summary>
    /// Tall, wide and square windows give half widths of 2.8125, about 5.333 and 1. Two of the
    /// cameras stand away from the origin, so points written in world space by mistake would fail.
    /// </summary>
    public static TheoryData<View> Views => new()
    {
        new View("portrait 720x1280, size 5, at origin", 720, 1280, 5f, Vector2.Zero),
        new View("landscape 1280x720, size 3, moved", 1280, 720, 3f, new Vector2(10f, -4f)),
        new View("square 500x500, size 1, far away", 500, 500, 1f, new Vector2(-250f, 75.5f)),
    };

    /// <summary>
    /// Corners run clockwise from the bottom left, and the first is repeated as the fifth point,
    /// because an edge collider is an open chain that closes only when its ends meet.
    /// </summary>
    private static Vector2[] Loop(float halfWidth, float halfHeight) =>
    [
        new(-halfWidth, -halfHeight), new(-halfWidth, halfHeight), new(halfWidth, halfHeight), new(halfWidth, -halfHeight), new(-halfWidth, -halfHeight),
    ];

    /// <summary>
    /// Counts are compared first, so a loop of the wrong length fails with a clear message rather
    /// than an index error or a silently ignored extra point.
    /// </summary>
    private static void AssertPoints(IReadOnlyList<Vector2> expected, IReadOnlyList<Vector2> actual, float tolerance = 1e-3f)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.True(Vector2.Distance(expected[i], actual[i]) < tolerance, $"point {i}: expected {expected[i]}, got {actual[i]}");
        }
    }

    /// <summary>
    /// The same expected points are checked three times: as built, after refits with nothing
    /// changed, and after the camera has moved.
    /// </summary>
    [Theory]
    [MemberData(nameof(Views))]
    public void The_loop_runs_round_the_view_from_the_bottom_left_corner_in_the_objects_space(View view)
    {
        _2D_Camera_Collider loop = null!;
        using var w = new ToolkitWorld(s =>
        {
            loop = Build2D.Camera(s, view.Position, view.Size).GameObject.AddComponent<_2D_Camera_Collider>();
        }, view.Width, view.Height);
        // Size is the half height, so 720x1280 at size 5 gives 5 * 720 / 1280 = 2.8125.
        var halfWidth = view.Size * view.Width / view.Height;
        var expected = Loop(halfWidth, view.Size);

        AssertPoints(expected, loop.edgeCol2D!.Points);
        w.Steps(3);
        AssertPoints(expected, loop.edgeCol2D.Points);

        // The loop lies on the camera's object, so moving the camera carries it along unchanged.
        loop.Transform.Position += new Vector3(3f, 2f, 0f);
        w.Steps(1);
        AssertPoints(expected, loop.edgeCol2D.Points);
        // Unchanged local points prove little by themselves, so the first one is mapped to world
        // space and compared with the camera's own visible rectangle after the move.
        var worldCorner = loop.Transform.TransformPoint(new Vector3(loop.edgeCol2D.Points[0], 0f));
        var visible = loop._camera!.VisibleRect;
        Assert.Equal(visible.Min.X, worldCorner.X, 3);
        Assert.Equal(visible.Min.Y, worldCorner.Y, 3);
    }

    /// <summary>
    /// The camera is made non-orthographic before the component is added, so the first assertion
    /// shows that the component itself switches the projection.
    /// </summary>
    [Fact]
    public void With_the_defaults_the_camera_gets_one_trigger_loop_without_material_and_turns_orthographic()
    {
        Camera camera = null!;
        using var w = new ToolkitWorld(s =>
        {
            camera = Build2D.Camera(s);
            camera.Orthographic = false;
            camera.GameObject.AddComponent<_2D_Camera_Collider>();
        });

        Assert.True(camera.Orthographic);
        var edges = camera.GameObject.GetComponents<EdgeCollider2D>();
        var edge = Assert.Single(edges);
        Assert.True(edge.IsTrigger);
        Assert.False(edge.UsedByEffector);
        Assert.Null(edge.Material);
        Assert.Equal(5, edge.PointCount);
        // Five points with equal ends make a closed rectangle; without the repeated corner one
        // side would be open.
        Assert.Equal(edge.Points[0], edge.Points[4]);
        Assert.True(edge.Points[0].X < 0 && edge.Points[0].Y < 0, "the loop starts at the bottom left");
    }

    /// <summary>
    /// A weightless ball starts at the centre and moves right at 6 units per second, which takes it
    /// past the border within the 150 steps unless something stops it.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_trigger_loop_lets_a_body_leave_the_view_and_a_solid_one_keeps_it_in(bool trigger, bool staysInside)
    {
        ContactCounter counter = null!;
        Body2D body = null!;
        using var w = new ToolkitWorld(s =>
        {
            var loop = Build2D.Camera(s).GameObject.AddComponent<_2D_Camera_Collider>();
            // The flag is set after AddComponent but still inside the callback, early enough for
            // the loop to be built with it.
            loop.is_triggert = trigger;
            var ball = Build2D.Ball(s, Vector2.Zero);
            body = ball.GetComponent<Body2D>()!;
            body.GravityScale = 0f;
            body.Velocity = new Vector2(6f, 0f);
            counter = ball.AddComponent<ContactCounter>();
        });

        w.Steps(150);

        var x = body.Transform.Position.X;
        // 2.8125 is the half width of the default view, 5 * 720 / 1280.
        Assert.Equal(staysInside, x < 2.8125f);
        // One begin and one end mean the ball touched the line and then left it again, so it
        // passed right through.
        if (trigger) Assert.Equal((1, 1), (counter.TriggerBegins, counter.TriggerEnds));
        else Assert.True(counter.CollisionBegins >= 1, "the ball hit the border");
    }

    /// <summary>On every screen from 9:16 to 21:9 a ball thrown sideways turns back at the view's real edge, not the portrait one.</summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 1280)]
    [InlineData(2276, 1280)]
    [InlineData(2987, 1280)]
    public void A_ball_thrown_at_the_edge_of_a_solid_loop_bounces_off_the_real_edge(int width, int height)
    {
        Body2D body = null!;
        using var w = new ToolkitWorld(s =>
        {
            var loop = Build2D.Camera(s).GameObject.AddComponent<_2D_Camera_Collider>();
            loop.is_triggert = false;
            loop.physics_Material_2D = new PhysicsMaterial2D(0f, 1f);
            var ball = Build2D.Ball(s, Vector2.Zero);
            body = ball.GetComponent<Body2D>()!;
            body.GravityScale = 0f;
            body.Velocity = new Vector2(12f, 0f);
        }, width, height);
        // The default half height of 5 times the aspect ratio: 2.8125 for 720x1280, about 11.67
        // for 2987x1280.
        var edge = 5f * width / height;

        var furthest = 0f;
        var turned = false;
        // Stops at the first step that leaves the ball moving left; the limit of 300 steps ends
        // the loop when it never bounces. The position is recorded before the check, so the
        // turning step counts too.
        for (var i = 0; i < 300 && !turned; i++)
        {
            w.Steps(1);
            furthest = MathF.Max(furthest, body.Transform.Position.X);
            turned = body.Velocity.X < 0f;
        }

        Assert.True(turned, "the ball bounced");
        // It turned with its radius (0.25) against the edge, give or take one step's travel.
        Assert.InRange(furthest, edge - 0.25f - 0.3f, edge);
    }

    /// <summary>
    /// Points[1] is the top-left corner, so its Y is the loop's half height: 2 after a refit to the
    /// new size, 5 when the loop is left as built.
    /// </summary>
    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 5f)]
    public void A_new_orthographic_size_reaches_the_loop_at_the_next_step_only_when_dynamic(bool dynamic, float expectedHalfHeight)
    {
        _2D_Camera_Collider loop = null!;
        using var w = new ToolkitWorld(s =>
        {
            loop = Build2D.Camera(s).GameObject.AddComponent<_2D_Camera_Collider>();
            loop.is_dynamic = dynamic;
        });
        w.Steps(1);

        loop._camera!.OrthographicSize = 2f;
        // Changing the camera does not touch the loop by itself; the old height stays until a step
        // runs.
        Assert.Equal(5f, loop.edgeCol2D!.Points[1].Y, 3);
        w.Steps(1);

        Assert.Equal(expectedHalfHeight, loop.edgeCol2D.Points[1].Y, 3);
    }

    /// <summary>
    /// SetCollider adds another EdgeCollider2D and points edgeCol2D at it. Refits go through that
    /// reference, so the first loop stays on the object but keeps its half height of 5 while the
    /// second shrinks to 1.
    /// </summary>
    [Fact]
    public void A_second_SetCollider_adds_a_loop_and_only_the_newer_one_follows_the_view()
    {
        _2D_Camera_Collider loop = null!;
        using var w = new ToolkitWorld(s => loop = Build2D.Camera(s).GameObject.AddComponent<_2D_Camera_Collider>());
        var first = loop.edgeCol2D!;

        loop.SetCollider(false, true, null);
        var second = loop.edgeCol2D!;
        loop._camera!.OrthographicSize = 1f;
        w.Steps(1);

        Assert.NotSame(first, second);
        Assert.Equal(2, loop.GameObject.GetComponents<EdgeCollider2D>().Count);
        Assert.Equal(5f, first.Points[1].Y, 3);
        Assert.Equal(1f, second.Points[1].Y, 3);
        Assert.False(second.IsTrigger);
        Assert.True(second.UsedByEffector);
    }

    /// <summary>
    /// While edgeCol2D is still unset the steps must pass without an error in the log, and a later
    /// call to SetCollider must still build the loop.
    /// </summary>
    [Fact]
    public void Without_building_at_start_there_is_no_loop_and_the_steps_wait_for_one()
    {
        _2D_Camera_Collider loop = null!;
        using var w = new ToolkitWorld(s =>
        {
            loop = Build2D.Camera(s).GameObject.AddComponent<_2D_Camera_Collider>();
            loop.set_collider_at_start = false;
        });
        w.Steps(3);

        Assert.Empty(loop.GameObject.GetComponents<EdgeCollider2D>());
        Assert.DoesNotContain(w.Log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));

        loop.SetCollider(true, false, null);
        Assert.Single(loop.GameObject.GetComponents<EdgeCollider2D>());
    }

    /// <summary>
    /// Building and refitting compute the points differently. Building only subtracts the camera's
    /// position from the world corner, while a refit also undoes rotation and scale, so the two
    /// agree only on an unturned camera of scale 1.
    /// </summary>
    [Fact]
    public void On_a_turned_and_scaled_camera_the_built_points_are_offset_only_and_the_refit_maps_them_fully()
    {
        _2D_Camera_Collider turned = null!, still = null!;
        using var w = new ToolkitWorld(s =>
        {
            var a = Build2D.Camera(s, new Vector2(1f, 1f));
            a.Transform.RotationZ = 90f;
            a.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            turned = a.GameObject.AddComponent<_2D_Camera_Collider>();
            var b = s.Create("second camera", new Vector3(1f, 1f, -10f)).AddComponent<Camera>();
            b.Transform.RotationZ = 90f;
            b.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            still = b.GameObject.AddComponent<_2D_Camera_Collider>();
            // The second camera has the same pose but no refits, which keeps its built points
            // available for comparison after the steps.
            still.is_dynamic = false;
        });
        // A quarter turn maps (x, y) to (-y, x), so the corner (-2.8125, -5) lies at (5, -2.8125)
        // from the camera. The object's scale does not enlarge the view.
        const float hw = 2.8125f, hh = 5f;
        // The view turns with the camera: its bottom-left corner lies at the turned offset from the camera.
        var offsetOnly = new Vector2(hh, -hw);
        Assert.True(Vector2.Distance(offsetOnly, turned.edgeCol2D!.Points[0]) < 1e-3f, $"got {turned.edgeCol2D.Points[0]}");

        w.Steps(2);

        // Undoing the turn gives (-2.8125, -5) again, and undoing the scale of 2 halves it to
        // (-1.40625, -2.5).
        Assert.True(Vector2.Distance(new Vector2(-hw / 2f, -hh / 2f), turned.edgeCol2D.Points[0]) < 1e-3f, $"got {turned.edgeCol2D.Points[0]}");
        Assert.True(Vector2.Distance(offsetOnly, still.edgeCol2D!.Points[0]) < 1e-3f, "without refits the built points stay");
    }

    /// <summary>
    /// Three steps but a single log line: the missing camera is reported once, not on each step.
    /// </summary>
    [Fact]
    public void Without_a_camera_on_its_object_it_reports_once_and_builds_nothing()
    {
        _2D_Camera_Collider loop = null!;
        using var w = new ToolkitWorld(s => loop = s.Create("no camera").AddComponent<_2D_Camera_Collider>());
        w.Steps(3);

        Assert.Null(loop.edgeCol2D);
        Assert.Single(w.Log.Lines, l => l.Contains("needs a camera", StringComparison.Ordinal));
    }
}
