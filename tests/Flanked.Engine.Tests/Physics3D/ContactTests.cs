/*
 * Exercises the 3D world's contact reports: which pairs report, to which objects, how often, and
 * with what normal, point and tag. Ball and Zone build the usual mover and obstacle, each with a
 * ContactRecorder, and a test runs the world for a set time before reading the recorders. Edges
 * gives the begins and ends, Count the number of events of a kind, and Contacts the details of
 * collisions. Run times are chosen from speeds and sizes, so changing one of these can leave a
 * test checking a moment before or after the contact it is about.
 */
using System.Numerics;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Physics3D;

public sealed class ContactTests
{
    /// <summary>
    /// Without gravity the ball keeps its velocity until something solid stops it, so its position
    /// at a given time can be worked out as start plus speed times time.
    /// </summary>
    private static (Body3D Body, ContactRecorder Recorder) Ball(Scene s, Vector3 position, Vector3 velocity, string tag = "Untagged")
    {
        var ball = s.Create("Ball", position);
        ball.Tag = tag;
        ball.AddComponent<SphereCollider3D>().Radius = 0.25f;
        var body = ball.AddComponent<Body3D>();
        body.UseGravity = false;
        body.Velocity = velocity;
        return (body, ball.AddComponent<ContactRecorder>());
    }

    /// <summary>
    /// The zone stands at the origin and has no body, so nothing moves it.
    /// </summary>
    private static (BoxCollider3D Box, ContactRecorder Recorder) Zone(Scene s, Vector3 size, bool trigger = true)
    {
        var zone = s.Create("Zone");
        var box = zone.AddComponent<BoxCollider3D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return (box, zone.AddComponent<ContactRecorder>());
    }

    [Fact]
    public void A_body_passing_through_a_trigger_gets_one_begin_stays_and_one_end()
    {
        ContactRecorder ball = null!, zone = null!;
        Body3D body = null!;
        using var w = new TestWorld(s =>
        {
            (body, ball) = Ball(s, new Vector3(-3, 0, 0), new Vector3(4, 0, 0));
            (_, zone) = Zone(s, Vector3.One);
        });

        // The ball touches the zone with its centre at -0.75, after about 0.56 seconds, and leaves
        // at 0.75, after about 0.94. Two seconds take it well clear on the far side.
        w.Seconds(2f);

        Assert.Equal(["TriggerBegin Zone", "TriggerEnd Zone"], ball.Edges());
        Assert.Equal(["TriggerBegin Ball", "TriggerEnd Ball"], zone.Edges());
        // With begin first and end last, the stays can only lie between them.
        Assert.Equal("TriggerBegin Zone", ball.Events[0]);
        Assert.Equal("TriggerEnd Zone", ball.Events[^1]);
        // 1.5 units of overlap at 4 units per second is about 19 steps.
        Assert.InRange(ball.Count("TriggerStay"), 15, 20);
        Assert.Equal(ball.Count("TriggerStay"), zone.Count("TriggerStay"));
        // A trigger reports the ball without slowing it.
        Assert.Equal(4f, body.Velocity.X, 3);
        // The pair must also be gone from the world's own store, not merely reported as ended.
        Assert.Equal(0, w.Scene.GetSystem<PhysicsWorld3D>().ContactCount);
    }

    /// <summary>A wall solid for one layer stops bodies on it and lets the others through without a contact.</summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void A_wall_solid_for_some_layers_stops_only_bodies_on_them(int layer, bool stopped)
    {
        Body3D body = null!;
        ContactRecorder ball = null!;
        using var w = new TestWorld(s =>
        {
            (body, ball) = Ball(s, new Vector3(-2, 0, 0), new Vector3(4, 0, 0));
            body.GameObject.Layer = layer;
            var (wall, _) = Zone(s, new Vector3(0.2f, 3, 3), trigger: false);
            // One bit stands for one layer: 1 << 3 is 8, which holds the bit of layer 3 and not
            // that of layer 0.
            wall.SolidForLayers = 1 << 3;
        });

        w.Seconds(1.5f);

        // The comparison with zero binds tighter than the equality, so this reads stopped == (x <
        // 0). A ball let through reaches about x = 4; one that is stopped stays on the negative
        // side of the wall.
        Assert.True(stopped == body.Transform.Position.X < 0f, $"x {body.Transform.Position.X}, v {body.Velocity}");
        Assert.Equal(stopped, ball.Count("CollisionBegin") > 0);
    }

