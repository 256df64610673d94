/*
 * Checks how melee brains take hits, assault, switch trees, end a battle and wear hats. Most tests
 * start from Melee, which builds a bot with 100 health and a base speed of 2, applies hurt chance
 * and low-health line, and lets it be born. Hit then feeds damage straight into the brain, and the
 * tests read its state, speed and animation after some frames. CountingTask stands in for a real
 * tree and tells through its start and end counts when a tree was run or stopped.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Game.Tests.Battle.AI;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class MeleeAgentTests : HostedGameTest
{
    /// <summary>
    /// DocumentSource is static, so a tree source installed by one test would otherwise still
    /// answer in the next one.
    /// </summary>
    protected override void CleanUp() => BehaviourTreeDocument.DocumentSource = BehaviourTreeDocument.DefaultSource;

    // "Monster" bodies show no tree-brain hurt reaction, so the melee brain's own reaction decides.
    private static T Melee<T>(string name = "Monster", int hurtChance = 0, float lowHealth = 0f, params BehaviourTask[] trees) where T : MeleeAgent, new()
    {
        // Without trees the bot gets one counting task. Given trees become groups in their order,
        // so the second one is BtGroups[1].
        var melee = BattleTestWorld.Bot<T>(name, Vector3.Zero, BattleTestWorld.Config(c => c.fCycleUseSkillInterval = 2f), hp: 100,
            trees: trees.Length > 0 ? trees : new BehaviourTask[] { new CountingTask() });
        melee.BeHurtChance = hurtChance;
        ActorData data = melee.AcOwner!.ConfigData!;
        // Equal values for all four keep the body part that is hit from making a difference.
        data.heatBeHit = data.limbBeHit = data.chestBeHit = data.shieldBeHit = 1f;
        data.CSpeed_health = lowHealth;
        // Runs after chance and data are filled in, so the brain is initialised with them. Birth
        // comes last, once the default speed is set too.
        melee.InitBot();
        melee.BotMoveAgent!.defaultSpeed = 2f;
        return BattleTestWorld.Born(melee);
    }

    /// <summary>
    /// Calls the brain directly, so neither a weapon nor a collider takes part.
    /// </summary>
    private static void Hit(AIBehaviorAgent brain, float damage) =>
        brain.OnHit(null, damage, Vector3.Zero, Vector3.UnitZ, BodyType.Chest, null, false, 1, 50f, true);

    [Theory]
    [InlineData(0, false)]
    [InlineData(100, true)]
    public void TheHurtChanceDecidesWhetherAHitPlaysTheHurtReaction(int chance, bool hurt)
    {
        var melee = Melee<MeleeAgent>(hurtChance: chance);
        Host.RunFrames(2);
        Hit(melee, 10f);
        Assert.Equal(hurt, melee._isPlayingHurtAnim);
        Assert.Equal(hurt ? AI_STATE.BeHit : AI_STATE.None, melee.StateMech.CurrentState);
        // The hurt reaction holds the agent at speed 0; without it the agent keeps its base speed
        // of 2.
        Assert.Equal(hurt ? 0f : 2f, melee.BotMoveAgent!.NavAgent!.Speed);
        // Melee enemies never stagger nor lock their blood.
        Assert.Equal(100f, melee.AcOwner!._strickPoint.Value);
        Assert.False(melee.AcOwner.IsInvincible);

        // Long enough for the reaction to run out, after which the speed must be back at 2.
        Host.RunSeconds(0.6f);
        Assert.False(melee._isPlayingHurtAnim);
        Assert.Equal(2f, melee.BotMoveAgent.NavAgent.Speed);
    }

    [Fact]
    public void AHitCrossingTheLowHealthLineSprintsAndTheRunReplacesTheHurtAnimation()
    {
        var melee = Melee<MeleeAgent>(hurtChance: 100, lowHealth: 0.5f);
        var animator = BattleTestWorld.Animate(melee, "Hurt.Default", "Move.1", "Run.Run1", "Run.Run2", "Run.Run3");
        Host.RunFrames(2);
        // 60 damage leaves 40 of 100 health, below the line of 0.5. A hurt chance of 100 would
        // call for the hurt reaction, but the sprint wins.
        Hit(melee, 60f);
        Assert.Equal(AI_STATE.Move, melee.StateMech.CurrentState);
        Assert.Equal(1, melee._randMoveIdx);
        // One of three runs may be playing, so only the common start of the name is compared.
        Assert.StartsWith("Base.Run.Run", BattleTestWorld.Playing(animator));

        Host.RunSeconds(0.6f);
        Assert.Equal(AI_STATE.Move, melee.StateMech.CurrentState);
        // The sprint animation gives way to Move.1, whose number matches _randMoveIdx, while the
        // state stays Move.
        Assert.Equal("Base.Move.1", BattleTestWorld.Playing(animator));
    }

    /// <summary>
    /// The same hit is dealt in both cases. A line of 0 leaves the speed at 2, and a line of 0.5
    /// doubles it to 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 4f)]
    public void OnlyALowHealthLineSpeedsTheEnemyUp(float line, float speed)
    {
        var melee = Melee<MeleeAgent>(lowHealth: line);
        Host.RunFrames(2);
        Hit(melee, 60f);
        Assert.Equal(speed, melee.BotMoveAgent!.NavAgent!.Speed);
    }

    [Fact]
    public void ADogIsNeverHurtAnimatedAndNeverAssaults()
    {
        var dog = Melee<MeleeAgent_dog>(hurtChance: 100);
        // Serves as the control: it assaults within the same frames, so the dog's restraint is not
        // just a run that was too short.
        var zombie = Melee<MeleeAgent>(hurtChance: 100);
        Host.RunFrames(2);
        Hit(dog, 10f);
        Assert.False(dog._isPlayingHurtAnim);

        bool dogAssaulted = false, zombieAssaulted = false;
        for (int i = 0; i < 300; i++)
        {
            Host.RunFrames(1);
            // The flag may be up for only a few frames, so each frame's value is gathered over the
            // 300, or five seconds.
            dogAssaulted |= dog._isAssulting;
            zombieAssaulted |= zombie._isAssulting;
        }
        Assert.False(dogAssaulted);
        Assert.True(zombieAssaulted);
    }

    [Fact]
    public void ALivingMeleeEnemyFreezesOneRealSecondAfterTheBattleEndsAndADeadOneOnlyLetsGo()
    {
        var task = new CountingTask();
        var living = Melee<MeleeAgent>("Zombie", trees: task);
        var dead = Melee<MeleeAgent>("Zombie2");
        dead.AcOwner!.HPChange(-1000f);
        Host.RunFrames(2);
        int handlers = PVEGameEvents.Instance.EndHandlerCount;
        // The dead enemy is still subscribed, so the battle's end reaches it as well.
        Assert.Equal(2, handlers);

        // With both handlers removed, the direct calls below are the only way the end of the
        // battle reaches these brains.
        PVEGameEvents.Instance.OnGameEnd -= dead.OnGameEnd;
        PVEGameEvents.Instance.OnGameEnd -= living.OnGameEnd;
        dead.OnGameEnd(null, null);
        living.OnGameEnd(null, null);
        // At 0.9 s the tree still runs. Another 0.2 s makes 1.1 s, past the one-second delay, and
        // the task has then ended once and the agent is off.
        Host.RunSeconds(0.9f);
        Assert.Equal(0, task.Ends);
        Host.RunSeconds(0.2f);
        Assert.Equal(1, task.Ends);
        Assert.False(living.BotMoveAgent!.NavAgent!.Enabled);
    }

    [Fact]
    public void ReachingTheLastAttackLayerSwitchesToTheFightAtThePlayersCover()
    {
        var approach = new CountingTask();
        var fight = new CountingTask();
        var melee = Melee<MeleeAgent>(trees: new BehaviourTask[] { approach, fight });
        Host.RunFrames(2);
        // Answers false although the switch goes through, as the checks after two more frames
        // show.
        Assert.False(melee.OnReachLastAttackLevel(null));
        Host.RunFrames(2);
        Assert.Equal(MeleeAgent.EBehaviorType.AttackPlayer, melee._curBehaviorType);
        Assert.Same(melee.BtGroups[1], melee.CurBt);
        Assert.Equal((1, 1), (approach.Ends, fight.Starts));
        // Asking for the behaviour already in force succeeds without restarting its tree, so the
        // start count stays at 1.
        Assert.True(melee.ChangeBehavior(MeleeAgent.EBehaviorType.AttackPlayer));
        Assert.Equal(1, fight.Starts);
    }

    [Fact]
    public void TheChosenMeleePointIsHandedToTheTreeVariable()
    {
        // The variable must be declared in the tree for the brain to have something to fill, and
        // the long Wait keeps that tree running throughout.
        BattleTestWorld.UseTrees(("MeleeFixture", """
            { "variables": [ { "name": "MeleeAttackPos", "type": "SceneObject", "value": null } ],
              "root": { "type": "Wait", "fields": { "Duration": 100 } } }
            """));
        var melee = BattleTestWorld.Bot<MeleeAgent>("Monster", Vector3.Zero, trees: new CountingTask());
        // The name is set before birth, so the tree started then is the fixture.
        melee.BtGroups[0].TreeName = "MeleeFixture";
        BattleTestWorld.Born(melee);
        Host.RunFrames(2);
        var point = new SceneObject("point").AddComponent<MeleeAttackPoint>();
        melee.CurrMeleeAttackPoint = point;
        Assert.Same(point.SceneObject, melee.CurBt!.GetVariable<SharedSceneObject>("MeleeAttackPos")!.Value);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void AMeleeEnemyWearsTheHatOfItsNumberOnItsHeadAndNoneForZero(int number, bool worn)
    {
        // The number 3 selects the pool template called Hat_3. It is also registered in the zero
        // case, so a missing template cannot explain the bare head there.
        var template = new SceneObject("Hat_3");
        template.SetActive(false);
        PoolUtils.GetPool(EPoolType.Default).CreatePrefabPool(new Vexlin.Engine.Pools.PrefabPool(template));
        var melee = BattleTestWorld.Bot<MeleeAgent>("Monster", Vector3.Zero, trees: new CountingTask());
        var head = new SceneObject("Bip01 Head");
        head.Transform.SetParent(melee.Transform, false);
        melee.AcOwner!._head = head.Transform;
        melee.AcOwner.ConfigData!.head = number;
        BattleTestWorld.Born(melee);
        Assert.Equal(worn ? 1 : 0, head.Transform.ChildCount);
        if (!worn) return;
        Transform hat = head.Transform.GetChild(0);
        Assert.Equal(new Vector3(1.1f, 1.1f, 1.1f), hat.LocalScale);
        // A quaternion and its negative describe the same rotation, so a dot product near 1 or
        // near -1 is accepted.
        Assert.True(Quaternion.Dot(hat.LocalRotation, EngineMath.FromEuler(new Vector3(270f, 90f, 0f))) is > 0.999f or < -0.999f);
    }
}
