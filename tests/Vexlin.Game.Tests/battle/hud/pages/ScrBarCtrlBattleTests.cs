/*
 * Taps the VIP-club banner while a battle HUD is up and checks which scene and parameters
 * PageManager is left with. Both tests start the settlement and the HUD, then build a bare
 * ScrBarCtrl through VipClub and click it.
 */
using System;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Hud;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Pages;

using Assert = Xunit.Assert;

// The VIP-club banner tapped in a battle leaves for the lobby's arsenal on the chapter's VIP weapon.
public sealed class ScrBarCtrlBattleTests : IDisposable
{
    private const int VipWeapon = 102522;
    private readonly BattleTestWorld w = BattleTestWorld.Create().WithSettlementRows();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The slide picks the chapter offered: slide 1 leads to the weapon row with chapter_id 2,
    /// slide 6 to no weapon.
    /// </summary>
    private static ScrBarCtrl VipClub(int slide)
    {
        ScrBarCtrl bar = new SceneObject("VipBanner").AddComponent<ScrBarCtrl>();
        bar.CurPage = CurPage.VIPGameClubPage;
        bar.CurShow = slide;
        return bar;
    }

    [Fact]
    public void TheTapLeavesForTheArsenalWithTheVipWeaponOrWithoutOneForAChapterThatHasNone()
    {
        // The weapon row must exist before the settlement starts.
        w.Design<WeaponInfo>(new { id = VipWeapon, type = 2, name = "weapon_name_102522", s_type = 3, chapter_id = 2f, chapterCanUse = "[2]" });
        w.StartSettlement();
        w.WithHud();
        Assert.NotNull(PVEUIManager.Instance);

        VipClub(1).OnClick();
        Assert.Equal(PageManager.UISceneName, PageManager.Instance.GetCurSceneName());
        object[] options = PageManager.Instance.GetCurSceneParams()!;
        Assert.Equal("WeaponSystemPage", options[0]);
        Assert.Equal(VipWeapon, Assert.IsType<WeaponInfo>(options[1]).id);
        // After the page name and the weapon come three more arguments, whose order and values are
        // fixed here.
        Assert.Equal(new object[] { true, 1, 1 }, options[2..]);
    }

    [Fact]
    public void AChapterWithoutAVipWeaponOpensThePlainArsenal()
    {
        w.StartSettlement();
        w.WithHud();
        VipClub(6).OnClick();
        Assert.Equal(new object[] { "WeaponSystemPage" }, PageManager.Instance.GetCurSceneParams());
    }
}
