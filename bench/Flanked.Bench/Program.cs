/*
 * Runs either the plain draw loop or BenchmarkDotNet's switcher, chosen by the first argument.
 */
using BenchmarkDotNet.Running;

namespace Flanked.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == DrawFrameLoop.Flag)
        {
            // The flag stays in the array, since Run reads the frame count from index 1.
            DrawFrameLoop.Run(args);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
