/*
 * Checks how long the crouch task holds a bot in its cover pose and what ends it. The tests place
 * the bot at an attack position or give it a profile, and Run steps the host until the tree ends.
 * The duration comes from the task when it is forced and otherwise from the profile's bounds, and
 * a listed event can cut the crouch short.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Xunit;

namespace Vexlin.Game.Tests.Battle.AI.Postures;

using Assert = Xunit.Assert;

public sealed class CrounchTests : HostedGameTest
{
    /// <summary>Seconds until the bot's one tree ends, and its answer.</summary>
    private (float Seconds, TreeStatus Status) Run(AIBehaviorAgent brain, float limit = 10f)
    {
        float start = Time.TimeSinceStart;
        // The tick count check keeps stepping until the tree has run at least once, since its
        // status before the first tick need not be Running.
        while (brain.CurBt!.ExecutionStatus == TreeStatus.Running || brain.CurBt.TickCount == 0)
        {
            Host.Step();
            // At the limit the loop gives up and the status is returned as it stands, so a tree
            // that hangs fails the caller's assertion instead of blocking the run.
            if (Time.TimeSinceStart - start > limit) break;
        }
        return (Time.TimeSinceStart - start, brain.CurBt.ExecutionStatus);
    }

    private static AIAttackPosition Position(EHiddenPoseType pose)
    {
        var position = new SceneObject("AP").AddComponent<AIAttackPosition>();
        position.hidePoseType = pose;
        return position;
    }

    [Fact]
    public void AtAPositionWithoutHidePoseTheBotHasNoCoverAndSucceedsOnItsFirstTick()
    {
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, BattleTestWorld.Config(), trees: new Crounch());
        brain._curAtkBunker = Position(EHiddenPoseType.None);
        BattleTestWorld.Born(brain);
        Assert.Equal(TreeStatus.Success, Run(brain).Status);
        Assert.Equal(1, brain.CurBt!.TickCount);
    }

    /// <summary>
    /// A duration of 0.2 is stretched to the one-second minimum, while 1.5 is kept. The upper
    /// bounds leave 0.05 seconds for whole frames.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1f, 1.05f)]
    [InlineData(1.5f, 1.5f, 1.55f)]
    public void TheCoverPoseTakesAtLeastASecondWhateverTheDuration(float duration, float min, float max)
    {
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, BattleTestWorld.Config(), trees: new Crounch { duration = duration, forceUseDuration = true });
        brain._curAtkBunker = Position(EHiddenPoseType.Crouch_L);
        BattleTestWorld.Born(brain);
        var (seconds, status) = Run(brain);
        Assert.Equal(TreeStatus.Success, status);
        Assert.InRange(seconds, min, max);
        Assert.Equal(AI_STATE.Hiding, brain.StateMech.CurrentState);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheProfileDrawsTheDurationBetweenItsBounds(int seed)
    {
        ToolUtil.SetSeed(seed);
        var crounch = new Crounch();
        var brain = BattleTestWorld.Running(crounch, BattleTestWorld.Config(c => { c.fCrouchTimeMin = 2f; c.fCrouchTimeMax = 4f; }));
        var (seconds, status) = Run(brain);
        Assert.Equal(TreeStatus.Success, status);
        Assert.InRange(crounch.duration, 2f, 4f);
        // The time is compared with the value actually drawn, so the wait must follow that draw
        // and not merely fall between 2 and 4.
        Assert.InRange(seconds, crounch.duration, crounch.duration + 0.05f);
    }

    [Fact]
    public void ProfileBoundsTheWrongWayRoundKeepThePreviousDuration()
    {
        var crounch = new Crounch();
        BattleTestWorld.Running(crounch, BattleTestWorld.Config(c => { c.fCrouchTimeMin = 5f; c.fCrouchTimeMax = 4f; }));
        Host.Step();
        // A minimum of 5 above a maximum of 4 is no usable range, so nothing is drawn and the task
        // keeps the 3 seconds it started with.
        Assert.Equal(3f, crounch.duration);
    }

    [Fact]
    public void AListedEventAfterThePoseInterruptsTheCrouchWithFailure()
    {
        var brain = BattleTestWorld.Running(new Crounch { duration = 5f, forceUseDuration = true, evtFlags = new[] { HAIEventFlag.PlayerAttack } }, BattleTestWorld.Config());
        // After 1.2 seconds the one-second pose is over but the 5-second crouch is not, so the
        // shooting sound arrives while the listed event can interrupt it.
        Host.RunSeconds(1.2f);
        brain.OnPlayerEvent(null, PlayerEvent.ShootingSound);
        Assert.Equal(TreeStatus.Failure, Run(brain).Status);
    }
}
