using System.Diagnostics;
using Flanked.Engine;
using Flanked.Game.Run;
using Flanked.Game.Scenes;
using Flanked.Game.Testing;

namespace Flanked.Bench;

/// <summary>
/// The soak test's monkey (<see cref="Monkey"/>, seed 2026) for game time, headless, on the SQLite store in a
/// temporary folder, relaunching the game whenever a button quits it. Each poke and logic frame is timed
/// together (a press-and-release poke runs a frame of its own inside). A relaunch (the old game disposed, the new
/// one started) and each launch's first second are not play: they are left out of the times, the bytes and the
/// collections alike (the last line says what they came to). The same table as <c>--hour</c>, with the monkey's
/// button presses in place of kills and no checkpoint count (each relaunch has its own store).
/// The process is warmed first as the desktop's is (<see cref="DesktopWarmUp"/>: Main's warm-up on a worker, its
/// counted fight beside a start screen of its own game, before the hour), so the hour meets the compiled code a
/// player's process has; <c>cold</c> after the minutes leaves that out.
/// Each long frame is kept with its cause (what the monkey did in it or last, a reload, a collection, the state the run
/// reached, whether each was the first of its kind in the process, the thread's waits and preemptions) and printed on
/// the error stream at the block's end. <c>--monkey-hour [minutes] [cold]</c> (default 60).
/// </summary>
internal static class MonkeyHour
{
    public const string Flag = "--monkey-hour";

    private const float Frame = 1f / 60;

    public static void Run(string[] args)
    {
        var minutes = args.Length > 1 && int.TryParse(args[1], out var m) && m > 0 ? m : 60;
        if (!args.Contains("cold")) WarmAsTheDesktop();
        var folder = Directory.CreateTempSubdirectory("flanked-monkey-hour-").FullName;
        var clock = new FakeClock();
        var monkey = new Monkey(2026);
        var game = HeadlessGame.Start(dataDir: folder, clock: clock);
        try
        {
            var causes = new MonkeyCauses();
            var table = new FrameTable { Causes = causes };
            var presses = 0;
            var relaunches = 0;
            FrameTable.PrintHeader("presses");
            for (var b = 0; b < minutes / 10; b++)
            {
                table.BeginBlock(null);
                var pressesBefore = presses;
                for (var f = 0; f < FrameTable.FramesPerBlock; f++)
                {
                    if (game.QuitRequested)
                    {
                        table.BeginLeftOut();
                        game.Dispose();
                        game = HeadlessGame.Start(dataDir: folder, clock: clock);
                        table.EndLeftOut();
                        relaunches++;
                    }
                    // The first second of each launch is its start-up, not play (the frame count is the launch's own).
                    var leftOut = game.Runtime.Time.FrameCount < 60;
                    if (leftOut) table.BeginLeftOut();
                    var collections = GC.CollectionCount(0);
                    var usage = ThreadUsage.Now();
                    var t0 = Stopwatch.GetTimestamp();
                    var poked = f % 20 == 0 && game.Runtime.Time.FrameCount > 0;
                    if (poked) presses += monkey.Poke(game);
                    clock.Advance(TimeSpan.FromSeconds(Frame * 30));
                    game.RunFrames(1, Frame);
                    var micros = (long)Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
                    var used = ThreadUsage.Now() - usage;
                    causes.After(game, monkey, poked, GC.CollectionCount(0) != collections);
                    if (leftOut)
                    {
                        table.EndLeftOut();
                        continue;
                    }
                    if (table.Add(micros)) table.NoteLong(b * 10 + f / 3600.0, micros, "", used, t0, causes.Keep());
                }
                table.EndBlock(null, presses - pressesBefore);
            }
            table.PrintWhole($"{presses} presses, {relaunches} relaunches");
        }
        finally
        {
            game.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    // A game of its own for the start screen, so the monkey's game starts on its first frame as without it.
    private static void WarmAsTheDesktop()
    {
        var desktop = DesktopWarmUp.Start();
        desktop.WarmUp.Before(SceneNames.Main, new MemoryLog());
        var folder = Directory.CreateTempSubdirectory("flanked-monkey-start-").FullName;
        try
        {
            using var game = HeadlessGame.Start(dataDir: folder);
            desktop.StandOnStartScreen(game.Runtime);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
