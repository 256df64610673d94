/*
 * Opens the VIP pages on a real save and judges them by three traces: the fields of the page, the
 * Pay calls recorded in JavaRuntime.Calls, and the dialogs on record. xUnit builds a new instance
 * for every test case, so each case gets its own save, which Dispose releases. Tests log in first,
 * with stored trial or stage data written in the login callback, then send a VIP type where one is
 * needed, and open the page last, through Open. Clicks go by object path, and a few frames run
 * afterwards wherever a result is not expected at once.
 */
using System;
using System.Linq;
using FrameWork.Commercialization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Shop;

using Assert = Xunit.Assert;

/// <summary>The VIP club page, the two-step and one-button free-VIP offers and the VIP weapon trial task.</summary>
public sealed class VipPagesTests : IDisposable
{
    private readonly BattleTestWorld save = BattleTestWorld.Create().WithVipShop();

    public void Dispose() => save.Dispose();

    /// <summary>
    /// IsType accepts the exact class alone, so a null page or a derived one fails here rather than
    /// in a later assertion. The two frames let the page finish opening before a test reads or
    /// clicks it.
    /// </summary>
    private T Open<T>(string name, params object[] options) where T : PopPageBase
    {
        T page = Assert.IsType<T>(PageManager.Instance.PopPage(name, options));
        save.Host.RunFrames(2);
        return page;
    }

    /// <summary>
    /// Keeps the first argument of each recorded call whose member is Pay, in call order. The tests
    /// compare the whole array, so a second payment fails them just as a wrong sku does.
    /// </summary>
    private static string[] Paid() => JavaRuntime.Calls.Where(c => c.Member == "Pay").Select(c => (string)c.Args[0]!).ToArray();

    // The trial is handed to the bridge's subscription, which starts no payment and shows nothing.
    private static bool NothingPaidOrShown() => Paid().Length == 0 && BattleTestWorld.Dialogs().Count == 0;

    /// <summary>
    /// Compares the dialog's content with the localized text, not with the key, so two keys sharing
    /// one text would be counted together.
    /// </summary>
    private static int Notices(string key) => BattleTestWorld.Dialogs().Count(d => d.content == BattleTestWorld.Text(key));

    private static string Read(SceneObject page, string path) => UIDriver.ReadText(page.Name + "/Panel/" + path);

    [Theory]
    [InlineData("FreeBtn", "27")]
    [InlineData("WeekBtn", "24")]
    [InlineData("MonthBtn", "25")]
    [InlineData("YearBtn", "26")]
    public void TheClubSubscribesTheChosenCard(string option, string sku)
    {
        save.LogInToShop();
        VipGameClubPage club = Open<VipGameClubPage>(VipGameClubPage.PageName);

        UIDriver.Click(club.SceneObject.Name + "/Panel/Options/" + option);
        UIDriver.Click(club.SceneObject.Name + "/Panel/BuyBtn");
        save.Host.RunFrames(3);

        // Card 27 must leave no trace at all, while the other cards must leave exactly one payment
        // that carries their own sku.
        if (sku == "27") Assert.True(NothingPaidOrShown(), "the trial starts no payment");
        else Assert.Equal(new[] { sku }, Paid());
    }

    [Fact]
    public void TheClubShowsTheBonusesThePricesAndTheChosenOption()
    {
        save.LogInToShop();
        VipGameClubPage club = Open<VipGameClubPage>(VipGameClubPage.PageName);

        Assert.Equal(string.Format(BattleTestWorld.Text("Member3"), "50"), club._coindesc!.Value);
        Assert.Equal(string.Format(BattleTestWorld.Text("Member5"), "25"), club._eptext1!.Value);
        Assert.Equal("¥12", club.FreeText!.Value);
        // Nothing has been clicked yet, so week is the choice the page opens with.
        Assert.Equal(CurrentBuyType.week, club.BuyType);
        Assert.Equal(new[] { false, true, true, false }, club._tags.Select(t => t.ActiveSelf));

        // Picks option 3 by a direct call. The checks below follow without a frame in between, so
        // the whole switch has to happen inside the call.
        club.FreeBtnShow(3);
        Assert.Equal(string.Format(BattleTestWorld.Text("Member20"), "¥6"), club.Info!.Value);
        Assert.Equal(new[] { false, false, false, true }, club.VipEnter.Select(e => e.ActiveSelf));
        Assert.Equal((true, false), (club.VipText[0].ActiveSelf, club.VipText[1].ActiveSelf));
        Assert.Equal((false, true), (club.Week!.ActiveSelf, club.Free!.ActiveSelf));
        Assert.True(club.BuyBtn!.ActiveSelf);
        Assert.False(club.haveVip!.ActiveSelf);
    }

