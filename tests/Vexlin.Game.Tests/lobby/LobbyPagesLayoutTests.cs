using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

/// <summary>
/// Every lobby page a player reaches, opened as the game's own callers open it, past the tutorial: under the top bar no
/// shown control or text of the page or of the bar overlaps another (the home page's own check, on every page).
/// </summary>
public sealed class LobbyPagesLayoutTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose() => game.Dispose();

    public static TheoryData<string, int> Pages() => new()
    {
        // page, the store's tab (-1: no options)
        { "GameMainPage", -1 },
        { "WeaponDisplayPage", -1 },
        { "SurvivalModePage", -1 },
        { "StorePageLS", 0 },
        { "StorePageLS", 1 },
        { "StorePageLS", 2 },
        { "StorePageLS", 3 },
        { "WeaponSystemPage", -1 },
        { "Weaponpartinfopage", -1 },
        { "MissionPage", -1 },
        { "PropPage", -1 },
        { "ContractLobbyPage", -1 },
        { "MainRolePage", -1 },
        { "AboutPage", -1 },
    };

    private void Open(string page, int tab) => BattleTestWorld.Step($"open {page}", () =>
    {
        game.AtPhase(TutorialPhase.End);
        if (page == "Weaponpartinfopage")
            PageManager.Instance.GoPage(page, UserRoleManager.Instance.userRoleInfo!.srvData.primary, null!);
        else if (tab >= 0) PageManager.Instance.GoPage(page, tab);
        else PageManager.Instance.GoPage(page);
        game.RunFrames(90);
        Assert.Equal(page, game.CurrentPage);
    });

    [Theory]
    [MemberData(nameof(Pages))]
    public void NoControlOrTextOfThePageOrTheBarOverlapsAnother(string page, int tab)
    {
        Open(page, tab);
        AssertNoOverlaps(page);
    }

    /// <summary>Page states that show widgets the page's first look hides.</summary>
    public static TheoryData<string, string> States() => new()
    {
        // page, its state
        { "Weaponpartinfopage", PartUpgradeRunning },
    };

    // The part page while a part's timed level runs, the free-gold video offered beside it, and a left gift pack folded
    // to its icon in the screen's corner, as a returning player sees it.
    private const string PartUpgradeRunning = "the part page with an upgrade on its timer and the gold video";

    private void Reach(string state) => BattleTestWorld.Step($"reach {state}", () =>
    {
        game.AtPhase(TutorialPhase.End);
        switch (state)
        {
            case PartUpgradeRunning:
                // The M24's scope from level 1: its level 2 costs 600 gold and runs 60 s.
                BattleTestWorld.SetM24Parts(1, 0, 0, 0, 0);
                WeaponPartInfoPage page = game.OpenPartPage(1);
                UIDriver.Click(page.BuyBtn[0].SceneObject);
                game.RunFrames(90);
                // The first timed level's tip, answered as a player answers it.
                SceneObject? tip = SceneObject.Find("MainUIRoot/TutorialUI/SubTutorialDelayUpgrade(Clone)/Mask0/Panel/OkBtn");
                if (BattleTestWorld.Shown(tip)) UIDriver.Click(tip!);
                game.RunFrames(30);
                Assert.True(BattleTestWorld.Shown(page._TimeLevelUp!.TimeText), "the timer should run");
                Assert.True(BattleTestWorld.Shown(page.Video), "the gold video should be offered");
                Assert.True(BattleTestWorld.Shown(page.VideoRemainedTimes), "the videos left should show");
                FoldAPack();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, "no such page state");
        }
    });

    // The first login's pack, left by its 放弃 (and 离开 where it asks): it folds to its icon with its count-down.
    private void FoldAPack()
    {
        PageManager.Instance.PopPage("PackagePopPage", 1, 1, false);
        game.RunFrames(60);
        PackagePopPage pack = PageManager.Instance.GetPopPages().OfType<PackagePopPage>().Last();
        Transform gifts = pack.GiftPop!.Transform;
        SceneObject face = Enumerable.Range(0, gifts.ChildCount).Select(i => gifts.GetChild(i).SceneObject).Single(c => c.ActiveSelf);
        UIDriver.Click(face.Transform.Find("CancelBtn")!.SceneObject);
        game.RunFrames(2);
        if (BattleTestWorld.Shown(pack.twicetip)) UIDriver.Click(pack.twicetip!.Transform.Find("LeaveBtn")!.SceneObject);
        game.RunFrames(120);
        Assert.True(pack.IsClose && UIDriver.IsShown(pack.tubiao!), "the pack should be folded to its icon");
    }

    [Theory]
    [MemberData(nameof(States))]
    public void NoControlOrTextOverlapsAnotherInAStateThatShowsMore(string page, string state)
    {
        Reach(state);
        Assert.Equal(page, game.CurrentPage);
        AssertNoOverlaps(page);
    }

    private static void AssertNoOverlaps(string page)
    {
        SceneObject root = SceneObject.Find($"MainUIRoot/Pages/{page}(Clone)")!;
        SceneObject bar = SceneObject.Find("MainUIRoot/TopMenu")!;
        // A folded pack's icon stays in its corner over every page.
        List<SceneObject> icons = PageManager.Instance.GetPopPages().OfType<PackagePopPage>()
            .Where(p => p.IsClose && p.tubiao != null).Select(p => p.tubiao!).ToList();
        List<SceneObject> shown = PageOverlaps.Shown(o => o.Transform.IsChildOf(root.Transform) || o.Transform.IsChildOf(bar.Transform)
            || icons.Any(i => o.Transform.IsChildOf(i.Transform)));
        Assert.Contains(shown, o => o.Transform.IsChildOf(root.Transform));
        List<string> overlaps = PageOverlaps.Of(shown);
        Assert.True(overlaps.Count == 0, $"{page}: " + string.Join("\n", overlaps));
    }
}
