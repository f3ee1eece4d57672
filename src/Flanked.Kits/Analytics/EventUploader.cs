using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Flanked.Kits.Configuration;
using Flanked.Kits.Wire;

namespace Flanked.Kits.Analytics;

/// <summary>
/// Sends event lines to the configured endpoint from a background task, in batches: a JSON array of events per
/// POST, with the API key as a bearer token and the batch's id and the install id as headers. A batch leaves
/// the queue only when the server accepts it (any 2xx); a failure keeps it for the next try after a back-off
/// that doubles up to a limit, or after the server's Retry-After when it gives one. A batch refused as
/// malformed (400, or 413 too large) is split in halves until the events the server refuses stand alone;
/// those go to <see cref="AnalyticsClient.RejectedUploadName"/> with one log line each, the rest are delivered.
/// The queue is bounded: past <see cref="UploadOptions.Capacity"/> the oldest lines give way, one report per
/// overflow. With a pending file, every queued line is on disk before <see cref="Enqueue"/> returns, so a
/// killed game sends it after the next start. Nothing here runs on or waits for the main thread beyond one
/// appended line; reports go through the callback given, which must hand them over to it.
/// </summary>
public sealed class EventUploader : IDisposable
{
    private readonly Uri _endpoint;
    private readonly UploadOptions _options;
    private readonly Action<string> _report;
    // Bounds on what a reply may make the game read: headers, and the unread body drained to reuse the connection.
    private const int MaxReplyHeadersKilobytes = 16;
    private const int MaxReplyDrainBytes = 64 * 1024;

    private readonly PendingJournal? _journal;
    private readonly string? _rejectedFile;
    private readonly HttpClient _http;
    private readonly LinkedList<QueuedLine> _queue = new();
    private readonly SemaphoreSlim _signal = new(0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private long _uploaded;
    private long _dropped;
    private long _rejected;
    private long _failedRequests;
    private bool _overflowReported;
    private bool _disposed;

    /// <param name="endpoint">Where batches are posted.</param>
    /// <param name="apiKey">Sent only as the request's authorization header.</param>
    /// <param name="options">Batching, back-off and bounds.</param>
    /// <param name="report">Receives one line per failure streak, recovery, refused event and overflow, on the upload task's thread.</param>
    /// <param name="pendingFile">Where queued lines are kept across a crash or restart; null keeps them in memory only.</param>
    /// <param name="installId">The installation's random id sent with each batch; null sends none.</param>
    public EventUploader(Uri endpoint, SecretText apiKey, UploadOptions options, Action<string> report, string? pendingFile, string? installId = null)
    {
        ArgumentNullException.ThrowIfNull(endpoint);
        ArgumentNullException.ThrowIfNull(apiKey);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(report);
        options.Validate();
        _endpoint = endpoint;
        _options = options;
        _report = report;
        if (pendingFile != null)
        {
            _journal = new PendingJournal(pendingFile, report);
            _rejectedFile = Path.Combine(Path.GetDirectoryName(pendingFile)!, AnalyticsClient.RejectedUploadName);
        }
        // A followed redirect re-sends as a plain request without the batch; a 3xx must count as not taken.
        _http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, MaxResponseDrainSize = MaxReplyDrainBytes, MaxResponseHeadersLength = MaxReplyHeadersKilobytes })
        {
            Timeout = options.RequestTimeout,
            MaxResponseContentBufferSize = MaxReplyDrainBytes,
        };
        _http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", apiKey.Reveal());
        if (installId != null) _http.DefaultRequestHeaders.Add(UploadProtocol.InstallIdHeader, installId);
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

    /// <summary>Lines the server refused on their own as malformed, set aside in the rejected file.</summary>
    public long RejectedCount => Interlocked.Read(ref _rejected);

    /// <summary>Requests that failed (an error status, a timeout, no connection), refusals of malformed batches included.</summary>
    public long FailedRequestCount => Interlocked.Read(ref _failedRequests);

    public void Enqueue(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Newlines would split one event into two journal lines; the event writer never makes them.
        if (line.Contains('\n')) line = line.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
        lock (_queue)
        {
            // On disk before it counts as queued: the order of the file is the order of the queue.
            _journal?.Append(line);
            Add(line);
        }
        if (_signal.CurrentCount == 0) _signal.Release();
    }

