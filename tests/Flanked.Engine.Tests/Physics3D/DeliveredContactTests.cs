using System.Numerics;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Physics3D;

/// <summary>A contact handed to <see cref="Scene.DeliverContact"/> reaches the same callbacks, on the same objects, as one the world finds.</summary>
public sealed class DeliveredContactTests
{
    private sealed record Fixture(ContactRecorder OnBody, ContactRecorder OnShape, ContactRecorder OnZone, SphereCollider3D Shape, BoxCollider3D Zone);

    // A ball moving right whose body sits on the parent and whose collider on a child, towards a box.
    private static Fixture Build(Scene s, bool trigger)
    {
        var ball = s.Create("Ball", new Vector3(-3, 0, 0));
        var body = ball.AddComponent<Body3D>();
        body.UseGravity = false;
        body.Velocity = new Vector3(4, 0, 0);
        var onBody = ball.AddComponent<ContactRecorder>();
        var shape = s.Create("BallShape", ball.Transform);
        var sphere = shape.AddComponent<SphereCollider3D>();
        sphere.Radius = 0.25f;
        var onShape = shape.AddComponent<ContactRecorder>();
        var zone = s.Create("Zone");
        var box = zone.AddComponent<BoxCollider3D>();
        box.Size = Vector3.One;
        box.IsTrigger = trigger;
        return new Fixture(onBody, onShape, zone.AddComponent<ContactRecorder>(), sphere, box);
    }

    private static string[] FirstBegin(ContactRecorder r) => r.Events.Where(e => e.Contains("Begin", StringComparison.Ordinal)).Take(1).ToArray();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_delivered_begin_reaches_the_shape_its_body_and_the_zone_as_a_hit_does(bool trigger)
    {
        Fixture real = null!, delivered = null!;
        using (var w = new TestWorld(s => real = Build(s, trigger))) w.Seconds(1.5f);
        using var d = new TestWorld(s => delivered = Build(s, trigger));
        d.Frames(1);

        d.Scene.DeliverContact(delivered.Zone, delivered.Shape, ContactPhase.Begin);

        Assert.NotEmpty(FirstBegin(real.OnShape));
        Assert.Equal(FirstBegin(real.OnShape), delivered.OnShape.Events);
        Assert.Equal(FirstBegin(real.OnBody), delivered.OnBody.Events);
        Assert.Equal(FirstBegin(real.OnZone), delivered.OnZone.Events);
        if (trigger) return;
        // The ball comes from the left: both worlds tell it the push comes from the right, and that the box closes on it.
        Assert.True(real.OnShape.Contacts[0].Normal.X < 0f);
        Assert.True(delivered.OnShape.Contacts[0].Normal.X < 0f);
        Assert.True(delivered.OnShape.Contacts[0].RelativeVelocity.X < 0f);
        Assert.Equal(MathF.Sign(real.OnShape.Contacts[0].RelativeVelocity.X), MathF.Sign(delivered.OnShape.Contacts[0].RelativeVelocity.X));
    }
}
