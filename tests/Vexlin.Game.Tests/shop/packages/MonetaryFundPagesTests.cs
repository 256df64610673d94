/*
 * Checks the fund's pages in a whole running game: closing with its confirmation, buying,
 * claiming, the tab chosen on opening and the look of a day cell. The constructor brings the
 * player past the tutorial with payment switched on, and Dispose ends the game. Tests that need a
 * certain purchase state set it on the package through Fund.RefreshInfo before calling Open, since
 * the list picks its tab when the page opens. The panel and the list are then found inside the
 * page and their button handlers are called directly.
 */
using System;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Game.Tests.Lobby;
using Xunit;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Shop.Packages;

using Assert = Xunit.Assert;

/// <summary>The fund's pop page, its first-close confirmation, buy panel, claim list and day cells, for a returning player.</summary>
public sealed class MonetaryFundPagesTests : IDisposable
{
    private const string Page = PackageMonetaryFundPopPage.PageName;
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    /// <summary>
    /// payState is set before the event goes out, so a listener that reads it finds payment already
    /// on.
    /// </summary>
    public MonetaryFundPagesTests()
    {
        BattleTestWorld.WinStages(100103);
        game.AtPhase(TutorialPhase.End);
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.payState = true;
        EventDispatcher.SendEvent(UIEventKeyDef.UI_PAY_Judge, true);
    }

    public void Dispose() => game.Dispose();

    private static PackageMonetaryFund Fund => PackageManager.Instance.GetPackage<PackageMonetaryFund>(E_Package.MonetaryFund)!;

    /// <summary>
    /// The extra frame lets the new page finish its first update before a test reads it.
    /// </summary>
    private PackageMonetaryFundPopPage Open()
    {
        var page = (PackageMonetaryFundPopPage)PageManager.Instance.PopPage(Page)!;
        game.RunFrames(1);
        return page;
    }

    /// <summary>
    /// Page names in opening order, so the confirmation stands at index 1, above the fund page.
    /// </summary>
    private static string[] Pops() => BattleTestWorld.PopPageNames().ToArray();

    /// <summary>
    /// Passing true includes inactive objects, so the list is found even while the buy panel is the
    /// part on show.
    /// </summary>
    private static MonetaryFundRewardList List(PackageMonetaryFundPopPage page) => page.GetComponentInChildren<MonetaryFundRewardList>(true)!;

    private static MonetaryFundInfo Info(PackageMonetaryFundPopPage page) => page.GetComponentInChildren<MonetaryFundInfo>(true)!;

    /// <summary>
    /// The first BtnClose puts the confirmation on top instead of closing. Continue removes just
    /// the confirmation, and the next BtnClose no longer asks. No frames run in between, so the
    /// page stack has to change within the calls themselves.
    /// </summary>
    [Fact]
    public void TheFirstCloseAsksOnceAndTheSecondClosesAtOnce()
    {
        PackageMonetaryFundPopPage page = Open();

        page.BtnClose();
        Assert.Equal(new[] { Page, PackageMonetaryFundPopPage.ConfirmPage }, Pops());
        var confirm = (MonetaryFundDefinePopPage)PageManager.Instance.GetPopPages()[1];
        confirm.BtnContinue();
        Assert.Equal(new[] { Page }, Pops());

        page.BtnClose();
        Assert.Empty(Pops());
    }

    [Fact]
    public void ExitOnTheConfirmationClosesBothPages()
    {
        PackageMonetaryFundPopPage page = Open();
        page.BtnClose();
        var confirm = (MonetaryFundDefinePopPage)PageManager.Instance.GetPopPages()[1];

        confirm.BtnExit();
        game.RunFrames(1);

        Assert.Empty(Pops());
    }

    [Fact]
    public void BuyingTheGoldFundPaysItsFirstRewardAndShowsItBought()
    {
        PackageMonetaryFundPopPage page = Open();
        MonetaryFundInfo info = Info(page);
        int first = Fund.GetGoldRewardFirst();
        Assert.Equal("X" + first, info.GoldRewardFirst!.Value);
        Assert.Equal("X" + Fund.GetGoldRewardEvery(), info.GoldRewardEvery!.Value);
        Assert.Equal(Fund.GetGoldCurrPrice(), info.GoldCurrPrice!.Value);
        Assert.True(info.GoldBuy!.ActiveSelf);
        // Read before buying, so the check measures what the purchase adds and does not depend on
        // the starting gold.
        long gold = UserRoleManager.Instance.GetMoneyWithType(PriceType.Gold);

        info.BuyGold();
        game.RunFrames(5);

        Assert.Equal(gold + first, UserRoleManager.Instance.GetMoneyWithType(PriceType.Gold));
        AchievementsPopPage award = PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().Single();
        // The options are the gold amount, then the diamond amount; the gold fund pays no
        // diamonds.
        Assert.Equal(new object[] { first, 0 }, award.Options);
        Assert.False(info.GoldBuy.ActiveSelf);
        Assert.True(info.GoldReward!.ActiveSelf);
        Assert.True(info.DiamondBuy!.ActiveSelf);
    }

