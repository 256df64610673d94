/*
 * Checks that a task plays the animation that fits its type and the hide pose of the bot's attack
 * position, then runs for as long as the clip lasts. Bot puts an animator with a small controller
 * on the bot and assigns the position before the bot is born. The tests step the host and compare
 * the animator's state with the tree's status.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.BehaviourTrees;
using Xunit;

namespace Vexlin.Game.Tests.Battle.AI.Postures;

using Assert = Xunit.Assert;

public sealed class PlayAnimationBySelectedTypeTests : HostedGameTest
{
    /// <summary>
    /// The state names combine the pose with Before or After, so they must match what the task asks
    /// for. The clip lengths of 1.2 and 0.6 seconds are repeated in the theory data and have to
    /// change together with it.
    /// </summary>
    private const string Controller = """
        {
          "name": "shots",
          "clips": [ { "name": "idle", "length": 1.0, "loop": true }, { "name": "Before_Attack_Crouch_L", "length": 1.2 }, { "name": "After_Attack_Crouch_L", "length": 0.6 } ],
          "layers": [
            { "name": "Base", "states": [
                { "name": "Idle.Default", "clip": "idle" },
                { "name": "Shot.Crouch_L_Before", "clip": "Before_Attack_Crouch_L" },
                { "name": "Shot.Crouch_L_After", "clip": "After_Attack_Crouch_L" } ] }
          ]
        }
        """;

    /// <summary>
    /// A null pose leaves the bot without an attack position, which is a different case from a
    /// position whose pose is None.
    /// </summary>
    private (AIBehaviorAgent Brain, Animator Animator) Bot(AnimationType type, EHiddenPoseType? pose)
    {
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, BattleTestWorld.Config(), trees: new PlayAnimationBySelectedType { _type = type });
        var animator = brain.SceneObject.AddComponent<Animator>();
        animator.Controller = AnimatorController.Parse(Controller, "shots");
        brain.AniAgent = brain.SceneObject.AddComponent<AniAgent>();
        if (pose != null)
        {
            var position = new SceneObject("AP").AddComponent<AIAttackPosition>();
            position.hidePoseType = pose.Value;
            brain._curAtkBunker = position;
        }
        BattleTestWorld.Born(brain);
        return (brain, animator);
    }

    [Theory]
    [InlineData(AnimationType.Before_Attack, "Base.Shot.Crouch_L_Before", 1.2f)]
    [InlineData(AnimationType.After_Attack, "Base.Shot.Crouch_L_After", 0.6f)]
    public void ThePosesBeforeOrAfterAnimationPlaysAndTheTaskWaitsForItsClip(AnimationType type, string state, float length)
    {
        var (brain, animator) = Bot(type, EHiddenPoseType.Crouch_L);
        Host.Step();
        // One step after the start the animator may still be blending, so the state can be the
        // next one or already the current one.
        Assert.True(animator.GetNextStateInfo(0).IsName(state) || animator.GetCurrentStateInfo(0).IsName(state));
        // Checks both sides of the clip's end: for the 1.2-second clip the task still runs after
        // 1.15 more seconds and has succeeded after 1.25.
        Host.RunSeconds(length - 0.05f);
        Assert.Equal(TreeStatus.Running, brain.CurBt!.ExecutionStatus);
        Host.RunSeconds(0.1f);
        Assert.Equal(TreeStatus.Success, brain.CurBt.ExecutionStatus);
    }

    /// <summary>
    /// Either gap is enough to skip the animation: no type with a position present, or a type with
    /// no position to supply the pose.
    /// </summary>
    [Theory]
    [InlineData(AnimationType.None, true)]
    [InlineData(AnimationType.Before_Attack, false)]
    public void WithoutATypeOrAPositionNothingPlaysAndTheTaskEndsAtOnce(AnimationType type, bool withPosition)
    {
        var (brain, animator) = Bot(type, withPosition ? EHiddenPoseType.Crouch_L : null);
        Host.RunFrames(2);
        Assert.Equal(TreeStatus.Success, brain.CurBt!.ExecutionStatus);
        Assert.False(animator.GetCurrentStateInfo(0).IsName("Base.Shot.Crouch_L_Before"));
    }
}
