using BenchmarkDotNet.Attributes;

namespace Flanked.Bench;

/// <summary>
/// The single frame in which a deadly hit lands on the left enemy mid-fight, once the kill's code runs at its
/// final compiled tier: the death, the score, the difficulty step and the death effect start there (the
/// successor follows a tenth of a second later). Each measured frame needs a live enemy of its own, so one
/// invocation per iteration, and many iterations: a single kill frame of a few tens of microseconds is
/// easily thrown by the machine, and the kills before the measurement warm the path.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[WarmupCount(WarmupKills)]
[IterationCount(MeasuredKills)]
public class KillFrameBenchmarks : KillFrameBenchmarkBase
{
    /// <summary>Kills before the measurement: the tiered compiler takes several hundred to settle on this path.</summary>
    public const int WarmupKills = 800;

    public const int MeasuredKills = 200;
}
