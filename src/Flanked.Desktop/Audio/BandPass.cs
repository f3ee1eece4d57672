namespace Flanked.Desktop.Audio;

/// <summary>A state-variable band-pass filter whose centre can sweep per sample (for whooshes).</summary>
internal struct BandPass
{
    private float _low;
    private float _band;

    /// <summary>Filters one sample at centre <paramref name="centreHz"/>; lower <paramref name="damping"/> rings more.</summary>
    public float Process(float x, float centreHz, float damping)
    {
        var f = 2f * MathF.Sin(MathF.PI * MathF.Min(centreHz, Synth.SampleRate / 6f) / Synth.SampleRate);
        var high = x - _low - damping * _band;
        _band += f * high;
        _low += f * _band;
        return _band;
    }
}
