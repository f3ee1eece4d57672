using System.Diagnostics;

namespace Flanked.Bench;

/// <summary>
/// Draws the benchmark's frame in a plain loop, for profilers that want one long steady run
/// (<c>perf record</c> with <c>DOTNET_PerfMapEnabled=1</c>), and prints the time and bytes per frame:
/// <c>--draw-loop [frames] [drawn|bare|matched|meshes] [screenshot.png] [--width=N]</c>, N the virtual screen's width
/// (720 by default; 2276 is a 16:9 screen).
/// </summary>
internal static class DrawFrameLoop
{
    public const string Flag = "--draw-loop";

    public static void Run(string[] all)
    {
        const string widthFlag = "--width=";
        var widthArg = all.FirstOrDefault(a => a.StartsWith(widthFlag, StringComparison.Ordinal));
        var args = all.Where(a => a != widthArg).ToArray();
        var frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 2000;
        var which = args.Length > 2 ? args[2] : "drawn";
        var bench = new DrawFrameBenchmarks();
        if (widthArg != null && int.TryParse(widthArg[widthFlag.Length..], out var width) && width > 0) bench.ScreenWidth = width;
        bench.Setup();
        Action frame = which switch
        {
            "bare" => bench.BareRaylibFrame,
            "matched" => bench.BareRaylibFrameMatched,
            "meshes" => bench.BareRaylibFrameSameMeshes,
            _ => bench.DrawnFrame,
        };
        for (var i = 0; i < 200; i++) frame();
        using var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var mainCpu = ThisThreadCpuMs();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var total = GC.GetTotalAllocatedBytes(true);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) frame();
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        total = GC.GetTotalAllocatedBytes(true) - total;
        mainCpu = ThisThreadCpuMs() - mainCpu;
        process.Refresh();
        // CPU time over all threads (the software rasteriser's included) reads steadier than wall time on a shared machine.
        var cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds / frames;
        // The drawing thread's own share: the frame's code and the driver's calls, without the rasteriser's threads.
        var mainText = double.IsNaN(mainCpu) ? "" : $" ({mainCpu / frames:F3} ms on the drawing thread)";
        Console.WriteLine($"{which}: {watch.Elapsed.TotalMilliseconds / frames:F3} ms, {cpuMs:F2} ms CPU{mainText}, {(double)bytes / frames:F1} B per frame on this thread ({(double)total / frames:F1} B on all threads) over {frames} frames");
        if (args.Length > 3) File.WriteAllBytes(args[3], which == "drawn" ? bench.Screenshot() : bench.BareScreenshot());
        bench.Cleanup();
    }

    /// <summary>CPU time of the calling thread from Linux's per-thread counters (user and system, in clock ticks of 10 ms); NaN elsewhere.</summary>
    private static double ThisThreadCpuMs()
    {
        const string path = "/proc/thread-self/stat";
        if (!File.Exists(path)) return double.NaN;
        var stat = File.ReadAllText(path);
        // Fields after the command name, which is in parentheses and may hold spaces: utime and stime are the 14th and 15th.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture)) * 10.0;
    }
}
