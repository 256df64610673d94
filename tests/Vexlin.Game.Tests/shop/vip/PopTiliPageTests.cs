/*
 * Drives the energy refill page through opening, buying, watching a video and closing, and checks
 * the energy, the diamonds and the open pages afterwards. Open stores energy and diamonds and pops
 * the page through the page manager, while Placed puts a copy under a named parent object, which
 * changes what the page shows and how it closes. Both store the energy before the page exists and
 * then run two frames, so the assertions see a page that has started. The helpers work on shared
 * game singletons, which the world held by the test sets up and disposes.
 */
using System;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;
using Xunit;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Shop.Energy;

using Assert = Xunit.Assert;

/// <summary>The energy page of a returning player at home: refills for diamonds, the video point and the VIP way.</summary>
public sealed class PopTiliPageTests : IDisposable
{
    private const string Page = PopTiliPage.PageName;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every data row starts with
    /// its own world, and a first refill bought in one case does not count in another.
    /// </summary>
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The default of 100 diamonds is the balance the tests count from: a first refill at 5 leaves
    /// 95. The null-forgiving mark checks nothing, so a page that failed to open shows up only when
    /// a test first uses it.
    /// </summary>
    private PopTiliPage Open(int energy, long diamonds = 100)
    {
        BattleTestWorld.SetEnergy(energy);
        BattleTestWorld.SetMoney(0, diamonds);
        var page = (PopTiliPage)PageManager.Instance.PopPage(Page)!;
        game.RunFrames(2);
        return page;
    }

    // A copy of the page placed inside another page, as the pause and lose pages hold it.
    private PopTiliPage Placed(string parentName, int energy)
    {
        // Only the energy is stored here, so a test on a placed copy must set its own diamonds
        // before it relies on a balance.
        BattleTestWorld.SetEnergy(energy);
        var parent = new SceneObject(parentName);
        // The page is loaded as a template and copied without PopPage. The parent is given at
        // creation, so the copy already sits under the named object when the frames run.
        var template = (SceneObject)ResManager.GetInstance().Load(Constant.UIPopPagesPath + Page, false)!;
        SceneObject copy = EngineObject.Instantiate(template, parent.Transform);
        game.RunFrames(2);
        return copy.GetComponent<PopTiliPage>()!;
    }

