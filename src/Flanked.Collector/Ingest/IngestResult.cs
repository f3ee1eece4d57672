namespace Flanked.Collector.Ingest;

/// <summary>What the store did with a batch: its events stored, or nothing because its id was seen before.</summary>
public sealed record IngestResult(int Stored, bool Duplicate);
