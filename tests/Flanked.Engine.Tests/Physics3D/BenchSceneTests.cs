/*
 * Runs the bench scene for 600 frames of 0.02 s, 12 simulated seconds, and checks that its bodies
 * have nearly stopped between y = 0 and y = 8; one that fell through the floor would be below 0.
 */
using Flanked.Engine.Physics3D;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Physics3D;

public sealed class BenchSceneTests
{
    [Fact]
    public void The_fifty_bodies_land_and_come_to_rest_on_the_floor()
    {
        using var runtime = BenchScenes.Runtime();
        var scene = runtime.LoadNow(BenchScenes.Bodies);
        for (var i = 0; i < 600; i++) runtime.RunFrame(0.02f);

        var bodies = new List<Body3D>();
        scene.FindComponents(bodies);
        Assert.Equal(BenchScenes.BodyCount, bodies.Count);
        Assert.All(bodies, b =>
        {
            Assert.InRange(b.Transform.Position.Y, 0f, 8f);
            Assert.True(b.Velocity.Length() < 0.5f, $"{b.Name} still moves at {b.Velocity}");
        });
    }
}
