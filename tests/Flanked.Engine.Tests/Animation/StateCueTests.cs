/*
 * Plays one-state controllers in a small world and counts how often a cue reaches a component on
 * the animated object. A cue names a method, here the private Step, and a name that no component
 * answers to goes to the log instead.
 */
using Flanked.Engine.Animation;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Animation;

public sealed class StateCueTests
{
    private sealed class Steps : Component
    {
        public int Count { get; private set; }
        private void Step() => Count++;
    }

    /// <summary>
    /// The cue time is a share of the 0.5 s state: 0.5 falls at 0.25, 0.75 and 1.25 s, giving three
    /// calls, while an unlooped state gives one.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 3)]
    [InlineData(true, 0.5f, 3)]
    [InlineData(false, 0f, 1)]
    [InlineData(false, 1f, 1)]
    public void A_cue_fires_once_per_play_it_passes(bool loop, float at, int expected)
    {
        var controller = new AnimationController();
        controller.AddState("Run", 0.5f, loop).AddCue(at, "Step");
        Steps steps = null!;
        using var w = new TestWorld(s =>
        {
            var go = s.Create("Runner");
            steps = go.AddComponent<Steps>();
            go.AddComponent<Animator>().Controller = controller;
        });

        // 1.4 s: plays start at 0, 0.5 and 1.0 s.
        w.Frames(70, 0.02f);

        Assert.Equal(expected, steps.Count);
    }

    [Fact]
    public void A_cue_nobody_hears_is_reported_once()
    {
        var controller = new AnimationController();
        controller.AddState("Run", 0.1f).AddCue(0.5f, "Typo");
        using var w = new TestWorld(s => s.Create("Runner").AddComponent<Animator>().Controller = controller);
        w.Frames(60);
        Assert.Single(w.Log.Lines, l => l.Contains("'Typo'"));
    }
}
