/*
 * Checks the top bar's visible texts, buttons and widgets against the player's state in a whole
 * game. Tests change that state through BattleTestWorld, an event or a page change, let frames run
 * or call Refresh, and read the result by path under Bar. Shown answers whether a widget can be
 * found on screen, while checks on Menu's own fields look at the component directly.
 */
using System;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The whole game at the home page: the top bar as the player reads it.
public sealed class TopMenuTests : IDisposable
{
    private const string Bar = "MainUIRoot/TopMenu/TopMenu(Clone)";
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose() => game.Dispose();

    private static TopMenu Menu => PageManager.Instance.topMenu!;

    private static bool Shown(string path) => UIDriver.Find(Bar + "/" + path) != null;

    /// <summary>
    /// Amounts keep their digits up to six: 10000 stays 10000, while 1000000 has seven and becomes
    /// 1000.0K. The rows swap gold and diamonds, so a text wired to the wrong amount would show.
    /// </summary>
    [Fact]
    public void AmountsAboveFourDigitsAreShortenedForGoldAndDiamondsAlike()
    {
        (long gold, long diamond, string goldText, string diamondText)[] rows =
        {
            (9999, 10000, "9999", "10000"),
            (10000, 9999, "10000", "9999"),
            (1_000_000, 12_345_678, "1000.0K", "12.3M"),
            (12_345_678, 1_000_000, "12.3M", "1000.0K"),
        };
        foreach (var row in rows)
        {
            BattleTestWorld.SetMoney(row.gold, row.diamond);
            game.RunFrames(1);
            Assert.Equal((row.goldText, row.diamondText),
                (UIDriver.ReadText(Bar + "/Money/GoldBtn/Gold"), UIDriver.ReadText(Bar + "/Money/DiamondBtn/Diamond")));
        }
    }

    [Fact]
    public void TheHomePageShowsSettingsOtherPagesShowBackAndABattleShowsNeither()
    {
        Assert.True(Shown("Config"));
        Assert.False(Shown("Back"));

        // Past the tutorial, whose lobby phase's mask would cover the hub's Back.
        game.AtPhase(TutorialPhase.End);
        PageManager.Instance.GoPage("WeaponDisplayPage");
        // Page changes take time, so the bar is read only after 40 frames.
        game.RunFrames(40);
        Assert.False(Shown("Config"));
        Assert.True(Shown("Back"));

        UIDriver.Click(Bar + "/Back");
        game.RunFrames(40);
        Assert.Equal(PageDef.Name_MainPage, game.CurrentPage);
        Assert.True(Shown("Config"));

        // The presence of a PVEUIManager in the scene is what the bar takes as a battle. Refresh
        // is called by hand because adding the component does not change the page.
        var battle = new SceneObject("BattleUI").AddComponent<PVEUIManager>();
        Menu.Refresh();
        Assert.False(Menu.config!.SceneObject.ActiveSelf);
        Assert.False(Menu.back!.SceneObject.ActiveSelf);
        // Removed so that the scene no longer counts as a battle.
        EngineObject.Destroy(battle.SceneObject);
    }

    [Fact]
    public void TheLevelAndItsShareOfExperienceFollowThePlayerAndTheLastLevelIsFull()
    {
        UserRoleSrvData player = UserRoleManager.Instance.userRoleInfo!.srvData;
        Assert.Equal("等级." + player.lv, UIDriver.ReadText(Bar + "/Level/Text"));

        // Experience is measured against the need of the next level, so at level 4 the bar shows
        // 30 divided by the need of level 5. The 3 energy points light 3 cells.
        BattleTestWorld.SetLevel(4, exp: 30, ep: 3);
        Assert.Equal(4, BattleTestWorld.ProfileData.lv);
        Assert.Equal("等级.4", UIDriver.ReadText(Bar + "/Level/Text"));
        Assert.Equal(30f / UserRoleInfo.GetNeedExpByLv(5), Menu.levelProgress!.Progress, 4);
        Assert.Equal(3, Menu.tiliMgr!.ActiveCells);

        // Past the table nothing is needed for a next level: the bar stands full rather than dividing by 0.
        BattleTestWorld.SetLevel(99, exp: 500, ep: 0);
        Assert.Equal(1f, Menu.levelProgress.Progress);
        // A division by 0 would leave infinity or NaN here, which could upset later steps of the
        // bar's movement.
        Assert.True(float.IsFinite(Menu.levelProgress.CurProgress));
    }

    [Fact]
    public void TheShopButtonsOpenNothingWhilePaymentsAreOff()
    {
        // With payments off the click must leave the player on the home page instead of opening
        // the shop.
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.payState = false;
        UIDriver.Click(Bar + "/Money/GoldBtn");
        game.RunFrames(2);
        Assert.Equal(PageDef.Name_MainPage, game.CurrentPage);
    }

    [Fact]
    public void TheCertificateEventShowsTheCountInPlaceOfTheGoldButton()
    {
        // The count starts hidden, so its appearance below is the event's doing.
        Assert.False(Shown("Money/Certificate"));
        EventDispatcher.SendEvent(UIEventKeyDef.UI_TopMenu_ShowCertificate);
        Assert.True(Shown("Money/Certificate"));
        Assert.False(Shown("Money/GoldBtn"));
        Assert.Equal(UserRoleManager.Instance.userRoleInfo!.srvData.clggold.ToString(), UIDriver.ReadText(Bar + "/Money/Certificate/CertificateNum"));
    }

    [Fact]
    public void AVipCardSwitchesTheEnergyCellsToTheVipWidgetAtTheNextRefresh()
    {
        Assert.True(Shown("Energy/Normal"));
        FrameWork.Commercialization.VipController.Instance.SendMessageToController(FrameWork.Commercialization.VipType.Month);
        // The card changes the player's VIP state; the choice between the two energy widgets is
        // made again in Refresh.
        Menu.Refresh();
        Assert.False(Shown("Energy/Normal"));
        Assert.True(Shown("Energy/Vip"));
    }
}
