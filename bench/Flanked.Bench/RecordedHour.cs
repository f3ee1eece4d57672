using System.Diagnostics;
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Storage;
using Flanked.Game.Enemies;
using Flanked.Game.Scenes;

namespace Flanked.Bench;

/// <summary>
/// Game time of fighting, headless and faster than real time, on the SQLite store in a temporary folder: the
/// fight of <see cref="MainFrameBenchmarks"/> with the left enemy killed once its successor has fought for
/// <see cref="SecondsPerKill"/> seconds. Each 60 Hz logic frame (the frame, the GUI, the store's flush, as the
/// desktop loop runs them) is timed; per ten minutes of game time it prints the frame-time percentiles, the
/// longest frame, frames over 2 ms, collections and their pauses, bytes allocated and the process's memory, as a markdown
/// table. <c>--hour [minutes]</c> (default 60); <c>memory-store</c> after it keeps the saves in memory, which leaves the
/// store's own writes out of the bytes.
/// </summary>
internal static class RecordedHour
{
    public const string Flag = "--hour";

    private const float Frame = 1f / 60;
    private const float SecondsPerKill = 2f;

    public static void Run(string[] args)
    {
        var minutes = args.Length > 1 && int.TryParse(args[1], out var m) && m > 0 ? m : 60;
        // The store's writes apart: what the fight and its kills allocate alone.
        if (args.Contains("memory-store"))
        {
            Record(minutes, new MemoryKeyValueStore());
            return;
        }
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

    private static void Record(int minutes, IKeyValueStore store)
    {
        var sqlite = store as SqliteKeyValueStore;
        // Warmed up as the desktop's first load is, so the process holds what a player's does.
        var desktop = DesktopWarmUp.Start();
        using var runtime = MainFrameBenchmarks.StartFight(store, desktop.WarmUp, desktop.StandOnStartScreen);
        var probe = runtime.Scene!.Create("Probe");
        probe.SetActive(false);
        probe.Tag = "PlasmaG";
        var plasma = probe.AddComponent<BoxCollider3D>();

        var table = new FrameTable();
        var blocks = minutes * 60 * 60 / FrameTable.FramesPerBlock;
        var kills = 0;
        EnemyLeft? current = null;
        var fought = 0;
        FrameTable.PrintHeader("kills");
        for (var b = 0; b < blocks; b++)
        {
            table.BeginBlock(sqlite);
            var killsBefore = kills;
            for (var f = 0; f < FrameTable.FramesPerBlock; f++)
            {
                var enemy = EnemyLeft.manage;
                if (enemy != current)
                {
                    current = enemy;
                    fought = 0;
                }
                var kill = enemy != null && !enemy._isDead && ++fought >= SecondsPerKill * 60;
                // The first second of the process is its start-up, not play: neither its times nor its bytes count.
                var leftOut = b == 0 && f < 60;
                if (leftOut) table.BeginLeftOut();
                var collections = GC.CollectionCount(0);
                var usage = ThreadUsage.Now();
                var t0 = Stopwatch.GetTimestamp();
                if (kill)
                {
                    var contact = new Contact(plasma, enemy!.coll!, enemy.Transform.Position, Vector3.UnitX, Vector3.Zero);
                    runtime.Scene!.SendCollision(enemy.GameObject, ContactPhase.Begin, contact);
                }
                runtime.Step(Frame);
                var micros = (long)Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                var used = ThreadUsage.Now() - usage;
                if (kill) kills++;
                if (leftOut)
                {
                    table.EndLeftOut();
                    continue;
                }
                if (table.Add(micros))
                {
                    // Why each long frame was long, kept and printed at the block's end so no text is made in the measured window.
                    var collected = GC.CollectionCount(0) != collections;
                    table.NoteLong(b * 10 + f / 3600.0, micros, kill ? collected ? ", a kill, a collection" : ", a kill" : collected ? ", a collection" : "", used, t0);
                }
            }
            table.EndBlock(sqlite, kills - killsBefore);
            Console.Error.WriteLine($"memory at {(b + 1) * 10} min: {MemorySplit.Line()}");
        }
        table.PrintWhole($"{kills} kills");
    }
}
