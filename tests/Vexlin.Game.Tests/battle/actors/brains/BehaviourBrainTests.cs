/*
 * Tests the brain that runs behaviour trees: when a tree starts, what stops, pauses or restarts
 * it, and smaller decisions such as pose, weapon class, appear sound, skill and target. A
 * CountingTask stands as the whole tree, and its counters reveal what the brain did to it. Brains
 * are built by Bot and start thinking only after Born. Time advances through Host, so frames and
 * ticks can be compared exactly.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Game.Tests.Battle.AI;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

/// <summary>An action that counts its starts, ticks and pauses and runs until told otherwise.</summary>
public sealed class CountingTask : ActionTask
{
    /// <summary>
    /// Totals that are not reset, so each assertion counts from the task's creation. Resumes are
    /// kept apart from Starts to tell a continued tree from one begun again at its root.
    /// </summary>
    public int Starts, Ticks, Pauses, Resumes, Ends;
    /// <summary>
    /// While this stays Running the task doesn't finish by itself, so in these tests an end comes
    /// from the brain stopping or restarting the tree.
    /// </summary>
    public TreeStatus Answer = TreeStatus.Running;

    protected override void OnStart() => Starts++;

    protected override TreeStatus OnUpdate()
    {
        Ticks++;
        return Answer;
    }

    /// <summary>
    /// The engine reports both directions through this one callback: true when pausing, false when
    /// resuming.
    /// </summary>
    protected override void OnPause(bool paused)
    {
        if (paused) Pauses++;
        else Resumes++;
    }

    protected override void OnEnd() => Ends++;
}

public sealed class BehaviourBrainTests : HostedGameTest
{
    /// <summary>
    /// Three frames before birth start nothing, though both groups are already known. After birth
    /// three frames give one start and three ticks, so the first tick falls in the same frame as
    /// the start.
    /// </summary>
    [Fact]
    public void TheTreesWaitUntilBirthAndThenGroupZeroRuns()
    {
        var idle = new CountingTask();
        var other = new CountingTask();
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, trees: new BehaviourTask[] { idle, other });
        Host.RunFrames(3);
        Assert.Equal(0, idle.Starts);
        Assert.Equal(2, brain.BtGroups.Count);

        BattleTestWorld.Born(brain);
        Host.RunFrames(3);
        Assert.Same(brain.BtGroups[0], brain.CurBt);
        Assert.Equal((1, 3), (idle.Starts, idle.Ticks));
        Assert.Equal(0, other.Starts);
        Assert.NotNull(brain.EventTimers);
    }

    /// <summary>
    /// With the flag set before birth, the brain stays in Born with no current tree until told that
    /// the animation is over. A second such call must neither start the task again nor end it.
    /// </summary>
    [Fact]
    public void ABornAnimationHoldsTheTreeUntilTheAnimationEndsOnce()
    {
        var task = new CountingTask();
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, trees: task);
        brain.AcOwner!.ConfigData!._needBornAnim = true;
        BattleTestWorld.Born(brain);
        Host.RunFrames(3);
        Assert.Equal(AI_STATE.Born, brain.StateMech.CurrentState);
        Assert.Null(brain.CurBt);
        Assert.Equal(0, task.Starts);

        brain.OnAniOver();
        Host.RunFrames(2);
        Assert.Equal(AI_STATE.Idle, brain.StateMech.CurrentState);
        Assert.Equal(1, task.Starts);

        brain.OnAniOver();
        Host.RunFrames(2);
        Assert.Equal((1, 0), (task.Starts, task.Ends));
    }

    /// <summary>
    /// The brain needs exactly one tree for group 0. Both bad templates are born without an error
    /// and simply have no current tree.
    /// </summary>
    [Fact]
    public void ATemplateWithoutGroupZeroOrWithTwoTreesOfOneGroupStartsNothing()
    {
        var first = new CountingTask();
        var second = new CountingTask();
        var twice = BattleTestWorld.Bot<AIBehaviorAgent>("twice", Vector3.Zero, trees: first);
        var extra = twice.SceneObject.AddComponent<BehaviourTree>();
        // Keeps the added tree from starting on its own, so a start counted in the second task
        // could come only from the brain.
        extra.StartWhenEnabled = false;
        extra.SetTree(second);
        // The groups were built before the extra tree existed, so they must be built again for the
        // clash to be noticed.
        twice.InitBehaviorTree();
        BattleTestWorld.Born(twice);

        var lone = new CountingTask();
        var noZero = BattleTestWorld.Bot<AIBehaviorAgent>("noZero", Vector3.Zero, trees: new BehaviourTask[] { new CountingTask(), lone });
        // Renumbering the tree of group 0 and rebuilding leaves no tree for the brain to begin
        // with.
        noZero.BtGroups[0].Group = 1;
        noZero.InitBehaviorTree();
        BattleTestWorld.Born(noZero);
        Host.RunFrames(3);

        Assert.Equal((0, 0, 0), (first.Starts, second.Starts, lone.Starts));
        Assert.Null(twice.CurBt);
        Assert.Null(noZero.CurBt);
    }

    /// <summary>
    /// Disabling ends the task and enabling begins a new run: 1 start and 2 ticks become 2 starts
    /// and 3 ticks one frame later. Navigation is switched off and on together with the tree.
    /// </summary>
    [Fact]
    public void DisablingStopsTheTreeAndNavigationAndEnablingStartsItAgainAtTheRoot()
    {
        var task = new CountingTask();
        var brain = BattleTestWorld.Born(BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, trees: task));
        Host.RunFrames(2);
        brain.DisableAI();
        Host.RunFrames(2);
        Assert.Equal((1, 1, 2), (task.Starts, task.Ends, task.Ticks));
        Assert.False(brain.BotMoveAgent!.NavAgent!.Enabled);

        brain.EnableAI();
        Host.RunFrames(1);
        Assert.Equal((2, 3), (task.Starts, task.Ticks));
        Assert.True(brain.BotMoveAgent.NavAgent.Enabled);

        // Passing true pauses instead of stopping. The two frames in between add no tick, and
        // after resuming the ticks go from 3 to 4 while the starts stay at 2.
        brain.CurBt!.DisableBehaviour(true);
        Host.RunFrames(2);
        brain.CurBt.EnableBehaviour();
        Host.RunFrames(1);
        Assert.Equal((2, 1, 1, 4), (task.Starts, task.Pauses, task.Resumes, task.Ticks));

        brain.Restart();
        Host.RunFrames(1);
        Assert.Equal(3, task.Starts);
        brain.StopBT();
        Host.RunFrames(2);
        // The three ends belong to DisableAI, Restart and StopBT; the pause added none.
        Assert.Equal((3, 3), (task.Starts, task.Ends));
    }

    /// <summary>
    /// The refusal at 29 seconds doesn't begin a new wait, or the request at 30.1 would fail as
    /// well. The last request comes 31 seconds after a change, so the wait can't be what refuses
    /// it: Crouch itself is not accepted.
    /// </summary>
    [Fact]
    public void AShootingPoseChangesAtMostOnceIn30Seconds()
    {
        var brain = BattleTestWorld.Born(BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, trees: new CountingTask()));
        Assert.True(brain.ChooseShootingPose(EHiddenPoseType.Stand_Shoot, true, false));
        Host.RunSeconds(29f);
        Assert.False(brain.ChooseShootingPose(EHiddenPoseType.Crouch_L, true, false));
        Host.RunSeconds(1.1f);
        Assert.True(brain.ChooseShootingPose(EHiddenPoseType.Crouch_L, true, false));
        Host.RunSeconds(31f);
        Assert.False(brain.ChooseShootingPose(EHiddenPoseType.Crouch, true, false));
    }

    /// <summary>
    /// The four answers are not exclusive: a shotgun also counts as a sniper gun, so code that must
    /// separate the two has to ask IsShotGun as well. A pistol belongs to no class, and neither
    /// does a bot without a weapon.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.Snipe, true, false, false, false)]
    [InlineData(WeaponType.Shotgun, true, false, true, false)]
    [InlineData(WeaponType.MachineGun, false, true, false, false)]
    [InlineData(WeaponType.Rifle, false, false, false, true)]
    [InlineData(WeaponType.Pistol, false, false, false, false)]
    public void WeaponClassesFollowTheMasterWeapon(WeaponType type, bool sniper, bool machine, bool shotgun, bool assault)
    {
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, trees: new CountingTask());
        Assert.False(brain.IsSniperGun() || brain.IsMachineGun() || brain.IsShotGun() || brain.IsAssaultGun());
        BattleTestWorld.Arm(brain.AcOwner!)._type = type;
        Assert.Equal((sniper, machine, shotgun, assault), (brain.IsSniperGun(), brain.IsMachineGun(), brain.IsShotGun(), brain.IsAssaultGun()));
    }

    [Fact]
    public void TheAppearSoundPlaysOnceAboutThreeSecondsAfterTheBrainStartsTicking()
    {
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, trees: new CountingTask());
        var sound = brain.SceneObject.AddComponent<BotSndEffect>();
        var clip = new AudioClip("appear", 1f);
        sound._appear.Add(clip);
        // The sound component was added after the brain was built, so the agents are collected
        // again to include it.
        brain.InitAgents();
        BattleTestWorld.Born(brain);
        AudioSource source = sound.sources[0]!;
        Host.RunSeconds(2.9f);
        Assert.Null(source.Clip);
        Host.RunSeconds(0.2f);
        Assert.Same(clip, source.Clip);
        // Clearing the clip makes a second playing visible: if the sound came again within the
        // next 5 seconds, the clip would be set once more.
        source.Clip = null;
        Host.RunSeconds(5f);
        Assert.Null(source.Clip);
    }

    /// <summary>
    /// Without skills the answer is -1. The weights 1 and 3 add up to 4, so a draw of 0 selects
    /// 3001 and anything else selects 3002.
    /// </summary>
    [Fact]
    public void TheSkillChoiceDrawsAmongTheUsableSkillsByWeight()
    {
        var brain = BattleTestWorld.Born(BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, trees: new CountingTask()));
        Assert.Equal(-1, brain.GetRandomSkillID());
        BattleTestWorld.Arm(brain.AcOwner!);
        DesignRows.Put<SkillBase>(new[] { ("id", (object?)3001) }, new[] { ("id", (object?)3002) });
        foreach (var (id, weight) in new[] { (3001, 1), (3002, 3) })
        {
            var skill = new SceneObject("skill" + id).AddComponent<HSkillRoutine>();
            skill.InitWithData(brain, DAO<SkillBase>.GetById(id)!, 1f, 0);
            brain.weaponManager!.SkillList.Add(skill);
            brain.AcOwner!.ConfigData!.skills.Add(new EquipSkill(1, id, 1, 0) { SkillWeight = weight });
        }
        // A skill that is still cooling down is not usable, so both are made ready before drawing.
        brain.weaponManager!.ClearAllSkillCD();
        ToolUtil.SetSeed(5);
        var expected = new System.Collections.Generic.List<int>();
        for (int i = 0; i < 20; i++) expected.Add(ToolUtil.RandomInt(0, 4) == 0 ? 3001 : 3002);
        // The same seed must replay the same numbers, which holds only if each choice takes
        // exactly one draw over the total weight and walks the skills in the order they were
        // added. An additional draw would shift the whole sequence.
        ToolUtil.SetSeed(5);
        var chosen = new System.Collections.Generic.List<int>();
        for (int i = 0; i < 20; i++) chosen.Add(brain.GetRandomSkillID());
        Assert.Equal(expected, chosen);
        // Makes sure the seed yields the rarer skill at least once; otherwise a choice stuck on
        // 3002 would pass.
        Assert.Contains(3001, chosen);
    }

    /// <summary>
    /// Both forms set the brain's target, but only SetTarget passes it on to the gun, which
    /// receives the scene object and not the controller. Setting null clears the two together.
    /// </summary>
    [Fact]
    public void SettingATargetAimsTheMasterWeaponAndTheOnlyPawnFormDoesNot()
    {
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, trees: new CountingTask());
        HWeapon gun = BattleTestWorld.Arm(brain.AcOwner!);
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(0, 0, 10));
        brain.SetTargetOnlySetPawn(player);
        Assert.Same(player, brain.Target);
        Assert.Null(gun._target);
        brain.SetTarget(player);
        Assert.Same(player.SceneObject, gun._target);
        brain.SetTarget(null);
        Assert.Null(gun._target);
        Assert.False(brain.HasTarget());
    }
}
