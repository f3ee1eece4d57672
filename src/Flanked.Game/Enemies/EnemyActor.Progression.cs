using Flanked.Engine.Animation;
using Flanked.Engine.Audio;
using Flanked.Game.Run;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Enemies;

// The difficulty step of a death, applied from the table on the dying enemy.
public abstract partial class EnemyActor
{
    /// <summary>Applies the row whose threshold equals the kills made before this one, if any.</summary>
    protected void LevelUp()
    {
        var row = DifficultyTable.Find(Kills + OtherSideKills);
        if (row == null) return;
        var cells = row.For(Side.IsRight);
        var player = Player;

        if (cells.Skill is { } skill) player.Skill = skill;
        if (cells.Level is { } level)
        {
            player.lv = level;
            LevelUpSound().Play();
            player.Skill = 0f;
            player.Health += cells.HealthBonus;
        }
        moveSpeed = cells.Speed.Kind switch
        {
            SpeedChangeKind.Random => RandomMoveSpeed(),
            SpeedChangeKind.Set => cells.Speed.Value,
            SpeedChangeKind.Add => moveSpeed + cells.Speed.Value,
            _ => moveSpeed,
        };
        _enemy.differentTime += cells.RespawnDelayChange;
        if (cells.TimeScale is { } scale) player.Flow.Difficulty(scale);
        if (cells.BackgroundDeath is { } death) BackgroundAnimator(player).SetBool("Death", death);
        if (cells.CashBonus != 0f)
        {
            PersistentKeys.AddCash(Runtime.Store, cells.CashBonus);
            player.RunCashEarned += cells.CashBonus;
        }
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

    private Animator BackgroundAnimator(CharacterPlayer player) =>
        Need(player._background).GetComponentInChildren<Animator>(includeInactive: true)
        ?? throw new InvalidOperationException($"{Side.Name}: the background has no animator.");
}
