/*
 * Turns the two sides' combined kill count into changes to the run, the wallet and the dying
 * enemy. KillSelf calls LevelUp before the death is counted and before it schedules the successor.
 * Speed and respawn delay written here therefore pass to that successor through the copy, while
 * health does not, as OnCopied refills it.
 */
using Flanked.Engine.Animation;
using Flanked.Engine.Audio;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Enemies;

// The difficulty step of a death, applied from the table on the dying enemy.
public abstract partial class EnemyActor
{
    /// <summary>Applies the row whose threshold equals the kills made before this one, if any.</summary>
    protected void LevelUp()
    {
        // With 3 kills here and 4 on the other side, the eighth death looks up 7.
        var row = DifficultyTable.Find(Kills + OtherSideKills);
        if (row == null) return;
        var cells = row.For(Side.IsRight);
        var run = Run;

        if (cells.Skill is { } skill) run.Skill = skill;
        if (cells.Level is { } level)
        {
            run.Level = level;
            LevelUpSound().Play();
            // Comes after the Skill cell, so a row with both cells ends with an empty bar.
            run.Skill = 0f;
            run.Health += cells.HealthBonus;
        }
        moveSpeed = cells.Speed.Kind switch
        {
            SpeedChangeKind.Random => RandomMoveSpeed(),
            SpeedChangeKind.Set => cells.Speed.Value,
            SpeedChangeKind.Add => moveSpeed + cells.Speed.Value,
            _ => moveSpeed,
        };
        // KillSelf reads this delay right after LevelUp, so the change already applies to this
        // death.
        _enemy.differentTime += cells.RespawnDelayChange;
        if (cells.TimeScale is { } scale) run.DifficultyTimeScale(scale);
        if (cells.BackgroundDeath is { } death) BackgroundAnimator(run).SetBool("Death", death);
        if (cells.CashBonus != 0f)
        {
            PersistentKeys.AddCash(Runtime.Store, cells.CashBonus);
            run.RunCashEarned += cells.CashBonus;
        }
        // Cannot revive the enemy: HealthTest has already chosen death, so this only alters the
        // bar.
        switch (cells.DyingHealth.Kind)
        {
            case DyingHealthKind.Set:
                healths = cells.DyingHealth.Min;
                break;
            case DyingHealthKind.Random:
                var drawn = Runtime.Random.Range(cells.DyingHealth.Min, cells.DyingHealth.Max);
                LastRandomHealth = drawn;
                healths = drawn;
                break;
        }
    }

    private AudioSource LevelUpSound() =>
        Need(levelUp_sound).GetComponent<AudioSource>() ?? throw new InvalidOperationException($"{Side.Name}: the level-up sound object has no audio source.");

    private Animator BackgroundAnimator(IHeroRun run) =>
        Need(run.Background).GetComponentInChildren<Animator>(includeInactive: true)
        ?? throw new InvalidOperationException($"{Side.Name}: the background has no animator.");
}
