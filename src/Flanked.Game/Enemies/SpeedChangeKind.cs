/*
 * Selects the branch in SpeedChange.Apply; None must stay zero so a default SpeedChange changes
 * nothing.
 */
namespace Flanked.Game.Enemies;

public enum SpeedChangeKind
{
    None,
    Random,
    Set,
    Add,
}
