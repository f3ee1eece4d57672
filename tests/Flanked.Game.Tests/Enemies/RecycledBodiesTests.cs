using System.Globalization;
using Flanked.Engine;
using Flanked.Engine.Physics3D;
using Flanked.Game.Enemies;
using Flanked.Game.Testing;
using Flanked.Game.Tests.Run;

namespace Flanked.Game.Tests.Enemies;

/// <summary>
/// A successor's physics bodies and shapes are those of the enemy removed before it, brought back with the ids and
/// settings new ones would take. Twin games on one seed and one script, one bringing them back and one making them
/// new, must move every body the same to the bit in every frame: kills on either side and on both at once, whose
/// successors walk in together and press the hero from both sides in one step.
/// </summary>
public sealed class RecycledBodiesTests
{
    private const int Rounds = 12;
    private const float ShoveGap = 0.3f;

    [Fact]
    public void Every_body_moves_the_same_in_every_frame_whether_removed_bodies_come_back_or_not()
    {
        var (reusing, _) = EnemyGame.Launch(seed: 11);
        using var __ = reusing;
        var (fresh, _) = EnemyGame.Launch(seed: 11);
        using var ___ = fresh;
        Physics(fresh).ReusesRemovedBodies = false;
        var squeezes = reusing.Hero().AddComponent<SqueezeWatch>();
        fresh.Hero().AddComponent<SqueezeWatch>();
        var reusedBodies = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var freshBodies = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var successors = 0;

        var frame = 0;
        for (var round = 0; round < Rounds; round++)
        {
            // Left, right, then both in the same frame, in either order: the successor killed first is made first.
            var sides = (round % 3) switch
            {
                0 => new[] { false },
                1 => new[] { true },
                _ => round % 2 == 0 ? new[] { false, true } : new[] { true, false },
            };
            var dead = new List<(EnemyActor Reusing, EnemyActor Fresh)>();
            foreach (var right in sides)
            {
                dead.Add((reusing.Side(right), fresh.Side(right)));
                reusing.Kill(reusing.Side(right));
                fresh.Kill(fresh.Side(right));
            }
            var waited = 0;
            while (dead.Any(d => reusing.Side(d.Reusing is EnemyRight) == d.Reusing))
            {
                Assert.True(++waited < 600, "no successor came");
                Step(reusing, fresh, ref frame);
            }
            foreach (var d in dead) Assert.NotSame(d.Fresh, fresh.Side(d.Fresh is EnemyRight));
            for (var i = 0; i < 60; i++) Step(reusing, fresh, ref frame);
            // The enemies stop short of the hero to strike; shoved onto the hero from both sides at once, both
            // bodies start pressing on the hero's in the same step.
            if (sides.Length == 2)
            {
                Shove(reusing);
                Shove(fresh);
            }
            for (var i = 0; i < 90; i++) Step(reusing, fresh, ref frame);
            foreach (var right in sides)
            {
                reusedBodies.Add(BodyOf(reusing.Side(right).rb!));
                freshBodies.Add(BodyOf(fresh.Side(right).rb!));
                successors++;
            }
        }

        // The reusing game's successors took the bodies of the enemies before them; the other's never did.
        Assert.True(reusedBodies.Count <= 6, $"{reusedBodies.Count} rigid bodies for {successors} successors");
        Assert.Equal(successors, freshBodies.Count);
        Assert.True(squeezes.Squeezes > 0, "the hero was never pressed by both enemies in one step");
    }

    private static void Shove(HeadlessGame game)
    {
        var hero = game.HeroPosition();
        foreach (var right in new[] { false, true })
        {
            var enemy = game.Side(right);
            var p = enemy.Transform.Position;
            enemy.Transform.Position = p with { X = hero.X + (right ? ShoveGap : -ShoveGap) };
        }
    }

    private static PhysicsWorld3D Physics(HeadlessGame game) => game.Runtime.Scene!.GetSystem<PhysicsWorld3D>();

    // The library's body behind a component, read the way a test outside the engine can.
    private static object BodyOf(Body3D body) =>
        typeof(Body3D).GetProperty("Rigid", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(body)!;

    private static void Step(HeadlessGame reusing, HeadlessGame fresh, ref int frame)
    {
        reusing.RunFrames(1);
        fresh.RunFrames(1);
        frame++;
        var a = Bodies(reusing);
        var b = Bodies(fresh);
        var differ = b.Zip(a).Where(p => p.First != p.Second).Take(4).Select(p => $"{p.First}\n  reused: {p.Second}");
        Assert.True(a.Count == b.Count && !differ.Any(), $"frame {frame}:\n" + string.Join("\n", differ));
    }

    // Every body in the scene with its place and speeds to the bit, sorted: the order of a scene's components is not play.
    private static List<string> Bodies(HeadlessGame game)
    {
        var bodies = new List<Body3D>();
        game.Runtime.Scene!.FindComponents(bodies, includeInactive: true);
        var lines = new List<string>();
        foreach (var b in bodies)
        {
            var p = b.Transform.Position;
            var r = b.Transform.Rotation;
            var v = b.Velocity;
            var w = b.AngularVelocity;
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"{b.GameObject.Name} {b.IsActiveAndEnabled} {p.X:R} {p.Y:R} {p.Z:R} {r.X:R} {r.Y:R} {r.Z:R} {r.W:R} {v.X:R} {v.Y:R} {v.Z:R} {w.X:R} {w.Y:R} {w.Z:R}"));
        }
        lines.Sort(StringComparer.Ordinal);
        return lines;
    }

    /// <summary>Counts the frames in which the hero's body met both enemies' bodies.</summary>
    private sealed class SqueezeWatch : Component
    {
        private long _frame = -1;
        private bool _left, _right;

        public int Squeezes { get; private set; }

        protected override void OnCollisionBegin(Contact contact)
        {
            var frame = Runtime.Time.FrameCount;
            if (frame != _frame)
            {
                _frame = frame;
                _left = _right = false;
            }
            var enemy = contact.Other.GameObject.GetComponentInParent<EnemyActor>();
            if (enemy == null) return;
            var wasBoth = _left && _right;
            if (enemy is EnemyRight) _right = true;
            else _left = true;
            if (!wasBoth && _left && _right) Squeezes++;
        }
    }
}
