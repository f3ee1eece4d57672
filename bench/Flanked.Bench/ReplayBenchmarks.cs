using BenchmarkDotNet.Attributes;
using Flanked.Engine.Input;
using Flanked.Engine.Replay;
using Flanked.Engine.Storage;

namespace Flanked.Bench;

/// <summary>
/// What recording and replaying add to a frame: one frame's input captured from the devices and written, and one
/// recorded frame read back. Both reuse one frame record, so neither should allocate.
/// </summary>
[MemoryDiagnoser]
public class ReplayBenchmarks
{
    private readonly ScriptedInput _devices = new();
    private readonly MemoryStream _stream = new();
    private ReplayWriter _writer = null!;
    private readonly InputFrame _frame = new() { Seconds = 1f / 60 };
    private ReplayPlayer _player = null!;
    private ReplayFile _file = null!;

    [GlobalSetup]
    public void Setup()
    {
        _devices.Press(Key.Space);
        _devices.Axis("Horizontal", 0.5f);
        _devices.PointerDown(100, 200);
        _writer = ReplayWriter.Create(_stream, new ReplayHeader(1, "Main", false, 0, [new("Cash", StoredValue.Of(1f))]));
        var recording = new MemoryStream();
        using (var w = ReplayWriter.Create(recording, new ReplayHeader(1, "Main", false, 0, [])))
        {
            _frame.Capture(_devices);
            for (var i = 0; i < 100_000; i++) w.Write(_frame);
        }
        _file = ReplayFile.Parse(recording.ToArray(), "bench");
        _player = new ReplayPlayer(_file);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _writer.Dispose();
        _player.Dispose();
    }

    /// <summary>A frame with a key held, the stick leaning and the pointer down, captured and written.</summary>
    [Benchmark]
    public void RecordFrame()
    {
        _frame.Capture(_devices);
        _writer.Write(_frame);
        // Keep the stream from growing across the run; the cost measured is the capture and the encoding.
        if (_stream.Length > 1 << 20) _stream.SetLength(0);
    }

    /// <summary>The next recorded frame decoded; at the end the recording starts over (once per 100 000 frames).</summary>
    [Benchmark]
    public float PlayFrame()
    {
        if (_player.NextFrame() is { } frame) return frame.Seconds;
        _player.Dispose();
        _player = new ReplayPlayer(_file);
        return _player.NextFrame()!.Seconds;
    }
}
