using BenchmarkDotNet.Attributes;

namespace Flanked.Bench;

/// <summary>
/// The kill frame of <see cref="KillFrameBenchmarks"/> for the first kills of a process, as a player's first
/// run meets them: no warm-up, so the kill's code still runs as the tiered compiler first made it. The very
/// first kill, which also compiles that code, is the benchmark's own jitting run and is not counted.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(0)]
[IterationCount(FirstKills)]
public class ColdKillFrameBenchmarks : KillFrameBenchmarkBase
{
    public const int FirstKills = 40;
}
