using System.Net.Http.Headers;
using System.Text;
using Flanked.Kits.Configuration;

namespace Flanked.Kits.Analytics;

/// <summary>
/// Sends event lines to the configured endpoint from a background task, in batches: a JSON array of events per
/// POST, with the API key as a bearer token. A batch leaves the queue only when the server accepts it (any 2xx);
/// a failure keeps it for the next try after a back-off that doubles up to a limit. The queue is bounded: past
/// <see cref="UploadOptions.Capacity"/> the oldest lines give way, one report per overflow. What is still
/// waiting at shutdown is written to a file and sent after the next start. Nothing here runs on or waits for
/// the main thread; reports go through the callback given, which must hand them over to it.
/// </summary>
public sealed class EventUploader : IDisposable
{
    private readonly Uri _endpoint;
    private readonly UploadOptions _options;
    private readonly Action<string> _report;
    private readonly string? _pendingFile;
    // Bounds on what a reply may make the game read: headers, and the unread body drained to reuse the connection.
    private const int MaxReplyHeadersKilobytes = 16;
    private const int MaxReplyDrainBytes = 64 * 1024;

    private readonly HttpClient _http;
    private readonly LinkedList<string> _queue = new();
    private readonly SemaphoreSlim _signal = new(0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private long _uploaded;
    private long _dropped;
    private long _failedRequests;
    private bool _overflowReported;
    private bool _disposed;

    /// <param name="endpoint">Where batches are posted.</param>
    /// <param name="apiKey">Sent only as the request's authorization header.</param>
    /// <param name="options">Batching, back-off and bounds.</param>
    /// <param name="report">Receives one line per failure streak, recovery and overflow, on the upload task's thread.</param>
    /// <param name="pendingFile">Where unsent lines are kept across a restart; null keeps them in memory only.</param>
    public EventUploader(Uri endpoint, SecretText apiKey, UploadOptions options, Action<string> report, string? pendingFile)
    {
        ArgumentNullException.ThrowIfNull(endpoint);
        ArgumentNullException.ThrowIfNull(apiKey);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(report);
        options.Validate();
        _endpoint = endpoint;
        _options = options;
        _report = report;
        _pendingFile = pendingFile;
        // A followed redirect re-sends as a plain request without the batch; a 3xx must count as not taken.
        _http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, MaxResponseDrainSize = MaxReplyDrainBytes, MaxResponseHeadersLength = MaxReplyHeadersKilobytes })
        {
            Timeout = options.RequestTimeout,
            MaxResponseContentBufferSize = MaxReplyDrainBytes,
        };
        _http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", apiKey.Reveal());
        LoadPending();
        _loop = Task.Run(RunAsync);
        if (_queue.Count > 0) _signal.Release();
    }

    /// <summary>Lines waiting for upload, including a batch in flight.</summary>
    public int PendingCount
    {
        get { lock (_queue) return _queue.Count; }
    }

    /// <summary>Lines the server has accepted.</summary>
    public long UploadedCount => Interlocked.Read(ref _uploaded);

    /// <summary>Lines given up because the queue was full.</summary>
    public long DroppedCount => Interlocked.Read(ref _dropped);

    /// <summary>Requests that failed (an error status, a timeout, no connection).</summary>
    public long FailedRequestCount => Interlocked.Read(ref _failedRequests);

    public void Enqueue(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        ObjectDisposedException.ThrowIf(_disposed, this);
        lock (_queue)
        {
            _queue.AddLast(line);
            if (_queue.Count > _options.Capacity)
            {
                _queue.RemoveFirst();
                Interlocked.Increment(ref _dropped);
                if (!_overflowReported)
                {
                    _overflowReported = true;
                    _report($"Analytics upload queue is full ({_options.Capacity} events); the oldest give way until uploads get through. All stay in the event log.");
                }
            }
        }
        if (_signal.CurrentCount == 0) _signal.Release();
    }

    private async Task RunAsync()
    {
        var token = _stop.Token;
        var backoff = _options.InitialBackoff;
        var failing = false;
        try
        {
            while (true)
            {
                await _signal.WaitAsync(token).ConfigureAwait(false);
                if (PendingCount < _options.BatchSize && _options.Gather > TimeSpan.Zero)
                    await Task.Delay(_options.Gather, token).ConfigureAwait(false);
                while (TakeBatch() is { Count: > 0 } batch)
                {
                    var failure = await SendAsync(batch, token).ConfigureAwait(false);
                    if (failure == null)
                    {
                        Remove(batch);
                        Interlocked.Add(ref _uploaded, batch.Count);
                        if (failing) _report($"Analytics upload works again; {PendingCount} events still waiting.");
                        failing = false;
                        backoff = _options.InitialBackoff;
                        continue;
                    }
                    Interlocked.Increment(ref _failedRequests);
                    if (!failing) _report($"Analytics upload failed ({failure}); {PendingCount} events are kept and retried, first in {backoff.TotalSeconds:0.###} s.");
                    failing = true;
                    await Task.Delay(backoff, token).ConfigureAwait(false);
                    backoff = TimeSpan.FromTicks(Math.Min(backoff.Ticks * 2, _options.MaxBackoff.Ticks));
                }
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Shutdown: what is left is saved by Dispose.
        }
    }

    private List<LinkedListNode<string>> TakeBatch()
    {
        var batch = new List<LinkedListNode<string>>(_options.BatchSize);
        lock (_queue)
        {
            for (var node = _queue.First; node != null && batch.Count < _options.BatchSize; node = node.Next) batch.Add(node);
        }
        return batch;
    }

    // By node, not by count: an overflow during the request may already have dropped some of the batch.
    private void Remove(List<LinkedListNode<string>> batch)
    {
        lock (_queue)
        {
            foreach (var node in batch)
            {
                if (node.List == _queue) _queue.Remove(node);
            }
            _overflowReported = false;
        }
    }

    /// <summary>Null when the server took the batch, otherwise why not (never the key, which only the header carries).</summary>
    private async Task<string?> SendAsync(List<LinkedListNode<string>> batch, CancellationToken token)
    {
        var body = new StringBuilder(batch.Count * 96).Append('[');
        for (var i = 0; i < batch.Count; i++)
        {
            if (i > 0) body.Append(',');
            body.Append(batch[i].Value);
        }
        body.Append(']');
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, _endpoint)
            {
                Content = new StringContent(body.ToString(), Encoding.UTF8, "application/json"),
            };
            // The status is the whole answer: the body is never read, so a server that sends gigabytes costs nothing.
            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? null : $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}";
        }
        catch (HttpRequestException ex)
        {
            return ex.HttpRequestError.ToString();
        }
        catch (TaskCanceledException) when (!token.IsCancellationRequested)
        {
            return "timed out";
        }
        catch (Exception ex) when (ex is not OperationCanceledException)
        {
            // Whatever else the network stack throws is one more failed try, not the end of uploading.
            return ex.GetType().Name;
        }
    }

    private void LoadPending()
    {
        if (_pendingFile == null) return;
        try
        {
            if (!File.Exists(_pendingFile)) return;
            foreach (var line in File.ReadLines(_pendingFile))
            {
                if (line.Length == 0) continue;
                _queue.AddLast(line);
                if (_queue.Count > _options.Capacity) _queue.RemoveFirst();
            }
            File.Delete(_pendingFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _report($"Analytics events kept from the last run could not be read ({ex.GetType().Name}); they stay in the event log.");
        }
    }

    private void SavePending()
    {
        if (_pendingFile == null) return;
        string[] lines;
        lock (_queue) lines = [.. _queue];
        try
        {
            if (lines.Length == 0)
            {
                if (File.Exists(_pendingFile)) File.Delete(_pendingFile);
                return;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(_pendingFile)!);
            File.WriteAllLines(_pendingFile, lines);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _report($"Analytics events waiting for upload could not be kept for the next run ({ex.GetType().Name}); they stay in the event log.");
        }
    }

    /// <summary>Stops the upload task (a request in flight is cancelled and its batch kept) and saves what waits.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _stop.Cancel();
        try
        {
            // Cancellation ends the task within a moment; the bound only guards against a stuck socket.
            _loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // The loop's own faults were reported as they happened.
        }
        SavePending();
        _http.Dispose();
        _stop.Dispose();
        _signal.Dispose();
    }
}
