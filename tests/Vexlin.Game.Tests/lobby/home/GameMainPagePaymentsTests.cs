/*
 * Tests what the home page sells and how its entries follow the payment state: the shop, the
 * holiday pack, the first purchase and the gold pig. Payment switches and outcomes are set on the
 * billing SDK or on StandInJavaSide before a purchase starts, and saved state goes in through
 * WriteStatus before a refresh. Balances are read before each purchase and compared after enough
 * frames for the answer to arrive.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The home page of a returning player: what it sells, the shop, the holiday pack, the first purchase and the gold pig.
public sealed class GameMainPagePaymentsTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome();

    public void Dispose() => game.Dispose();

    [Fact]
    public void PaymentsOffGreyTheShopAndHideTheGoldPigAndTheFund()
    {
        GameMainPage home = BattleTestWorld.Home;
        // The fund icon is switched on first, so finding it hidden afterwards proves that the
        // event hid it.
        home.FundIcon!.SetActive(true);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_PAY_Judge, false);

        Assert.Same(home.material, home.StoreBtn!.GetComponent<Image>()!.Material);
        Assert.True(home.ShopUnableTip!.SceneObject.ActiveSelf);
        Assert.False(home.GoldPigBtn!.ActiveSelf);
        Assert.False(home.FundIcon.ActiveSelf);

        EventDispatcher.SendEvent(UIEventKeyDef.UI_PAY_Judge, true);
        Assert.False(home.StoreBtn.GetComponent<Image>()!.HasOwnMaterial);
        Assert.False(home.ShopUnableTip.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// English and German both show dollars and simplified Chinese shows yuan. The discount is 1 -
    /// 6/12 = 50% in yuan; in dollars 1 - 0.99/1.99 is about 50.3%, and the expected 51% shows that
    /// the fraction is not rounded to the nearest percent.
    /// </summary>
    [Theory]
    [InlineData(CurlanguageS.en, "$1.99", "$0.99", "51%")]
    [InlineData(CurlanguageS.de, "$1.99", "$0.99", "51%")]
    [InlineData(CurlanguageS.ch_s, "¥12", "¥6", "50%")]
    public void TheHolidayPackShowsItsPricesInThePlayersCurrency(CurlanguageS language, string list, string sale, string off)
    {
        Localization.Instance._curl = language;
        GameMainPage home = BattleTestWorld.Home;

        home.ReFashShengDanInfo();

        Assert.Equal((list, sale), (home.YuanJia!.Value, home.Xianjia!.Value));
        Assert.Contains(off, home.ZheKou!.Value);
    }

    [Fact]
    public void WithoutACurrencyOfItsOwnTheListPriceOnlyGetsTheDollarPriceAppended()
    {
        GameMainPage home = BattleTestWorld.Home;
        // The labels' starting text matters here: "$" becomes "$1.99" because the price is added
        // to what is there, and the empty sale label stays empty.
        home.YuanJia!.Value = "$";
        home.Xianjia!.Value = "";
        Localization.Instance._curl = CurlanguageS.kr;

        home.ReFashShengDanInfo();

        Assert.Equal(("$1.99", ""), (home.YuanJia.Value, home.Xianjia.Value));
    }

    [Fact]
    public void APaidHolidayPackGrantsItsContentsAndTheWeaponOnce()
    {
        GameMainPage home = BattleTestWorld.Home;
        // The pack's panel is opened first so that its closing after the payment can be seen.
        home.OpenJieRilibao();
        long diamonds = BattleTestWorld.ProfileData.diamond, gold = BattleTestWorld.ProfileData.gold;

        home.BuyShengDan();
        game.RunFrames(30);

        Assert.Equal((diamonds + 60, gold + 5000), (BattleTestWorld.ProfileData.diamond, BattleTestWorld.ProfileData.gold));
        Assert.True(StorageManager.Instance.HaveWeapon(GameMainPage.FestivalWeaponId));
        Assert.False(home.jierilibao!.ActiveSelf);
        Assert.Contains("NewAchievementsPopPage", BattleTestWorld.PopPageNames());

        // The same order delivered again grants nothing more.
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.CheckPay();
        game.RunFrames(30);
        // The totals are compared with the balances from before the purchase, so a second grant
        // would show up as 120 diamonds and 10000 gold more.
        Assert.Equal((diamonds + 60, gold + 5000), (BattleTestWorld.ProfileData.diamond, BattleTestWorld.ProfileData.gold));
    }

    [Fact]
    public void AFailedPurchaseOfTheHolidayPackGrantsNothing()
    {
        // The outcome has to be set before BuyShengDan, which starts the payment.
        StandInJavaSide.Config.PaymentsSucceed = false;
        GameMainPage home = BattleTestWorld.Home;
        home.OpenJieRilibao();
        long diamonds = BattleTestWorld.ProfileData.diamond, gold = BattleTestWorld.ProfileData.gold;

        home.BuyShengDan();
        game.RunFrames(30);

        Assert.Equal((diamonds, gold), (BattleTestWorld.ProfileData.diamond, BattleTestWorld.ProfileData.gold));
        Assert.False(StorageManager.Instance.HaveWeapon(GameMainPage.FestivalWeaponId));
        // The panel stays open after a failure, so the player can try again.
        Assert.True(home.jierilibao!.ActiveSelf);
    }

    [Fact]
    public void WithPaymentsSwitchedOffTheHolidayPackOnlyExplainsAndGrantsNothing()
    {
        // The flag on the SDK and the remote switch are both set: with the first true and the
        // second false, the purchase ends in an explanation.
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.isRequestPaySwitch = true;
        StandInJavaSide.Config.RemoteSwitches["pay_estimate"] = false;
        long diamonds = BattleTestWorld.ProfileData.diamond;

        BattleTestWorld.Home.BuyShengDan();
        game.RunFrames(10);

        // FindAll returns the base type, so the single match is cast to reach its options; Single
        // also fails on a second dialog.
        SimplePopPage dialog = Assert.Single(Array.FindAll(PageManager.Instance.GetPopPages(), p => p is SimplePopPage)) as SimplePopPage ?? throw new InvalidOperationException();
        Assert.Equal(Localization.Instance.GetText("Equip101"), dialog.CurrentOptions.content);
        Assert.Equal(diamonds, BattleTestWorld.ProfileData.diamond);
    }

    [Fact]
    public void AClaimableCumulativeTierShakesTheFirstPurchaseUntilItIsTakenAndABoughtPackWithEveryTierTakenHides()
    {
        GameMainPage home = BattleTestWorld.Home;
        BattleTestWorld.WriteStatus(PackageCumulativePay.StatusType, 1);
        // The total paid is set to exactly the recharge of the row at startId, which together with
        // status 1 leaves a tier to claim.
        Preferences.SetFloat("playerTotalPay", DAO<promotion>.GetById(PackageCumulativePay.startId)!.recharge);

        home.RefreshFirstPayBtn();
        Assert.True(home.firstPay!.ActiveSelf);
        Assert.True(home.firstPayTips!.ActiveSelf);
        Assert.NotNull(home.FirstPayCiri);

        BattleTestWorld.WriteStatus(PackageCumulativePay.StatusType, 7);
        home.RefreshFirstPayBtn();
        Assert.True(home.firstPay.ActiveSelf, "the first purchase is still open");
        Assert.False(home.firstPayTips.ActiveSelf);
        Assert.Null(home.FirstPayCiri);
        // Ending the shake must also reset the rotation, or the icon would stay tilted at whatever
        // angle it had reached.
        Assert.Equal(System.Numerics.Quaternion.Identity, home.firstPayImg!.Transform.LocalRotation);

        // The entry hides only now that both hold: the tiers were all taken by the status written
        // above, and the pack is bought.
        BattleTestWorld.WriteStatus(PackageFirstPay.StatusType, PackageFirstPay.Bought);
        home.RefreshFirstPayBtn();
        Assert.False(home.firstPay.ActiveSelf);
    }

    /// <summary>
    /// Each state lights at most one level mark, and only Full adds the time. None hides the money
    /// box button but keeps the pig's entry.
    /// </summary>
    [Theory]
    [InlineData(E_AtmState.None, false, false, false, false, true)]
    [InlineData(E_AtmState.Unlock, true, false, false, false, true)]
    [InlineData(E_AtmState.Half, false, true, false, false, true)]
    [InlineData(E_AtmState.Full, false, false, true, true, true)]
    public void TheGoldPigShowsItsLevelMarkForEachState(E_AtmState state, bool one, bool two, bool three, bool time, bool entry)
    {
        // The second number is the money the pig shows, 120, and the third is its state.
        BattleTestWorld.WriteStatus(Constant.Atm, 2, 120, (int)state);
        GameMainPage home = BattleTestWorld.Home;

        home.RefreshUI();

        Assert.Equal((one, two, three, time), (home.PigLevel1!.SceneObject.ActiveSelf, home.PigLevel2!.SceneObject.ActiveSelf,
            home.PigLevel3!.SceneObject.ActiveSelf, home.PigTime!.SceneObject.ActiveSelf));
        Assert.Equal(state != E_AtmState.None, home.BtnMoneyBox!.SceneObject.ActiveSelf);
        Assert.Equal(entry, home.GoldPigBtn!.ActiveSelf);
        Assert.Equal("120", home.PigMoneyText!.Value);
        if (state != E_AtmState.None) Assert.Same(home.LevelPigS2, home.moneybox!.Sprite);
    }

    [Fact]
    public void AnUnlockedPigIsLookedAtAgainEveryThreeSecondsAndTheLastChanceHidesItsEntryAndPopsThePigPage()
    {
        BattleTestWorld.WriteStatus(Constant.Atm, 1, 10, (int)E_AtmState.Unlock);
        GameMainPage home = BattleTestWorld.Home;
        home.RefreshUI();
        Assert.True(home.PigLevel1!.SceneObject.ActiveSelf);

        // The row changes without a call to RefreshUI, so only the page's own periodic look can
        // bring the new state to the screen.
        BattleTestWorld.WriteStatus(Constant.Atm, 1, 60, (int)E_AtmState.Half);
        game.RunFrames(60);
        Assert.True(home.PigLevel1.SceneObject.ActiveSelf, "not yet looked at again");
        // At 60 frames a second three seconds are 180 frames: the first 60 are too few, and 190 in
        // all are just past the next look.
        game.RunFrames(130);
        Assert.True(home.PigLevel2!.SceneObject.ActiveSelf);
        Assert.False(home.PigLevel1.SceneObject.ActiveSelf);

        EngineLog.Clear();
        // In the CountDown state a refresh hides the entry and pops the pig page itself, exactly
        // once, without waiting for the periodic look.
        BattleTestWorld.WriteStatus(Constant.Atm, 1, 60, (int)E_AtmState.CountDown);
        home.RefreshUI();
        Assert.False(home.GoldPigBtn!.ActiveSelf);
        Assert.Single(PageManager.Instance.GetPopPages().OfType<AtmPageNew>(), p => p.mShowState == E_AtmState.CountDown);
    }
}
