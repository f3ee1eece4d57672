/*
 * Builds small scenes inside TestWorld and checks how Body2D answers to gravity, impulses,
 * copying, transform changes, kind switches and bad settings. The tests fill a scene in the
 * callback handed to the TestWorld constructor, advance it with Frames or Seconds, then compare
 * transforms, body properties or PhysicsWorld2D queries with hand-calculated motion. Locals start
 * as null! because that callback assigns them, and it has to have run before they are read. Most
 * expected numbers come from distance = velocity × time or ½·g·t², with some slack where the
 * simulation advances in steps.
 */
using System.Numerics;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Physics2D;

public sealed class BodyTests
{
    [Fact]
    public void A_gravity_change_reaches_bodies_that_had_come_to_rest()
    {
        GameObject ball = null!;
        using var w = new TestWorld(s =>
        {
            // A box of height 1 centred at y = -0.5 has its top at y = 0, so the ball centred at
            // 0.5 starts at its resting height.
            Shapes.StaticBox(s, new Vector2(0, -0.5f), new Vector2(10, 1), "ground");
            ball = Shapes.Ball(s, new Vector2(0, 0.5f));
        });
        w.Seconds(3f);
        var body = ball.GetComponent<Body2D>()!;
        // This is the precondition of the test: if the ball were still awake, the gravity change
        // below would move it anyway and prove nothing about waking.
        Assert.False(body.IsAwake, "a resting body falls asleep");

        PhysicsWorld2D.Of(w.Scene).Gravity = new Vector2(0, 9.81f);
        w.Seconds(1f);

        // One second of 9.81 upwards lifts the ball about 4.9 from 0.5 to roughly 5.4, so 4 is
        // only passed if it woke up promptly.
        Assert.True(ball.Transform.Position.Y > 4f, $"ball at {ball.Transform.Position}");
    }

    /// <summary>
    /// The last value is the signed change in y after one second, ½ · 9.81 · scale downwards: scale
    /// 2 gives about -9.8, and scale -1 gives +4.9, a rise.
    /// </summary>
    public static TheoryData<string, float, float> GravityScales => new()
    {
        { "normal", 1f, -4.9f },
        { "double", 2f, -9.8f },
        { "floating", 0f, 0f },
        { "upwards", -1f, 4.9f },
    };

    [Theory]
    [MemberData(nameof(GravityScales))]
    public void Gravity_scale_multiplies_the_fall(string label, float scale, float expectedDrop)
    {
        GameObject ball = null!;
        using var w = new TestWorld(s =>
        {
            ball = Shapes.Ball(s, Vector2.Zero);
            ball.GetComponent<Body2D>()!.GravityScale = scale;
        });

        w.Seconds(1f);

        // The ball starts at y = 0, so its height is the displacement itself. The 0.3 allows for
        // stepwise integration not landing exactly on ½·g·t².
        Assert.True(MathF.Abs(ball.Transform.Position.Y - expectedDrop) < 0.3f, $"{label}: y = {ball.Transform.Position.Y}");
    }

    /// <summary>
    /// The label picks a case of the switch in the test, and the last one falls to its default
    /// branch. Renaming a label here without the matching case would silently test the default
    /// shapes.
    /// </summary>
    public static TheoryData<string, float> MassShapes => new()
    {
        { "small circle", 1f },
        { "large box", 2f },
        { "concave polygon", 4f },
        { "edges only", 0.5f },
        { "box and circle on a child", 3f },
    };

    [Theory]
    [MemberData(nameof(MassShapes))]
    public void An_impulse_changes_velocity_by_impulse_over_mass_whatever_the_shapes(string shape, float mass)
    {
        Body2D body = null!;
        using var w = new TestWorld(s =>
        {
            var go = s.Create("body");
            body = go.AddComponent<Body2D>();
            // Without gravity the impulse is the only thing that changes the velocity, so the
            // final Y must stay 0.
            body.GravityScale = 0f;
            body.AngularDamping = 0f;
            // The mass is set before the colliders are added, so the test also shows that adding
            // shapes afterwards does not replace it.
            body.Mass = mass;
            switch (shape)
            {
                case "small circle": go.AddComponent<CircleCollider2D>().Radius = 0.1f; break;
                case "large box": go.AddComponent<BoxCollider2D>().Size = new Vector2(3, 3); break;
                case "concave polygon":
                    // The point (1, 1) lies below the line from (2, 2) to (0, 2) and makes a
                    // notch, which is what makes this outline concave.
                    go.AddComponent<PolygonCollider2D>().SetPath(0, [new(0, 0), new(2, 0), new(2, 2), new(1, 1), new(0, 2)]);
                    break;
                // An edge encloses no area, so a mass worked out from area would be useless here;
                // the configured 0.5 has to count.
                case "edges only": go.AddComponent<EdgeCollider2D>(); break;
                default:
                    go.AddComponent<BoxCollider2D>();
                    // The circle's object has no Body2D of its own and sits 2 units to the side,
                    // so it belongs to the parent's body and makes the shape layout lopsided.
                    s.Create("child", new Vector3(2, 0, 0), go.Transform).AddComponent<CircleCollider2D>();
                    break;
            }
            // Given while the scene is still being built: it waits for the body to exist.
            body.AddImpulse(new Vector2(1, 0));
        });

        w.Frames(2);

        // An impulse of 1 gives a speed of 1 / mass: 2 for the edges with mass 0.5, and 0.25 for
        // the concave polygon with mass 4.
        Assert.Equal(1f / mass, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Y, 3);
    }

