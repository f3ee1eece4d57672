/*
 * Passes calls on to a SQLite store in its own temporary folder, but holds each write at a gate. A
 * test awaits Writing to know that a write has arrived, then calls Release. The gate stays open
 * from then on, so later writes go straight through.
 */
using System.Data.Common;
using Flanked.Collector.Ingest;
using Flanked.Collector.Storage;

namespace Flanked.Collector.Tests;

/// <summary>A real SQLite store whose writes wait until released, to fill the ingest queue.</summary>
public sealed class HeldStore : IEventStore
{
    private readonly SqliteEventStore _inner = new(Directory.CreateTempSubdirectory("flanked-held-").FullName);
    /// <summary>
    /// Continuations run asynchronously, so Release returns without running the held write on the
    /// caller's thread.
    /// </summary>
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public TaskCompletionSource Writing { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public string Kind => _inner.Kind;

    public void Release() => _release.TrySetResult();

    public Task<int> MigrateAsync(CancellationToken token) => _inner.MigrateAsync(token);

    public async Task<IReadOnlyList<IngestResult>> WriteAsync(IReadOnlyList<IngestBatch> batches, CancellationToken token)
    {
        Writing.TrySetResult();
        // A release that does not come within 20 seconds ends in a TimeoutException instead of a
        // hanging test.
        await _release.Task.WaitAsync(TimeSpan.FromSeconds(20), token);
        return await _inner.WriteAsync(batches, token);
    }

    public Task DeleteBeforeAsync(int day, CancellationToken token) => _inner.DeleteBeforeAsync(day, token);

    public Task<DbConnection> OpenAsync(CancellationToken token) => _inner.OpenAsync(token);
}
