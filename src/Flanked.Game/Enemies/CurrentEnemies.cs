namespace Flanked.Game.Enemies;

/// <summary>
/// Each side's current enemy in one scene: set by an enemy when it is created, so a successor takes its side's
/// place. The scene builder hands one to both enemies (their successors share it) and to whatever reads them.
/// </summary>
public sealed class CurrentEnemies
{
    public EnemyLeft? Left { get; internal set; }

    public EnemyRight? Right { get; internal set; }
}
