/*
 * Checks that a focus change reaches an enabled component on an active object once per change,
 * while a disabled and a hidden probe sharing its log stay silent.
 */
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Behavior;

public sealed class FocusTests
{
    [Fact]
    public void Focus_changes_reach_live_components_once_per_change()
    {
        var log = new ProbeLog();
        using var w = new TestWorld(s =>
        {
            Probe.Add(s, "live", log);
            Probe.Add(s, "disabled", log).Enabled = false;
            Probe.Add(s, "hidden", log).GameObject.SetActive(false);
        });
        w.Frames(1);
        log.Clear();

        w.Runtime.SetFocus(false);
        // Repeats the value already set, so it must add no second blur.
        w.Runtime.SetFocus(false);
        Assert.False(w.Runtime.HasFocus);
        w.Runtime.SetFocus(true);

        Assert.Equal(["live:blur", "live:focus"], log);
        Assert.True(w.Runtime.HasFocus);
    }
}
