using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class PageManagerTests : UISceneTest
{
    private readonly List<string> opened = new();

    public PageManagerTests()
    {
        EventDispatcher.RegEvent(UIEventKeyDef.UI_Page_Open, (_, options) =>
        {
            opened.Add((string)options[0]);
            return null;
        });
    }

    private OptionsPage Options(string name = "OptionsPage") =>
        Shown("MainUIRoot/Pages/" + name + "(Clone)").GetComponent<OptionsPage>()!;

    [Fact]
    public void TheFirstEntryOpensTheEnterPageWithFalseAsTheBottomPage()
    {
        EnterLobby();

        Assert.Equal(new[] { "EnterPage" }, Pages.GetStackPageNames());
        Assert.Equal("EnterPage", Pages.GetCurPageName());
        Assert.Equal(new object[] { false }, Pages.GetSavedOptions("EnterPage"));
        Assert.Same(Shown("MainUIRoot/Pages/EnterPage(Clone)").GetComponent<EnterPage>(), Pages.CurActivePage);
        Assert.Equal("Vexlin", UIDriver.ReadText("EnterPage(Clone)/Title"));
        Assert.True(Pages.IsRootPage());
        // The page is announced once its fade-in has ended; the enter page has no top bar.
        Assert.Equal(new[] { "EnterPage(Clone)" }, opened);
        Assert.True(Pages.topMenu == null);
    }

    [Fact]
    public void GoPageHidesTheCurrentPageAfterItsFadeAndPushesTheNewOne()
    {
        EnterLobby();

        Pages.GoPage("GameMainPage", 3);
        Host.RunFrames(2);
        SceneObject enter = Pages.CurActivePage!.Transform.Parent!.Find("EnterPage(Clone)")!.SceneObject;
        Assert.True(enter.ActiveSelf, "the page being left stays up while it fades out");
        Settle();

        Assert.False(enter.ActiveSelf);
        Assert.NotNull(UIDriver.FindByText("Home"));
        Assert.Null(UIDriver.FindByText("Vexlin"));
        Assert.Equal(new[] { "EnterPage", "GameMainPage" }, Pages.GetStackPageNames());
        Assert.Equal(new object[] { 3 }, Pages.GetSavedOptions("GameMainPage"));
        Assert.Equal(new[] { "EnterPage(Clone)", "GameMainPage(Clone)" }, opened);
        Assert.Same(Pages.topMenu, Shown("MainUIRoot/TopMenu/TopMenu(Clone)").GetComponent<TopMenu>());
        Assert.Equal(enter.Transform.Parent!.ChildCount - 1, Shown("MainUIRoot/Pages/GameMainPage(Clone)").Transform.GetSiblingIndex());
    }

    [Fact]
    public void AskingForTheEnterPageAgainShowsTheHomePageAndAPageOnTheStackKeepsItsPlace()
    {
        EnterLobby();
        Pages.GoPage("GameMainPage");
        Pages.GoPage("WeaponDisplayPage");
        Settle();

        Pages.GoPage("EnterPage", true);
        Settle();

        Assert.Equal("GameMainPage", Pages.GetCurPageName());
        Assert.Equal(new object[] { true }, Pages.GetSavedOptions("GameMainPage"));
        Assert.Equal(new[] { "EnterPage", "GameMainPage", "WeaponDisplayPage" }, Pages.GetStackPageNames());

        // Back leaves the page on top of the stack, not the one shown.
        Pages.Back();
        Settle();
        Assert.Equal(new[] { "EnterPage", "GameMainPage" }, Pages.GetStackPageNames());
        Assert.Equal("GameMainPage", Pages.GetCurPageName());
        Assert.True(Shown("MainUIRoot/Pages/GameMainPage(Clone)").ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BackShowsThePageBelowWithTheOptionsItHandedBackOrWasShownWith(bool handsBack)
    {
        WriteOptionsPage();
        EnterLobby();
        Pages.GoPage("OptionsPage", "shown");
        Settle();
        OptionsPage page = Options();
        page.SaveOptions = handsBack ? new object[] { "kept" } : null;

        Pages.GoPage("GameMainPage");
        Settle();
        Pages.Back();
        Settle();

        Assert.Equal(handsBack ? new object[] { "kept" } : new object[] { "shown" }, page.LastOptions);
        Assert.Same(page, Pages.CurActivePage);
        Assert.True(page.SceneObject.ActiveSelf);
        Assert.Equal(1, page.Enters);
        Assert.Equal(new[] { "EnterPage", "OptionsPage" }, Pages.GetStackPageNames());
    }

    [Fact]
    public void ThePageShownAgainIsIgnoredAndABlockedOrSinglePageBackDoesNothing()
    {
        WriteOptionsPage();
        EnterLobby();

        Pages.Back();
        Settle();
        Assert.Equal("EnterPage", Pages.GetCurPageName());
        Assert.True(Shown("MainUIRoot/Pages/EnterPage(Clone)").ActiveSelf);

        Pages.GoPage("OptionsPage", 1);
        Pages.GoPage("OptionsPage", 2);
        Settle();
        Assert.Single(Options().Inits);

        Pages.SetIsCanBack(false);
        Pages.Back();
        Settle();
        Assert.Equal("OptionsPage", Pages.GetCurPageName());
    }

    [Fact]
    public void GoPageOutsideTheLobbyOrWithoutANameFailsAndChangesNothing()
    {
        var outside = Assert.Throws<InvalidOperationException>(() => Pages.GoPage("GameMainPage"));
        Assert.Equal("[PageManager] Can't GoPage When not in UIScene or page name can't be null.", outside.Message);
        Assert.True(Pages.IsFirstPage());

        EnterLobby();
        Assert.Throws<InvalidOperationException>(() => Pages.GoPage(""));
        Assert.Equal(new[] { "EnterPage" }, Pages.GetStackPageNames());
    }

    [Fact]
    public void APageWithoutTemplateLeavesTheCurrentPageShown()
    {
        EnterLobby();

        Pages.GoPage("NoSuchPage");
        Settle();

        Assert.Equal("EnterPage", Pages.GetCurPageName());
        Assert.True(Shown("MainUIRoot/Pages/EnterPage(Clone)").ActiveSelf);
        Assert.Contains(EngineLog.Entries, e => e.Message.Contains("ABPath/Prefabs/UI/Pages/NoSuchPage", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("WeaponSystemPage", "WeaponDisplayPage", true)]
    [InlineData("SurvivalModePage", "WeaponDisplayPage", false)]
    [InlineData("WeaponSystemPage", "GameMainPage", false)]
    public void OnlyGoingBackFromTheArsenalToTheLobbyHubAsksForTheCoinOffer(string left, string below, bool asked)
    {
        EnterLobby();
        Pages.GoPage(below);
        Pages.GoPage(left);
        Settle();
        PushgitManager.Instance.IsPushCoin = true;

        Pages.Back();

        Assert.Equal(!asked, PushgitManager.Instance.IsPushCoin);
    }

    [Fact]
    public void TheStartUpPreloadMakesTheFirstPagesHiddenAndKeepsTheEnterPageRecord()
    {
        EnterLobby();

        Assert.True(Pages.Init().IsDone);

        SceneObject layer = Pages.mainUIRoot!;
        foreach (string name in new[] { "GameMainPage", "SurvivalModePage", "WeaponDisplayPage" })
        {
            Transform? made = layer.Transform.Find(name + "(Clone)");
            Assert.True(made != null, name + " is made at start-up");
            Assert.False(made!.SceneObject.ActiveSelf);
        }
        Assert.True(layer.Transform.Find("WeaponSystemPage(Clone)") == null);
        Assert.Equal("EnterPage", Pages.GetCurPageName());

        PageBase preloaded = layer.Transform.Find("WeaponDisplayPage(Clone)")!.GetComponent<PageBase>()!;
        Pages.GoPage("WeaponDisplayPage");
        Settle();
        Assert.Same(preloaded, Pages.CurActivePage);
        Assert.True(preloaded.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ALeftBattleReturnsThroughLeaveGameToThePageNamedWithItsSavedOptions()
    {
        WriteOptionsPage();
        WriteEmptyScene("TestBattle");
        EnterLobby();
        Pages.GoPage("GameMainPage");
        Pages.GoPage("WeaponDisplayPage", "hub");
        Pages.GoPage("OptionsPage", "battle prep");
        Settle();
        var leftGame = 0;
        EventDispatcher.RegEvent("OnLeaveGame", (_, _) => { leftGame++; return null; });

        Pages.GoScene("TestBattle", 100001);
        Assert.False(Pages.IsInUIScene);
        Assert.True(PageManager._inLoadingS);
        Assert.Equal("TaskShow", Pages.GetCurPageName());
        Assert.True(Host.RunUntil(() => Scenes.ActiveScene.Name == "TestBattle", 300));
        Assert.False(PageManager._inLoadingS);
        Assert.Equal(new object[] { 100001 }, Pages.GetCurSceneParams());

        Pages.GoScene("UIScene", "WeaponDisplayPage");
        RunUntilLobby();

        Assert.Equal(new[] { "UIScene", "Loading", "TestBattle", "LeaveGame", "UIScene" }, LoadedScenes);
        Assert.Equal(1, leftGame);
        Assert.Equal("WeaponDisplayPage", Pages.GetCurPageName());
        Assert.Equal(new object[] { "hub" }, Pages.GetSavedOptions("WeaponDisplayPage"));
        Assert.Equal(new[] { "EnterPage", "GameMainPage", "WeaponDisplayPage" }, Pages.GetStackPageNames());
        Assert.Equal("Lobby", UIDriver.ReadText("WeaponDisplayPage(Clone)/Title"));
        // The pages below were made again for the way back, hidden.
        Assert.False(Pages.mainUIRoot!.Transform.Find("GameMainPage(Clone)")!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(new[] { "GameMainPage" }, new[] { "EnterPage", "GameMainPage", "OptionsPage" })]
    [InlineData(new[] { "GameMainPage", "WeaponDisplayPage", "SurvivalModePage" }, new[] { "EnterPage", "GameMainPage", "OptionsPage" })]
    public void AReturnToAPageNotFoundAboveTheBottomTwoOpensItWithTheGivenOptions(string[] visited, string[] stack)
    {
        WriteOptionsPage();
        WriteEmptyScene("TestBattle");
        EnterLobby();
        foreach (string page in visited) Pages.GoPage(page);
        Settle();

        Pages.GoScene("TestBattle");
        Assert.True(Host.RunUntil(() => Scenes.ActiveScene.Name == "TestBattle", 300));
        Pages.GoScene("UIScene", "OptionsPage", 7, "vip");
        RunUntilLobby();

        Assert.Equal(stack, Pages.GetStackPageNames());
        Assert.Equal(new object[] { 7, "vip" }, Options().LastOptions);
    }

    [Fact]
    public void ASecondSwitchDuringASwitchOnlyTakesOneWaiterOffTheOverlay()
    {
        WriteEmptyScene("TestBattle");
        WriteEmptyScene("OtherBattle");
        EnterLobby();
        HudManager.Instance.PopWaitView();
        HudManager.Instance.PopWaitView();
        HudManager.Instance.PopWaitView();

        Pages.GoScene("TestBattle");
        Pages.GoScene("OtherBattle");

        Assert.Equal(1, HudManager.Instance.WaitViewCount);
        Assert.Equal("TaskShow", Pages.GetCurPageName());
        Assert.True(Host.RunUntil(() => Scenes.ActiveScene.Name == "TestBattle", 300));
        Host.RunFrames(10);
        Assert.Equal(new[] { "UIScene", "Loading", "TestBattle" }, LoadedScenes);
    }

    [Fact]
    public void ThePopLayerHoldsPopPagesByTheirBareNameInOpeningOrder()
    {
        EnterLobby();

        PopPageBase first = Pages.PopPage("TextPopPage", "Title", "Body")!;
        Assert.Equal(0f, first.canvasGroup!.Alpha);
        PopPageBase second = Pages.PopPage("StorePopupLackMoney", 10, PriceType.Gold, 1)!;
        Settle();

        Assert.Same(first, Shown("MainUIRoot/PopUI/TextPopPage").GetComponent<TextPopPage>());
        Assert.Equal(1f, first.canvasGroup.Alpha);
        Assert.Equal("Title", UIDriver.ReadText("PopUI/TextPopPage/Panel/Title"));
        Assert.Equal("Body", UIDriver.ReadText("PopUI/TextPopPage/Panel/Content"));
        Assert.Equal(new[] { first, second }, Pages.GetPopPages());
        Assert.Same(second, Pages.GetTopStackPopPage());
        Assert.True(Pages.HasPopPage());
    }

    [Fact]
    public void ClosingAPopPageAnnouncesItsNameAndRunsItsCloseActionAfterLeavingTheList()
    {
        EnterLobby();
        PopPageBase pop = Pages.PopPage("TextPopPage")!;
        var destroyed = new List<string>();
        EventDispatcher.RegEvent(UIEventKeyDef.UI_PopPage_Destory, (_, options) => { destroyed.Add((string)options[0]); return null; });
        bool listedWhenClosed = true;
        pop.ActionClose = () => listedWhenClosed = Pages.HasPopPage();

        pop.Close();
        Host.RunFrames(1);

        Assert.Equal(new[] { "TextPopPage" }, destroyed);
        Assert.False(listedWhenClosed);
        Assert.True(pop == null, "the pop page is destroyed");
        Assert.Null(Pages.GetTopStackPopPage());
    }

    [Fact]
    public void TheBackKeyClosesTheOldestStandardDialogBeforeNewerPopPages()
    {
        EnterLobby();
        SimplePopPage older = HudManager.Instance.PopSimplePopView(new SimplePopPage.Options { content = "first" })!;
        SimplePopPage newer = HudManager.Instance.PopSimplePopView(new SimplePopPage.Options { content = "second" })!;
        Pages.PopPage("TextPopPage");

        Assert.Same(older, Pages.GetTopStackPopPage());
        older.Close();
        Assert.Same(newer, Pages.GetTopStackPopPage());
        newer.Close();
        Assert.IsType<TextPopPage>(Pages.GetTopStackPopPage());
    }

    [Fact]
    public void ClosingTheSignPagesLeavesTheOtherPopPagesOpen()
    {
        WriteTemplate(Constant.UIPopPagesPath + "SignPage", """
            { "root": { "name": "SignPage", "components": [ { "type": "RectTransform" }, { "type": "CanvasGroup" }, { "type": "SignPage" } ] } }
            """);
        EnterLobby();
        Pages.PopPage("SignPage");
        PopPageBase text = Pages.PopPage("TextPopPage")!;
        Pages.PopPage("SignPage");

        Assert.True(Pages.CloseSignPage());

        Assert.Equal(new[] { text }, Pages.GetPopPages());
    }

    [Theory]
    [InlineData("GameMainPage", "", 1)]
    [InlineData("SurvivalModePage", "", 5)]
    [InlineData("WeaponDisplayPage", "", 0)]
    [InlineData("GameMainPage", "sign7PopPage", 10)]
    [InlineData("GameMainPage", "videoRandomPopPage", 8)]
    [InlineData("GameMainPage", "tiliPopPage", 9)]
    public void TheAnalyticsScreenFollowsTheCurrentPopPageThenTheCurrentPage(string page, string popPage, int expected)
    {
        EnterLobby();
        Pages.GoPage(page);
        Pages._curPopPageName = popPage;

        Assert.Equal(expected, Pages.GetPageStatisticsPara());
    }

    [Theory]
    [InlineData("WinPage", 3)]
    [InlineData("LosePage", 4)]
    [InlineData("TaskShowPage", 2)]
    public void InBattleTheAnalyticsScreenIsTheBattlePage(string battlePage, int expected)
    {
        PVEUIManager battleUI = new SceneObject("BattleUI").AddComponent<PVEUIManager>();
        battleUI.CurrentPage = battlePage;
        battleUI._curPageName = battlePage; // the result pages set both when they are enabled

        Assert.Equal(expected, Pages.GetPageStatisticsPara());
    }

    [Fact]
    public void BattlePagesStackUnderTheBattleRootAndAreMadeAgainForTheNextBattle()
    {
        WriteOptionsPage("WinPage");
        PVEUIManager battleUI = new SceneObject("BattleUI").AddComponent<PVEUIManager>();
        battleUI.BattleUIRoot = new SceneObject("BattleRoot").Transform;
        PageManagerInGame inGame = PageManagerInGame.GetInstance();

        inGame.GoPage("WinPage", 3);
        Host.RunFrames(1);
        OptionsPage first = battleUI.BattleUIRoot.Find("WinPage(Clone)")!.GetComponent<OptionsPage>()!;
        Assert.Equal(new object[] { 3 }, first.LastOptions);
        Assert.Same(inGame, PageManagerInGame.Instance);
        Assert.True(PageManager.Instance.IsFirstPage(), "the lobby's stack is apart");

        EngineObject.Destroy(first.SceneObject);
        Host.RunFrames(1);
        inGame.GoPage("WinPage", 4);

        OptionsPage second = battleUI.BattleUIRoot.Find("WinPage(Clone)")!.GetComponent<OptionsPage>()!;
        Assert.Equal(1, second.Enters);
        Assert.Equal(new object[] { 4 }, second.LastOptions);
    }
}