    /// <summary>
    /// The strings choose a branch of the switch below, where "object destroyed now" is the one
    /// that falls to the default.
    /// </summary>
    public static TheoryData<string> WaysToLeave() => new() { "collider disabled", "object deactivated", "object destroyed", "object destroyed now" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void A_trigger_that_leaves_mid_overlap_ends_the_pair_for_the_other_side(string how)
    {
        ContactRecorder ball = null!, zone = null!;
        BoxCollider3D box = null!;
        using var w = new TestWorld(s =>
        {
            (_, ball) = Ball(s, new Vector3(-2, 0, 0), new Vector3(2, 0, 0));
            (box, zone) = Zone(s, new Vector3(3, 1, 1));
        });
        // The ball is now at about x = -1, inside a zone that reaches from -1.5 to 1.5.
        w.Seconds(0.5f);
        Assert.Equal(["TriggerBegin Zone"], ball.Edges());

        switch (how)
        {
            case "collider disabled": box.Enabled = false; break;
            case "object deactivated": box.GameObject.SetActive(false); break;
            case "object destroyed": w.Scene.Destroy(box.GameObject); break;
            default: w.Scene.DestroyNow(box.GameObject); break;
        }
        // By now the ball is only at about x = 1 and would leave the zone at 1.75, so the end can
        // come only from the trigger's going.
        w.Seconds(1f);

        Assert.Equal(["TriggerBegin Zone", "TriggerEnd Zone"], ball.Edges());
        // The side that left is not told of the end; its recorder still holds just the begin.
        Assert.Equal(["TriggerBegin Ball"], zone.Edges());
        Assert.Equal(0, w.Scene.GetSystem<PhysicsWorld3D>().ContactCount);
    }

    [Fact]
    public void A_trigger_enabled_again_mid_overlap_begins_a_new_pair()
    {
        ContactRecorder ball = null!;
        BoxCollider3D box = null!;
        using var w = new TestWorld(s =>
        {
            (_, ball) = Ball(s, new Vector3(-3, 0, 0), new Vector3(1, 0, 0));
            (box, _) = Zone(s, new Vector3(4, 1, 1));
        });
        // After 1.5 seconds the ball is at about x = -1.5, within a zone from -2 to 2. It is still
        // inside at the end, near -1.1, so the second begin comes from enabling and not from a new
        // entry.
        w.Seconds(1.5f);
        box.Enabled = false;
        w.Seconds(0.2f);
        box.Enabled = true;
        w.Seconds(0.2f);

        Assert.Equal(["TriggerBegin Zone", "TriggerEnd Zone", "TriggerBegin Zone"], ball.Edges());
    }

    /// <summary>
    /// The rows hold only the set-up; whether a report is expected is worked out from the three
    /// flags in the theory.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Pairs() => new()
    {
        // label, mover has a body, mover is kinematic, zone is a trigger => expected to report
        { "kinematic body through a trigger", true, true, true },
        { "kinematic body through a solid static box", true, true, false },
        { "bodiless collider moved through a trigger", false, false, true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Which_pairs_report(string label, bool hasBody, bool kinematic, bool zoneIsTrigger)
    {
        ContactRecorder mover = null!, zone = null!;
        using var w = new TestWorld(s =>
        {
            var m = s.Create("Mover", new Vector3(-3, 0, 0));
            m.AddComponent<BoxCollider3D>().Size = new Vector3(0.5f);
            if (hasBody) m.AddComponent<Body3D>().IsKinematic = kinematic;
            mover = m.AddComponent<ContactRecorder>();
            (_, zone) = Zone(s, Vector3.One, zoneIsTrigger);
        });
        // A mover without a body reports nothing, and a kinematic one reports only against a
        // trigger. So of the three rows only the first expects events.
        var expectReports = hasBody && (kinematic ? zoneIsTrigger : true);

        for (var i = 0; i < 120; i++)
        {
            // The mover is placed by its transform and not by velocity: 120 steps of 0.05 take it
            // from -3 to 3. Steps that small cannot jump over a zone one unit wide.
            w.Scene.Find("Mover")!.Transform.Position += new Vector3(0.05f, 0, 0);
            w.Frames(1);
        }

        // None of the pairs blocks the mover, not even the solid box, so it covers the whole
        // distance.
        Assert.Equal(3f, w.Scene.Find("Mover")!.Transform.Position.X, 2);
        Assert.True(expectReports == (mover.Events.Count > 0), label);
        Assert.True(expectReports == (zone.Events.Count > 0), label);
        if (expectReports) Assert.Equal(["TriggerBegin Zone", "TriggerEnd Zone"], mover.Edges());
    }

    [Theory]
    [InlineData("trigger meets a solid collider", false)]
    [InlineData("trigger meets a trigger", true)]
    public void A_child_trigger_reports_to_its_own_object_and_to_its_body(string label, bool postIsTrigger)
    {
        ContactRecorder hero = null!, sword = null!, post = null!;
        using var w = new TestWorld(s =>
        {
            var h = s.Create("Hero", new Vector3(-3, 0, 0));
            var body = h.AddComponent<Body3D>();
            body.UseGravity = false;
            body.Velocity = new Vector3(3, 0, 0);
            hero = h.AddComponent<ContactRecorder>();
            // The position is in world space although a parent is given, so the sword starts one
            // unit ahead of the hero.
            var sw = s.Create("Sword", new Vector3(-2, 0, 0), h.Transform);
            // The sword has no body of its own; it moves with the hero's, which is why the hero is
            // told of its contacts too.
            sw.AddComponent<BoxCollider3D>().IsTrigger = true;
            sword = sw.AddComponent<ContactRecorder>();
            var p = s.Create("Post", new Vector3(1, 0, 0));
            p.AddComponent<BoxCollider3D>().IsTrigger = postIsTrigger;
            post = p.AddComponent<ContactRecorder>();
        });

        // The sword's front has 2 units to go at 3 units per second and arrives after about 0.67
        // seconds. At 0.8 it still overlaps the post, so there is no end yet.
        w.Seconds(0.8f);

        Assert.Equal(["TriggerBegin Post"], sword.Edges());
        Assert.Equal(["TriggerBegin Post"], hero.Edges());
        // The post is told of the object that holds the collider, not of the one that holds the
        // body.
        Assert.Equal(["TriggerBegin Sword"], post.Edges());
        Assert.True(hero.Count("TriggerStay") > 0, label);
    }

    [Fact]
    public void A_projectile_hitting_an_enemy_reports_a_collision_to_both_with_the_other_tag()
    {
        ContactRecorder enemy = null!, shot = null!;
        Body3D enemyBody = null!;
        using var w = new TestWorld(s =>
        {
            var e = s.Create("Enemy", new Vector3(2, 0, 0));
            e.Tag = "Enemy";
            e.AddComponent<BoxCollider3D>();
            enemyBody = e.AddComponent<Body3D>();
            enemyBody.UseGravity = false;
            // Keeps the hit from turning the enemy, so the rotation at the end can be compared
            // exactly with the identity.
            enemyBody.FreezeRotation = true;
            // The enemy is heavy but still free to move, so the hit must leave it with some speed
            // along X.
            enemyBody.Mass = 50f;
            enemy = e.AddComponent<ContactRecorder>();
            (_, shot) = Ball(s, new Vector3(-2, 0, 0), new Vector3(10, 0, 0), tag: "PlasmaR");
        });

        w.Seconds(1f);

        Assert.Equal("CollisionBegin Ball", enemy.Events[0]);
        var hit = enemy.Contacts[0];
        Assert.Equal("PlasmaR", hit.OtherTag);
        Assert.Equal("Enemy", hit.Self.Tag);
        // The normal is the direction in which the receiver is pushed, so it is positive for the
        // enemy and negative for the shot, which came from the left.
        Assert.True(hit.Normal.X > 0.9f, $"the enemy is pushed away from the shot, normal {hit.Normal}");
        // The velocity is that of the other object as seen from the receiver.
        Assert.True(hit.RelativeVelocity.X > 5f, "the shot comes at the enemy");
        Assert.Equal("Enemy", shot.Contacts[0].OtherTag);
        Assert.True(shot.Contacts[0].Normal.X < -0.9f);
        Assert.Equal(1, enemy.Count("CollisionBegin"));
        // The shot may have come away from the enemy or may still be touching it, so one end or
        // none is accepted.
        Assert.InRange(enemy.Count("CollisionEnd"), 0, 1);
        Assert.True(enemyBody.Velocity.X > 0f, "the hit pushed the enemy");
        Assert.Equal(Quaternion.Identity, enemyBody.Transform.Rotation);
    }

    [Fact]
    public void A_collider_on_a_child_reports_collisions_to_the_body_object_as_well()
    {
        ContactRecorder root = null!, hull = null!;
        using var w = new TestWorld(s =>
        {
            // The ground is one unit thick with its centre at -0.5, which puts its top at y = 0.
            var ground = s.Create("Ground", new Vector3(0, -0.5f, 0));
            ground.Tag = "Ground";
            ground.AddComponent<BoxCollider3D>().Size = new Vector3(10, 1, 10);
            var r = s.Create("Root", new Vector3(0, 2, 0));
            // The body's object has no collider; what it hears comes through the hull, which
            // starts with its bottom one unit above the ground.
            r.AddComponent<Body3D>();
            root = r.AddComponent<ContactRecorder>();
            var h = s.Create("Hull", new Vector3(0, 1.5f, 0), r.Transform);
            h.AddComponent<BoxCollider3D>();
            hull = h.AddComponent<ContactRecorder>();
        });

        w.Seconds(2f);

        Assert.Equal(["CollisionBegin Ground"], root.Edges());
        Assert.Equal(["CollisionBegin Ground"], hull.Edges());
        // Even in the body's own record, Self is the object whose collider was touched.
        Assert.Equal("Hull", root.Contacts[0].Self.Name);
        // The hull's bottom rests on the ground, so its object sits half a unit up and the root above it.
        Assert.Equal(1f, w.Scene.Find("Root")!.Transform.Position.Y, 1);
    }

    /// <summary>
    /// Both orders of creation are tried because the sign of the normal must depend on who receives
    /// the report, not on which collider of the pair was made first.
    /// </summary>
    [Theory]
    [InlineData("ground made first", true)]
    [InlineData("box made first", false)]
    public void A_resting_box_keeps_reporting_a_contact_under_it_pushing_it_up(string label, bool groundFirst)
    {
        ContactRecorder box = null!, ground = null!;
        using var w = new TestWorld(s =>
        {
            void MakeGround()
            {
                var g = s.Create("Ground", new Vector3(0, -0.5f, 0));
                g.AddComponent<BoxCollider3D>().Size = new Vector3(10, 1, 10);
                ground = g.AddComponent<ContactRecorder>();
            }
            if (groundFirst) MakeGround();
            // The box starts with its bottom 0.1 above the ground, so it has a short fall before
            // it rests.
            var b = s.Create("Box", new Vector3(0, 0.6f, 0));
            b.AddComponent<Body3D>();
            b.AddComponent<BoxCollider3D>();
            box = b.AddComponent<ContactRecorder>();
            if (!groundFirst) MakeGround();
        });

        w.Seconds(1.5f);

        Assert.Equal(["CollisionBegin Ground"], box.Edges());
        Assert.Equal(["CollisionBegin Box"], ground.Edges());
        // The first half of the contacts covers the landing; only the later ones are held to the
        // values of a box at rest.
        var late = box.Contacts.Skip(box.Contacts.Count / 2).ToList();
        // A box at rest must go on reporting, and without this count the checks below would pass
        // on an empty list.
        Assert.True(late.Count > 20, label);
        Assert.All(late, c =>
        {
            Assert.True(c.Normal.Y > 0.99f, $"{label}: the ground pushes the box along {c.Normal}");
            // The contact lies on the ground's top at y = 0, and within the box's half width of
            // 0.5, each with a small margin.
            Assert.InRange(c.Point.Y, -0.03f, 0.03f);
            Assert.InRange(MathF.Abs(c.Point.X), 0f, 0.51f);
        });
        // The ground hears of the same contact with the normal turned round.
        Assert.All(ground.Contacts.Skip(ground.Contacts.Count / 2), c => Assert.True(c.Normal.Y < -0.99f, $"{label}: {c.Normal}"));
    }
}
