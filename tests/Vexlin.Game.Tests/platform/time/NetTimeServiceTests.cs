/*
 * Covers NetTimeService as a whole: how it turns a measurement into an offset, whom it asks and in
 * which order, and who hears the result. The SNTP source is played by the test peer, the date
 * header and the time service by a local web server whose addresses are put into EngineSettings.
 * The constructor already makes one successful measurement, so a test calls Later before Ask when
 * it wants a new one. Results arrive with a frame, except when the corrected clock or a missing
 * network answers at once. Each callback writes one line to heard, which shows the outcome and how
 * often it was told.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using NetTimeGet;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Web;
using Xunit;

namespace Vexlin.Game.Tests.Platform;
using Assert = Xunit.Assert;

public sealed class NetTimeServiceTests : HostedGameTest
{
    private static readonly DateTime DeviceUtc = new(2024, 5, 10, 12, 0, 0, DateTimeKind.Utc);
    private readonly AssetServer web = AssetServer.Start();
    private readonly List<string> heard = new();
    /// <summary>
    /// The thread that builds the test also runs it and its frames, so callbacks are expected on
    /// this one.
    /// </summary>
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    public NetTimeServiceTests()
    {
        DeviceClock.Set(DeviceUtc);
        DeviceClock.LocalOffset = TimeSpan.FromHours(2);
        NetTimeService.Init();
        Host.RunFrames(1); // the start-up measurement against the test peer
    }

    protected override void CleanUp() => web.Dispose();

    private TimePeer Peer => TestTimePeer.Peer;

    /// <summary>
    /// Both callbacks check the thread before they write, so an answer given straight from a
    /// network thread is not recorded as a normal result.
    /// </summary>
    private void Ask()
    {
        NetTimeService.GetNetTime(
            t => { Assert.Equal(mainThread, Environment.CurrentManagedThreadId); heard.Add("suc " + t.ToString("u")); },
            f => { Assert.Equal(mainThread, Environment.CurrentManagedThreadId); heard.Add("fail '" + f + "'"); });
    }

    // Past the two-minute rule, so the next request measures.
    private static void Later(double minutes = 3) => DeviceClock.Advance(TimeSpan.FromMinutes(minutes));

    [Fact]
    public void TheTransmitStampOfAnSntpAnswerIsReadToTheMillisecond()
    {
        var answer = new byte[48];
        // The first four bytes are 3900000000 seconds since 1900, which is 2023-08-02T21:20:00Z.
        // The last four are a binary fraction: 0x80000000 of 2^32 is one half, so 500 ms. The rest
        // of the packet stays zero, as only the time is read here.
        new byte[] { 0xE8, 0x75, 0x47, 0x00, 0x80, 0x00, 0x00, 0x00 }.CopyTo(answer, 40);

        Assert.Equal(new DateTime(2023, 8, 2, 21, 20, 0, 500, DateTimeKind.Utc), NTG_NtpAliyun.ReadTransmitTime(answer));
    }

    /// <summary>
    /// Truncation goes toward zero, so -10.9 gives -10 and not -11. A distance of 0.4 gives offset
    /// 0 and still counts as synchronised.
    /// </summary>
    [Theory]
    [InlineData(10.9, 10)]
    [InlineData(-10.9, -10)]
    [InlineData(0.4, 0)]
    public void TheOffsetIsTheMeasuredDistanceTruncatedToWholeSeconds(double ahead, int offset)
    {
        Later();
        Peer.Clock = () => DeviceClock.UtcNow.AddSeconds(ahead);

        Ask();
        Assert.Empty(heard); // the answer comes with the next frame
        Host.RunFrames(1);

        Assert.Single(heard);
        Assert.True(NetTimeService.IsTimeSync);
        Assert.Equal(DeviceClock.Now.AddSeconds(offset), NetTimeService.Now());
        Assert.Equal(DeviceClock.UtcNow.AddSeconds(offset), TimeUtil.GetUtcTimeNow());
    }

    [Fact]
    public void AnSntpSuccessAsksNoOtherSource()
    {
        // The page is reachable and has a good date, so an empty request list proves that it was
        // not asked, not that it failed.
        web.Route("/date", _ => new AssetServerAnswer(200, "", new Dictionary<string, string> { ["Date"] = "Wed, 02 Aug 2023 21:20:00 GMT" }));
        EngineSettings.Set(NTG_Baidu.SettingKey, web.BaseUrl + "date");
        Later();

        Ask();
        Host.RunFrames(1);

        Assert.StartsWith("suc ", Assert.Single(heard));
        Assert.Empty(web.Requests);
    }

    [Fact]
    public void ASilentServerHandsOverToTheDateHeaderThenToTheTimeService()
    {
        Peer.Mode = TimePeerMode.Silent;
        web.Route("/date", _ => new AssetServerAnswer(200, "", new Dictionary<string, string> { ["Date"] = "not a date" }));
        // The number is Unix time in milliseconds: 1690111200 seconds are 2023-07-23T11:20:00Z,
        // and the 123 ms do not show in the format heard uses.
        web.Route("/cgi-bin/gts/time5a.pr", _ => new AssetServerAnswer(200, "0=1690111200123"));
        EngineSettings.Set(NTG_Baidu.SettingKey, web.BaseUrl + "date");
        EngineSettings.Set(NTG_Hko.SettingKey, web.BaseUrl.TrimEnd('/'));
        Later();

        Ask();
        // One frame is enough for the whole chain: the silent peer, the unreadable date and then
        // the service.
        Host.RunFrames(1);

        Assert.Equal(new[] { "suc 2023-07-23 11:20:00Z" }, heard);
        Assert.Equal(new[] { "/date", "/cgi-bin/gts/time5a.pr" }, web.Requests.Select(r => r.Path));
        Assert.Equal("?a=2", web.Requests[1].Query);
        // The network's time lies before the device's, so the distance is negative. Cutting it
        // toward zero can leave the corrected clock up to a second late, hence the range from 0 to
        // 1.
        Assert.InRange((NetTimeService.UtcNow() - new DateTime(2023, 7, 23, 11, 20, 0, DateTimeKind.Utc)).TotalSeconds, 0, 1);
    }

    [Fact]
    public void TheDateHeaderAloneGivesTheTime()
    {
        // An unreadable SNTP answer hands over to the next source just as silence does.
        Peer.Mode = TimePeerMode.Garbage;
        web.Route("/date", _ => new AssetServerAnswer(200, "", new Dictionary<string, string> { ["Date"] = "Wed, 02 Aug 2023 21:20:00 GMT" }));
        EngineSettings.Set(NTG_Baidu.SettingKey, web.BaseUrl + "date");
        Later();

        Ask();
        Host.RunFrames(1);

        Assert.Equal(new[] { "suc 2023-08-02 21:20:00Z" }, heard);
        Assert.DoesNotContain(web.Requests, r => r.Headers.ContainsKey("Authorization"));
    }

    [Theory]
    [InlineData("0=1690111200")]      // exactly ten digits: no match
    [InlineData("garbage")]
    public void EverySourceFailingAnswersOnceAndKeepsTheOffset(string serviceBody)
    {
        Later();
        // A good measurement comes first, so that there is an offset of 30 to keep. Its line is
        // then cleared from heard, and only the failing request is counted.
        Peer.Clock = () => DeviceClock.UtcNow.AddSeconds(30.5);
        Ask();
        Host.RunFrames(1);
        heard.Clear();
        Later();
        Peer.Mode = TimePeerMode.Garbage;
        web.Route("/cgi-bin/gts/time5a.pr", _ => new AssetServerAnswer(200, serviceBody));
        EngineSettings.Set(NTG_Hko.SettingKey, web.BaseUrl);

        Ask();
        // More frames than the answer needs, so a failure reported a second time would show.
        Host.RunFrames(3);

        Assert.Equal(new[] { "fail ''" }, heard);
        Assert.False(NetTimeService.IsTimeSync);
        Assert.Equal(DeviceClock.Now.AddSeconds(30), NetTimeService.Now());
    }

    [Fact]
    public void ATimeServiceThatCannotBeReachedIsAFailureLikeTheOthers()
    {
        Peer.Mode = TimePeerMode.Garbage;
        // Here the connection itself fails, instead of an answer being unreadable. The request
        // must still end in the ordinary failure callback.
        EngineSettings.Set(NTG_Hko.SettingKey, "http://127.0.0.1:1");
        Later();

        Ask();
        Host.RunFrames(1);

        Assert.Equal(new[] { "fail ''" }, heard);
        // The measurement has to be closed after a failure too, as requests made during one only
        // wait for its result.
        Assert.False(NetTimeService.IsGetting);
    }

    [Fact]
    public void WithinTwoMinutesOfASuccessTheCorrectedClockAnswersWithoutTheNetwork()
    {
        // The start-up measurement is already in this count, so only differences are compared.
        int before = Peer.Requests;
        Later(1);

        Ask();

        Assert.Single(heard); // at once, in this frame
        Assert.Equal(before, Peer.Requests);

        // One minute and two make three since the start-up measurement, so this request goes to
        // the network again.
        Later(2);
        Ask();
        Host.RunFrames(1);
        Assert.Equal(2, heard.Count);
        Assert.Equal(before + 1, Peer.Requests);
    }

    [Fact]
    public void ARequestDuringAMeasurementHearsExactlyThatMeasurement()
    {
        Later();
        Ask();
        // The second request joins the running measurement. Both lines must be equal, and the
        // second frame would show a callback called twice.
        Ask();
        Host.RunFrames(2);

        Assert.Equal(2, heard.Count);
        Assert.All(heard, h => Assert.StartsWith("suc ", h));
        Assert.Equal(heard[0], heard[1]);
    }

    [Fact]
    public void AWaiterWithOnlyASuccessCallbackOutlivesAFailedMeasurement()
    {
        Later();
        Peer.Mode = TimePeerMode.Garbage;
        Ask();
        DateTime? late = null;
        // Without a failure callback this waiter is not told of the failure. It stays registered
        // and is answered by the next success, which another request brings about.
        NetTimeService.GetNetTime(t => late = t, null);
        Host.RunFrames(1);
        Assert.Equal(new[] { "fail ''" }, heard);
        Assert.Null(late);

        Peer.Mode = TimePeerMode.Answer;
        // No step of the clock is needed, since the last success is already three minutes old.
        Ask();
        Host.RunFrames(1);

        Assert.NotNull(late);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void WithoutANetworkTheRequestHearsNoNetAndNothingChanges()
    {
        Later();
        Device.InternetReachability = NetworkReachability.NotReachable;
        int before = Peer.Requests;

        // No frame follows: the failure is told inside the call. The earlier synchronisation stays
        // valid, unlike after a failed measurement, which resets IsTimeSync.
        Ask();

        Assert.Equal(new[] { "fail 'No Net'" }, heard);
        Assert.True(NetTimeService.IsTimeSync);
        Assert.Equal(before, Peer.Requests);
    }

    [Fact]
    public void ASourceWithoutAnAddressFailsAtOnce()
    {
        EngineSettings.Set(NTG_NtpAliyun.SettingKey, null);
        Later();

        Ask();
        Host.RunFrames(1);

        Assert.Equal(new[] { "fail ''" }, heard);
    }

    [Fact]
    public void ASuccessNotifiesItsSubscribersOnce()
    {
        // Two measurements succeed after the registration but the callback runs once, so a
        // subscription does not last over later successes.
        int calls = 0;
        NetTimeService.RegSuccessNotify(_ => calls++);
        Later();
        Ask();
        Host.RunFrames(1);
        Later();
        Ask();
        Host.RunFrames(1);

        Assert.Equal(1, calls);
    }

    /// <summary>
    /// 315532800000 ms are 1980-01-01 and 2147483648000 ms are one second more than a signed 32-bit
    /// count holds. The leading zero brings the first to thirteen digits, as the other has.
    /// </summary>
    [Theory]
    [InlineData("web", "Tue, 01 Jan 1980 00:00:00 GMT", "NTG_Baidu: answer refused, 1980-01-01T00:00:00Z is before the game's build date ")]
    [InlineData("web", "Tue, 19 Jan 2038 03:14:08 GMT", "NTG_Baidu: answer refused, 2038-01-19T03:14:08Z is past 2038-01-12T03:14:07Z, ")]
    [InlineData("service", "0=0315532800000", "NTG_Hko: answer refused, 1980-01-01T00:00:00Z is before the game's build date ")]
    [InlineData("service", "0=2147483648000", "NTG_Hko: answer refused, 2038-01-19T03:14:08Z is past 2038-01-12T03:14:07Z, ")]
    public void ThePageAndTheServiceAreRefusedAnAnswerOutsideTheGamesClockAsTheServerIs(string source, string answer, string line)
    {
        Later();
        Peer.Clock = () => DeviceClock.UtcNow.AddSeconds(30.5);
        Ask();
        Host.RunFrames(1);
        heard.Clear();
        Later();
        // With the peer unreadable, the chain reaches the one source this row has set up.
        Peer.Mode = TimePeerMode.Garbage;
        if (source == "web")
        {
            web.Route("/date", _ => new AssetServerAnswer(200, "", new Dictionary<string, string> { ["Date"] = answer }));
            EngineSettings.Set(NTG_Baidu.SettingKey, web.BaseUrl + "date");
        }
        else
        {
            web.Route("/cgi-bin/gts/time5a.pr", _ => new AssetServerAnswer(200, answer));
            EngineSettings.Set(NTG_Hko.SettingKey, web.BaseUrl.TrimEnd('/'));
        }

        Ask();
        Host.RunFrames(1);

        Assert.Equal(new[] { "fail ''" }, heard);
        // The line begins with the source's own name, so this also tells which source refused the
        // answer.
        Assert.Single(EngineLog.Entries, e => e.Message.StartsWith(line, StringComparison.Ordinal));
        Assert.False(NetTimeService.IsTimeSync);
        Assert.Equal(DeviceClock.Now.AddSeconds(30), NetTimeService.Now());
    }
}
