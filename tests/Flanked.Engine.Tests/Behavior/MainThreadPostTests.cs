/*
 * Checks work handed to the runtime with Post and the focus report at start. Posted actions are
 * queued, then run on the thread that runs the frame, ahead of the frame's callbacks; one that
 * throws is logged without stopping the rest. The focus test builds its runtime by hand because it
 * has to set ReportsFocusAtStart.
 */
using Flanked.Engine.Input;
using Flanked.Engine.Storage;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Behavior;

public sealed class MainThreadPostTests
{
    [Fact]
    public async Task Work_posted_from_another_thread_runs_on_the_main_thread_before_the_next_frame_callbacks()
    {
        var log = new ProbeLog();
        using var w = new TestWorld(s => Probe.Add(s, "p", log));
        w.Frames(1);
        log.Clear();
        var ranOn = -1;

        await Task.Run(() => w.Runtime.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            log.Add("posted");
        }));
        // The post has completed by now, so an untouched -1 shows that Post queued the action and
        // did not run it on the worker thread.
        Assert.Equal(-1, ranOn);

        // The thread that runs frames is the main thread, whichever one the test resumed on.
        var mainThread = Environment.CurrentManagedThreadId;
        w.Frames(1);
        Assert.Equal(mainThread, ranOn);
        Assert.Equal("posted", log[0]);
        Assert.Contains("p:frame", log);
    }

    [Fact]
    public void A_failing_posted_action_is_logged_and_the_others_run_while_ones_posted_meanwhile_wait_a_frame()
    {
        using var w = new TestWorld(_ => { });
        var ran = new List<string>();
        // Goes first in the queue, so "second" can run only if the failure did not end the loop.
        w.Runtime.Post(() => throw new InvalidOperationException("boom"));
        w.Runtime.Post(() =>
        {
            ran.Add("second");
            w.Runtime.Post(() => ran.Add("posted by a posted one"));
        });

        w.Frames(1);
        Assert.Equal(["second"], ran);
        Assert.Contains(w.Log.Lines, l => l.Contains("boom", StringComparison.Ordinal));
        w.Frames(1);
        Assert.Equal(["second", "posted by a posted one"], ran);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void An_application_host_reports_focus_once_at_its_first_frame(bool application, bool focused, int reports)
    {
        var log = new ProbeLog();
        using var runtime = new EngineRuntime(new SceneCatalog().Add("T", s => Probe.Add(s, "p", log)), new ScriptedInput(),
            new MemoryKeyValueStore(), new FixedClock(new DateTime(2026, 1, 1)), new MemoryLog())
        {
            ReportsFocusAtStart = application,
        };
        runtime.LoadNow("T");
        // Done before the first frame, and the log is cleared afterwards, so what is counted below
        // comes from the frames alone.
        if (!focused) runtime.SetFocus(false);
        log.Clear();

        runtime.RunFrame(1f / 60);
        // Takes effect at the end of the next frame. The last frame then runs a rebuilt "p" on the
        // same log, where a repeated report would raise the count.
        runtime.RequestReload();
        runtime.RunFrame(1f / 60);
        runtime.RunFrame(1f / 60);

        Assert.Equal(reports, log.Count(l => l == "p:focus"));
        if (reports == 1) Assert.Equal("p:focus", log[0]);
    }
}
