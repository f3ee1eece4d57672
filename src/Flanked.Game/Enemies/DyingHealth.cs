namespace Flanked.Game.Enemies;

/// <summary>
/// A row's effect on the dying enemy's own health: none, a fixed value, or a random whole number drawn from
/// [<see cref="Min"/>, <see cref="Max"/>). A large value keeps a dead enemy's bar full until it is removed.
/// </summary>
public readonly record struct DyingHealth(DyingHealthKind Kind, int Min, int Max)
{
    public static DyingHealth None => default;
    public static DyingHealth Set(int health) => new(DyingHealthKind.Set, health, health);
    public static DyingHealth Random(int minInclusive, int maxExclusive) => new(DyingHealthKind.Random, minInclusive, maxExclusive);
}