    [Fact]
    public void ATrialCompletedWhileTheClubIsOpenShowsTheWeekOptionTheNoticeAndTheDaysLeft()
    {
        // The last value lies 86400 * 3 - 5 = 259195 seconds after VipNow, five seconds short of
        // three days. The text expected at the end still says 3, so a started day counts as a
        // whole one.
        save.LogInToShop(() => save.StoreStatus(VipController.PeriodStatus, 3, BattleTestWorld.VipNow - 100, BattleTestWorld.VipNow + 86400 * 3 - 5));
        // Sent after the login and before the page opens, so the page starts without VIP and the
        // delivery below has a change to show.
        BattleTestWorld.Vip.SendMessageToController(VipType.None);
        VipGameClubPage club = Open<VipGameClubPage>(VipGameClubPage.PageName);
        club.FreeBtnShow(3);

        // No frame runs after the delivery: the open page must move from option 3 back to week,
        // raise the notice and hide its buy button within this call.
        save.Deliver("27");

        Assert.Equal(CurrentBuyType.week, club.BuyType);
        Assert.Equal(1, Notices("Member22"));
        Assert.False(club.BuyBtn!.ActiveSelf);
        Assert.Equal(BattleTestWorld.Text("Member32") + "3" + BattleTestWorld.Text("Member10"), club.remainTime!.Value);
    }

