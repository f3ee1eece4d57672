/*
 * Checks which contact callbacks objects receive when colliders meet, stay together and part.
 * ContactRecorder components are attached to the objects of interest while the scene is built, the
 * world is advanced, and the recorded sequences are compared on both sides of a pair. Comparing
 * whole lists catches duplicate and missing callbacks alike.
 */
using System.Numerics;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Physics2D;

public sealed class ContactTests
{
    [Fact]
    public void A_body_falling_through_a_trigger_gets_one_begin_stays_and_one_end_on_both_objects()
    {
        ContactRecorder onBody = null!, onShape = null!, onZone = null!;
        using var w = new TestWorld(s =>
        {
            var ball = s.Create("ball", new Vector3(0, 4, 0));
            ball.AddComponent<Body2D>();
            onBody = ball.AddComponent<ContactRecorder>();
            // The collider is on a child while the body is on the parent. Both recorders must hear
            // about the zone, but the zone is told the name of the collider's object, "ball
            // shape".
            var shape = s.Create("ball shape", ball.Transform);
            shape.AddComponent<CircleCollider2D>().Radius = 0.25f;
            onShape = shape.AddComponent<ContactRecorder>();
            var zone = Shapes.StaticBox(s, Vector2.Zero, new Vector2(4, 1), "zone");
            zone.IsTrigger = true;
            onZone = zone.GameObject.AddComponent<ContactRecorder>();
        });

        w.Seconds(2.5f);

        Assert.Equal(["trigger begin zone", "trigger end zone"], onBody.Events);
        Assert.Equal(["trigger begin zone", "trigger end zone"], onShape.Events);
        Assert.Equal(["trigger begin ball shape", "trigger end ball shape"], onZone.Events);
        // The circle touches the zone from y = 0.75 down to -0.75, which takes about 0.17 seconds
        // at the speed reached, so only a handful of stays fit.
        Assert.InRange(onShape.TriggerStays, 1, 20);
        Assert.Equal(onShape.TriggerStays, onZone.TriggerStays);
        Assert.True(w.Scene.Find("ball")!.Transform.Position.Y < -2f, "a trigger does not stop the body");
    }

