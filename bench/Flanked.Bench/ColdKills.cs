using System.Diagnostics;
using Flanked.Game.Scenes;

namespace Flanked.Bench;

/// <summary>
/// The first kills of a fresh process, each kill frame timed on its own with the bytes it allocated, for runs
/// under different runtime settings or a ReadyToRun publish of this program: <c>--cold-kills [kills]</c>.
/// Prints one line per kill (with the longest fight frame before it) and a summary of kills 2 to the end.
/// The scene is warmed up first as the desktop does (<see cref="DesktopWarmUp"/>); <c>--no-warm-up</c> leaves that out.
/// </summary>
internal static class ColdKills
{
    public const string Flag = "--cold-kills";

    public static void Run(string[] args)
    {
        var kills = args.Length > 1 && int.TryParse(args[1], out var n) && n > 1 ? n : 41;
        var warm = !args.Contains(FirstFrames.NoWarmUp);
        var started = Stopwatch.GetTimestamp();
        var desktop = warm ? DesktopWarmUp.Start() : null;
        using var rig = new KillRig(desktop?.WarmUp, desktop is null ? null : desktop.StandOnStartScreen);
        Console.WriteLine($"rig ready in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms{(warm ? " (warm-up included)" : ", no warm-up")}");
        var micros = new double[kills];
        var bytes = new long[kills];
        var fights = new double[kills];
        var had = new string[kills];
        // The rig's own hit is not the game's: compiled beforehand, so kill 1 times only what a player's first kill runs.
        System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(typeof(KillRig).GetMethod(nameof(KillRig.KillFrame))!.MethodHandle);
        for (var i = 0; i < kills; i++)
        {
            rig.NextEnemy();
            fights[i] = rig.LongestFightFrame;
            had[i] = rig.LongestFightFrameHad;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            rig.KillFrame();
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        for (var i = 0; i < kills; i++) Console.WriteLine($"kill {i + 1}: {micros[i]:F0} µs, {bytes[i]} B; longest fight frame before it {fights[i]:F0} µs ({had[i]})");
        var counted = micros[1..].Order().ToArray();
        Console.WriteLine($"kills 2-{kills}: median {counted[counted.Length / 2]:F0} µs, mean {counted.Average():F0} µs, max {counted[^1]:F0} µs, over 200 µs: {counted.Count(m => m > 200)}; {bytes[1..].Average():F0} B a kill");
        var worst = Array.IndexOf(fights, fights.Max());
        Console.WriteLine($"longest fight frame between kills: {fights[worst]:F0} µs ({had[worst]}), before kill {worst + 1}");
    }
}
