/*
 * Checks which banner slides are shown, how time, swipes and taps move the current slide, and what
 * a tap opens. xUnit builds a new instance for each test, so the game field starts a fresh world
 * at the home page and Dispose ends it. The tests fetch the live carousel from the scene, force
 * slide visibility by replacing IconObj entries, then run frames, send pointer events or call
 * OnClick, and read CurShow or the current page.
 */
using System;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The whole game at the home page: its banner carousel.
public sealed class ScrBarCtrlTests : IDisposable
{
    private const string Banner = "MainUIRoot/Pages/GameMainPage(Clone)/Sbc";
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Searches the scene on each read, so a test that leaves the home page and returns has to read
    /// it again instead of keeping its old reference.
    /// </summary>
    private static ScrBarCtrl Carousel => SceneObject.Find(Banner)!.GetComponent<ScrBarCtrl>()!;

    // The host runs 60 frames a second.
    private void RunSeconds(float seconds) => game.RunFrames((int)(seconds * 60f));

    private static PointerEventData At(float x) => new(EventSystem.Current!) { Position = new Vector2(x, 0f) };

    [Fact]
    public void TheSlidesFollowTheOffersAndOnlyTheCurrentOneShows()
    {
        ScrBarCtrl bar = Carousel;
        var first = (PackageFirstPay)PackageManager.Instance.GetPackage(E_Package.FirstPay)!;
        var cumulative = (PackageCumulativePay)PackageManager.Instance.GetPackage(E_Package.CumulativePay)!;
        Assert.Equal(6, bar.IconObj.Count);
        Assert.True(bar.IsVisible(ScrBarCtrl.E_PageType.NewChapter));
        Assert.True(bar.IsVisible(ScrBarCtrl.E_PageType.FirstPay));
        // The expected value comes from the package's own state, so the check holds whatever this
        // player has bought.
        Assert.Equal(!first.HaveBuy(), bar.IsVisible(ScrBarCtrl.E_PageType.FirstPayPackage));
        Assert.Equal(!cumulative.isAllFinished(), bar.IsVisible(ScrBarCtrl.E_PageType.CumulativePayPackage));
        Assert.Equal(ActivityManager.Instance.GetDefaultActivityGroupIsAcvive(), bar.IsVisible(ScrBarCtrl.E_PageType.Activity));
        Assert.Equal(0, bar.CurShow);

        game.RunFrames(60);
        // Sixty frames are one second, time for a fade to settle before the alphas are compared to
        // two decimals.
        for (int i = 0; i < bar.objs.Count; i++) Assert.Equal(i == bar.CurShow ? 1f : 0f, bar.objs[i].Alpha, 2);
        Assert.Equal(Color.White, bar.Icon[bar.CurShow].Color);
    }

    [Fact]
    public void TheCarouselAdvancesEveryTenSecondsOfRealTimeAndSkipsHiddenSlides()
    {
        ScrBarCtrl bar = Carousel;
        // Slide 0 keeps its flag and index 2 is the one other visible slide, so the expected path
        // is 0, 2, 0. The entry is replaced while its canvas group is kept.
        for (int i = 1; i < bar.IconObj.Count; i++) bar.IconObj[i] = new CanvasGroupWithBool(bar.IconObj[i].cg, i == 2);
        bar.CurShow = 0;
        bar.WaiteTime = ScrBarCtrl.HomePeriod;
        // With game time stopped, an advance can come from unscaled time alone. The scale is
        // static, so the finally block must restore it for later tests.
        Time.TimeScale = 0f;
        try
        {
            // 9.5 s is 570 frames, just short of the period. One more second crosses it and leaves
            // about half a second of the next, so the following 10 s crosses once more.
            RunSeconds(9.5f);
            Assert.Equal(0, bar.CurShow);
            RunSeconds(1f);
            Assert.Equal(2, bar.CurShow);
            RunSeconds(10f);
            Assert.Equal(0, bar.CurShow);

            // With every other slide hidden the current one stays.
            bar.IconObj[2] = new CanvasGroupWithBool(bar.IconObj[2].cg, false);
            RunSeconds(10.5f);
            Assert.Equal(0, bar.CurShow);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void ASwipePastThirtyUnitsChangesTheSlideEvenWhenItComesBackAndTheNextTapActsOnTheNewSlide()
    {
        ScrBarCtrl bar = Carousel;
        for (int i = 0; i < bar.IconObj.Count; i++) bar.IconObj[i] = new CanvasGroupWithBool(bar.IconObj[i].cg, true);
        bar.CurShow = 0;

        bar.OnPointerDown(At(500f));
        Assert.False(bar.IsCanUpdata);
        bar.OnDrag(At(460f));
        // The pointer goes 40 units left and returns to its start, so the net move is zero; the
        // slide still goes from 0 to 1 because the drag passed 30 on the way.
        bar.OnDrag(At(500f));
        bar.OnPointerUp(At(500f));
        Assert.Equal(1, bar.CurShow);
        Assert.True(bar.IsCanUpdata);
        Assert.Equal(ScrBarCtrl.HomePeriod, bar.WaiteTime);

        // A short move is a tap: the first-pay slide opens the store.
        bar.AddCurShow();
        Assert.Equal(2, bar.CurShow);
        bar.OnPointerDown(At(500f));
        bar.OnDrag(At(480f));
        bar.OnPointerUp(At(480f));
        bar.OnPointerClick(At(480f));
        Assert.Equal(2, bar.CurShow);
        game.RunFrames(2);
        Assert.Equal(StorePageLS.PageName, game.CurrentPage);
        PageManager.Instance.Back();
        game.RunFrames(40);
        bar = Carousel;
        for (int i = 0; i < bar.IconObj.Count; i++) bar.IconObj[i] = new CanvasGroupWithBool(bar.IconObj[i].cg, true);

        // A swipe to the right goes back, wrapping past the first slide.
        bar.CurShow = 0;
        // Sixty units exceed the swipe threshold, and going back from 0 lands on 5, the last of
        // six slides.
        UIDriver.Drag(Banner, new Vector2(60f, 0f));
        Assert.Equal(5, bar.CurShow);
    }

    [Theory]
    [InlineData(3, "PackageFirstBuyPopPage")]
    [InlineData(4, "PackageFirstBuyPopPage")]
    public void PackageSlidesPopTheirPage(int slide, string popped)
    {
        ScrBarCtrl bar = Carousel;
        bar.CurShow = slide;
        EngineLog.Clear();
        bar.OnClick();
        Assert.Equal(new System.Collections.Generic.List<string> { popped }, BattleTestWorld.PopPageNames());
    }

    [Fact]
    public void OnTheLosePageTapsOpenNothingAndTheVipClubOpensTheArsenal()
    {
        ScrBarCtrl bar = Carousel;
        // The page kind decides what a tap does: slide 2 opens the store on the home page and must
        // not do so here.
        bar.CurPage = CurPage.LosePage;
        bar.CurShow = 2;
        EngineLog.Clear();
        bar.OnClick();
        Assert.DoesNotContain(EngineLog.Entries, e => e.Message.Contains("StorePageLS", StringComparison.Ordinal));
        Assert.Equal(PageDef.Name_MainPage, game.CurrentPage);

        // A chapter without a VIP weapon opens the arsenal as it is.
        bar.CurPage = CurPage.VIPGameClubPage;
        bar.CurShow = 7;
        bar.OnClick();
        game.RunFrames(40);
        Assert.Equal("WeaponSystemPage", game.CurrentPage);
    }
}
