/*
 * Compares contacts handed in by DeliverContact with those of a real fall in an identical scene.
 * Build makes the same ball and box for both worlds, with a recorder at each of three places that
 * should hear of the contact: the ball's body, its collider's object and the box. One world is run
 * until the ball has landed; the other runs no frame and gets its contact by hand. Further tests
 * deliver phases without a preceding begin, and pairs that must be refused.
 */
using System.Numerics;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Physics2D;

/// <summary>A contact handed to <see cref="Scene.DeliverContact"/> reaches the same callbacks, on the same objects, as one the world finds.</summary>
public sealed class DeliveredContactTests
{
    private sealed record Fixture(ContactRecorder OnBody, ContactRecorder OnShape, ContactRecorder OnZone, CircleCollider2D Shape, BoxCollider2D Zone);

    // A ball whose body sits on the parent and whose collider on a child, above a static box.
    private static Fixture Build(Scene s, bool trigger)
    {
        var ball = s.Create("ball", new Vector3(0, 4, 0));
        ball.AddComponent<Body2D>();
        var onBody = ball.AddComponent<ContactRecorder>();
        // The collider sits on a child without a body of its own, so events have to reach two
        // objects: this one and the parent that holds the body.
        var shape = s.Create("ball shape", ball.Transform);
        var circle = shape.AddComponent<CircleCollider2D>();
        circle.Radius = 0.25f;
        var onShape = shape.AddComponent<ContactRecorder>();
        var zone = Shapes.StaticBox(s, Vector2.Zero, new Vector2(4, 1), "zone");
        zone.IsTrigger = trigger;
        return new Fixture(onBody, onShape, zone.GameObject.AddComponent<ContactRecorder>(), circle, zone);
    }

    /// <summary>
    /// Only the first begin is kept, since a ball that bounces may begin again. The result is empty
    /// when nothing began.
    /// </summary>
    private static string[] Begins(ContactRecorder r) => r.Events.Where(e => e.Contains("begin", StringComparison.Ordinal)).Take(1).ToArray();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_delivered_begin_reaches_the_shape_its_body_and_the_zone_as_a_fall_does(bool trigger)
    {
        Fixture real = null!, delivered = null!;
        // This world is disposed as soon as the fall is over; its recorders keep what they noted
        // for the comparison.
        using (var w = new TestWorld(s => real = Build(s, trigger))) w.Seconds(2.5f);
        using var d = new TestWorld(s => delivered = Build(s, trigger));

        d.Scene.DeliverContact(delivered.Shape, delivered.Zone, ContactPhase.Begin);

        // Without this check, a ball that never landed would give empty lists that match a
        // delivery that reached no one.
        Assert.NotEmpty(Begins(real.OnShape));
        // The delivered side is compared in full, so a single delivery must cause exactly one
        // event at each place.
        Assert.Equal(Begins(real.OnShape), delivered.OnShape.Events);
        Assert.Equal(Begins(real.OnBody), delivered.OnBody.Events);
        Assert.Equal(Begins(real.OnZone), delivered.OnZone.Events);
        if (trigger) return;
        // The ball lands on top: both worlds tell it the push comes from below.
        Assert.True(real.OnShape.Collisions[0].Normal.Y > 0f);
        // The delivered ball still hangs at height 4, yet its normal must point the same way as
        // after a landing.
        Assert.True(delivered.OnShape.Collisions[0].Normal.Y > 0f);
        // Each side is told the direction in which it is pushed, so the box sees the opposite
        // sign.
        Assert.True(delivered.OnZone.Collisions[0].Normal.Y < 0f);
        Assert.Same(delivered.Zone, delivered.OnShape.Collisions[0].Other);
        Assert.Same(delivered.Shape, delivered.OnShape.Collisions[0].Self);
    }

    [Fact]
    public void Stay_and_end_phases_reach_their_own_callbacks()
    {
        Fixture f = null!;
        using var w = new TestWorld(s => f = Build(s, trigger: true));
        // The zone goes first here and the ball first in the test above, so neither order may
        // matter. No begin comes before these phases, and none may be made up.
        w.Scene.DeliverContact(f.Zone, f.Shape, ContactPhase.Stay);
        w.Scene.DeliverContact(f.Zone, f.Shape, ContactPhase.End);

        Assert.Equal(1, f.OnZone.TriggerStays);
        Assert.Equal(["trigger end ball shape"], f.OnZone.Events);
        Assert.Equal(["trigger end zone"], f.OnShape.Events);
    }

    [Fact]
    public void A_collider_does_not_touch_itself_nor_one_of_the_other_world()
    {
        Fixture f = null!;
        // Held as the base type that both worlds share, so the compiler accepts the mixed pair and
        // the refusal has to happen at run time.
        Collider box3D = null!;
        using var w = new TestWorld(s =>
        {
            f = Build(s, trigger: false);
            box3D = s.Create("cube").AddComponent<Flanked.Engine.Physics3D.BoxCollider3D>();
        });

        Assert.Throws<ArgumentException>(() => w.Scene.DeliverContact(f.Zone, f.Zone, ContactPhase.Begin));
        var mixed = Assert.Throws<ArgumentException>(() => w.Scene.DeliverContact(f.Zone, box3D, ContactPhase.Begin));
        Assert.Contains("different physics worlds", mixed.Message, StringComparison.Ordinal);
        // A refused delivery must not have told anyone before it threw.
        Assert.Empty(f.OnZone.Events);
    }
}