    [Fact]
    public void A_copy_simulates_on_its_own()
    {
        GameObject original = null!;
        using var w = new TestWorld(s =>
        {
            original = s.Create("ball", new Vector3(0, 10, 0));
            var body = original.AddComponent<Body2D>();
            body.GravityScale = 0f;
            // The collider sits on a child, so the copy has to duplicate the hierarchy and tie the
            // new circle to the new body.
            s.Create("shape", original.Transform).AddComponent<CircleCollider2D>();
        });
        w.Frames(2);
        original.GetComponent<Body2D>()!.Velocity = new Vector2(1, 0);
        w.Frames(2);

        var copy = w.Scene.Copy(original, new Vector3(0, 0, 0), Quaternion.Identity);
        var copyBody = copy.GetComponent<Body2D>()!;
        Assert.NotSame(original.GetComponent<Body2D>(), copyBody);
        // The two bodies now move along different axes, so any state shared between them would
        // show up as a change in the original's Y or the copy's X.
        copyBody.Velocity = new Vector2(0, -2);
        w.Seconds(1f);

        var o = original.Transform.Position;
        var c = copy.Transform.Position;
        Assert.Equal(10f, o.Y, 3);
        Assert.True(o.X > 1f, $"original at {o}");
        Assert.Equal(0f, c.X, 3);
        // Two units down in one second also shows that GravityScale = 0 was copied; with normal
        // gravity the copy would be near -6.9.
        Assert.InRange(c.Y, -2.1f, -1.9f);
        var world = PhysicsWorld2D.Of(w.Scene);
        // The upward ray at x = 0 meets the copy near y = -2. The original has moved past x = 1 by
        // then, so its circle is out of the ray's way.
        Assert.True(world.RayCast(new Vector2(0, -8), Vector2.UnitY, 20f, out var hit));
        Assert.Same(copy.Transform.GetChild(0).GameObject, hit.GameObject);
        Assert.Equal(1, copyBody.AttachedColliderCount);

        w.Scene.DestroyNow(original);
        w.Seconds(0.5f);
        // The copy carries on at -2 per second for another half second, from about -2 to -3,
        // although the original is gone.
        Assert.InRange(copy.Transform.Position.Y, -3.1f, -2.9f);
        Assert.Equal(1, world.BodyCount);
    }

    [Fact]
    public void Colliders_on_children_and_scaled_objects_sit_where_their_transforms_put_them()
    {
        using var w = new TestWorld(s =>
        {
            var turned = s.Create("turned", new Vector3(0, 0, 0));
            turned.AddComponent<Body2D>().Kind = BodyKind2D.Static;
            turned.Transform.RotationZ = 90f;
            s.Create("arm", new Vector3(0, 1, 0), turned.Transform).AddComponent<BoxCollider2D>();
            // The arm is moved after being created under a parent that is already turned, so its
            // collider has to follow the final local position and not the one given to Create.
            turned.Transform.GetChild(0).LocalPosition = new Vector3(2, 0, 0);

            var big = s.Create("big", new Vector3(0, -5, 0));
            big.Transform.LocalScale = new Vector3(2, 2, 1);
            big.AddComponent<CircleCollider2D>().Radius = 0.5f;
        });
        var world = PhysicsWorld2D.Of(w.Scene);

        // The arm's local (2, 0) turned by 90 degrees lands at world (0, 2).
        Assert.True(world.RayCast(new Vector2(-5, 2), Vector2.UnitX, 10f, out var arm));
        // The object's scale of 2 turns the radius 0.5 into 1, so the circle's left side is at x =
        // -1, 4 units from the ray's start.
        Assert.True(world.RayCast(new Vector2(-5, -5), Vector2.UnitX, 10f, out var big));

        Assert.Equal("arm", arm.Collider!.Name);
        // The unit box is centred on x = 0, so its left face is at -0.5 and the ray from -5
        // travels 4.5.
        Assert.Equal(4.5f, arm.Distance, 3);
        Assert.Equal("big", big.Collider!.Name);
        Assert.Equal(4f, big.Distance, 3);
        var bounds = w.Scene.Find("arm")!.GetComponent<BoxCollider2D>()!.Bounds;
        Assert.True(Vector3.Distance(new Vector3(0, 2, 0), bounds.Center) < 1e-4f);
    }

