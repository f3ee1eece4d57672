using System.Diagnostics;

namespace Flanked.Bench;

/// <summary>
/// The first kills of a fresh process, each kill frame timed on its own with the bytes it allocated, for runs
/// under different runtime settings or a ReadyToRun publish of this program: <c>--cold-kills [kills]</c>.
/// Prints one line per kill and a summary of kills 2 to the end (the first also compiles the rig's code).
/// </summary>
internal static class ColdKills
{
    public const string Flag = "--cold-kills";

    public static void Run(string[] args)
    {
        var kills = args.Length > 1 && int.TryParse(args[1], out var n) && n > 1 ? n : 41;
        var started = Stopwatch.GetTimestamp();
        using var rig = new KillRig();
        Console.WriteLine($"rig ready in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms");
        var micros = new double[kills];
        var bytes = new long[kills];
        for (var i = 0; i < kills; i++)
        {
            rig.NextEnemy();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            rig.KillFrame();
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        for (var i = 0; i < kills; i++) Console.WriteLine($"kill {i + 1}: {micros[i]:F0} µs, {bytes[i]} B");
        var counted = micros[1..].Order().ToArray();
        Console.WriteLine($"kills 2-{kills}: median {counted[counted.Length / 2]:F0} µs, mean {counted.Average():F0} µs, max {counted[^1]:F0} µs, over 200 µs: {counted.Count(m => m > 200)}; {bytes[1..].Average():F0} B a kill");
    }
}
