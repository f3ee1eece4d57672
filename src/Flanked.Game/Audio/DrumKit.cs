namespace Flanked.Game.Audio;

/// <summary>
/// The drums of one song: kick pitch and length, snare tone and rattle, hat brightness; a crash marks each
/// section when <see cref="Crash"/> is set.
/// </summary>
internal sealed record DrumKit(float KickTopHz, float KickBottomHz, float KickDecay, float SnareHz, float SnareNoise, float SnareDecay, float HatHz, bool Crash)
{
    /// <summary>A round kick, a crisp snare, bright hats.</summary>
    public static readonly DrumKit Pop = new(170f, 52f, 0.2f, 190f, 0.75f, 0.12f, 7500f, Crash: false);

    /// <summary>A deep, long kick, a short dry rim of a snare, a shaker for hats.</summary>
    public static readonly DrumKit Soft = new(120f, 44f, 0.3f, 330f, 0.45f, 0.06f, 5500f, Crash: false);

    /// <summary>A tight, hard kick, a big noisy snare, sharp hats and crashes.</summary>
    public static readonly DrumKit Punchy = new(210f, 55f, 0.15f, 180f, 0.95f, 0.16f, 9000f, Crash: true);
}
