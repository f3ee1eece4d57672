namespace Flanked.Desktop.Audio;

/// <summary>A synthesised mono clip: samples in [-1, 1] at <see cref="Synth.SampleRate"/>.</summary>
internal sealed class PcmClip
{
    public PcmClip(string name, float[] samples, bool isMusic)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0) throw new ArgumentException("A clip needs at least one sample.", nameof(samples));
        Name = name;
        Samples = samples;
        IsMusic = isMusic;
    }

    public string Name { get; }
    public float[] Samples { get; }

    /// <summary>Music tracks are built to loop without a seam.</summary>
    public bool IsMusic { get; }

    public float Seconds => Samples.Length / (float)Synth.SampleRate;

    /// <summary>The samples as signed 16-bit PCM, the format raylib's sounds and streams take.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Round(Math.Clamp(Samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }
}
