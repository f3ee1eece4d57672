/*
 * Drives tweens through a real runtime and checks positions, callbacks and clean-up. Make builds a
 * world with one object, Coin, at the origin; a test plays a tween on it, advances frames of a
 * chosen length, and compares the result with what the elapsed time should give. The expected
 * numbers come from adding up those frame lengths. Callbacks write to local variables or lists, so
 * their order and count can be checked too.
 */
using System.Numerics;
using Flanked.Engine.Tests.Support;
using Flanked.Engine.Tweening;

namespace Flanked.Engine.Tests.Tweening;

public sealed class TweenSequenceTests
{
    private static (TestWorld World, Transform Coin) Make()
    {
        Transform coin = null!;
        // The build callback runs while the world's constructor loads the scene, so coin is set
        // before Make returns.
        var world = new TestWorld(s => coin = s.Create("Coin", new Vector3(0, 0, 0)).Transform);
        return (world, coin);
    }

    [Fact]
    public void A_back_out_move_overshoots_then_lands_on_its_target_and_completes_once()
    {
        var (w, coin) = Make();
        using var _ = w;
        var completed = 0;
        var furthest = 0f;
        Tween.Sequence(coin).MoveTo(new Vector3(10, 0, 0), 0.5f, Ease.OutBack).OnComplete(() => completed++).Play();

        // 40 frames of 0.02 s make 0.8 s, past the 0.5 s move, so a second completion would show
        // up in the idle frames.
        for (var i = 0; i < 40; i++)
        {
            w.Frames(1, 0.02f);
            furthest = MathF.Max(furthest, coin.Position.X);
        }

        // OutBack passes its target by about a tenth, so a 10-unit move should peak near 11.
        Assert.InRange(furthest, 10.5f, 11.2f);
        Assert.Equal(new Vector3(10, 0, 0), coin.Position);
        Assert.Equal(1, completed);
        // A finished sequence must also leave the scene's tween list.
        Assert.Equal(0, w.Scene.Tweens.Count);
    }

