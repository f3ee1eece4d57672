using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics3D;
using Flanked.Game.Enemies;
using Flanked.Game.Testing;
using Flanked.Game.Tests.Run;
using Flanked.Kits.Haptics;

namespace Flanked.Game.Tests.Enemies;

/// <summary>Shortcuts into the Main scene's enemies: the current ones, hits of any tag, kills and their successors.</summary>
internal static class EnemyGame
{
    /// <summary>The left side's current enemy in this game's scene.</summary>
    public static EnemyLeft Left(this HeadlessGame game) => game.Player().enemies.Left ?? throw new InvalidOperationException("No left enemy.");

    /// <summary>The right side's current enemy in this game's scene.</summary>
    public static EnemyRight Right(this HeadlessGame game) => game.Player().enemies.Right ?? throw new InvalidOperationException("No right enemy.");

    /// <summary>The enemy of a side by name, for table rows.</summary>
    public static EnemyActor Side(this HeadlessGame game, bool right) => right ? game.Right() : game.Left();

    public static float Kills(EnemyActor enemy) => enemy is EnemyLeft l ? l.fragL : ((EnemyRight)enemy).fragR;

    public static void SetKills(EnemyActor enemy, float kills)
    {
        if (enemy is EnemyLeft l) l.fragL = kills;
        else ((EnemyRight)enemy).fragR = kills;
    }

    /// <summary>A fresh game whose haptics are recorded, past its first physics steps (the enemies find their sounds and axes there).</summary>
    public static (HeadlessGame Game, RecordingHaptics Haptics) Launch(int seed = 1, string? dataDir = null)
    {
        var game = RunGame.Launch(seed, dataDir);
        game.RunFrames(2);
        var haptics = new RecordingHaptics();
        game.Runtime.SetService<IHaptics>(haptics);
        return (game, haptics);
    }

    /// <summary>Keeps both enemies where they stand, for tests about something else.</summary>
    public static void HoldEnemiesStill(this HeadlessGame game)
    {
        game.Left().moveSpeed = 0f;
        game.Right().moveSpeed = 0f;
    }

    /// <summary>
    /// An inactive object carrying a collider with <paramref name="tag"/>: what the contact callbacks are told
    /// touched them, without a body in the world to push anything.
    /// </summary>
    public static Collider Probe(this HeadlessGame game, string tag, Vector3 at = default)
    {
        var go = game.Runtime.Scene!.Create("Probe " + tag, at);
        go.SetActive(false);
        go.Tag = tag;
        return go.AddComponent<BoxCollider3D>();
    }

    /// <summary>Tells <paramref name="enemy"/> that a collider tagged <paramref name="tag"/> touched it, as the physics would.</summary>
    public static void Hit(this HeadlessGame game, EnemyActor enemy, string tag, HitKind kind = HitKind.Collision)
    {
        var other = game.Probe(tag, enemy.Transform.Position);
        other.IsTrigger = kind == HitKind.Trigger;
        game.Runtime.Scene!.DeliverContact(enemy.coll!, other, ContactPhase.Begin);
    }

    /// <summary>One green plasma hit: 50 damage, a kill from full health.</summary>
    public static void Kill(this HeadlessGame game, EnemyActor enemy) => game.Hit(enemy, "PlasmaG");

    /// <summary>Runs frames until the side has a new current enemy, and past its first physics steps; false when none came.</summary>
    public static bool RunUntilSuccessor(this HeadlessGame game, EnemyActor dead, int maxFrames = 600)
    {
        if (!game.RunUntil(() => game.Side(dead is EnemyRight) != dead, maxFrames)) return false;
        game.RunFrames(2);
        return true;
    }

    /// <summary>Every enemy of the type in the scene, also the dead ones waiting for removal.</summary>
    public static List<T> All<T>(this HeadlessGame game) where T : EnemyActor
    {
        var found = new List<T>();
        game.Runtime.Scene!.FindComponents(found, includeInactive: true);
        return found;
    }

    /// <summary>Objects with exactly that name, active or not (templates included).</summary>
    public static int CountNamed(this HeadlessGame game, string name)
    {
        var n = 0;
        foreach (var go in game.Runtime.Scene!.Objects)
        {
            if (!go.IsDestroyed && go.Name == name) n++;
        }
        return n;
    }

    /// <summary>Sends the hero's own volume the entry or exit of a collider tagged <paramref name="tag"/> at the hero.</summary>
    public static Collider TouchHero(this HeadlessGame game, string tag)
    {
        var other = game.Probe(tag, game.HeroPosition());
        game.Runtime.Scene!.SendTrigger(game.Hero(), ContactPhase.Begin, other);
        return other;
    }

    public static void LeaveHero(this HeadlessGame game, Collider other) =>
        game.Runtime.Scene!.SendTrigger(game.Hero(), ContactPhase.End, other);

}
