/*
 * Drives the HudManager singleton inside a hosted lobby and checks what reaches the player through
 * UIDriver, EventSystem and PageManager. The constructor enters the lobby, so each test starts
 * with a page below its dialog. Open turns a preset name from Presets into the matching Hud call,
 * and the theory then reads title, content, buttons and labels back from the dialog object. The
 * remaining tests cover how dialogs close, the counted wait overlay, the money and kick-out flows
 * and the level-up view. Time passes only through the Host.Run calls, world.Settle and the like,
 * so the order of frames and assertions matters.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class HudManagerTests : HostedGameTest
{
    private readonly BattleTestWorld world;

    /// <summary>
    /// Used both as a lookup path and as the expected payload of the destroy event, so a renamed
    /// dialog object breaks the text lookups, the closing checks and that event check together.
    /// </summary>
    private const string Dialog = "SimplePopView(Clone)";

    public HudManagerTests()
    {
        world = BattleTestWorld.Create(Host).WithLobbyScene();
        world.EnterLobby();
    }

    private static HudManager Hud => HudManager.Instance;

    private static string TextAt(string path) => UIDriver.ReadText(Dialog + "/Panel/" + path);

    /// <summary>The dialog's buttons that show, by object name.</summary>
    private static string[] ShownButtons() =>
        UIDriver.VisibleButtons().Where(b => !IsOnPageLayer(b.Transform))
            .Select(b => b.SceneObject.Name).Where(n => n != "Img_black").OrderBy(Order).ToArray();

    // Only the dialog's buttons: the page below it has buttons of its own.
    private static bool IsOnPageLayer(Transform t)
    {
        // Climbs from the button to the root and stops at the first ancestor named Pages.
        // Img_black is not caught here; ShownButtons drops it by name.
        for (Transform? p = t; p != null; p = p.Parent)
            if (p.SceneObject.Name == "Pages") return true;
        return false;
    }

    /// <summary>
    /// A name missing from this list gets index -1 and sorts first, so an unexpected button is not
    /// lost but makes the comparison with the expected array fail.
    /// </summary>
    private static int Order(string button) => Array.IndexOf(new[] { "BtnLeft", "BtnMid", "BtnRight", "BtnX", "VideoBtn" }, button);

    /// <summary>
    /// Columns are preset, title, content, visible buttons and labels. Buttons must be listed in
    /// the sequence Order defines. Labels skip BtnX, which is why PopDiamondPopView has two buttons
    /// but one label.
    /// </summary>
    public static TheoryData<string, string, string, string[], string[]> Presets => new()
    {
        { "PopErrPopView", "Notice(99)", "lost", new[] { "BtnMid" }, new[] { "Retry" } },
        { "PopNoNetPopView", "Notice", "No network connection. Please check your network settings and try again.", new[] { "BtnMid" }, new[] { "OK" } },
        { "PopStopServerNotice", "Server Maintenance", "The game service is down for maintenance. Please try again later.", new[] { "BtnMid" }, new[] { "OK" } },
        { "PopRaid10NeedVip3", "Notice", "10x raids require VIP 3. Top up now?", new[] { "BtnLeft", "BtnRight" }, new[] { "OK", "Top Up" } },
        { "PopDiamondPopView", "Notice", "Not enough diamonds.", new[] { "BtnMid", "BtnX" }, new[] { "OK" } },
        { "PopEpNotEnough", "Notice", "Not enough energy. Spend 50 diamonds to buy 20 energy? Purchases left today: 3", new[] { "BtnLeft", "BtnRight" }, new[] { "Cancel", "OK" } },
        { "PopResetTimeUseDiamond", "Notice", "Spend 30 diamonds to reset? Resets left today: 2", new[] { "BtnLeft", "BtnRight" }, new[] { "Cancel", "OK" } },
        { "PopTwoBtnCustom", "Server Maintenance", "Not enough gold.", new[] { "BtnLeft", "BtnRight", "BtnX" }, new[] { "Later", "Go to Shop" } },
    };

    private static void Open(string preset)
    {
        // The arguments reappear in the expected texts of Presets: 99 gives "Notice(99)", and 50,
        // 20 and 3 give the energy price, amount and purchases left. Change both places together.
        // A row without a case here throws instead of testing nothing.
        switch (preset)
        {
            case "PopErrPopView": Hud.PopErrPopView(99, "lost", null); break;
            case "PopNoNetPopView": Hud.PopNoNetPopView(); break;
            case "PopStopServerNotice": Hud.PopStopServerNotice(); break;
            case "PopRaid10NeedVip3": Hud.PopRaid10NeedVip3(); break;
            case "PopDiamondPopView": Hud.PopDiamondPopView(); break;
            case "PopEpNotEnough": Hud.PopEpNotEnough(false, 50, 20, 3, null); break;
            case "PopResetTimeUseDiamond": Hud.PopResetTimeUseDiamond(30, 2, null); break;
            case "PopTwoBtnCustom": Hud.PopTwoBtnCustom(null, null, "warn029", "warn008", "shop052", "shop013"); break;
            default: throw new ArgumentException(preset);
        }
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void EachPresetBuildsItsDialogFromItsTextKeys(string preset, string title, string content, string[] buttons, string[] labels)
    {
        Open(preset);
        Host.RunFrames(1);

        Assert.Equal(title, TextAt("Title"));
        Assert.Equal(content, TextAt("Content"));
        Assert.Equal(buttons, ShownButtons());
        Assert.Equal(labels, buttons.Where(b => b != "BtnX").Select(b => TextAt(b + "/Label")).ToArray());
    }

    [Fact]
    public void APresetWithoutTitleKeepsTheTemplatesTitle()
    {
        Hud.PopNeedVip5();
        Host.RunFrames(1);

        Assert.Equal("Notice", TextAt("Title"));
        Assert.Equal("This feature requires VIP 5.", TextAt("Content"));
    }

    [Fact]
    public void PressingAButtonRunsItsActionOnceAndClosesTheDialog()
    {
        var destroyed = new List<string>();
        // Collects the first event argument of each destroyed pop page; comparing the whole list
        // later also catches a second event for the same dialog.
        EventDispatcher.RegEvent(UIEventKeyDef.UI_PopPage_Destory, (_, o) => { destroyed.Add((string)o[0]); return null; });
        int retried = 0, cancelled = 0;
        Hud.BuyDiamondPop(() => retried++, () => cancelled++);
        Host.RunFrames(1);

        // Clicking by label returns the object that was hit, which ties "Go to Shop" to BtnRight
        // and, through the counters below, BtnRight to the first callback.
        Assert.Equal("BtnRight", UIDriver.Click("Go to Shop")!.Name);
        Host.RunFrames(1);

        Assert.Equal((1, 0), (retried, cancelled));
        Assert.True(SceneObject.Find(Dialog) == null);
        Assert.Equal(new[] { Dialog }, destroyed);
        Assert.False(PageManager.Instance.HasPopPage());
    }

    [Fact]
    public void TheDarkBackgroundStaysInertForTheFirstSecondOfGameTime()
    {
        int closed = 0;
        // The background has no callback of its own here: closing through it is noticed because it
        // runs the X button's action.
        Hud.PopSimplePopView(new SimplePopPage.Options { actionXBtn = () => closed++ });
        Host.RunFrames(2);
        Vector2 corner = new(20f, 20f);

        EventSystem.Current!.Click(corner);
        Host.RunFrames(1);
        Assert.Equal(0, closed);

        // Two seconds' worth of frames pass while paused. A delay measured in real time would have
        // run out by now and the click would close the dialog.
        GameRoot.Instance!.PauseGame();
        Host.RunFrames(120);
        EventSystem.Current!.Click(corner);
        Assert.Equal(0, closed);

        GameRoot.Instance!.ResumeGame();
        // With the three frames before the pause this makes 63 unpaused frames, just over one
        // second at 60 frames per second.
        Host.RunFrames(60);
        EventSystem.Current!.Click(corner);
        Host.RunFrames(1);
        Assert.Equal(1, closed);
        Assert.True(SceneObject.Find(Dialog) == null);
    }

    [Fact]
    public void ADialogThatForbidsTheBackgroundNeverClosesThroughIt()
    {
        Hud.PopOneBtnCuStom(null, "warn001", "warn008", "button002");
        // Twice the 60 frames that are enough in the test above, so the ignored click is due to
        // the dialog's own setting and not to the initial delay.
        Host.RunFrames(120);

        EventSystem.Current!.Click(new Vector2(20f, 20f));
        Host.RunFrames(1);

        Assert.True(SceneObject.Find(Dialog) != null);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void TheBackKeyRunsTheLeftActionOnlyForDialogsThatAskForIt(bool netDialog, int expected)
    {
        int left = 0;
        if (netDialog) Hud.PopTwoBtnNetCustom(null, () => left++, "warn001", "warn037", "button089", "button053");
        else Hud.PopTwoBtnCustom(null, () => left++, "warn001", "warn037", "button089", "button053");

        // Closing the top page directly takes the place of the key press. The dialog goes away in
        // both cases; only the net variant also runs the left action.
        PageManager.Instance.GetTopStackPopPage()!.Close();
        Host.RunFrames(1);

        Assert.Equal(expected, left);
        Assert.True(SceneObject.Find(Dialog) == null);
    }

    [Fact]
    public void TheWaitOverlayHidesWhenTheLastWaiterIsDoneAndItsCountNeverFallsBelowZero()
    {
        Hud.PopWaitView("Loading");
        // The second call raises the count to two and, having no title, removes the one set by the
        // first.
        Hud.PopWaitView();
        SceneObject overlay = Hud.WaitView!.SceneObject;
        Assert.True(SceneObject.Find("SimpleAlertWidget1(Clone)/TitleBg") == null, "a waiter without title hides the title");

        Hud.HideWaitView();
        Assert.True(overlay.ActiveSelf);
        Assert.True(Hud.WaitViewIsShow());
        Hud.HideWaitView();
        Assert.False(overlay.ActiveSelf);

        // One hide too many. If it took the count to -1, the next PopWaitView would only reach 0
        // and the overlay would stay hidden.
        Hud.HideWaitView();
        Assert.Equal(0, Hud.WaitViewCount);
        Hud.PopWaitView("Saving");
        Assert.True(Hud.WaitViewIsShow());
        Assert.True(overlay.ActiveSelf);
        Assert.Equal("Saving", UIDriver.ReadText("SimpleAlertWidget1(Clone)/TitleBg"));
    }

    [Fact]
    public void ADelayedHideShowsTheTitleAndClearsEveryWaiterAfterTheDelayOfRealTime()
    {
        Hud.PopWaitView();
        Hud.PopWaitView();

        // Unlike HideWaitView, which takes off one waiter per call, this drops both at once when
        // the delay ends.
        Hud.HideWaitViewDelay(0.5f, "Done");
        // Pausing stops game time, so the overlay can only disappear if the delay runs on real
        // time. At 60 frames per second the two checks fall at about 0.33 and 0.67 seconds, on
        // either side of 0.5.
        GameRoot.Instance!.PauseGame();
        Assert.Equal("Done", BattleTestWorld.ShownAt("SimpleAlertWidget1(Clone)/TitleBg/Title").GetComponent<Text>()!.Value);
        Host.RunFrames(20);
        Assert.True(Hud.WaitView!.SceneObject.ActiveSelf);
        Host.RunFrames(20);

        Assert.False(Hud.WaitView!.SceneObject.ActiveSelf);
        Assert.Equal(0, Hud.WaitViewCount);
    }

    [Fact]
    public void TheOverlaysCountOutlivesItsScene()
    {
        // GoScene needs a scene of this name to load; an empty one is enough.
        world.WriteEmptyScene("TestBattle");
        Hud.PopWaitView();
        Hud.PopWaitView();

        PageManager.Instance.GoScene("TestBattle");
        Assert.True(Host.RunUntil(() => Scenes.ActiveScene.Name == "TestBattle", 300));

        // Of the two waiters one is still counted after the change, although the overlay object is
        // gone. Count and object therefore have separate lifetimes.
        Assert.Equal(1, Hud.WaitViewCount);
        Assert.True(Hud.WaitView == null, "the overlay went with its scene");
        // With no overlay left, this call has to build a new one, and it must belong to the scene
        // that is now active.
        Hud.PopWaitView();
        Assert.True(Hud.WaitView!.SceneObject.ActiveInHierarchy);
        Assert.Equal("TestBattle", Hud.WaitView.SceneObject.Scene.Name);
    }

    [Theory]
    [InlineData(PriceType.Gold, "Not enough gold.")]
    [InlineData(PriceType.Diamond, "Not enough diamonds.")]
    public void WithPaymentsOffMissingMoneyIsOnlyNamed(PriceType type, string content)
    {
        Hud.PopMoneyNotEnough(120, type);
        Host.RunFrames(1);

        Assert.Equal(content, TextAt("Content"));
        Assert.Equal("OK", TextAt("BtnMid/Label"));
        // The title is emptied here, whereas PopNeedVip5 leaves the template's "Notice" in place.
        Assert.Equal("", TextAt("Title"));
    }

    [Fact]
    public void WithPaymentsOnMissingMoneyOpensTheMoneyOffer()
    {
        // This switch alone decides between the plain notice of the previous test and the offer
        // page.
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.payState = true;

        Hud.PopMoneyNotEnough(120, PriceType.Diamond, 2);

        Assert.IsType<StorePopupLackMoney>(PageManager.Instance.GetTopStackPopPage());
        Assert.True(SceneObject.Find("MainUIRoot/PopUI/StorePopupLackMoney") != null);
    }

    [Fact]
    public void TheKickedOutNoticeTakesThePlayerToTheHomePageWithTrue()
    {
        // Leaving the home page first makes the later arrival there a real page change rather than
        // the starting state.
        PageManager.Instance.GoPage("WeaponDisplayPage");
        world.Settle();
        Hud.PopBeKickedNotice();
        Host.RunFrames(1);

        UIDriver.Click(Dialog + "/Panel/BtnMid");
        world.Settle();

        Assert.Equal("GameMainPage", PageManager.Instance.GetCurPageName());
        Assert.Equal(new object[] { true }, PageManager.Instance.GetSavedOptions("GameMainPage"));
    }

    [Fact]
    public void TheLevelUpViewShowsTheLevelsAndRunsTheClickAction()
    {
        int clicked = 0;
        Hud.PopUserLevelUpView(3, 5, () => clicked++, true);

        UserLevelUpView view = BattleTestWorld.ShownAt("UserLevelUpView(Clone)").GetComponent<UserLevelUpView>()!;
        // For the arguments 3 and 5 the view holds 3 and 4, so LvTo is not simply the second
        // argument; the final true arrives as UnNeedClose.
        Assert.Equal((3, 4, true), (view.LvFrom, view.LvTo, view.UnNeedClose));
        UIDriver.Click("UserLevelUpView(Clone)/Panel/OkBtn");
        Assert.Equal(1, clicked);
    }
}
