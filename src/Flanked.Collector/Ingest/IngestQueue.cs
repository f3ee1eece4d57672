using System.Threading.Channels;
using Flanked.Collector.Storage;

namespace Flanked.Collector.Ingest;

/// <summary>
/// Batches waiting for the store, bounded: a full queue refuses at once (the caller answers 503 with
/// Retry-After) instead of holding the request. One writer drains it and writes up to
/// <see cref="GroupSize"/> batches in one transaction, which is what makes many small batches cheap.
/// </summary>
public sealed class IngestQueue : BackgroundService
{
    public const int GroupSize = 64;

    private readonly Channel<Waiting> _channel;
    private readonly IEventStore _store;
    private readonly ILogger<IngestQueue> _log;

    public IngestQueue(CollectorOptions options, IEventStore store, ILogger<IngestQueue> log)
    {
        _channel = Channel.CreateBounded<Waiting>(new BoundedChannelOptions(options.QueueCapacity) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
        _store = store;
        _log = log;
    }

    /// <summary>The stored result, or null at once when the queue is full.</summary>
    public Task<IngestResult>? TryAdd(IngestBatch batch)
    {
        var waiting = new Waiting(batch, new TaskCompletionSource<IngestResult>(TaskCreationOptions.RunContinuationsAsynchronously));
        return _channel.Writer.TryWrite(waiting) ? waiting.Done.Task : null;
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        var group = new List<Waiting>(GroupSize);
        try
        {
            while (await _channel.Reader.WaitToReadAsync(stoppingToken).ConfigureAwait(false))
            {
                group.Clear();
                while (group.Count < GroupSize && _channel.Reader.TryRead(out var next)) group.Add(next);
                try
                {
                    var results = await _store.WriteAsync([.. group.Select(g => g.Batch)], stoppingToken).ConfigureAwait(false);
                    for (var i = 0; i < group.Count; i++) group[i].Done.TrySetResult(results[i]);
                }
                catch (Exception ex) when (ex is not OperationCanceledException)
                {
                    _log.LogError("Writing {Count} batches failed: {Error}", group.Count, ex.Message);
                    foreach (var g in group) g.Done.TrySetException(ex);
                }
            }
        }
        catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
        {
            // Shutdown: waiting requests are answered 503 below and the uploaders retry.
        }
        _channel.Writer.TryComplete();
        while (_channel.Reader.TryRead(out var left)) left.Done.TrySetCanceled(CancellationToken.None);
        foreach (var g in group) g.Done.TrySetCanceled(CancellationToken.None);
    }

    private sealed record Waiting(IngestBatch Batch, TaskCompletionSource<IngestResult> Done);
}
