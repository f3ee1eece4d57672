using System.Globalization;
using Flanked.Engine;
using Flanked.Game.Enemies;

namespace Flanked.Game.Run;

// The fight's frame steps and contacts, each handed to the hero's combat (HeroCombat).
public sealed partial class CharacterPlayer
{
    /// <summary>Health that fills the health bar.</summary>
    public const float FullHealth = 100f;

    public const float SparkDamage = 8f;
    public const float AxeDamage = 15f;

    /// <summary>Time scale while the hero dies, and the game time before the score panel shows.</summary>
    public const float DyingTimeScale = RunFlow.DyingTimeScale;
    public const float GameOverDelay = 0.5f;

    /// <summary>The hits taken, the death and the weapons' figures.</summary>
    public HeroCombat Combat { get; }

    private void HP()
    {
        if (Combat.HP()) Scores.CheckBestWhileDown();
    }

    private void TagsDetection() => Combat.TagsDetection();

    private void HpUpdate() => Combat.HpUpdate();

    private void LevelUp() => Combat.LevelUp();

    private void MeleeDetected() => Combat.MeleeDetected();

    private void FireArmDetected() => Combat.FireArmDetected();

    private void bulletCount() => Combat.bulletCount();

    protected override void OnTriggerBegin(Collider other) => Combat.TriggerBegin(other);

    protected override void OnTriggerEnd(Collider other) => Combat.TriggerEnd(other);

    /// <summary>Ten seconds of play, slowing down for the last three; reachable by a scene binding, no code calls it.</summary>
    private void TimerBulletTime()
    {
        var remaining = 10f - Time.TimeSinceStart;
        Runtime.Log.Info(remaining.ToString(CultureInfo.InvariantCulture));
        if (remaining < 3f) Flow.On(RunEvent.BulletTimeSlow);
        if (remaining < 0f) Flow.On(RunEvent.BulletTimeEnded);
    }

    internal EnemyLeft LeftEnemy => enemies.Left ?? throw Missing("a left enemy");

    internal EnemyRight RightEnemy => enemies.Right ?? throw Missing("a right enemy");
}
