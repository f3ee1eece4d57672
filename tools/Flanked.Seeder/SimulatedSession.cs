namespace Flanked.Seeder;

/// <summary>One launch of the game by one simulated install: the events it logs, in order.</summary>
public sealed record SimulatedSession(string Install, IReadOnlyList<SimulatedEvent> Events);
