/*
 * Tests the page that shows a sign-in day's award, with its offer to double it for a video, and
 * the daily login popup with the same offer. The constructor seeds the tables and the chapter for
 * each test, and Open pops the award page for one row of NewbieSignAward. The tests then run
 * frames or press the handlers and compare the page's cells and the player's money.
 */
using System;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

public sealed class AwardGetInfoTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    /// <summary>
    /// xUnit creates a new instance for each test, so this set-up and the world are fresh every
    /// time.
    /// </summary>
    public AwardGetInfoTests()
    {
        world.StaticValue(StaticType.BaseAmplitudePower, 1.5f);
        world.Design<WeaponInfo>(new { id = 1001, type = 2, fire = 100 });
        world.Design<Props>(new { id = 900001, icon = "icon_gold" }, new { id = 900002, icon = "icon_diamond" }, new { id = 1001, icon = "weapon_1001" });
        // Day 1 contains a weapon and so gets no double offer; day 2 is currency only and does.
        world.Design<NewbieSignAward>(
            new { id = 1, item1_id = 900001, item1_num = 100, item2_id = 1001, item2_num = 1 },
            new { id = 2, item1_id = 900001, item1_num = 100, item2_id = 900002, item2_num = 5 });
        world.StartActivities(new DateTime(2024, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        world.Lobby();
        StageManager.Instance.newestChapterIdUnLocked = 3;
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The page's registered name differs from its component type, hence the cast. The arguments
    /// are the day's row and whether doubling is wanted.
    /// </summary>
    private static AwardGetInfo Open(int day, bool doubled) =>
        (AwardGetInfo)PageManager.Instance.PopPage("ActivityAwardShowPage", DAO<NewbieSignAward>.GetById(day)!, doubled)!;

    /// <summary>
    /// AwardList has three numbers for each of six cells, with the id first and the amount third.
    /// Gold is 100 * 1.5 * 1.5 = 225 in chapter 3, the weapon stays at 1, and the unused cells are
    /// zero and hidden.
    /// </summary>
    [Fact]
    public void AWeaponDayOffersNoDoubleAndGoldIsScaledByTheChapter()
    {
        AwardGetInfo page = Open(1, true);

        Assert.Equal(new[] { 900001, 0, 225, 1001, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, page.AwardList);
        Assert.Equal(new[] { true, true, false, false, false, false }, page.alaiw.Select(c => c.SceneObject.ActiveSelf));
        Assert.Equal("X225", page.awardNums[0].Value);
        Assert.False(page.doubleBtn!.ActiveSelf);
        Assert.True(page.singleBtn!.ActiveSelf);
    }

    /// <summary>
    /// One second falls between the two checks, after 50 frames and after 70, so neither depends on
    /// the exact frame.
    /// </summary>
    [Fact]
    public void TheBackgroundWaitsOneSecondBeforeItCanBePressed()
    {
        AwardGetInfo page = Open(2, true);
        Assert.True(page.doubleBtn!.ActiveSelf);

        world.Host.RunFrames(50);
        Assert.False(page.Image_bla!.Interactable);
        world.Host.RunFrames(20);
        Assert.True(page.Image_bla.Interactable);
    }

    [Fact]
    public void APaidOutVideoGrantsTheDaysCurrenciesAgainAndShowsThemOnTheAwardPage()
    {
        AwardGetInfo page = Open(2, true);
        // Read with the award page already open, so the later difference is the doubled part
        // alone.
        long gold = world.Scalar("select gold from player_money"), gem = world.Scalar("select diamond from player_money");

        page.OnClickDoubleReward();
        world.Host.RunFrames(10);

        Assert.Equal(gold + 225, world.Scalar("select gold from player_money"));
        Assert.Equal(gem + 5, world.Scalar("select diamond from player_money"));
        Assert.Empty(SceneObject.FindComponents<AwardGetInfo>());
        // The rows list the day's plain amounts, 100 and 5, while the gold paid above is scaled to
        // 225.
        Assert.Equal("900001x100 900002x5", string.Join(" ", SceneObject.FindComponents<AchievementsPopPage>().Single().Rows.Select(r => r.Id + "x" + r.Shown)));
    }

    /// <summary>
    /// The two numbers are gold and gems. Zero gold hides its whole block, and the news that no
    /// video can play disables the double button but leaves the single one to close the popup.
    /// </summary>
    [Fact]
    public void TheDailyLoginPopHidesAnEmptyAmountAndLosesItsDoubleWithoutAVideo()
    {
        var pop = (DailyLoginGetPop)PageManager.Instance.PopPage("DailyLoginGetPop", AdvertisementType.RewardVideo, 0, 1200)!;

        Assert.False(pop.GlodPoint!.ActiveSelf);
        Assert.True(pop.GemPoint!.ActiveSelf);
        Assert.Equal(TopMenu.ConverInfo(TopMenu.ConvertInt(1200)), pop.GemNum!.Value);
        EventDispatcher.SendEvent(UIEventKeyDef.Data_RewardVideoRefrush, E_AdState.PlayNoAd);
        Assert.False(pop.doubleGift!.Interactable);

        pop.sigleGift!.Press();
        world.Host.RunFrames(2);
        Assert.True(pop == null);
    }
}
