/*
 * Checks where 2D colliders lie in world space and how they behave when hit, moved or reshaped.
 * Scenes are built in the TestWorld callback; the geometry tests then read Bounds or cast rays
 * straight away, while the bouncing and resting tests advance the simulation first. Expected
 * distances are worked out from the shapes' sizes, mostly from a ray's start to the nearest face.
 * Polar supplies the points and ray directions for the round outlines.
 */
using System.Numerics;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Physics2D;

public sealed class ColliderTests
{
    /// <summary>
    /// A label selects a case in the test's switch, with the last one handled by default. Turning
    /// the unit box by 45 degrees makes its diagonal, √2, the width and height of the bounds.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> BoundsCases => new()
    {
        // What sits on the object, then the bounds' centre and size.
        { "unit box", Vector2.Zero, Vector2.One },
        { "box turned 45 degrees", Vector2.Zero, new Vector2(MathF.Sqrt(2), MathF.Sqrt(2)) },
        { "box on an object scaled (2, 1)", Vector2.Zero, new Vector2(2, 1) },
        { "box with offset (1, 0)", new Vector2(1, 0), Vector2.One },
        { "rounded box", Vector2.Zero, new Vector2(1.5f, 1.5f) },
        { "circle", Vector2.Zero, new Vector2(1, 1) },
        { "edge chain", new Vector2(0.5f, 0.5f), new Vector2(3, 1) },
        { "two polygon paths", new Vector2(2, 0), new Vector2(6, 2) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void Bounds_cover_the_shape_in_world_space(string shape, Vector2 center, Vector2 size)
    {
        Collider2D collider = null!;
        using var w = new TestWorld(s =>
        {
            var go = s.Create("thing");
            switch (shape)
            {
                case "unit box": collider = go.AddComponent<BoxCollider2D>(); break;
                case "box turned 45 degrees": collider = go.AddComponent<BoxCollider2D>(); go.Transform.RotationZ = 45f; break;
                case "box on an object scaled (2, 1)": collider = go.AddComponent<BoxCollider2D>(); go.Transform.LocalScale = new Vector3(2, 1, 1); break;
                case "box with offset (1, 0)": collider = go.AddComponent<BoxCollider2D>(); collider.Offset = new Vector2(1, 0); break;
                // The edge radius grows the unit box by 0.25 on each side, giving 1 + 2 · 0.25 =
                // 1.5.
                case "rounded box": var b = go.AddComponent<BoxCollider2D>(); b.EdgeRadius = 0.25f; collider = b; break;
                case "circle": collider = go.AddComponent<CircleCollider2D>(); break;
                case "edge chain":
                    var e = go.AddComponent<EdgeCollider2D>();
                    // The points span x from -1 to 2 and y from 0 to 1, so the size is (3, 1) and
                    // the centre (0.5, 0.5), away from the object's origin.
                    e.SetPoints([new(-1, 0), new(2, 1), new(1, 0)]);
                    collider = e;
                    break;
                default:
                    var p = go.AddComponent<PolygonCollider2D>();
                    // The count has to be raised before path 1 is set, because SetPath throws for
                    // an index outside PathCount. Together the paths span x from -1 to 5 and y
                    // from -1 to 1, so one bounds must cover both triangles and the gap between
                    // them.
                    p.PathCount = 2;
                    p.SetPath(0, [new(-1, -1), new(1, -1), new(0, 1)]);
                    p.SetPath(1, [new(3, -1), new(5, -1), new(5, 1)]);
                    collider = p;
                    break;
            }
        });

        // The test advances no frames before this read, so the bounds must follow from the
        // collider's current settings and transform.
        var bounds = collider.Bounds;

        Assert.True(Vector2.Distance(center, bounds.Center.XY()) < 1e-4f, $"{shape}: centre {bounds.Center}");
        Assert.True(Vector2.Distance(size, bounds.Size.XY()) < 1e-4f, $"{shape}: size {bounds.Size}");
    }

    [Fact]
    public void A_rounded_box_is_hit_on_its_rounded_corner()
    {
        using var w = new TestWorld(s =>
        {
            var box = Shapes.StaticBox(s, Vector2.Zero, new Vector2(2, 2));
            // The radius is added outside the 2 by 2 box, so the flat sides move from 1 to 1.5
            // while the corners become arcs around (±1, ±1).
            box.EdgeRadius = 0.5f;
        });
        var world = PhysicsWorld2D.Of(w.Scene);
        var diagonal = Vector2.Normalize(new Vector2(-1, -1));

        Assert.True(world.RayCast(new Vector2(5, 5), diagonal, 20f, out var corner));
        Assert.True(world.RayCast(new Vector2(5, 0), -Vector2.UnitX, 20f, out var side));

        // Corner circle of radius 0.5 at (1, 1): the ray meets it 0.5 short of the corner.
        Assert.Equal(Vector2.Distance(new Vector2(5, 5), Vector2.One) - 0.5f, corner.Distance, 3);
        // The ray starts at x = 5 and meets the grown side at 1.5, a distance of 3.5.
        Assert.Equal(3.5f, side.Distance, 3);
    }

    [Fact]
    public void A_closed_edge_loop_keeps_a_bouncing_body_inside()
    {
        GameObject ball = null!;
        using var w = new TestWorld(s =>
        {
            var loop = s.Create("border").AddComponent<EdgeCollider2D>();
            loop.SetPoints([new(-4, -4), new(-4, 4), new(4, 4), new(4, -4)]);
            // The four points give only three edges. Closing the loop joins (4, -4) back to (-4,
            // -4); without it the bottom would be open.
            loop.Closed = true;
            loop.Material = new PhysicsMaterial2D(0f, 1f);
            ball = Shapes.Ball(s, Vector2.Zero, 0.3f);
            var body = ball.GetComponent<Body2D>()!;
            body.GravityScale = 0f;
            // The speed is √(17² + 11²), about 20.2, fast enough to hit the border many times and
            // to test for passing through the thin edges.
            body.Velocity = new Vector2(17, 11);
            ball.GetComponent<CircleCollider2D>()!.Material = new PhysicsMaterial2D(0f, 1f);
        });

        // The position is checked after each frame, so a ball that slipped out at any moment fails
        // the test even if it would end up inside again.
        for (var i = 0; i < 300; i++)
        {
            w.Frames(1);
            var p = ball.Transform.Position;
            Assert.True(MathF.Abs(p.X) < 4f && MathF.Abs(p.Y) < 4f, $"escaped to {p}");
        }
        Assert.True(ball.GetComponent<Body2D>()!.Velocity.Length() > 15f, "a fully bouncy border keeps the speed");
    }

    /// <summary>
    /// The second value is a limit above the resting height of 0.5, and its meaning depends on the
    /// case: the peak must stay below 0.8 without bounce and go above 3 with bounciness 0.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(0.8f, 2.5f)]
    public void Bounciness_decides_how_high_a_dropped_ball_comes_back(float bounciness, float minPeakAbove)
    {
        GameObject ball = null!;
        using var w = new TestWorld(s =>
        {
            Shapes.StaticBox(s, new Vector2(0, -0.5f), new Vector2(10, 1), "ground");
            ball = Shapes.Ball(s, new Vector2(0, 5));
            ball.GetComponent<CircleCollider2D>()!.Material = new PhysicsMaterial2D(0.4f, bounciness);
        });
        // The ball's centre falls 4.5 before impact, which takes about 0.96 seconds. Waiting 1.2
        // keeps the initial fall out of the peak measured below.
        w.Seconds(1.2f);

        var peak = float.MinValue;
        for (var i = 0; i < 60; i++)
        {
            w.Frames(1);
            peak = MathF.Max(peak, ball.Transform.Position.Y);
        }

        // Bounciness 0.8 keeps 0.8² = 0.64 of the drop height, so the ball should rise about 2.9
        // above rest to roughly 3.4, safely over the limit of 3.
        if (bounciness == 0f) Assert.True(peak < 0.5f + minPeakAbove, $"peak {peak}");
        else Assert.True(peak > 0.5f + minPeakAbove, $"peak {peak}");
    }

    [Fact]
    public void Changing_a_shape_pushes_resting_bodies_out()
    {
        BoxCollider2D ground = null!;
        GameObject ball = null!;
        using var w = new TestWorld(s =>
        {
            ground = Shapes.StaticBox(s, new Vector2(0, -0.5f), new Vector2(10, 1), "ground");
            ball = Shapes.Ball(s, new Vector2(0, 0.5f));
        });
        w.Seconds(2f);

        // The box grows around its centre at -0.5, so its top rises from 0 to 1 and now overlaps
        // the ball. Pushed out, the ball's centre should settle near 1.5.
        ground.Size = new Vector2(10, 3);
        w.Seconds(2f);

        Assert.InRange(ball.Transform.Position.Y, 1.45f, 1.56f);
    }

    [Fact]
    public void A_static_collider_moved_by_code_takes_a_sleeping_body_along()
    {
        BoxCollider2D ground = null!;
        GameObject ball = null!;
        using var w = new TestWorld(s =>
        {
            ground = Shapes.StaticBox(s, new Vector2(0, -0.5f), new Vector2(10, 1), "ground");
            ball = Shapes.Ball(s, new Vector2(0, 0.5f));
        });
        w.Seconds(3f);
        // The ball must be asleep here, otherwise the test would not show that moving the ground
        // wakes the body resting on it.
        Assert.False(ball.GetComponent<Body2D>()!.IsAwake);

        // Raising the centre from -0.5 to 0.2 lifts the top to 0.7, so the ball should come to
        // rest at about 1.2.
        ground.Transform.Position = new Vector3(0, 0.2f, 0);
        w.Seconds(1f);

        Assert.InRange(ball.Transform.Position.Y, 1.15f, 1.26f);
    }

    [Fact]
    public void Touching_tests_see_a_collider_moved_by_code_in_the_same_frame()
    {
        BoxCollider2D dragged = null!;
        using var w = new TestWorld(s =>
        {
            var go = s.Create("dragged", new Vector3(-5, 0, 0));
            go.AddComponent<Body2D>().Kind = BodyKind2D.Kinematic;
            dragged = go.AddComponent<BoxCollider2D>();
            Shapes.StaticBox(s, Vector2.Zero, Vector2.One, "wall", layer: 9);
            Shapes.StaticBox(s, new Vector2(0, 5), Vector2.One, "shelf", layer: 10);
        });
        w.Frames(2);
        var wall = w.Scene.Find("wall")!.GetComponent<BoxCollider2D>()!;
        Assert.False(dragged.IsTouchingLayers());

        // The dragged box now reaches left to x = 0.3, overlapping the wall's right side at 0.5 by
        // 0.2. No frame runs after this, so the queries have to pick up the new transform
        // themselves.
        dragged.Transform.Position = new Vector3(0.8f, 0, 0);

        // Layers are given as a bit mask: 1 << 9 selects the wall's layer, and 1 << 10 only the
        // shelf, which is 5 units up.
        Assert.True(dragged.IsTouchingLayers(1 << 9));
        Assert.False(dragged.IsTouchingLayers(1 << 10));
        Assert.True(dragged.IsTouching(wall));
        var found = new List<Collider>();
        // A count of 1 also shows that the queried collider does not report itself.
        Assert.Equal(1, PhysicsWorld2D.Of(w.Scene).OverlapCollider(dragged, found));
        Assert.Same(wall, found[0]);
        Assert.True(wall.OverlapPoint(new Vector2(0.4f, 0.4f)));
        Assert.False(wall.OverlapPoint(new Vector2(0.6f, 0f)));
    }

    [Fact]
    public void Paths_are_checked_and_bad_ones_are_reported_and_left_out()
    {
        PolygonCollider2D poly = null!;
        using var w = new TestWorld(s =>
        {
            poly = s.Create("poly").AddComponent<PolygonCollider2D>();
            poly.PathCount = 3;
            // These points lie on one line. SetPath accepts the path, and the problem is only
            // reported in the log later.
            poly.SetPath(1, [new(0, 0), new(1, 1), new(2, 2)]);
            // The edge from (5, 0) to (8, 1) crosses the edge from (8, 0) to (5, 2) at about (7,
            // 0.67).
            poly.SetPath(2, [new(5, 0), new(8, 1), new(8, 0), new(5, 2)]);
        });

        Assert.Throws<ArgumentOutOfRangeException>(() => poly.SetPath(3, [Vector2.Zero]));
        // Unlike a bad outline, a non-finite point is refused at once, and path 0 must keep its
        // previous points, which the checks below rely on.
        Assert.Throws<ArgumentException>(() => poly.SetPath(0, [new(float.NaN, 0), Vector2.One, Vector2.UnitX]));
        w.Frames(2);

        // Exactly one log line must name both paths, so the problems are gathered into one message
        // that is not repeated on the second frame.
        Assert.True(w.Log.Lines.Count(l => l.Contains("path 1 encloses no area") && l.Contains("path 2 crosses itself")) == 1, string.Join("\n", w.Log.Lines));
        Assert.True(PhysicsWorld2D.Of(w.Scene).RayCast(new Vector2(-3, 0), Vector2.UnitX, 10f, out var hit), "the good path still collides");
        // Path 0 was never replaced, so its default outline is hit at x = -0.5, 2.5 from the ray's
        // start.
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.Equal(4, poly.Points.Count);
        // The rejected paths stay stored and counted although they do not collide: 4 + 3 + 4 = 11.
        Assert.Equal(11, poly.TotalPointCount);
    }

    [Fact]
    public void A_path_with_more_points_than_a_solver_polygon_takes_still_collides_everywhere()
    {
        // A 24-sided convex polygon and a 10-pointed star: both are cut into pieces of at most 8 points.
        using var w = new TestWorld(s =>
        {
            var round = s.Create("round").AddComponent<PolygonCollider2D>();
            round.SetPath(0, Enumerable.Range(0, 24).Select(i => Polar(2f, i * 15f)).ToArray());
            var star = s.Create("star", new Vector3(10, 0, 0)).AddComponent<PolygonCollider2D>();
            // Even indices are tips at radius 2 and odd ones notches at radius 1, 18 degrees
            // apart, which gives ten tips from 20 points.
            star.SetPath(0, Enumerable.Range(0, 20).Select(i => Polar(i % 2 == 0 ? 2f : 1f, i * 18f)).ToArray());
        });
        var world = PhysicsWorld2D.Of(w.Scene);

        // Steps of 7.5 degrees aim at each corner of the 24-sided shape and at the middle of each
        // side, so a missing piece or a gap at a cut would show.
        for (var angle = 0f; angle < 360f; angle += 7.5f)
        {
            var dir = Polar(1f, angle);
            Assert.True(world.RayCast(dir * 5f, -dir, 5f, out var r), $"round missed at {angle}");
            // A corner is 3 away from the start. A side's middle is at 2 · cos 7.5° ≈ 1.983 from
            // the centre, so about 3.017 away.
            Assert.InRange(r.Distance, 3f - 0.02f, 3.05f);
            Assert.True(world.RayCast(new Vector2(10, 0) + dir * 5f, -dir, 5f, out var st), $"star missed at {angle}");
            // The star's outline lies between radius 1 and 2, so the distance runs from 3 at a tip
            // to 4 in a notch.
            Assert.InRange(st.Distance, 3f - 0.01f, 4.01f);
        }
    }

    /// <summary>
    /// Angles run anticlockwise from the positive X axis: Polar(2, 90) is (0, 2), apart from
    /// rounding.
    /// </summary>
    private static Vector2 Polar(float r, float degrees) => new(r * MathF.Cos(degrees * MathF.PI / 180f), r * MathF.Sin(degrees * MathF.PI / 180f));
}
