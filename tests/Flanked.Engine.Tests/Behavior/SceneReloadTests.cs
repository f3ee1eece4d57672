/*
 * Checks when a scene is replaced, what outlives it, and how loading fails. A reload requested
 * during a frame waits until that frame has finished, then removes the old objects and runs the
 * builder again, while time scale and store carry over. An unknown name is refused on the spot,
 * and a throwing builder still leaves a usable scene.
 */
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Behavior;

public sealed class SceneReloadTests
{
    [Fact]
    public void A_reload_asked_for_in_a_frame_happens_at_its_end_and_keeps_the_time_scale_and_the_store()
    {
        var log = new ProbeLog();
        var builds = 0;
        using var w = new TestWorld(s =>
        {
            builds++;
            Probe.Add(s, $"p{builds}", log, setup: p => p.WhenFrame = x =>
            {
                // The builds check keeps the rebuilt scene from asking for another reload.
                if (builds > 1 || x.Time.FrameCount != 2) return;
                x.Runtime.Time.TimeScale = 0.25f;
                x.Runtime.Store.SetInt("kills", 7);
                x.Runtime.RequestReload();
                // Armed after the request, so its ping shows that the old scene's calls still run
                // before it is replaced.
                x.CallLater(nameof(Probe.Ping), 0f);
            });
        });
        // w.Scene will point to the new scene after the reload, so the old one is kept for
        // comparison.
        var firstScene = w.Scene;
        w.Frames(1, 0.02f);
        log.Clear();
        w.Frames(1, 0.02f);

        Assert.NotSame(firstScene, w.Scene);
        Assert.Equal(2, builds);
        Assert.Equal(0.25f, w.Runtime.Time.TimeScale);
        Assert.Equal(7, w.Runtime.Store.GetInt("kills"));
        // The rest of the frame ran before the old scene went.
        Assert.Equal(["p1:step", "p1:frame", "p1:ping", "p1:removed", "p2:created"], log);
        Assert.Empty(firstScene.Objects);
        Assert.Equal(["p2"], w.Scene.Objects.Select(o => o.Name));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused_with_the_known_names()
    {
        using var w = new TestWorld(s => s.Create("x"));

        // Both ways of loading throw in the call itself, so the caller learns of a bad name at
        // once and the current scene stays loaded.
        var asked = Assert.Throws<ArgumentException>(() => w.Runtime.RequestLoad("Nope"));
        var now = Assert.Throws<ArgumentException>(() => w.Runtime.LoadNow("Nope"));

        Assert.Contains("'Nope'", asked.Message);
        Assert.Contains("Test", now.Message);
        Assert.Equal("Test", w.Scene.Name);
        Assert.NotNull(w.Scene.Find("x"));
    }

    [Fact]
    public void A_builder_that_throws_leaves_a_loaded_scene_and_one_error_line()
    {
        using var w = new TestWorld(s =>
        {
            // Created before the throw, and expected to remain in the scene.
            s.Create("before");
            throw new InvalidOperationException("broken builder");
        });
        w.Frames(1);

        Assert.True(w.Scene.IsLoaded);
        Assert.NotNull(w.Scene.Find("before"));
        Assert.Single(w.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal) && l.Contains("broken builder"));
    }
}
