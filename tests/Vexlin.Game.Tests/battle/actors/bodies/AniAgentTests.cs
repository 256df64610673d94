/*
 * Drives the animation agent of a soldier body through the hosted frame loop and checks what
 * reaches the animator: fades, state parameters, layer weights, speed, mirroring, the chest aim
 * and the callbacks on leaving a death state. Most tests call Soldier, which builds one object
 * from the Controller text, then give the agent orders. Where a state has to be entered or left
 * first, Host runs a few frames between the order and the assertion. The constructor registers the
 * state behaviour named in the Controller text before a test can parse it.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class AniAgentTests : HostedGameTest
{
    /// <summary>
    /// The three clips have different lengths, so a length assertion also tells which clip it was
    /// read from. Each parameter is "layer" plus the layer's index, the name under which
    /// PlayState's value is read back. Layer_Arm starts at weight 0, which makes a raise to 1
    /// visible. The behaviour's type string is spelled exactly like the class registered in the
    /// constructor.
    /// </summary>
    private const string Controller = """
        {
          "name": "soldier",
          "parameters": [ { "name": "layer0", "type": "Int" }, { "name": "layer1", "type": "Int" } ],
          "clips": [ { "name": "idle", "length": 1.0, "loop": true }, { "name": "dead", "length": 0.5 }, { "name": "none", "length": 0.25 } ],
          "layers": [
            { "name": "Base", "states": [
                { "name": "Idle.Default", "clip": "idle" },
                { "name": "Dead", "clip": "dead", "behaviours": [ { "type": "DeathAniamtion" } ] } ] },
            { "name": "Layer_Arm", "weight": 0, "states": [ { "name": "None", "clip": "none" } ] }
          ]
        }
        """;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so this runs ahead of every Soldier
    /// call.
    /// </summary>
    public AniAgentTests() => StateBehaviourTypes.Register<DeathAniamtion>();

    /// <summary>
    /// The animator has its controller before the agent is added, and the brain has its group
    /// before the body is added. ActionController comes last, when animator, agent and brain are
    /// already on the object.
    /// </summary>
    private (ActionController Body, AniAgent Agent, Animator Animator) Soldier()
    {
        var obj = new SceneObject("soldier");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = AnimatorController.Parse(Controller, "soldier");
        var agent = obj.AddComponent<AniAgent>();
        obj.AddComponent<RecordingBrain>()._groupId = GROUP_ID.Enemy;
        var body = obj.AddComponent<ActionController>();
        return (body, agent, animator);
    }

    [Fact]
    public void ACrossFadeRunsItsCallbackInTheSameCallBeforeTheFadeEnds()
    {
        (_, AniAgent agent, Animator animator) = Soldier();
        Host.RunFrames(1);
        // The callback itself holds the check: either the fade is under way or the base layer
        // still reports Idle.Default. A callback that came after the fade had ended would find
        // neither true.
        agent.CrossFade("Base.Dead", 0.1f, () => Assert.True(animator.IsInTransition(0) || animator.GetCurrentStateInfo(0).IsName("Base.Idle.Default")));
        Assert.True(animator.IsInTransition(0));
    }

    [Fact]
    public void StateModeSetsTheLayersParameterAndPlayingItClearsItToMinusOne()
    {
        (_, AniAgent agent, Animator animator) = Soldier();
        agent.PlayState(3, 1, 1f);
        Assert.Equal(3, animator.GetInt("layer1"));
        Assert.Equal(1f, animator.GetLayerWeight(1));
        // No frame has run since PlayState, so 2 is the count the request itself leaves for layer
        // 1.
        Assert.Equal(2, agent._frameCount[1]);
        agent.PlayAni(1);
        Assert.Equal(-1, animator.GetInt("layer1"));
    }

    [Fact]
    public void AHashRequestPlaysAtOnceOnlyOnALayerNeverPlayed()
    {
        (_, AniAgent agent, Animator animator) = Soldier();
        agent.Play("Dead", 0f);
        Host.RunFrames(1);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Base.Dead") || animator.GetNextStateInfo(0).IsName("Base.Dead"));
        // Layer 0 has already played "Dead", so this request is only noted in _needPlay, and the
        // play time reads 0 while it waits. The first request above needed just one frame to show
        // up as the current or next state.
        agent.Play("Idle.Default", 0f);
        Assert.True(agent._needPlay[0]);
        Assert.Equal(0f, agent.GetPlayTime(0));
    }

    [Fact]
    public void FlippingTwiceStaysMirroredOnce()
    {
        (ActionController body, AniAgent agent, _) = Soldier();
        // A scale of 2 separates mirroring from overwriting with -1. Flip(true) gives -2, a second
        // Flip(true) still gives -2 instead of turning back to 2, and Flip(false) restores 2.
        body.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        agent.Init(body);
        agent.Flip(true);
        agent.Flip(true);
        Assert.Equal(new Vector3(-2f, 1f, 1f), body.Transform.LocalScale);
        agent.Flip(false);
        Assert.Equal(new Vector3(2f, 1f, 1f), body.Transform.LocalScale);
    }

    /// <summary>
    /// "dead" and "idle" are found among the controller's clips. "nothing" is not, so its length
    /// falls back to the clip now playing, idle with 1.0. That is why a frame runs before the
    /// question is asked.
    /// </summary>
    [Theory]
    [InlineData("dead", 0.5f)]
    [InlineData("idle", 1f)]
    [InlineData("nothing", 1f)]
    public void ClipLengthsComeFromTheControllerElseFromWhatPlays(string name, float length)
    {
        (_, AniAgent agent, _) = Soldier();
        Host.RunFrames(1);
        Assert.Equal(length, agent.GetPlayTimeLength(name));
    }

    [Fact]
    public void AnUnknownClipWhileNothingPlaysHasNoLength()
    {
        // This animator gets no controller, so there is neither a clip to find by name nor a
        // playing one to fall back on, and the length is 0.
        var agent = new SceneObject("bare").AddComponent<AniAgent>();
        agent.SceneObject.AddComponent<Animator>();
        Assert.Equal(0f, agent.GetPlayTimeLength("nothing"));
    }

    [Fact]
    public void PauseAndResumeRestoreTheSpeed()
    {
        (_, AniAgent agent, Animator animator) = Soldier();
        // 1.5 differs from a normal speed of 1, so a Resume that merely set 1 would fail.
        agent.SetSpeed(1.5f);
        agent.Pause();
        Assert.Equal(0f, animator.Speed);
        agent.Resume();
        Assert.Equal(1.5f, animator.Speed);
    }

    [Fact]
    public void LeavingADeathStateRunsTheExitCallbackOnlyTheFirstTime()
    {
        (_, AniAgent agent, _) = Soldier();
        var calls = new List<string>();
        Host.RunFrames(1);
        // Dead is left twice below. The first return to Idle.Default adds "exit"; the second must
        // add nothing, so the list ends with one entry. The two frames after each order let the
        // animator enter a state before it is told to leave it.
        agent.PlayExitCallBack("Base.Dead", () => calls.Add("exit"));
        Host.RunFrames(2);
        agent.CrossFade("Base.Idle.Default", 0f);
        Host.RunFrames(2);
        agent.CrossFade("Base.Dead", 0f);
        Host.RunFrames(2);
        agent.CrossFade("Base.Idle.Default", 0f);
        Host.RunFrames(2);
        Assert.Equal(new[] { "exit" }, calls);
    }

    [Fact]
    public void TheChestAimTurnsTheChestAndAResetLeavesItAsAnimated()
    {
        (ActionController body, AniAgent agent, _) = Soldier();
        var chest = new SceneObject("Bip01 Spine1");
        chest.Transform.SetParent(body.Transform, false);
        body._spine = chest.Transform;
        agent.Init(body);
        // A quarter turn from straight ahead points the chest along the X axis. The assertion
        // takes the absolute value, so it accepts a turn to either side.
        agent.AngleHorizontal = 90f;
        agent.UpdateChestRotation();
        Assert.Equal(1f, MathF.Abs(chest.Transform.Forward.X), 3);
        // Identity stands for the pose an animation would have written. After the reset the 90
        // degree aim must not be applied on top of it.
        chest.Transform.LocalRotation = Quaternion.Identity;
        agent.ResetChestRotation();
        Assert.Equal(Quaternion.Identity, chest.Transform.LocalRotation);
    }
    [Fact]
    public void InTheGasMaskLevelLeavingADeathStateEndsTheMaskScene()
    {
        (_, AniAgent agent, _) = Soldier();
        // The agent is handed none of these objects, so the code that runs on leaving Dead has to
        // reach the HUD, the player and the weapon node through the scene. Renaming one here can
        // break that.
        var hud = new SceneObject("BattleUI_PVE");
        hud.SetActive(false);
        PVEUIManager ui = hud.AddComponent<PVEUIManager>();
        hud.SetActive(true);
        ui.IsPutMaskLevel = true;
        var picture = new SceneObject("GasMaskImage");
        picture.SetActive(false);
        ui.GasMaskImage = picture;
        var player = new SceneObject("Soldier");
        var weapon = new SceneObject("Weapon_node");
        var hand = new SceneObject("hand_right_node");
        hand.Transform.SetParent(player.Transform, false);
        weapon.Transform.SetParent(hand.Transform, false);
        weapon.SetActive(false);
        // Time runs at half speed, and the weapon and the picture are hidden, so each of the three
        // assertions needs a real change by the time Dead has been left.
        Time.TimeScale = 0.5f;
        Host.RunFrames(1);
        agent.CrossFade("Base.Dead", 0f);
        Host.RunFrames(2);
        agent.CrossFade("Base.Idle.Default", 0f);
        Host.RunFrames(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(weapon.ActiveSelf);
        Assert.True(picture.ActiveSelf);
    }

    [Fact]
    public void TheOlderAgentTellsItsBrainEachTimeAPlayOfTheBaseLayerEnds()
    {
        (ActionController body, _, Animator animator) = Soldier();
        var old = body.SceneObject.AddComponent<PVEAniAgent>();
        old.Init(body.AIAgent!);
        old.Play(Animator.HashOf("Base.Dead"));
        // The dead clip lasts 0.5 seconds, so 1.2 seconds goes well past its end and the brain
        // must have heard of it by then.
        Host.RunSeconds(1.2f);
        Assert.Contains("ani over", BattleTestWorld.RecordingBrainOf(body).Heard);
    }
}
