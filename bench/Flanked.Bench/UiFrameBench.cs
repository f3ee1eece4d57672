/*
 * Runs a synthetic UI scene through the whole per-frame path: engine update, immediate-mode GUI
 * pass, then collection of the draw list. Setup builds the scene in a TestWorld, presses the
 * pointer and runs some frames first, so that one-off work stays out of the timing. Frame is both
 * the warm-up step and the benchmark, and it flips the animators' parameter on every call.
 */
using BenchmarkDotNet.Attributes;
using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Gui;
using Flanked.Engine.Tests.Support;
using Flanked.Engine.UI;

namespace Flanked.Bench;

/// <summary>
/// One steady frame of a menu-sized UI: two canvases with 40 buttons and texts, a blocking panel, 20 animators
/// switching state, and an immediate-mode panel, with the pointer held over a button.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private TestWorld _world = null!;
    private readonly List<Animator> _animators = new();
    private readonly List<UiElement> _drawList = new();
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        var controller = new AnimationController("Bench");
        // Idle swings the arm from 0 to 30 over its one second, while Walk holds it at 10, so a
        // blend always has two different poses to mix.
        controller.AddState("Idle", 1f).Pose.Key("arm", 0f, 0f).Key("arm", 1f, 30f);
        controller.AddState("Walk", 0.5f).Pose.Hold("arm", 10f);
        controller.AddTransition("Idle", "Walk").When("Walk").BlendOver(0.1f);
        controller.AddTransition("Walk", "Idle").When("Walk", false);

        _world = new TestWorld(s =>
        {
            var hud = s.Create("Hud");
            hud.AddComponent<UiCanvas>();
            for (var i = 0; i < 40; i++)
            {
                var b = s.Create("Button" + i, hud.Transform);
                // Four columns 170 apart and ten rows 110 apart: button 39 sits at X = 530, Y =
                // 1090.
                b.AddComponent<UiRect>().Set(20 + (i % 4) * 170, 100 + (i / 4) * 110, 160, 100);
                b.AddComponent<UiImage>();
                b.AddComponent<UiButton>().AddListener(() => { });
                s.Create("Label" + i, b.Transform).AddComponent<UiText>().Text = "Buy";
            }
            var popup = s.Create("Popup");
            popup.AddComponent<UiCanvas>().SortOrder = 1;
            // This strip starts at Y = 1200, just below the last button row, which ends at 1190,
            // so it blocks none of the buttons.
            popup.AddComponent<UiRect>().Set(0, 1200, 720, 80).BlocksPointer = true;
            for (var i = 0; i < 20; i++)
            {
                var a = s.Create("Enemy" + i).AddComponent<Animator>();
                a.Controller = controller;
                _animators.Add(a);
            }
            s.Create("Debug").AddComponent<DebugPanel>();
        });
        // The point lies within button 0, which spans 20 to 180 across and 100 to 200 down; the
        // pointer is never released.
        _world.Input.PointerDown(100, 150);
        for (var i = 0; i < 10; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame()
    {
        _flip = !_flip;
        // The flag changes every frame, far quicker than the 0.1 second blend, which lasts about
        // six frames.
        foreach (var a in _animators) a.SetBool("Walk", _flip);
        _world.Runtime.RunFrame(1f / 60);
        _world.Runtime.RunGui();
        _world.Scene.UiEvents.CollectDrawList(_drawList);
    }

    private sealed class DebugPanel : Component
    {
        private float _value = 1f;

        protected override void OnGui(ImmediateGui gui)
        {
            var content = gui.Window(new RectF(10, 10, 150, 200), "Settings");
            var rows = new GuiRows(content);
            gui.Label(rows.Next(), "Speed");
            // The slider keeps no value of its own here: the result is stored and passed back in
            // on the next pass.
            _value = gui.HorizontalSlider(rows.Next(), _value, 0f, 10f);
            gui.Button(rows.Next(), "-->");
        }
    }
}
