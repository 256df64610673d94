/*
 * Drives LoseWeaponSystemPage and FreeContinuePage and checks what they show, charge and open. The
 * constructor lays down two stages, Battle adds the weapon, its price and the player's diamonds
 * and brings up the HUD, and then Offer or FreeContinue opens the page under test. Tests act
 * through clicks, events or host frames, and read the outcome from the page's fields, the open pop
 * pages and the save. Battle has to run before a page is opened, because the pages work on the
 * rows and the current stage it sets.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle.Hud;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Pages;

using Assert = Xunit.Assert;

/// <summary>The weapon offer and the free continue offer over a lost battle, on a real save and the game's own templates.</summary>
public sealed class OfferPagesTests : IDisposable
{
    private const int WeakStage = 100201;   // needs more fire power than the player's weapons have
    private const int EasyStage = 100202;   // needs none
    /// <summary>
    /// One id serves as the weapon, the purchase item and the item that purchase grants, so a
    /// bought weapon is found in player_weapon under this same number.
    /// </summary>
    private const int Offered = 102001;

    /// <summary>
    /// xunit builds a new instance of the class for each test case, so every case gets its own
    /// world and Dispose ends it.
    /// </summary>
    private readonly BattleTestWorld w = BattleTestWorld.Create().WithSettlementRows();

    public OfferPagesTests()
    {
        // The stub templates written in Battle name OptionsPopPage as a component, so the type is
        // registered before any of them can be loaded.
        OptionsPopPage.Allow();
        w.Stages(new { id = WeakStage, chapter_id = 2, stage_no = 1, level = 1, scene_name = "Stage_2_1", ep = 2, fire = 500f },
            new { id = EasyStage, chapter_id = 2, stage_no = 2, level = 1, scene_name = "Stage_2_2", ep = 1, fire = 0f });
        w.Design<Stage>(new { id = WeakStage, name = "mp18", desc = "mp19", icon = "none" },
            new { id = EasyStage, name = "mp33", desc = "mp40", icon = "none" });
    }

    public void Dispose() => w.Dispose();

    private GameHost Host => w.Folder.Host;

    /// <summary>
    /// The design rows go in before StartSettlement, and the stage is chosen before WithHud. The
    /// defaults give a weapon of type 2 at 500 diamonds and a player who owns 1000, so a test only
    /// names the value it is about.
    /// </summary>
    private void Battle(int stage, int weaponType = 2, long diamondPrice = 500, long diamonds = 1000)
    {
        w.Design<WeaponInfo>(new { id = Offered, type = weaponType, name = "mp18", chaptershow = "2-4" });
        w.Design<PurchaseItem>(new { id = Offered, store_type = 2, shop_type = 1, price_type = "2", price = diamondPrice.ToString(), item1_id = Offered, item1_num = 1, item1_rev_id = BattleTestWorld.Rev });
        w.StartSettlement();
        foreach (string pop in new[] { "WeaponBuySuc", "WeaponLevelUpGuidePopPage", "PopTiliPage" })
        {
            string file = Path.Combine(w.Folder.Builtin, Constant.UIPopPagesPath + pop + ".template.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // Each of these pages is reduced to a root with an OptionsPopPage, which lets a test
            // see that it opened and with which options. In the $$ raw string only {{pop}} is
            // filled in; the single braces are plain JSON.
            File.WriteAllText(file, $$"""{ "root": { "name": "{{pop}}", "components": [ { "type": "RectTransform" }, { "type": "OptionsPopPage" } ] } }""");
        }
        Device.StreamingAssetsPath = w.Folder.Builtin;
        w.Exec("update player_money set diamond=? where player_id=39", diamonds);
        w.WithProfile();
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.SinglePVE;
        SectionManager.Instance.SetSubLevelId(stage);
        SectionManager.Instance.CurStage = DAO<Stage>.GetById(stage);
        w.WithHud();
    }

    private long Diamonds => w.Scalar("select diamond from player_money where player_id=39");

    /// <summary>
    /// Takes the last page of that name in the list. The cast comes after the name filter, so a
    /// page with the right name but another type gives null, just as a missing page does.
    /// </summary>
    private static T? Pop<T>(string name) where T : PopPageBase =>
        PageManager.Instance.GetPopPages().Where(p => p != null && p.SceneObject.Name == name).Select(p => p as T).LastOrDefault();

    private static bool Opened(string name) => Pop<PopPageBase>(name) != null;

    /// <summary>
    /// The callback is passed as a fourth option only when there is one; otherwise the page is
    /// opened with three options rather than with a null at the end. One frame runs before the page
    /// is handed to the test.
    /// </summary>
    private LoseWeaponSystemPage Offer(float dis, Action? bought = null)
    {
        WeaponInfo info = DAO<WeaponInfo>.GetById(Offered)!;
        PopPageBase? pop = bought != null
            ? PageManager.Instance.PopPage(LoseWeaponSystemPage.PageName, info, dis, true, bought)
            : PageManager.Instance.PopPage(LoseWeaponSystemPage.PageName, info, dis, true);
        Host.RunFrames(1);
        return (LoseWeaponSystemPage)pop!;
    }

    /// <summary>
    /// Fractions end on the next whole diamond: 5 × 0.7 = 3.5 is charged as 4, and 999 × 0.5 =
    /// 499.5 as 500. The first row has no fraction, 500 × 0.7 = 350.
    /// </summary>
    [Theory]
    // full price, factor, shown and charged
    [InlineData(500, 0.7f, 350)]
    [InlineData(5, 0.7f, 4)]
    [InlineData(999, 0.5f, 500)]
    public void TheDiscountedPriceShownIsThePriceCharged(long price, float dis, long charged)
    {
        Battle(WeakStage, diamondPrice: price);
        LoseWeaponSystemPage page = Offer(dis);

        // The expected text goes through TopMenu's own formatting, so this pins the amount and not
        // the way a number is written.
        Assert.Equal(TopMenu.ConverInfo(TopMenu.ConvertInt(charged)), page.JewelPrice!.Value);
        Assert.Equal(price.ToString(), page.JewelLastPrice!.Value);
        Assert.True(page.JewelBuyBtn!.Interactable);

        UIDriver.ClickDirect("LoseWeaponSystemPage/Panel/JewelBuyBtn");

        // The balance is read from the save, so the charge must have been stored and not just
        // shown. Battle's default of 1000 diamonds is the starting point.
        Assert.Equal(1000 - charged, Diamonds);
        Assert.Equal(1, (int)w.Scalar("select count(*) from player_weapon where id=?", Offered));
        Assert.True(Opened("WeaponBuySuc"));
        // Compares identity: the success page must receive the very object DAO hands out for the
        // weapon.
        Assert.Same(DAO<WeaponInfo>.GetById(Offered), Pop<OptionsPopPage>("WeaponBuySuc")!.Options[0]);
        Assert.False(page.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutADiscountThereAreNoBadgesAndZeroPercent()
    {
        Battle(WeakStage);
        // A factor of 1 means no discount, which leaves the price at 500 and hides the old price
        // along with both badges.
        LoseWeaponSystemPage page = Offer(1f);

        Assert.False(page.DisIcon!.ActiveSelf);
        Assert.False(page.WeaponCellDisIcon!.ActiveSelf);
        Assert.False(page.JewelLastPrice!.SceneObject.ActiveSelf);
        Assert.Equal("0%", page.DisText!.Value);
        Assert.Equal("0%", page.WeaponCellDisText!.Value);
        Assert.Equal("500", page.JewelPrice!.Value);
        Assert.Equal(BattleTestWorld.Text("mp18"), page.WeaponName!.Text);
        Assert.Equal(string.Format(BattleTestWorld.Text("Equip033"), "2-4"), page.WeaponCellChapter!.Text);
    }

    [Theory]
    // weapon type, sniper badge, shotgun badge
    [InlineData(2, true, false)]
    [InlineData(5, false, true)]
    [InlineData(6, true, false)]
    public void TheKindBadgeFollowsTheWeaponType(int type, bool snipe, bool shotgun)
    {
        Battle(WeakStage, weaponType: type);
        LoseWeaponSystemPage page = Offer(0.7f);

        Assert.Equal(snipe, page.Snipe!.ActiveSelf);
        Assert.Equal(shotgun, page.ShotGun!.ActiveSelf);
        // Only the first two characters of the percentage are compared, so whatever follows them
        // does not matter. A factor of 0.7 gives 30.
        Assert.Equal("30%", page.DisText!.Value.Substring(0, 2) + "%");
    }

    [Fact]
    public void APriceThePlayerCannotPayOffersMoneyAndChargesNothing()
    {
        // The discounted price is 500 × 0.7 = 350, so 349 is one diamond short.
        Battle(WeakStage, diamonds: 349);
        LoseWeaponSystemPage page = Offer(0.7f);

        UIDriver.ClickDirect("LoseWeaponSystemPage/Panel/JewelBuyBtn");

        Assert.True(Opened(StoreManager.LackMoneyPage));
        Assert.False(Opened("WeaponBuySuc"));
        Assert.Equal(349, Diamonds);
        Assert.True(page.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheBuyCallbackRunsAfterThePurchasePopsItsPage()
    {
        Battle(WeakStage);
        bool popped = false;
        // The callback looks for the success page at the moment it runs; popped stays false if the
        // callback comes first or is not called.
        LoseWeaponSystemPage page = Offer(0.7f, () => popped = Opened("WeaponBuySuc"));

        page.BuyClick((int)PriceType.Diamond);

        Assert.True(popped);
    }

    [Fact]
    public void TheTopBarsBackButtonClosesTheOffer()
    {
        Battle(WeakStage);
        LoseWeaponSystemPage page = Offer(0.7f);
        Assert.Equal(LoseWeaponSystemPage.PageName, PageManager.Instance.curPageName);

        EventDispatcher.SendEvent(UIEventKeyDef.UI_TopMenu_LosePageBackBtnClick);
        Host.RunFrames(1);

        Assert.False(Opened(LoseWeaponSystemPage.PageName));
        // With no page open the name is the text "null", not a null reference.
        Assert.Equal("null", PageManager.Instance.curPageName);
    }

    private FreeContinuePage FreeContinue()
    {
        var page = (FreeContinuePage)PageManager.Instance.PopPage(FreeContinuePage.PageName)!;
        Host.RunFrames(1);
        return page;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    public void TheOfferCountsTenRealSecondsWhateverTheTimeScale(float scale)
    {
        Battle(WeakStage);
        FreeContinuePage page = FreeContinue();
        Time.TimeScale = scale;

        // At 60 frames a second this is 9.5 seconds, so the last second is still showing. The 40
        // frames that follow pass the ten-second mark at frame 600. Both scales must give the same
        // result, since a countdown on scaled time would stand still at 0.
        Host.RunFrames(60 * 9 + 30);
        Assert.Equal("1", page.TimeNum!.Value);
        Assert.True(page.FreeContinue!.ActiveSelf);
        Assert.InRange(page._Slider!.FillAmount, 0f, 0.02f);

        Host.RunFrames(40);
        Assert.Equal("0", page.TimeNum.Value);
        Assert.False(page.FreeContinue.ActiveSelf);
        Assert.False(page.isFreeConinueSelfActive);
    }

    [Fact]
    public void ALongFrameCountsOneSecondOnly()
    {
        Battle(WeakStage);
        FreeContinuePage page = FreeContinue();

        // One frame of 3.5 seconds takes the count from 10 to 9, not to 6 or 7.
        Host.Step(3.5f);

        Assert.Equal("9", page.TimeNum!.Value);
        Assert.Equal(9f, page._currentTime);
    }

    /// <summary>
    /// WeakStage asks for 500 fire power and EasyStage for 0, so only the first can find the
    /// player's weapons too weak.
    /// </summary>
    [Theory]
    // stage, "FirstLose" after declining
    [InlineData(WeakStage, 1)]
    [InlineData(EasyStage, 0)]
    public void DecliningMarksAFirstLossOnlyWhenTheWeaponIsWeakerThanTheStage(int stage, int firstLose)
    {
        Battle(stage);
        FreeContinuePage page = FreeContinue();

        UIDriver.ClickDirect("FreeContinuePage/FreeContinue/CloseBtn");

        Assert.Equal(firstLose, Preferences.GetInt(LosePage.FirstLoseKey, 0));
        Assert.False(page.FreeContinue!.ActiveSelf);
        Assert.Equal(LosePage.PageName, PageManager.Instance.curPageName);
        // Two seconds of frames pass and the count is still at its full 10, which shows that
        // declining stopped the countdown.
        Host.RunFrames(120);
        Assert.Equal(10f, page._currentTime);
    }

    [Theory]
    [InlineData(E_AdState.PlayNoAd, false)]
    [InlineData(E_AdState.LoadSuccess, true)]
    public void OnlyAMissingVideoDisablesTheEnterButton(E_AdState state, bool interactable)
    {
        Battle(WeakStage);
        FreeContinuePage page = FreeContinue();

        EventDispatcher.SendEvent(UIEventKeyDef.Data_RewardVideoRefrush, state);

        Assert.Equal(interactable, page.EnterBtn!.Interactable);
    }

    [Fact]
    public void TheLosePageOffersTheFreeContinueWhenTheReliveSwitchIsOn()
    {
        Battle(WeakStage);
        TaskManager.Instance.CurFailtask = null;
        AdvertisingManager.Instance.Init();
        // The test opens only the lose page; the free continue offer checked below has to be
        // popped by that page within the two frames.
        PageManagerInGame.Instance.GoPage("LosePage", new List<SrvAward>(), null!);
        Host.RunFrames(2);


        Assert.True(Opened(FreeContinuePage.PageName));
        Assert.True(Pop<FreeContinuePage>(FreeContinuePage.PageName)!.isFreeConinueSelfActive);
    }
}
