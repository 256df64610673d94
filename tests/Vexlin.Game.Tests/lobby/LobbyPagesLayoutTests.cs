using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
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

        SceneObject root = SceneObject.Find($"MainUIRoot/Pages/{page}(Clone)")!;
        SceneObject bar = SceneObject.Find("MainUIRoot/TopMenu")!;
        List<SceneObject> shown = PageOverlaps.Shown(o => o.Transform.IsChildOf(root.Transform) || o.Transform.IsChildOf(bar.Transform));
        Assert.Contains(shown, o => o.Transform.IsChildOf(root.Transform));
        List<string> overlaps = PageOverlaps.Of(shown);
        Assert.True(overlaps.Count == 0, $"{page}: " + string.Join("\n", overlaps));
    }
}
