/*
 * Checks that a scene, its enemies and a death effect can be collected once the scene has been
 * reloaded. FightThenReload only stages the fight and returns named weak references, which keep
 * nothing alive; the test itself then reloads, collects and lists the names of whatever survived.
 */
using System.Runtime.CompilerServices;
using Flanked.Game.Enemies;
using Flanked.Game.Testing;
using Flanked.Game.Tests.Enemies;

namespace Flanked.Game.Tests.Robustness;

public sealed class ReloadMemoryTests
{
    [Fact]
    public void A_reloaded_scene_leaves_nothing_of_the_last_one_alive_after_kills_successors_and_effects()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var gone = FightThenReload(game);

        for (var i = 0; i < 3; i++)
        {
            game.Runtime.RequestReload();
            game.RunFrames(3);
        }
        // The second collection picks up objects that were held until their finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Empty(gone.Where(w => w.Reference.IsAlive).Select(w => w.Name));
    }

    // Out of line, so no local of the test's own frame keeps the old scene reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string Name, WeakReference Reference)> FightThenReload(HeadlessGame game)
    {
        var dead = game.Right();
        game.Kill(dead);
        // Half a second of game time lets another enemy take the right side, which the NotSame
        // check confirms.
        game.RunSeconds(0.5f);
        var successor = game.Right();
        Assert.NotSame(dead, successor);
        return
        [
            ("scene", new WeakReference(game.Runtime.Scene)),
            ("dead enemy", new WeakReference(dead)),
            ("its death effect", new WeakReference(dead._explosionPos)),
            ("successor", new WeakReference(successor)),
            ("left enemy", new WeakReference(game.Left())),
        ];
    }
}
