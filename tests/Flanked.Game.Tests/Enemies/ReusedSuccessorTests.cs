using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Game.Enemies;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Enemies;

/// <summary>
/// Successors are made of the instances of the enemy two kills back: each must be, to every test, the enemy a new
/// copy would have been, and nothing still in play may hold the removed enemy whose instances come back.
/// </summary>
public sealed class ReusedSuccessorTests
{
    private const int Kills = 5;

    // Twin games on one seed and one script, one after the other;
    // in one, successors are always new.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_successor_made_of_a_removed_enemy_is_in_every_field_the_new_copy_it_replaces(bool right)
    {
        var (reusing, reusingSide) = Fight(right, reuse: true);
        var (fresh, freshSide) = Fight(right, reuse: false);

        for (var i = 0; i < reusing.Count; i++)
        {
            // The lines that differ, rather than the first position: a tree is a few thousand lines.
            var differ = fresh[i].Zip(reusing[i]).Where(p => p.First != p.Second).Take(6).Select(p => $"{p.First}\n  reused: {p.Second}");
            Assert.True(fresh[i].Count == reusing[i].Count && !differ.Any(), $"snapshot {i}:\n" + string.Join("\n", differ));
        }
        // The third successor on is made of the first's instances, and so on: the twins differ only in that.
        Assert.Same(reusingSide[0], reusingSide[2]);
        Assert.Same(reusingSide[1], reusingSide[3]);
        Assert.Equal(Kills, freshSide.Distinct().Count());
    }

    /// <summary>Each successor's snapshot as it comes in and after some fighting, and the successors' objects.</summary>
    private static (List<List<string>> Snapshots, List<GameObject> Successors) Fight(bool right, bool reuse)
    {
        var (game, _) = EnemyGame.Launch(seed: 7);
        using var __ = game;
        if (!reuse) game.Runtime.Scene!.StopReusingCopiesOf(game.Side(right).GameObject);
        var snapshots = new List<List<string>>();
        var successors = new List<GameObject>();
        for (var kill = 0; kill < Kills; kill++)
        {
            // Hits first, so the dying enemy is mid-flash and shoved, its blood thrown and its bar up.
            Play(game, kill, right);
            var dead = game.Side(right);
            game.Kill(dead);
            Assert.True(game.RunUntilSuccessor(dead));
            var successor = game.Side(right).GameObject;
            successors.Add(successor);
            snapshots.Add(TreeSnapshot.Of(successor));
            game.RunFrames(25);
            snapshots.Add(TreeSnapshot.Of(successor));
        }
        return (snapshots, successors);
    }

    private static void Play(HeadlessGame game, int kill, bool right)
    {
        var enemy = game.Side(right);
        game.Hit(enemy, "PlasmaB");
        game.RunFrames(3 + kill);
        game.Input.Press(Key.X);
        game.RunFrames(2);
        game.Input.Release(Key.X);
    }

    [Fact]
    public void Nothing_in_play_holds_a_removed_enemy_while_its_instances_wait_to_come_back()
    {
        var (game, _) = EnemyGame.Launch(seed: 3);
        using var __ = game;
        for (var kill = 0; kill < 6; kill++)
        {
            var right = kill % 2 == 1;
            var dead = game.Side(right);
            game.Hit(dead, "PlasmaB");
            game.RunFrames(4);
            game.Kill(dead);
            Assert.True(game.RunUntilSuccessor(dead));
            Assert.True(dead.IsRemoved);

            var removed = new HashSet<object>(ReferenceEqualityComparer.Instance);
            Collect(dead.GameObject, removed);
            Assert.Empty(HoldersOf(game.Runtime.Scene!, removed));
        }
    }

    private static void Collect(GameObject go, HashSet<object> into)
    {
        into.Add(go);
        into.Add(go.Transform);
        foreach (var c in go.GetComponents<Component>()) into.Add(c);
        for (var i = 0; i < go.Transform.ChildCount; i++) Collect(go.Transform.GetChild(i).GameObject, into);
    }

    // Every field of every component in play (inside arrays, lists and records too) that points into the removed tree.
    private static List<string> HoldersOf(Scene scene, HashSet<object> removed)
    {
        var holders = new List<string>();
        var components = new List<Component>();
        scene.FindComponents(components, includeInactive: true);
        foreach (var c in components)
        {
            if (removed.Contains(c)) continue;
            for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
                {
                    if (Reaches(f.GetValue(c), removed, 0)) holders.Add($"{c}: {f.Name}");
                }
            }
        }
        return holders;
    }

    private static bool Reaches(object? value, HashSet<object> removed, int depth)
    {
        if (value == null || value is string || depth > 2) return false;
        if (removed.Contains(value)) return true;
        if (value is System.Collections.IEnumerable items && (value.GetType().IsArray || value is System.Collections.IList))
        {
            foreach (var item in items)
            {
                if (Reaches(item, removed, depth + 1)) return true;
            }
            return false;
        }
        var type = value.GetType();
        if (!type.IsDefined(typeof(SceneRecordAttribute), inherit: false)) return false;
        foreach (var f in type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
        {
            if (Reaches(f.GetValue(value), removed, depth + 1)) return true;
        }
        return false;
    }
}
