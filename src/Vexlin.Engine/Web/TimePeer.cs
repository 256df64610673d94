using System.Net;
using System.Net.Sockets;

namespace Vexlin.Engine.Web;

/// <summary>
/// A small SNTP server on 127.0.0.1 for tests and the headless game: it answers each 48-byte request as a
/// synchronised stratum-1 server with the time <see cref="Clock"/> gives, or with garbage, or not at all
/// (<see cref="Mode"/>), or with what <see cref="Answerer"/> makes of the request. Listens on a free port chosen at
/// start; <see cref="Dispose"/> stops it.
/// </summary>
public sealed class TimePeer : IDisposable
{
    private readonly Socket socket;
    private readonly Thread thread;
    private volatile bool stopped;
    private volatile Func<byte[], byte[]?>? answerer;
    private int requests;

    private TimePeer(Func<DateTime> clock)
    {
        Clock = clock;
        socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Port = ((IPEndPoint)socket.LocalEndPoint!).Port;
        thread = new Thread(Serve) { IsBackground = true, Name = "time peer" };
        thread.Start();
    }

    /// <summary>Starts a peer answering <paramref name="utcClock"/> (a UTC time; read at each request).</summary>
    public static TimePeer Start(Func<DateTime> utcClock)
    {
        ArgumentNullException.ThrowIfNull(utcClock);
        return new TimePeer(utcClock);
    }

    /// <summary>The port it listens on.</summary>
    public int Port { get; }

    /// <summary>"127.0.0.1:PORT", the form of the game's time-server setting.</summary>
    public string Address => "127.0.0.1:" + Port;

    /// <summary>The time answered, read at each request.</summary>
    public Func<DateTime> Clock { get; set; }

    /// <summary>How it answers from now on.</summary>
    public TimePeerMode Mode { get; set; } = TimePeerMode.Answer;

    /// <summary>
    /// When set, answers each request (its bytes) in place of <see cref="Mode"/>; null sends nothing. Tests make
    /// wrong answers from <see cref="AnswerFor(DateTime, byte[])"/> with it.
    /// </summary>
    public Func<byte[], byte[]?>? Answerer
    {
        get => answerer;
        set => answerer = value;
    }

    /// <summary>Requests received so far.</summary>
    public int Requests => Volatile.Read(ref requests);

    /// <summary>
    /// The 48-byte SNTP answer to <paramref name="request"/> at <paramref name="utc"/>: leap 0, the request's version
    /// (3 without one), mode 4 (server), stratum 1, reference id "LOCL", the request's transmit stamp as originate
    /// stamp and the time as reference, receive and transmit stamps.
    /// </summary>
    public static byte[] AnswerFor(DateTime utc, byte[]? request = null)
    {
        var answer = new byte[48];
        int version = request != null && request.Length > 0 ? (request[0] >> 3) & 7 : 3;
        answer[0] = (byte)(version << 3 | 4);
        answer[1] = 1;
        answer[2] = 6; // poll: 64 s
        answer[3] = 0xEC; // precision: about a microsecond
        "LOCL"u8.CopyTo(answer.AsSpan(12));
        if (request != null && request.Length >= 48) request.AsSpan(40, 8).CopyTo(answer.AsSpan(24));
        NtpStamp.Write(answer.AsSpan(16), utc);
        NtpStamp.Write(answer.AsSpan(32), utc);
        NtpStamp.Write(answer.AsSpan(40), utc);
        return answer;
    }

    private void Serve()
    {
        var buffer = new byte[512];
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        while (!stopped)
        {
            int received;
            try { received = socket.ReceiveFrom(buffer, ref from); }
            catch (SocketException) { continue; }
            catch (ObjectDisposedException) { return; }
            Interlocked.Increment(ref requests);
            byte[] request = buffer[..received];
            Func<byte[], byte[]?>? custom = answerer;
            byte[]? answer = custom != null ? custom(request) : Mode switch
            {
                TimePeerMode.Answer => AnswerFor(Clock(), request),
                TimePeerMode.Garbage => new byte[] { 0x47, 0x41, 0x52, 0x42 },
                _ => null,
            };
            if (answer == null) continue;
            try { socket.SendTo(answer, from); } catch (SocketException) { } catch (ObjectDisposedException) { return; }
        }
    }

    /// <summary>Stops the peer.</summary>
    public void Dispose()
    {
        if (stopped) return;
        stopped = true;
        socket.Dispose();
        thread.Join(1000);
    }
}
