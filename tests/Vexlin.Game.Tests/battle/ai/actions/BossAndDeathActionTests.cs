/*
 * Checks the timing and side effects of boss and death tasks: dive, roar, stagger, self-kill,
 * surfacing and the boss's change. Each test runs one task as a bot's tree, then advances the Host
 * to just before and just after an expected moment. Results are read from the tree status, the
 * brain's state, the body and scene helpers such as the level, the camera and the boss panel.
 * Where a task needs data on the bot, the test uses Bot, fills it in and calls Born only
 * afterwards.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Xunit;

namespace Vexlin.Game.Tests.Battle.AI.Actions;

using Assert = Xunit.Assert;

public sealed class BossAndDeathActionTests : HostedGameTest
{
    [Fact]
    public void DivesTenSecondsApartFireTheirLevelEventOnlyOncePerCoolDown()
    {
        TaskLevel level = new SceneObject("LevelConfig").AddComponent<TaskLevel>();
        // The trigger rate of 1 makes each dive happen, so only the 20 second cool-down decides
        // whether the level event fires.
        var dive = new Dive { triggerRate = 1f, eventID = 12, fireEventCdTime = 20f, duration = 1f };
        var brain = BattleTestWorld.Running(dive, BattleTestWorld.Config());
        Host.Step();
        Assert.Equal(12, level.CurEventID);
        Assert.Equal(AI_STATE.Dive, brain.StateMech.CurrentState);
        Assert.True(brain.AcOwner!.IsInvincible);
        Host.RunSeconds(1.1f);
        Assert.Equal(TreeStatus.Success, brain.CurBt!.ExecutionStatus);

        // Cleared by hand so that a second firing becomes visible; otherwise the old 12 would
        // still be there.
        level.CurEventID = 0;
        Host.RunSeconds(9f);
        // About 10.1 seconds after the first event: the dive runs again, but the cool-down of 20
        // has not passed and the level keeps 0.
        brain.CurBt.Restart();
        Host.Step();
        Assert.Equal(0, level.CurEventID);
        Host.RunSeconds(11f);
        // About 21 seconds after the first event, so it fires again. The silent dive at 10 seconds
        // did not restart the cool-down, or it would last until 30.
        brain.CurBt.Restart();
        Host.Step();
        Assert.Equal(12, level.CurEventID);
    }

    [Fact]
    public void ADiveThatDoesNotTriggerFailsAtOnce()
    {
        // The negative rate makes the task fail on its first tick, before it puts the brain into
        // the Dive state.
        var brain = BattleTestWorld.Running(new Dive { triggerRate = -1f }, BattleTestWorld.Config());
        Host.Step();
        Assert.Equal(TreeStatus.Failure, brain.CurBt!.ExecutionStatus);
        Assert.NotEqual(AI_STATE.Dive, brain.StateMech.CurrentState);
    }

    [Fact]
    public void ARoarShakesTheCameraOnceAfterASecondAndSucceedsAfterOneAndAHalf()
    {
        var camera = new SceneObject("PlayerCamera").AddComponent<PVECameraController>();
        var brain = BattleTestWorld.Running(new Vantor.Roar { roarPercent = 1f }, BattleTestWorld.Config());
        Host.Step();
        Assert.Equal(AI_STATE.Roar, brain.StateMech.CurrentState);
        Host.RunSeconds(0.9f);
        Assert.False(camera.IsShaking);
        // Brings the roar from about 0.9 to 1.1 seconds, across the one second mark at which the
        // shake starts.
        Host.RunSeconds(0.2f);
        Assert.True(camera.IsShaking);
        Host.RunSeconds(0.3f);
        Assert.Equal(TreeStatus.Running, brain.CurBt!.ExecutionStatus);
        // The roar is still running at about 1.4 seconds and has ended at about 1.55, which
        // brackets its length of one and a half.
        Host.RunSeconds(0.15f);
        Assert.Equal(TreeStatus.Success, brain.CurBt.ExecutionStatus);
    }

    [Fact]
    public void ARoarWithNoChanceFailsAtOnce()
    {
        var brain = BattleTestWorld.Running(new Vantor.Roar { roarPercent = 0f }, BattleTestWorld.Config());
        Host.Step();
        Assert.Equal(TreeStatus.Failure, brain.CurBt!.ExecutionStatus);
    }

    [Fact]
    public void AStaggerLastsTheBodysStaggerDurationWithTheCountDownOnTheBossPanel()
    {
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("boss", Vector3.Zero, BattleTestWorld.Config(), trees: new Breaking());
        // Duration and panel are set before the birth because the first tick already copies the 3
        // seconds to the panel as the total of its count-down.
        brain.AcOwner!.ConfigData!.strick.sDuration = 3f;
        var panel = brain.SceneObject.AddComponent<BossBattleInforUIAgent>();
        brain.AcOwner._uiAgent = panel;
        BattleTestWorld.Born(brain);
        Host.Step();
        Assert.Equal(AI_STATE.EnterBreaking, brain.StateMech.CurrentState);
        Assert.Equal(3f, panel.BossBreakTimeTotal);
        Host.RunSeconds(2.9f);
        Assert.Equal(TreeStatus.Running, brain.CurBt!.ExecutionStatus);
        Host.RunSeconds(0.15f);
        Assert.Equal(TreeStatus.Success, brain.CurBt.ExecutionStatus);
    }

    [Theory]
    [InlineData(true, 0.2f)]
    [InlineData(false, 0f)]
    public void KillSelfPlaysItsFiringStateForItsDurationBeforeTheBodyDies(bool attackAni, float firing)
    {
        var brain = BattleTestWorld.Running(new KillSelf { attackAni = attackAni }, BattleTestWorld.Config());
        float start = Time.TimeSinceStart;
        while (brain.AcOwner!.IsAlived && brain.IsDead == false && Time.TimeSinceStart - start < 1f) Host.Step();
        // The loop above gives up after one second, so a body that does not die fails here instead
        // of stepping forever.
        Assert.True(brain.IsDead);
        // With the attack animation death comes after 0.2 seconds, without it almost at once; the
        // extra 0.05 leaves room for whole frames.
        Assert.InRange(Time.TimeSinceStart - start, firing, firing + 0.05f);
    }

    [Fact]
    public void KillSelfLeavesABodyInItsFloatingDeathAlone()
    {
        var brain = BattleTestWorld.Running(new KillSelf(), BattleTestWorld.Config());
        // Forces the state before the first tick. The task then succeeds without running the
        // death, so a body already dying this way is not killed twice.
        brain.StateMech._state = AI_STATE.FloatDeath;
        Host.Step();
        Assert.Equal(TreeStatus.Success, brain.CurBt!.ExecutionStatus);
        Assert.False(brain.IsDead);
    }

    [Fact]
    public void ASuicideRunsTheBrainsDeath()
    {
        var brain = BattleTestWorld.Running(new Suicide(), BattleTestWorld.Config());
        Host.Step();
        Assert.True(brain.IsDead);
        Assert.Equal(TreeStatus.Success, brain.CurBt!.ExecutionStatus);
    }

    [Fact]
    public void TheWormBossSurfacesAtItsAttackPointInvincibleAndSucceedsASecondLater()
    {
        SpawnPoint spawn = BattleTestWorld.AttackSpawn("spawn", new[] { new Vector3(4, 0, 6) });
        var brain = BattleTestWorld.Bot<AIBoss_Worm>("worm", Vector3.Zero, BattleTestWorld.Config(), trees: new CameOut());
        // The attack point must be known before the first tick, which moves the body there. The
        // worm is created at the origin, so finding it at (4, 0, 6) proves the move.
        brain.CurrBossAttackPoint = BattleTestWorld.AttackPosition(spawn, 0, 0);
        BattleTestWorld.Born(brain);
        Host.Step();
        Assert.Equal(new Vector3(4, 0, 6), brain.AcOwner!.Transform.Position);
        Assert.True(brain.AcOwner.IsInvincible);
        Assert.Equal(AI_STATE.CameOut, brain.StateMech.CurrentState);
        Host.RunSeconds(1.05f);
        Assert.Equal(TreeStatus.Success, brain.CurBt!.ExecutionStatus);
    }

    [Fact]
    public void AChangeLastsItsDurationAndItsEndTakesTheBossOutOfTheScene()
    {
        var brain = BattleTestWorld.Running(new Change(), BattleTestWorld.Config());
        // No duration is passed, so the task's own default applies: the boss is still active at
        // 1.9 seconds and switched off by 2.1.
        Host.RunSeconds(1.9f);
        Assert.True(brain.SceneObject.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.False(brain.SceneObject.ActiveSelf);
    }
}
