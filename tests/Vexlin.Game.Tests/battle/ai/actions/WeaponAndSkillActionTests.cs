/*
 * Checks how long the cure, weapon switch and stomp tasks run and which result they end with, by
 * stepping the Host around each expected end.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Xunit;

namespace Vexlin.Game.Tests.Battle.AI.Actions;

using Assert = Xunit.Assert;

public sealed class WeaponAndSkillActionTests : HostedGameTest
{
    [Theory]
    [InlineData(false, TreeStatus.Success)]
    [InlineData(true, TreeStatus.Failure)]
    public void ACureTakesCoverForASecondUnlessAListedEventComes(bool interrupted, TreeStatus expected)
    {
        var brain = BattleTestWorld.Running(new Cure { evtFlags = new[] { HAIEventFlag.PlayerAttack } }, BattleTestWorld.Config());
        Host.Step();
        Assert.Equal(AI_STATE.Hiding, brain.StateMech.CurrentState);
        // The shooting sound raises PlayerAttack, the flag the cure listens for, and ends it in
        // Failure within the half second below.
        if (interrupted) brain.OnPlayerEvent(null, PlayerEvent.ShootingSound);
        Host.RunSeconds(0.5f);
        Assert.Equal(interrupted ? TreeStatus.Failure : TreeStatus.Running, brain.CurBt!.ExecutionStatus);
        // Reaches about 1.05 seconds, past the cure's one second. An interrupted tree is not
        // restarted, so it keeps its Failure.
        Host.RunSeconds(0.55f);
        Assert.Equal(expected, brain.CurBt.ExecutionStatus);
    }

    [Fact]
    public void TheOldWeaponSwitchFailsAfterItsDurationAndTheSkillWeaponOrderSucceedsAtOnce()
    {
        // Two bots share the same Host, so one step ticks both trees: the switch is still running
        // while the order has already succeeded.
        var change = BattleTestWorld.Running(new SwitchWeapon(), BattleTestWorld.Config());
        var order = BattleTestWorld.Running(new OrderSwitchSkillWeapon(), BattleTestWorld.Config(), new Vector3(3, 0, 0));
        Host.Step();
        Assert.Equal(TreeStatus.Running, change.CurBt!.ExecutionStatus);
        Assert.Equal(TreeStatus.Success, order.CurBt!.ExecutionStatus);
        Host.RunSeconds(1.05f);
        // Failure is the expected end of a completed switch here, not a sign that it was cut
        // short.
        Assert.Equal(TreeStatus.Failure, change.CurBt.ExecutionStatus);
    }

    [Fact]
    public void AStompWithoutAStompSkillSucceedsOnItsFirstTick()
    {
        // The bot is given no skills, and the task answers Success rather than Failure, so a
        // parent sees the stomp as done.
        var brain = BattleTestWorld.Running(new Stomp(), BattleTestWorld.Config());
        Host.Step();
        Assert.Equal(TreeStatus.Success, brain.CurBt!.ExecutionStatus);
    }
}