    private void Add(string line)
    {
        _queue.AddLast(new QueuedLine(line, KeyOf(line)));
        if (_queue.Count <= _options.Capacity) return;
        _queue.RemoveFirst();
        Interlocked.Increment(ref _dropped);
        if (_overflowReported) return;
        _overflowReported = true;
        _report($"Analytics upload queue is full ({_options.Capacity} events); the oldest give way until uploads get through. All stay in the event log.");
    }

    private async Task RunAsync()
    {
        var token = _stop.Token;
        var backoff = _options.InitialBackoff;
        var failing = false;
        var limit = _options.BatchSize;
        try
        {
            while (true)
            {
                await _signal.WaitAsync(token).ConfigureAwait(false);
                if (PendingCount < _options.BatchSize && _options.Gather > TimeSpan.Zero)
                    await Task.Delay(_options.Gather, token).ConfigureAwait(false);
                while (TakeBatch(limit) is { Count: > 0 } batch)
                {
                    var outcome = await SendAsync(batch, token).ConfigureAwait(false);
                    if (outcome.Accepted)
                    {
                        Remove(batch, accepted: true);
                        if (failing) _report($"Analytics upload works again; {PendingCount} events still waiting.");
                        failing = false;
                        backoff = _options.InitialBackoff;
                        limit = _options.BatchSize;
                        continue;
                    }
                    Interlocked.Increment(ref _failedRequests);
                    if (outcome.Malformed)
                    {
                        // Halve until the refused event stands alone; each refusal removes one event or halves the batch, so this ends.
                        if (batch.Count > 1)
                        {
                            limit = (batch.Count + 1) / 2;
                        }
                        else
                        {
                            Reject(batch[0], outcome.Reason);
                            limit = _options.BatchSize;
                        }
                        continue;
                    }
                    // The server's wait when it asks for a longer one; never faster than our own back-off, so "Retry-After: 0" cannot make a busy loop.
                    var wait = outcome.RetryAfter is { } asked && Clamp(asked) > backoff ? Clamp(asked) : backoff;
                    if (!failing) _report($"Analytics upload failed ({outcome.Reason}); {PendingCount} events are kept and retried, first in {wait.TotalSeconds:0.###} s.");
                    failing = true;
                    await Task.Delay(wait, token).ConfigureAwait(false);
                    backoff = TimeSpan.FromTicks(Math.Min(backoff.Ticks * 2, _options.MaxBackoff.Ticks));
                }
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Shutdown: what is left is on disk already, and rewritten by Dispose.
        }
    }

    private TimeSpan Clamp(TimeSpan asked) =>
        asked < TimeSpan.Zero ? TimeSpan.Zero : asked > _options.MaxRetryAfter ? _options.MaxRetryAfter : asked;

    private List<LinkedListNode<QueuedLine>> TakeBatch(int limit)
    {
        var batch = new List<LinkedListNode<QueuedLine>>(limit);
        lock (_queue)
        {
            for (var node = _queue.First; node != null && batch.Count < limit; node = node.Next) batch.Add(node);
        }
        return batch;
    }

    // By node, not by count: an overflow during the request may already have dropped some of the batch.
    private void Remove(List<LinkedListNode<QueuedLine>> batch, bool accepted)
    {
        lock (_queue)
        {
            var removed = 0;
            foreach (var node in batch)
            {
                if (node.List != _queue) continue;
                _queue.Remove(node);
                removed++;
            }
            if (accepted) Interlocked.Add(ref _uploaded, removed);
            _overflowReported = false;
            if (_journal == null) return;
            _journal.Acknowledge([.. batch.Select(n => n.Value.Key)]);
            // Rarely: once the file holds more delivered events than the queue can, it is compacted to what waits.
            if (_journal.AcknowledgedSinceRewrite > _options.Capacity) _journal.Rewrite([.. _queue.Select(q => q.Line)]);
        }
    }

    private void Reject(LinkedListNode<QueuedLine> node, string reason)
    {
        var line = node.Value.Line;
        var written = false;
        if (_rejectedFile != null)
        {
            try
            {
                File.AppendAllText(_rejectedFile, line + "\n", Encoding.UTF8);
                written = true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Reported in the line below; the event log still holds the event.
            }
        }
        Interlocked.Increment(ref _rejected);
        Remove([node], accepted: false);
        _report(written
            ? $"Analytics upload: the server refused one event as malformed ({reason}); it is set aside in {AnalyticsClient.RejectedUploadName} and the others go on."
            : $"Analytics upload: the server refused one event as malformed ({reason}); it is dropped from the upload (the event log keeps it) and the others go on.");
    }

    private async Task<Outcome> SendAsync(List<LinkedListNode<QueuedLine>> batch, CancellationToken token)
    {
        var body = new StringBuilder(batch.Count * 96).Append('[');
        for (var i = 0; i < batch.Count; i++)
        {
            if (i > 0) body.Append(',');
            body.Append(batch[i].Value.Line);
        }
        body.Append(']');
        try
        {
            using var content = new StringContent(body.ToString(), Encoding.UTF8, UploadProtocol.ContentType);
            using var request = new HttpRequestMessage(HttpMethod.Post, _endpoint) { Content = content };
            request.Headers.Add(UploadProtocol.BatchIdHeader, BatchId.Of(batch.Select(b => b.Value.Key)));
            // The status is the whole answer: the body is never read, so a server that sends gigabytes costs nothing.
            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (response.IsSuccessStatusCode) return Outcome.Taken;
            var reason = $"HTTP {status} {response.ReasonPhrase}";
            if (response.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge) return Outcome.Refused(reason);
            return Outcome.Failed(reason, RetryAfterOf(response));
        }
        catch (HttpRequestException ex)
        {
            return Outcome.Failed(ex.HttpRequestError.ToString(), null);
        }
        catch (TaskCanceledException) when (!token.IsCancellationRequested)
        {
            return Outcome.Failed("timed out", null);
        }
        catch (Exception ex) when (ex is not OperationCanceledException)
        {
            // Whatever else the network stack throws is one more failed try, not the end of uploading.
            return Outcome.Failed(ex.GetType().Name, null);
        }
    }

    /// <summary>The wait a 503 or 429 asks for, in seconds or as a date measured against the reply's own Date.</summary>
    private static TimeSpan? RetryAfterOf(HttpResponseMessage response)
    {
        if (response.StatusCode is not (HttpStatusCode.ServiceUnavailable or HttpStatusCode.TooManyRequests)) return null;
        var retry = response.Headers.RetryAfter;
        if (retry?.Delta is { } delta) return delta;
        if (retry?.Date is { } date && response.Headers.Date is { } now) return date - now;
        return null;
    }

    /// <summary>The event's own id; for a line that has none, a hash of the line, so its batches still get a stable id. Never holds a space.</summary>
    private static string KeyOf(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            if (doc.RootElement.ValueKind == JsonValueKind.Object &&
                doc.RootElement.TryGetProperty(EventLine.IdField, out var id) && id.ValueKind == JsonValueKind.String &&
                id.GetString() is { Length: > 0 } text && !text.Contains(' ') && !text.Contains('\n')) return text;
        }
        catch (JsonException)
        {
            // Malformed: the server decides, the hash below names it.
        }
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(line)));
    }

    private void LoadPending()
    {
        if (_journal == null) return;
        lock (_queue)
        {
            foreach (var line in _journal.Load(KeyOf))
            {
                _queue.AddLast(new QueuedLine(line, KeyOf(line)));
                if (_queue.Count > _options.Capacity) _queue.RemoveFirst();
            }
            // Starts the file afresh from the queue, which also drops a torn last line for good.
            _journal.Rewrite([.. _queue.Select(q => q.Line)]);
        }
    }

    /// <summary>Stops the upload task (a request in flight is cancelled and its batch kept) and leaves what waits on disk.</summary>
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
        if (_journal != null)
        {
            lock (_queue) _journal.Rewrite([.. _queue.Select(q => q.Line)]);
            _journal.Dispose();
        }
        _http.Dispose();
        _stop.Dispose();
        _signal.Dispose();
    }

    private readonly record struct QueuedLine(string Line, string Key);

    private readonly record struct Outcome(bool Accepted, bool Malformed, string Reason, TimeSpan? RetryAfter)
    {
        public static Outcome Taken => new(true, false, "", null);

        public static Outcome Refused(string reason) => new(false, true, reason, null);

        public static Outcome Failed(string reason, TimeSpan? retryAfter) => new(false, false, reason, retryAfter);
    }
}
