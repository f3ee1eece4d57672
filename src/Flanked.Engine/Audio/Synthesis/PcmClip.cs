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
        _variations = variations;
        VariationCount = variations.Count;
        _longest = variations.Max(v => v.Length);
    }

    /// <summary>
    /// A clip kept as 16-bit takes (a cache's form): the device takes these as they are, and the float samples are
    /// made only when something asks for them, since a start would otherwise turn 18 MB of samples into 36 MB of
    /// floats and back.
    /// </summary>
    public static PcmClip FromPcm16(string name, bool isMusic, IReadOnlyList<short[]> takes)
    {
        ArgumentNullException.ThrowIfNull(takes);
        if (takes.Count == 0 || takes.Any(t => t is null || t.Length == 0)) throw new ArgumentException("A clip needs at least one take of at least one sample.", nameof(takes));
        return new PcmClip(name, isMusic, takes);
    }

    private PcmClip(string name, bool isMusic, IReadOnlyList<short[]> takes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        IsMusic = isMusic;
        _pcm16 = takes;
        VariationCount = takes.Count;
        _longest = takes.Max(t => t.Length);
    }

    private readonly IReadOnlyList<short[]>? _pcm16;
    private readonly int _longest;
    private IReadOnlyList<float[]>? _variations;

    public string Name { get; }

    /// <summary>Music tracks are built to loop without a seam and follow the music volume; everything else the effects volume.</summary>
    public bool IsMusic { get; }

    /// <summary>The clip's takes; one is picked per play.</summary>
    public IReadOnlyList<float[]> Variations => _variations ??= [.. _pcm16!.Select(FromPcm16)];

    public int VariationCount { get; }

    public float[] Samples => Variations[0];

    /// <summary>The longest variation's length in seconds.</summary>
    public float Seconds => _longest / (float)Synth.SampleRate;

    /// <summary>The samples as signed 16-bit PCM, the format the device's sounds and streams take.</summary>
    public short[] ToPcm16() => ToPcm16(Samples);

    /// <summary>A take as the device plays it: the kept 16-bit samples, or the float ones turned into them.</summary>
    public short[] Pcm16Of(int variation) => _pcm16 != null ? _pcm16[variation] : ToPcm16(Variations[variation]);

    /// <summary>Samples back from 16-bit PCM; <see cref="ToPcm16(float[])"/> turns each into the same 16-bit sample again.</summary>
    public static float[] FromPcm16(short[] pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        var samples = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++) samples[i] = pcm[i] / (float)short.MaxValue;
        return samples;
    }

    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }
}
