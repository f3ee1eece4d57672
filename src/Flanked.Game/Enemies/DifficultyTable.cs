/*
 * Maps the number of kills made before a death to the changes that death brings, with one set of
 * cells for each side. The rows are built once, when the class is first used, and are only read
 * after that. Row builds an entry from the left side's cells and an optional function that alters
 * a copy for the right; Find looks an entry up by exact count. The lookup depends on ascending
 * thresholds, so a new row has to go in at its sorted place.
 */
namespace Flanked.Game.Enemies;

/// <summary>
/// The whole progression of a run, keyed on the kills made before the current one. A row for N applies at
/// the run's kill number N + 1, on the dying enemy; where the sides differ the right-hand changes are noted
/// beside the row. After the last row nothing changes any more.
/// </summary>
public static class DifficultyTable
{
    /// <summary>
    /// Static fields are initialised in textual order, so this field and RightHealth must stay
    /// above RowArray; placed below it, they would still hold their defaults while the rows are
    /// built, and those rows would silently lose the effect.
    /// </summary>
    private static readonly SpeedChange Random = SpeedChange.Random;
    /// <summary>
    /// The upper bound is exclusive, so the draw gives 5000 to 6999. Rows 130, 165 and 205 use it,
    /// on the right side only.
    /// </summary>
    private static readonly DyingHealth RightHealth = DyingHealth.Random(5000, 7000);

