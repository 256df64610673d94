using System;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

// The holiday's online-reward tips page.
public sealed class OnlineAwardTipsPopPageTests : IDisposable
{
    private static readonly DateTime Now = new(2020, 1, 28, 9, 0, 0, DateTimeKind.Utc);
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public OnlineAwardTipsPopPageTests()
    {
        world.StaticValue(StaticType.BaseAmplitudePower, 1.5f);
        world.Design<OnlineReward>(
            new { id = 1, onlinetime = 300, gold = 100, gem = 0, cd = 60 },
            new { id = 2, onlinetime = 600, gold = 200, gem = 5, cd = 120 },
            new { id = 3, onlinetime = 900, gold = 300, gem = 10, cd = 180 });
    }

    public void Dispose() => world.Dispose();

    private static long Money(string column, BattleTestWorld w) => w.Scalar("select " + column + " from player_money where player_id=39");

    /// <summary>
    /// Prepares a running holiday whose reward can be claimed with state 1 and has been received
    /// with state 2.
    /// </summary>
    private void Holiday(int state)
    {
        // The award is a list of id_amount pairs; a claim of this one pays 500 gold, 10 gems and
        // two of item 200003.
        world.Design<ActiveOnline>(new { date = "2020:1:28:0:0:0", award = "900001_500,900002_10,200003_2", timeLength = 600, group_active = 1 });
        world.Design<PurchaseItem>(new { id = 200003, shop_type = 2, price_type = "2", price = "10", item1_id = 200003, item1_num = 1 });
        world.Design<Props>(new { id = 200003, type = 3, icon = "prop_3" });
        world.Groups();
        // Midnight UTC of the test day in Unix seconds, stored as the record's first value so that
        // the record belongs to today.
        int today = (int)(Now.Date - DateTime.UnixEpoch).TotalSeconds;
        world.StartActivities(Now, () => world.StatusRow(100009, today, state, 0));
        world.Login();
        world.Lobby();
    }

    private static OnlineAwardTipsPopPage OpenTips() => (OnlineAwardTipsPopPage)PageManager.Instance.PopPage(OnlineAwardTipsPopPage.PageName)!;

    private static AchievementsPopPage[] Awards() => SceneObject.FindComponents<AchievementsPopPage>().ToArray();

    /// <summary>
    /// Counts the calls whose first argument is the event name, so a test can tell one report from
    /// a repeated one.
    /// </summary>
    private static int Sent(string name) =>
        JavaRuntime.CallsOf(UmengAndroidSDK.ClassName, "OnEvent").Count(c => (string)c.Args[0]! == name);

    /// <summary>
    /// A player who has not owned the item has no row to read, so the count query comes first and
    /// gives 0.
    /// </summary>
    private int Items() => world.Count("select * from player_consumable where player_id=39 and prop_id=200003") == 0
        ? 0 : (int)world.Scalar("select count from player_consumable where player_id=39 and prop_id=200003");

    [Fact]
    public void TheTipsPageGrantsTheWholeAwardListsItAndClosesWithTheAwardPage()
    {
        Holiday(1);
        long gold = Money("gold", world), gems = Money("diamond", world);
        OnlineAwardTipsPopPage page = OpenTips();

        page.ClickGetButton();
        world.Host.RunFrames(2);

        Assert.Equal((gold + 500, gems + 10, 2), (Money("gold", world), Money("diamond", world), Items()));
        AchievementsPopPage award = Assert.Single(Awards());
        // Gold, gems and the item count sit at positions 0, 1 and 5 of the award page's options.
        Assert.Equal(new object?[] { 500, 10, 0, 0, 0, 2, 0, null }, award.Options);
        Assert.Equal(2, ((ActivityOnlineReward)ActivityManager.Instance.GetActivity(E_Activity.OnlineReward)!).GetAwardState());
        Assert.Equal((1, 1), (Sent("activitiesEvent_chunXiao_onlineGiftGet2"), Sent("activitiesEvent_chunXiao_attendOnline")));

        award.Close();
        world.Host.RunFrames(2);
        Assert.True(page == null, "the tips page closes with the award page");
    }

    [Fact]
    public void AReceivedRewardIsNotClaimedAgainAndTheFirstClaimIsReportedOncePerDevice()
    {
        Holiday(2);
        // This preference marks the first claim as already reported on the device, which is what
        // holds back the attendOnline event below.
        Preferences.SetInt("activitiesEvent_chunXiao_attendOnline", 1);
        long gold = Money("gold", world);
        OnlineAwardTipsPopPage page = OpenTips();

        page.ClickGetButton();
        world.Host.RunFrames(2);

        Assert.Equal(gold, Money("gold", world));
        Assert.Empty(Awards());
        Assert.Equal(0, Sent("activitiesEvent_chunXiao_onlineGiftGet2"));

        // Calls the award step directly, since the button does nothing for a received reward. The
        // gift event is sent again for each award, while the once-per-device event stays at zero.
        page.PopAwardPage(new() { [Constant.Gold_Id] = 50 });
        Assert.Equal((1, 0), (Sent("activitiesEvent_chunXiao_onlineGiftGet2"), Sent("activitiesEvent_chunXiao_attendOnline")));
    }
}
