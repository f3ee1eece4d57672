namespace Flanked.Game.Run;

/// <summary>
/// Where a volume slider stands (0 to 1) to the gain the sounds play at. Loudness is heard in decibels, so the
/// travel is even in them: 10 dB a quarter, 40 dB from full down to the first step, and the first step fades
/// straight to silence at 0. A linear gain would put all the audible change in the top of the slider.
/// </summary>
public static class VolumeCurve
{
    /// <summary>How far below full the first step of the slider plays.</summary>
    public const float RangeDb = 40f;

    private const float Toe = VolumeSettings.Step;

    public static float Gain(float position)
    {
        var p = float.IsNaN(position) ? 1f : Math.Clamp(position, 0f, 1f);
        return p >= Toe ? Decibels(p) : p / Toe * Decibels(Toe);
    }

    private static float Decibels(float p) => MathF.Pow(10f, RangeDb * (p - 1f) / 20f);
}
