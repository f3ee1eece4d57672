using System.Net;
using System.Net.Sockets;
using System.Text.Json;

namespace Flanked.Game.Tests.Kits;

/// <summary>
/// A small HTTP server on 127.0.0.1 that takes analytics batches. <see cref="StatusFor"/> picks each
/// request's status by its number (from 0); a held server answers nothing until released. It stops itself
/// after <see cref="Lifetime"/> or <see cref="MaxRequests"/>, so a broken test cannot leave it running.
/// </summary>
public sealed class TestEventServer : IDisposable
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(30);
    public const int MaxRequests = 500;

    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new(Lifetime);
    private readonly List<string[]> _accepted = new();
    private readonly List<string> _authorizations = new();
    private readonly Task _loop;
    private readonly SemaphoreSlim _release = new(0);
    private int _requests;

    public TestEventServer(Func<int, int>? statusFor = null, bool held = false)
    {
        StatusFor = statusFor ?? (_ => 200);
        Held = held;
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(RunAsync);
    }

    public int Port { get; }
    public Uri Endpoint => new($"http://127.0.0.1:{Port}/events");
    public Func<int, int> StatusFor { get; }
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
            lock (_authorizations) _authorizations.Add(context.Request.Headers["Authorization"] ?? "");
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
            var status = StatusFor(index);
            if (status is >= 300 and < 400) context.Response.RedirectLocation = $"http://127.0.0.1:{Port}/moved";
            if (status is >= 200 and < 300)
            {
                using var doc = JsonDocument.Parse(body);
                var names = doc.RootElement.EnumerateArray().Select(e => e.GetProperty("name").GetString()!).ToArray();
                lock (_accepted) _accepted.Add(names);
            }
            context.Response.StatusCode = status;
            context.Response.Close();
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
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
