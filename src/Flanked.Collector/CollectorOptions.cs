namespace Flanked.Collector;

/// <summary>The collector's settings, from the "Collector" section of its configuration (appsettings.json, environment, command line).</summary>
public sealed class CollectorOptions
{
    public const string Section = "Collector";

    /// <summary>Folder of the SQLite file; relative to the working folder. Unused with PostgreSQL.</summary>
    public string DataFolder { get; set; } = "data";

    /// <summary>A PostgreSQL connection string; when set, events go to PostgreSQL instead of the SQLite file.</summary>
    public string? Postgres { get; set; }

    /// <summary>The games that may send events, each with its key.</summary>
    public List<GameEntry> Games { get; set; } = [];

    /// <summary>Days of events kept; older days (PostgreSQL: their partitions) are deleted once an hour.</summary>
    public int RetentionDays { get; set; } = 90;

    public long MaxBodyBytes { get; set; } = 1024 * 1024;

    public int MaxBatchEvents { get; set; } = 500;

    public int MaxEventBytes { get; set; } = 8 * 1024;

    public int MaxNameLength { get; set; } = 64;

    /// <summary>Batches waiting for the writer; past it ingest answers 503 with Retry-After.</summary>
    public int QueueCapacity { get; set; } = 256;

    public int RetryAfterSeconds { get; set; } = 5;

    public DashboardOptions Dashboard { get; set; } = new();

    public void Validate()
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(RetentionDays, 1, nameof(RetentionDays));
        ArgumentOutOfRangeException.ThrowIfLessThan(MaxBodyBytes, 1024, nameof(MaxBodyBytes));
        ArgumentOutOfRangeException.ThrowIfLessThan(MaxBatchEvents, 1, nameof(MaxBatchEvents));
        ArgumentOutOfRangeException.ThrowIfLessThan(MaxEventBytes, 128, nameof(MaxEventBytes));
        ArgumentOutOfRangeException.ThrowIfLessThan(QueueCapacity, 1, nameof(QueueCapacity));
        ArgumentOutOfRangeException.ThrowIfLessThan(RetryAfterSeconds, 1, nameof(RetryAfterSeconds));
        foreach (var game in Games) game.Validate();
    }
}
