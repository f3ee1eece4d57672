/*
 * Drops dynamic circles in the 2D physics world and checks where they end up and what reaches
 * their transforms. Each test fills its scene in the callback handed to `TestWorld`, advances the
 * simulation with `Seconds`, and only then reads the ball's transform and body. The expected
 * values are bands worked out from the geometry, because the solver does not settle on exact
 * numbers.
 */
using System.Numerics;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Physics2D;

public sealed class FallingTests
{
    public static TheoryData<string> Grounds => new() { "box", "edge", "closed edge loop", "concave polygon" };

    /// <summary>
    /// Each kind has its surface at y = 0 under x = -5, where the ball is dropped, so one expected
    /// height serves the whole table. A name without a case of its own gets the "W" polygon.
    /// </summary>
    private static void BuildGround(Scene s, string kind)
    {
        switch (kind)
        {
            case "box":
                Shapes.StaticBox(s, new Vector2(0, -0.5f), new Vector2(20, 1));
                break;
            case "edge":
                Shapes.StaticEdge(s, new(-10, 0), new(10, 0));
                break;
            case "closed edge loop":
                // Repeating the first point closes the loop, and the count of 5 shows that the
                // repeat is kept. The ball starts at y = 4, inside the frame.
                var loop = Shapes.StaticEdge(s, new(-10, 0), new(-10, 10), new(10, 10), new(10, 0), new(-10, 0));
                Assert.Equal(5, loop.PointCount);
                break;
            default:
                // A wide "W": two dips either side of a peak; the ball falls onto the flat top of the left arm.
                var poly = s.Create("w").AddComponent<PolygonCollider2D>();
                poly.SetPath(0, [new(-10, -2), new(10, -2), new(10, 0), new(2, 0), new(0, -1), new(-2, 0), new(-10, 0)]);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Grounds))]
    public void A_falling_circle_comes_to_rest_on_the_ground(string ground)
    {
        GameObject ball = null!;
        using var w = new TestWorld(s =>
        {
            BuildGround(s, ground);
            ball = Shapes.Ball(s, new Vector2(-5, 4), 0.5f);
        });

        w.Seconds(3f);

        var p = ball.Transform.Position;
        // Surface 0 plus radius 0.5 puts the resting centre near 0.5.
        Assert.InRange(p.Y, 0.45f, 0.56f);
        Assert.InRange(p.X, -5.05f, -4.95f);
        Assert.InRange(ball.GetComponent<Body2D>()!.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void A_ball_in_the_dent_of_a_concave_polygon_sinks_below_its_hull()
    {
        // A cup: its convex hull is a full box, so only a real concave shape lets the ball down inside.
        GameObject ball = null!;
        using var w = new TestWorld(s =>
        {
            var cup = s.Create("cup").AddComponent<PolygonCollider2D>();
            cup.SetPath(0, [new(-3, 0), new(3, 0), new(3, 4), new(2, 4), new(2, 1), new(-2, 1), new(-2, 4), new(-3, 4)]);
            ball = Shapes.Ball(s, new Vector2(0, 6), 0.5f);
        });

        w.Seconds(3f);

        // The cup's floor is at y = 1, so the centre rests near 1.5; on a hull lid at y = 4 it
        // would stop near 4.5.
        Assert.InRange(ball.Transform.Position.Y, 1.45f, 1.56f);
    }

    [Fact]
    public void Dynamic_pose_is_written_back_to_the_transform_and_keeps_its_depth()
    {
        GameObject ball = null!;
        using var w = new TestWorld(s =>
        {
            ball = Shapes.Ball(s, new Vector2(0, 10));
            // `Ball` creates its object at z = 0, so the depth has to be set afterwards.
            ball.Transform.Position = new Vector3(0, 10, 3f);
            ball.GetComponent<Body2D>()!.AngularVelocity = 90f;
        });

        w.Seconds(1f);

        var p = ball.Transform.Position;
        Assert.Equal(3f, p.Z);
        // Free fall for 1 s at 9.81: about 4.9 units down.
        Assert.InRange(p.Y, 10f - 5.2f, 10f - 4.6f);
        // Angular velocity is in degrees per second: 90 for one second turns the ball by roughly
        // 90 degrees.
        Assert.InRange(ball.Transform.RotationZ, 80f, 95f);
    }
}
