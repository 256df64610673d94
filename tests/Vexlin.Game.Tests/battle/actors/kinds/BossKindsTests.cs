/*
 * Checks the rules that set single boss kinds apart: how the eye, the huar and the killer move
 * between stages as they lose hit points, how MrJ escapes, and whom the black boss takes with him.
 * Boss builds an unborn actor with one behaviour tree per stage, and Tasks supplies counting trees
 * that reveal which stage is running. Damage comes through Hit or straight through HPChange, after
 * which frames must be run before a tree change shows up in the counts. The killer tests replace
 * one tree with a small JSON document, and CleanUp puts the document source back.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Game.Tests.Battle.AI;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class BossKindsTests : HostedGameTest
{
    /// <summary>
    /// The document source is static, so trees installed by one test would reach later tests if it
    /// were not restored here.
    /// </summary>
    protected override void CleanUp() => BehaviourTreeDocument.DocumentSource = BehaviourTreeDocument.DefaultSource;

    private static T Boss<T>(int hp, params BehaviourTask[] trees) where T : AIBehaviorAgent, new()
    {
        var boss = BattleTestWorld.Bot<T>("boss", Vector3.Zero, BattleTestWorld.Config(c => c.fSeekAttackBunkerInterval = 5f), hp: hp, trees: trees);
        ActorData data = boss.AcOwner!.ConfigData!;
        // With factors of 1, the damage given to Hit is the damage taken.
        data.heatBeHit = data.limbBeHit = data.chestBeHit = data.shieldBeHit = 1f;
        return boss;
    }

    private static void Hit(AIBehaviorAgent brain, float damage) =>
        brain.OnHit(null, damage, Vector3.Zero, Vector3.UnitZ, BodyType.Chest, null, false, 0, 0f, false);

    /// <summary>
    /// Builds a separate task for each group, since a shared one would mix up the start counts of
    /// the stages.
    /// </summary>
    private static CountingTask[] Tasks(int n)
    {
        var tasks = new CountingTask[n];
        for (int i = 0; i < n; i++) tasks[i] = new CountingTask();
        return tasks;
    }

    [Fact]
    public void TheEyeCannotBeKilledLocksItsBloodOnceAndAtItsLastStepIgnoresEveryHit()
    {
        CountingTask[] trees = Tasks(3);
        var eye = BattleTestWorld.Born(Boss<AIBoss_Eye>(1000, trees));
        ActionController body = eye.AcOwner!;
        Host.RunFrames(2);

        // A hit of 5000 on 1000 hit points would kill, but the eye stops at 12, turns invincible
        // and moves to step 1.
        Hit(eye, 5000f);
        Assert.Equal(12f, body._hitPoint.Value);
        Assert.True(body.IsInvincible);
        Assert.True(eye.hasSetInvincibale);
        Assert.Equal(1, eye._stepAI);
        Host.RunFrames(2);
        Assert.Equal(1, trees[1].Starts);

        // Lifted by hand so that the next hit gets through. That hit stops at 1 and moves to the
        // last step, this time without new invincibility, because the blood lock happens only
        // once.
        body.SetInvincible(false, 0f);
        Hit(eye, 5000f);
        Assert.Equal(1f, body._hitPoint.Value);
        Assert.False(body.IsInvincible);
        Assert.Equal(2, eye._stepAI);
        Assert.Same(eye.BtGroups[2], eye.CurBt);

        // Remembered to show that at the last step a hit changes neither the hit points nor the
        // state, so no hurt reaction plays.
        AI_STATE before = eye.StateMech.CurrentState;
        Hit(eye, 5000f);
        Assert.Equal(1f, body._hitPoint.Value);
        Assert.Equal(before, eye.StateMech.CurrentState);
        Assert.True(body.IsAlived);
    }

    [Fact]
    public void TheHuarSwitchesAtHalfItsHitPointsAndRoarsBeforeItsLastStageBegins()
    {
        CountingTask[] trees = Tasks(3);
        var huar = BattleTestWorld.Born(Boss<AIBoss_Huar>(1000, trees));
        ActionController body = huar.AcOwner!;
        Assert.Equal(AI_STATE.Born, huar.StateMech.CurrentState);
        Assert.True(body.IsInvincible);
        // Each OnAniOver call ends one animation. The birth leads to a provocation, and only the
        // end of that lifts the invincibility and lets the first tree start.
        huar.OnAniOver();
        Assert.Equal(AI_STATE.Provocation, huar.StateMech.CurrentState);
        huar.OnAniOver();
        Assert.False(body.IsInvincible);
        Host.RunFrames(2);
        Assert.Equal(1, trees[0].Starts);

        // Leaves 500 of 1000, exactly half, so the threshold for Stage2 includes the half itself.
        body.HPChange(-500f);
        Host.RunFrames(2);
        Assert.Equal(AIBoss_Huar.BehaviorState.Stage2, huar._curBehaviorState);
        Assert.Equal(1, trees[1].Starts);

        // Leaves 100. The huar first roars while still in Stage2, and the end of the roar only
        // prepares the switch; the stage itself changes in the next frame.
        body.HPChange(-400f);
        Host.RunFrames(3);
        Assert.Equal(AI_STATE.Roar, huar.StateMech.CurrentState);
        Assert.Equal(AIBoss_Huar.BehaviorState.Stage2, huar._curBehaviorState);
        huar.OnAniOver();
        Assert.Equal(AIBoss_Huar.BehaviorState.Stage2, huar._curBehaviorState);
        Host.RunFrames(1);
        Assert.Equal(AIBoss_Huar.BehaviorState.Stage3, huar._curBehaviorState);
        Assert.True(huar._isInMoveToBoom);
    }

    [Fact]
    public void TheHuarsRouteEndAndCountDownHitThePlayerOnceOnly()
    {
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(0, 0, 10));
        var huar = BattleTestWorld.Born(Boss<AIBoss_Huar>(1000, Tasks(3)));
        // Set by hand because the test skips the stages, the last of which sets it. The end of the
        // route and the countdown are then both called, and _isBoomed records that the blast has
        // happened.
        huar._isInMoveToBoom = true;
        huar.OnWayPointTrigger(1, null, null);
        huar.TimeOverHandler();
        Assert.Equal(0f, player._hitPoint.Value);
        Assert.False(huar.SceneObject.ActiveSelf);
        Assert.True(huar._isBoomed);
    }

    /// <summary>
    /// Declares the IsThrowPoison variable that the grenade test reads back. The long Wait keeps
    /// the tree running meanwhile, so it does not finish and disturb the value.
    /// </summary>
    private const string PoisonTree = """
        { "variables": [ { "name": "IsThrowPoison", "type": "Bool", "value": false },
                         { "name": "PlayerBunker1", "type": "SceneObject", "value": null } ],
          "root": { "type": "Wait", "fields": { "Duration": 100 } } }
        """;

    /// <summary>
    /// Trees, player, stage shows and grenade cycle are all in place before Born. The player stands
    /// on the +X axis, which the facing check relies on, and the two 0.2 second shows cover the two
    /// phase changes.
    /// </summary>
    private AIBoss_Killer Killer(int cycle = 3)
    {
        BattleTestWorld.UseTrees(("KillerPhase2", PoisonTree));
        BattleTestWorld.PlayerAt(new Vector3(10, 0, 0));
        var killer = Boss<AIBoss_Killer>(1000, Tasks(3));
        killer.BtGroups[1].TreeName = "KillerPhase2";
        killer.stageShowInfos = new[] { new StageShowInfo { stageShowDuration = 0.2f }, new StageShowInfo { stageShowDuration = 0.2f } };
        killer.useGrenadeCycle = cycle;
        return BattleTestWorld.Born(killer);
    }

    [Fact]
    public void AKillerDroppingFromSixtyToFivePercentShowsAndSwitchesTwiceInTurn()
    {
        AIBoss_Killer killer = Killer();
        Host.RunFrames(2);
        // Takes the killer from 1000 to 600, and the next drop to 50. Although the hit points then
        // already lie at 5 percent, Phase2 must be seen before Phase3 and neither show may be
        // skipped.
        killer.AcOwner!.HPChange(-400f);
        Host.RunFrames(1);
        killer.AcOwner.HPChange(-550f);
        // The limit of 600 frames makes a missing switch fail the test instead of hanging it.
        Assert.True(Host.RunUntil(() => killer._currentBehaviorType == AIBoss_Killer.BehaviorType.Phase2, 600));
        Assert.True(Vector3.Dot(killer.Transform.Forward, Vector3.UnitX) > 0.99f, "the killer faces the player");
        Assert.Same(killer.BtGroups[1], killer.CurBt);
        Assert.True(Host.RunUntil(() => killer._currentBehaviorType == AIBoss_Killer.BehaviorType.Phase3, 600));
        Assert.Same(killer.BtGroups[2], killer.CurBt);
    }

    /// <summary>
    /// Poison is due after useGrenadeCycle pairs of grenades. A cycle of 3 needs 6, so 5 grenades
    /// make only two full pairs and fall short; a cycle of 1 needs 2, and a cycle of 0 turns poison
    /// off even after 12.
    /// </summary>
    [Theory]
    [InlineData(3, 5, false)]
    [InlineData(3, 6, true)]
    [InlineData(1, 2, true)]
    [InlineData(0, 12, false)]
    public void APhaseTwoKillerThrowsPoisonOnEveryCycleOfGrenadePairs(int cycle, int grenades, bool poison)
    {
        AIBoss_Killer killer = Killer(cycle);
        Host.RunFrames(2);
        killer.ChangeBehavior(AIBoss_Killer.BehaviorType.Phase2);
        Host.RunFrames(2);
        for (int i = 0; i < grenades; i++) killer.UseSkillByType(1, null);
        killer.UseSkillByType(3, null);
        Assert.Equal(poison, killer.CurBt!.GetVariable<SharedBool>("IsThrowPoison")!.Value);
    }

    [Fact]
    public void MrJEscapesOnceHoweverOftenItIsTold()
    {
        CountingTask[] trees = Tasks(2);
        var mrJ = BattleTestWorld.Born(Boss<AIBoss_MrJ>(1000, trees));
        Host.RunFrames(2);
        mrJ.Escape();
        Host.RunFrames(2);
        // The second call comes after the escape tree has begun, so a restart would show up as a
        // second start of trees[1].
        mrJ.Escape();
        Host.RunFrames(2);
        Assert.Equal(AIBoss_MrJ.BehaviorTreeGroup.Escape, mrJ._currentGroupType);
        Assert.Equal(1, trees[1].Starts);
        Assert.Equal(1, trees[0].Ends);
    }

    /// <summary>
    /// Both bots die with the boss in SinglePVE, whereas in Challenge they stay alive and make up
    /// the 2 left. The boss itself leaves the list in either mode.
    /// </summary>
    [Theory]
    [InlineData(GlobalMiscData.GameMode.SinglePVE, 0)]
    [InlineData(GlobalMiscData.GameMode.Challenge, 2)]
    public void TheCommandersDeathKillsTheOtherEnemiesExceptInTheChallengeMode(GlobalMiscData.GameMode mode, int left)
    {
        GlobalMiscData.Instance.gameMode = mode;
        var boss = BattleTestWorld.Born(Boss<AIBoss_Black>(100, Tasks(1)));
        for (int i = 0; i < 2; i++) BattleTestWorld.Born(BattleTestWorld.Bot<AIBehaviorAgent>("bot" + i, new Vector3(i, 0, 5), trees: new CountingTask()));
        Hit(boss, 500f);
        Assert.Equal(left, Pawn.AlivedPawns.Count);
        Assert.DoesNotContain(boss.AcOwner, Pawn.AlivedPawns);
    }
}
