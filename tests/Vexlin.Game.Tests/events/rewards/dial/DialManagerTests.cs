/*
 * Tests the lucky wheel's rules without its page, as two separate steps. TryDraw decides whether a
 * draw may start and either uses the free draw or charges diamonds; IssueReward then grants the
 * prize of a place and takes one off the day's draws. Both keep their state in one player record,
 * where int1 is the number of draws left and int2 the time at which the free draw is due. Places
 * count from 1, while GetRewardRate and dialList count from 0.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

// The home page's lucky wheel (group 3, record 100001) of a returning player on the shipped tables: eight slots
// weighing 100 in all, the SVD at place 8, 20 draws a day for 50 diamonds, a free draw every four hours.
public sealed class DialManagerTests : IDisposable
{
    private const int Weapon = 101202;
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    /// <summary>
    /// Runs before each test. InitDialInfo picks the wheel's group and record, so the slots are
    /// loaded before a test draws or changes weights.
    /// </summary>
    public DialManagerTests()
    {
        BattleTestWorld.SetMoney(100000, 5000);
        Dials.InitDialInfo(LuckeyTurntablePopPage.Group, DialManager.LuckyWheelRecord);
    }

    public void Dispose() => game.Dispose();

    private static DialManager Dials => DialManager.Instance;

    private static long Diamonds => UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond);

    /// <summary>
    /// Fetched anew on each use, so assertions see the values after the latest draw.
    /// </summary>
    private static PlayerModuleStatus Record => UserRoleManager.Instance.GetPlayerModuleStatus(DialManager.LuckyWheelRecord)!;

    private static int Now => ToolUtil.getNowUtcSeconds();

    private List<AchievementsPopPage> AwardPages() => PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().ToList();

    [Fact]
    public void TheDailyResetLeavesTwentyDrawsAndTheFreeDrawDue()
    {
        // Read as a due time, 14400 lies far in the past, so the free draw is available at once
        // and GetCdInfo is not positive.
        Assert.Equal((20, 14400), (Record.int1, Record.int2));
        Assert.Equal(20, Dials.GetRemainedTimesToday());
        Assert.True(Dials.GetCdInfo() <= 0);
        Assert.Equal(new Currency(PriceType.Diamond, 50), Dials.GetNeededPrice());
        Assert.True(Dials.JudgeCanDraw());
    }

    [Fact]
    public void RatesFollowTheWeightsUntilTheWeaponIsOwnedThenItsSlotWeighsNothing()
    {
        // The weights add up to 100, so each rate is weight / 100. Without the weapon's 1 the
        // total is 99, and the first slot rises from 0.30 to 30 / 99 = 0.30303.
        float[] weights = { 30, 15, 15, 10, 15, 5, 9, 1 };
        for (int k = 0; k < 8; k++) Assert.Equal(weights[k] / 100f, Dials.GetRewardRate(k, false, 0), 5);
        // The valid indexes are 0 to 7; on either side the rate is 0 and nothing is thrown.
        Assert.Equal(0f, Dials.GetRewardRate(8, false, 0));
        Assert.Equal(0f, Dials.GetRewardRate(-1, false, 0));

        Dials.IssueReward(8);

        Assert.NotNull(StorageManager.Instance.GetWeaponData(Weapon));
        Assert.Equal(new object[] { true, 0, 0, Weapon }, AwardPages().Single().Options);
        for (int k = 0; k < 7; k++) Assert.Equal(weights[k] / 99f, Dials.GetRewardRate(k, true, 0), 5);
        Assert.Equal(0f, Dials.GetRewardRate(7, true, 0));
    }

    [Fact]
    public void TheFreeDrawCostsNothingAndComesBackAfterItsCoolDownTheNextDrawIsPaid()
    {
        long diamonds = Diamonds;

        Assert.True(Dials.TryDraw(null, null));
        Assert.Equal(diamonds, Diamonds);
        // The free draw moves the due time to four hours from now but leaves int1 at 20, because
        // the count only drops in IssueReward.
        Assert.Equal((20, Now + 14400), (Record.int1, Record.int2));
        Assert.Equal(14400, Dials.GetCdInfo());

        Assert.True(Dials.TryDraw(null, null));
        Assert.Equal(diamonds - 50, Diamonds);

        // At exactly 14400 seconds the draw is free again, so the paid draw in between did not
        // push the due time back.
        DeviceClock.Set(DeviceClock.UtcNow.AddSeconds(14400));
        Assert.True(Dials.TryDraw(null, null));
        Assert.Equal(diamonds - 50, Diamonds);
    }

    [Fact]
    public void TheTwentyFirstDrawOfADayIsRefusedAndChargesNothing()
    {
        for (int draw = 1; draw <= 20; draw++)
        {
            // Both steps are needed here: without IssueReward the count would stay at 20 and the
            // limit would not be reached.
            Assert.True(Dials.TryDraw(() => Assert.Fail("draw " + draw + " should be allowed"), null));
            Dials.IssueReward(2);
        }
        Assert.Equal(0, Record.int1);
        // Read after the loop, so the 19 paid draws do not blur the check that the refused one is
        // free of charge.
        long diamonds = Diamonds;
        bool runOut = false;

        Assert.False(Dials.JudgeCanDraw());
        Assert.False(Dials.TryDraw(() => runOut = true, null));

        Assert.True(runOut);
        Assert.Equal(diamonds, Diamonds);
    }

    [Fact]
    public void APaidDrawThatCannotBePaidOffersDiamondsAndChargesNothing()
    {
        // Uses up the free draw so that the next one has to be paid; 49 is one diamond short of
        // the price of 50.
        Assert.True(Dials.TryDraw(null, null));
        BattleTestWorld.SetMoney(100000, 49);

        Assert.False(Dials.TryDraw(null, () => Assert.Fail("only challenge gold calls the coin callback")));
        game.RunFrames(2);

        Assert.Equal(49, Diamonds);
        StorePopupLackMoney offer = PageManager.Instance.GetPopPages().OfType<StorePopupLackMoney>().Single();
        Assert.Equal((PriceType.Diamond, UmengManager.UISort.DialPopPage), (offer.mPriceType, offer.UmUiSort));
    }

    [Fact]
    public void AWheelWhoseSlotsWeighNothingRefusesBeforeTheFreeDrawIsSpent()
    {
        foreach (Dial dial in Dials.dialList) dial.weight = 0f;

        // With no weight to draw from, the result is -1. TryDraw refuses on it before touching the
        // record, so int2 keeps its value and the free draw is not lost.
        Assert.Equal(-1, Dials.GetRandomReward(false, 0));
        Assert.False(Dials.TryDraw(null, null));
        Assert.Equal(14400, Record.int2);
    }

    [Fact]
    public void AWheelWithoutItsSettingsRowCannotBeDrawn()
    {
        // Group 99 yields no slots, and the wheel then refuses without changing the record.
        Dials.InitDialInfo(99, DialManager.LuckyWheelRecord);

        Assert.Empty(Dials.dialList);
        Assert.False(Dials.JudgeCanDraw());
        Assert.False(Dials.TryDraw(null, null));
        Assert.Equal(14400, Record.int2);
    }

    [Fact]
    public void TenThousandDrawsFollowTheWeights()
    {
        // The fixed seed keeps the run repeatable. The tolerance of 0.01 is only about two
        // standard deviations for the 30% slot (roughly 0.0046 over 10000 draws), so another seed
        // could fail by chance.
        ToolUtil.SetSeed(11);
        var counts = new Dictionary<int, int>();
        for (int draw = 0; draw < 10000; draw++)
        {
            int place = Dials.GetRandomReward(false, 0);
            counts[place] = counts.GetValueOrDefault(place) + 1;
        }

        Assert.Equal(Enumerable.Range(1, 8), counts.Keys.OrderBy(p => p));
        for (int k = 0; k < 8; k++)
            Assert.True(Math.Abs(counts[k + 1] / 10000f - Dials.GetRewardRate(k, false, 0)) < 0.01f, $"place {k + 1} drawn {counts[k + 1]} times");
    }

    [Fact]
    public void AnOwnedWeaponIsNeverDrawn()
    {
        ToolUtil.SetSeed(5);
        // Makes the weapon all but certain if it were still in the draw: 1 against 7 × 0.001 is
        // over 99%. The true passed below marks it as owned.
        foreach (Dial dial in Dials.dialList) dial.weight = dial.isWeapon() ? 1f : 0.001f;

        for (int draw = 0; draw < 200; draw++) Assert.NotEqual(8, Dials.GetRandomReward(true, 0));
    }

    [Fact]
    public void AGoldPrizeIsGrantedAndShownAsItsChapterAmount()
    {
        long before = UserRoleManager.Instance.GetMoneyWithType(PriceType.Gold);
        // Read before the award, so the granted amount, the award page and the label are all held
        // against the same number.
        int amount = Dials.dialList[0].GetNum();

        Dials.IssueReward(1);

        Assert.Equal(1000, amount);
        Assert.Equal(before + amount, UserRoleManager.Instance.GetMoneyWithType(PriceType.Gold));
        Assert.Equal(new object[] { amount, 0 }, AwardPages().Single().Options);
        Assert.Equal(Localization().GetText("dial_prize_900001") + "X1000", Dials.GetGoodsName(1));
    }

    [Fact]
    public void AnItemPrizeIsAFreePurchaseShownUnderItsOwnCount()
    {
        int before = Count(200001);

        // Place 3 holds two of item 200001. The count of 2 is also the second option handed to the
        // award page.
        Dials.IssueReward(3);

        Assert.Equal(before + 2, Count(200001));
        Assert.Equal(new object[] { false, 2, 0, 0, 0 }, AwardPages().Single().Options);
        Assert.Equal(19, Record.int1);
    }

    [Fact]
    public void APlaceWithoutASlotGrantsNothingButUsesTheDraw()
    {
        // No slot has place 9. The frames give an award page time to appear before its absence is
        // checked.
        Dials.IssueReward(9);
        game.RunFrames(2);

        Assert.Empty(AwardPages());
        Assert.Equal(19, Record.int1);
    }

    [Fact]
    public void SlotLabelsShowTheRarityAndTheWeaponByItsGoodsName()
    {
        Assert.Equal(string.Empty, Dials.GetPropertyText(1));
        Assert.Equal(Localization().GetText("dial_rarity_rare"), Dials.GetPropertyText(4));
        Assert.Equal(Localization().GetText("weapon_name_101202"), Dials.GetGoodsName(8));
        Assert.Equal(string.Empty, Dials.GetGoodsName(9));
        Assert.Null(Dials.GetPropertySprite(1));
        Assert.NotNull(Dials.GetPropertySprite(4));
        Assert.NotNull(Dials.GetPropertySprite(8));
        Assert.NotNull(Dials.GetSprite(3));
    }

    /// <summary>
    /// An item the player does not have yields no PropInfo and counts as 0.
    /// </summary>
    private static int Count(int item) =>
        StorageManager.Instance.GetPropInfoWithType((int)PropType.Consumable, item) is PropInfo owned ? owned.count : 0;

    /// <summary>
    /// The method hides the type of the same name inside this class, so the type has to be written
    /// with its namespace.
    /// </summary>
    private static Vantor.Localization Localization() => Vantor.Localization.Instance;
}
