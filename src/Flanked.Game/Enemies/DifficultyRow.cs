namespace Flanked.Game.Enemies;

/// <summary>One step of the difficulty table: applied by the death whose kill count before it is <see cref="Kills"/>.</summary>
public sealed record DifficultyRow(int Kills, DifficultyCells Left, DifficultyCells Right)
{
    /// <summary>The cells the dying side applies; the sides differ in a few rows.</summary>
    public DifficultyCells For(bool rightSide) => rightSide ? Right : Left;

    public bool SidesDiffer => Left != Right;

    public override string ToString() => $"N = {Kills}";
}
