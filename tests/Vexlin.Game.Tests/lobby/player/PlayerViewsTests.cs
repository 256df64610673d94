/*
 * Checks what the level-up view shows, when its buttons respond and what closing it leaves behind,
 * and how the home page's info panel picks up a VIP level. PopLevelUp opens the view through
 * HudManager and finds it by its clone name, after which the tests press buttons and run frames.
 * The panel test changes the player's database row and then hides and shows the panel. The last
 * test calls HudManager directly, since its levels vary.
 */
using System;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The whole game at the home page: the level-up view and the player's info panel.
public sealed class PlayerViewsTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The levels are fixed at 4 and 5. The frame lets the view start before its fields are read.
    /// </summary>
    private UserLevelUpView PopLevelUp(Action? click, bool stayOpen)
    {
        HudManager.Instance.PopUserLevelUpView(4, 5, click, stayOpen);
        game.RunFrames(1);
        return SceneObject.Find("UserLevelUpView(Clone)")!.GetComponent<UserLevelUpView>()!;
    }

    [Fact]
    public void ALevelUpFromFourToFiveShowsBothLevelsAndTheDiamondsOfFive()
    {
        UserLevelUpView view = PopLevelUp(null, false);

        // lvTo holds the level reached and lvToup the one left behind, so the pair reads 5, 4.
        Assert.Equal(("5", "4"), (view.lvTo!.Text, view.lvToup!.Text));
        Assert.Equal(DAO<ActorUpgrade>.GetById(5)!.reward.ToString(), view.dimoReward!.Value);
        Assert.Equal(UserLevelUpView.PageName, PageManager.Instance.GetCurPageName());
    }

    [Fact]
    public void OnlyTheChangeButtonBecomesPressableOnceItsAnimationHasEndedAndItClosesOverTheWinPage()
    {
        UserLevelUpView view = PopLevelUp(null, false);
        // Press returns false when the button does not accept it, so these calls test the lock
        // without closing the view.
        Assert.False(view.changBtn!.Press(), "the change button waits for its animation");
        Assert.False(view.btn!.Interactable);
        Assert.False(view.ADbtN!.Interactable);

        // Long enough for the change button's animation to end; the other two must still refuse
        // afterwards.
        game.RunFrames(45);
        Assert.False(view.btn.Press());
        Assert.False(view.ADbtN.Press());
        Assert.True(view.changBtn.Press());
        game.RunFrames(1);

        Assert.True(SceneObject.Find("UserLevelUpView(Clone)") == null);
        Assert.Equal(UserLevelUpView.ReturnPageName, PageManager.Instance.GetCurPageName());
        Assert.Empty(PageManager.Instance.GetPopPages());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheClickRunsItsActionAndTheViewStaysOpenOnlyWhenAsked(bool stayOpen)
    {
        int clicked = 0;
        PopLevelUp(() => clicked++, stayOpen);

        UIDriver.Click("UserLevelUpView(Clone)/Panel/OkBtn");
        game.RunFrames(1);

        // The action must run exactly once in both cases; only the view's survival depends on
        // stayOpen.
        Assert.Equal(1, clicked);
        Assert.Equal(stayOpen, SceneObject.Find("UserLevelUpView(Clone)") != null);
    }

    [Fact]
    public void TheInfoPanelShowsThePlayerAndItsVipLevelOnceShownAgain()
    {
        const string Panel = "GameMainPage(Clone)/UserInfo";
        UserRoleSrvData player = UserRoleManager.Instance.userRoleInfo!.srvData;
        Assert.Equal(Localization.Instance.GetText("info004") + " " + player.lv, UIDriver.ReadText(Panel + "/Level"));
        Assert.Equal(UserRoleManager.Instance.userRoleInfo.GetRoleFire().ToString(), UIDriver.ReadText(Panel + "/Fire/Value"));
        // A player without VIP has no visible badge. This starting state makes the later check
        // meaningful.
        Assert.Null(UIDriver.Find(Panel + "/VipBg"));

        T_Player row = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", 39)!;
        row.vip = 3;
        BattleTestWorld.Write(row);
        SceneObject panel = UIDriver.Get(Panel);
        // Writing the row alone is not relied on to update the panel: it is switched off for a
        // frame and on again, so it reads the player anew.
        panel.SetActive(false);
        game.RunFrames(1);
        panel.SetActive(true);
        game.RunFrames(1);

        Assert.NotNull(UIDriver.Find(Panel + "/VipBg"));
        Assert.Equal(string.Format(Localization.Instance.GetText("charge008"), 3), UIDriver.ReadText(Panel + "/VipBg/Vip"));
    }

    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(4, 5, false)]
    public void InTheCoinChannelReachingLevelTwoAlsoPopsTheNewbieCoinPackage(int from, int to, bool popped)
    {
        Channels233Manager.Instance.Is233Channel = true;
        Vexlin.Engine.Hosting.EngineLog.Clear();

        HudManager.Instance.PopUserLevelUpView(from, to, null, false);

        // No frame runs before this check, so the package has to be popped within the level-up
        // call itself. Going from 1 to 2 does so, 4 to 5 does not.
        Assert.Equal(popped, SceneObject.FindComponents<Channel233NewbieCoinPackagePopPage>().Any());
    }
}
