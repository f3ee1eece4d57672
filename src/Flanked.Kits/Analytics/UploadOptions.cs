namespace Flanked.Kits.Analytics;

/// <summary>How the analytics client uploads: batch size, how long a batch may gather, retry back-off and bounds.</summary>
public sealed record UploadOptions
{
    public static UploadOptions Default { get; } = new();

    /// <summary>Most events sent in one request.</summary>
    public int BatchSize { get; init; } = 25;

    /// <summary>How long the first event of a batch waits for others before the batch goes.</summary>
    public TimeSpan Gather { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>Wait after the first failed request; doubled after each further failure up to <see cref="MaxBackoff"/>.</summary>
    public TimeSpan InitialBackoff { get; init; } = TimeSpan.FromSeconds(1);

    public TimeSpan MaxBackoff { get; init; } = TimeSpan.FromMinutes(2);

    /// <summary>Longest wait a server's Retry-After may ask for; a longer one is cut to this.</summary>
    public TimeSpan MaxRetryAfter { get; init; } = TimeSpan.FromMinutes(10);

    /// <summary>How long one request may take before it counts as failed.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Most events kept waiting for upload; past it the oldest give way (they stay in the event log).</summary>
    public int Capacity { get; init; } = 5000;

    /// <summary>Throws when a value cannot work.</summary>
    public void Validate()
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(BatchSize, 1, nameof(BatchSize));
        ArgumentOutOfRangeException.ThrowIfLessThan(Capacity, BatchSize, nameof(Capacity));
        ArgumentOutOfRangeException.ThrowIfLessThan(Gather, TimeSpan.Zero, nameof(Gather));
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(InitialBackoff, TimeSpan.Zero, nameof(InitialBackoff));
        ArgumentOutOfRangeException.ThrowIfLessThan(MaxBackoff, InitialBackoff, nameof(MaxBackoff));
        ArgumentOutOfRangeException.ThrowIfLessThan(MaxRetryAfter, TimeSpan.Zero, nameof(MaxRetryAfter));
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(RequestTimeout, TimeSpan.Zero, nameof(RequestTimeout));
    }
}
