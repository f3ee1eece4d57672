namespace Flanked.Engine.Audio.Synthesis;

/// <summary>White noise from a seed (xorshift), the same on every launch; averages zero.</summary>
public struct NoiseSource
{
    private uint _state;

    public NoiseSource(int seed) => _state = (uint)seed * 2654435761u | 1u;

    /// <summary>The next sample, uniform in [-1, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return Synth.ProbingEnvelopes ? 1f : _state / 2147483648f - 1f;
    }

    /// <summary>A uniform draw in [<paramref name="min"/>, <paramref name="max"/>), not affected by the envelope probe.</summary>
    public float Range(float min, float max)
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return min + (max - min) * (_state / 4294967296f);
    }
}
