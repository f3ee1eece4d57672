/*
 * Checks the predicted throw path against hand-worked steps and against a real flight, along with
 * the throwing component and the controller that joins them. Ball and Path build the two sides of
 * a scene. A path takes its launch values either from direct field writes or from its throw object
 * through Update_Values; after Show, the next step fills linePoints and the drawn line. A throw's
 * force acts for one physics step of 0.02 seconds, so force 500 on mass 1 means a speed of 10.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Physics2D;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Tests.Toolkit2D;

public sealed class TrajectoryTests
{
    /// <summary>
    /// A physics layer number, not a mask; Path shifts it into a bit.
    /// </summary>
    private const int Walls = 11;

    /// <summary>
    /// The body starts kinematic so that gravity leaves it where it was put until it is thrown.
    /// </summary>
    private static _2D_Throw_Object Ball(Scene s, Vector2 at, float force, float mass = 1f)
    {
        var go = Build2D.Ball(s, at, 0.2f, "thrown");
        var body = go.GetComponent<Body2D>()!;
        body.Kind = BodyKind2D.Kinematic;
        body.Mass = mass;
        var thrown = go.AddComponent<_2D_Throw_Object>();
        thrown.throwForce = force;
        return thrown;
    }

    /// <summary>
    /// Without a ball the path keeps whatever launch values the test writes into it. Only the wall
    /// layer can stop it.
    /// </summary>
    private static _2D_Line_Trajectory Path(Scene s, _2D_Throw_Object? ball = null)
    {
        var path = s.Create("path").AddComponent<_2D_Line_Trajectory>();
        path.Throw_Object = ball;
        path.collision_layers = 1 << Walls;
        return path;
    }

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void With_the_defaults_the_line_has_fourteen_points_about_a_unit_apart()
    {
        _2D_Line_Trajectory path = null!;
        using var w = new ToolkitWorld(s =>
        {
            var ball = Ball(s, Vector2.Zero, 500f);
            ball.Transform.RotationZ = -30f;
            path = Path(s, ball);
            // An empty mask keeps collisions from shortening a step and upsetting the spacing.
            path.collision_layers = 0;
        });
        w.Steps(1);
        // Update_Values has to come before the next step, since that step computes the points from
        // the values it copies.
        path.Update_Values();
        path.Show();
        w.Steps(1);

        var line = path.pathLine!;
        Assert.Equal(14, line.PointCount);
        // Measuring starts at the throw point, the origin, because the line's first point is
        // already one step away from it.
        var previous = Vector3.Zero;
        for (var i = 0; i < 14; i++)
        {
            Assert.InRange(Vector3.Distance(previous, line.GetPoint(i)), 0.8f, 1.2f);
            previous = line.GetPoint(i);
        }
    }

    [Fact]
    public void The_first_step_follows_the_force_of_one_physics_step_and_gravity_over_a_unit_of_flight()
    {
        _2D_Line_Trajectory path = null!;
        using var w = new ToolkitWorld(s => path = Path(s));
        path.direction = new Vector2(1f, 0f);
        path.force = 500f;
        path.first_point = new Vector2(2f, 1f);
        path.Show();
        w.Steps(1);

        var p1 = path.linePoints[0];
        Assert.Equal(3f, p1.X, 4);
        // At speed 10 a unit of flight takes 0.1 seconds. Gravity changes the speed first, by 9.81
        // * 0.1 = 0.981, and the point then moves with the new speed: 0.981 * 0.1 = 0.0981 down,
        // not half of that.
        Assert.Equal(1f - 0.0981f, p1.Y, 4);
        Assert.Null(path.hitCollider);
    }

    [Fact]
    public void A_wall_within_the_first_step_stops_the_point_short_and_the_path_bounces_away()
    {
        _2D_Line_Trajectory path = null!;
        BoxCollider2D wall = null!;
        using var w = new ToolkitWorld(s =>
        {
            path = Path(s);
            wall = Build2D.Box(s, new Vector2(1f, 0f), new Vector2(1f, 8f), "wall", Walls);
        });
        path.direction = new Vector2(1f, 0f);
        path.force = 500f;
        path.Show();
        w.Steps(1);

        var v = Vector2.Normalize(new Vector2(10f, -0.981f));
        // The wall is 1 wide around X 1, so its near face is at 0.5. Dividing by v.X turns that
        // into the length along the slanted step, and the point stops at 92 percent of it, at X
        // 0.5 * 0.92 = 0.46.
        var h = 0.5f / v.X;
        var expected = v * h * 0.92f;
        Assert.True(Vector2.Distance(expected, XY(path.linePoints[0])) < 1e-3f, $"got {path.linePoints[0]}");
        Assert.Equal(0.46f, path.linePoints[0].X, 3);
        // A shrinking X shows that the horizontal direction was reversed at the wall; a path that
        // slid along it or stopped there would fail.
        for (var i = 1; i < path.linePoints.Count; i++) Assert.True(path.linePoints[i].X < path.linePoints[i - 1].X, $"point {i} moves away");
        Assert.Same(wall, path.hitCollider);
    }

    [Theory]
    [InlineData("no force", 0f, 1f)]
    [InlineData("no direction", 500f, 0f)]
    public void Without_a_launch_every_point_stays_at_the_throw_point(string label, float force, float dx)
    {
        _2D_Line_Trajectory path = null!;
        using var w = new ToolkitWorld(s =>
        {
            path = Path(s);
            // A wall at the throw point: a path that does not move has no way to cast along and ignores it.
            Build2D.Box(s, new Vector2(1f, 1f), Vector2.One, "wall", Walls);
        });
        path.direction = new Vector2(dx, 0f);
        path.force = force;
        path.first_point = new Vector2(1f, 1f);
        path.Show();
        w.Steps(1);

        Assert.Equal(14, path.linePoints.Count);
        // The comparison is exact, so gravity must not pull the points down either, and a NaN from
        // a zero speed or direction would fail.
        Assert.All(path.linePoints, p => Assert.True(p == new Vector3(1f, 1f, 0f), $"{label}: a point moved to {p}"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-3)]
    public void Fewer_than_two_points_draw_nothing(int count)
    {
        _2D_Line_Trajectory path = null!;
        using var w = new ToolkitWorld(s => path = Path(s));
        path.pointCount = count;
        path.force = 500f;
        path.direction = Vector2.UnitX;
        path.Show();
        w.Steps(1);

        // The line must be empty, and zero or negative counts must not throw.
        Assert.Equal(0, path.pathLine!.PointCount);
    }

    [Fact]
    public void The_predicted_path_matches_the_real_flight_until_the_first_bounce()
    {
        _2D_Throw_Object ball = null!;
        _2D_Line_Trajectory path = null!;
        using var w = new ToolkitWorld(s =>
        {
            ball = Ball(s, new Vector2(-4f, -3f), 900f, mass: 1.5f);
            ball.Transform.RotationZ = -40f;
            path = Path(s, ball);
            path.pointCount = 50;
            path.point_distance = 0.25f;
            Build2D.Box(s, new Vector2(4.5f, 0f), new Vector2(1f, 20f), "wall", Walls);
        });
        w.Steps(1);
        path.Update_Values();
        path.Show();
        w.Steps(1);
        var predicted = path.linePoints.Select(XY).ToList();
        // The wall's near face is at X 4, but the thrown body has a size and turns back earlier
        // than the path's points. Comparing stops at 3.5 so that this difference plays no part.
        var firstBounce = predicted.FindIndex(p => p.X > 3.5f);
        // Also catches the -1 that FindIndex returns when the path does not get that far.
        Assert.True(firstBounce > 10, "the path reaches the wall");
        Assert.True(predicted.Skip(firstBounce + 1).Any(p => p.X < predicted[firstBounce].X), "the path turns back at the wall");

        ball.Throw();
        // The start position is recorded before the first step so that the first stretch of flight
        // has a segment too.
        var flight = new List<Vector2> { ball.Transform.Position.XY() };
        // The limit of 150 steps ends the loop even if the ball never gets to 3.5.
        for (var i = 0; i < 150 && ball.Transform.Position.X < 3.5f; i++)
        {
            w.Steps(1);
            flight.Add(ball.Transform.Position.XY());
        }

        for (var i = 0; i < firstBounce; i++)
        {
            var nearest = float.MaxValue;
            // Path points are spaced by distance and flight positions by time, so they do not pair
            // up. Each predicted point is therefore measured against the nearest segment of the
            // flight; at about 12 units a second, the recorded positions alone are some 0.24
            // apart.
            for (var k = 1; k < flight.Count; k++) nearest = MathF.Min(nearest, DistanceToSegment(predicted[i], flight[k - 1], flight[k]));
            Assert.True(nearest < 0.1f, $"predicted point {i} {predicted[i]} is {nearest} from the flight");
        }
    }

    /// <summary>
    /// Projects p onto the line through a and b and clamps the result to the segment. For p (3, 1),
    /// a (0, 0) and b (2, 0), t is 6 / 4 = 1.5, clamped to 1, so the distance is taken to b. Equal
    /// ends use t = 0, which avoids dividing zero by zero.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab == Vector2.Zero ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }

    [Fact]
    public void The_controller_aims_at_the_pointer_then_Space_throws_and_hides_the_path_and_R_reloads()
    {
        using var w = new ToolkitWorld(s =>
        {
            Build2D.Camera(s);
            var ball = Ball(s, Vector2.Zero, 300f);
            var path = Path(s);
            var controller = s.Create("controller").AddComponent<Trajectory_Controller>();
            controller.ball = ball;
            controller.trajectory = path;
        });
        var pointer = w.Pixel(new Vector2(2f, 0f));
        w.Input.PointerMove(pointer.X, pointer.Y);
        w.Steps(2);
        var path = w.Get("path").GetComponent<_2D_Line_Trajectory>()!;
        var thrown = w.Get("thrown").GetComponent<_2D_Throw_Object>()!;
        Assert.True(Vector2.Distance(Vector2.UnitX, path.direction) < 1e-4f, $"aims along {path.direction}");
        Assert.True(path.pathLine!.Enabled);
        // The path was built without a throw object, so a force of 300 shows that the controller
        // supplied the ball's values.
        Assert.Equal(300f, path.force);

        w.Input.Tap(Key.Space);
        w.Steps(10);
        var controller = w.Get("controller").GetComponent<Trajectory_Controller>()!;
        Assert.False(controller.update);
        Assert.False(path.pathLine.Enabled);
        Assert.False(path.calculate);
        var speed = thrown.rigid!.Velocity.X;
        Assert.True(speed > 1f, $"flies right at {speed}");

        // The force added in this frame acts in the next frame's step.
        w.Input.Tap(Key.Space);
        w.Steps(2);
        // A second throw adds 300 * 0.02 = 6 to the speed. Only X is compared, because gravity
        // changes Y with each step.
        Assert.Equal(speed + 6f, thrown.rigid.Velocity.X, 3);
        Assert.False(path.pathLine.Enabled);

        w.Input.Tap(Key.R);
        w.Steps(1);
        // Looked up again by name because R loads the scene anew; the variables from before still
        // point at the old objects.
        var reloaded = w.Get("thrown");
        Assert.NotSame(thrown.GameObject, reloaded);
        Assert.True(w.Get("controller").GetComponent<Trajectory_Controller>()!.update);
    }

    [Fact]
    public void Reset_puts_a_thrown_ball_back_at_rest_and_leaves_it_dynamic()
    {
        _2D_Throw_Object ball = null!;
        using var w = new ToolkitWorld(s =>
        {
            ball = Ball(s, new Vector2(1f, 2f), 400f);
            ball.Transform.RotationZ = 30f;
        });
        w.Steps(1);
        ball.Throw();
        w.Steps(20);
        Assert.True(Vector2.Distance(new Vector2(1f, 2f), ball.Transform.Position.XY()) > 1f);

        ball.Reset();
        w.Steps(1);

        // Reset leaves the ball dynamic, so the step after it already applies gravity: the speed
        // becomes about 0.196 and the fall about 0.004, both within the limits here.
        Assert.True(Vector2.Distance(new Vector2(1f, 2f), ball.Transform.Position.XY()) < 0.01f, $"got {ball.Transform.Position}");
        Assert.Equal(30f, ball.Transform.RotationZ, 2);
        Assert.Equal(BodyKind2D.Dynamic, ball.rigid!.Kind);
        Assert.True(ball.rigid.Velocity.Length() < 0.25f, $"at rest but for one step of gravity, got {ball.rigid.Velocity}");
    }

    [Fact]
    public void GetForce_is_per_unit_of_mass_and_a_missing_throw_object_changes_nothing()
    {
        _2D_Line_Trajectory path = null!;
        _2D_Throw_Object ball = null!;
        using var w = new ToolkitWorld(s =>
        {
            ball = Ball(s, new Vector2(1f, 1f), 300f, mass: 2f);
            path = Path(s);
        });
        w.Steps(1);
        // The force of 300 is divided by the mass of 2.
        Assert.Equal(150f, ball.GetForce());

        path.Update_Values();
        Assert.Equal(0f, path.force);
        path.Set_Throw_Object(ball);
        // Passing null must keep the ball set just before, so the next update still reads its
        // force and position.
        path.Set_Throw_Object(null);
        path.Update_Values();
        Assert.Same(ball, path.Throw_Object);
        Assert.Equal((150f, new Vector2(1f, 1f)), (path.force, path.first_point));

        // Hide and Show switch the line at once, with no frame in between.
        path.Hide();
        Assert.False(path.pathLine!.Enabled);
        path.Show();
        Assert.True(path.pathLine.Enabled);
    }
}
