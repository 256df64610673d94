/*
 * Puts a weapon on sale, gives the player a chosen number of diamonds and follows the offer page
 * through buying, giving up and its details. Start has to run before Offer, because it writes the
 * design rows, page templates, balance and current stage. Results are read from the page's fields,
 * from the player_money and player_weapon tables and from the list of open pop pages. The factor
 * given to Offer is the share of the price still to be paid, so 0.7 shows as 30% off.
 */
using System;
using System.IO;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle.Hud;
using Vexlin.Game.Tests.Battle.Pages;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Shop.Offers;

using Assert = Xunit.Assert;

/// <summary>The one-time weapon offer after a won stage, on a real save and the game's own template.</summary>
public sealed class OneTimeDiscountTests : IDisposable
{
    private const int Stage = 100201;
    /// <summary>
    /// Serves as the id of both the weapon and its purchase row, so the two must stay equal for the
    /// offer to find its price.
    /// </summary>
    private const int Offered = 102001;
    private const string Buy = "OneTimeDiscount/img_bg/JewelBuyBtn";

    private readonly BattleTestWorld w = BattleTestWorld.Create().WithSettlementRows();

    public OneTimeDiscountTests()
    {
        // Start writes templates that name OptionsPopPage as a component, so the type is allowed
        // before any of them is loaded.
        OptionsPopPage.Allow();
        w.Stages(new { id = Stage, chapter_id = 2, stage_no = 1, level = 1, scene_name = "Stage_2_1", ep = 2, fire = 500f });
        w.Design<Stage>(new { id = Stage, name = "mp18", desc = "mp19", icon = "none" });
    }

    public void Dispose()
    {
        // The time scale is static and would outlive the test that stops the clock, slowing or
        // blocking later tests.
        Time.TimeScale = 1f;
        w.Dispose();
    }

    private GameHost Host => w.Folder.Host;

    /// <summary>
    /// Read from the table rather than from the page, so it proves that the charge was really
    /// saved.
    /// </summary>
    private long Diamonds => w.Scalar("select diamond from player_money where player_id=39");