    /// <summary>
    /// Gold is tried first: in the second row both funds can be claimed and gold wins. In the first
    /// row gold is claimed already, so diamond is shown. In the third nothing is left to claim, and
    /// the tab is None.
    /// </summary>
    [Theory]
    // gold bought, gold claimed today, diamond bought, diamond claimed today, tab shown
    [InlineData(true, true, true, false, MonetaryFundType.Diamond)]
    [InlineData(true, false, true, false, MonetaryFundType.Gold)]
    [InlineData(false, false, true, true, MonetaryFundType.None)]
    [InlineData(false, false, true, false, MonetaryFundType.Diamond)]
    public void TheClaimListOpensOnTheTabWithSomethingToClaim(bool gold, bool goldClaimed, bool diamond, bool diamondClaimed, MonetaryFundType shown)
    {
        int now = (int)TimeUtil.GetTotalSecound(NetTimeService.Now());
        // The arguments after the type are bought, purchase time and claimed today. Buying now
        // makes today the fund's first day.
        Fund.RefreshInfo(MonetaryFundType.Gold, gold ? 1 : 0, gold ? now : 0, goldClaimed ? 1 : 0);
        Fund.RefreshInfo(MonetaryFundType.Diamond, diamond ? 1 : 0, diamond ? now : 0, diamondClaimed ? 1 : 0);

        PackageMonetaryFundPopPage page = Open();
        MonetaryFundRewardList list = List(page);

        Assert.Equal(shown, list.currType);
        Assert.Equal(30, list.items.Count);
        // The gold tab can be pressed when the gold fund is bought, even if its reward for today
        // is already claimed.
        Assert.Equal(gold, list.BtnGold!.btn!.Interactable);
        if (shown == MonetaryFundType.None) return;
        bool claimed = shown == MonetaryFundType.Gold ? goldClaimed : diamondClaimed;
        Assert.Equal(!claimed, list.Get!.ActiveSelf);
        Assert.Equal(claimed, list.Gotten!.ActiveSelf);
        // A fund bought today and not yet claimed shows all 30 days; a claim today would take one
        // off and give 29.
        Assert.Equal((30 - (claimed ? 1 : 0)).ToString(), list.DayNum!.Value);
    }

    [Fact]
    public void ClaimingTodayShowsTheAwardPageAndTellsTheStore()
    {
        Fund.RefreshInfo(MonetaryFundType.Diamond, 1, (int)TimeUtil.GetTotalSecound(NetTimeService.Now()), 0);
        PackageMonetaryFundPopPage page = Open();
        MonetaryFundRewardList list = List(page);
        // Counts the refresh events; the listener is registered before the claim, and exactly one
        // event is expected.
        int told = 0;
        EventDispatcher.RegEvent(UIEventKeyDef.FundNewTipsRefresh, (_, _) => { told++; return null; });

        list.GetReward();
        game.RunFrames(2);

        AchievementsPopPage award = PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().Single();
        Assert.Equal(new object[] { 0, 50 }, award.Options);
        Assert.Equal(1, told);
        Assert.True(list.Gotten!.ActiveSelf);
        // The fund was bought today, so the first cell is today's. Once claimed it turns grey and
        // finished and loses its today mark.
        MonetaryFundRewardItem today = list.items[0];
        Assert.True(today.Finished!.ActiveSelf && today.Grey!.ActiveSelf);
        Assert.False(today.TodayImg!.ActiveSelf);
    }

    /// <summary>
    /// Relative to today, a later day shows just its number, a past unsigned day is grey and marked
    /// as missed, and a signed day is grey and finished. Today, while unsigned, has the today image
    /// and the stronger alpha of 0.8; once signed it looks like any other signed day.
    /// </summary>
    [Theory]
    // day, today, signed: Grey, TodayImg, NotSign, Num, Finished, alpha
    [InlineData(3, 1, false, false, false, false, true, false, 0.4f)]
    [InlineData(0, 1, false, true, false, true, false, false, 0.4f)]
    [InlineData(0, 1, true, true, false, false, false, true, 0.4f)]
    [InlineData(1, 1, false, false, true, false, true, false, 0.8f)]
    [InlineData(1, 1, true, true, false, false, false, true, 0.4f)]
    public void ADayCellShowsItsDayAgainstToday(int day, int today, bool signed, bool grey, bool todayImg, bool notSign, bool num, bool finished, float alpha)
    {
        // The cell's state is overwritten by hand and refreshed directly, so the result depends on
        // these three values and not on the fund's own dates.
        MonetaryFundRewardItem cell = List(Open()).items[day];
        cell.DayIndex = day;
        cell.TodayIndex = today;
        cell.isSigned = signed;

        cell.RefreshSignInfo();

        Assert.Equal((grey, todayImg, notSign, num, finished),
            (cell.Grey!.ActiveSelf, cell.TodayImg!.ActiveSelf, cell.NotSign!.ActiveSelf, cell.Num!.SceneObject.ActiveSelf, cell.Finished!.ActiveSelf));
        Assert.Equal(new Color(1f, 1f, 1f, alpha), cell.Day!.Color);
    }

    [Fact]
    public void TheStoresFundTabHoldsTheSamePanelAndList()
    {
        PageManager.Instance.GoPage("StorePageLS", 5, false);
        game.RunFrames(40);

        // SingleOrDefault throws on a second match, so this demands exactly one panel, active or
        // not.
        Assert.NotNull(SceneObject.FindComponents<MonetaryFundInfo>(true).SingleOrDefault());
        Assert.Equal(30, SceneObject.FindComponents<MonetaryFundRewardList>(true).Single().items.Count);
    }
}
