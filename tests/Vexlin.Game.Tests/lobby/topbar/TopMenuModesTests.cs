/*
 * Exercises the top bar's less usual states in a whole game: sliding while time is stopped, the
 * battle look, the lose-page back button, payments switched off and the mission button. The tests
 * call TopMenu directly or click by path under Bar, then check positions, visibility or the
 * current page. Time scale and event handlers are shared beyond one test, so they are put back at
 * the end.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The whole game at the home page: the top bar's slide, battle look, lose-page button and mission button.
public sealed class TopMenuModesTests : IDisposable
{
    private const string Bar = "MainUIRoot/TopMenu/TopMenu(Clone)";
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    /// <summary>
    /// The time scale is static and one test sets it to 0; left so, later tests would run with time
    /// stopped.
    /// </summary>
    public void Dispose()
    {
        Time.TimeScale = 1f;
        game.Dispose();
    }

    private static TopMenu Menu => PageManager.Instance.topMenu!;

    [Fact]
    public void UpThenDownWhilePausedEndsAtTheDownAnchor()
    {
        Transform up = SceneObject.Find(TopMenu.UpAnchorPath)!.Transform;
        Transform down = SceneObject.Find(TopMenu.DownAnchorPath)!.Transform;
        // If both anchors stood at one point, the position checks below would pass without any
        // movement.
        Assert.NotEqual(TopMenu.WorldPosition(up), TopMenu.WorldPosition(down));
        // The slide must still finish at time scale 0, so it cannot depend on scaled time.
        Time.TimeScale = 0f;

        Menu.Up();
        game.RunFrames(30);
        Assert.Equal(TopMenu.WorldPosition(up), Menu.Transform.Position);

        // Down comes two frames after a new Up, and the later call must win: no leftover of Up may
        // pull the bar back.
        Menu.Up();
        game.RunFrames(2);
        Menu.Down();
        game.RunFrames(30);
        Assert.Equal(TopMenu.WorldPosition(down), Menu.Transform.Position);
    }

    [Fact]
    public void TheBattleLookHidesSettingsAndDiamondPurchaseAndKeepsTheCellsShownButUnpressable()
    {
        TopMenu bar = Menu;
        bar.BattleHide();
        Assert.False(bar.config!.SceneObject.ActiveSelf);
        Assert.False(bar.diamondAdd!.SceneObject.ActiveSelf);
        Assert.False(bar.tiliMgr!.Pressable);
        Assert.False(bar.vipTiliMgr!.Pressable);
        // Only one of the two energy widgets needs to be visible, as which one shows depends on
        // the player's VIP state.
        Assert.True(bar.tiliMgr.SceneObject.ActiveSelf || bar.vipTiliMgr.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheLosePageBackButtonSendsOnceAndHides()
    {
        int sent = 0;
        object[]? Count(bool hasCallBack, object[] options)
        {
            sent++;
            return null;
        }
        EventDispatcher.RegEvent(UIEventKeyDef.UI_TopMenu_LosePageBackBtnClick, Count);
        try
        {
            // This call brings up the button that the click needs.
            Menu.LosePageTopMenu();
            UIDriver.Click(Bar + "/LosePageBackBtn");
            Assert.Equal(1, sent);
            Assert.False(Menu.LosePageBackBtn!.SceneObject.ActiveSelf);
        }
        finally
        {
            // The dispatcher outlives the test, so the handler is removed even when a check fails.
            EventDispatcher.UnRegEvent(UIEventKeyDef.UI_TopMenu_LosePageBackBtnClick, Count);
        }
    }

    [Fact]
    public void PaymentsOffHideTheDiamondPurchase()
    {
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.payState = false;
        // The stored pay state and the event's argument both say off, so the bar gets the same
        // answer from either.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_PAY_Judge, false);
        Assert.False(Menu.diamondAdd!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheMissionButtonOpensTheMissionsOnlyWithARewardWaiting()
    {
        UIDriver.Click(Bar + "/MissionBtn");
        Assert.NotEqual("MissionPage", PageManager.Instance.GetCurPageName());

        // Status 2 makes the daily task count as complete with its reward waiting. The two checks
        // below confirm that only the daily side has one, which is why the page must open on
        // Daily.
        BattleTestWorld.Write(new T_PlayerDailyTask { player_id = 39, task_id = 1, series = 1, status = 2 });
        Assert.True(SystemTaskManager.Instance.CheckHasCompleteTask(TaskMode.Daily));
        Assert.False(SystemTaskManager.Instance.CheckHasCompleteTask(TaskMode.Main));
        UIDriver.Click(Bar + "/MissionBtn");
        Assert.Equal("MissionPage", PageManager.Instance.GetCurPageName());
        Assert.Equal(TaskMode.Daily, SceneObject.FindComponents<MissionPage>().Single()._showMode);
    }
}
