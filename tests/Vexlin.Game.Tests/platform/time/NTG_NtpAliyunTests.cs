/*
 * Feeds the SNTP source answers from a test time peer and checks which ones may move the game's
 * clock. The constructor first lets a good measurement set an offset of 30 seconds, so that a
 * refused answer can be told from an accepted one. Each test then changes the peer's clock or its
 * Answerer and calls AskLater, which steps past the two-minute rule, asks, and runs the frame that
 * delivers the result. The outcome is read from the heard list, the engine log, and the clocks of
 * NetTimeService and TimeUtil. Refusals cover malformed or unsynchronised packets as well as times
 * outside the bounds of ClockLimit.
 */
using System;
using System.Buffers.Binary;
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
        // Init starts the measurement and the frame after it delivers the result. The peer's clock
        // must be set before this, and 30.5 seconds become an offset of 30 because the fraction is
        // cut off.
        NetTimeService.Init();
        Host.RunFrames(1);
        Assert.Equal(DeviceClock.Now.AddSeconds(30), NetTimeService.Now());
    }

    private static TimePeer Peer => TestTimePeer.Peer;

    /// <summary>
    /// Asks once, with a prefix in heard that tells which callback ran. The frame is needed because
    /// a measured answer is delivered on a frame, not inside GetNetTime.
    /// </summary>
    private void AskLater()
    {
        DeviceClock.Advance(TimeSpan.FromMinutes(3)); // past the two-minute rule
        NetTimeService.GetNetTime(t => heard.Add("suc " + t.ToString("o", CultureInfo.InvariantCulture)), f => heard.Add("fail '" + f + "'"));
        Host.RunFrames(1);
    }

    /// <summary>
    /// Counts over the whole log, the start-up measurement included, so an expected count of 1 also
    /// says that the start-up logged no such line.
    /// </summary>
    private static int LogLines(string text) => EngineLog.Entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    public enum Bad { ZeroTransmit, KissRate, KissDeny, KissRstr, ClientPacket, Leap3, Version0, WrongOriginate }

    // An answer a year ahead of the device, spoiled as named.
    private static byte[] Spoiled(Bad bad, byte[] request)
    {
        // A year ahead is far from the 30 second offset, so an answer taken by mistake would show
        // at once in the clock checks.
        byte[] answer = TimePeer.AnswerFor(DeviceClock.UtcNow.AddDays(365), request);
        switch (bad)
        {
            // Bytes 40 to 47 hold the transmit time, the field the clock is read from.
            case Bad.ZeroTransmit: Array.Clear(answer, 40, 8); break;
            case Bad.KissRate: Kiss(answer, "RATE"); break;
            case Bad.KissDeny: Kiss(answer, "DENY"); break;
            case Bad.KissRstr: Kiss(answer, "RSTR"); break;
            // The low three bits of the first byte are the mode. They are cleared and set to 3, a
            // client's request, where a server's answer carries 4; 0x24 becomes 0x23.
            case Bad.ClientPacket: answer[0] = (byte)(answer[0] & ~7 | 3); break;
            // The top two bits are the leap indicator. Setting both gives 3, which means the clock
            // is not synchronised.
            case Bad.Leap3: answer[0] |= 0xC0; break;
            // Bits 3 to 5 hold the version. The mask 0x38 covers just those, so mode and leap
            // indicator stay valid and only the version is at fault.
            case Bad.Version0: answer[0] &= unchecked((byte)~0x38); break;
            // Byte 24 begins the originate time, which must echo the request. Flipping its bits
            // makes it differ whatever the request held.
            case Bad.WrongOriginate: answer[24] ^= 0xFF; break;
        }
        return answer;
    }

    /// <summary>
    /// A kiss-of-death has stratum 0 in byte 1 and its four-letter ASCII code in the reference id,
    /// bytes 12 to 15.
    /// </summary>
    private static void Kiss(byte[] answer, string code)
    {
        answer[1] = 0;
        for (int i = 0; i < 4; i++) answer[12 + i] = (byte)code[i];
    }

    /// <summary>
    /// The last column tells whether the source may be asked again in the same run. Only DENY and
    /// RSTR silence it; RATE and the malformed answers fail just the one measurement.
    /// </summary>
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
        // The count above finds the expected reason once; this one shows that no second refusal
        // with another reason was logged.
        Assert.Equal(1, LogLines("answer refused"));
        Assert.False(NetTimeService.IsTimeSync);
        Assert.Equal(DeviceClock.Now.AddSeconds(30), NetTimeService.Now());
        Assert.Equal(DeviceClock.UtcNow.AddSeconds(30), TimeUtil.GetUtcTimeNow());

        // An honest server again: a kiss that asked us to stop keeps the source quiet for the rest of the run.
        Peer.Answerer = null;
        // Taken after the refused request, so the comparison below sees only what the second
        // AskLater sends.
        int requests = Peer.Requests;
        AskLater();
        Assert.Equal(askedAgain ? requests + 1 : requests, Peer.Requests);
        Assert.Equal(askedAgain ? 0 : 1, LogLines("not asked, the server refused service"));
        Assert.Equal(askedAgain, NetTimeService.IsTimeSync);
    }

    /// <summary>
    /// NTP seconds wrap in February 2036, so these network times are written with a small number
    /// again. Offsets are cut toward zero: 10.5 gives 10 and -10.5 gives -10. In the last row the
    /// distance is -2164320179.5 seconds, below the -2147483648 an int can hold, hence the long.
    /// </summary>
    [Theory]
    [InlineData("2037-03-01T00:00:00", "2037-03-01T00:00:10.5", 10L)]
    [InlineData("2037-06-01T00:00:00", "2037-05-31T23:59:49.5", -10L)]
    [InlineData("2106-01-01T00:03:00", "2037-06-01T00:00:00.5", -2164320179L)] // more seconds back than 32 bits hold
    public void AnHonestAnswerOfTheSecondEraGivesTheOffset(string device, string network, long offset)
    {
        DateTime deviceUtc = DateTime.Parse(device, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        TimeSpan ahead = DateTime.Parse(network, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal) - deviceUtc;
        // AskLater moves the clock three minutes forward, so it is set three minutes early and
        // reads the row's device time when the request goes out.
        DeviceClock.Set(deviceUtc.AddMinutes(-3));
        Peer.Clock = () => DeviceClock.UtcNow + ahead;

        AskLater();

        // The first 16 characters reach to the minute, which keeps the fraction of the second out
        // of the comparison.
        Assert.StartsWith("suc " + network[..16], Assert.Single(heard));
        Assert.True(NetTimeService.IsTimeSync);
        Assert.Equal(DeviceClock.Now.AddSeconds(offset), NetTimeService.Now());
        Assert.Equal(DeviceClock.UtcNow.AddSeconds(offset), TimeUtil.GetUtcTimeNow());
    }

    public enum Unusable { Stratum16, Stratum17, Epoch1970, Year1980, JustBeforeTheBuildDate, TopBitSetIn2104, JustPastTheLastUsableInstant, The32BitEnd }

    // The answer to the request as named: a synchronised server's in every field but the one the row spoils.
    private static byte[] UnusableAnswer(Unusable unusable, byte[] request)
    {
        // The stratum rows and TopBitSetIn2104 fall to the default, a time that would be accepted,
        // and are spoiled further down. The 1L makes the sum a long: int.MaxValue + 1 would
        // overflow, while 2147483648 seconds give 2038-01-19T03:14:08Z.
        DateTime time = unusable switch
        {
            Unusable.Epoch1970 => DateTime.UnixEpoch,
            Unusable.Year1980 => new DateTime(1980, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            Unusable.JustBeforeTheBuildDate => ClockLimit.BuildDate.AddSeconds(-1),
            Unusable.JustPastTheLastUsableInstant => ClockLimit.LastUsable.AddSeconds(1),
            Unusable.The32BitEnd => DateTime.UnixEpoch.AddSeconds(int.MaxValue + 1L),
            _ => DeviceClock.UtcNow.AddDays(365),
        };
        byte[] answer = TimePeer.AnswerFor(time, request);
        // Byte 1 is the stratum. 16 stands for an unsynchronised server and 17 lies beyond it;
        // both must be refused although the time itself is usable.
        if (unusable == Unusable.Stratum16) answer[1] = 16;
        if (unusable == Unusable.Stratum17) answer[1] = 17;
        // 2104-12-29 written modulo 2^32: its seconds have the top bit set, so they read as 1968.
        if (unusable == Unusable.TopBitSetIn2104) BinaryPrimitives.WriteUInt32BigEndian(answer.AsSpan(40), 2174021504u);
        return answer;
    }

    /// <summary>
    /// The reasons are parts of the log line. Where the build date follows, the text stops before
    /// it, so the rows do not depend on its value.
    /// </summary>
    [Theory]
    [InlineData(Unusable.Stratum16, "stratum 16, the server's clock is not synchronised")]
    [InlineData(Unusable.Stratum17, "stratum 17, the server's clock is not synchronised")]
    [InlineData(Unusable.Epoch1970, "1970-01-01T00:00:00Z is before the game's build date ")]
    [InlineData(Unusable.Year1980, "1980-01-01T00:00:00Z is before the game's build date ")]
    [InlineData(Unusable.JustBeforeTheBuildDate, " is before the game's build date ")]
    [InlineData(Unusable.TopBitSetIn2104, "1968-11-22T06:51:44Z is before the game's build date ")]
    [InlineData(Unusable.JustPastTheLastUsableInstant, "2038-01-12T03:14:08Z is past 2038-01-12T03:14:07Z, the last instant the game's count-downs can hold in 32-bit seconds")]
    [InlineData(Unusable.The32BitEnd, "2038-01-19T03:14:08Z is past 2038-01-12T03:14:07Z, the last instant the game's count-downs can hold in 32-bit seconds")]
    public void AnAnswerTheGameCannotRunOnIsRefusedInOneLineAndTheClockKeepsItsOffset(Unusable unusable, string reason)
    {
        Peer.Answerer = request => UnusableAnswer(unusable, request);

        AskLater();

        Assert.Equal(new[] { "fail ''" }, heard);
        Assert.Equal(1, LogLines("NTG_NtpAliyun: answer refused, "));
        Assert.Contains(EngineLog.Entries, e => e.Message.StartsWith("NTG_NtpAliyun: answer refused, ", StringComparison.Ordinal) && e.Message.Contains(reason, StringComparison.Ordinal));
        Assert.False(NetTimeService.IsTimeSync);
        Assert.Equal(DeviceClock.Now.AddSeconds(30), NetTimeService.Now());
        Assert.Equal(DeviceClock.UtcNow.AddSeconds(30), TimeUtil.GetUtcTimeNow());
    }

    /// <summary>
    /// Both bounds belong to the usable range: the build date and the last usable instant are
    /// accepted, while one second outside either is refused by the test above.
    /// </summary>
    [Theory]
    [InlineData("build date")]
    [InlineData("last usable")]
    public void AnAnswerOnTheBoundsIsTheTime(string bound)
    {
        DateTime network = bound == "build date" ? ClockLimit.BuildDate : ClockLimit.LastUsable;
        Peer.Clock = () => network;

        AskLater();

        Assert.Equal("suc " + network.ToString("o", CultureInfo.InvariantCulture), Assert.Single(heard));
        Assert.True(NetTimeService.IsTimeSync);
        // The offset holds whole seconds only, so the corrected clock may miss the network's time
        // by up to a second on either side.
        Assert.InRange((TimeUtil.GetUtcTimeNow() - network).TotalSeconds, -1, 1);
    }
}
