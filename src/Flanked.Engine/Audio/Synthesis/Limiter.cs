namespace Flanked.Engine.Audio.Synthesis;

/// <summary>
/// A look-ahead peak limiter that no sample passes: the gain each frame needs is held as a minimum over the
/// look-ahead window and then averaged over the same window, so the gain is already down when a peak arrives
/// and gets there in a smooth ramp, not a step. Release is exponential. Output is delayed by
/// <see cref="Latency"/> frames; all channels of a frame share one gain so the image does not shift.
/// Holds no managed allocations after construction, so it can run on the audio thread.
/// </summary>
public sealed class Limiter
{
    private readonly float _ceiling;
    private readonly int _window;
    private readonly int _channels;
    private readonly float[] _delay;
    private readonly float[] _held;
    // The look-ahead window's minimum, kept as a queue of rising needs (the classic sliding-window minimum).
    private readonly float[] _queueNeed;
    private readonly long[] _queueFrame;
    private int _queueHead;
    private int _queueCount;
    private long _frame;
    private readonly float _release;
    private int _index;
    private double _heldSum;
    private float _gain = 1f;

    public Limiter(float ceilingDb, int channels = 1, int sampleRate = Synth.SampleRate, float lookAheadSeconds = 0.0015f, float releaseSeconds = 0.08f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        _ceiling = Synth.DbToGain(ceilingDb);
        _channels = channels;
        _window = Math.Max(2, (int)MathF.Round(lookAheadSeconds * sampleRate));
        _delay = new float[_window * channels];
        _held = new float[_window];
        _queueNeed = new float[_window + 1];
        _queueFrame = new long[_window + 1];
        Array.Fill(_held, 1f);
        _heldSum = _window;
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>Frames between a sample going in and coming out.</summary>
    public int Latency => _window - 1;

    /// <summary>The gain applied to the latest frame (1 when the limiter is not working).</summary>
    public float Gain => _gain;

    /// <summary>Limits interleaved frames in place.</summary>
    public void Process(Span<float> frames)
    {
        for (var f = 0; f + _channels <= frames.Length; f += _channels)
        {
            var peak = 0f;
            for (var c = 0; c < _channels; c++) peak = MathF.Max(peak, MathF.Abs(frames[f + c]));
            var held = Hold(peak > _ceiling ? _ceiling / peak : 1f);
            _heldSum += held - _held[_index];
            _held[_index] = held;
            var smooth = (float)(_heldSum / _window);
            // The running sum drifts by rounding; never let it claim more gain than the held minimum allows.
            smooth = MathF.Min(smooth, 1f);
            _gain = MathF.Min(smooth, _gain + (1f - _gain) * _release);

            // The frame that came in Latency frames ago leaves now: every held minimum averaged into the gain
            // covered it, so the gain is at or under what it needs. The clamp only guards float rounding.
            var slot = _index * _channels;
            var next = (_index + 1) % _window;
            var leave = next * _channels;
            for (var c = 0; c < _channels; c++) _delay[slot + c] = frames[f + c];
            for (var c = 0; c < _channels; c++) frames[f + c] = Math.Clamp(_delay[leave + c] * _gain, -_ceiling, _ceiling);
            _index = next;
        }
    }

    /// <summary>Adds this frame's need and returns the smallest need of the last window of frames.</summary>
    private float Hold(float need)
    {
        var capacity = _queueNeed.Length;
        while (_queueCount > 0 && _queueNeed[(_queueHead + _queueCount - 1) % capacity] >= need) _queueCount--;
        var tail = (_queueHead + _queueCount) % capacity;
        _queueNeed[tail] = need;
        _queueFrame[tail] = _frame;
        _queueCount++;
        while (_queueFrame[_queueHead] <= _frame - _window)
        {
            _queueHead = (_queueHead + 1) % capacity;
            _queueCount--;
        }
        _frame++;
        return MathF.Min(_queueNeed[_queueHead], 1f);
    }
}
