/*
 * Opens the adviser's pop page in a loaded lobby and checks what its buttons do. The first option
 * picks the form: a string fills the text form, a WeaponInfo the weapon form, and the number tried
 * here leaves the page empty with a logged error. Tests open the page through Open, press its
 * buttons through UIDriver or send its close event, and run a frame before looking. Results show
 * in the button listeners, the list of pop pages, the current page name and the events sent.
 */
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Tutorial;
using Assert = Xunit.Assert;

/// <summary>The adviser's pop page in the lobby scene on a real save, opened with the game's template by name.</summary>
public sealed class GuideWomanPopPageTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public GuideWomanPopPageTests()
    {
        world.Start();
        UserRoleManager.Instance.InitUserRoleData(null);
        VexSDKMgr.GetInstance().InitALLSDK();
        Scenes.Load(PageManager.UISceneName);
        Frames(40);
    }

    public void Dispose() => world.Dispose();

    private void Frames(int n) => world.Folder.Host.RunFrames(n);

    /// <summary>
    /// The arguments travel as one option array whose order matters. The 40 frames let the page
    /// open and fill before a test reads its labels or presses a button.
    /// </summary>
    private GuideWomanPopPage Open(params object[] options)
    {
        var page = (GuideWomanPopPage)PageManager.Instance.PopPage(GuideWomanPopPage.PageName, options)!;
        Frames(40);
        return page;
    }

    /// <summary>
    /// A closed page may compare equal to null or merely be missing from the pop list; either
    /// counts as closed. The null test comes first so that a destroyed page is not searched for.
    /// </summary>
    private static bool IsOpen(GuideWomanPopPage page) => page != null && PageManager.Instance.GetPopPages().Contains(page);

    [Theory]
    // show left, left action, show right, right action: a hidden button does nothing whatever its action says,
    // a shown one only what its action names
    [InlineData(false, "Close", true, "StorePageLe")]
    [InlineData(true, "Close", true, "Close")]
    [InlineData(true, "StorePageLe", false, "StorePageLe")]
    [InlineData(false, "", false, "")]
    public void TheTextFormShowsEachButtonByItsFlagAndGivesItOnlyItsNamedAction(bool showLeft, string left, bool showRight, string right)
    {
        GuideWomanPopPage page = Open("Title", "Advice", "Left", "Right", showLeft, showRight, left, right);

        Assert.Equal(new[] { "Title", "Advice", "Left", "Right" },
            new[] { page.Title!.Text, page.Des!.Text, page.LeftBtnText!.Text, page.RightBtnText!.Text });
        Assert.Equal((showLeft, showRight), (page.LeftBtn!.SceneObject.ActiveSelf, page.RightBtn!.SceneObject.ActiveSelf));
        // A button gets a listener only if it is shown and its action is the one that side knows:
        // Close on the left, the store on the right. In the second row the right button is shown
        // with "Close" and so stays without a listener.
        bool leftCloses = showLeft && left == GuideWomanPopPage.CloseAction;
        bool rightStore = showRight && right == GuideWomanPopPage.StoreAction;
        Assert.Equal(leftCloses ? 1 : 0, page.LeftBtn.OnClick.ListenerCount);
        Assert.Equal(rightStore ? 1 : 0, page.RightBtn.OnClick.ListenerCount);

        if (showRight)
        {
            UIDriver.Click(page.RightBtn.SceneObject);
            Frames(1);
            // Only the store action starts a scene load; a shown right button with another action
            // must leave the loading flag unset.
            Assert.Equal(rightStore, PageManager._inLoadingS);
            if (rightStore) Assert.Equal(new object[] { "StorePageLS", 2 }, PageManager.Instance.GetCurSceneParams());
        }
        // The left button is skipped once the right one has started leaving the scene. That leaves
        // the second row, where the press closes the page, and the third, where it stays open.
        if (showLeft && !rightStore)
        {
            UIDriver.Click(page.LeftBtn.SceneObject);
            Frames(1);
            Assert.Equal(!leftCloses, IsOpen(page));
        }
    }

    [Fact]
    public void TheWeaponFormsRightButtonSendsTheWeaponToTheLosePagesWeaponViewAndCloses()
    {
        var weapon = new WeaponInfo { id = 102001 };
        var sent = new List<object[]>();
        // Stands in for the lose page by recording what is sent. It has to be registered before
        // the button is pressed, or the event would go unnoticed.
        EventDispatcher.RegEvent(UIEventKeyDef.UI_LosePage_GoLoseWeaponSystem, (_, options) =>
        {
            sent.Add(options);
            return null;
        });
        GuideWomanPopPage page = Open(weapon, "Title", "Advice", "Later", "View");
        Assert.Same(weapon, page.weaponInfo);
        Assert.Equal(new[] { "Title", "Advice", "Later", "View" },
            new[] { page.Title!.Text, page.Des!.Text, page.LeftBtnText!.Text, page.RightBtnText!.Text });

        UIDriver.Click(page.RightBtn!.SceneObject);
        Frames(1);

        // Exactly one event with exactly one option is expected, and that option must be the same
        // weapon object the page was opened with.
        object[] options = Assert.Single(sent);
        Assert.Same(weapon, Assert.Single(options));
        Assert.False(IsOpen(page));
    }

    [Fact]
    public void TheWeaponFormsLeftButtonOnlyCloses()
    {
        var sent = new List<object[]>();
        // The listener is there to prove a negative: the list stays empty only if the left button
        // sends no event.
        EventDispatcher.RegEvent(UIEventKeyDef.UI_LosePage_GoLoseWeaponSystem, (_, options) =>
        {
            sent.Add(options);
            return null;
        });
        GuideWomanPopPage page = Open(new WeaponInfo { id = 102001 }, "Title", "Advice", "Later", "View");

        UIDriver.Click(page.LeftBtn!.SceneObject);
        Frames(1);

        Assert.Empty(sent);
        Assert.False(IsOpen(page));
    }

    /// <summary>
    /// The null row covers opening with no current page: closing must then bring back null and not
    /// leave the pop page's own name behind.
    /// </summary>
    [Theory]
    [InlineData("WeaponSystemPage")]
    [InlineData("winPage")]
    [InlineData(null)]
    public void ClosingFromOutsideMakesThePageCurrentAgainThatWasCurrentWhenItOpened(string? before)
    {
        // Set before opening, because the page takes over curPageName when it opens and gives the
        // earlier name back when it closes.
        PageManager.Instance.curPageName = before;
        // Both buttons are hidden, so the close event is the only thing here that can shut the
        // page.
        GuideWomanPopPage page = Open("Title", "Advice", "", "", false, false);
        Assert.Equal(GuideWomanPopPage.PageName, PageManager.Instance.curPageName);

        EventDispatcher.SendEvent(UIEventKeyDef.UI_GuideWomanPopPage_Close);
        Frames(1);

        Assert.False(IsOpen(page));
        Assert.Equal(before, PageManager.Instance.curPageName);
        Assert.False(EventDispatcher.HasListeners(UIEventKeyDef.UI_GuideWomanPopPage_Close), "a closed page should stop listening");
    }

    [Fact]
    public void OptionsStartingWithNeitherATitleNorAWeaponLeaveThePageEmptyWithAnError()
    {
        // 42 is neither a string nor a WeaponInfo. The page reports it under its own tag and gives
        // its buttons no listeners, but it is not closed.
        GuideWomanPopPage page = Open(42);

        Assert.Contains(Vexlin.Engine.Hosting.EngineLog.Entries, e => e.Message.Contains("[GuideWomanPopPage]", System.StringComparison.Ordinal));
        Assert.Equal(0, page.LeftBtn!.OnClick.ListenerCount + page.RightBtn!.OnClick.ListenerCount);
        Assert.True(IsOpen(page));
    }

    [Fact]
    public void ARewardCellShowsTheItemUnderTheCells()
    {
        // A title alone is enough to open the text form; the other texts, flags and actions may be
        // left out.
        GuideWomanPopPage page = Open("Title");

        page.Add(VipRewardsItemWidget.GoldId, 0, 300);

        // Finding a single cell shows both that Add made one under _rtItems and that opening the
        // page had made none. The cell shows 300, the last argument given to Add.
        VipRewardsItemWidget cell = Assert.Single(page._rtItems!.SceneObject.GetComponentsInChildren<VipRewardsItemWidget>());
        Assert.Equal((VipRewardsItemWidget.GoldId, 300), (cell.Id, cell.Shown));
    }
}
