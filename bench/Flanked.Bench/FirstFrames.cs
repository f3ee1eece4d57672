using System.Diagnostics;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Game.Scenes;

namespace Flanked.Bench;

/// <summary>
/// A scene's first frames in a fresh process, as a player meets them: the load, then each logic frame (the frame
/// and the GUI) timed on its own. For Main it also taps Space after the first frame and times the run's first
/// frames. <c>--first-frames SCENE [frames]</c> (default 10); run one process per scene. The load includes the
/// scene's warm-up as the desktop runs it (<see cref="FirstUseWarmUp"/>) unless <c>--no-warm-up</c> is given.
/// </summary>
internal static class FirstFrames
{
    public const string Flag = "--first-frames";
    public const string NoWarmUp = "--no-warm-up";

    public static void Run(string[] args)
    {
        var scene = args.Length > 1 ? args[1] : SceneNames.Main;
        var frames = args.Length > 2 && int.TryParse(args[2], out var n) && n > 0 ? n : 10;
        var warm = !args.Contains(NoWarmUp);
        var input = new ScriptedInput();
        using var runtime = FreshRuntime.Create(input, out _, warm);
        var start = Stopwatch.GetTimestamp();
        runtime.LoadNow(scene);
        var load = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var times = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            if (scene == SceneNames.Main && i == 1) input.Tap(Key.Space);
            var t0 = Stopwatch.GetTimestamp();
            runtime.RunFrame(1f / 60);
            runtime.RunGui();
            times.Add($"{Stopwatch.GetElapsedTime(t0).TotalMilliseconds:F2}");
        }
        Console.WriteLine($"{scene}: load {load:F1} ms{(warm ? " with its warm-up" : ", no warm-up")}; first frames (ms){(scene == SceneNames.Main ? ", the run starting in frame 2" : "")}: {string.Join(" ", times)}");
    }
}
