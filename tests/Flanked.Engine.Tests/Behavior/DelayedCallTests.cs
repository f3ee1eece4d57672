/*
 * Pins down how calls put off with CallLater, and step sequences, are queued, ordered, cancelled
 * and dropped. A test builds a scene in a TestWorld, schedules work on a Probe, lets a chosen
 * number of frames or seconds pass, and then reads the probe's lines or the scheduler's counts.
 * Time moves only when the test advances the world, so a check placed before that sees what
 * scheduling alone did. Callbacks such as WhenPinged let a test schedule or record from inside a
 * frame.
 */
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Behavior;

public sealed class DelayedCallTests
{
    [Theory]
    [InlineData("no such method", "Pnig")]
    [InlineData("method with a parameter", nameof(Probe.Take))]
    [InlineData("method returning a value", nameof(Probe.Answer))]
    [InlineData("wrong case", "ping")]
    public void Calling_later_a_method_that_cannot_be_called_fails_at_once_naming_type_and_method(string label, string method)
    {
        // The label only names the case in the test output; the discard counts as its use.
        _ = label;
        Probe p = null!;
        using var w = new TestWorld(s => p = Probe.Add(s, "p", new ProbeLog()));

        // No frame has run yet, so the exception comes from CallLater itself and not from the
        // moment the call would fall due.
        var ex = Assert.Throws<MissingMethodException>(() => p.CallLater(method, 0.1f));

        Assert.Contains("Probe", ex.Message);
        Assert.Contains($"'{method}'", ex.Message);
        Assert.Equal(0, w.Scene.Scheduler.PendingCallCount);
    }

