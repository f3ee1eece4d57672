using System.Diagnostics;
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Storage;
using Flanked.Game.Enemies;

namespace Flanked.Bench;

/// <summary>
/// Game time of fighting, headless and faster than real time, on the SQLite store in a temporary folder: the
/// fight of <see cref="MainFrameBenchmarks"/> with the left enemy killed once its successor has fought for
/// <see cref="SecondsPerKill"/> seconds. Each 60 Hz logic frame (the frame, the GUI, the store's flush, as the
/// desktop loop runs them) is timed; per ten minutes of game time it prints the frame-time percentiles, the
/// longest frame, frames over 2 ms, collections and their pauses, bytes allocated and the process's memory, as a markdown
/// table. <c>--hour [minutes]</c> (default 60).
/// </summary>
internal static class RecordedHour
{
    public const string Flag = "--hour";

    private const float Frame = 1f / 60;
    private const int FramesPerBlock = 60 * 60 * 10;
    private const float SecondsPerKill = 2f;

    // Frame times in microsecond buckets; the last bucket holds everything longer.
    private const int Buckets = 100_000;

    public static void Run(string[] args)
    {
        var minutes = args.Length > 1 && int.TryParse(args[1], out var m) && m > 0 ? m : 60;
        var folder = Path.Combine(Path.GetTempPath(), "flanked-hour-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            Record(minutes, SqliteKeyValueStore.Open(folder, new MemoryLog()));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Record(int minutes, SqliteKeyValueStore store)
    {
        using var runtime = MainFrameBenchmarks.StartFight(store);
        var probe = runtime.Scene!.Create("Probe");
        probe.SetActive(false);
        probe.Tag = "PlasmaG";
        var plasma = probe.AddComponent<BoxCollider3D>();

        var block = new long[Buckets];
        var hour = new long[Buckets];
        var blocks = minutes * 60 * 60 / FramesPerBlock;
        var kills = 0;
        EnemyLeft? current = null;
        var fought = 0;
        var overall = new Block();
        Console.WriteLine("| minutes | p50 µs | p99 µs | p99.9 µs | max µs | frames > 2 ms | kills | GCs (0/1/2) | GC pauses ms | allocated KB | B a frame | checkpoints | process MB | managed MB |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        for (var b = 0; b < blocks; b++)
        {
            Array.Clear(block);
            var start = Block.Now(store);
            var killsBefore = kills;
            long max = 0;
            var over = 0;
            for (var f = 0; f < FramesPerBlock; f++)
            {
                var enemy = EnemyLeft.manage;
                if (enemy != current)
                {
                    current = enemy;
                    fought = 0;
                }
                var kill = enemy != null && !enemy._isDead && ++fought >= SecondsPerKill * 60;
                var collections = GC.CollectionCount(0);
                var t0 = Stopwatch.GetTimestamp();
                if (kill)
                {
                    var contact = new Contact(plasma, enemy!.coll!, enemy.Transform.Position, Vector3.UnitX, Vector3.Zero);
                    runtime.Scene!.SendCollision(enemy.GameObject, ContactPhase.Begin, contact);
                }
                runtime.Step(Frame);
                var micros = (long)Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                if (kill) kills++;
                // The first second of the process is its start-up, not play.
                if (b == 0 && f < 60) continue;
                block[Math.Min(micros, Buckets - 1)]++;
                hour[Math.Min(micros, Buckets - 1)]++;
                max = Math.Max(max, micros);
                if (micros > 2000)
                {
                    over++;
                    // Why each long frame was long, on the error stream so the table stays clean.
                    Console.Error.WriteLine($"long frame at {b * 10 + f / 3600.0:F2} min: {micros} µs{(kill ? ", a kill" : "")}{(GC.CollectionCount(0) != collections ? ", a collection" : "")}");
                }
            }
            var end = Block.Now(store);
            overall.Max = Math.Max(overall.Max, max);
            overall.Over += over;
            Console.WriteLine($"| {(b + 1) * 10} | {Percentile(block, 0.5)} | {Percentile(block, 0.99)} | {Percentile(block, 0.999)} | {max} | {over} | {kills - killsBefore} | " +
                $"{end.Gen0 - start.Gen0}/{end.Gen1 - start.Gen1}/{end.Gen2 - start.Gen2} | {(end.Paused - start.Paused).TotalMilliseconds:F1} | {(end.Allocated - start.Allocated) / 1024} | " +
                $"{(double)(end.Allocated - start.Allocated) / FramesPerBlock:F0} | {end.Checkpoints - start.Checkpoints} | {end.ProcessBytes / 1048576.0:F1} | {end.ManagedBytes / 1048576.0:F1} |");
        }
        Console.WriteLine($"whole run: {kills} kills, p50 {Percentile(hour, 0.5)} µs, p99 {Percentile(hour, 0.99)} µs, p99.9 {Percentile(hour, 0.999)} µs, max {overall.Max} µs, frames over 2 ms {overall.Over}");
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

    private sealed class Block
    {
        public long Max;
        public int Over;
        public int Gen0, Gen1, Gen2, Checkpoints;
        public long Allocated, ProcessBytes, ManagedBytes;
        public TimeSpan Paused;

        public static Block Now(SqliteKeyValueStore store) => new()
        {
            Gen0 = GC.CollectionCount(0),
            Gen1 = GC.CollectionCount(1),
            Gen2 = GC.CollectionCount(2),
            Allocated = GC.GetTotalAllocatedBytes(precise: true),
            ProcessBytes = Environment.WorkingSet,
            ManagedBytes = GC.GetTotalMemory(forceFullCollection: false),
            Checkpoints = store.Checkpoints,
            Paused = GC.GetTotalPauseDuration(),
        };
    }
}
