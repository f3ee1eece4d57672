namespace Flanked.Game.Audio;

/// <summary>
/// The mix, as a player hears it with both sliders at full. Every clip is mastered to its kind's integrated
/// loudness with its peaks under <see cref="ClipCeilingDb"/>; the targets already allow for the volume the
/// Main scene's sources play at (music at 0.55, about -5 dB; the wind at 0.35), so the songs land near
/// -21 LUFS and the effects sit 1 to 4 LU above them, UI and the rapid shots below them.
/// </summary>
public static class ClipLevels
{
    /// <summary>No clip's sample goes above this.</summary>
    public const float ClipCeilingDb = -1.5f;

    /// <summary>The mix bus's limiter ceiling: nothing the device gets goes above this.</summary>
    public const float BusCeilingDb = -1f;

    /// <summary>Gain on the summed mix before the limiter, to leave room for several sounds at once.</summary>
    public const float BusHeadroomDb = -3f;

    /// <summary>The integrated loudness a clip of <paramref name="kind"/> is mastered to, in LUFS.</summary>
    public static float TargetLufs(ClipKind kind) => kind switch
    {
        ClipKind.Hit => -16f,
        ClipKind.Shot => -23f,
        ClipKind.Ui => -22f,
        ClipKind.Reward => -18f,
        ClipKind.Stinger => -17f,
        ClipKind.Ambience => -23f,
        ClipKind.Music => -15.5f,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };
}
