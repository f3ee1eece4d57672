using Flanked.Desktop.Haptics;
using Flanked.Engine;
using Flanked.Kits.Haptics;

namespace Flanked.Desktop.Tests.Haptics;

/// <summary>
/// The rumble's own thread: the device starts, plays and stops there, never on the game's thread, and nothing it does
/// (a slow start, no device, a failing one) holds up or reaches the game.
/// </summary>
public sealed class RumbleThreadTests
{
    [Fact]
    public void The_start_every_effect_and_the_stop_run_on_one_thread_that_is_not_the_callers()
    {
        var device = new FakeDevice();
        var starting = new ManualResetEventSlim();
        var rumble = new RumbleThread(() =>
        {
            device.Note("start");
            starting.Wait();
            return device;
        }, new MemoryLog());

        // Asked for while the device is still starting: played once it is up, in order.
        rumble.Play(HapticEffect.Selection, gamepadRumble: true);
        rumble.Play(HapticEffect.Selection, gamepadRumble: false);
        rumble.Play(HapticEffect.SoftImpact, gamepadRumble: true);
        starting.Set();
        rumble.Dispose();

        Assert.Equal(["start", "Selection", "SoftImpact", "stop"], device.Calls.Select(c => c.What));
        var thread = Assert.Single(device.Calls.Select(c => c.Thread).Distinct());
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        rumble.Play(HapticEffect.SoftImpact, gamepadRumble: true);
        Assert.Equal(4, device.Calls.Count);
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "warn: Gamepad rumble stopped: no bus")]
    public void Without_a_device_effects_go_nowhere_and_the_stop_returns(bool throws, string said)
    {
        var log = new MemoryLog();
        var rumble = new RumbleThread(() => throws ? throw new InvalidOperationException("no bus") : null, log);

        rumble.Play(HapticEffect.SoftImpact, gamepadRumble: true);
        rumble.Dispose();

        if (said.Length == 0) Assert.Empty(log.Lines);
        else Assert.Equal([said], log.Lines);
    }

    private sealed class FakeDevice : IDisposableHaptics
    {
        private readonly Lock _gate = new();
        private readonly List<(string What, int Thread)> _calls = [];

        public IReadOnlyList<(string What, int Thread)> Calls
        {
            get
            {
                lock (_gate) return [.. _calls];
            }
        }

        public void Note(string what)
        {
            lock (_gate) _calls.Add((what, Environment.CurrentManagedThreadId));
        }

        public void Play(HapticEffect effect, bool gamepadRumble = false) => Note(effect.ToString());

        public void Dispose() => Note("stop");
    }
}
