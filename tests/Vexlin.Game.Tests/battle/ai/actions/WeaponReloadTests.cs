/*
 * Checks that a reload task lasts as long as the gun's reload time and that a listed event cuts it
 * short. Each test gets its bot from Armed, steps the Host and reads the tree status.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Game.Tests.Battle.Actors;
using Xunit;

namespace Vexlin.Game.Tests.Battle.AI.Actions;

using Assert = Xunit.Assert;

public sealed class WeaponReloadTests : HostedGameTest
{
    /// <summary>
    /// Arms the bot and sets the reload time before its birth, so the tree finds the gun ready on
    /// its first tick.
    /// </summary>
    private (AIBehaviorAgent Brain, HWeapon Gun) Armed(BehaviourTask root, float reload)
    {
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, BattleTestWorld.Config(), trees: root);
        HWeapon gun = BattleTestWorld.Arm(brain.AcOwner!);
        gun._reloadTime = reload;
        gun._currAmmo = 1;
        BattleTestWorld.Born(brain);
        return (brain, gun);
    }

    [Fact]
    public void ATwoSecondReloadRunsForTwoSecondsThenSucceeds()
    {
        var (brain, _) = Armed(new WeaponReload(), 2f);
        Host.Step();
        // Together with the step before, this stops just short of two seconds; the next 0.15
        // carries the reload past its end.
        Host.RunSeconds(1.9f);
        Assert.Equal(TreeStatus.Running, brain.CurBt!.ExecutionStatus);
        Host.RunSeconds(0.15f);
        Assert.Equal(TreeStatus.Success, brain.CurBt.ExecutionStatus);
    }

    [Fact]
    public void AWeaponWithoutReloadTimeSucceedsAtOnce()
    {
        var (brain, _) = Armed(new WeaponReload(), 0f);
        Host.Step();
        Assert.Equal(TreeStatus.Success, brain.CurBt!.ExecutionStatus);
    }

    [Fact]
    public void AListedEventDuringTheReloadGivesFailure()
    {
        var (brain, _) = Armed(new WeaponReload { evtFlags = new[] { HAIEventFlag.PlayerAttack } }, 2f);
        // A quarter of the reload has passed, so the Failure can only come from the event and not
        // from the reload time.
        Host.RunSeconds(0.5f);
        brain.OnPlayerEvent(null, PlayerEvent.ShootingSound);
        Host.RunFrames(2);
        Assert.Equal(TreeStatus.Failure, brain.CurBt!.ExecutionStatus);
    }
}
