namespace Flanked.Seeder;

/// <summary>One event a simulated player logs, already in the game's line format.</summary>
public sealed record SimulatedEvent(string Id, DateTime Time, string Line);
