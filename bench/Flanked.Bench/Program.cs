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
        PassTieringToChildren();
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    // BenchmarkDotNet's child processes are built from a project of its own, which does not import the game's runtime
    // settings (src/Flanked.Desktop/GameRuntime.props); they inherit the environment, which carries the tiering ones.
    // The collector's budget has no environment form that this runtime reads, so those processes size it themselves.
    private static void PassTieringToChildren()
    {
        if (AppContext.GetData("System.Runtime.TieredPGO") is string pgo && bool.TryParse(pgo, out var on))
            Environment.SetEnvironmentVariable("DOTNET_TieredPGO", on ? "1" : "0");
        if (AppContext.GetData("System.Runtime.TieredCompilation.CallCountingDelayMs") is string delay && int.TryParse(delay, out var ms))
            Environment.SetEnvironmentVariable("DOTNET_TC_CallCountingDelayMs", ms.ToString("X", System.Globalization.CultureInfo.InvariantCulture));
    }
}
