using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Vexlin.Engine.Web;

/// <summary>
/// A small SNTP server on 127.0.0.1 for tests and the headless game: it answers each 48-byte request with
/// the time <see cref="Clock"/> gives (as transmit time stamp), or with garbage, or not at all
/// (<see cref="Mode"/>). Listens on a free port chosen at start; <see cref="Dispose"/> stops it.
/// </summary>
public sealed class TimePeer : IDisposable
{
    private static readonly DateTime NtpEpoch = new(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private readonly Socket socket;
    private readonly Thread thread;
    private volatile bool stopped;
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

    /// <summary>Requests received so far.</summary>
    public int Requests => Volatile.Read(ref requests);

    /// <summary>The 48-byte SNTP answer for <paramref name="utc"/>: mode 4 (server), the time as transmit stamp.</summary>
    public static byte[] AnswerFor(DateTime utc)
    {
        var answer = new byte[48];
        answer[0] = 0x1C; // leap 0, version 3, mode 4
        ulong ms = (ulong)(utc.ToUniversalTime() - NtpEpoch).Ticks / TimeSpan.TicksPerMillisecond;
        ulong seconds = ms / 1000;
        ulong fraction = ((ms % 1000) << 32) / 1000;
        BinaryPrimitives.WriteUInt32BigEndian(answer.AsSpan(40), (uint)seconds);
        BinaryPrimitives.WriteUInt32BigEndian(answer.AsSpan(44), (uint)fraction);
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
            byte[]? answer = Mode switch
            {
                TimePeerMode.Answer => AnswerFor(Clock()),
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
