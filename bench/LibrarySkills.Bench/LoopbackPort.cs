using System.Net;
using System.Net.Sockets;

namespace LibrarySkills.Bench;

internal static class LoopbackPort
{
    /// <summary>A port of 127.0.0.1 that was free a moment ago, for a child process to listen on.</summary>
    public static int Free()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
