using Flanked.Engine.Storage;

namespace Flanked.Bench;

/// <summary>
/// The recorded hours' table: logic frame times in microsecond buckets, one markdown row per ten minutes of game
/// time (percentiles, the longest frame, frames over 2 ms, collections and their pauses, bytes allocated, store
/// checkpoints when one store ran the whole block, the process's memory) and a line for the whole run.
/// </summary>
internal sealed class FrameTable
{
    public const int FramesPerBlock = 60 * 60 * 10;

    // The last bucket holds everything longer.
    private const int Buckets = 100_000;

    private readonly long[] _block = new long[Buckets];
    private readonly long[] _whole = new long[Buckets];
    private Snapshot _start = Snapshot.Now(null);
    private long _blockMax, _wholeMax;
    private int _blockOver, _wholeOver, _blocks;

    public static void PrintHeader(string countColumn)
    {
        Console.WriteLine($"| minutes | p50 µs | p99 µs | p99.9 µs | max µs | frames > 2 ms | {countColumn} | GCs (0/1/2) | GC pauses ms | allocated KB | B a frame | checkpoints | process MB | managed MB |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
    }

    public void BeginBlock(SqliteKeyValueStore? store)
    {
        Array.Clear(_block);
        _blockMax = 0;
        _blockOver = 0;
        _start = Snapshot.Now(store);
    }

    /// <summary>Counts one frame; true when it took over 2 ms.</summary>
    public bool Add(long micros)
    {
        _block[Math.Min(micros, Buckets - 1)]++;
        _whole[Math.Min(micros, Buckets - 1)]++;
        _blockMax = Math.Max(_blockMax, micros);
        _wholeMax = Math.Max(_wholeMax, micros);
        if (micros <= 2000) return false;
        _blockOver++;
        _wholeOver++;
        return true;
    }

    public void EndBlock(SqliteKeyValueStore? store, int count)
    {
        var end = Snapshot.Now(store);
        _blocks++;
        Console.WriteLine($"| {_blocks * 10} | {Percentile(_block, 0.5)} | {Percentile(_block, 0.99)} | {Percentile(_block, 0.999)} | {_blockMax} | {_blockOver} | {count} | " +
            $"{end.Gen0 - _start.Gen0}/{end.Gen1 - _start.Gen1}/{end.Gen2 - _start.Gen2} | {(end.Paused - _start.Paused).TotalMilliseconds:F1} | {(end.Allocated - _start.Allocated) / 1024} | " +
            $"{(double)(end.Allocated - _start.Allocated) / FramesPerBlock:F0} | {(store == null ? "—" : end.Checkpoints - _start.Checkpoints)} | {end.ProcessBytes / 1048576.0:F1} | {end.ManagedBytes / 1048576.0:F1} |");
    }

    public void PrintWhole(string counted) =>
        Console.WriteLine($"whole run: {counted}, p50 {Percentile(_whole, 0.5)} µs, p99 {Percentile(_whole, 0.99)} µs, p99.9 {Percentile(_whole, 0.999)} µs, max {_wholeMax} µs, frames over 2 ms {_wholeOver}");

    private static long Percentile(long[] buckets, double fraction)
    {
        long total = 0;
        foreach (var count in buckets) total += count;
        var target = (long)Math.Ceiling(total * fraction);
        long seen = 0;
        for (var i = 0; i < buckets.Length; i++)
        {
            seen += buckets[i];
            if (seen >= target) return i;
        }
        return buckets.Length - 1;
    }

    private readonly record struct Snapshot(int Gen0, int Gen1, int Gen2, int Checkpoints, long Allocated, long ProcessBytes, long ManagedBytes, TimeSpan Paused)
    {
        public static Snapshot Now(SqliteKeyValueStore? store) => new(
            GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), store?.Checkpoints ?? 0,
            GC.GetTotalAllocatedBytes(precise: true), Environment.WorkingSet, GC.GetTotalMemory(forceFullCollection: false),
            GC.GetTotalPauseDuration());
    }
}
