/*
 * Checks 3D collider shapes: their world-space bounds under scale and rotation, how changes to
 * size, trigger flag or parent body reach the physics world, and which sizes are refused. The
 * bounds test is driven by a table of factories and reads the collider directly, without stepping.
 * The others build a small scene and look at the outcome through body positions or through ray
 * casts on `PhysicsWorld3D`.
 */
using System.Numerics;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Physics3D;

public sealed class ColliderTests
{
    /// <summary>
    /// Swaps the x and y extents, so a box of (1, 2, 3) has bounds of (2, 1, 3).
    /// </summary>
    private static readonly Quaternion QuarterTurnZ = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

    /// <summary>
    /// Rows carry functions instead of colliders because a collider needs a `GameObject`, which
    /// exists only once the test has built its scene. Centres are relative to that object. The
    /// sphere and capsule rows also pin the default sizes: a diameter of 1 times the largest scale
    /// of 3 gives 3, and an upright capsule measures 1 by 2 by 1.
    /// </summary>
    public static TheoryData<string, Func<GameObject, Collider3D>, Vector3, Quaternion, Vector3, Vector3> Shapes() => new()
    {
        // label, make, scale, rotation => bounds centre, bounds size
        { "box, scaled", go => Box(go, new Vector3(1, 2, 3), new Vector3(0, 1, 0)), new Vector3(2, 1, 1), Quaternion.Identity, new Vector3(0, 1, 0), new Vector3(2, 2, 3) },
        { "box, quarter turn", go => Box(go, new Vector3(1, 2, 3), Vector3.Zero), Vector3.One, QuarterTurnZ, Vector3.Zero, new Vector3(2, 1, 3) },
        { "sphere, uneven scale takes the largest axis", go => go.AddComponent<SphereCollider3D>(), new Vector3(1, 3, 2), Quaternion.Identity, Vector3.Zero, new Vector3(3, 3, 3) },
        { "capsule, upright", go => go.AddComponent<CapsuleCollider3D>(), Vector3.One, Quaternion.Identity, Vector3.Zero, new Vector3(1, 2, 1) },
        { "capsule, lying on its side", go => go.AddComponent<CapsuleCollider3D>(), Vector3.One, QuarterTurnZ, Vector3.Zero, new Vector3(2, 1, 1) },
        { "box, zero depth scale", go => Box(go, Vector3.One, Vector3.Zero), new Vector3(0.3f, 0.3f, 0f), Quaternion.Identity, Vector3.Zero, new Vector3(0.3f, 0.3f, 0f) },
    };

