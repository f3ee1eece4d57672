namespace Flanked.Collector.Ingest;

/// <summary>
/// One event as it is stored: its day (days since 1970-01-01 of the game's clock) is the partition, the
/// score and the first-launch flag are lifted out of the JSON so the dashboard's queries need no JSON functions.
/// </summary>
public sealed record StoredEvent(string EventId, int Day, long AtMs, string Name, string? Properties, string? Context, long? Score, bool? FirstTime);
