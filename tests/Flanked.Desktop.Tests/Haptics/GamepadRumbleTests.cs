/*
 * Opens the rumble with no gamepad attached and checks that effects can be played without an error
 * in the log. The second test compares the motor values worked out for two effects, which needs no
 * device.
 */
using Flanked.Desktop.Haptics;
using Flanked.Desktop.Tests.Support;
using Flanked.Engine;
using Flanked.Kits.Haptics;

namespace Flanked.Desktop.Tests.Haptics;

/// <summary>Gamepad rumble through SDL: with no pad it starts, plays nothing and says nothing alarming.</summary>
public sealed class GamepadRumbleTests
{
    [Fact]
    public void Without_a_gamepad_effects_do_nothing()
    {
        // When this returns true the body is skipped here.
        if (NativeChild.RanElsewhere(this, display: null)) return;
        var log = new MemoryLog();
        using var rumble = GamepadRumble.Open(log);

        Assert.NotNull(rumble);
        rumble.Play(HapticEffect.SoftImpact, gamepadRumble: true);
        rumble.Play(HapticEffect.Selection, gamepadRumble: true);
        Assert.False(rumble.HasGamepad);
        // Only lines that start with "error" fail the test; a warning about the missing pad would
        // pass.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }

    [Fact]
    public void A_knock_is_felt_longer_and_lower_than_a_tick()
    {
        var tick = GamepadRumble.Rumble(HapticEffect.Selection);
        var knock = GamepadRumble.Rumble(HapticEffect.SoftImpact);

        Assert.True(knock.Milliseconds > tick.Milliseconds);
        Assert.True(knock.Low > tick.Low);
        // Guards against a tick of zero strength or length, which would meet both comparisons
        // above and yet not be felt.
        Assert.True(tick.High > 0 && tick.Milliseconds > 0);
    }
}
