namespace Flanked.Collector.Ingest;

/// <summary>A checked batch of one game's install, ready for the store.</summary>
public sealed record IngestBatch(string Game, string BatchId, string Install, long ReceivedMs, IReadOnlyList<StoredEvent> Events);