    /// <summary>
    /// A right side starts as a copy of the left, so a bonus meant for the left alone has to be
    /// cleared: in row 155 the left pays 100 and the right resets CashBonus to 0. A time scale
    /// holds until another row sets it, so each slowdown needs a later row that returns it to 1:
    /// row 13 sets 0.3 and row 18 ends it. Level rows leave Skill unset because gaining a level
    /// already empties the bar.
    /// </summary>
    private static readonly DifficultyRow[] RowArray =
    [
        Row(3, new() { Skill = 0.3f }),
        Row(5, new() { Skill = 0.5f }),
        Row(10, new() { Level = 1, HealthBonus = 50, Speed = Random, RespawnDelayChange = -0.01f }),
        Row(13, new() { Skill = 0.1f, Speed = Random, TimeScale = 0.3f, BackgroundDeath = true }),
        Row(15, new() { Skill = 0.2f, CashBonus = 15 }),
        Row(18, new() { Skill = 0.23f, TimeScale = 1f, BackgroundDeath = false }),
        Row(22, new() { Skill = 0.25f }, right => right with { DyingHealth = DyingHealth.Set(1000) }),
        Row(33, new() { Skill = 0.35f, Speed = Random }),
        Row(40, new() { Skill = 0.45f }),
        Row(50, new() { Skill = 0.85f, Speed = Random, TimeScale = 0.2f, CashBonus = 70 }),
        Row(55, new() { Skill = 0.9f, Speed = Random, TimeScale = 1f }),
        Row(70, new() { Level = 2, HealthBonus = 70, Speed = Random, TimeScale = 0.3f }),
        Row(73, new() { Skill = 0.05f, Speed = Random }),
        Row(74, new() { Skill = 0.08f, TimeScale = 1f, CashBonus = 90 }),
        Row(77, new() { Skill = 0.1f, Speed = Random }),
        Row(79, new() { Skill = 0.15f, Speed = Random }, right => right with { Speed = SpeedChange.Add(0.03f) }),
        Row(80, new() { Skill = 0.16f }),
        Row(85, new() { Skill = 0.25f }),
        Row(86, new() { Skill = 0.35f, Speed = Random }),
        Row(95, new() { Skill = 0.65f, Speed = Random }),
        Row(96, new() { Skill = 0.75f }),
        Row(97, new() { Skill = 0.8f }),
        Row(99, new() { Skill = 0.85f, Speed = Random }),
        Row(110, new() { Skill = 0.99f, CashBonus = 70 }),
        Row(115, new() { Level = 3, HealthBonus = 120, Speed = Random, TimeScale = 0.1f }, right => right with { BackgroundDeath = true }),
        Row(120, new() { Skill = 0.1f, TimeScale = 1f, BackgroundDeath = false }),
        Row(125, new() { Skill = 0.15f }),
        Row(130, new() { Skill = 0.19f, Speed = Random }, right => right with { DyingHealth = RightHealth }),
        Row(133, new() { Skill = 0.22f, Speed = Random }, right => right with { CashBonus = 50 }),
        Row(155, new() { Skill = 0.35f, Speed = Random, CashBonus = 100 }, right => right with { CashBonus = 0 }),
        Row(165, new() { Skill = 0.75f }, right => right with { DyingHealth = RightHealth }),
        Row(185, new() { Level = 4, HealthBonus = 100, Speed = Random, TimeScale = 0.1f }),
        Row(190, new() { Skill = 0.15f, TimeScale = 1f }),
        Row(195, new() { Skill = 0.19f, Speed = Random }, right => right with { CashBonus = 50 }),
        Row(205, new() { Skill = 0.22f, CashBonus = 50 }, right => right with { CashBonus = 0, DyingHealth = RightHealth }),
        Row(215, new() { Skill = 0.35f, Speed = Random }),
        Row(225, new() { Skill = 0.45f, Speed = Random }),
        Row(245, new() { Skill = 0.65f, Speed = Random, DyingHealth = DyingHealth.Random(3000, 10000) },
            right => right with { DyingHealth = DyingHealth.None, CashBonus = 40 }),
        Row(255, new() { Skill = 0.75f, Speed = Random, CashBonus = 50 }, right => right with { CashBonus = 0 }),
        Row(275, new() { Level = 5, HealthBonus = 100, Speed = Random }),
        Row(285, new() { Skill = 0.1f, Speed = Random, TimeScale = 0.2f }),
        Row(288, new() { Skill = 0.25f, Speed = Random, TimeScale = 1f }),
        Row(290, new() { Skill = 0.35f, Speed = Random, CashBonus = 50 }, right => right with { CashBonus = 0 }),
        Row(295, new() { Skill = 0.37f }, right => right with { CashBonus = 50 }),
        Row(305, new() { Skill = 0.45f, TimeScale = 0.1f, CashBonus = 70 }, right => right with { CashBonus = 0 }),
        Row(308, new() { Skill = 0.55f, TimeScale = 1f }),
        Row(320, new() { Skill = 0.75f, Speed = Random }),
        Row(335, new() { Skill = 0.85f, Speed = Random }),
        Row(340, new() { Level = 6, HealthBonus = 100, Speed = Random, TimeScale = 0.1f, CashBonus = 50 }, right => right with { CashBonus = 10 }),
        Row(344, new() { Skill = 0.1f, Speed = Random, TimeScale = 1f }),
        Row(394, new() { Skill = 0.3f, Speed = Random }),
        Row(450, new() { Skill = 0.7f, Speed = Random }),
        Row(500, new() { Level = 7, HealthBonus = 70, Speed = SpeedChange.Set(3.5f), TimeScale = 0.1f, CashBonus = 100 }),
        Row(510, new() { Skill = 0.14f, TimeScale = 1f }),
        Row(520, new() { Skill = 0.3f, Speed = Random }),
        Row(540, new() { Skill = 0.5f, Speed = Random, TimeScale = 0.2f }),
        Row(560, new() { Speed = Random, TimeScale = 1f }),
        Row(600, new() { Skill = 0.7f, Speed = SpeedChange.Set(5.5f) }),
        Row(700, new() { Level = 8, HealthBonus = 70, Speed = SpeedChange.Set(6.5f), TimeScale = 0.1f, CashBonus = 100 }),
        Row(720, new() { Skill = 0.7f, Speed = SpeedChange.Set(8.5f), TimeScale = 1f }),
    ];

    /// <summary>Every row, thresholds ascending.</summary>
    public static IReadOnlyList<DifficultyRow> Rows => RowArray;

    /// <summary>The row whose threshold is exactly <paramref name="killsBefore"/>, or null. Counters hold whole numbers, so equality is exact.</summary>
    public static DifficultyRow? Find(float killsBefore)
    {
        // With 12 kills the scan passes 3, 5 and 10, then stops at 13 and returns null.
        foreach (var row in RowArray)
        {
            // Only an exact match counts: a counter that jumps from 9 to 11 skips row 10, and no
            // later call catches up on it.
            if (row.Kills == killsBefore) return row;
            // Ascending order makes this early exit valid; a row placed after a larger threshold
            // would never be found.
            if (row.Kills > killsBefore) break;
        }
        // Reached between thresholds, below 3 and beyond 720, so callers must expect null on most
        // kills.
        return null;
    }

    /// <summary>
    /// Without a function both sides share one instance, so SidesDiffer is false. With one, the
    /// function must return a changed copy, as the with expressions do, which leaves the left
    /// side's cells untouched.
    /// </summary>
    private static DifficultyRow Row(int kills, DifficultyCells both, Func<DifficultyCells, DifficultyCells>? rightDiffers = null) =>
        new(kills, both, rightDiffers?.Invoke(both) ?? both);
}
