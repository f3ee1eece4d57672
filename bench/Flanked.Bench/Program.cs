using BenchmarkDotNet.Running;

namespace Flanked.Bench;

public static class Program
{
    // Plain programs for profilers and whole-process timing, by their first argument; anything else is BenchmarkDotNet's.
    private static readonly Dictionary<string, Action<string[]>> Programs = new(StringComparer.Ordinal)
    {
        [DrawFrameLoop.Flag] = DrawFrameLoop.Run,
        [BareWindow.Flag] = _ => BareWindow.Run(),
        [ColdKills.Flag] = ColdKills.Run,
        [FirstFrames.Flag] = FirstFrames.Run,
        [FirstPaths.Flag] = FirstPaths.Run,
        [MainReloads.Flag] = MainReloads.Run,
        [RecordedHour.Flag] = RecordedHour.Run,
        [MonkeyHour.Flag] = MonkeyHour.Run,
        [MonkeySplit.Flag] = MonkeySplit.Run,
        [KillGarbage.Flag] = KillGarbage.Run,
    };

    public static void Main(string[] args)
    {
        if (args.Length > 0 && Programs.TryGetValue(args[0], out var program))
        {
            program(args);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