    [Fact]
    public void Kinematic_bodies_move_by_their_velocity_and_push_dynamic_ones()
    {
        GameObject pusher = null!, ball = null!;
        using var w = new TestWorld(s =>
        {
            Shapes.StaticBox(s, new Vector2(0, -0.5f), new Vector2(40, 1), "ground");
            pusher = s.Create("pusher", new Vector3(-3, 1, 0));
            var body = pusher.AddComponent<Body2D>();
            body.Kind = BodyKind2D.Kinematic;
            body.Velocity = new Vector2(2, 0);
            // A height of 2 centred at y = 1 puts the pusher's bottom level with the ground's top,
            // low enough to meet the ball.
            pusher.AddComponent<BoxCollider2D>().Size = new Vector2(1, 2);
            ball = Shapes.Ball(s, new Vector2(0, 0.5f));
        });

        w.Seconds(3f);

        // Starting at -3 and moving 2 per second for 3 seconds ends at x = 3. The unchanged Y
        // shows that gravity does not pull a kinematic body down.
        Assert.InRange(pusher.Transform.Position.X, 2.9f, 3.1f);
        Assert.Equal(1f, pusher.Transform.Position.Y, 3);
        // Half the pusher's width plus the ball's radius is 1, so the ball's centre should be at
        // least that far ahead; 0.9 leaves room for slight overlap.
        Assert.True(ball.Transform.Position.X > pusher.Transform.Position.X + 0.9f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_keeps_its_velocity()
    {
        GameObject ball = null!;
        using var w = new TestWorld(s =>
        {
            ball = Shapes.Ball(s, Vector2.Zero);
            ball.GetComponent<Body2D>()!.GravityScale = 0f;
            ball.GetComponent<Body2D>()!.Velocity = new Vector2(1, 0);
        });
        w.Seconds(1f);

        // By now the ball has drifted to about x = 1. Ending near 11 after one more second means
        // it restarted from 10 with its velocity of 1 intact.
        ball.Transform.Position = new Vector3(10, 10, 0);
        ball.Transform.RotationZ = 30f;
        w.Seconds(1f);

        Assert.InRange(ball.Transform.Position.X, 10.9f, 11.1f);
        Assert.Equal(10f, ball.Transform.Position.Y, 3);
        Assert.Equal(30f, ball.Transform.RotationZ, 2);
    }

    [Fact]
    public void Fixed_rotation_and_not_simulated_bodies_keep_still()
    {
        GameObject spinner = null!, frozen = null!;
        using var w = new TestWorld(s =>
        {
            spinner = Shapes.Ball(s, Vector2.Zero);
            var body = spinner.GetComponent<Body2D>()!;
            body.GravityScale = 0f;
            body.FixedRotation = true;
            body.AddTorque(50f);
            frozen = Shapes.Ball(s, new Vector2(5, 0));
            // Gravity is left on for this ball, so staying at y = 0 can only come from Simulated
            // being false.
            frozen.GetComponent<Body2D>()!.Simulated = false;
        });

        w.Seconds(1f);

        Assert.Equal(0f, spinner.Transform.RotationZ, 3);
        Assert.Equal(0f, frozen.Transform.Position.Y, 3);
        // The ray passes x = 5, where the frozen ball sits, so a result of true would mean that an
        // unsimulated body can still be hit.
        Assert.False(PhysicsWorld2D.Of(w.Scene).RayCast(new Vector2(0, 0), Vector2.UnitX, 10f, out _, includeTriggers: true),
            "a body that is not simulated is not hit (and the spinner's own ray starts inside it)");
    }

    [Fact]
    public void Switching_a_body_to_kinematic_holds_it_and_back_to_dynamic_lets_it_fall()
    {
        GameObject ball = null!;
        using var w = new TestWorld(s => ball = Shapes.Ball(s, new Vector2(0, 10)));
        var body = ball.GetComponent<Body2D>()!;
        w.Seconds(0.5f);

        body.Kind = BodyKind2D.Kinematic;
        // The ball has been falling for half a second, and that speed would carry it on as a
        // kinematic body, so it is cleared before the move.
        body.Velocity = Vector2.Zero;
        body.MovePosition(new Vector2(2, 10));
        w.Seconds(1f);
        // The comparison is exact: the body must reach the target and then stay there for the rest
        // of the second without drifting.
        Assert.Equal(new Vector2(2, 10), ball.Transform.Position.XY());

        body.Kind = BodyKind2D.Dynamic;
        w.Seconds(0.5f);
        // Half a second of free fall covers about 1.2, from 10 to roughly 8.8.
        Assert.True(ball.Transform.Position.Y < 9f, $"ball at {ball.Transform.Position}");
        Assert.Equal(1f, body.Mass);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_body_settings_are_refused(float value)
    {
        using var w = new TestWorld(s => Shapes.Ball(s, Vector2.Zero));
        var body = w.Scene.Find("ball")!.GetComponent<Body2D>()!;

        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = value);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.LinearDamping = value);
        // A velocity of -1 is a valid direction, so only the non-finite values are expected to
        // throw. Assert.Throws matches the exact exception type, so this is ArgumentException and
        // not the out-of-range type used above.
        if (!float.IsFinite(value)) Assert.Throws<ArgumentException>(() => body.Velocity = new Vector2(value, 0));
        // Zero is not refused like a negative mass; the setter raises it to MinMass.
        body.Mass = 0f;
        Assert.Equal(Body2D.MinMass, body.Mass);
    }
}
