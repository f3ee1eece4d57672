using Flanked.Engine.Input;
using Flanked.Engine.Replay;
using Flanked.Engine.Storage;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Replay;

/// <summary>A recording whose disk fills up stops recording with one message; the run it records goes on.</summary>
public sealed class ReplayFullDiskTests
{
    // Writing to it always fails with "no space left on device", once the writer's buffer is flushed.
    private const string FullDevice = "/dev/full";

    [Fact]
    public void A_full_disk_stops_the_recording_with_a_message_instead_of_failing_the_frame()
    {
        if (!File.Exists(FullDevice)) return;
        var devices = new ScriptedInput();
        var recorder = new ReplayRecorder(FullDevice, devices, new FixedClock(new DateTime(2026, 1, 1)), new MemoryKeyValueStore(), seed: 1, scene: "Main", devMode: false);

        // A frame record is a few dozen bytes: a few thousand fill the writer's buffer more than once.
        for (var i = 0; i < 5000; i++)
        {
            devices.Tap(Key.Space);
            recorder.BeginFrame(1f / 60, focused: true);
            recorder.Input.EndFrame();
        }
        recorder.Dispose();

        Assert.NotNull(recorder.Problem);
        Assert.StartsWith("The recording stopped after ", recorder.Problem);
        Assert.True(recorder.FramesRecorded < 5000, $"{recorder.FramesRecorded} frames counted as recorded");
        Assert.False(devices.WasKeyPressed(Key.Space), "the devices still end their frames");
    }
}
