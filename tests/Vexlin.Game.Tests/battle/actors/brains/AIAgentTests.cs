/*
 * Checks the rules shared by the brains: how the state machine changes, repeats and locks states,
 * which groups count as players, and how firing and skills pass between brain and body.
 * RecordingBrain writes each hook it hears into Heard, so tests can compare the order of calls.
 * Tests of the brain alone use NewBrain; those that need hit points or a weapon take a body from
 * BattleTestWorld.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class AIAgentTests : HostedGameTest
{
    /// <summary>
    /// This brain has no body beside it, so it suits only tests that need no hit points or weapon.
    /// </summary>
    private static RecordingBrain NewBrain(GROUP_ID group = GROUP_ID.Enemy)
    {
        var brain = new SceneObject("bot").AddComponent<RecordingBrain>();
        brain._groupId = group;
        return brain;
    }

    [Fact]
    public void TheSameStateAgainRunsNoHookUnlessReplaced()
    {
        RecordingBrain brain = NewBrain();
        brain.StateMech.SetNextState(AI_STATE.Idle, false);
        // Drops the entries of the first change, so the list shows only what the repeated requests
        // cause.
        brain.Heard.Clear();
        brain.StateMech.SetNextState(AI_STATE.Idle, false);
        Assert.Empty(brain.Heard);
        // With the second argument true the state is left and entered again, so Idle also becomes
        // the previous state, and the pending state is None once the change is done.
        brain.StateMech.SetNextState(AI_STATE.Idle, true);
        Assert.Equal(new[] { "quit Idle", "enter Idle" }, brain.Heard.ToArray());
        Assert.Equal(AI_STATE.Idle, brain.StateMech.StatePre);
        Assert.Equal(AI_STATE.None, brain.StateMech.StateNext);
    }

    [Fact]
    public void ATransitionQuitsTheOldStateBeforeEnteringTheNew()
    {
        RecordingBrain brain = NewBrain();
        brain.StateMech.SetNextState(AI_STATE.Move, false);
        brain.StateMech.SetNextState(AI_STATE.Firing, false);
        // A new machine starts in None, and even that state gets its quit hook before the first
        // enter.
        Assert.Equal(new[] { "quit None", "enter Move", "quit Move", "enter Firing" }, brain.Heard.ToArray());
        Assert.Equal(AI_STATE.Move, brain.StateMech.StatePre);
        // The two questions differ: Firing counts as a standing state at once, but the brain has
        // not finished standing up.
        Assert.True(brain.IsStand());
        Assert.False(brain.IsStanded());
    }

    [Fact]
    public void ALockedMachineIgnoresEveryRequest()
    {
        RecordingBrain brain = NewBrain();
        brain.StateMech.SetNextState(AI_STATE.Dead, false);
        // The lock comes after Dead, since a locked machine would refuse that change too.
        // Afterwards neither Crouch nor a forced request gets through.
        brain.StateMech.LockState = true;
        brain.Crouch();
        brain.StateMech.SetNextState(AI_STATE.Idle, true);
        Assert.Equal(AI_STATE.Dead, brain.StateMech.CurrentState);
    }

    [Theory]
    [InlineData(GROUP_ID.Hostage, true)]
    [InlineData(GROUP_ID.FriendlyForces, true)]
    [InlineData(GROUP_ID.LocalPlayer, true)]
    [InlineData(GROUP_ID.Enemy, false)]
    public void EveryGroupButTheEnemiesCountsAsAPlayer(GROUP_ID group, bool isPlayer) =>
        Assert.Equal(isPlayer, NewBrain(group).IsPlayer);

    /// <summary>
    /// The bullet lies straight along Z from the bot, so the offset is the distance: exactly 6 is
    /// still found, 6.01 is not.
    /// </summary>
    [Theory]
    [InlineData(6f, true)]
    [InlineData(6.01f, false)]
    public void ABulletIsFoundWithinSixUnits(float distance, bool found)
    {
        RecordingBrain brain = NewBrain();
        var bot = new SceneObject("other").AddComponent<Pawn>();
        bot.Transform.Position = new Vector3(1f, 2f, 3f);
        Assert.Equal(found, brain.IsFoundBullet(bot, new Vector3(1f, 2f, 3f + distance)));
        Assert.False(brain.IsFoundBullet(null, Vector3.Zero));
    }

    [Fact]
    public void MarksShowOnlyTheNamedOnes()
    {
        RecordingBrain brain = NewBrain();
        var a = new SceneObject("hat");
        var b = new SceneObject("vest");
        brain.mObjMarks = new SceneObject?[] { a, b };
        brain.InitMark(new[] { "vest" });
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        // Names are matched by case, so "Hat" does not show "hat". The vest from the call before
        // goes dark too, because each call decides afresh for every mark.
        brain.InitMark(new[] { "Hat" });
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        brain.InitMark(null);
        Assert.False(b.ActiveSelf);
    }

    [Fact]
    public void SkillsAreNotUsedByADeadBody()
    {
        ActionController body = BattleTestWorld.Body("bot", GROUP_ID.Enemy);
        // The body is armed before it dies, so a missing weapon cannot be the reason that the
        // skills are refused.
        BattleTestWorld.Arm(body);
        body.HPChange(-1000f);
        Assert.Equal(0f, body.AIAgent!.UseSkillByIndex(0, null));
        Assert.False(body.AIAgent.CanUseSkillByType(1));
    }

    [Fact]
    public void FireGoesToTheMasterWeaponAndTheBrainHearsIt()
    {
        ActionController body = BattleTestWorld.Body("bot", GROUP_ID.Enemy);
        HWeapon gun = BattleTestWorld.Arm(body);
        body.AIAgent!.StartFire();
        // The call is made on the brain but checked on the gun first, which proves that it was
        // passed on.
        Assert.True(gun.IsFiring);
        Assert.True(body.AIAgent.IsFiring);
        body.AIAgent.StopFire();
        Assert.False(body.AIAgent.IsFiring);
    }
}
