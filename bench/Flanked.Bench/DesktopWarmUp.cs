using System.Diagnostics;
using Flanked.Engine;
using Flanked.Game.Scenes;

namespace Flanked.Bench;

/// <summary>
/// Main's warm-up as the desktop runs it: started on a worker before the player's scene is built (whose load waits
/// only for the throwaway's first frames), its fight, pause and counted fight going on beside the player's start
/// screen. <see cref="StandOnStartScreen"/> runs the start screen at 60 Hz of real time until the warm-up is over and
/// the runtime's worker has compiled what it queued (no method compiled for <see cref="Quiet"/>): the process a
/// player's first run meets, since the start screen, the tap and the enemies' walk-in take seconds of real time where
/// the recorded runs take milliseconds.
/// </summary>
internal sealed class DesktopWarmUp
{
    private const float Frame = 1f / 60;
    private static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan MaxWait = TimeSpan.FromSeconds(5);

    private readonly Task _warming;
    private readonly long _started = Stopwatch.GetTimestamp();
    private double _longestFrame;

    private DesktopWarmUp()
    {
        WarmUp = new FirstUseWarmUp(GameCatalog.Create());
        _warming = WarmUp.InBackground(SceneNames.Main, new MemoryLog());
    }

    public FirstUseWarmUp WarmUp { get; }

    public static DesktopWarmUp Start() => new();

    public void StandOnStartScreen(EngineRuntime runtime)
    {
        var frames = 0;
        while (!_warming.IsCompleted) Frame60(runtime, ref frames);
        var warmed = Stopwatch.GetElapsedTime(_started);
        long compiled;
        do
        {
            compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            var quietFrom = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(quietFrom) < Quiet) Frame60(runtime, ref frames);
        }
        while (System.Runtime.JitInfo.GetCompiledMethodCount() != compiled && Stopwatch.GetElapsedTime(_started) < MaxWait);
        Console.Error.WriteLine($"start screen: warm-up over {warmed.TotalMilliseconds:F0} ms after it began, the runtime's compiling " +
            $"{Stopwatch.GetElapsedTime(_started).TotalMilliseconds:F0} ms; {frames} start-screen frames, the longest {_longestFrame:F0} µs of logic");
    }

    private void Frame60(EngineRuntime runtime, ref int frames)
    {
        var start = Stopwatch.GetTimestamp();
        runtime.RunFrame(Frame);
        _longestFrame = Math.Max(_longestFrame, Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        frames++;
        Thread.Sleep(16);
    }
}
