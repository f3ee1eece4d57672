using Flanked.Engine.Input;

namespace Flanked.Engine.Replay;

/// <summary>
/// Passes the devices' input through unchanged and, when the runtime ends each frame, hands the frame's input to the
/// recorder before the presses clear.
/// </summary>
internal sealed class RecordingInput(IInput devices, ReplayRecorder recorder) : ForwardingInput(devices)
{
    public override void EndFrame()
    {
        recorder.EndFrame(Devices);
        Devices.EndFrame();
    }
}