    [Fact]
    public void Steps_run_in_order_each_from_where_the_last_ended_with_their_callbacks()
    {
        var (w, coin) = Make();
        using var _ = w;
        var log = new List<string>();
        var sequence = Tween.Sequence(coin)
            .MoveTo(new Vector3(4, 0, 0), 0.2f).OnStepComplete(() => log.Add($"out {coin.Position.X}"))
            .AppendInterval(0.1f)
            .AppendCallback(() => log.Add("callback"))
            .MoveTo(new Vector3(4, 8, 0), 0.2f)
            .OnComplete(() => log.Add("done"))
            .Play();
        // 0.2 + 0.1 + 0.2; the callback takes no time.
        Assert.Equal(0.5f, sequence.Duration, 5);

        // Halfway through the first move, so x is 2 of 4.
        w.Frames(1, 0.1f);
        Assert.Equal(new Vector3(2, 0, 0), coin.Position);
        // Now at 0.4 s: the first move ended at 0.2 and the interval at 0.3, leaving 0.1 s of the
        // second move, so y is 4 of 8.
        w.Frames(3, 0.1f);
        Assert.Equal(new Vector3(4, 4, 0), coin.Position);
        Assert.Equal(["out 4", "callback"], log);
        w.Frames(1, 0.1f);
        Assert.Equal(["out 4", "callback", "done"], log);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Time_left_over_when_a_step_ends_goes_on_into_the_next()
    {
        var (w, coin) = Make();
        using var _ = w;
        Tween.Sequence(coin).MoveTo(new Vector3(1, 0, 0), 0.15f).LocalMoveTo(new Vector3(1, 10, 0), 1f).ScaleTo(new Vector3(2, 2, 2), 1f).Play();
        // The first move uses 0.15 s of the frame and the other 0.1 s goes into the 1 s move, so y
        // is 1 of 10.
        w.Frames(1, 0.25f);
        Assert.Equal(1f, coin.Position.Y, 4);
        // At 1.65 s in total the second move ended at 1.15, and the remaining 0.5 s takes the
        // scale from 1 halfway to 2.
        w.Frames(1, 1.4f);
        Assert.Equal(new Vector3(1, 10, 0), coin.Position);
        Assert.Equal(1.5f, coin.LocalScale.X, 4);
    }

    [Fact]
    public void A_tween_played_during_a_frame_starts_moving_in_the_next()
    {
        var (w, coin) = Make();
        using var _ = w;
        coin.GameObject.AddComponent<Launcher>();
        // Launcher plays its tween during this frame, which must not advance it; the next 0.1 s
        // frame covers a tenth of the way to 10.
        w.Frames(1, 0.1f);
        Assert.Equal(Vector3.Zero, coin.Position);
        w.Frames(1, 0.1f);
        Assert.Equal(1f, coin.Position.X, 4);
    }

    private sealed class Launcher : Component
    {
        private bool _done;

        protected internal override void OnFrame()
        {
            // OnFrame runs again in later frames; without the flag it would start another tween
            // each time.
            if (_done) return;
            _done = true;
            Tween.Move(Transform, new Vector3(10, 0, 0), 1f);
        }
    }

    [Fact]
    public void Time_scale_zero_freezes_tweens_unless_they_count_real_time()
    {
        var (w, coin) = Make();
        using var _ = w;
        var menu = w.Scene.Create("Menu").Transform;
        Tween.Move(coin, new Vector3(10, 0, 0), 1f);
        Tween.Sequence(menu).MoveTo(new Vector3(10, 0, 0), 1f).UseUnscaledTime().Play();
        w.Runtime.Time.TimeScale = 0f;

        // 30 frames of 1/60 s are 0.5 s of real time, half of the menu's 1 s move, while scaled
        // time adds nothing.
        w.Frames(30);

        Assert.Equal(Vector3.Zero, coin.Position);
        Assert.Equal(5f, menu.Position.X, 3);
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens_without_their_callbacks()
    {
        var (w, coin) = Make();
        using var _ = w;
        var called = false;
        var sequence = Tween.Sequence(coin).MoveTo(Vector3.One, 0.2f).OnComplete(() => called = true).Play();
        // Two frames are about 0.03 s of 0.2, so the target dies in mid-move; the 30 frames
        // afterwards would have been enough to finish it.
        w.Frames(2);
        w.Scene.Destroy(coin.GameObject);
        w.Frames(30);
        Assert.True(sequence.IsKilled);
        Assert.False(called);
        Assert.Equal(0, w.Scene.Tweens.Count);
    }

    [Fact]
    public void The_completion_callback_may_destroy_the_target()
    {
        var (w, coin) = Make();
        using var _ = w;
        Tween.Sequence(coin).MoveTo(Vector3.One, 0.1f).OnComplete(() => w.Scene.Destroy(coin.GameObject)).Play();
        w.Frames(20);
        Assert.Null(w.Scene.Find("Coin"));
        // Exceptions from callbacks are logged and not thrown to the test, so a failure during the
        // destroy would only be seen in the log.
        Assert.DoesNotContain(w.Log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }

    [Fact]
    public void Kill_stops_where_it_is_and_Complete_runs_to_the_end_with_callbacks()
    {
        var (w, coin) = Make();
        using var _ = w;
        var log = new List<string>();
        var killed = Tween.Sequence(coin).MoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => log.Add("killed one")).Play();
        w.Frames(1, 0.5f);
        killed.Kill();
        // A further second passes, enough to finish the move had Kill not stopped it at 5.
        w.Frames(60);
        Assert.Equal(5f, coin.Position.X, 3);

        var other = w.Scene.Create("Other").Transform;
        var completed = Tween.Sequence(other).MoveTo(new Vector3(3, 0, 0), 1f).AppendCallback(() => log.Add("step")).OnComplete(() => log.Add("done")).Play();
        // No frame runs after this call: Complete itself sets the end position and fires the
        // callbacks, in step order. The exact list below also proves that the killed sequence
        // never reported completion.
        completed.Complete();
        Assert.Equal(new Vector3(3, 0, 0), other.Position);
        Assert.Equal(["step", "done"], log);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_sequence_still_completes()
    {
        var (w, coin) = Make();
        using var _ = w;
        var done = false;
        // The throwing step comes first, so the move and the completion behind it show that the
        // sequence went on.
        Tween.Sequence(coin).AppendCallback(() => throw new InvalidOperationException("boom")).MoveTo(Vector3.One, 0.1f).OnComplete(() => done = true).Play();
        w.Frames(20);
        Assert.True(done);
        Assert.Contains(w.Log.Lines, l => l.Contains("boom"));
    }

    [Fact]
    public void Bad_steps_fail_where_they_are_added()
    {
        var (w, coin) = Make();
        using var _ = w;
        var s = Tween.Sequence(coin);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.MoveTo(Vector3.One, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.AppendInterval(float.NaN));
        // The two rejected steps were not added, so there is no step for this callback to belong
        // to.
        Assert.Throws<InvalidOperationException>(() => s.OnStepComplete(() => { }));
    }
}
