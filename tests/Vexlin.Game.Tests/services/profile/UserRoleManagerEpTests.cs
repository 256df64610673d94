/*
 * Checks how energy points come back over time. A status record stores the base time from which
 * intervals are counted, and InitEp turns the whole intervals since then into points, moves the
 * base and sets the next deadline. After that the frame tick grants points as deadlines pass, and
 * a return from the background catches up again. Times are small numbers of seconds since 1970, so
 * the sums can be followed by hand; the interval is 360 s unless a test changes it.
 */
using System;
using System.Linq;
using FrameWork.Commercialization;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class UserRoleManagerEpTests : IDisposable
{
    private static readonly DateTime Epoch = DateTime.UnixEpoch;
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Starts the world at the given second with the stored energy and, when baseTime is given, a
    /// status record. The four 7s are filler that a catch-up must reset to 0, while int6 must
    /// survive it. Static values have to be set before this call.
    /// </summary>
    private void StartAt(int unixSeconds, int ep, int epUpdate, int? baseTime = null, VipType vip = VipType.None, int int6 = 0)
    {
        world.Start(Epoch.AddSeconds(unixSeconds), vip, () =>
        {
            world.Exec("update player set ep=?, ep_update=? where id=39", ep, epUpdate);
            if (baseTime != null)
                world.Exec("insert into player_module_status values (39, 301, ?, 7, 7, 7, 7, ?)", baseTime.Value, int6);
        });
    }

    /// <summary>
    /// 144 is 360 × 0.5 × 0.8: the factor set here and the further one of the monthly card. Without
    /// the card neither applies.
    /// </summary>
    [Theory]
    [InlineData(VipType.None, 360)]
    [InlineData(VipType.Month, 144)]
    public void TheIntervalTakesTheCardsFactorAndTheVipFactor(VipType vip, int expected)
    {
        world.StaticValue(StaticType.EnegyAccelerate, 0.5f);
        world.StaticValue(StaticType.EnegyVipMax, 10f);
        StartAt(2000, 1, 5, 1000, vip);

        world.Profile.InitEp();

        Assert.Equal(expected, world.Profile.duringtime);
    }

    /// <summary>
    /// 1000 s have passed since the base, which holds two whole intervals. Energy goes from 1 to 3,
    /// the base moves by 720 to 1720, and the next point is due at 1720 + 360 = 2080. The remaining
    /// 280 s are not lost.
    /// </summary>
    [Fact]
    public void TheCatchUpGrantsThePointsDueAndSetsTheClockToTheNextPoint()
    {
        StartAt(2000, 1, 5, 1000, int6: 9);

        world.Profile.InitEp();

        Assert.Equal(new[] { 1720, 0, 0, 0, 0, 9 }, world.Status(UserRoleManager.EpStatusType));
        Assert.Equal(3, world.Ep);
        Assert.Equal(3, world.StoredEp);
        Assert.Equal(2000, world.Profile.currnettime);
        Assert.Equal(2080, world.Profile.willtime);
        Assert.True(world.Profile.IsStartEpTime);
        Assert.True(world.Profile.IsGetNetTime);
    }

    /// <summary>
    /// Two points are due, but the cap here is 5 even though ep_update is 10; a stored 7 is brought
    /// down to it as well. The base still moves on, while the running clock stays at 0.
    /// </summary>
    [Theory]
    [InlineData(4, 5)]
    [InlineData(7, 5)]
    public void ACatchUpThatReachesTheCapFillsToTheCapAndLeavesTheClock(int ep, int expected)
    {
        StartAt(2000, ep, 10, 1000);

        world.Profile.InitEp();

        Assert.Equal(expected, world.StoredEp);
        Assert.Equal(1720, world.Status(UserRoleManager.EpStatusType)[0]);
        Assert.Equal(0, world.Profile.currnettime);
        Assert.Equal(0, world.Profile.willtime);
        Assert.True(world.Profile.IsGetNetTime);
    }

    /// <summary>
    /// A day and ten hours both divide evenly by 360 s, so the integer division drops just the 7
    /// seconds and the base lands on 10:00:00.
    /// </summary>
    [Fact]
    public void AFirstStartWithoutRecordFillsEnergyAndStartsTheBaseOnAWholeInterval()
    {
        int now = BattleTestWorld.UnixSeconds(new DateTime(2025, 3, 4, 10, 0, 7, DateTimeKind.Utc));
        StartAt(now, 0, 5);

        world.Profile.InitEp();

        Assert.Equal(5, world.StoredEp);
        Assert.Equal(now / 360 * 360, world.Status(UserRoleManager.EpStatusType)[0]);
    }

    /// <summary>
    /// The corrected time is 2400, so 1400 s have passed: three whole intervals, 1 + 3 = 4 points,
    /// and a base of 1000 + 1080 = 2080.
    /// </summary>
    [Fact]
    public void TheNetworkOffsetMovesTheCatchUpClock()
    {
        StartAt(2000, 1, 5, 1000);
        // The network says the device runs 400 s slow: one more point is due.
        NetTimeService.SetServerTs(DeviceClock.UtcNow.AddSeconds(400));

        world.Profile.InitEp();

        Assert.Equal(4, world.StoredEp);
        Assert.Equal(2080, world.Status(UserRoleManager.EpStatusType)[0]);
    }

    /// <summary>
    /// A base in the future would give a negative elapsed time. Energy must not drop, and the base
    /// is reset to the present so that the next point comes one interval later.
    /// </summary>
    [Fact]
    public void ABaseAfterTheClockTakesNoEnergyAndRestartsTheIntervalNow()
    {
        StartAt(2000, 3, 5, 5000);

        world.Profile.InitEp();

        Assert.Equal(3, world.StoredEp);
        Assert.Equal(2000, world.Status(UserRoleManager.EpStatusType)[0]);
        Assert.Equal(2360, world.Profile.willtime);
    }

    [Fact]
    public void TheFrameTickGrantsThePointAtItsDeadlineAndCountsDownOnceASecond()
    {
        StartAt(2000, 1, 5, 1000);
        world.Profile.InitEp();
        // Listening starts after the catch-up, so the events heard come from the tick alone.
        world.Listen(UIEventKeyDef.UI_EP_ChangeTime, "UserInforWidget_ShowEPAni");

        world.Host.RunSeconds(79f);
        Assert.Equal(3, world.StoredEp);
        Assert.True(world.Host.RunUntil(() => world.StoredEp == 4, 120), "the point due at 2080 never came");

        double[] countDown = world.Heard.Where(h => h.Name == UIEventKeyDef.UI_EP_ChangeTime).Select(h => (double)h.Args[0]).ToArray();
        // The deadline is 80 s away and the first event comes after one second with 79 left; the
        // range allows for frame rounding.
        Assert.InRange(countDown.Length, 78, 80);
        Assert.Equal(79, countDown[0], 0.1);
        Assert.True(countDown.Zip(countDown.Skip(1)).All(p => p.Second < p.First), "the count-down did not fall");
        Assert.Equal("UserInforWidget_ShowEPAni", world.Heard[^1].Name);
        // The new energy comes first and the old one second.
        Assert.Equal(new object[] { 4, 3 }, world.Heard[^1].Args);
        Assert.Equal(2080, world.Status(UserRoleManager.EpStatusType)[0]);
        Assert.Equal(2440, world.Profile.willtime);
    }

    [Fact]
    public void TheTimeInTheBackgroundIsCountedOnReturn()
    {
        // Raises the cap from 5 to 10, which would otherwise cut off the expected 7.
        world.StaticValue(StaticType.EnergyMax, 10f);
        StartAt(2000, 1, 10, 1000);
        world.Profile.InitEp();
        world.Host.RunFrames(10);

        world.Host.Pause(true);
        DeviceClock.Advance(TimeSpan.FromMinutes(20));
        world.Host.Pause(false);

        // 3200 s is four whole intervals past the base 1720.
        Assert.Equal(7, world.StoredEp);
        Assert.Equal(3520, world.Profile.willtime);
        Assert.Equal(3160, world.Status(UserRoleManager.EpStatusType)[0]);
    }

    /// <summary>
    /// Without InitEp the return from a pause must change neither the energy nor the base, though
    /// two hours would hold many intervals.
    /// </summary>
    [Fact]
    public void ABackgroundBeforeTheCatchUpGrantsNothing()
    {
        StartAt(2000, 1, 5, 1000);

        world.Host.Pause(true);
        DeviceClock.Advance(TimeSpan.FromHours(2));
        world.Host.Pause(false);

        Assert.Equal(1, world.StoredEp);
        Assert.Equal(1000, world.Status(UserRoleManager.EpStatusType)[0]);
    }

    /// <summary>
    /// The first catch-up leaves the base at 1900, and the second finds just 100 s elapsed and
    /// grants nothing. The clock is then put 700 s past its deadline: one point for the deadline
    /// plus two for 700 / 300. The deadline and base both move by 3 × 300 = 900.
    /// </summary>
    [Fact]
    public void AnOvershootOfSeveralIntervalsGrantsEveryPointDue()
    {
        world.StaticValue(StaticType.EnergyRecoveryTime, 300f);
        StartAt(2000, 1, 5, 1000);
        world.Profile.InitEp();
        Assert.Equal(4, world.StoredEp);
        world.Exec("update player set ep=1 where id=39");
        world.Profile.InitEp();
        int baseBefore = world.Status(UserRoleManager.EpStatusType)[0];
        world.Profile.willtime = 3000;
        world.Profile.currnettime = 3700;

        world.Host.Step();

        Assert.Equal(3900, world.Profile.willtime);
        Assert.Equal(baseBefore + 900, world.Status(UserRoleManager.EpStatusType)[0]);
        Assert.Equal(4, world.StoredEp);
    }

    /// <summary>
    /// The clock is past its deadline, so a grant would be due; at the cap the tick switches the
    /// clock off and leaves its time as it was.
    /// </summary>
    [Fact]
    public void AtFullEnergyTheTickStopsTheClockWithoutGranting()
    {
        StartAt(2000, 5, 5, 1000);
        world.Profile.InitEp();
        world.Profile.currnettime = 100;
        world.Profile.willtime = 50;

        world.Host.RunFrames(3);

        Assert.False(world.Profile.IsStartEpTime);
        Assert.Equal(5, world.StoredEp);
        Assert.Equal(100, world.Profile.currnettime);
    }

    /// <summary>
    /// IsStartEpTime is already true here, so that flag alone must not let the tick grant points.
    /// </summary>
    [Fact]
    public void BeforeTheCatchUpTheTickGrantsNothing()
    {
        StartAt(2000, 1, 5, 1000);
        world.Profile.currnettime = 3000;
        world.Profile.willtime = 2000;

        world.Host.RunFrames(3);

        Assert.True(world.Profile.IsStartEpTime);
        Assert.Equal(1, world.StoredEp);
    }

    /// <summary>
    /// The catch-up leaves the base at 1720. Restarting at 2000 keeps the 280 s spent at full
    /// energy from shortening the wait for the next point.
    /// </summary>
    [Fact]
    public void AStageStartedAtFullEnergyStartsTheClockNow()
    {
        StartAt(2000, 5, 5, 1000);
        world.Profile.InitEp();

        world.Profile.RestartEpTimeAtFullEnergy();

        Assert.Equal(new[] { 2000, 0, 0, 0, 0, 0 }, world.Status(UserRoleManager.EpStatusType));
        Assert.Equal(2000, world.Profile.currnettime);
        Assert.Equal(2360, world.Profile.willtime);
        Assert.True(world.Profile.IsStartEpTime);
    }
}