    private void Start(long diamondPrice = 1000, long diamonds = 2000, int weaponType = 2)
    {
        w.Design<WeaponInfo>(new { id = Offered, type = weaponType, name = "mp18", chaptershow = "2-4" });
        w.Design<PurchaseItem>(new { id = Offered, store_type = 2, shop_type = 1, price_type = "2", price = diamondPrice.ToString(), item1_id = Offered, item1_num = 1, item1_rev_id = BattleTestWorld.Rev });
        w.StartSettlement();
        // These pages get minimal templates whose OptionsPopPage component exposes the options it
        // was opened with, which lets tests check what the offer passed on.
        foreach (string pop in new[] { "WeaponBuySuc", "WeaponLevelUpGuidePopPage", StoreManager.LackMoneyPage })
        {
            string file = Path.Combine(w.Folder.Builtin, Constant.UIPopPagesPath + pop + ".template.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // With two dollar signs the single braces stay literal JSON and only the doubled ones
            // insert the page name.
            File.WriteAllText(file, $$"""{ "root": { "name": "{{pop}}", "components": [ { "type": "RectTransform" }, { "type": "OptionsPopPage" } ] } }""");
        }
        Device.StreamingAssetsPath = w.Folder.Builtin;
        // Written before WithProfile and the HUD, so both are set up on top of the chosen balance.
        w.Exec("update player_money set diamond=? where player_id=39", diamonds);
        w.WithProfile();
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.SinglePVE;
        SectionManager.Instance.SetSubLevelId(Stage);
        SectionManager.Instance.CurStage = DAO<Stage>.GetById(Stage);
        w.WithHud();
    }

    private OneTimeDiscount Offer(float factor)
    {
        var page = (OneTimeDiscount)PageManager.Instance.PopPage(OneTimeDiscount.PageName, DAO<WeaponInfo>.GetById(Offered)!, factor, true)!;
        Host.RunFrames(1);
        return page;
    }

    /// <summary>
    /// Takes the newest page of that name and skips destroyed ones. A page of another type gives
    /// null, just like a missing page.
    /// </summary>
    private static T? Pop<T>(string name) where T : PopPageBase =>
        PageManager.Instance.GetPopPages().Where(p => p != null && p.SceneObject.Name == name).Select(p => p as T).LastOrDefault();

    private static bool Opened(string name) => Pop<PopPageBase>(name) != null;

    /// <summary>
    /// The two halves round in opposite directions: 25 * 0.5 = 12.5 is charged as 12, while 27 *
    /// 0.5 = 13.5 is charged as 14.
    /// </summary>
    [Theory]
    // diamond price, factor, percent shown, price shown and charged (a half goes to the even neighbour)
    [InlineData(1000, 0.7f, "30%", 700)]
    [InlineData(25, 0.5f, "50%", 12)]
    [InlineData(27, 0.5f, "50%", 14)]
    public void TheOfferShowsThePriceItChargesAndStaysOpen(long price, float factor, string percent, long charged)
    {
        Start(price);
        OneTimeDiscount page = Offer(factor);

        Assert.Equal(percent, page.Dis!.Value);
        Assert.Equal(percent, page.BtnDis!.Value);
        Assert.True(page.DisIcon!.ActiveSelf);
        Assert.Equal(price.ToString(), page.JewelLastPrice!.Value);
        Assert.Equal(charged.ToString(), page.JewelPrice!.Value);
        Assert.True(page.JewelBuyBtn!.Interactable);

        UIDriver.ClickDirect(Buy);

        // 2000 is the balance Start gives by default, so a factor of 0.7 on 1000 leaves 1300.
        Assert.Equal(2000 - charged, Diamonds);
        Assert.Equal(1, (int)w.Scalar("select count(*) from player_weapon where id=?", Offered));
        // Same compares references: the success page must receive the very object the DAO hands
        // out for this id.
        Assert.Same(DAO<WeaponInfo>.GetById(Offered), Pop<OptionsPopPage>("WeaponBuySuc")!.Options[0]);
        Assert.True(Opened(OneTimeDiscount.PageName));
    }

    [Fact]
    public void WithoutADiscountTheMarksHideAndBothPricesAgree()
    {
        Start();
        OneTimeDiscount page = Offer(1f);

        Assert.False(page.Dis!.SceneObject.ActiveSelf);
        Assert.False(page.BtnDis!.SceneObject.ActiveSelf);
        Assert.False(page.DisIcon!.ActiveSelf);
        Assert.Equal("1000", page.JewelLastPrice!.Value);
        Assert.Equal("1000", page.JewelPrice!.Value);
    }

    [Theory]
    [InlineData(5, "Weapon047")]
    [InlineData(1, "")]
    public void TheNameEndsWithTheTypeWord(int type, string key)
    {
        Start(weaponType: type);
        OneTimeDiscount page = Offer(0.7f);

        // The space is expected for both types, so the name is joined the same way whichever key
        // the type leads to.
        Assert.Equal(BattleTestWorld.Text("mp18") + " " + Localization.Instance.GetText(key), page.WeaponName!.Text);
    }

    [Fact]
    public void APriceThePlayerCannotPayOffersDiamondsAndChargesNothing()
    {
        // One diamond short, the closest balance that must still be refused.
        Start(500, diamonds: 499);
        Offer(1f);

        UIDriver.ClickDirect(Buy);

        object[] options = Pop<OptionsPopPage>(StoreManager.LackMoneyPage)!.Options;
        // The page is given the full price of 500, not the one diamond that is missing.
        Assert.Equal(new object[] { 500L, PriceType.Diamond, 1, UmengManager.UISort.OneTimeDiscount }, options);
        Assert.Equal(499, Diamonds);
        Assert.False(Opened("WeaponBuySuc"));
    }

    [Fact]
    public void GivingUpAsksOnceMoreAndItsBackButtonShowsTheOfferAgain()
    {
        Start();
        OneTimeDiscount page = Offer(0.7f);

        // Closing swaps two panels of the same page. ClosePageClose swaps them back with the price
        // kept, and ClosePageEnter is what really closes the page.
        UIDriver.ClickDirect("OneTimeDiscount/img_bg/CloseBtn");
        Assert.False(page.img_bg!.ActiveSelf);
        Assert.True(page.ClosePage!.ActiveSelf);

        UIDriver.ClickDirect("OneTimeDiscount/ClosePage/ClosePageClose");
        Assert.True(page.img_bg.ActiveSelf);
        Assert.False(page.ClosePage.ActiveSelf);
        Assert.Equal("700", page.JewelPrice!.Value);

        UIDriver.ClickDirect("OneTimeDiscount/img_bg/CloseBtn");
        UIDriver.ClickDirect("OneTimeDiscount/ClosePage/ClosePageEnter");
        Host.RunFrames(1);
        Assert.False(Opened(OneTimeDiscount.PageName));
    }

    [Fact]
    public void TheBackKeyWaitsForTheStoppedClock()
    {
        Start();
        OneTimeDiscount page = Offer(0.7f);
        // Thirty frames with a stopped clock must not close the page, while ten are enough once it
        // runs again, so the closing waits on scaled time and not on a count of frames.
        Time.TimeScale = 0f;

        page.OnKeyBack();
        Host.RunFrames(30);
        Assert.True(Opened(OneTimeDiscount.PageName));

        Time.TimeScale = 1f;
        Host.RunFrames(10);
        Assert.False(Opened(OneTimeDiscount.PageName));
    }

    [Fact]
    public void TheDetailsOfferClosesThisOneWhenItSells()
    {
        Start();
        Offer(0.7f);

        UIDriver.ClickDirect("OneTimeDiscount/img_bg/Detail");
        var details = Pop<LoseWeaponSystemPage>(LoseWeaponSystemPage.PageName)!;
        Host.RunFrames(1);
        Assert.Equal(0.7f, details.Dis);
        Assert.False(details.isLose);

        // Bought by a direct call on the details page. The balance of 1300 below shows that it
        // charged the same 0.7 of 1000, and the offer underneath has to close by itself.
        details.BuyClick((int)PriceType.Diamond);
        Host.RunFrames(1);

        Assert.Equal(1300, Diamonds);
        Assert.False(Opened(OneTimeDiscount.PageName));
    }
}