    private static Collider3D Box(GameObject go, Vector3 size, Vector3 center)
    {
        var box = go.AddComponent<BoxCollider3D>();
        box.Size = size;
        box.Center = center;
        return box;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Bounds_are_in_world_space(string label, Func<GameObject, Collider3D> make, Vector3 scale, Quaternion rotation, Vector3 center, Vector3 size)
    {
        Collider3D collider = null!;
        using var w = new TestWorld(s =>
        {
            // Placed away from the origin so that bounds left in local space would fail; the
            // expected centre is shifted by the same 10 below.
            var go = s.Create("Shape", new Vector3(10, 0, 0));
            go.Transform.LocalScale = scale;
            go.Transform.Rotation = rotation;
            collider = make(go);
        });

        var bounds = collider.Bounds;

        AssertNear(center + new Vector3(10, 0, 0), bounds.Center, label);
        AssertNear(size, bounds.Size, label);
    }

    [Fact]
    public void A_body_with_a_zero_depth_scale_still_lands()
    {
        Body3D hero = null!;
        using var w = new TestWorld(s =>
        {
            s.Create("Ground", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider3D>().Size = new Vector3(10, 1, 10);
            var h = s.Create("Hero", new Vector3(0, 1, 0));
            // Zero depth leaves the box without volume, yet it must still collide and come to
            // rest.
            h.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0f);
            h.AddComponent<BoxCollider3D>();
            hero = h.AddComponent<Body3D>();
            hero.FreezeRotation = true;
        });
        w.Seconds(2f);
        // Half of the scaled height of 0.3 is 0.15, above a ground whose top is at 0.
        Assert.InRange(hero.Transform.Position.Y, 0.13f, 0.16f);
    }

    [Fact]
    public void Changing_a_size_or_the_trigger_flag_takes_effect_in_the_world()
    {
        BoxCollider3D wall = null!;
        Body3D ball = null!;
        using var w = new TestWorld(s =>
        {
            wall = s.Create("Wall", new Vector3(3, 0, 0)).AddComponent<BoxCollider3D>();
            var b = s.Create("Ball", Vector3.Zero);
            b.AddComponent<SphereCollider3D>().Radius = 0.25f;
            ball = b.AddComponent<Body3D>();
            ball.UseGravity = false;
        });
        var physics = w.Scene.GetSystem<PhysicsWorld3D>();

        wall.Size = new Vector3(3, 1, 1);
        // At y = 0.4 the ray passes above the ball, whose radius is 0.25, and meets only the wall.
        // The wall's face is at 3 - 1.5 = 1.5, which is 6.5 from the start at -5. No step runs in
        // between, so the new size must count at once.
        Assert.True(physics.RayCast(new Vector3(-5, 0.4f, 0), Vector3.UnitX, 20f, out var hit, includeTriggers: false));
        Assert.Equal("Wall", hit.GameObject.Name);
        Assert.Equal(6.5f, hit.Distance, 3);

        wall.IsTrigger = true;
        ball.Velocity = new Vector3(5, 0, 0);
        w.Seconds(1.5f);
        // Unhindered, the ball covers 5 * 1.5 = 7.5 units, past the wall's far face at 4.5.
        Assert.True(ball.Transform.Position.X > 6f, "a trigger does not stop the ball");
        Assert.False(physics.RayCast(new Vector3(-5, 0.4f, 0), Vector3.UnitX, 20f, out _, includeTriggers: false));
    }

    [Fact]
    public void A_collider_moves_with_the_body_it_is_parented_to()
    {
        Body3D body = null!;
        using var w = new TestWorld(s =>
        {
            var root = s.Create("Root", Vector3.Zero);
            body = root.AddComponent<Body3D>();
            body.UseGravity = false;
            // The arm has no body of its own; it belongs to the one on its parent.
            s.Create("Arm", new Vector3(2, 0, 0), root.Transform).AddComponent<SphereCollider3D>();
        });
        body.Velocity = new Vector3(0, 0, 1);
        w.Seconds(1f);

        var physics = w.Scene.GetSystem<PhysicsWorld3D>();
        // After one second at speed 1 the arm should be at z = 1. The ray comes down on it from y
        // = 10 and meets the top of a sphere of radius 0.5 after 9.5 units.
        Assert.True(physics.RayCast(new Vector3(2, 10, 1), -Vector3.UnitY, 20f, out var hit));
        Assert.Equal("Arm", hit.GameObject.Name);
        Assert.Equal(9.5f, hit.Distance, 1);
    }

    [Theory]
    [InlineData("negative box size")]
    [InlineData("negative radius")]
    [InlineData("centre not a number")]
    [InlineData("infinite height")]
    public void Bad_sizes_are_refused(string label)
    {
        using var w = new TestWorld(_ => { });
        var go = w.Scene.Create("Shape");
        // The assignment itself must throw, since no frame is run here; `ThrowsAny` also accepts
        // exceptions derived from `ArgumentException`.
        Assert.ThrowsAny<ArgumentException>(() =>
        {
            switch (label)
            {
                case "negative box size": go.AddComponent<BoxCollider3D>().Size = new Vector3(1, -1, 1); break;
                case "negative radius": go.AddComponent<SphereCollider3D>().Radius = -0.1f; break;
                case "centre not a number": go.AddComponent<SphereCollider3D>().Center = new Vector3(0, float.NaN, 0); break;
                default: go.AddComponent<CapsuleCollider3D>().Height = float.PositiveInfinity; break;
            }
        });
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string label)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{label}: expected {expected}, got {actual}");
    }
}
