using System.Net;
using System.Net.Sockets;

namespace Xianlu.Testing;

/// <summary>A loopback port nothing listens on right now, as the system hands one out: no test uses a fixed port.</summary>
public static class FreePort
{
    public static int Take()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
