/*
 * Checks the points that the skew, arc and spiral shape components write into their 2D colliders,
 * and when they write them. Tests open a ToolkitWorld, mostly on an empty scene, add a shape
 * through On and compare the result with hand-worked points in AssertPoints. Case records feed the
 * theories and print as their label. The first build happens as the component is added, so
 * settings must be in place by then; afterwards Update_Collider or Apply_Edited_Settings rebuilds,
 * while writing a field and enabling the shape again does not. The last test drops a ball on a
 * reshaped floor to show that generated points really collide.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics2D;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Tests.Toolkit2D;

public sealed class ShapeColliderTests
{
    /// <summary>
    /// Compares two point lists in order, so a shape with the right corners but another starting
    /// corner or winding fails.
    /// </summary>
    private static void AssertPoints(IReadOnlyList<Vector2> expected, IReadOnlyList<Vector2> actual, float tolerance = 1e-5f)
    {
        // The counts are compared first because the loop runs to expected.Count: a shorter actual
        // list would throw on the index, and a longer one would pass with its extra points unseen.
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            // The tolerance bounds the straight distance between the two points, not X and Y
            // apart. A NaN coordinate fails too, since a comparison with NaN is false.
            Assert.True(Vector2.Distance(expected[i], actual[i]) <= tolerance, $"point {i}: expected {expected[i]}, got {actual[i]}");
        }
    }

    /// <summary>
    /// Puts a new shape on its own object and returns it already built. Use configure for values
    /// that the first build must see, and offset for a collider that must exist, already shifted,
    /// before the shape arrives.
    /// </summary>
    private static T On<T>(ToolkitWorld w, Action<T>? configure = null, Vector2 offset = default) where T : Component, new()
    {
        var go = w.Scene.Create(typeof(T).Name);
        // Offsets are set on the collider before the shape component first builds.
        if (offset != default)
        {
            // The type must match what the shape writes to: a polygon for the skew, an edge for
            // the arc and the spiral.
            Collider2D collider = typeof(T) == typeof(Skew_Collider_2D) ? go.AddComponent<PolygonCollider2D>() : go.AddComponent<EdgeCollider2D>();
            collider.Offset = offset;
        }
        // The shape is created and configured while still detached, because adding it to the
        // object triggers the build. Configuring after AddComponent would leave the collider with
        // the defaults.
        var shape = new T();
        configure?.Invoke(shape);
        go.AddComponent(shape);
        return shape;
    }

    /// <summary>
    /// Args follows the parameter order of Update_Collider: width, height, top shift, bottom shift,
    /// top balance, bottom balance. Corners run clockwise from the top left.
    /// </summary>
    public sealed record SkewCase(string Label, float[] Args, Vector2 Offset, Vector2[] Corners)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// A corner's X is the edge's shift plus or minus half the width times (1 - balance), and its Y
    /// is plus or minus half the height. For the trapezoid the top half edge is 1 * (1 - 0.5) =
    /// 0.5, giving -0.5 and 0.5, while the bottom keeps -1 and 1. In the degenerate case width and
    /// height rise to 0.05 and the top balance drops to 0.99, so the top half edge is 0.025 * 0.01
    /// = 0.00025.
    /// </summary>
    public static TheoryData<SkewCase> SkewCases => new()
    {
        new SkewCase("2 x 1 shifted right by 0.5", [2f, 1f, 0.5f, 0.5f, 0f, 0f], Vector2.Zero,
            [new(-0.5f, 0.5f), new(1.5f, 0.5f), new(1.5f, -0.5f), new(-0.5f, -0.5f)]),
        new SkewCase("parallelogram, top right, bottom left", [2f, 1f, 0.5f, -0.5f, 0f, 0f], Vector2.Zero,
            [new(-0.5f, 0.5f), new(1.5f, 0.5f), new(0.5f, -0.5f), new(-1.5f, -0.5f)]),
        new SkewCase("trapezoid with a top half as long", [2f, 2f, 0f, 0f, 0.5f, 0f], Vector2.Zero,
            [new(-0.5f, 1f), new(0.5f, 1f), new(1f, -1f), new(-1f, -1f)]),
        new SkewCase("top balance 0.99 leaves 0.01 of top edge", [1f, 1f, 0f, 0f, 0.99f, 0f], Vector2.Zero,
            [new(-0.005f, 0.5f), new(0.005f, 0.5f), new(0.5f, -0.5f), new(-0.5f, -0.5f)]),
        new SkewCase("collider offset (1, 0) shifts every corner", [1f, 1f, 0f, 0f, 0f, 0f], new Vector2(1f, 0f),
            [new(0.5f, 0.5f), new(1.5f, 0.5f), new(1.5f, -0.5f), new(0.5f, -0.5f)]),
        new SkewCase("degenerate: negative width, zero height, balances out of range", [-3f, 0f, 0f, 0f, 1.5f, -1f], Vector2.Zero,
            [new(-0.00025f, 0.025f), new(0.00025f, 0.025f), new(0.025f, -0.025f), new(-0.025f, -0.025f)]),
    };

    [Fact]
    public void The_skew_defaults_give_the_unit_square_in_one_path()
    {
        using var w = new ToolkitWorld(_ => { });
        var skew = On<Skew_Collider_2D>(w);

        Assert.Equal(1, skew.polyCol2D!.PathCount);
        AssertPoints([new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f), new(-0.5f, -0.5f)], skew.polyCol2D.Points);
    }

    [Theory]
    [MemberData(nameof(SkewCases))]
    public void Skew_Update_Collider_clamps_then_writes_the_four_corners(SkewCase c)
    {
        using var w = new ToolkitWorld(_ => { });
        var skew = On<Skew_Collider_2D>(w, offset: c.Offset);

        skew.Update_Collider(c.Args[0], c.Args[1], c.Args[2], c.Args[3], c.Args[4], c.Args[5]);

        AssertPoints(c.Corners, skew.polyCol2D!.Points);
        // The component's own list must equal the collider's, with the collider offset already
        // added: in the offset case both hold 0.5 and 1.5, not -0.5 and 0.5.
        AssertPoints(c.Corners, skew.points!);
    }

    [Fact]
    public void Skew_clamping_stores_the_limited_values_and_refuses_values_that_are_not_numbers()
    {
        using var w = new ToolkitWorld(_ => { });
        var skew = On<Skew_Collider_2D>(w);

        skew.Update_Collider(-3f, 0f, 0f, 0f, 1.5f, -1f);
        // The limits are written back to the fields and not just used for the points: sizes have a
        // floor of 0.05, and balances stay between 0 and 0.99.
        Assert.Equal((0.05f, 0.05f, 0.99f, 0f), (skew.width, skew.height, skew.top_balance, skew.bottom_balance));

        // One call carries both a NaN and an infinity. The width must still be the 0.05 left by
        // the call before, and the refusal must show in the log.
        skew.Update_Collider(float.NaN, 1f, 0f, float.PositiveInfinity, 0f, 0f);
        Assert.Equal(0.05f, skew.width);
        Assert.Contains(w.Log.Lines, l => l.Contains("needs finite values", StringComparison.Ordinal));
    }

    [Fact]
    public void A_panel_edit_raises_width_and_height_but_leaves_balances_to_the_sliders()
    {
        using var w = new ToolkitWorld(_ => { });
        var skew = On<Skew_Collider_2D>(w);
        skew.width = 0f;
        skew.height = -1f;
        // Moves the top edge by 1 so that the rebuilt corner differs clearly from the default one.
        // Plain field writes do not touch the collider; Apply_Edited_Settings does.
        skew.skew_top = 1f;

        skew.Apply_Edited_Settings();

        Assert.Equal((0.05f, 0.05f), (skew.width, skew.height));
        // With the width raised to 0.05 the top left corner is at 1 - 0.025 = 0.975, so adding the
        // half width back gives the shift of 1.
        Assert.Equal(1f, skew.polyCol2D!.Points[0].X + 0.025f, 4);
    }

    /// <summary>
    /// Configure runs on the arc before it is added, so Expected describes the first build and no
    /// update call is involved.
    /// </summary>
    public sealed record ArcCase(string Label, Action<Arc_Collider_2D> Configure, Vector2[] Expected)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// The arc is cut into 2 to the power of smooth equal segments, whatever its angle, and has one
    /// point more than segments. Smooth 2 over the default 90 degrees gives four steps of 22.5
    /// degrees, which is where the PI / 8 terms come from. Slicing a partial arc adds the centre at
    /// both ends, so the half circle grows from three points to five. Without the ellipse flag
    /// x_radius has no effect and radius serves both axes.
    /// </summary>
    public static TheoryData<ArcCase> ArcCases => new()
    {
        new ArcCase("smooth 1, half circle, sliced", a => { a.smooth = 1; a.arc_angle = 180f; a.sliced = true; },
            [Vector2.Zero, new(1f, 0f), new(0f, 1f), new(-1f, 0f), Vector2.Zero]),
        new ArcCase("smooth 2, quarter from 90 degrees, radius 2", a => { a.smooth = 2; a.start_angle = 90f; a.radius = 2f; },
            [new(0f, 2f), new(-2f * MathF.Sin(MathF.PI / 8), 2f * MathF.Cos(MathF.PI / 8)), new(-MathF.Sqrt(2f), MathF.Sqrt(2f)),
             new(-2f * MathF.Cos(MathF.PI / 8), 2f * MathF.Sin(MathF.PI / 8)), new(-2f, 0f)]),
        new ArcCase("ellipse 3 by 1, smooth 1, 180", a => { a.smooth = 1; a.arc_angle = 180f; a.ellipse = true; a.x_radius = 3f; },
            [new(3f, 0f), new(0f, 1f), new(-3f, 0f)]),
        new ArcCase("ellipse off resets the scene's x_radius", a => { a.smooth = 1; a.arc_angle = 180f; a.x_radius = 3f; },
            [new(1f, 0f), new(0f, 1f), new(-1f, 0f)]),
        new ArcCase("radius 0 becomes 0.01", a => { a.smooth = 1; a.arc_angle = 180f; a.radius = 0f; },
            [new(0.01f, 0f), new(0f, 0.01f), new(-0.01f, 0f)]),
    };

    [Theory]
    [MemberData(nameof(ArcCases))]
    public void The_arc_is_built_from_its_settings_when_first_enabled(ArcCase c)
    {
        using var w = new ToolkitWorld(_ => { });
        var arc = On<Arc_Collider_2D>(w, c.Configure);

        AssertPoints(c.Expected, arc.edgeCol2D!.Points);
        AssertPoints(c.Expected, arc.points!);
    }

    [Fact]
    public void The_default_arc_is_129_points_on_the_quarter_circle_counter_clockwise()
    {
        using var w = new ToolkitWorld(_ => { });
        var arc = On<Arc_Collider_2D>(w);

        var points = arc.edgeCol2D!.Points;
        Assert.Equal(129, points.Count);
        Assert.Equal(128, arc.size);
        AssertPoints([new(1f, 0f)], [points[0]]);
        // The end point gets a wider tolerance than the start.
        AssertPoints([new(0f, 1f)], [points[^1]], 1e-4f);
        for (var i = 1; i < points.Count; i++)
        {
            Assert.Equal(1f, points[i].Length(), 4);
            // Strictly growing angles prove the counter-clockwise order and rule out repeated
            // points. The comparison works because a quarter circle from 0 to 90 degrees stays
            // clear of the jump in Atan2 at 180 degrees.
            Assert.True(MathF.Atan2(points[i].Y, points[i].X) > MathF.Atan2(points[i - 1].Y, points[i - 1].X), $"point {i} turns on");
        }
        // Entry n is 1 / 2^n, the share of the arc that one segment covers at smooth n. The last
        // entry, 1/128, matches the default size of 128.
        Assert.Equal([1f, 0.5f, 0.25f, 0.125f, 0.0625f, 0.03125f, 0.015625f, 0.0078125f], arc.smoot_data!);
    }

    [Fact]
    public void A_full_sliced_arc_gets_no_centre_points_and_closes_on_itself()
    {
        using var w = new ToolkitWorld(_ => { });
        var arc = On<Arc_Collider_2D>(w, a => { a.arc_angle = 360f; a.sliced = true; a.smooth = 3; });

        var points = arc.edgeCol2D!.Points;
        // Smooth 3 gives 8 segments and so 9 points, the last falling on the first. Centre points
        // would make it 11 and cut a line into the circle.
        Assert.Equal(9, points.Count);
        AssertPoints([points[0]], [points[^1]], 1e-5f);
        Assert.DoesNotContain(Vector2.Zero, points);
    }

    [Fact]
    public void A_smoothness_outside_the_table_is_kept_within_it_with_a_warning()
    {
        using var w = new ToolkitWorld(_ => { });
        // The table has eight entries, so 7 is the highest usable index; 12 is lowered to it and
        // yields 128 segments, hence 129 points.
        var arc = On<Arc_Collider_2D>(w, a => a.smooth = 12);

        Assert.Equal(7, arc.smooth);
        Assert.Equal(129, arc.edgeCol2D!.PointCount);
        Assert.Contains(w.Log.Lines, l => l.Contains("smooth 12", StringComparison.Ordinal));
    }

    public sealed record SpiralCase(string Label, int Steps, Vector2 Start, float Tetha, float Alpha, Vector2[] Expected)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// Point i of n lies at angle tetha * i / n and distance alpha * i / n from the start point.
    /// With 4 steps, a full turn and alpha 4, point 3 is at 270 degrees and distance 3, which is
    /// (0, -3). As i stops at n - 1, the full angle and distance are not reached, and a single step
    /// yields just the centre.
    /// </summary>
    public static TheoryData<SpiralCase> SpiralCases => new()
    {
        new SpiralCase("4 steps, one turn, growth 4", 4, Vector2.Zero, 2f * MathF.PI, 4f,
            [new(0f, 0f), new(0f, 1f), new(-2f, 0f), new(0f, -3f)]),
        new SpiralCase("2 steps around (1, 2)", 2, new Vector2(1f, 2f), MathF.PI, 2f,
            [new(1f, 2f), new(1f, 3f)]),
        new SpiralCase("one step is the centre alone", 1, new Vector2(3f, 3f), 10f, 10f, [new(3f, 3f)]),
        new SpiralCase("no steps, no points", 0, Vector2.Zero, 10f, 10f, []),
    };

    [Theory]
    [MemberData(nameof(SpiralCases))]
    public void Spiral_Update_Collider_stores_its_values_as_given_and_rebuilds(SpiralCase c)
    {
        using var w = new ToolkitWorld(_ => { });
        var spiral = On<Spiral_Collider_2D>(w);

        spiral.Update_Collider(c.Steps, c.Start, c.Tetha, c.Alpha);

        Assert.Equal((c.Steps, c.Start, c.Tetha, c.Alpha), (spiral.steps, spiral.start_point, spiral.tetha, spiral.alpha));
        AssertPoints(c.Expected, spiral.points!);
        // An edge needs two points, so for shorter spirals only the component's own list is
        // compared.
        if (c.Steps >= 2) AssertPoints(c.Expected, spiral.edgeCol2D!.Points);
    }

    [Fact]
    public void The_default_spiral_has_fifty_points_from_the_centre_short_of_five_turns()
    {
        using var w = new ToolkitWorld(_ => { });
        var spiral = On<Spiral_Collider_2D>(w);

        var points = spiral.edgeCol2D!.Points;
        Assert.Equal(50, points.Count);
        Assert.Equal(Vector2.Zero, points[0]);
        // Fifty points run from i = 0 to 49, so the last one lies at 49/50 of the end distance of
        // 1.
        Assert.Equal(49f / 50f, points[^1].Length(), 4);
    }

    [Fact]
    public void Negative_steps_give_an_empty_spiral_with_a_warning_instead_of_failing()
    {
        using var w = new ToolkitWorld(_ => { });
        var spiral = On<Spiral_Collider_2D>(w);

        spiral.Update_Collider(-5, Vector2.Zero, 1f, 1f);

        Assert.Empty(spiral.points!);
        Assert.Contains(w.Log.Lines, l => l.Contains("steps -5", StringComparison.Ordinal));
    }

    [Fact]
    public void Enabling_a_shape_again_does_not_rebuild_it()
    {
        using var w = new ToolkitWorld(_ => { });
        var skew = On<Skew_Collider_2D>(w);
        var arc = On<Arc_Collider_2D>(w);
        var spiral = On<Spiral_Collider_2D>(w);
        w.Frames(1);
        // These values differ from what was built, so a rebuild would show: the skew corner would
        // move from 0.5 to 2, the arc's start from 1 to 4, and the spiral's end from 0.98 to 39.2.
        skew.width = 4f;
        arc.radius = 4f;
        spiral.alpha = 40f;

        // Both ways of switching a component off and on are tried, through its object and through
        // its own flag.
        foreach (var c in new Component[] { skew, arc, spiral })
        {
            c.GameObject.SetActive(false);
            c.GameObject.SetActive(true);
            c.Enabled = false;
            c.Enabled = true;
        }
        w.Frames(2);

        Assert.Equal(0.5f, skew.polyCol2D!.Points[1].X);
        Assert.Equal(1f, arc.edgeCol2D!.Points[0].X);
        Assert.Equal(49f / 50f, spiral.edgeCol2D!.Points[^1].Length(), 4);
    }

    [Fact]
    public void A_shape_reference_kept_from_before_means_no_build_when_enabled()
    {
        using var w = new ToolkitWorld(_ => { });
        var go = w.Scene.Create("kept");
        var polygon = go.AddComponent<PolygonCollider2D>();
        polygon.SetPath(0, [new(0f, 0f), new(2f, 0f), new(0f, 2f)]);
        // A collider reference that is already set marks the shape as built. The triangle has
        // three points, so a build would be noticed by its four corners.
        var skew = new Skew_Collider_2D { polyCol2D = polygon };
        go.AddComponent(skew);

        Assert.Null(skew.points);
        Assert.Equal(3, polygon.Points.Count);
    }

    [Fact]
    public void The_generated_shapes_collide()
    {
        Body2D ball = null!;
        using var w = new ToolkitWorld(s =>
        {
            var go = s.Create("floor");
            go.AddComponent<Skew_Collider_2D>();
            ball = Build2D.Ball(s, new Vector2(0f, 3f)).GetComponent<Body2D>()!;
        });
        w.Frames(1);
        // The top edge now lies at Y 0.25 and runs from 1 - 1.6 = -0.6 to 2.6, so it is still
        // under the ball at X 0.
        w.Scene.Find("floor")!.GetComponent<Skew_Collider_2D>()!.Update_Collider(4f, 0.5f, 1f, -1f, 0.2f, 0f);

        w.Steps(150);

        // The ball must come to rest just above the top edge at 0.25; without a collision it would
        // have fallen far below zero.
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.6f);
    }
}
