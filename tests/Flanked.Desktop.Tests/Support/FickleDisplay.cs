using System.Net.Sockets;

namespace Flanked.Desktop.Tests.Support;

/// <summary>
/// An X display in front of a real one that turns clients away: either every one, or (as an X server that
/// resets when its last client leaves) every one that arrives within a few seconds of the last one leaving.
/// Accepted clients are passed through to the real display byte for byte. Listens on Linux's abstract socket
/// for its display number, which the X library tries first.
/// </summary>
public sealed class FickleDisplay : IDisposable
{
    /// <summary>How long a "resetting" display refuses clients after its last one left: far longer than the gap between two connections of one start-up.</summary>
    private static readonly TimeSpan ResetTime = TimeSpan.FromSeconds(1);

    private readonly Socket _listener;
    private readonly string _target;
    private readonly bool _refuseAll;
    private readonly CancellationTokenSource _stop = new();
    private readonly Lock _gate = new();
    private int _clients;
    private DateTime _refuseUntil = DateTime.MinValue;

    private FickleDisplay(Socket listener, int number, string target, bool refuseAll)
    {
        _listener = listener;
        _target = target;
        _refuseAll = refuseAll;
        Display = $":{number}";
        _ = AcceptLoop();
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Display { get; }

    /// <summary>How many clients were turned away so far.</summary>
    public int Refused { get; private set; }

    /// <summary>Waits until a resetting display takes clients again.</summary>
    public void WaitUntilSettled()
    {
        while (true)
        {
            TimeSpan left;
            lock (_gate) left = _refuseUntil - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) return;
            Thread.Sleep(left + TimeSpan.FromMilliseconds(20));
        }
    }

    public static FickleDisplay RefusingEveryone(string realDisplay) => Open(realDisplay, refuseAll: true);

    public static FickleDisplay ResettingWhenEmpty(string realDisplay) => Open(realDisplay, refuseAll: false);

    private static FickleDisplay Open(string realDisplay, bool refuseAll)
    {
        var real = realDisplay.TrimStart(':').Split('.')[0];
        var target = $"/tmp/.X11-unix/X{real}";
        for (var number = 650 + Environment.ProcessId % 200; ; number++)
        {
            var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                listener.Bind(new UnixDomainSocketEndPoint($"\0/tmp/.X11-unix/X{number}"));
                listener.Listen(16);
                return new FickleDisplay(listener, number, target, refuseAll);
            }
            catch (SocketException) when (number < 2000)
            {
                listener.Dispose();
            }
        }
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await _listener.AcceptAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            bool refuse;
            lock (_gate)
            {
                refuse = _refuseAll || (_clients == 0 && DateTime.UtcNow < _refuseUntil);
                if (refuse) Refused++;
                else _clients++;
            }
            if (refuse) client.Dispose();
            else _ = PassThrough(client);
        }
    }

    private async Task PassThrough(Socket client)
    {
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            await server.ConnectAsync(new UnixDomainSocketEndPoint(_target), _stop.Token);
            using var up = new NetworkStream(client, ownsSocket: false);
            using var down = new NetworkStream(server, ownsSocket: false);
            // Whichever side closes first ends the pair.
            await Task.WhenAny(up.CopyToAsync(down, _stop.Token), down.CopyToAsync(up, _stop.Token));
        }
        catch (Exception ex) when (ex is OperationCanceledException or SocketException or IOException or ObjectDisposedException)
        {
            // Either side went away.
        }
        finally
        {
            client.Dispose();
            lock (_gate)
            {
                if (--_clients == 0) _refuseUntil = DateTime.UtcNow + ResetTime;
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Dispose();
    }
}
