/*
 * Splits simulated sessions into batches and posts them to a collector on this machine.
 * SendAllAsync feeds the batches to concurrent SendAsync calls, which share one HttpClient and
 * each keep their batch until it is accepted or fails. A failure throws, which ends the parallel
 * loop and reaches the caller.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Flanked.Kits.Wire;

namespace Flanked.Seeder;

/// <summary>Posts batches the way the game's uploader does (bearer key, batch id, install id), retrying a 503 after its Retry-After, a bounded number of times.</summary>
public sealed class IngestClient : IDisposable
{
    public const int BatchSize = 25;
    public const int MaxTries = 30;

    private readonly HttpClient _http;
    private readonly Uri _endpoint;

    public IngestClient(Uri collector, string game, string key, int connections = 256)
    {
        if (!collector.IsLoopback) throw new ArgumentException("The seeder sends only to this machine (127.0.0.1, localhost, ::1).", nameof(collector));
        // The leading slash replaces any path in the collector address, and escaping keeps the
        // game name a single path segment.
        _endpoint = new Uri(collector, $"/games/{Uri.EscapeDataString(game)}/events");
        // Without redirects a 3xx answer counts as a failure instead of leading the upload to
        // another address.
        _http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = connections, AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(60) };
        _http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", key);
    }

    /// <summary>Sends one batch until it is taken; returns the time of the try that got through.</summary>
    public async Task<TimeSpan> SendAsync(string install, IReadOnlyList<SimulatedEvent> batch, CancellationToken token)
    {
        var body = "[" + string.Join(",", batch.Select(e => e.Line)) + "]";
        // Body and id are built once outside the loop, so a retry repeats the same batch under the
        // same id.
        var batchId = BatchId.Of(batch.Select(e => e.Id));
        for (var attempt = 1; ; attempt++)
        {
            // HttpClient refuses to send the same request message twice, so each try builds its
            // own.
            using var request = new HttpRequestMessage(HttpMethod.Post, _endpoint) { Content = new StringContent(body, Encoding.UTF8, UploadProtocol.ContentType) };
            request.Headers.Add(UploadProtocol.BatchIdHeader, batchId);
            request.Headers.Add(UploadProtocol.InstallIdHeader, install);
            var clock = Stopwatch.StartNew();
            using var response = await _http.SendAsync(request, token);
            var took = clock.Elapsed;
            if (response.IsSuccessStatusCode) return took;
            // Only a 503 is retried; the 30th try throws even on a 503, so there are at most 29
            // waits.
            if (response.StatusCode != HttpStatusCode.ServiceUnavailable || attempt >= MaxTries)
                throw new InvalidOperationException($"the collector answered {(int)response.StatusCode}: {await response.Content.ReadAsStringAsync(token)}");
            // Delta is null when the header is missing or holds a date, and the wait is then one
            // second.
            await Task.Delay(response.Headers.RetryAfter?.Delta ?? TimeSpan.FromSeconds(1), token);
        }
    }

    /// <summary>Sends every session in batches of <see cref="BatchSize"/> from <paramref name="clients"/> concurrent senders; returns the events sent.</summary>
    public async Task<long> SendAllAsync(IEnumerable<SimulatedSession> sessions, int clients, Action<TimeSpan>? latency, CancellationToken token)
    {
        long sent = 0;
        // Chunks stay within a session, so a batch has one install: 60 events become 25, 25 and
        // 10. The query is lazy, so sessions are generated as senders ask for them.
        var batches = sessions.SelectMany(s => s.Events.Chunk(BatchSize).Select(b => (s.Install, Events: (IReadOnlyList<SimulatedEvent>)b)));
        await Parallel.ForEachAsync(batches, new ParallelOptions { MaxDegreeOfParallelism = clients, CancellationToken = token }, async (b, t) =>
        {
            var took = await SendAsync(b.Install, b.Events, t);
            // Runs on several senders at once, so the callback must cope with concurrent calls.
            latency?.Invoke(took);
            Interlocked.Add(ref sent, b.Events.Count);
        });
        return sent;
    }

    public void Dispose() => _http.Dispose();
}
