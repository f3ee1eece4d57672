using System.Net;
using System.Text.Json;
using Flanked.Seeder;

namespace Flanked.Game.Tests.Kits;

/// <summary>
/// A small HTTP server on 127.0.0.1 that takes analytics batches. <see cref="StatusFor"/> picks each
/// request's status by its number (from 0); a held server answers nothing until released. It stops itself
/// after <see cref="Lifetime"/> or <see cref="MaxRequests"/>, so a broken test cannot leave it running.
/// </summary>
public sealed class TestEventServer : IDisposable
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(90);
    public const int MaxRequests = 500;

    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new(Lifetime);
    private readonly List<string[]> _accepted = new();
    private readonly List<string> _authorizations = new();
    private readonly List<string> _batchIds = new();
    private readonly List<string> _acceptedIds = new();
    private readonly List<DateTime> _arrivals = new();
    private readonly Task _loop;
    private readonly SemaphoreSlim _release = new(0);
    private int _requests;

    /// <param name="statusFor">The status of each request by its number.</param>
    /// <param name="held">Answers nothing until <see cref="Release"/>.</param>
    /// <param name="judge">When given, picks the status from the batch's event names instead (a malformed line has the name "").</param>
    /// <param name="retryAfter">Sent as Retry-After with every 503; a negative number of seconds sends it as a date.</param>
    /// <param name="port">A port to listen on, for a test that needs the address before the server runs.</param>
    public TestEventServer(Func<int, int>? statusFor = null, bool held = false, Func<string[], int>? judge = null, string? retryAfter = null, int? port = null)
    {
        StatusFor = statusFor ?? (_ => 200);
        Held = held;
        Judge = judge;
        RetryAfter = retryAfter;
        Port = port ?? LoopbackPort.Free();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(RunAsync);
    }

    public int Port { get; }
    public Uri Endpoint => new($"http://127.0.0.1:{Port}/events");
    public Func<int, int> StatusFor { get; }
    public Func<string[], int>? Judge { get; }
    public string? RetryAfter { get; }
    public bool Held { get; }
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>Names of the events of each accepted batch, in arrival order.</summary>
    public IReadOnlyList<string[]> AcceptedBatches
    {
        get { lock (_accepted) return [.. _accepted]; }
    }

    public IReadOnlyList<string> Authorizations
    {
        get { lock (_authorizations) return [.. _authorizations]; }
    }

    /// <summary>The Batch-Id header of every POST, in arrival order.</summary>
    public IReadOnlyList<string> BatchIds
    {
        get { lock (_authorizations) return [.. _batchIds]; }
    }

    /// <summary>When each request arrived, by the machine's clock.</summary>
    public IReadOnlyList<DateTime> Arrivals
    {
        get { lock (_authorizations) return [.. _arrivals]; }
    }

    /// <summary>Ids of the events of every accepted batch, duplicates included.</summary>
    public IReadOnlyList<string> AcceptedIds
    {
        get { lock (_accepted) return [.. _acceptedIds]; }
    }

    public static string PickFreePort() => LoopbackPort.Free().ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Lets a held server answer its requests.</summary>
    public void Release() => _release.Release(MaxRequests);

    public string[] AcceptedNames() => AcceptedBatches.SelectMany(b => b).ToArray();

    private async Task RunAsync()
    {
        while (!_stop.IsCancellationRequested && _requests < MaxRequests)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().WaitAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or HttpListenerException or ObjectDisposedException)
            {
                return;
            }
            var index = Interlocked.Increment(ref _requests) - 1;
            string body;
            using (var reader = new StreamReader(context.Request.InputStream)) body = await reader.ReadToEndAsync();
            lock (_authorizations)
            {
                _authorizations.Add(context.Request.Headers["Authorization"] ?? "");
                _batchIds.Add(context.Request.Headers["Batch-Id"] ?? "");
                _arrivals.Add(DateTime.UtcNow);
            }
            if (Held)
            {
                try { await _release.WaitAsync(_stop.Token); }
                catch (OperationCanceledException) { return; }
            }
            if (context.Request.HttpMethod != "POST")
            {
                // A page that answers anything: a followed redirect lands here.
                context.Response.StatusCode = 200;
                context.Response.Close();
                continue;
            }
            var events = Parse(body);
            var status = Judge != null ? (events == null ? 400 : Judge(events.Select(e => e.Name).ToArray())) : StatusFor(index);
            if (status is >= 300 and < 400) context.Response.RedirectLocation = $"http://127.0.0.1:{Port}/moved";
            if (status == 503 && RetryAfter != null && int.TryParse(RetryAfter, out var wait) && wait < 0)
            {
                // A negative number asks for the date form: that many seconds (negated) after the reply's own Date.
                var now = DateTimeOffset.UtcNow;
                now = now.AddTicks(-(now.Ticks % TimeSpan.TicksPerSecond));
                context.Response.Headers["Date"] = now.ToString("R");
                context.Response.Headers["Retry-After"] = now.AddSeconds(-wait).ToString("R");
            }
            else if (status == 503 && RetryAfter != null)
            {
                context.Response.Headers["Retry-After"] = RetryAfter;
            }
            if (status is >= 200 and < 300 && events != null)
            {
                lock (_accepted)
                {
                    _accepted.Add(events.Select(e => e.Name).ToArray());
                    _acceptedIds.AddRange(events.Select(e => e.Id));
                }
            }
            context.Response.StatusCode = status;
            context.Response.Close();
        }
    }

    /// <summary>The batch's events, a line that is not an event named ""; null when the body is no JSON array.</summary>
    private static List<(string Id, string Name)>? Parse(string body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            return doc.RootElement.EnumerateArray().Select(e =>
                e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out var n) && e.TryGetProperty("id", out var id)
                    ? (id.GetString() ?? "", n.GetString() ?? "")
                    : ("", "")).ToList();
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _release.Release(MaxRequests);
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
        _stop.Dispose();
    }
}
