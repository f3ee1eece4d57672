/*
 * Checks how 3D bodies respond to gravity, contacts, impulses, forces and direct changes to their
 * transforms, and that copies and repeated runs behave as they should. Tests build scenes from
 * `Ground`, a collider without a body, and `Crate`, a collider with one. They then alternate
 * between stepping the `TestWorld` and reading or changing the body. Expected positions follow
 * from unit-sized crates, whose centre rests 0.5 above a surface, and from gravity of 9.81.
 */
using System.Numerics;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Physics3D;

public sealed class BodyTests
{
    private static GameObject Ground(Scene s, Vector3 position, Vector3 size)
    {
        var ground = s.Create("Ground", position);
        // The contact test reads this tag back through the recorder's `OtherTag`.
        ground.Tag = "Ground";
        ground.AddComponent<BoxCollider3D>().Size = size;
        return ground;
    }

    private static Body3D Crate(Scene s, string name, Vector3 position)
    {
        var crate = s.Create(name, position);
        crate.AddComponent<BoxCollider3D>();
        return crate.AddComponent<Body3D>();
    }

    [Fact]
    public void A_falling_body_lands_on_a_static_box_and_stays_there()
    {
        Body3D crate = null!;
        ContactRecorder rec = null!;
        using var w = new TestWorld(s =>
        {
            Ground(s, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            crate = Crate(s, "Crate", new Vector3(0, 3, 0));
            rec = crate.GameObject.AddComponent<ContactRecorder>();
        });

        w.Seconds(0.3f);
        // In 0.3 s the crate falls about 0.44 units, to roughly 2.56, and reaches nearly 3 units
        // per second: under way, but not yet landed.
        Assert.InRange(crate.Transform.Position.Y, 1.5f, 2.9f);
        Assert.True(crate.Velocity.Y < -1f, "it falls under gravity");

        w.Seconds(3f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.52f);
        Assert.InRange(crate.Velocity.Length(), 0f, 0.05f);
        // One begin and no end means the crate never left the ground again after touching it; the
        // repeated Stay events are counted separately below.
        Assert.Equal(["CollisionBegin Ground"], rec.Edges());
        Assert.True(rec.Count("CollisionStay") > 100, "resting contact keeps reporting Stay");
        var begin = rec.Contacts[0];
        Assert.Equal("Ground", begin.OtherTag);
        Assert.True(Vector3.Dot(begin.Normal, Vector3.UnitY) > 0.95f, $"normal {begin.Normal} pushes the crate up");
        // The relative velocity is the other object's as seen from the crate. A drop of 2.5 units
        // ends at about 7 units per second downwards, so the ground appears to rise at that speed.
        Assert.True(begin.RelativeVelocity.Y > 3f, "the ground comes at the falling crate from below");
    }

    [Fact]
    public void A_static_box_moved_by_code_after_the_world_settled_carries_what_rests_on_it()
    {
        Body3D crate = null!;
        using var w = new TestWorld(s =>
        {
            Ground(s, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            crate = Crate(s, "Crate", new Vector3(0, 0.6f, 0));
        });
        w.Seconds(2f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.52f);

        // Long still, the ground's shape no longer has its box refreshed every step; moving it must still count.
        w.Scene.Find("Ground")!.Transform.Position = new Vector3(0, -0.3f, 0);
        // Raising the box by 0.2 lifts its top from 0 to 0.2, so the crate should settle near 0.7.
        w.Seconds(1.5f);

        Assert.InRange(crate.Transform.Position.Y, 0.65f, 0.72f);
        Assert.InRange(crate.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void A_body_long_at_rest_still_answers_a_change_of_gravity()
    {
        Body3D crate = null!;
        using var w = new TestWorld(s =>
        {
            Ground(s, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            crate = Crate(s, "Crate", new Vector3(0, 0.6f, 0));
        });
        // Long enough for the crate to come fully to rest, which is the state under test.
        w.Seconds(4f);

        w.Scene.GetSystem<PhysicsWorld3D>().Gravity = new Vector3(0, 9.81f, 0);
        w.Seconds(0.5f);

        // Reversed gravity lifts the crate about 1.2 units in half a second, from 0.5 to roughly
        // 1.7.
        Assert.True(crate.Transform.Position.Y > 1.2f, $"the crate slept where it lay, at {crate.Transform.Position.Y}");
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_impulses_until_released()
    {
        Body3D body = null!;
        using var w = new TestWorld(s => body = Crate(s, "Held", new Vector3(0, 5, 0)));
        body.IsKinematic = true;

        w.Seconds(1f);
        body.AddImpulse(new Vector3(10, 0, 0));
        w.Seconds(0.5f);
        // The comparison is exact because a held body must not move at all, not even by a rounding
        // error.
        Assert.Equal(new Vector3(0, 5, 0), body.Transform.Position);

        body.IsKinematic = false;
        w.Seconds(0.5f);
        Assert.True(body.Transform.Position.Y < 4f);
        // Staying at x = 0 after the release shows that the earlier impulse was dropped, not saved
        // up for later.
        Assert.Equal(0f, body.Transform.Position.X, 3);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_dynamic_bodies()
    {
        Body3D pusher = null!, crate = null!;
        using var w = new TestWorld(s =>
        {
            pusher = Crate(s, "Pusher", new Vector3(-2, 0, 0));
            pusher.IsKinematic = true;
            crate = Crate(s, "Crate", new Vector3(0, 0, 0));
            crate.UseGravity = false;
        });

        for (var i = 0; i < 60; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            w.Frames(1);
        }
        Assert.Equal(1f, pusher.Transform.Position.X, 3);
        // The pusher travels 60 times 0.05, from -2 to 1, so its front face ends at 1.5. The
        // crate's centre must be beyond that, or the two would overlap deeply.
        Assert.True(crate.Transform.Position.X > 1.5f, $"crate at {crate.Transform.Position} was pushed ahead");
    }

    [Fact]
    public void Impulses_change_velocity_at_once_and_forces_over_the_next_step()
    {
        Body3D body = null!;
        using var w = new TestWorld(s =>
        {
            body = Crate(s, "Puck", Vector3.Zero);
            body.UseGravity = false;
            body.Mass = 2f;
        });
        // Gets the body into the simulation first; an impulse before any step is covered by the
        // next test.
        w.Frames(1);

        body.AddImpulse(new Vector3(4, 0, 0));
        // An impulse of 4 on a mass of 2 adds 2 units per second, without waiting for a step.
        Assert.Equal(2f, body.Velocity.X, 4);

        body.AddForce(new Vector3(0, 100, 0));
        Assert.Equal(0f, body.Velocity.Y);
        w.Frames(2, 0.02f);
        // The force acts for a single step: 100 / 2 * 0.02 = 1. If it lingered into a second step
        // the result would be 2.
        Assert.Equal(100f / 2f * 0.02f, body.Velocity.Y, 3);
        Assert.Equal(2f, body.Velocity.X, 3);
    }

    [Fact]
    public void An_impulse_before_the_first_step_is_kept()
    {
        Body3D body = null!;
        using var w = new TestWorld(s =>
        {
            body = Crate(s, "Puck", Vector3.Zero);
            body.UseGravity = false;
            // Given while the scene is still being built, so it has to survive until the body is
            // first simulated. With a mass of 1 it yields a speed of 3.
            body.AddImpulse(new Vector3(0, 0, 3));
        });
        w.Seconds(1f);
        Assert.Equal(3f, body.Velocity.Z, 3);
        Assert.Equal(3f, body.Transform.Position.Z, 1);
    }

    [Fact]
    public void Moving_the_transform_of_a_dynamic_body_teleports_it()
    {
        Body3D body = null!;
        using var w = new TestWorld(s =>
        {
            body = Crate(s, "Jumper", Vector3.Zero);
            body.UseGravity = false;
            body.Velocity = new Vector3(1, 0, 0);
        });
        w.Seconds(0.5f);
        body.Transform.Position = new Vector3(20, 3, 0);
        w.Frames(1, 0.02f);
        // The new place plus one step of 0.02 at speed 1: the jump keeps the velocity and does not
        // count as motion.
        Assert.Equal(20.02f, body.Transform.Position.X, 3);
        Assert.Equal(3f, body.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Freeze_rotation_keeps_a_body_upright_when_it_lands_on_an_edge(bool freeze)
    {
        Body3D body = null!;
        using var w = new TestWorld(s =>
        {
            Ground(s, new Vector3(0, -0.5f, 0), new Vector3(1, 1, 1));
            // The ground ends at x = 0.5 and the crate's left face is at 0.35, so only 0.15 of it
            // lands while its centre hangs over the side. Left free, it must tip.
            body = Crate(s, "Hero", new Vector3(0.85f, 2f, 0));
            body.FreezeRotation = freeze;
        });
        w.Seconds(2f);
        // Rounding can push the dot product just past 1, where `Acos` would return NaN; hence the
        // clamp.
        var tilt = MathF.Acos(Math.Clamp(Vector3.Dot(body.Transform.Up, Vector3.UnitY), -1f, 1f));
        if (freeze) Assert.Equal(0f, tilt, 4);
        else Assert.True(tilt > 0.3f, $"without the freeze the body topples (tilt {tilt})");
    }

    [Fact]
    public void A_copied_body_gets_its_own_simulation()
    {
        Body3D original = null!;
        using var w = new TestWorld(s =>
        {
            original = Crate(s, "Enemy", new Vector3(0, 5, 0));
            original.UseGravity = false;
        });
        w.Frames(2);
        // Copied after two frames, when the original is already being simulated, so any shared
        // simulation state would show up below.
        var copyObject = w.Scene.Copy(original.GameObject, new Vector3(10, 5, 0), Quaternion.Identity);
        var copy = copyObject.GetComponent<Body3D>()!;
        Assert.NotSame(original, copy);

        copy.Velocity = new Vector3(0, -1, 0);
        w.Seconds(1f);
        Assert.Equal(5f, original.Transform.Position.Y, 3);
        Assert.Equal(4f, copy.Transform.Position.Y, 1);
        Assert.Equal(10f, copy.Transform.Position.X, 3);

        w.Scene.Destroy(original.GameObject);
        w.Seconds(1f);
        // The copy must go on falling at 1 unit per second, from 4 to 3, once the original is
        // gone.
        Assert.Equal(3f, copy.Transform.Position.Y, 1);
    }

    [Fact]
    public void Two_runs_of_the_same_scene_end_in_exactly_the_same_poses()
    {
        static (Vector3, Quaternion)[] Run()
        {
            var crates = new List<Body3D>();
            using var w = new TestWorld(s =>
            {
                Ground(s, new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
                // Each crate is shifted sideways from the one below, so they strike off centre and
                // tumble, giving many contacts whose order could affect the outcome.
                for (var i = 0; i < 6; i++) crates.Add(Crate(s, $"Crate{i}", new Vector3(i * 0.3f, 1.2f * i + 1, i * 0.1f)));
            });
            w.Seconds(3f);
            // The poses are copied into an array before the world is disposed on return, and are
            // later compared without a tolerance.
            return crates.Select(c => (c.Transform.Position, c.Transform.Rotation)).ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Theory]
    [InlineData("mass zero")]
    [InlineData("mass negative")]
    [InlineData("velocity not a number")]
    public void Bad_settings_are_refused_with_a_clear_message(string label)
    {
        Body3D body = null!;
        using var w = new TestWorld(s => body = Crate(s, "B", Vector3.Zero));
        var ex = Assert.ThrowsAny<ArgumentException>(() =>
        {
            switch (label)
            {
                case "mass zero": body.Mass = 0f; break;
                case "mass negative": body.Mass = -1f; break;
                default: body.Velocity = new Vector3(float.NaN, 0, 0); break;
            }
        });
        Assert.False(string.IsNullOrWhiteSpace(ex.Message));
        // A refused value must leave the old one in place, here the default mass of 1.
        Assert.Equal(1f, body.Mass);
    }
}
