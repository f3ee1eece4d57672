/*
 * Checks ray casts and point queries of the 2D physics world: which collider is reported, how far
 * away, in what order, and how masks, triggers, depth and a zero direction change the answer.
 * `Row` builds the line of static boxes used by the table of casts, the ordered listing and the
 * bad-input test; the other tests build their own scene. Several of them query without running a
 * frame first, so a query has to work on colliders that were only just created or changed.
 */
using System.Numerics;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Physics2D;

public sealed class RayCastTests
{
    /// <summary>
    /// A layer index, not a mask; the table turns it into one with `1 &lt;&lt; FarLayer`.
    /// </summary>
    private const int FarLayer = 8;

    /// <summary>
    /// Along +x from the origin: "ignored" (Ignore Raycast layer) at 1.3, "near" at 2.5, trigger "zone" at 4.25,
    /// "far" (layer 8) at 5.5; a wall "above" at y = 5.
    /// </summary>
    private static TestWorld Row()
    {
        // Each distance is the box centre less half its width: "near" is centred at 3 with width
        // 1, so its face is at 2.5.
        var w = new TestWorld(s =>
        {
            Shapes.StaticBox(s, new Vector2(1.5f, 0), new Vector2(0.4f, 0.4f), "ignored", Layers.IgnoreRaycast);
            Shapes.StaticBox(s, new Vector2(3, 0), Vector2.One, "near");
            Shapes.StaticBox(s, new Vector2(4.5f, 0), new Vector2(0.5f, 0.5f), "zone").IsTrigger = true;
            Shapes.StaticBox(s, new Vector2(6, 0), Vector2.One, "far", FarLayer);
            Shapes.StaticBox(s, new Vector2(0, 5.5f), new Vector2(4, 1), "above");
        });
        w.Frames(1);
        // The world is handed over alive, so the caller has to dispose it.
        return w;
    }

