using BenchmarkDotNet.Running;

namespace Flanked.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == DrawFrameLoop.Flag)
        {
            DrawFrameLoop.Run(args);
            return;
        }
        if (args.Length > 0 && args[0] == BareWindow.Flag)
        {
            BareWindow.Run();
            return;
        }
        if (args.Length > 0 && args[0] == ColdKills.Flag)
        {
            ColdKills.Run(args);
            return;
        }
        if (args.Length > 0 && args[0] == FirstFrames.Flag)
        {
            FirstFrames.Run(args);
            return;
        }
        if (args.Length > 0 && args[0] == MainReloads.Flag)
        {
            MainReloads.Run(args);
            return;
        }
        if (args.Length > 0 && args[0] == RecordedHour.Flag)
        {
            RecordedHour.Run(args);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
