/*
 * Plays a headless game with a seeded monkey for a set number of frames and charges each frame's
 * allocated bytes, time and collections to one named cause. The loop in Run reads the counters,
 * pokes and steps the game, reads them again, and only then names the cause and hands the
 * differences to Count. The scene, the last poke and the frames since a load carry over from frame
 * to frame, and a relaunch resets them. The tables are printed after the game is disposed, so a
 * run that throws prints none.
 */
using System.Diagnostics;
using Flanked.Engine;
using Flanked.Game.Run;
using Flanked.Game.Testing;

namespace Flanked.Bench;

/// <summary>
/// The monkey's hour (<see cref="MonkeyHour"/>: same seed, clock and frames) split by cause: each frame's bytes (this
/// thread's, read before and after, so the bookkeeping is outside) and time go to what happened in it: the button
/// pressed (by its parent and name), the key or tap, or for a frame without a poke the run's state and the last poke;
/// a launch's first second and a scene load apart; relaunches (the old game disposed, the new one built) apart too.
/// Prints one row per cause, most bytes first. <c>--monkey-split [minutes] [rows]</c> (default 60, 60).
/// </summary>
internal static class MonkeySplit
{
    public const string Flag = "--monkey-split";

    private const float Frame = 1f / 60;

    public static void Run(string[] args)
    {
        // args[0] is the flag itself; a missing, unparsable or non-positive number falls back to
        // 60.
        var minutes = args.Length > 1 && int.TryParse(args[1], out var m) && m > 0 ? m : 60;
        var rows = args.Length > 2 && int.TryParse(args[2], out var r) && r > 0 ? r : 60;
        var folder = Directory.CreateTempSubdirectory("flanked-monkey-split-").FullName;
        var clock = new FakeClock();
        var monkey = new Monkey(2026);
        var causes = new Dictionary<string, Cause>(StringComparer.Ordinal);
        // Keyed by object identity, so two objects with equal names keep separate entries.
        var names = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
        var game = HeadlessGame.Start(dataDir: folder, clock: clock);
        // 60 frames times 60 seconds: the default 60 minutes make 216,000 frames.
        var frames = minutes * 3600;
        long otherThreads = 0;
        var allStart = GC.GetTotalAllocatedBytes(precise: true);
        var threadStart = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            var scene = game.Runtime.Scene;
            var player = scene?.FindComponent<CharacterPlayer>();
            var lastPoke = "launch";
            var sinceLoad = 0;
            for (var f = 0; f < frames; f++)
            {
                if (game.QuitRequested)
                {
                    // Measured on its own, before the frame's counters are read, so the frame that
                    // follows does not carry its cost. The new game gets the same folder and
                    // clock.
                    var q0 = Stopwatch.GetTimestamp();
                    var qa = GC.GetAllocatedBytesForCurrentThread();
                    var qg = GC.CollectionCount(0);
                    game.Dispose();
                    game = HeadlessGame.Start(dataDir: folder, clock: clock);
                    Count(causes, "relaunch: dispose and Start (not a frame)", Stopwatch.GetTimestamp() - q0, GC.GetAllocatedBytesForCurrentThread() - qa, GC.CollectionCount(0) - qg);
                    scene = game.Runtime.Scene;
                    player = scene?.FindComponent<CharacterPlayer>();
                    lastPoke = "launch";
                    sinceLoad = 0;
                }
                string? poke = null;
                var g0 = GC.CollectionCount(0);
                var a0 = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                // Three pokes per 60 frames; a game that has not yet run a frame is not poked.
                if (f % 20 == 0 && game.Runtime.Time.FrameCount > 0)
                {
                    monkey.Poke(game);
                    poke = monkey.LastPoke;
                }
                // The clock moves half a second per frame while the game steps 1/60 s, so it runs
                // 30 times as fast as the frames.
                clock.Advance(TimeSpan.FromSeconds(Frame * 30));
                game.RunFrames(1, Frame);
                var ticks = Stopwatch.GetTimestamp() - t0;
                var bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
                // Process-wide, and higher-generation collections count too, since they also
                // collect generation 0.
                var gcs = GC.CollectionCount(0) - g0;
                sinceLoad++;
                // Set before the cause is chosen, so a load in the same frame as a poke is named
                // after that poke.
                if (poke != null) lastPoke = monkey.LastButton == null ? poke : NameOf(monkey.LastButton.GameObject, names);
                string cause;
                // The order of these tests decides: a scene change wins even in the launch's first
                // second, and a poke within 60 frames after a load is charged to the load's first
                // second.
                if (game.Runtime.Scene != scene)
                {
                    scene = game.Runtime.Scene;
                    player = scene?.FindComponent<CharacterPlayer>();
                    sinceLoad = 0;
                    cause = "scene load: " + lastPoke;
                }
                else if (game.Runtime.Time.FrameCount <= 60) cause = "launch, first second (left out)";
                else if (sinceLoad <= 60) cause = "scene load's first second";
                else if (poke != null) cause = (monkey.LastButton == null ? "poke: " : "press: ") + lastPoke;
                else cause = "frame, " + (player?.Flow.State.ToString() ?? "no player") + ", after " + lastPoke;
                Count(causes, cause, ticks, bytes, gcs);
            }
            // Subtracting all of this thread's bytes, bookkeeping included, leaves what other
            // threads allocated during the loop.
            otherThreads = GC.GetTotalAllocatedBytes(precise: true) - allStart - (GC.GetAllocatedBytesForCurrentThread() - threadStart);
        }
        finally
        {
            game.Dispose();
            Directory.Delete(folder, recursive: true);
        }
        // Relaunch bytes are in this total, and so in the printed bytes per frame, though a
        // relaunch is not a frame.
        long total = 0;
        foreach (var c in causes.Values) total += c.Bytes;
        Console.WriteLine($"{minutes} min, {frames} frames: this thread {total / 1024} KB ({total / (double)frames:F0} B a frame), other threads {otherThreads / 1024} KB");
        Console.WriteLine("| cause | count | KB | share | B each | max µs | > 2 ms | > 0.5 ms | gen-0 GCs |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var (name, c) in causes.OrderByDescending(p => p.Value.Bytes).ThenByDescending(p => p.Value.Over2).Take(rows))
        {
            Console.WriteLine($"| {name} | {c.Count} | {c.Bytes / 1024} | {100.0 * c.Bytes / Math.Max(1, total):F1} % | {c.Bytes / c.Count} | {c.MaxMicros} | {c.Over2} | {c.OverHalf} | {c.Gcs} |");
        }
        Console.WriteLine("longest causes (by frames over 0.5 ms):");
        foreach (var (name, c) in causes.Where(p => p.Value.OverHalf > 0).OrderByDescending(p => p.Value.OverHalf).Take(rows))
        {
            Console.WriteLine($"| {name} | {c.Count} | {c.OverHalf} over 0.5 ms | {c.Over2} over 2 ms | max {c.MaxMicros} µs |");
        }
    }