    /// <summary>
    /// Columns are label, origin, direction, distance, mask, triggers, expected name and expected
    /// distance; a null name means no hit. Distances count from the row's own origin: from x = 3
    /// the "zone" face at 4.25 is 1.25 away, and the "far" face at 5.5 is 2.5 away.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float, int, bool, string?, float> Casts => new()
    {
        { "nearest along the ray", Vector2.Zero, Vector2.UnitX, 100f, Layers.DefaultRaycastMask, true, "near", 2.5f },
        { "direction need not be unit length", Vector2.Zero, new Vector2(5, 0), 100f, Layers.DefaultRaycastMask, true, "near", 2.5f },
        { "infinite distance", Vector2.Zero, Vector2.UnitX, float.PositiveInfinity, Layers.DefaultRaycastMask, true, "near", 2.5f },
        { "mask leaves out the nearer boxes", Vector2.Zero, Vector2.UnitX, 100f, 1 << FarLayer, true, "far", 5.5f },
        { "Ignore Raycast is hit only when the mask names it", Vector2.Zero, Vector2.UnitX, 100f, Layers.All, true, "ignored", 1.3f },
        { "a ray starting inside a collider skips it", new Vector2(3, 0), Vector2.UnitX, 100f, Layers.DefaultRaycastMask, true, "zone", 1.25f },
        { "triggers can be left out", new Vector2(3, 0), Vector2.UnitX, 100f, Layers.DefaultRaycastMask, false, "far", 2.5f },
        { "too short to reach", Vector2.Zero, Vector2.UnitX, 2f, Layers.DefaultRaycastMask, true, null, 0f },
        { "pointing away", Vector2.Zero, -Vector2.UnitX, 100f, Layers.All, true, null, 0f },
        { "upwards", Vector2.Zero, Vector2.UnitY, 100f, Layers.DefaultRaycastMask, true, "above", 5f },
        { "zero direction asks what is at the origin", new Vector2(3, 0.2f), Vector2.Zero, 100f, Layers.DefaultRaycastMask, true, "near", 0f },
        { "zero direction in empty space", new Vector2(0, 2), Vector2.Zero, 100f, Layers.All, true, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void Ray_cast_reports_the_nearest_accepted_collider(string label, Vector2 origin, Vector2 direction, float distance, int mask, bool triggers, string? expected, float expectedDistance)
    {
        using var w = Row();
        var world = PhysicsWorld2D.Of(w.Scene);

        var hit = world.RayCast(origin, direction, distance, out var result, mask, triggers);

        Assert.True(hit == (expected != null), label);
        Assert.Equal(expected, result.Collider?.Name);
        if (expected == null) return;
        Assert.Equal(expectedDistance, result.Distance, 3);
        // Normalizing a zero vector gives NaN, so that case keeps zero and the hit point must
        // equal the origin.
        var unit = direction == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(direction);
        Assert.True(Vector2.Distance(origin + unit * expectedDistance, result.Point) < 1e-3f, $"{label}: point {result.Point}");
        if (direction != Vector2.Zero)
        {
            // The rays run along an axis into axis-aligned boxes, so the normal points straight
            // back along the ray.
            Assert.True(Vector2.Distance(-unit, result.Normal) < 1e-3f, $"{label}: normal {result.Normal}");
            // `Fraction` is measured against the length after capping at `MaxRayDistance`, which
            // keeps it meaningful for an infinite ray. For a length of 100 and a hit at 2.5 it is
            // 0.025, if the cap is not lower.
            var length = MathF.Min(distance, PhysicsWorld2D.MaxRayDistance);
            Assert.Equal(expectedDistance / length, result.Fraction, 5);
        }
    }

    [Fact]
    public void Ray_cast_all_lists_each_collider_once_nearest_first()
    {
        using var w = Row();
        // The list starts with a stale entry to show that `RayCastAll` empties it; a leftover
        // would upset the names and distances below.
        var hits = new List<RayHit2D> { default };

        var count = PhysicsWorld2D.Of(w.Scene).RayCastAll(new Vector2(-1, 0), Vector2.UnitX, 10f, hits, Layers.All);

        Assert.Equal(4, count);
        Assert.Equal(["ignored", "near", "zone", "far"], hits.Select(h => h.Collider!.Name));
        // Starting at x = -1 adds 1 to each face position, so 1.3 becomes 2.3. Rounding allows an
        // exact comparison of the lists.
        Assert.Equal([2.3f, 3.5f, 5.25f, 6.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void A_ray_starting_inside_a_concave_collider_skips_all_of_it()
    {
        // Starting in the cup's left arm, the ray crosses the dent and the right arm before it reaches the wall.
        using var w = new TestWorld(s =>
        {
            var cup = s.Create("cup").AddComponent<PolygonCollider2D>();
            cup.SetPath(0, [new(-3, 0), new(3, 0), new(3, 4), new(2, 4), new(2, 1), new(-2, 1), new(-2, 4), new(-3, 4)]);
            Shapes.StaticBox(s, new Vector2(6, 3), Vector2.One, "wall");
        });
        var world = PhysicsWorld2D.Of(w.Scene);

        Assert.True(world.RayCast(new Vector2(-2.5f, 3), Vector2.UnitX, 20f, out var inside));
        Assert.True(world.RayCast(new Vector2(-5f, 3), Vector2.UnitX, 20f, out var outside));

        // From x = -2.5 the wall's face at 5.5 is 8 away. If only the piece around the origin were
        // skipped, the right arm at x = 2 would be reported at 4.5 instead. The second ray starts
        // outside, so it meets the cup's face at x = -3 after 2 units.
        Assert.Equal("wall", inside.Collider!.Name);
        Assert.Equal(8f, inside.Distance, 3);
        Assert.Equal("cup", outside.Collider!.Name);
        Assert.Equal(2f, outside.Distance, 3);
    }

    [Fact]
    public void Point_queries_sort_overlapping_colliders_front_first_and_filter_depth()
    {
        using var w = new TestWorld(s =>
        {
            // Both boxes cover the same area and differ only in z; the smaller z counts as the
            // front.
            Shapes.StaticBox(s, Vector2.Zero, new Vector2(2, 2), "back").Transform.Position = new Vector3(0, 0, 5);
            Shapes.StaticBox(s, Vector2.Zero, new Vector2(2, 2), "front").Transform.Position = new Vector3(0, 0, -1);
            Shapes.StaticBox(s, new Vector2(5, 0), new Vector2(2, 2), "aside");
        });
        var world = PhysicsWorld2D.Of(w.Scene);
        var found = new List<Collider>();
        var hits = new List<RayHit2D>();

        Assert.Equal(2, world.OverlapPoint(new Vector2(0.5f, 0.5f), found));
        Assert.Equal(["front", "back"], found.Select(c => c.Name));
        Assert.Equal("front", world.ColliderAt(new Vector2(0.5f, 0.5f))!.Name);
        // A zero direction makes this a point query, and the last two arguments limit depth to 0
        // to 10: "back" at z = 5 stays, "front" at z = -1 drops out.
        world.RayCastAll(new Vector2(0.5f, 0.5f), Vector2.Zero, float.PositiveInfinity, hits, Layers.All, true, 0f, 10f);
        Assert.Equal(["back"], hits.Select(h => h.Collider!.Name));
    }

    [Fact]
    public void Queries_see_colliders_moved_or_changed_by_code()
    {
        BoxCollider2D box = null!;
        using var w = new TestWorld(s => box = Shapes.StaticBox(s, new Vector2(3, 0), Vector2.One));
        var world = PhysicsWorld2D.Of(w.Scene);
        w.Frames(1);

        // No frame runs from here on, so the queries themselves must pick up the new size and the
        // disabled state. The moved transform is pushed over explicitly with `SyncTransforms`.
        box.Size = new Vector2(3, 1);
        Assert.True(world.RayCast(Vector2.Zero, Vector2.UnitX, 10f, out var wider));
        box.Transform.Position = new Vector3(6, 0, 0);
        world.SyncTransforms();
        Assert.True(world.RayCast(Vector2.Zero, Vector2.UnitX, 10f, out var moved));
        box.Enabled = false;
        Assert.False(world.RayCast(Vector2.Zero, Vector2.UnitX, 10f, out _));

        // Centre 3 less half of width 3 gives 1.5; after the move to 6 it is 4.5.
        Assert.Equal(1.5f, wider.Distance, 3);
        Assert.Equal(4.5f, moved.Distance, 3);
    }

    /// <summary>
    /// Each row spoils one value. An infinite distance is missing here because it is valid input,
    /// as the table of casts shows.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f, 10f)]
    [InlineData(0f, float.PositiveInfinity, 10f)]
    [InlineData(0f, 1f, -1f)]
    [InlineData(0f, 1f, float.NaN)]
    public void Bad_ray_input_is_refused_with_a_clear_message(float originX, float directionX, float distance)
    {
        using var w = Row();
        var ex = Assert.ThrowsAny<ArgumentException>(() =>
            PhysicsWorld2D.Of(w.Scene).RayCast(new Vector2(originX, 0), new Vector2(directionX, 0), distance, out _));
        // The search is case-sensitive, so the message must contain "ray" in lower case.
        Assert.Contains("ray", ex.Message);
    }
}
