using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Game.Scenes;

namespace Flanked.Bench;

/// <summary>
/// Loads the Main scene again and again in one runtime, each time running a few frames of it, and prints the
/// managed heap after full collections: what each reload keeps. <c>--reloads [count]</c> (default 1000).
/// </summary>
internal static class MainReloads
{
    public const string Flag = "--reloads";

    public static void Run(string[] args)
    {
        var count = args.Length > 1 && int.TryParse(args[1], out var n) && n > 10 ? n : 1000;
        // The recorder keeps every event and the memory log every line by design (each load logs the main screen's
        // event); both are cleared each load, so they are not counted as kept.
        using var runtime = FreshRuntime.Create(new ScriptedInput(), out var recorder);
        long baseline = 0;
        for (var i = 1; i <= count; i++)
        {
            runtime.LoadNow(SceneNames.Main);
            for (var f = 0; f < 3; f++) runtime.RunFrame(1f / 60);
            recorder.Clear();
            ((MemoryLog)runtime.Log).Clear();
            if (i == 10) baseline = Heap();
            if (i % (count / 10) == 0 || i == count)
            {
                var heap = Heap();
                Console.WriteLine($"after {i} loads: heap {heap} B, {(double)(heap - baseline) / (i - 10):F1} B kept a load since load 10, process {Environment.WorkingSet / 1048576.0:F1} MB");
            }
        }
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Free space between live objects is counted by the heap size; only live bytes are kept bytes. Both from
        // the same collection's record: GetTotalMemory's figure and another record's fragments do not add up.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        return info.HeapSizeBytes - info.FragmentedBytes;
    }
}
