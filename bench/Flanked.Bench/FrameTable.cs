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

    /// <summary>Causes kept by index while a block runs, turned into text at its end.</summary>
    public interface ICauses
    {
        string Describe(int index);

        void Clear();
    }

    public ICauses? Causes { get; init; }

    // The last bucket holds everything longer.
    private const int Buckets = 100_000;

    private readonly long[] _block = new long[Buckets];
    private readonly long[] _whole = new long[Buckets];
    private Snapshot _start = Snapshot.Now(null);
    private Counts _leftOutFrom;
    // Long frames are written out between blocks: a line formatted in the block would be counted as the game's garbage.
    private readonly (double Minute, long Micros, string Why, ThreadUsage.Sample Used, long Tick, int Cause)[] _long =
        new (double, long, string, ThreadUsage.Sample, long, int)[4096];
    private int _longCount, _longDropped;
    private Counts _blockLeftOut, _wholeLeftOut;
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
        _blockLeftOut = default;
        _start = Snapshot.Now(store);
    }

    /// <summary>
    /// From here to <see cref="EndLeftOut"/> is not play (a relaunch, a launch's first second): its bytes, collections
    /// and pauses leave the block's figures, as its frames leave the times.
    /// </summary>
    public void BeginLeftOut() => _leftOutFrom = Counts.Now();

    public void EndLeftOut()
    {
        var part = Counts.Now().Minus(_leftOutFrom);
        _blockLeftOut = _blockLeftOut.Plus(part);
        _wholeLeftOut = _wholeLeftOut.Plus(part);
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

    /// <summary>
    /// Keeps a long frame for the error stream at the block's end; <paramref name="why"/> a constant text,
    /// <paramref name="cause"/> an index into <see cref="Causes"/> (negative: none).
    /// </summary>
    public void NoteLong(double minute, long micros, string why, ThreadUsage.Sample used = default, long tick = 0, int cause = -1)
    {
        if (_longCount == _long.Length)
        {
            _longDropped++;
            return;
        }
        _long[_longCount++] = (minute, micros, why, used, tick, cause);
    }

    public void EndBlock(SqliteKeyValueStore? store, int count)
    {
        var end = Snapshot.Now(store);
        _blocks++;
        var played = end.Gc.Minus(_start.Gc).Minus(_blockLeftOut);
        var allocated = played.Allocated;
        long frames = 0;
        foreach (var n in _block) frames += n;
        Console.WriteLine($"| {_blocks * 10} | {Percentile(_block, 0.5)} | {Percentile(_block, 0.99)} | {Percentile(_block, 0.999)} | {_blockMax} | {_blockOver} | {count} | " +
            $"{played.Gen0}/{played.Gen1}/{played.Gen2} | {played.Paused.TotalMilliseconds:F1} | {allocated / 1024} | " +
            $"{(double)allocated / Math.Max(1, frames):F0} | {(store == null ? "—" : end.Checkpoints - _start.Checkpoints)} | {end.ProcessBytes / 1048576.0:F1} | {end.ManagedBytes / 1048576.0:F1} |");
        // Why each long frame was long, on the error stream so the table stays clean.
        for (var i = 0; i < _longCount; i++)
        {
            var l = _long[i];
            // The start's clock reading places the frame among a runtime trace's events (DOTNET_EnableEventPipe), which share the clock.
            var thread = l.Tick == 0 ? "" : $"; the thread waited {l.Used.Waits} times, was preempted {l.Used.Preemptions} times; starts at tick {l.Tick}";
            var why = l.Cause >= 0 && Causes != null ? l.Why + Causes.Describe(l.Cause) : l.Why;
            Console.Error.WriteLine($"long frame at {l.Minute:F2} min: {l.Micros} µs{why}{thread}");
        }
        if (_longDropped > 0) Console.Error.WriteLine($"{_longDropped} more long frames in the block");
        _longCount = 0;
        _longDropped = 0;
        Causes?.Clear();
    }

    public void PrintWhole(string counted)
    {
        Console.WriteLine($"whole run: {counted}, p50 {Percentile(_whole, 0.5)} µs, p99 {Percentile(_whole, 0.99)} µs, p99.9 {Percentile(_whole, 0.999)} µs, max {_wholeMax} µs, frames over 2 ms {_wholeOver}");
        var o = _wholeLeftOut;
        if (o.Allocated != 0 || o.Gen0 != 0)
            Console.WriteLine($"left out (not play): {o.Allocated / 1024} KB, collections {o.Gen0}/{o.Gen1}/{o.Gen2}, pauses {o.Paused.TotalMilliseconds:F1} ms");
    }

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

    private readonly record struct Counts(int Gen0, int Gen1, int Gen2, long Allocated, TimeSpan Paused)
    {
        public static Counts Now() => new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalAllocatedBytes(precise: true),
            GC.GetTotalPauseDuration());

        public Counts Minus(Counts o) => new(Gen0 - o.Gen0, Gen1 - o.Gen1, Gen2 - o.Gen2, Allocated - o.Allocated, Paused - o.Paused);

        public Counts Plus(Counts o) => new(Gen0 + o.Gen0, Gen1 + o.Gen1, Gen2 + o.Gen2, Allocated + o.Allocated, Paused + o.Paused);
    }

    private readonly record struct Snapshot(Counts Gc, int Checkpoints, long ProcessBytes, long ManagedBytes)
    {
        public static Snapshot Now(SqliteKeyValueStore? store)
        {
            // The process's size first: reading it may allocate, and that is the bench's, not the block's.
            var process = Environment.WorkingSet;
            var managed = GC.GetTotalMemory(forceFullCollection: false);
            return new(Counts.Now(), store?.Checkpoints ?? 0, process, managed);
        }
    }
}
