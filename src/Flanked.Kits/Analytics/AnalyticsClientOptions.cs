namespace Flanked.Kits.Analytics;

/// <summary>Where and how much the analytics client keeps: the event log's size limit and rotation, and uploads.</summary>
public sealed record AnalyticsClientOptions
{
    public static AnalyticsClientOptions Default { get; } = new();

    /// <summary>Size at which the event log is rotated.</summary>
    public long MaxLogBytes { get; init; } = 1024 * 1024;

    /// <summary>Rotated logs kept beside the current one (events.1.jsonl is the newest).</summary>
    public int KeptLogFiles { get; init; } = 3;

    public UploadOptions Upload { get; init; } = UploadOptions.Default;

    public void Validate()
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(MaxLogBytes, 256, nameof(MaxLogBytes));
        ArgumentOutOfRangeException.ThrowIfNegative(KeptLogFiles, nameof(KeptLogFiles));
        ArgumentNullException.ThrowIfNull(Upload);
        Upload.Validate();
    }
}
