/*
 * Tells how a DyingHealth value is to be read.
 */
namespace Flanked.Game.Enemies;

public enum DyingHealthKind
{
    /// <summary>
    /// Must stay the zero value: an unset DyingHealth cell is default and so means no change.
    /// </summary>
    None,
    Set,
    Random,
}
