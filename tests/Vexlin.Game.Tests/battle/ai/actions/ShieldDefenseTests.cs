/*
 * Checks one shield cast from skill set-up to pose and sound, on a bot given a small animator and
 * a single hit clip.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Xunit;

namespace Vexlin.Game.Tests.Battle.AI.Actions;

using Assert = Xunit.Assert;

public sealed class ShieldDefenseTests : HostedGameTest
{
    /// <summary>
    /// The test checks the state as "Base.PreCastSkill", layer name first, so renaming the layer or
    /// the state here breaks that check. The precast clip lasts 0.5 seconds, longer than the single
    /// step taken before the pose is read.
    /// </summary>
    private const string Controller = """
        {
          "name": "shield",
          "clips": [ { "name": "idle", "length": 1.0, "loop": true }, { "name": "precast", "length": 0.5 } ],
          "layers": [ { "name": "Base", "states": [ { "name": "Idle.Default", "clip": "idle" }, { "name": "PreCastSkill", "clip": "precast" } ] } ]
        }
        """;

    [Fact]
    public void TheShieldCastTakesThePreCastPoseAndPlaysTheOwnersHitSoundAfterTheBaseCast()
    {
        var brain = BattleTestWorld.Running(new HAction(), BattleTestWorld.Config());
        var animator = brain.SceneObject.AddComponent<Animator>();
        animator.Controller = AnimatorController.Parse(Controller, "shield");
        brain.AniAgent = brain.SceneObject.AddComponent<AniAgent>();
        BotSndEffect sounds = brain.SceneObject.AddComponent<BotSndEffect>();
        var hit = new AudioClip("shield-hit", 0.4f);
        sounds._hit.Add(hit);
        brain.botSndEffect = sounds;
        Host.Step();

        ShieldDefense shield = new SceneObject("Shield").AddComponent<ShieldDefense>();
        shield.InitWithData(brain, new SkillBase { id = 7001, fDuration = 2f }, 1f, 0);
        shield.DoCast();

        // Read straight after DoCast with no step between: the cool-down, the POST state and the
        // hit sound are all in place when the call returns.
        Assert.True(shield.InCD);
        Assert.Equal(HSkillRoutine.State.POST, shield._state);
        Assert.Contains(hit, sounds.sources[0]!.OneShotClips);
        // The pose, unlike the sound, is checked only after the animator has had a frame to enter
        // the state.
        Host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Base.PreCastSkill"));
    }
}