    [Fact]
    public void TheClubInsideTheLosePageOnlyHidesOnClose()
    {
        save.LogInToShop();
        VipGameClubPage club = Open<VipGameClubPage>(VipGameClubPage.PageName);
        // A bare object with the lose page's name is enough, so the club page must tell from its
        // parent's name that it is embedded.
        var lose = new SceneObject(VipGameClubPage.LosePageName);
        club.SceneObject.Transform.SetParent(lose.Transform, false);

        club.Close();
        save.Host.RunFrames(2);

        // The variable is never reassigned, so this comparison asks whether the engine object was
        // destroyed. The frames before it give a destroy the time to take effect.
        Assert.True(club != null, "the page stays");
        Assert.False(club.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(CurlanguageS.en, "$1.99")]
    [InlineData(CurlanguageS.de, "$1.99")]
    [InlineData(CurlanguageS.ch_s, "¥12")]
    [InlineData(CurlanguageS.kr, "0")]
    public void ThePlansShowTheWeekPriceInThePlayersCurrency(CurlanguageS language, string price)
    {
        save.LogInToShop();
        // Set before the page opens, because the price is read from the freshly opened page with
        // no refresh in between.
        Vantor.Localization.Instance._curl = language;

        FreeVipPopPage_Two plans = Open<FreeVipPopPage_Two>("FreeVipPopPage_Two");

        Assert.Equal(price, plans.Info!.Value);
        Assert.Equal(new[] { true, false, false }, plans._Select.Select(s => s.ActiveSelf));
    }

    /// <summary>
    /// A null sku stands for no payment. VIP stops plan 0 with a notice, yet the last row shows a
    /// VIP player still buying plan 2.
    /// </summary>
    [Theory]
    [InlineData(0, false, "24", 0)]
    [InlineData(0, true, null, 1)] // a VIP player is told the VIP weapons are already theirs
    [InlineData(2, true, "26", 0)]
    public void BuyingAPlanSubscribesItsCardAndCloses(int plan, bool vip, string? sku, int notices)
    {
        save.LogInToShop();
        if (vip) BattleTestWorld.Vip.SendMessageToController(VipType.Month);
        FreeVipPopPage_Two plans = Open<FreeVipPopPage_Two>("FreeVipPopPage_Two");
        plans.SelectVip(plan);

        UIDriver.Click(plans.SceneObject.Name + "/Panel/BuyBtn");
        save.Host.RunFrames(3);

        Assert.Equal(sku == null ? Array.Empty<string>() : new[] { sku }, Paid());
        Assert.Equal(notices, Notices("promname24"));
        Assert.True(plans == null, "the page closed");
    }

    [Fact]
    public void TheFirstStepLeadsToThePlansWithTheLosePagesFlag()
    {
        save.LogInToShop();
        // The single option true is what arrives in isLosePage.
        FreeVipPopPage_One first = Open<FreeVipPopPage_One>("FreeVipPopPage_One", true);
        Assert.True(first.isLosePage);
        Assert.True(first.AndroidBuy!.ActiveSelf);
        Assert.False(first.IphoneBuy!.ActiveSelf);

        UIDriver.Click(first.SceneObject.Name + "/Panel/AndroidBuy");
        save.Host.RunFrames(2);

        Assert.True(first == null, "the first step closed");
        Assert.Single(PageManager.Instance.GetPopPages().OfType<FreeVipPopPage_Two>());
    }

    /// <summary>
    /// The first row takes the trial, the second pays for card 24 because the trial is used up, and
    /// the third gets a notice instead because the player already has VIP.
    /// </summary>
    [Theory]
    [InlineData(false, false, null, true)]
    [InlineData(false, true, "24", false)]
    [InlineData(true, false, null, false)]
    public void TheOneButtonOfferTakesTheTrialUntilItWasTakenThenTheWeek(bool vip, bool trialTaken, string? sku, bool trial)
    {
        save.LogInToShop(() =>
        {
            if (trialTaken) save.StoreStatus(VipController.TrialStatus, 1);
        });
        if (vip) BattleTestWorld.Vip.SendMessageToController(VipType.Year);
        BuyFreeVip offer = Open<BuyFreeVip>("BuyFreeVip");

        UIDriver.Click(offer.SceneObject.Name + "/Panel/BuyBtn");
        save.Host.RunFrames(3);

        Assert.Equal(sku == null ? Array.Empty<string>() : new[] { sku }, Paid());
        // False has two causes here: a payment in the row with the trial taken, and a dialog in
        // the VIP row. The checks around it tell them apart.
        Assert.Equal(trial, NothingPaidOrShown());
        Assert.Equal(vip ? 1 : 0, Notices("promname24"));
        Assert.True(offer == null, "the offer closed");
    }

    [Theory]
    [InlineData(true, "10 / 10", true)] // stage number 11 is open
    [InlineData(false, "0 / 10", false)] // only stage number 1
    public void TheTrialTaskCountsTheOpenStagesOfChapterOne(bool won, string progress, bool claimable)
    {
        save.LogInToShop(() =>
        {
            // Winning stage 100101 is the one difference between the two rows, and it takes the
            // count from 0 to 10.
            if (won) save.StoreWonStage(100101);
        });

        VipTaskObj task = Open<VipTaskObj>("VipTaskObj");

        Assert.Equal(progress, task.SliderValueText!.Value);
        Assert.Equal(claimable, task.OverBtn!.Interactable);
        // The borw material marks the button that can't be claimed, so its look has to change
        // together with Interactable.
        Assert.Equal(claimable, task.OverBtn.Image!.Material != task.borw);
        Assert.Equal("300", task.PowerValue!.Value);
        Assert.Equal("680", task.Yuanjia!.Value);
    }

    [Theory]
    [InlineData(false, false, true, 0)]
    [InlineData(false, true, false, 1)]
    [InlineData(true, false, false, 1)]
    public void ClaimingTheTrialTaskTakesTheTrialOnce(bool vip, bool trialTaken, bool trial, int notices)
    {
        save.LogInToShop(() =>
        {
            // Won in every row, so the task is claimable and the VIP and trial state alone decide
            // the outcome.
            save.StoreWonStage(100101);
            if (trialTaken) save.StoreStatus(VipController.TrialStatus, 1);
        });
        if (vip) BattleTestWorld.Vip.SendMessageToController(VipType.Week);
        VipTaskObj task = Open<VipTaskObj>("VipTaskObj");

        // No frames follow, so the task must hide itself inside Buy.
        task.Buy();

        Assert.False(task.SceneObject.ActiveSelf);
        Assert.Equal(trial, NothingPaidOrShown());
        Assert.Equal(notices, Notices("promname24"));
        // The key becomes 10 just for a player without VIP whose trial was already taken. A first
        // trial and a VIP player both leave it at the default 0.
        Assert.Equal(trialTaken && !vip ? 10f : 0f, Preferences.GetFloat(VipTaskObj.BoughtKey, 0f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWeaponRewardLineShowsTheWeaponsIconAndOpensItsPageOnlyWhenAsked(bool pop)
    {
        save.LogInToShop();
        Assert.NotNull(StorageManager.Instance.GetProps(BattleTestWorld.VipWeapon));
        // The page takes two layouts: with a leading true the weapon id sits at index 3, otherwise
        // at index 7. The zeros must not produce rows, which the Single check below proves.
        object[] options = pop ? new object[] { true, 0, 0, BattleTestWorld.VipWeapon } : new object[] { 0, 0, 0, 0, 0, 0, 0, BattleTestWorld.VipWeapon };

        var award = Assert.IsType<AchievementsPopPage>(PageManager.Instance.PopPage(StoreManager.AwardPage, options));
        save.Host.RunFrames(2);

        VipRewardsItemWidget line = Assert.Single(award.Rows);
        Assert.Equal((BattleTestWorld.VipWeapon, 1), (line._id, line._num));
        Assert.Same(award, line.Parent);
        Assert.Same(ResUtil.GetBigPropIconByProp(line._prop!, true), line._imgIcon!.Sprite);
        Assert.Equal("1", line._lbNum!.Value);
        Assert.Equal(pop, PageManager.Instance.GetPopPages().Any(p => p.SceneObject.Name == "WeaponBuySuc"));
    }
}