    /// <summary>
    /// The object whose own recorder is deactivated or destroyed along with it gets no End, hence
    /// the zeros. Disabling only the collider leaves the recorder active, so both sides get one.
    /// </summary>
    public static TheoryData<string, int, int> Interruptions => new()
    {
        // How the overlap is ended, then the End callbacks the ball and the zone's object get.
        { "zone disabled", 1, 1 },
        { "zone object deactivated", 1, 0 },
        { "zone destroyed", 1, 0 },
        { "ball destroyed now", 0, 1 },
        { "ball not simulated", 1, 1 },
        { "zone made solid", 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void An_open_trigger_pair_ends_once_whatever_ends_it(string how, int ballEnds, int zoneEnds)
    {
        ContactRecorder onBall = null!, onZone = null!;
        BoxCollider2D zone = null!;
        GameObject ball = null!;
        using var w = new TestWorld(s =>
        {
            ball = Shapes.Ball(s, Vector2.Zero, 0.25f);
            ball.GetComponent<Body2D>()!.GravityScale = 0f;
            onBall = ball.AddComponent<ContactRecorder>();
            zone = Shapes.StaticBox(s, Vector2.Zero, new Vector2(2, 2), "zone");
            zone.IsTrigger = true;
            onZone = zone.GameObject.AddComponent<ContactRecorder>();
        });
        w.Frames(3);
        // The pair must be open on both sides before it is interrupted, or the End counts below
        // would mean nothing.
        Assert.Equal(["trigger begin zone"], onBall.Events);
        Assert.Equal(["trigger begin ball"], onZone.Events);

        switch (how)
        {
            case "zone disabled": zone.Enabled = false; break;
            case "zone object deactivated": zone.GameObject.SetActive(false); break;
            case "zone destroyed": w.Scene.Destroy(zone.GameObject); break;
            case "ball destroyed now": w.Scene.DestroyNow(ball); break;
            case "ball not simulated": ball.GetComponent<Body2D>()!.Simulated = false; break;
            default: zone.IsTrigger = false; break;
        }
        // Ten frames leave time for the queued Destroy to take effect and for a wrongly repeated
        // End or Begin to appear.
        w.Frames(10);

        Assert.Equal(ballEnds, onBall.Count("trigger end zone"));
        Assert.Equal(zoneEnds, onZone.Count("trigger end ball"));
        Assert.Equal(1, onBall.Count("trigger begin zone"));
        Assert.Equal(1, onZone.Count("trigger begin ball"));
        var solidNow = how == "zone made solid";
        // Only the switch to solid leaves two touching colliders, so the trigger End must be
        // followed by one collision Begin.
        Assert.Equal(solidNow ? 1 : 0, onBall.Count("collision begin zone"));
    }

    [Fact]
    public void Collision_contacts_carry_the_normal_towards_the_receiver_and_the_closing_velocity()
    {
        ContactRecorder onBall = null!, onGround = null!;
        GameObject ball = null!;
        using var w = new TestWorld(s =>
        {
            ball = Shapes.Ball(s, new Vector2(0, 3));
            onBall = ball.AddComponent<ContactRecorder>();
            onGround = Shapes.StaticBox(s, new Vector2(0, -0.5f), new Vector2(10, 1), "ground").GameObject.AddComponent<ContactRecorder>();
        });

        // The ball falls 2.5 before it touches, in about 0.7 seconds, and rests on the ground for
        // the remaining time, which supplies the stays.
        w.Seconds(2f);

        Assert.Equal(["collision begin ground"], onBall.Events);
        Assert.Equal(["collision begin ball"], onGround.Events);
        Assert.True(onBall.CollisionStays > 10);
        var first = onBall.Collisions[0];
        Assert.Equal("ball", first.Self.Name);
        // The normal points at the object that receives the callback: up for the ball, and down
        // for the ground's record of the same contact.
        Assert.True(Vector3.Distance(Vector3.UnitY, first.Normal) < 1e-3f, $"normal {first.Normal}");
        // After falling 2.5 the ball moves at about 7 downwards. A clearly negative Y shows the
        // velocity was taken before the impact stopped the ball.
        Assert.True(first.RelativeVelocity.Y < -3f, $"closing velocity {first.RelativeVelocity}");
        Assert.InRange(first.Point.Y, -0.05f, 0.05f);
        Assert.True(Vector3.Distance(-Vector3.UnitY, onGround.Collisions[0].Normal) < 1e-3f);

        // Lifting the ball out of contact must end the pair, and two frames are too short for it
        // to fall back and begin a new one.
        ball.Transform.Position = new Vector3(0, 5, 0);
        w.Frames(2);
        Assert.Equal(["collision begin ground", "collision end ground"], onBall.Events);
    }

    [Fact]
    public void A_kinematic_trigger_reports_static_colliders_it_sweeps_over()
    {
        ContactRecorder onProbe = null!;
        Body2D probe = null!;
        using var w = new TestWorld(s =>
        {
            var go = s.Create("probe", new Vector3(-5, 0, 0));
            probe = go.AddComponent<Body2D>();
            probe.Kind = BodyKind2D.Kinematic;
            go.AddComponent<BoxCollider2D>().IsTrigger = true;
            onProbe = go.AddComponent<ContactRecorder>();
            Shapes.StaticBox(s, Vector2.Zero, Vector2.One, "post");
            // This is the counterpart to the probe: a kinematic body with a solid collider placed
            // right on a static box, which must produce no callbacks at all.
            var solid = s.Create("solid kinematic", new Vector3(0, 5, 0));
            solid.AddComponent<Body2D>().Kind = BodyKind2D.Kinematic;
            solid.AddComponent<BoxCollider2D>();
            solid.AddComponent<ContactRecorder>();
            Shapes.StaticBox(s, new Vector2(0, 5), Vector2.One, "solid post");
        });

        w.Frames(2);
        probe.MovePosition(Vector2.Zero);
        w.Frames(3);
        // The probe must stop exactly on the post, so the overlap is open before the next move
        // carries it out the other side.
        Assert.Equal(Vector2.Zero, probe.Position);
        probe.MovePosition(new Vector2(5, 0));
        w.Frames(3);

        Assert.Equal(["trigger begin post", "trigger end post"], onProbe.Events);
        Assert.Empty(w.Scene.Find("solid kinematic")!.GetComponent<ContactRecorder>()!.Events);
    }
}
