/*
 * Checks the weapon trial page in its two modes: lending a weapon for a watched video, and selling
 * it at a reduced price. The second option picks the mode; the third is then the opener's callback
 * or the price factor. The video tests follow what the callback receives, while the buying tests
 * set prices and money before opening the page and compare the balance, the ownership and the open
 * pages afterwards.
 */
using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;

using Assert = Xunit.Assert;

// The weapon trial offer over the lobby of a returning player, with the shipped template and the stand-in video.
public sealed class WeaponTrialTests : IDisposable
{
    private const int Awm = 101203;
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose() => game.Dispose();

    private static WeaponInfo Offered => DAO<WeaponInfo>.GetById(Awm)!;

    private static long Diamonds => UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond);

    // The design row's prices as the offer and the shop purchase service both read them (by id and in the table list).
    private static void SetPrices(int goodsId, PriceType kind, long price)
    {
        // The same goods are changed in both lookups, so the price shown and the price charged
        // agree even if the two return separate objects. Clearing price_all first leaves one
        // currency on offer.
        foreach (PurchaseItem row in new[] { DAO<PurchaseItem>.GetById(goodsId)!, DAO<PurchaseItem>.GetAllInfos(nameof(PurchaseItem))!.Find(p => p.id == goodsId)! })
        {
            row.price_all.Clear();
            row.price_all[(int)kind] = price;
            row.price_type = (int)kind;
            row.price = price;
        }
    }

    /// <summary>
    /// The options are passed on in order: weapon row, mode flag, then a callback when the flag is
    /// true or a factor when it is false.
    /// </summary>
    private WeaponTrial Trial(params object[] options)
    {
        var page = (WeaponTrial)PageManager.Instance.PopPage(WeaponTrial.PageName, options)!;
        game.RunFrames(2);
        return page;
    }

    [Fact]
    public void TheTrialShowsTheWeaponAndTellsTheOpenerOnceThatTheVideoWasWatched()
    {
        var heard = new List<bool>();
        WeaponTrial page = Trial(Offered, true, new Action<bool>(heard.Add));

        Assert.Equal(Localization.Instance.GetText("teaching072"), page.TitleText!.Value);
        Assert.True(page.Ads!.ActiveSelf);
        Assert.False(page.Buys!.ActiveSelf);
        Assert.False(page.DisTexts!.ActiveSelf);
        Assert.Equal(Localization.Instance.GetText(Offered.name) + " " + Localization.Instance.GetText("Weapon046"), page.WeaponName!.Text);
        Assert.Equal(Awm, page.player3DShow!.WeaponId);
        Assert.True(page.JewelBuyBtn!.Interactable);

        page.PlayAd();
        Assert.True(game.RunUntil(() => heard.Count > 0, 120), "the video should end");
        Assert.Equal(new[] { true }, heard);
        // The end of the video reports true but leaves the page open. Closing it afterwards must
        // not add a second report, so the list stays at one entry.
        Assert.Contains(WeaponTrial.PageName, BattleTestWorld.PopPageNames());

        page.CloseBtnClick();
        game.RunFrames(2);
        Assert.Equal(new[] { true }, heard);
        Assert.DoesNotContain(WeaponTrial.PageName, BattleTestWorld.PopPageNames());
    }

    /// <summary>
    /// With true no video is played at all and the page is just closed. With false a video is
    /// started but does not complete, and 60 frames later the opener must still have heard nothing.
    /// Either way the close reports a single false.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClosingTheTrialOrAnUnfinishedVideoTellsTheOpenerNoWeaponWasLent(bool videoEnds)
    {
        StandInJavaSide.Config.AdsComplete = videoEnds;
        var heard = new List<bool>();
        WeaponTrial page = Trial(Offered, true, new Action<bool>(heard.Add));

        if (!videoEnds)
        {
            page.PlayAd();
            game.RunFrames(60);
            Assert.Empty(heard);
        }
        page.CloseBtnClick();

        Assert.Equal(new[] { false }, heard);
    }

    /// <summary>
    /// The price is the list price times the factor, rounded to a whole number: 999 × 0.5 = 499.5
    /// gives 500, and 1999 × 0.9 = 1799.1 gives 1799. A factor of 1 keeps the price and hides the
    /// discount marks.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 999L, "500", "50%")]
    [InlineData(0.9f, 1999L, "1799", "10%")]
    [InlineData(1f, 1000L, "1000", "0%")]
    public void TheBuyModeShowsTheReducedPriceItChargesAndTakesExactlyThat(float factor, long list, string shown, string off)
    {
        SetPrices(Awm, PriceType.Diamond, list);
        BattleTestWorld.SetMoney(0, 100000);
        WeaponTrial page = Trial(Offered, false, factor);

        Assert.Equal(Localization.Instance.GetText("teaching073"), page.TitleText!.Value);
        Assert.True(page.Buys!.ActiveSelf);
        Assert.False(page.Ads!.ActiveSelf);
        Assert.Equal(list.ToString(System.Globalization.CultureInfo.InvariantCulture), page.JewelLastPrice!.Value);
        Assert.Equal(shown, page.JewelPrice!.Value);
        Assert.Equal(off, page.DisNumText!.Value);
        Assert.Equal(factor != 1f, page.Dis!.SceneObject.ActiveSelf);
        Assert.Equal(factor != 1f, page.DisIcon!.ActiveSelf);

        page.BuyClick((int)PriceType.Diamond);
        game.RunFrames(2);

        // The charge is computed from the displayed text, so the label and the purchase must round
        // alike: 100000 − 500 = 99500 in the first case.
        Assert.Equal(100000 - long.Parse(shown, System.Globalization.CultureInfo.InvariantCulture), Diamonds);
        Assert.NotNull(StorageManager.Instance.GetWeaponData(Awm));
        List<string> pops = BattleTestWorld.PopPageNames();
        Assert.Contains(WeaponBuySuc.PageName, pops);
        Assert.DoesNotContain(WeaponTrial.PageName, pops);
    }

    [Fact]
    public void MoneyShortOfTheReducedPriceOffersMoneyAndBuysNothing()
    {
        SetPrices(Awm, PriceType.Diamond, 999);
        // One diamond below the rounded price of 500, so this is the largest balance that must be
        // refused.
        BattleTestWorld.SetMoney(0, 499);
        WeaponTrial page = Trial(Offered, false, 0.5f);

        page.BuyClick((int)PriceType.Diamond);
        game.RunFrames(2);

        Assert.Equal(499, Diamonds);
        Assert.Null(StorageManager.Instance.GetWeaponData(Awm));
        Assert.Contains(StoreManager.LackMoneyPage, BattleTestWorld.PopPageNames());
        Assert.Contains(WeaponTrial.PageName, BattleTestWorld.PopPageNames());
    }

    [Fact]
    public void AGoldWeaponInBuyModeShowsItsGoldPriceAndBuysWithGold()
    {
        const int M4 = 101101;
        // Half of 3001 is 1500.5 and the page shows 1500, whereas 499.5 became 500 above. Both fit
        // rounding a half to the nearest even number, so the two cases together pin that rule.
        SetPrices(M4, PriceType.Gold, 3001);
        BattleTestWorld.SetMoney(5000, 0);
        WeaponTrial page = Trial(DAO<WeaponInfo>.GetById(M4)!, false, 0.5f);

        Assert.True(page.GoldBuyBtn!.SceneObject.ActiveSelf);
        Assert.False(page.JewelBuyBtn!.SceneObject.ActiveSelf);
        Assert.Equal(("3001", "1500"), (page.GoldLastPrice!.Value, page.GoldPrice!.Value));

        page.BuyClick((int)PriceType.Gold);
        game.RunFrames(2);

        // The balance drops by the shown price: 5000 − 1500 = 3500.
        Assert.Equal(3500, UserRoleManager.Instance.GetMoneyWithType(PriceType.Gold));
    }
}
