using System.Numerics;
using BenchmarkDotNet.Attributes;
using Flanked.Engine;
using Flanked.Game.Popups;
using Flanked.Game.Scenes;
using Flanked.Game.Testing;

namespace Flanked.Bench;

/// <summary>
/// The popup demo headless: a frame that throws off a burst of 200 popups (made, stepped once and, fading at
/// once, removed), and a steady frame with 200 popups in flight (stepped, faced, dragged; none made or removed).
/// </summary>
[MemoryDiagnoser]
public class PopupBenchmarks
{
    private const int Burst = 200;
    private static readonly Vector3 HitPoint = new(0f, 1.5f, -0.5f);
    private static readonly Vector3 Push = new(0f, 250f, 0f);

    private HeadlessGame _burst = null!;
    private HPScript _burstTarget = null!;
    private HeadlessGame _steady = null!;

    [GlobalSetup]
    public void Setup()
    {
        _burst = Start(out _burstTarget);
        // Popups that fade in one step: each burst clears itself within its own frame.
        _burst.Find(PopupDemoScene.PanelsName)!.GetComponent<GUIHPParticleScript>()!.Enabled = false;
        _burst.Runtime.Scene!.FindIncludingInactive(PopupDemoScene.PopupTemplateName)!.GetComponent<HPParticleScript>()!.FadeSpeed = 1000f;

        _steady = Start(out var steadyTarget);
        for (var i = 0; i < Burst; i++) steadyTarget.ChangeHP(-1f, HitPoint, Push, 50f);
        // Held in flight for the whole measurement.
        var fades = new List<HPParticleScript>();
        _steady.Runtime.Scene!.FindComponents(fades);
        foreach (var f in fades) f.FadeSpeed = 0f;
        _steady.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _burst.Dispose();
        _steady.Dispose();
    }

    [Benchmark]
    public void FrameWithBurstOf200()
    {
        for (var i = 0; i < Burst; i++) _burstTarget.ChangeHP(-1f, HitPoint, Push, 50f);
        _burst.RunFrames(1);
    }

    [Benchmark(Baseline = true)]
    public void FrameWith200InFlight() => _steady.RunFrames(1);

    private static HeadlessGame Start(out HPScript target)
    {
        var game = HeadlessGame.Start(SceneNames.PopupDemo);
        game.Find(PopupDemoScene.TurretName)!.GetComponent<ProjectileShooterScript>()!.Enabled = false;
        game.RunFrames(1);
        target = game.Find(PopupDemoScene.TargetName)!.GetComponent<HPScript>()!;
        return game;
    }
}
