using Flanked.Game.Vocabulary;

namespace Flanked.Game.Enemies;

/// <summary>What tells the two enemy streams apart: where they come from, which way they walk, what they find by tag.</summary>
/// <param name="Direction">+1 for the side that walks towards larger x, -1 for the other.</param>
internal sealed record EnemySide(
    string Name,
    bool IsRight,
    float Direction,
    string SpawnTag,
    string AxeTag,
    string HitSoundTag,
    string ContactSoundTag,
    string CounterKey,
    int RandomHealthMin,
    int RandomHealthMax)
{
    public static EnemySide Left { get; } = new(
        nameof(EnemyLeft), IsRight: false, Direction: 1f, SceneTags.SpawnL, EnemyTags.Axe1, EnemyTags.Blood,
        EnemyTags.BloodExplose, PersistentKeys.FragL, RandomHealthMin: 3000, RandomHealthMax: 10000);

    public static EnemySide Right { get; } = new(
        nameof(EnemyRight), IsRight: true, Direction: -1f, SceneTags.SpawnR, EnemyTags.Axe1right, EnemyTags.BloodS1right,
        EnemyTags.BlowS1right, PersistentKeys.FragR, RandomHealthMin: 5000, RandomHealthMax: 7000);
}