    [Fact]
    public void A_missing_method_asked_for_inside_a_callback_is_logged_and_the_frame_goes_on()
    {
        var log = new ProbeLog();
        using var w = new TestWorld(s =>
        {
            Probe.Add(s, "bad", log, setup: p => p.WhenFirstFrame = x => x.CallLater("Nothing", 0f));
            Probe.Add(s, "good", log);
        });
        w.Frames(2, 0.02f);

        Assert.Contains(w.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal) && l.Contains("'Nothing'"));
        // Two frames repeat "step" and "frame", so Distinct leaves the order in which the lines
        // first appeared.
        Assert.Equal(["created", "first", "step", "frame"], log.Of("good").Distinct());
        Assert.Contains("frame", log.Of("bad"));
    }

    [Fact]
    public void A_NaN_delay_is_refused()
    {
        Probe p = null!;
        using var w = new TestWorld(s => p = Probe.Add(s, "p", new ProbeLog()));
        // NaN compares false with every number, so a due time made from it could be neither
        // ordered nor reached.
        Assert.Throws<ArgumentOutOfRangeException>(() => p.CallLater(nameof(Probe.Ping), float.NaN));
    }

    [Fact]
    public void Due_calls_run_in_the_order_they_fall_due_and_calls_they_make_wait_for_the_next_frame()
    {
        var log = new ProbeLog();
        Probe p = null!;
        using var w = new TestWorld(s => p = Probe.Add(s, "p", log));
        w.Frames(1);
        // Pong is asked for first but due at 0.010, Ping at 0.005, so the 0.02 frame runs ping
        // before pong. The pong that Ping asks for has no delay, yet it appears only in the second
        // frame; run at once, it would add a second "pong" to the first.
        p.WhenPinged = x => x.CallLater(nameof(Probe.Pong), 0f);
        p.CallLater(nameof(Probe.Pong), 0.010f);
        p.CallLater(nameof(Probe.Ping), 0.005f);
        log.Clear();

        w.Frames(1, 0.02f);
        Assert.Equal(["step", "frame", "ping", "pong"], p.Lines);
        w.Frames(1, 0.02f);
        Assert.Equal(["step", "frame", "ping", "pong", "step", "frame", "pong"], p.Lines);
    }

    [Fact]
    public void A_call_by_delegate_keeps_its_place_among_calls_by_name_and_dies_with_its_owner()
    {
        var log = new ProbeLog();
        Probe p = null!;
        Probe gone = null!;
        using var w = new TestWorld(s =>
        {
            p = Probe.Add(s, "p", log);
            gone = Probe.Add(s, "gone", log);
        });
        w.Frames(1);
        var calls = new List<string>();
        p.WhenPinged = _ => calls.Add("ping");
        // Three calls due at the same moment run in the order they were asked for, whichever way
        // they were made. The one at 0.03 misses the first 0.02 frame and runs in the second, at
        // 0.04.
        p.CallLater(nameof(Probe.Ping), 0f);
        p.CallLater(() => calls.Add("direct"), 0f);
        p.CallLater(nameof(Probe.Ping), 0f);
        p.CallLater(() => calls.Add("later"), 0.03f);
        gone.CallLater(() => calls.Add("removed"), 0f);
        w.Scene.DestroyNow(gone.GameObject);

        w.Frames(1, 0.02f);
        Assert.Equal(["ping", "direct", "ping"], calls);
        w.Frames(1, 0.02f);
        Assert.Equal(["ping", "direct", "ping", "later"], calls);
    }

    [Fact]
    public void A_call_by_delegate_is_neither_seen_nor_cancelled_by_name()
    {
        Probe p = null!;
        using var w = new TestWorld(s => p = Probe.Add(s, "p", new ProbeLog()));
        var ran = 0;
        p.CallLater(() => ran++, 0.1f);

        Assert.False(p.IsCallPending(""));
        p.CancelCall("");
        // The count is still one, so the cancel by name left the delegate's call alone; half a
        // second later it has run exactly once.
        Assert.Equal(1, w.Scene.Scheduler.PendingCallCount);
        w.Seconds(0.5f);

        Assert.Equal(1, ran);
    }

    [Fact]
    public void Cancelled_calls_do_not_run_and_pending_ones_are_reported()
    {
        Probe p = null!;
        using var w = new TestWorld(s => p = Probe.Add(s, "p", new ProbeLog()));
        p.CallLater(nameof(Probe.Ping), 0.1f);
        p.CallLater(nameof(Probe.Pong), 0.1f);
        Assert.True(p.IsCallPending(nameof(Probe.Ping)));

        // Both calls share an owner and a due time, so only the name can tell which one goes.
        p.CancelCall(nameof(Probe.Ping));
        Assert.False(p.IsCallPending(nameof(Probe.Ping)));
        Assert.True(p.IsCallPending(nameof(Probe.Pong)));
        w.Seconds(0.5f);

        Assert.DoesNotContain("ping", p.Lines);
        Assert.Contains("pong", p.Lines);
        Assert.False(p.IsCallPending(nameof(Probe.Pong)));
    }

    [Fact]
    public void A_sequence_method_called_later_by_name_starts_as_a_sequence()
    {
        Probe p = null!;
        using var w = new TestWorld(s => p = Probe.Add(s, "p", new ProbeLog()));
        p.SequenceWait = 0.1f;
        // Invoking a method that returns an enumerator runs none of its body, so "seq0" appears
        // only if the scheduler steps the result as a sequence.
        p.CallLater(nameof(Probe.Sequence), 0f);

        w.Frames(1);
        Assert.Contains("seq0", p.Lines);
        Assert.DoesNotContain("seq1", p.Lines);
        w.Seconds(0.2f);
        Assert.Contains("seq1", p.Lines);
    }

    [Fact]
    public void Stopping_every_sequence_from_inside_a_first_step_stops_that_one_too()
    {
        Probe p = null!;
        using var w = new TestWorld(s => p = Probe.Add(s, "p", new ProbeLog()));
        p.SequenceWait = 0f;
        p.StartSteps(StopsItself(p));
        w.Frames(3);

        Assert.Equal(0, w.Scene.Scheduler.RunningSequenceCount);
        Assert.DoesNotContain("after", p.Lines);

        // The body runs up to its first yield while the sequence is being started. It still yields
        // after the stop, and must not be taken up again because of that.
        static IEnumerator<Wait> StopsItself(Probe p)
        {
            p.StopAllSteps();
            yield return Wait.NextFrame;
            p.Log.Add("p:after");
        }
    }

    [Fact]
    public void A_sequence_of_a_disabled_component_holds_until_it_is_enabled_again()
    {
        Probe p = null!;
        using var w = new TestWorld(s => p = Probe.Add(s, "p", new ProbeLog()));
        w.Frames(1);
        p.SequenceWait = 0.1f;
        p.StartSteps(p.Sequence());
        p.Enabled = false;
        // The second spent disabled is ten times the wait, yet none of the wait is used up: five
        // frames after enabling are still too few, and the sixth completes it.
        w.Seconds(1f);
        Assert.DoesNotContain("seq1", p.Lines);

        p.Enabled = true;
        w.Frames(5);
        Assert.DoesNotContain("seq1", p.Lines);
        w.Frames(1);
        Assert.Contains("seq1", p.Lines);
    }
}
