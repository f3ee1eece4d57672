using System.Data.Common;
using Flanked.Collector.Ingest;

namespace Flanked.Collector.Storage;

/// <summary>Where events are kept: created and migrated by the collector itself, written by one writer, read by the dashboard.</summary>
public interface IEventStore
{
    /// <summary>"SQLite" or "PostgreSQL", for the start-up line and the dashboard's footer.</summary>
    string Kind { get; }

    /// <summary>Brings an empty or older database to the current schema; returns the version it was at.</summary>
    Task<int> MigrateAsync(CancellationToken token);

    /// <summary>Stores each batch whose id is new for its game, in one transaction; a seen id stores nothing.</summary>
    Task<IReadOnlyList<IngestResult>> WriteAsync(IReadOnlyList<IngestBatch> batches, CancellationToken token);

    /// <summary>Deletes every event of a day before <paramref name="day"/> (PostgreSQL drops those days' partitions) and the batch ids of those days.</summary>
    Task DeleteBeforeAsync(int day, CancellationToken token);

    /// <summary>An open connection for the dashboard's reads.</summary>
    Task<DbConnection> OpenAsync(CancellationToken token);
}
