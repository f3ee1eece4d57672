namespace Flanked.Game.Run;

/// <summary>One cell of <see cref="RunFlow"/>'s table: the state after an event, and the time scale it sets (null: left as it is).</summary>
public readonly record struct RunStep(RunState Next, float? TimeScale);
