using System.Net;
using System.Net.Sockets;

namespace Vexlin.Engine.Web;

/// <summary>
/// Blocking datagram calls for worker threads: name resolution with a bound, and one request with one
/// answer over IPv4 UDP. Never call these on the main thread (see <see cref="Threading.WorkerTasks"/>).
/// </summary>
public static class UdpExchange
{
    /// <summary>The addresses of <paramref name="host"/> (a name or a literal address); throws
    /// <see cref="TimeoutException"/> when resolution takes longer than <paramref name="timeoutMs"/>.</summary>
    public static IPAddress[] Resolve(string host, int timeoutMs)
    {
        ArgumentException.ThrowIfNullOrEmpty(host);
        if (IPAddress.TryParse(host, out IPAddress? literal)) return new[] { literal };
        Task<IPAddress[]> lookup = Dns.GetHostAddressesAsync(host);
        if (!lookup.Wait(timeoutMs)) throw new TimeoutException($"resolving {host} took longer than {timeoutMs} ms");
        return lookup.Result;
    }

    /// <summary>
    /// Sends <paramref name="request"/> to <paramref name="endPoint"/> and answers the first datagram received
    /// (at most <paramref name="maxAnswer"/> bytes); throws <see cref="SocketException"/> on a receive time-out
    /// of <paramref name="receiveTimeoutMs"/> or any socket error. The socket is shut down and closed in every case.
    /// </summary>
    public static byte[] Exchange(IPEndPoint endPoint, byte[] request, int receiveTimeoutMs, int maxAnswer = 512)
    {
        ArgumentNullException.ThrowIfNull(endPoint);
        ArgumentNullException.ThrowIfNull(request);
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            socket.Connect(endPoint);
            socket.ReceiveTimeout = receiveTimeoutMs;
            socket.Send(request);
            var buffer = new byte[maxAnswer];
            int received = socket.Receive(buffer);
            return buffer.AsSpan(0, received).ToArray();
        }
        finally
        {
            try { socket.Shutdown(SocketShutdown.Both); } catch (SocketException) { }
        }
    }
}
