namespace Flanked.Desktop.Audio;

/// <summary>The simplest smoothing filter: cuts highs above roughly <c>cutoff</c> Hz at 6 dB per octave.</summary>
internal struct OnePoleLowPass
{
    private float _state;
    private float _k;

    public OnePoleLowPass(float cutoffHz) => SetCutoff(cutoffHz);

    public void SetCutoff(float cutoffHz) => _k = 1f - MathF.Exp(-MathF.Tau * cutoffHz / Synth.SampleRate);

    public float Process(float x)
    {
        _state += _k * (x - _state);
        return _state;
    }
}
