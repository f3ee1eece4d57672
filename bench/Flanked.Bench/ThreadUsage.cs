using System.Runtime.InteropServices;

namespace Flanked.Bench;

/// <summary>
/// The calling thread's context switches so far (Linux <c>getrusage(RUSAGE_THREAD)</c>), taken on both sides of a
/// timed frame: a long frame the thread was preempted in (involuntary switches) is the machine's other work, one it
/// waited in (voluntary switches: a lock, a blocked write, the runtime holding the thread) is the process's own.
/// (The call's CPU times move in whole scheduler ticks, 4 ms here, too coarse for a frame.)
/// </summary>
internal static partial class ThreadUsage
{
    private const int RusageThread = 1;

    public readonly record struct Sample(long Waits, long Preemptions)
    {
        public static Sample operator -(Sample a, Sample b) => new(a.Waits - b.Waits, a.Preemptions - b.Preemptions);
    }

    /// <summary>Zeros where the call is not there (not Linux).</summary>
    public static Sample Now()
    {
        if (!OperatingSystem.IsLinux()) return default;
        Span<long> usage = stackalloc long[18];
        if (GetRusage(RusageThread, ref MemoryMarshal.GetReference(usage)) != 0) return default;
        // struct rusage: user and system time as (seconds, microseconds), then maxrss … nvcsw, nivcsw.
        return new(usage[16], usage[17]);
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetRusage(int who, ref long usage);
}
