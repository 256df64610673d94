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
        request[0] = 0x1B;

        byte[] answer = UdpExchange.Exchange(new IPEndPoint(IPAddress.Loopback, peer.Port), request, 2000);

        Assert.Equal(new byte[] { 0xE8, 0x75, 0x47, 0x00, 0x80, 0x00, 0x00, 0x00 }, answer[40..48]);
        Assert.Equal(1, peer.Requests);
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
