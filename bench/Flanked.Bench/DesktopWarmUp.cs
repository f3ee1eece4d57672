using System.Diagnostics;
using Flanked.Engine;
using Flanked.Game.Scenes;

namespace Flanked.Bench;

/// <summary>
/// Main's warm-up as the desktop runs it, on a worker (with the pause and the counted fight only that path plays),
/// waited for to its end, and then until the runtime's worker has compiled what it queued (no method compiled for
/// <see cref="Quiet"/>): the process a player's first run meets, since the start screen, the tap and the enemies'
/// walk-in take seconds of real time where the recorded runs take milliseconds.
/// </summary>
internal static class DesktopWarmUp
{
    private static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan MaxWait = TimeSpan.FromSeconds(5);

    public static FirstUseWarmUp Finished()
    {
        var started = Stopwatch.GetTimestamp();
        var warmUp = new FirstUseWarmUp(GameCatalog.Create());
        warmUp.InBackground(SceneNames.Main, new MemoryLog()).Wait();
        var warmed = Stopwatch.GetElapsedTime(started);
        long compiled;
        do
        {
            compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            Thread.Sleep(Quiet);
        }
        while (System.Runtime.JitInfo.GetCompiledMethodCount() != compiled && Stopwatch.GetElapsedTime(started) < MaxWait);
        Console.Error.WriteLine($"warm-up over in {warmed.TotalMilliseconds:F0} ms, the runtime's compiling in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms");
        return warmUp;
    }
}
