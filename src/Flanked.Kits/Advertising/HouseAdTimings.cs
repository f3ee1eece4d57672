namespace Flanked.Kits.Advertising;

/// <summary>
/// How long the house-ad network takes, in real (unscaled) seconds: to initialise, to load the next
/// advertisement after one closed, and how long each format runs before it may be closed as watched.
/// </summary>
public sealed record HouseAdTimings
{
    public static HouseAdTimings Default { get; } = new();

    public float InitializeSeconds { get; init; } = 0.5f;
    public float LoadSeconds { get; init; } = 1f;
    public float RewardedSeconds { get; init; } = 5f;
    public float InterstitialSeconds { get; init; } = 4f;

    public float LengthOf(AdFormat format) => format == AdFormat.Rewarded ? RewardedSeconds : InterstitialSeconds;

    public void Validate()
    {
        ArgumentOutOfRangeException.ThrowIfNegative(InitializeSeconds, nameof(InitializeSeconds));
        ArgumentOutOfRangeException.ThrowIfNegative(LoadSeconds, nameof(LoadSeconds));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(RewardedSeconds, nameof(RewardedSeconds));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(InterstitialSeconds, nameof(InterstitialSeconds));
    }
}
