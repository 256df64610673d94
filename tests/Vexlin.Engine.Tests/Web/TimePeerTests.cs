/*
 * Checks TimePeer, a UDP time server on the loopback address, by the bytes it sends back. The
 * socket tests start a peer on a given clock, send one datagram through UdpExchange to the port
 * the peer reports, and read the answer at the SNTP offsets: originate stamp at 24, receive at 32,
 * transmit at 40. The era test calls AnswerFor directly and needs no socket.
 */
using System.Net;
using System.Net.Sockets;
using Vexlin.Engine.Web;

namespace Vexlin.Engine.Tests.Web;

public sealed class TimePeerTests
{
    [Fact]
    public void ThePeerAnswersItsClockAsAnSntpTransmitStamp()
    {
        var time = new DateTime(2023, 8, 2, 21, 20, 0, 500, DateTimeKind.Utc);
        using var peer = TimePeer.Start(() => time);
        var request = new byte[48];
        // Leap 0, version 3, mode 3 (client).
        request[0] = 0x1B;

        byte[] answer = UdpExchange.Exchange(new IPEndPoint(IPAddress.Loopback, peer.Port), request, 2000);

        // The stamp counts seconds from 1900: 3,900,000,000 is 0xE8754700, and the half second is
        // 0x80000000 of 2^32.
        Assert.Equal(new byte[] { 0xE8, 0x75, 0x47, 0x00, 0x80, 0x00, 0x00, 0x00 }, answer[40..48]);
        Assert.Equal(1, peer.Requests);
    }

    [Fact]
    public void ThePeerAnswersAsASynchronisedServerWithTheRequestsTransmitStampAsOriginate()
    {
        using var peer = TimePeer.Start(() => new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var request = new byte[48];
        request[0] = 0x23; // version 4, client
        new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }.CopyTo(request, 40);

        byte[] answer = UdpExchange.Exchange(new IPEndPoint(IPAddress.Loopback, peer.Port), request, 2000);

        Assert.Equal(0x24, answer[0]); // leap 0, version 4, server
        // Stratum 1, a primary server.
        Assert.Equal(1, answer[1]);
        Assert.Equal(request[40..48], answer[24..32]);
        Assert.Equal(answer[40..48], answer[32..40]);
    }

    /// <summary>
    /// The 32-bit count wraps 2^32 seconds after 1900, at 06:28:16 on 7 February 2036. The last row
    /// lies 2^32 + 33499904 seconds after 1900, so just the remainder is sent.
    /// </summary>
    [Theory]
    [InlineData("2036-02-07T06:28:15", 0xFFFFFFFFu)]
    [InlineData("2036-02-07T06:28:16", 0u)]
    [InlineData("2037-03-01T00:00:00", 33499904u)]
    public void FromTheSecondEraTheSecondsCountStartsAgain(string utc, uint seconds)
    {
        DateTime time = DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal);

        byte[] answer = TimePeer.AnswerFor(time);

        Assert.Equal(seconds, System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(answer.AsSpan(40)));
    }

    [Fact]
    public void AnAnswererReplacesTheAnswer()
    {
        using var peer = TimePeer.Start(() => DateTime.UtcNow);
        // A one-byte answer shows that the delegate's bytes go out without padding to 48.
        peer.Answerer = request => new byte[] { request[0] };

        byte[] answer = UdpExchange.Exchange(new IPEndPoint(IPAddress.Loopback, peer.Port), new byte[] { 0x1B }, 2000);

        Assert.Equal(new byte[] { 0x1B }, answer);
    }

    [Fact]
    public void ASilentPeerLetsTheReceiveTimeOut()
    {
        using var peer = TimePeer.Start(() => DateTime.UtcNow);
        peer.Mode = TimePeerMode.Silent;

        Assert.ThrowsAny<SocketException>(() => UdpExchange.Exchange(new IPEndPoint(IPAddress.Loopback, peer.Port), new byte[48], 200));
    }

    [Fact]
    public void ALiteralAddressResolvesToItself()
    {
        Assert.Equal(new[] { IPAddress.Loopback }, UdpExchange.Resolve("127.0.0.1", 100));
    }
}
