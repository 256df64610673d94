/*
 * Tests the chain that leads from one online reward to the next. Status 801 holds the id of the
 * current row, and status 602 holds its count-down as completion time and length. InitOnlineReward
 * either resumes these records or starts at row 1, and a claim pays the row, stores the next one
 * and starts that row's wait. Tests seed the records through StartActivities before Init, then
 * compare the manager's state with what is stored.
 */
using System;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

// The chain of online-time rewards.
public sealed class OnlineRewardManagerTests : IDisposable
{
    private static readonly DateTime Now = new(2020, 1, 28, 9, 0, 0, DateTimeKind.Utc);
    private static readonly int NowSeconds = (int)(Now - DateTime.UnixEpoch).TotalSeconds;
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public OnlineRewardManagerTests()
    {
        // The base of the chapter scaling: at chapter 3 gold is multiplied by 1.5 * 1.5 = 2.25.
        world.StaticValue(StaticType.BaseAmplitudePower, 1.5f);
        world.Design<OnlineReward>(
            new { id = 1, onlinetime = 300, gold = 100, gem = 0, cd = 60 },
            new { id = 2, onlinetime = 600, gold = 200, gem = 5, cd = 120 },
            new { id = 3, onlinetime = 900, gold = 300, gem = 10, cd = 180 });
    }

    public void Dispose() => world.Dispose();

    private static OnlineRewardManager Chain => OnlineRewardManager.Instance;

    private static long Money(string column, BattleTestWorld w) => w.Scalar("select " + column + " from player_money where player_id=39");

    [Fact]
    public void AFirstLoginStartsTheChainAtRowOneAndCountsDownItsWait()
    {
        world.StartActivities(Now);
        Chain.InitOnlineReward();

        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0 }, world.Status(801));
        Assert.Equal(1, Chain.GetOnlineState()!.OnlineR!.id);
        Assert.Equal(OnlineState.Update, Chain.GetOnlineState()!.OnlineState);
        // The wait comes from the row's cd of 60, not from its onlinetime of 300.
        Assert.Equal(new[] { NowSeconds + 60, 60 }, world.Status(602)[..2]);
        Assert.Equal(60, Chain.GetOnlineUpdateTime()!.GetOverTime());
        Assert.False(Chain.ISReward());
        Assert.Same(ResUtil.GetGoldIcon(), Chain.GetOnlineImage());
    }

    [Fact]
    public void ALoginResumesTheStoredRowAndItsStoredCountDown()
    {
        world.StartActivities(Now, () =>
        {
            world.StatusRow(801, 2);
            // The 40 seconds left differ from both the stored length and a fresh start, so a
            // count-down that was restarted would be noticed.
            world.StatusRow(602, NowSeconds + 40, 120);
        });
        Chain.InitOnlineReward();

        Assert.Equal(2, Chain.GetOnlineState()!.OnlineR!.id);
        Assert.Equal(NowSeconds + 40, Chain.GetOnlineUpdateTime()!.CompleteTime);
        // Row 2 carries gems and so shows the diamond icon; row 1 has none and shows gold.
        Assert.Same(ResUtil.GetDiamondIcon(), Chain.GetOnlineImage());
    }

    [Fact]
    public void TheChainsRecordIsStatusType801UnderBothItsNames()
    {
        // A record written under the data layer's name is the one the chain resumes and moves on.
        world.StartActivities(Now, () => world.StatusRow(Constant.OnlineReward, 2));
        Chain.InitOnlineReward();
        Assert.Equal(2, Chain.GetOnlineState()!.OnlineR!.id);

        Chain.SaveReward(null);

        Assert.Equal(801, Constant.OnlineReward_);
        Assert.Equal(new[] { 3, 0, 0, 0, 0, 0 }, world.Status(Constant.OnlineReward));
        Assert.Equal(new[] { 3, 0, 0, 0, 0, 0 }, world.Status((int)E_PlayerModuleStatusType.PackageOnline));
        Assert.Same(UserRoleManager.Instance.GetPlayerModuleStatus(Constant.OnlineReward), Chain.pms);
    }

    /// <summary>
    /// Gold is scaled and gems are not: 100 * 2.25 = 225, 300 * 2.25 = 675, and the 10 gems stay
    /// 10. The new wait is the cd of the next row, 120 for row 2 and 60 after wrapping to row 1.
    /// </summary>
    [Theory]
    [InlineData(1, 225, 0, 2, 120)]
    [InlineData(3, 675, 10, 1, 60)]
    public void AClaimPaysTheRowScaledByChapterAndMovesOnTheLastRowBackToRowOne(int row, int gold, int gems, int next, int wait)
    {
        world.StartActivities(Now, () => world.StatusRow(801, row));
        StageManager.Instance.newestChapterIdUnLocked = 3;
        Chain.InitOnlineReward();
        // Status 602 is not seeded here, and a row without a count-down is ready to claim.
        Assert.True(Chain.ISReward(), "no count-down runs for a row whose wait ended");
        long hadGold = Money("gold", world), hadGems = Money("diamond", world);

        Chain.GetReward();

        Assert.Equal((hadGold + gold, hadGems + gems), (Money("gold", world), Money("diamond", world)));
        Assert.Equal(new[] { next, 0, 0, 0, 0, 0 }, world.Status(801));
        Assert.Equal(next, Chain.GetOnlineState()!.OnlineR!.id);
        Assert.Equal(NowSeconds + wait, world.Status(602)[0]);
    }

    [Fact]
    public void OnlyTheOnlineTimersTicksAreRelayed()
    {
        world.StartActivities(Now);
        world.Listen(UIEventKeyDef.UI_Online_Time);
        Chain.InitOnlineReward();
        // The second Init must not register a second listener, or the single tick expected below
        // would be heard twice.
        Chain.InitOnlineReward();
        // Starts an unrelated timer that ticks in the same frames, so the test fails if its ticks
        // are passed on as well.
        TimeManager.Instance.SetTimeUpdate(Constant.NextDayGift, 86400);

        world.Host.RunFrames(70);

        (string _, object[] args) = Assert.Single(world.Heard);
        Assert.Equal(Constant.OnlineRewardTimeID, args[0]);
        Assert.Equal(59, args[1]);
        Assert.Same(Chain.GetOnlineUpdateTime(), args[2]);
    }
}
