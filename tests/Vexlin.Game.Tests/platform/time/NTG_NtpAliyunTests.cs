using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using NetTimeGet;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Web;
using Xunit;

namespace Vexlin.Game.Tests.Platform;
using Assert = Xunit.Assert;

// What the SNTP source takes from a time server: only a synchronised server's answer to its own request, in either era.
public sealed class NTG_NtpAliyunTests : HostedGameTest
{
    private static readonly DateTime DeviceUtc = new(2024, 5, 10, 12, 0, 0, DateTimeKind.Utc);
    private readonly List<string> heard = new();

    public NTG_NtpAliyunTests()
    {
        DeviceClock.Set(DeviceUtc);
        DeviceClock.LocalOffset = TimeSpan.FromHours(2);
        // The start-up measurement finds the network 30.5 s ahead; a refused answer must leave that.
        Peer.Clock = () => DeviceClock.UtcNow.AddSeconds(30.5);
        NetTimeService.Init();
        Host.RunFrames(1);
        Assert.Equal(DeviceClock.Now.AddSeconds(30), NetTimeService.Now());
    }

    private static TimePeer Peer => TestTimePeer.Peer;

    private void AskLater()
    {
        DeviceClock.Advance(TimeSpan.FromMinutes(3)); // past the two-minute rule
        NetTimeService.GetNetTime(t => heard.Add("suc " + t.ToString("o", CultureInfo.InvariantCulture)), f => heard.Add("fail '" + f + "'"));
        Host.RunFrames(1);
    }

    private static int LogLines(string text) => EngineLog.Entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    public enum Bad { ZeroTransmit, KissRate, KissDeny, KissRstr, ClientPacket, Leap3, Version0, WrongOriginate }

    // An answer a year ahead of the device, spoiled as named.
    private static byte[] Spoiled(Bad bad, byte[] request)
    {
        byte[] answer = TimePeer.AnswerFor(DeviceClock.UtcNow.AddDays(365), request);
        switch (bad)
        {
            case Bad.ZeroTransmit: Array.Clear(answer, 40, 8); break;
            case Bad.KissRate: Kiss(answer, "RATE"); break;
            case Bad.KissDeny: Kiss(answer, "DENY"); break;
            case Bad.KissRstr: Kiss(answer, "RSTR"); break;
            case Bad.ClientPacket: answer[0] = (byte)(answer[0] & ~7 | 3); break;
            case Bad.Leap3: answer[0] |= 0xC0; break;
            case Bad.Version0: answer[0] &= unchecked((byte)~0x38); break;
            case Bad.WrongOriginate: answer[24] ^= 0xFF; break;
        }
        return answer;
    }

    private static void Kiss(byte[] answer, string code)
    {
        answer[1] = 0;
        for (int i = 0; i < 4; i++) answer[12 + i] = (byte)code[i];
    }

    [Theory]
    [InlineData(Bad.ZeroTransmit, "no transmit time", true)]
    [InlineData(Bad.KissRate, "kiss-of-death RATE", true)]
    [InlineData(Bad.KissDeny, "kiss-of-death DENY", false)]
    [InlineData(Bad.KissRstr, "kiss-of-death RSTR", false)]
    [InlineData(Bad.ClientPacket, "mode 3, not a server's answer", true)]
    [InlineData(Bad.Leap3, "the server's clock is not synchronised", true)]
    [InlineData(Bad.Version0, "version 0", true)]
    [InlineData(Bad.WrongOriginate, "its originate time is not the time we sent", true)]
    public void ARefusedAnswerIsOneLineAndTheClockKeepsItsOffset(Bad bad, string reason, bool askedAgain)
    {
        Peer.Answerer = request => Spoiled(bad, request);

        AskLater();

        Assert.Equal(new[] { "fail ''" }, heard);
        Assert.Equal(1, LogLines("NTG_NtpAliyun: answer refused, " + reason));
        Assert.Equal(1, LogLines("answer refused"));
        Assert.False(NetTimeService.IsTimeSync);
        Assert.Equal(DeviceClock.Now.AddSeconds(30), NetTimeService.Now());
        Assert.Equal(DeviceClock.UtcNow.AddSeconds(30), TimeUtil.GetUtcTimeNow());

        // An honest server again: a kiss that asked us to stop keeps the source quiet for the rest of the run.
        Peer.Answerer = null;
        int requests = Peer.Requests;
        AskLater();
        Assert.Equal(askedAgain ? requests + 1 : requests, Peer.Requests);
        Assert.Equal(askedAgain ? 0 : 1, LogLines("not asked, the server refused service"));
        Assert.Equal(askedAgain, NetTimeService.IsTimeSync);
    }

    [Theory]
    [InlineData("2037-03-01T00:00:00", "2037-03-01T00:00:10.5", 10L)]
    [InlineData("2099-06-01T00:00:00", "2099-05-31T23:59:49.5", -10L)]
    [InlineData("2024-05-10T12:03:00", "2099-06-01T00:00:00.5", 2368612620L)] // more seconds than 32 bits hold
    public void AnHonestAnswerOfTheSecondEraGivesTheOffset(string device, string network, long offset)
    {
        DateTime deviceUtc = DateTime.Parse(device, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        TimeSpan ahead = DateTime.Parse(network, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal) - deviceUtc;
        DeviceClock.Set(deviceUtc.AddMinutes(-3));
        Peer.Clock = () => DeviceClock.UtcNow + ahead;

        AskLater();

        Assert.StartsWith("suc " + network[..16], Assert.Single(heard));
        Assert.True(NetTimeService.IsTimeSync);
        Assert.Equal(DeviceClock.Now.AddSeconds(offset), NetTimeService.Now());
        Assert.Equal(DeviceClock.UtcNow.AddSeconds(offset), TimeUtil.GetUtcTimeNow());
    }
}
