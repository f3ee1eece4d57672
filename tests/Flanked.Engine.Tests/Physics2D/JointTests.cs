/*
 * Steps scenes with 2D joints and watches how the attached body moves: hinges to a world point, to
 * a kinematic carrier and with a motor, and a pointer joint that pulls towards a target. Joints
 * are set up in the scene callback, before the first step, and `IsConnected` is read only after
 * frames have run. With no `ConnectedBody`, `ConnectedAnchor` is used as a point in the world.
 */
using System.Numerics;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Physics2D;

public sealed class JointTests
{
    [Fact]
    public void A_hinge_to_a_world_point_keeps_the_body_swinging_at_a_constant_distance()
    {
        GameObject bob = null!;
        HingeJoint2D hinge = null!;
        using var w = new TestWorld(s =>
        {
            bob = Shapes.Ball(s, new Vector2(2, 0), 0.2f);
            hinge = bob.AddComponent<HingeJoint2D>();
            // `Anchor` is local to the body: seen from the bob at (2, 0), (-2, 0) is the world
            // origin. That matches `ConnectedAnchor`, so the hinge starts without error and with
            // an arm of 2.
            hinge.Anchor = new Vector2(-2, 0);
            hinge.ConnectedAnchor = Vector2.Zero;
        });

        var lowest = float.MaxValue;
        var leftmost = float.MaxValue;
        // The distance is checked after each frame, since a check at the end alone would miss an
        // arm that stretches for a moment in mid swing.
        for (var i = 0; i < 150; i++)
        {
            w.Frames(1);
            var p = bob.Transform.Position.XY();
            Assert.InRange(p.Length(), 1.97f, 2.03f);
            Assert.True(hinge.WorldAnchor.Length() < 0.03f, $"anchor drifted to {hinge.WorldAnchor}");
            lowest = MathF.Min(lowest, p.Y);
            leftmost = MathF.Min(leftmost, p.X);
        }

        Assert.True(hinge.IsConnected);
        // With an arm of 2 the bottom is at y = -2 and the far side at x = -2; the limits leave
        // room for some lost energy.
        Assert.True(lowest < -1.95f, $"never swung through the bottom ({lowest})");
        Assert.True(leftmost < -1.5f, $"never swung up the other side ({leftmost})");
    }

    [Fact]
    public void A_hinge_on_a_kinematic_carrier_drags_the_body_along()
    {
        Body2D carrier = null!;
        GameObject box = null!;
        using var w = new TestWorld(s =>
        {
            var c = s.Create("carrier");
            carrier = c.AddComponent<Body2D>();
            carrier.Kind = BodyKind2D.Kinematic;
            box = s.Create("box", new Vector3(0, -1, 0));
            // The damping lets the box stop swinging in the 3 seconds after the carrier halts;
            // without it the final position check would catch it in mid swing.
            box.AddComponent<Body2D>().LinearDamping = 3f;
            box.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
            var hinge = box.AddComponent<HingeJoint2D>();
            hinge.ConnectedBody = carrier;
            // Local (0, 1) on a box at (0, -1) is the world origin, where the carrier starts, so
            // the box hangs one unit below it.
            hinge.Anchor = new Vector2(0, 1);
        });

        for (var i = 1; i <= 60; i++)
        {
            // Counting from 1 to 60 makes the last target exactly x = 5, which the exact
            // comparison below relies on. Each target is given before the frame that carries it
            // out.
            carrier.MovePosition(new Vector2(5f * i / 60f, 0));
            w.Frames(1);
        }
        w.Seconds(3f);

        Assert.Equal(new Vector2(5, 0), carrier.Transform.Position.XY());
        Assert.True(Vector2.Distance(new Vector2(5, -1), box.Transform.Position.XY()) < 0.05f, $"box at {box.Transform.Position}");
    }

    [Fact]
    public void Disabling_a_hinge_takes_it_out_and_enabling_puts_it_back()
    {
        GameObject bob = null!;
        HingeJoint2D hinge = null!;
        using var w = new TestWorld(s =>
        {
            bob = Shapes.Ball(s, Vector2.Zero, 0.2f);
            hinge = bob.AddComponent<HingeJoint2D>();
            // Ball centre and anchor coincide, so gravity has no lever and the ball should simply
            // hang in place.
            hinge.ConnectedAnchor = Vector2.Zero;
        });
        w.Seconds(0.5f);
        Assert.True(hinge.IsConnected);
        Assert.InRange(bob.Transform.Position.Y, -0.01f, 0.01f);

        hinge.Enabled = false;
        w.Seconds(0.5f);
        Assert.False(hinge.IsConnected);
        var fallen = bob.Transform.Position.Y;
        // Half a second of free fall is about 1.2 units, well past the limit of 0.5.
        Assert.True(fallen < -0.5f, $"a free body falls ({fallen})");

        // The anchor moves to where the ball is now and the fall speed is cleared before the hinge
        // returns. With the old anchor the joint would pull the ball back up to the origin and the
        // last range would not hold.
        hinge.ConnectedAnchor = bob.Transform.Position.XY();
        bob.GetComponent<Body2D>()!.Velocity = Vector2.Zero;
        hinge.Enabled = true;
        w.Seconds(0.5f);
        Assert.True(hinge.IsConnected);
        Assert.InRange(bob.Transform.Position.Y, fallen - 0.02f, fallen + 0.02f);
    }

    [Fact]
    public void A_hinge_motor_turns_the_body_at_its_speed()
    {
        Body2D wheel = null!;
        using var w = new TestWorld(s =>
        {
            var go = Shapes.Ball(s, Vector2.Zero);
            wheel = go.GetComponent<Body2D>()!;
            // With gravity and damping off, the motor alone decides the wheel's speed.
            wheel.GravityScale = 0f;
            wheel.AngularDamping = 0f;
            var hinge = go.AddComponent<HingeJoint2D>();
            hinge.UseMotor = true;
            hinge.MotorSpeed = 90f;
        });

        w.Seconds(0.5f);

        Assert.InRange(wheel.AngularVelocity, 89f, 91f);
        // Half a second at 90 degrees per second is 45; the lower limit allows for spinning up.
        Assert.InRange(wheel.Transform.RotationZ, 40f, 46f);
    }

    [Fact]
    public void A_pointer_joint_pulls_the_body_to_its_target()
    {
        GameObject ball = null!;
        PointerJoint2D pull = null!;
        using var w = new TestWorld(s =>
        {
            ball = Shapes.Ball(s, Vector2.Zero, 0.25f);
            pull = ball.AddComponent<PointerJoint2D>();
        });
        w.Seconds(1f);
        // A free ball would have fallen about 4.9 units in this second.
        Assert.True(ball.Transform.Position.Y > -0.2f, "without a target it holds the body where it connected");

        pull.Target = new Vector2(3, 1);
        w.Seconds(2f);

        Assert.True(Vector2.Distance(new Vector2(3, 1), ball.Transform.Position.XY()) < 0.1f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void A_joint_without_a_body_says_so_and_does_nothing()
    {
        HingeJoint2D hinge = null!;
        using var w = new TestWorld(s => hinge = s.Create("lonely").AddComponent<HingeJoint2D>());

        w.Frames(5);

        Assert.False(hinge.IsConnected);
        // Five frames must yield one log line, so the complaint may not be repeated per frame.
        Assert.Single(w.Log.Lines, e => e.Contains("needs a Body2D"));
    }
}
