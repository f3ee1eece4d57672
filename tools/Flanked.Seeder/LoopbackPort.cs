using System.Net;
using System.Net.Sockets;

namespace Flanked.Seeder;

/// <summary>
/// A port of 127.0.0.1 that nothing listens on at the moment of asking, for a throwaway server. The game's
/// tests compile this file too, as they do not reference the seeder.
/// </summary>
internal static class LoopbackPort
{
    public static int Free()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
