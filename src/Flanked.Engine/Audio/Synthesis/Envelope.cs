namespace Flanked.Engine.Audio.Synthesis;

/// <summary>
/// The loudness of one note over time: a linear attack, an exponential fall towards the sustain level, held
/// while the note is down, then a linear release. Attack and release never go below
/// <see cref="MinAttack"/> and <see cref="MinRelease"/>, so a note can neither start nor stop with a step.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public const float MinAttack = 0.002f;
    public const float MinRelease = 0.006f;

    /// <summary>A struck sound: quick attack, then it dies away over <paramref name="decay"/> (its time constant).</summary>
    public static Envelope Pluck(float decay, float release = 0.02f) => new(0.002f, decay, 0f, release);

    /// <summary>An organ-like note that holds at <paramref name="sustain"/> after a short fall.</summary>
    public static Envelope Held(float sustain = 0.7f, float attack = 0.004f, float release = 0.03f) => new(attack, 0.08f, sustain, release);

    /// <summary>Seconds the note sounds after its key goes up.</summary>
    public float Tail => MathF.Max(Release, MinRelease);

    /// <summary>The level <paramref name="t"/> seconds after the start of a note held for <paramref name="length"/> seconds.</summary>
    public float At(float t, float length)
    {
        if (t <= 0f) return 0f;
        var release = Tail;
        if (t >= length + release) return 0f;
        var level = LevelHeld(MathF.Min(t, length));
        return t <= length ? level : level * (1f - (t - length) / release);
    }

    private float LevelHeld(float t)
    {
        var attack = MathF.Max(Attack, MinAttack);
        if (t < attack) return t / attack;
        var fall = Decay > 0f ? MathF.Exp(-(t - attack) / Decay) : 0f;
        return Sustain + (1f - Sustain) * fall;
    }
}
