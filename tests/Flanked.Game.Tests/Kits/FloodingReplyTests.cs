using System.Net;
using System.Net.Sockets;
using System.Text;
using Flanked.Kits.Analytics;
using Flanked.Kits.Configuration;

namespace Flanked.Game.Tests.Kits;

/// <summary>An endpoint that takes each batch and then answers with a body of gigabytes: the status is all the game reads.</summary>
public sealed class FloodingReplyTests
{
    private const string Key = "0123456789abcdef0123456789abcdef";

    // Far more than the game may read of a reply, far less than the flood offers.
    private const long ReadBound = 64L << 20;

    [Fact]
    public void A_reply_of_gigabytes_is_not_read_and_the_batches_count_as_delivered()
    {
        using var server = new FloodingServer();
        var options = new UploadOptions
        {
            BatchSize = 2,
            Gather = TimeSpan.FromMilliseconds(50),
            InitialBackoff = TimeSpan.FromMilliseconds(20),
            MaxBackoff = TimeSpan.FromMilliseconds(80),
            RequestTimeout = TimeSpan.FromSeconds(5),
            Capacity = 100,
        };
        using var world = new ServiceWorld(new ServiceConfiguration(null, new SecretText(Key), server.Endpoint));
        var client = new AnalyticsClient(world.Runtime, new AnalyticsClientOptions { Upload = options });
        world.Runtime.SetService(client);
        client.Initialize(new SecretText(Key));
        foreach (var name in new[] { "A", "B", "C", "D" }) client.LogEvent(name);

        Assert.True(world.RunUntil(() => client.Uploader!.UploadedCount == 4), $"uploaded {client.Uploader!.UploadedCount} of 4");
        Assert.True(server.Connections > 0);
        Assert.True(server.MostSent < ReadBound, $"one reply was read for {server.MostSent >> 20} MB");
    }

    /// <summary>
    /// Raw HTTP on 127.0.0.1: reads each request, answers 200 with a Content-Length of 2e9 and sends body bytes
    /// until the client stops taking them. Stops itself after a few seconds.
    /// </summary>
    private sealed class FloodingServer : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource _stop = new(TimeSpan.FromSeconds(30));
        private readonly Task _loop;
        private long _mostSent;
        private int _connections;

        public FloodingServer()
        {
            _listener.Start();
            _loop = Task.Run(AcceptAsync);
        }

        public Uri Endpoint => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/events");

        public long MostSent => Interlocked.Read(ref _mostSent);

        public int Connections => Volatile.Read(ref _connections);

        private async Task AcceptAsync()
        {
            var served = new List<Task>();
            try
            {
                while (!_stop.IsCancellationRequested)
                {
                    var socket = await _listener.AcceptTcpClientAsync(_stop.Token);
                    Interlocked.Increment(ref _connections);
                    served.Add(Task.Run(() => ServeAsync(socket)));
                }
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Stopped.
            }
            await Task.WhenAll(served);
        }

        private async Task ServeAsync(TcpClient socket)
        {
            using (socket)
            {
                var stream = socket.GetStream();
                long sent = 0;
                try
                {
                    while (!_stop.IsCancellationRequested && await SkipRequestAsync(stream))
                    {
                        await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 2000000000\r\n\r\n"u8.ToArray(), _stop.Token);
                        var chunk = new byte[1 << 16];
                        for (sent = 0; sent < 2_000_000_000L; sent += chunk.Length)
                        {
                            await stream.WriteAsync(chunk, _stop.Token);
                            Record(sent);
                        }
                    }
                }
                catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
                {
                    // The client closed the connection: what it took is counted.
                }
                Record(sent);
            }
        }

        private void Record(long sent)
        {
            long most;
            while (sent > (most = Interlocked.Read(ref _mostSent)) && Interlocked.CompareExchange(ref _mostSent, sent, most) != most)
            {
            }
        }

        /// <summary>Reads one request's head and body; false when the connection closed first.</summary>
        private async Task<bool> SkipRequestAsync(NetworkStream stream)
        {
            var head = new StringBuilder();
            var one = new byte[1];
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
            {
                if (await stream.ReadAsync(one, _stop.Token) == 0) return false;
                head.Append((char)one[0]);
            }
            var lengthLine = head.ToString().Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
            var length = lengthLine == null ? 0 : int.Parse(lengthLine["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
            var body = new byte[length];
            await stream.ReadExactlyAsync(body, _stop.Token);
            return true;
        }

        public void Dispose()
        {
            _stop.Cancel();
            _listener.Stop();
            try
            {
                _loop.Wait(TimeSpan.FromSeconds(5));
            }
            catch (AggregateException)
            {
                // Stopped while serving.
            }
            _stop.Dispose();
        }
    }
}
