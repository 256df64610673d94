using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Hud;

using Assert = Xunit.Assert;

// Rage mode as the player sees it on the real battle HUD: the rage item brings the rage button, the start hides the
// reload and lays the mask over the items, and the end, by its time or by its bullets, gives the panel back.
public sealed class PVEUIManagerRageTests : HostedGameTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRagesEndShowsTheReloadAgainAndTakesTheMaskAndTheRageButtonAway(bool byTime)
    {
        BattleTestWorld world = BattleTestWorld.Create(Host).WithArmedPlayer();
        BtManager rage = new SceneObject("BtManager").AddComponent<BtManager>();
        BattleControl panel = world.Panel;
        SceneObject button = panel.btn_bt!, reload = panel.reloadBt!, mask = panel.skillMask!;

        rage.Adrenaline();
        Assert.True(button.ActiveSelf, "the rage item shows the rage button");
        rage.OpenBtState();
        world.Step();
        Assert.True(rage.isInBt, "the rage button starts rage mode");
        Assert.False(reload.ActiveSelf, "rage mode hides the reload button");
        Assert.True(mask.ActiveSelf, "rage mode lays the mask over the items");

        if (byTime)
        {
            Assert.True(world.StepUntil(() => !rage.isInBt, 30 * 60), "rage mode should end after its time");
        }
        else
        {
            for (int i = 0; i < 3; i++) rage.ReduceBtBullet();
            rage.UseBtBullet();
            Assert.False(rage.isInBt, "the last rage bullet spent ends rage mode");
        }
        world.Step();

        string how = byTime ? "by its time" : "by its bullets";
        Assert.True(reload.ActiveSelf, "the rage's end shows the reload button again, ended " + how);
        Assert.False(mask.ActiveSelf, "the rage's end takes the mask off the items, ended " + how);
        Assert.False(button.ActiveSelf, "the rage's end takes the rage button away, ended " + how);
    }
}
