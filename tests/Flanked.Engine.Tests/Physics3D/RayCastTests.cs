/*
 * Pins down ray casts against the 3D physics world: which colliders count, which hit wins, and
 * where and how far away it is reported. Corridor lays boxes along +X at known places, so expected
 * distances follow from box centres and half sizes. Apart from the falling-body test, no time is
 * advanced between building the scene and casting.
 */
using System.Numerics;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Physics3D;

public sealed class RayCastTests
{
    private const int Hidden = 9;

    /// <summary>
    /// Unit boxes along +X from a ray origin at 0: the origin sits inside "Start"; "Disabled" and "Asleep"
    /// would be the first hits if they counted; then a trigger, a box on layer 9, one on the
    /// ignore-raycast layer, and two plain boxes.
    /// </summary>
    private static TestWorld Corridor()
    {
        return new TestWorld(s =>
        {
            // Boxes are one unit wide, so a ray from 0 enters a box at its x less 0.5: Trigger at
            // 1.5, Layer9 at 2.5, Ignored at 3.5, Near at 4.5, Far at 6.5.
            Box(s, "Start", 0f);
            Box(s, "Disabled", 1f).Enabled = false;
            Box(s, "Asleep", 1.2f).GameObject.SetActive(false);
            Box(s, "Trigger", 2f).IsTrigger = true;
            Box(s, "Layer9", 3f).GameObject.Layer = Hidden;
            Box(s, "Ignored", 4f).GameObject.Layer = Layers.IgnoreRaycast;
            Box(s, "Near", 5f);
            Box(s, "Far", 7f);
        });
    }

    private static BoxCollider3D Box(Scene s, string name, float x) =>
        s.Create(name, new Vector3(x, 0, 0)).AddComponent<BoxCollider3D>();

    /// <summary>
    /// After the label come mask, whether triggers count, ray length, expected name and expected
    /// distance. A null name means a miss: length 1.4 stops before Trigger's face at 1.5, so only
    /// boxes that must be skipped are in reach. In the last row 2.51 just passes Layer9's face at
    /// 2.5.
    /// </summary>
    public static TheoryData<string, int, bool, float, string?, float> Rays() => new()
    {
        { "nearest, triggers included", Layers.DefaultRaycastMask, true, 100f, "Trigger", 1.5f },
        { "triggers excluded", Layers.DefaultRaycastMask, false, 100f, "Layer9", 2.5f },
        { "mask excludes layer 9", Layers.DefaultRaycastMask & ~(1 << Hidden), false, 100f, "Near", 4.5f },
        { "mask names only layer 9", 1 << Hidden, true, 100f, "Layer9", 2.5f },
        { "mask names the ignore-raycast layer", 1 << Layers.IgnoreRaycast, true, 100f, "Ignored", 3.5f },
        { "inside, disabled and inactive boxes are skipped", Layers.All, true, 1.4f, null, 0f },
        { "hit just inside the length", Layers.All, false, 2.51f, "Layer9", 2.5f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_reports_the_nearest_collider_it_may_see(string label, int mask, bool triggers, float length, string? expected, float distance)
    {
        using var w = Corridor();
        var physics = w.Scene.GetSystem<PhysicsWorld3D>();

        var found = physics.RayCast(Vector3.Zero, Vector3.UnitX, length, out var hit, mask, triggers);

        Assert.True(found == (expected != null), label);
        if (expected == null) return;
        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(distance, 0, 0), hit.Point);
        Assert.Equal(-1f, hit.Normal.X, 3);
    }

    [Fact]
    public void Ray_cast_all_lists_every_hit_nearest_first()
    {
        using var w = Corridor();
        var physics = w.Scene.GetSystem<PhysicsWorld3D>();
        // The list starts with a stale entry to show that the call replaces the contents instead
        // of appending.
        var hits = new List<RayHit3D> { default };

        // The direction has length 3 yet distances come back in world units, so its length must
        // not scale them. The reach of 6.4 stops short of Far at 6.5, and the default arguments
        // let triggers in and leave Ignored out.
        var count = physics.RayCastAll(Vector3.Zero, new Vector3(3, 0, 0), 6.4f, hits);

        Assert.Equal(3, count);
        Assert.Equal(["Trigger", "Layer9", "Near"], hits.Select(h => h.GameObject.Name));
        Assert.Equal([1.5f, 2.5f, 4.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void A_collider_is_hit_where_its_transform_is_now()
    {
        using var w = Corridor();
        var physics = w.Scene.GetSystem<PhysicsWorld3D>();
        var near = w.Scene.Find("Near")!;

        // No step runs between the move and the cast, so the cast must use the current transform.
        // Scaled by 4, the box spans y = 8 to 12, and a ray down from 20 meets it after 8.
        near.Transform.Position = new Vector3(0, 10, 0);
        near.Transform.LocalScale = new Vector3(4, 4, 4);
        var found = physics.RayCast(new Vector3(0, 20, 0), -Vector3.UnitY, 50f, out var hit);

        Assert.True(found);
        Assert.Same(near, hit.GameObject);
        Assert.Equal(8f, hit.Distance, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);
    }

    [Fact]
    public void A_ray_hits_a_falling_body_where_the_last_step_left_it()
    {
        Body3D body = null!;
        using var w = new TestWorld(s =>
        {
            var ball = s.Create("Ball", new Vector3(0, 10, 0));
            ball.AddComponent<SphereCollider3D>();
            body = ball.AddComponent<Body3D>();
        });
        w.Seconds(1f);
        var y = body.Transform.Position.Y;

        var found = w.Scene.GetSystem<PhysicsWorld3D>().RayCast(new Vector3(0, 20, 0), -Vector3.UnitY, 100f, out var hit);

        Assert.True(found);
        // The sphere's top is its centre plus the radius of 0.5, so the cast has to agree with the
        // height read from the transform.
        Assert.Equal(20f - (y + 0.5f), hit.Distance, 3);
    }

    [Theory]
    [InlineData("zero direction", 0f, 1f)]
    [InlineData("zero length", 1f, 0f)]
    [InlineData("negative length", 1f, -5f)]
    public void A_ray_with_no_reach_finds_nothing(string label, float directionX, float length)
    {
        // From x = -1 the face of Start is only 0.5 away, so a unit direction with length 1 would
        // hit; the miss is due to the zero or negative value.
        using var w = Corridor();
        var found = w.Scene.GetSystem<PhysicsWorld3D>().RayCast(new Vector3(-1, 0, 0), new Vector3(directionX, 0, 0), length, out _);
        Assert.False(found, label);
    }

    [Fact]
    public void A_ray_from_a_point_that_is_not_a_number_is_refused()
    {
        using var w = Corridor();
        var physics = w.Scene.GetSystem<PhysicsWorld3D>();
        var ex = Assert.Throws<ArgumentException>(() => physics.RayCast(new Vector3(float.NaN, 0, 0), Vector3.UnitX, 1f, out _));
        Assert.Equal("origin", ex.ParamName);
    }
}