    /// <summary>
    /// Asks the game's own role manager, so a purchase is checked against the balance the game
    /// itself works with.
    /// </summary>
    private static long Diamonds => UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond);

    private static bool IsOpen(string name) => BattleTestWorld.PopPageNames().Contains(name);

    /// <summary>
    /// The first refill takes 5 of the 100 diamonds, fills the energy and closes the page. The
    /// second opening happens in the same world, so the purchase in between is what raises the
    /// price to 30 and removes the mark.
    /// </summary>
    [Fact]
    public void TheFirstRefillCostsFiveWithItsMarkAndLaterOnesTheDesignPriceWithoutIt()
    {
        PopTiliPage page = Open(energy: 0);
        Assert.Equal("5", page.MoneyText!.Value);
        Assert.True(page.IsFirstBuyEP);
        Assert.True(page.Buytili!.ActiveSelf);
        Assert.Equal("0/" + BattleTestWorld.MaxEnergy, page.EpText!.Value);
        Assert.Equal("tiliPopPage", PageManager.Instance._curPopPageName);

        UIDriver.ClickDirect(Page + "/Panel/BuyBtn");
        game.RunFrames(1);

        Assert.Equal(95, Diamonds);
        Assert.Equal(BattleTestWorld.MaxEnergy, BattleTestWorld.Energy);
        Assert.False(IsOpen(Page));
        // Closing must also clear the manager's current page name, which was set when the page
        // opened.
        Assert.Equal("", PageManager.Instance._curPopPageName);

        BattleTestWorld.SetEnergy(0);
        PopTiliPage again = Open(energy: 0);
        Assert.Equal("30", again.MoneyText!.Value);
        Assert.False(again.IsFirstBuyEP);
        Assert.False(again.Buytili!.ActiveSelf);
    }

    /// <summary>
    /// Both rows meet the first-refill price of 5. With 5 diamonds the balance drops to 0, the
    /// energy fills and the page closes; with 4 nothing is spent, the energy stays at 1 and the
    /// page stays open beside the offer.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void DiamondsEqualToThePriceBuyTheRefillAndOneLessOpensTheDiamondOffer(long diamonds, bool bought)
    {
        PopTiliPage page = Open(energy: 1, diamonds);

        page.BuyTiLi();
        game.RunFrames(1);

        Assert.Equal(bought ? 0 : diamonds, Diamonds);
        Assert.Equal(bought ? BattleTestWorld.MaxEnergy : 1, BattleTestWorld.Energy);
        Assert.Equal(!bought, IsOpen(Page));
        // SingleOrDefault throws on a second match, so this also fails if the offer opens twice.
        StorePopupLackMoney? offer = PageManager.Instance.GetPopPages().OfType<StorePopupLackMoney>().SingleOrDefault();
        Assert.Equal(!bought, offer != null);
        // The offer has to carry the missing currency and the page it came from.
        if (offer != null) Assert.Equal((PriceType.Diamond, UmengManager.UISort.PopTiliPage), (offer.mPriceType, offer.UmUiSort));
    }

    /// <summary>
    /// Both cases refuse the purchase and leave the 100 diamonds alone. The unlimited case opens
    /// with energy 1, so its refusal comes from the running period and not from a full bar; there
    /// the page stays open, while at full energy it closes.
    /// </summary>
    [Theory]
    [InlineData(true, "promname12", "Equip008", true)]
    [InlineData(false, "114", "Equip014", false)]
    public void UnlimitedEnergyOrFullEnergyOnlyExplains(bool unlimited, string text, string button, bool stays)
    {
        if (unlimited) PushgitManager.Instance.StartFullEnergyPeriod();
        PopTiliPage page = Open(energy: unlimited ? 1 : BattleTestWorld.MaxEnergy);

        page.BuyTiLi();
        game.RunFrames(1);

        SimplePopPage dialog = PageManager.Instance.GetPopPages().OfType<SimplePopPage>().Single();
        // Comparing through the localization keys keeps the check independent of the language the
        // texts are loaded in.
        Assert.Equal((Localization.Instance.GetText(text), Localization.Instance.GetText(button)), (dialog.CurrentOptions.content, dialog.CurrentOptions.tipMBtn));
        Assert.Equal(stays, IsOpen(Page));
        Assert.Equal(100, Diamonds);
    }

    /// <summary>
    /// Either condition alone is not enough: energy 1 with the switch on and energy 0 with it off
    /// both hide the button, and just the last row offers it.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(0, false, false)]
    [InlineData(0, true, true)]
    public void TheVideoIsOfferedOnlyAtZeroEnergyWhileTheLiveSwitchIsOn(int energy, bool switchOn, bool offered)
    {
        StandInJavaSide.Config.AdsAvailable = switchOn;
        // Calls made while the world was set up are dropped, so the count below covers what
        // opening the page reports: one showButton event when the video is offered, otherwise
        // none.
        JavaRuntime.ClearCalls();
        PopTiliPage page = Open(energy);

        Assert.Equal(offered, page._Video!.ActiveSelf);
        Assert.Equal(offered, page.videoState);
        Assert.Equal(offered ? 1 : 0, JavaRuntime.CallsOf(UmengAndroidSDK.ClassName, "OnEvent").Count(c => Convert.ToString(c.Args[0]) == "showButton"));
    }

    [Fact]
    public void AWatchedVideoAddsOnePoint()
    {
        PopTiliPage page = Open(energy: 0);

        UIDriver.ClickDirect(Page + "/Panel/Video");
        // Ten frames leave room for the video to finish and its reward to reach the page. The
        // point lifts the energy from 0 to 1, which also takes the video offer away.
        game.RunFrames(10);

        Assert.Equal(1, BattleTestWorld.Energy);
        Assert.Equal("1/" + BattleTestWorld.MaxEnergy, page.EpText!.Value);
        Assert.False(page._Video!.ActiveSelf);
    }

    [Fact]
    public void TheTimerShowsMinutesAndTwoDigitSeconds()
    {
        PopTiliPage page = Open(energy: 0);

        // 125.4 seconds are 2 minutes and 5.4 seconds: the fraction is dropped and the 5 is padded
        // to 05.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_EP_ChangeTime, 125.4);

        Assert.Equal("2:05", page.TimeText!.Value);
    }

    [Fact]
    public void InsideThePausePageTheVipOfferStartsHiddenAndClosingKeepsTheBattlePaused()
    {
        var battle = new SceneObject("BattleUI").AddComponent<PVEUIManager>();
        // The clock is set running first, so the 0 at the end shows that the game is paused after
        // the page closes and is not a leftover value.
        Time.TimeScale = 1f;
        PopTiliPage page = Placed(PopTiliPage.PauseParent, energy: 1);
        Assert.False(page._NoVip!.ActiveSelf);

        // Under the pause parent the VIP offer appears only after this event arrives with true;
        // under the lose parent it is visible from the start.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_PAY_Judge, true);
        Assert.True(page._NoVip.ActiveSelf);

        page.Close();
        game.RunFrames(1);
        Assert.False(page.SceneObject.ActiveSelf);
        Assert.True(page != null, "a placed copy only hides");
        Assert.Equal(0f, Time.TimeScale);
        EngineObject.Destroy(battle.SceneObject);
    }

    /// <summary>
    /// Under the lose parent the VIP button switches on a panel inside the page, so the VIP club
    /// page must not be asked for.
    /// </summary>
    [Fact]
    public void InsideTheLosePageTheVipButtonShowsItsOwnPanelAndClosingOnlyHides()
    {
        PopTiliPage page = Placed(PopTiliPage.LoseParent, energy: 1);
        Assert.True(page._NoVip!.ActiveSelf);

        page.GoVip();
        Assert.True(page._Vip!.ActiveSelf);
        Assert.DoesNotContain("VIPGameClubPage", BattleTestWorld.AskedPopPages());

        page.Close();
        game.RunFrames(1);
        Assert.False(page.SceneObject.ActiveSelf);
        Assert.True(page != null);
    }

    [Fact]
    public void OpenedInABattleThePopPageClosesAndTheBattleStaysPaused()
    {
        var battle = new SceneObject("BattleUI").AddComponent<PVEUIManager>();
        PopTiliPage page = Open(energy: 1);

        page.Close();
        game.RunFrames(1);

        // The reference itself is not null, as Close was just called on it. The engine's
        // comparison reports a destroyed object as null, which tells a closed pop page from a
        // placed copy that is merely inactive.
        Assert.True(page == null, "an opened pop page is closed, not left hidden in the open list");
        Assert.False(IsOpen(Page));
        Assert.Equal(0f, Time.TimeScale);
        EngineObject.Destroy(battle.SceneObject);
    }
}
