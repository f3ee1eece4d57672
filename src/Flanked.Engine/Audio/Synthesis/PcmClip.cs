namespace Flanked.Engine.Audio.Synthesis;

/// <summary>
/// A synthesised mono clip: samples in [-1, 1] at <see cref="Synth.SampleRate"/>. A clip heard often carries
/// several variations (pitch and timbre), and each play picks one; <see cref="Samples"/> is the first.
/// </summary>
public sealed class PcmClip
{
    public PcmClip(string name, float[] samples, bool isMusic)
        : this(name, isMusic, [samples])
    {
    }

    public PcmClip(string name, bool isMusic, IReadOnlyList<float[]> variations)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(variations);
        if (variations.Count == 0) throw new ArgumentException("A clip needs at least one variation.", nameof(variations));
        foreach (var v in variations)
        {
            ArgumentNullException.ThrowIfNull(v, nameof(variations));
            if (v.Length == 0) throw new ArgumentException("A clip needs at least one sample.", nameof(variations));
        }
        Name = name;
        IsMusic = isMusic;
        Variations = variations;
    }

    public string Name { get; }

    /// <summary>Music tracks are built to loop without a seam and follow the music volume; everything else the effects volume.</summary>
    public bool IsMusic { get; }

    /// <summary>The clip's takes; one is picked per play.</summary>
    public IReadOnlyList<float[]> Variations { get; }

    public float[] Samples => Variations[0];

    /// <summary>The longest variation's length in seconds.</summary>
    public float Seconds => Variations.Max(v => v.Length) / (float)Synth.SampleRate;

    /// <summary>The samples as signed 16-bit PCM, the format the device's sounds and streams take.</summary>
    public short[] ToPcm16() => ToPcm16(Samples);

    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }
}
