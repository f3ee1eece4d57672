using System.Diagnostics.Tracing;

namespace Flanked.Bench;

/// <summary>
/// What a kill and its successor allocate, after a warm-up: <c>--kill-garbage [kills]</c> (default 2000). Each
/// cycle is the successor's walk-in and fight (<see cref="KillRig.NextEnemy"/>) and the kill frame; prints the bytes
/// of a cycle and of a kill frame on average, then the runtime's allocation samples (one per ~100 KB) by type; with
/// <c>kill-frame</c> after the count, the samples of the kill frames only.
/// </summary>
internal static class KillGarbage
{
    public const string Flag = "--kill-garbage";

    private const int WarmUp = 300;

    public static void Run(string[] args)
    {
        var kills = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 2000;
        var killFrameOnly = args.Length > 2 && args[2] == "kill-frame";
        using var rig = new KillRig();
        for (var i = 0; i < WarmUp; i++)
        {
            rig.NextEnemy();
            rig.KillFrame();
        }
        using var sampler = new AllocationSampler();
        long cycles = 0, killFrames = 0, cycleMax = 0;
        for (var i = 0; i < kills; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            sampler.On = !killFrameOnly;
            rig.NextEnemy();
            var beforeKill = GC.GetAllocatedBytesForCurrentThread();
            sampler.On = true;
            rig.KillFrame();
            var after = GC.GetAllocatedBytesForCurrentThread();
            killFrames += after - beforeKill;
            cycles += after - before;
            cycleMax = Math.Max(cycleMax, after - before);
        }
        sampler.On = false;
        Console.WriteLine($"{kills} kills after {WarmUp}: {cycles / (double)kills:F0} B a kill with its successor (most {cycleMax}), {killFrames / (double)kills:F0} B a kill frame");
        foreach (var (type, samples) in sampler.ByType.OrderByDescending(p => p.Value).Take(40))
        {
            Console.WriteLine($"  {samples,6} samples  ~{samples * 100.0 / kills:F2} KB a kill  {type}");
        }
    }

    /// <summary>The runtime's allocation ticks, counted by the type allocated at each.</summary>
    private sealed class AllocationSampler : EventListener
    {
        public bool On { get; set; } = true;

        public Dictionary<string, int> ByType { get; } = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!On || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
            var index = e.PayloadNames!.IndexOf("TypeName");
            var type = index >= 0 ? e.Payload[index] as string ?? "?" : "?";
            lock (ByType) ByType[type] = ByType.GetValueOrDefault(type) + 1;
        }
    }
}