    private static string NameOf(GameObject go, Dictionary<object, string> names)
    {
        // The first name found is kept, even if the object is later renamed or moved to another
        // parent.
        if (names.TryGetValue(go, out var name)) return name;
        var parent = go.Transform.Parent?.GameObject.Name;
        name = parent == null ? go.Name : parent + "/" + go.Name;
        names[go] = name;
        return name;
    }

    private static void Count(Dictionary<string, Cause> causes, string name, long ticks, long bytes, int gcs)
    {
        if (!causes.TryGetValue(name, out var c)) causes[name] = c = new Cause();
        // At 10,000,000 ticks a second, 25,000 ticks are 2,500 µs, which raises both Over2 and
        // OverHalf.
        var micros = (long)(ticks * 1_000_000.0 / Stopwatch.Frequency);
        c.Count++;
        c.Bytes += bytes;
        c.Gcs += gcs;
        c.MaxMicros = Math.Max(c.MaxMicros, micros);
        if (micros > 2000) c.Over2++;
        if (micros > 500) c.OverHalf++;
    }

    /// <summary>
    /// A class, so Count can change the stored entry in place without writing it back to the
    /// dictionary.
    /// </summary>
    private sealed class Cause
    {
        public int Count;
        public long Bytes;
        public int Gcs;
        public long MaxMicros;
        public int Over2;
        public int OverHalf;
    }
}
