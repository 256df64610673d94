/*
 * Checks the lobby's page stack with its saved options, the trip to a battle scene and back, the
 * list of pop pages, and the separate stack for pages inside a battle. The lobby tests call
 * EnterLobby, drive world.Pages and use Settle where a fade has to end before the scene is read.
 * The stack and the page shown can differ: going to a page already on the stack shows it without
 * moving it. Battle scenes and option pages are written as templates before they are asked for.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class PageManagerTests : HostedGameTest
{
    private readonly BattleTestWorld world;

    /// <summary>
    /// Object names from the page-open events in order of arrival, so they end in (Clone).
    /// </summary>
    private readonly List<string> opened = new();

    public PageManagerTests()
    {
        world = BattleTestWorld.Create(Host).WithLobbyScene();
        // Registered before a test enters the lobby, or the enter page's own event would be
        // missed.
        EventDispatcher.RegEvent(UIEventKeyDef.UI_Page_Open, (_, options) =>
        {
            opened.Add((string)options[0]);
            return null;
        });
    }

    private OptionsPage Options(string name = "OptionsPage") =>
        BattleTestWorld.ShownAt("MainUIRoot/Pages/" + name + "(Clone)").GetComponent<OptionsPage>()!;

    [Fact]
    public void TheFirstEntryOpensTheEnterPageWithFalseAsTheBottomPage()
    {
        world.EnterLobby();

        Assert.Equal(new[] { "EnterPage" }, world.Pages.GetStackPageNames());
        Assert.Equal("EnterPage", world.Pages.GetCurPageName());
        Assert.Equal(new object[] { false }, world.Pages.GetSavedOptions("EnterPage"));
        Assert.Same(BattleTestWorld.ShownAt("MainUIRoot/Pages/EnterPage(Clone)").GetComponent<EnterPage>(), world.Pages.CurActivePage);
        Assert.Equal("Vexlin", UIDriver.ReadText("EnterPage(Clone)/Title"));
        Assert.True(world.Pages.IsRootPage());
        // The page is announced once its fade-in has ended; the enter page has no top bar.
        Assert.Equal(new[] { "EnterPage(Clone)" }, opened);
        Assert.True(world.Pages.topMenu == null);
    }

    [Fact]
    public void GoPageHidesTheCurrentPageAfterItsFadeAndPushesTheNewOne()
    {
        world.EnterLobby();

        world.Pages.GoPage("GameMainPage", 3);
        // Two frames are too few for the fade-out; the old page is hidden only by the time Settle
        // returns.
        Host.RunFrames(2);
        SceneObject enter = world.Pages.CurActivePage!.Transform.Parent!.Find("EnterPage(Clone)")!.SceneObject;
        Assert.True(enter.ActiveSelf, "the page being left stays up while it fades out");
        world.Settle();

        Assert.False(enter.ActiveSelf);
        Assert.NotNull(UIDriver.FindByText("Home"));
        Assert.Null(UIDriver.FindByText("Vexlin"));
        Assert.Equal(new[] { "EnterPage", "GameMainPage" }, world.Pages.GetStackPageNames());
        Assert.Equal(new object[] { 3 }, world.Pages.GetSavedOptions("GameMainPage"));
        Assert.Equal(new[] { "EnterPage(Clone)", "GameMainPage(Clone)" }, opened);
        Assert.Same(world.Pages.topMenu, BattleTestWorld.ShownAt("MainUIRoot/TopMenu/TopMenu(Clone)").GetComponent<TopMenu>());
        // The page just opened must be the layer's last child, at index ChildCount - 1.
        Assert.Equal(enter.Transform.Parent!.ChildCount - 1, BattleTestWorld.ShownAt("MainUIRoot/Pages/GameMainPage(Clone)").Transform.GetSiblingIndex());
    }

    /// <summary>
    /// EnterPage is already on the stack, so the request turns into one for GameMainPage, which
    /// takes over the option true. That page is on the stack too, so it is shown without being
    /// pushed, and WeaponDisplayPage stays on top.
    /// </summary>
    [Fact]
    public void AskingForTheEnterPageAgainShowsTheHomePageAndAPageOnTheStackKeepsItsPlace()
    {
        world.EnterLobby();
        world.Pages.GoPage("GameMainPage");
        world.Pages.GoPage("WeaponDisplayPage");
        world.Settle();

        world.Pages.GoPage("EnterPage", true);
        world.Settle();

        Assert.Equal("GameMainPage", world.Pages.GetCurPageName());
        Assert.Equal(new object[] { true }, world.Pages.GetSavedOptions("GameMainPage"));
        Assert.Equal(new[] { "EnterPage", "GameMainPage", "WeaponDisplayPage" }, world.Pages.GetStackPageNames());

        // Back leaves the page on top of the stack, not the one shown.
        world.Pages.Back();
        world.Settle();
        Assert.Equal(new[] { "EnterPage", "GameMainPage" }, world.Pages.GetStackPageNames());
        Assert.Equal("GameMainPage", world.Pages.GetCurPageName());
        Assert.True(BattleTestWorld.ShownAt("MainUIRoot/Pages/GameMainPage(Clone)").ActiveSelf);
    }

    /// <summary>
    /// SaveOptions is what the page hands back when it is left. { "kept" } replaces the saved {
    /// "shown" }; with null the saved options are used again. Enters stays 1, since a return hands
    /// over options without entering the page anew.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BackShowsThePageBelowWithTheOptionsItHandedBackOrWasShownWith(bool handsBack)
    {
        world.WriteOptionsPage();
        world.EnterLobby();
        world.Pages.GoPage("OptionsPage", "shown");
        world.Settle();
        OptionsPage page = Options();
        page.SaveOptions = handsBack ? new object[] { "kept" } : null;

        world.Pages.GoPage("GameMainPage");
        world.Settle();
        world.Pages.Back();
        world.Settle();

        Assert.Equal(handsBack ? new object[] { "kept" } : new object[] { "shown" }, page.LastOptions);
        Assert.Same(page, world.Pages.CurActivePage);
        Assert.True(page.SceneObject.ActiveSelf);
        Assert.Equal(1, page.Enters);
        Assert.Equal(new[] { "EnterPage", "OptionsPage" }, world.Pages.GetStackPageNames());
    }

    [Fact]
    public void ThePageShownAgainIsIgnoredAndABlockedOrSinglePageBackDoesNothing()
    {
        world.WriteOptionsPage();
        world.EnterLobby();

        world.Pages.Back();
        world.Settle();
        Assert.Equal("EnterPage", world.Pages.GetCurPageName());
        Assert.True(BattleTestWorld.ShownAt("MainUIRoot/Pages/EnterPage(Clone)").ActiveSelf);

        world.Pages.GoPage("OptionsPage", 1);
        world.Pages.GoPage("OptionsPage", 2);
        world.Settle();
        // A single Inits entry shows that the second call, with option 2, was dropped whole and
        // not taken as new options.
        Assert.Single(Options().Inits);

        world.Pages.SetIsCanBack(false);
        world.Pages.Back();
        world.Settle();
        Assert.Equal("OptionsPage", world.Pages.GetCurPageName());
    }

    /// <summary>
    /// The first call comes before EnterLobby, so being outside the UI scene is what makes it
    /// throw. The empty name is tried inside the lobby, where only the name can be the reason.
    /// </summary>
    [Fact]
    public void GoPageOutsideTheLobbyOrWithoutANameFailsAndChangesNothing()
    {
        var outside = Assert.Throws<InvalidOperationException>(() => world.Pages.GoPage("GameMainPage"));
        Assert.Equal("[PageManager] Can't GoPage When not in UIScene or page name can't be null.", outside.Message);
        Assert.True(world.Pages.IsFirstPage());

        world.EnterLobby();
        Assert.Throws<InvalidOperationException>(() => world.Pages.GoPage(""));
        Assert.Equal(new[] { "EnterPage" }, world.Pages.GetStackPageNames());
    }

    [Fact]
    public void APageWithoutTemplateLeavesTheCurrentPageShown()
    {
        world.EnterLobby();

        world.Pages.GoPage("NoSuchPage");
        // Settle would let a fade-out of the enter page finish, so its staying active shows that
        // the current page was not given up. The failure is only logged, not thrown.
        world.Settle();

        Assert.Equal("EnterPage", world.Pages.GetCurPageName());
        Assert.True(BattleTestWorld.ShownAt("MainUIRoot/Pages/EnterPage(Clone)").ActiveSelf);
        Assert.Contains(EngineLog.Entries, e => e.Message.Contains("ABPath/Prefabs/UI/Pages/NoSuchPage", StringComparison.Ordinal));
    }

    /// <summary>
    /// Back uses up the IsPushCoin flag only for WeaponSystemPage over WeaponDisplayPage. The other
    /// rows change one side each, so neither page alone is enough.
    /// </summary>
    [Theory]
    [InlineData("WeaponSystemPage", "WeaponDisplayPage", true)]
    [InlineData("SurvivalModePage", "WeaponDisplayPage", false)]
    [InlineData("WeaponSystemPage", "GameMainPage", false)]
    public void OnlyGoingBackFromTheArsenalToTheLobbyHubAsksForTheCoinOffer(string left, string below, bool asked)
    {
        world.EnterLobby();
        world.Pages.GoPage(below);
        world.Pages.GoPage(left);
        world.Settle();
        // Set after Settle, so that the visits above cannot use it up. Back must act at once, as
        // no frame runs before the assertion.
        PushgitManager.Instance.IsPushCoin = true;

        world.Pages.Back();

        Assert.Equal(!asked, PushgitManager.Instance.IsPushCoin);
    }

    /// <summary>
    /// Init is done when it returns and leaves the stack alone. GoPage must later show the object
    /// already made instead of making a second one.
    /// </summary>
    [Fact]
    public void TheStartUpPreloadMakesTheFirstPagesHiddenAndKeepsTheEnterPageRecord()
    {
        world.EnterLobby();

        Assert.True(world.Pages.Init().IsDone);

        SceneObject layer = world.Pages.mainUIRoot!;
        foreach (string name in new[] { "GameMainPage", "SurvivalModePage", "WeaponDisplayPage" })
        {
            Transform? made = layer.Transform.Find(name + "(Clone)");
            Assert.True(made != null, name + " is made at start-up");
            Assert.False(made!.SceneObject.ActiveSelf);
        }
        Assert.True(layer.Transform.Find("WeaponSystemPage(Clone)") == null);
        Assert.Equal("EnterPage", world.Pages.GetCurPageName());

        PageBase preloaded = layer.Transform.Find("WeaponDisplayPage(Clone)")!.GetComponent<PageBase>()!;
        world.Pages.GoPage("WeaponDisplayPage");
        world.Settle();
        Assert.Same(preloaded, world.Pages.CurActivePage);
        Assert.True(preloaded.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The stack is EnterPage, GameMainPage, WeaponDisplayPage, OptionsPage when the battle starts.
    /// The return names WeaponDisplayPage, so OptionsPage above it is dropped, and as GoScene
    /// passes no options the saved "hub" is used.
    /// </summary>
    [Fact]
    public void ALeftBattleReturnsThroughLeaveGameToThePageNamedWithItsSavedOptions()
    {
        world.WriteOptionsPage();
        world.WriteEmptyScene("TestBattle");
        world.EnterLobby();
        world.Pages.GoPage("GameMainPage");
        world.Pages.GoPage("WeaponDisplayPage", "hub");
        world.Pages.GoPage("OptionsPage", "battle prep");
        world.Settle();
        var leftGame = 0;
        EventDispatcher.RegEvent("OnLeaveGame", (_, _) => { leftGame++; return null; });

        world.Pages.GoScene("TestBattle", 100001);
        // The manager changes its state before a frame has run; the loading flag is down again by
        // the time the battle scene is active.
        Assert.False(world.Pages.IsInUIScene);
        Assert.True(PageManager._inLoadingS);
        Assert.Equal("TaskShow", world.Pages.GetCurPageName());
        Assert.True(Host.RunUntil(() => Scenes.ActiveScene.Name == "TestBattle", 300));
        Assert.False(PageManager._inLoadingS);
        Assert.Equal(new object[] { 100001 }, world.Pages.GetCurSceneParams());

        world.Pages.GoScene("UIScene", "WeaponDisplayPage");
        world.RunUntilLobby();

        Assert.Equal(new[] { "UIScene", "Loading", "TestBattle", "LeaveGame", "UIScene" }, world.LoadedScenes);
        Assert.Equal(1, leftGame);
        Assert.Equal("WeaponDisplayPage", world.Pages.GetCurPageName());
        Assert.Equal(new object[] { "hub" }, world.Pages.GetSavedOptions("WeaponDisplayPage"));
        Assert.Equal(new[] { "EnterPage", "GameMainPage", "WeaponDisplayPage" }, world.Pages.GetStackPageNames());
        Assert.Equal("Lobby", UIDriver.ReadText("WeaponDisplayPage(Clone)/Title"));
        // The pages below were made again for the way back, hidden.
        Assert.False(world.Pages.mainUIRoot!.Transform.Find("GameMainPage(Clone)")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// OptionsPage is on neither stack, so the return cuts the stack to its bottom two and pushes
    /// the page onto them. The second row loses WeaponDisplayPage and SurvivalModePage this way;
    /// the first has nothing to lose.
    /// </summary>
    [Theory]
    [InlineData(new[] { "GameMainPage" }, new[] { "EnterPage", "GameMainPage", "OptionsPage" })]
    [InlineData(new[] { "GameMainPage", "WeaponDisplayPage", "SurvivalModePage" }, new[] { "EnterPage", "GameMainPage", "OptionsPage" })]
    public void AReturnToAPageNotFoundAboveTheBottomTwoOpensItWithTheGivenOptions(string[] visited, string[] stack)
    {
        world.WriteOptionsPage();
        world.WriteEmptyScene("TestBattle");
        world.EnterLobby();
        foreach (string page in visited) world.Pages.GoPage(page);
        world.Settle();

        world.Pages.GoScene("TestBattle");
        Assert.True(Host.RunUntil(() => Scenes.ActiveScene.Name == "TestBattle", 300));
        world.Pages.GoScene("UIScene", "OptionsPage", 7, "vip");
        world.RunUntilLobby();

        Assert.Equal(stack, world.Pages.GetStackPageNames());
        Assert.Equal(new object[] { 7, "vip" }, Options().LastOptions);
    }

    [Fact]
    public void ASecondSwitchDuringASwitchOnlyTakesOneWaiterOffTheOverlay()
    {
        world.WriteEmptyScene("TestBattle");
        world.WriteEmptyScene("OtherBattle");
        world.EnterLobby();
        // Three waiters go up first so that the count has room to fall; 1 is left after both
        // switches.
        HudManager.Instance.PopWaitView();
        HudManager.Instance.PopWaitView();
        HudManager.Instance.PopWaitView();

        world.Pages.GoScene("TestBattle");
        world.Pages.GoScene("OtherBattle");

        Assert.Equal(1, HudManager.Instance.WaitViewCount);
        Assert.Equal("TaskShow", world.Pages.GetCurPageName());
        Assert.True(Host.RunUntil(() => Scenes.ActiveScene.Name == "TestBattle", 300));
        // Ten more frames would bring a queued switch to OtherBattle to light.
        Host.RunFrames(10);
        Assert.Equal(new[] { "UIScene", "Loading", "TestBattle" }, world.LoadedScenes);
    }

    [Fact]
    public void ThePopLayerHoldsPopPagesByTheirBareNameInOpeningOrder()
    {
        world.EnterLobby();

        PopPageBase first = world.Pages.PopPage("TextPopPage", "Title", "Body")!;
        // Read before a frame runs: a pop page starts clear and reaches alpha 1 by fading in.
        Assert.Equal(0f, first.canvasGroup!.Alpha);
        PopPageBase second = world.Pages.PopPage("StorePopupLackMoney", 10, PriceType.Gold, 1)!;
        world.Settle();

        Assert.Same(first, BattleTestWorld.ShownAt("MainUIRoot/PopUI/TextPopPage").GetComponent<TextPopPage>());
        Assert.Equal(1f, first.canvasGroup.Alpha);
        Assert.Equal("Title", UIDriver.ReadText("PopUI/TextPopPage/Panel/Title"));
        Assert.Equal("Body", UIDriver.ReadText("PopUI/TextPopPage/Panel/Content"));
        Assert.Equal(new[] { first, second }, world.Pages.GetPopPages());
        Assert.Same(second, world.Pages.GetTopStackPopPage());
        Assert.True(world.Pages.HasPopPage());
    }

    [Fact]
    public void ClosingAPopPageAnnouncesItsNameAndRunsItsCloseActionAfterLeavingTheList()
    {
        world.EnterLobby();
        PopPageBase pop = world.Pages.PopPage("TextPopPage")!;
        var destroyed = new List<string>();
        EventDispatcher.RegEvent(UIEventKeyDef.UI_PopPage_Destory, (_, options) => { destroyed.Add((string)options[0]); return null; });
        // Starts true so that the test also fails if the close action never runs.
        bool listedWhenClosed = true;
        pop.ActionClose = () => listedWhenClosed = world.Pages.HasPopPage();

        pop.Close();
        Host.RunFrames(1);

        Assert.Equal(new[] { "TextPopPage" }, destroyed);
        Assert.False(listedWhenClosed);
        // The variable still holds the C# object, so Assert.Null would fail; the engine's ==
        // treats a destroyed object as null.
        Assert.True(pop == null, "the pop page is destroyed");
        Assert.Null(world.Pages.GetTopStackPopPage());
    }

    /// <summary>
    /// SimplePopPage dialogs come first, oldest before newest, then the TextPopPage opened last.
    /// Close takes a page off the list at once, so no frame is needed between the steps.
    /// </summary>
    [Fact]
    public void TheBackKeyClosesTheOldestStandardDialogBeforeNewerPopPages()
    {
        world.EnterLobby();
        SimplePopPage older = HudManager.Instance.PopSimplePopView(new SimplePopPage.Options { content = "first" })!;
        SimplePopPage newer = HudManager.Instance.PopSimplePopView(new SimplePopPage.Options { content = "second" })!;
        world.Pages.PopPage("TextPopPage");

        Assert.Same(older, world.Pages.GetTopStackPopPage());
        older.Close();
        Assert.Same(newer, world.Pages.GetTopStackPopPage());
        newer.Close();
        Assert.IsType<TextPopPage>(world.Pages.GetTopStackPopPage());
    }

    /// <summary>
    /// One sign page is opened before the text page and one after it, so closing only the first or
    /// only the last would leave one behind.
    /// </summary>
    [Fact]
    public void ClosingTheSignPagesLeavesTheOtherPopPagesOpen()
    {
        world.WriteSceneTemplate(Constant.UIPopPagesPath + "SignPage", """
            { "root": { "name": "SignPage", "components": [ { "type": "RectTransform" }, { "type": "CanvasGroup" }, { "type": "SignPage" } ] } }
            """);
        world.EnterLobby();
        world.Pages.PopPage("SignPage");
        PopPageBase text = world.Pages.PopPage("TextPopPage")!;
        world.Pages.PopPage("SignPage");

        Assert.True(world.Pages.CloseSignPage());

        Assert.Equal(new[] { text }, world.Pages.GetPopPages());
    }

    /// <summary>
    /// A pop page's number wins over that of the page below: GameMainPage alone gives 1, with
    /// sign7PopPage 10. An empty pop page name leaves the choice to the page.
    /// </summary>
    [Theory]
    [InlineData("GameMainPage", "", 1)]
    [InlineData("SurvivalModePage", "", 5)]
    [InlineData("WeaponDisplayPage", "", 0)]
    [InlineData("GameMainPage", "sign7PopPage", 10)]
    [InlineData("GameMainPage", "videoRandomPopPage", 8)]
    [InlineData("GameMainPage", "tiliPopPage", 9)]
    public void TheAnalyticsScreenFollowsTheCurrentPopPageThenTheCurrentPage(string page, string popPage, int expected)
    {
        world.EnterLobby();
        world.Pages.GoPage(page);
        // Written straight into the field, so these pop pages need no template.
        world.Pages._curPopPageName = popPage;

        Assert.Equal(expected, world.Pages.GetPageStatisticsPara());
    }

    /// <summary>
    /// The lobby is not entered, so the number must come from the battle UI and not from the page
    /// stack.
    /// </summary>
    [Theory]
    [InlineData("WinPage", 3)]
    [InlineData("LosePage", 4)]
    [InlineData("TaskShowPage", 2)]
    public void InBattleTheAnalyticsScreenIsTheBattlePage(string battlePage, int expected)
    {
        PVEUIManager battleUI = new SceneObject("BattleUI").AddComponent<PVEUIManager>();
        battleUI.CurrentPage = battlePage;
        battleUI._curPageName = battlePage; // the result pages set both when they are enabled

        Assert.Equal(expected, world.Pages.GetPageStatisticsPara());
    }

    /// <summary>
    /// Asking for WinPage a second time must make a new object once the first is destroyed, whereas
    /// the lobby's manager ignores a request for the page it already shows.
    /// </summary>
    [Fact]
    public void BattlePagesStackUnderTheBattleRootAndAreMadeAgainForTheNextBattle()
    {
        world.WriteOptionsPage("WinPage");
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
        // The frame completes the destruction, so the Find below can only return the new page.
        Host.RunFrames(1);
        inGame.GoPage("WinPage", 4);

        OptionsPage second = battleUI.BattleUIRoot.Find("WinPage(Clone)")!.GetComponent<OptionsPage>()!;
        Assert.Equal(1, second.Enters);
        Assert.Equal(new object[] { 4 }, second.LastOptions);
    }
}
