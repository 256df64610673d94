/*
 * Checks that the loading page, when leaving a battle, drops the kill listeners and resets the
 * push button flag on the shared TaskManager, and leaves both alone otherwise.
 */
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Lobby;

using Assert = Xunit.Assert;

public sealed class LoadingPageTests : HostedGameTest
{
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void LeavingABattleSceneClearsTheObjectives(bool leavingBattle, int killsHeard)
    {
        int heard = 0;
        TaskManager.Instance.onKill += _ => heard++;
        TaskManager.Instance.IsShowPushButtton = true;
        var page = new SceneObject("LoadingPage").AddComponent<LoadingPage>();
        // Must be set before the first step, when the page starts to run.
        page.isLeavingGameScene = leavingBattle;

        Host.Step();
        Host.Step();
        TaskManager.Instance.OnKill(null);

        Assert.Equal(killsHeard, heard);
        Assert.Equal(!leavingBattle, TaskManager.Instance.IsShowPushButtton);
    }
}
