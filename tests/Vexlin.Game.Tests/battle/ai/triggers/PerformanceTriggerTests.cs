/*
 * Fires the monk, ninja and climb way point triggers by hand and checks what they do to the brain
 * passed as sender. The tests lay the ground, let BattleTestWorld make the brains, call OnTrigger
 * once and then alternate Run with assertions, so that each check stands at a known frame after
 * the trigger. The brains get a single Wait of 1000 seconds as their tree, far longer than a test
 * lasts, so the tree cannot finish in between.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Xunit;

namespace Vexlin.Game.Tests.Battle.AI.Triggers;

using Assert = Xunit.Assert;

public sealed class PerformanceTriggerTests : HostedGameTest
{
    private void Run(float seconds)
    {
        // Rounds because the product can fall just short: 1.05f * 60f comes out slightly below 63,
        // and a bare cast would step 62 frames.
        for (int i = 0; i < (int)System.MathF.Round(seconds * 60f); i++) Host.Step();
    }

    /// <summary>A brain whose enemy search answers <see cref="Foe"/> and which notes the states it enters.</summary>
    public sealed class SeekingBrain : AIBehaviorAgent
    {
        public Pawn? Foe;
        public readonly List<AI_STATE> Entered = new();

        public override HObject? SeekEnemy() => Foe;

        /// <summary>
        /// Does not call the base hook, so entering a state only adds to the log.
        /// </summary>
        public override void OnTaskEnter(AI_STATE state) => Entered.Add(state);
    }

    private static AIBehaviorAgent Bot(string name, Vector3 at) =>
        BattleTestWorld.Born(BattleTestWorld.Bot<AIBehaviorAgent>(name, at, trees: new Wait { Duration = 1000f }));

    private static SeekingBrain Monk(Pawn? foe)
    {
        var monk = BattleTestWorld.Bot<SeekingBrain>("monk", Vector3.Zero, trees: new Wait { Duration = 1000f });
        // Set between Bot and Born, so the search already has its answer when the brain is born.
        monk.Foe = foe;
        return BattleTestWorld.Born(monk);
    }

    /// <summary>
    /// Two checkpoints on one timeline: at 1.05 seconds the target is paused and still but alive,
    /// at 2.05 it is dead and the monk moves again. AnimNext is left alone here, and the monk goes
    /// on at speed 2.
    /// </summary>
    [Fact]
    public void AMonksAttackStunsTheTargetTwiceAndKillsItThenWalksOn()
    {
        BattleTestWorld.Ground();
        AIBehaviorAgent target = Bot("target", new Vector3(0, 0, 2));
        SeekingBrain monk = Monk(target.AcOwner);
        var attack = new SceneObject("Attack").AddComponent<WayPointTrigger_Monk>();
        attack.Anim = WayPointTrigger_Monk.AnimMonk.Attack;
        attack.OnTrigger(null, monk.SceneObject);
        Assert.True(monk.CurBt!.IsPaused);
        Assert.Equal(0f, monk.BotMoveAgent!.CurrentMoveSpeed);
        Run(1.05f);
        Assert.True(target.CurBt!.IsPaused);
        Assert.Equal(0f, target.BotMoveAgent!.CurrentMoveSpeed);
        Assert.True(target.AcOwner!.IsAlived);
        Run(1f);
        Assert.False(target.AcOwner!.IsAlived);
        Assert.False(monk.CurBt!.IsPaused);
        Assert.Equal(2f, monk.BotMoveAgent!.CurrentMoveSpeed);
        Assert.Same(target.AcOwner, monk.Target);
    }

    [Fact]
    public void AMonkWithoutTargetWaitsASecondAndWalksOn()
    {
        BattleTestWorld.Ground();
        SeekingBrain monk = Monk(null);
        var attack = new SceneObject("Attack").AddComponent<WayPointTrigger_Monk>();
        attack.Anim = WayPointTrigger_Monk.AnimMonk.Attack;
        // With Run as the next animation the monk leaves at speed 4, not at the 2 seen when
        // AnimNext is left alone.
        attack.AnimNext = WayPointTrigger_Monk.NextAnimMonk.Run;
        attack.OnTrigger(null, monk.SceneObject);
        Run(1.05f);
        Assert.False(monk.CurBt!.IsPaused);
        Assert.Equal(4f, monk.BotMoveAgent!.CurrentMoveSpeed);
    }

    [Fact]
    public void AMonksDefenceIsWrittenIntoItsStateWithoutTheStateHooks()
    {
        BattleTestWorld.Ground();
        SeekingBrain monk = Monk(null);
        // Drops states logged while the monk was born, so the check below sees just what the
        // trigger caused.
        monk.Entered.Clear();
        var defend = new SceneObject("Defend").AddComponent<WayPointTrigger_Monk>();
        defend.Anim = WayPointTrigger_Monk.AnimMonk.Defense;
        defend.OnTrigger(null, monk.SceneObject);
        Assert.Equal(AI_STATE.Defense, monk.StateMech.CurrentState);
        Assert.DoesNotContain(AI_STATE.Defense, monk.Entered);
        Assert.True(monk.CurBt!.IsPaused);
        Run(1.05f);
        Assert.False(monk.CurBt!.IsPaused);
    }

    [Fact]
    public void ANinjasAttackPointBecomesItsSpecialAttackPointAfterTheDelay()
    {
        BattleTestWorld.Ground();
        AIBehaviorAgent ninja = Bot("ninja", Vector3.Zero);
        var from = new SceneObject("From");
        from.Transform.Position = new Vector3(4, 0, 9);
        var attack = new SceneObject("Attack").AddComponent<WayPointTrigger_NinjiaBehavior>();
        attack.behavior = WayPointTrigger_NinjiaBehavior.Behaviors.Attack;
        attack.targetPoint = from.Transform;
        attack.delay = 0.5f;
        attack.OnTrigger(null, ninja.SceneObject);
        // 24 frames, short of the 30 that make up the 0.5 second delay; the next 12 bring the
        // total to 36.
        Run(0.4f);
        Assert.Equal(Vector3.Zero, ninja.specialAP);
        Run(0.2f);
        Assert.Equal(new Vector3(4, 0, 9), ninja.specialAP);
    }

    /// <summary>
    /// The light hit at 0.5 seconds must not end the climb, while the deadly one at 1.4 must hand
    /// the body over to gravity.
    /// </summary>
    [Fact]
    public void AClimberRisesThroughTheNextPointsHeightsAndFallsWhenShotDead()
    {
        BattleTestWorld.Ground();
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(0, 0, -20));
        var climber = BattleTestWorld.Bot<AIBehaviorAgent>("climber", Vector3.Zero, trees: new Wait { Duration = 1000f });
        climber.SceneObject.AddComponent<CapsuleCollider>().IsTrigger = true;
        climber.SceneObject.AddComponent<RigidBody>().IsKinematic = true;
        SpawnPoint spawn = BattleTestWorld.AttackSpawn("sp");
        var root = new SceneObject("Patrol");
        // Inactive until wayPoints is filled, so that the Route does not become active without its
        // points.
        root.SetActive(false);
        var points = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            points[i] = new SceneObject("C" + i);
            // Heights 0, 4 and 8, one above the other; passing Y 4 later proves that the climber
            // got beyond the second point.
            points[i]!.Transform.Position = new Vector3(0, 4 * i, 0);
            points[i]!.AddComponent<WayPoint>().index = i;
        }
        root.AddComponent<Route>().wayPoints = points;
        root.SetActive(true);
        climber.spawnPos = spawn;
        spawn.patrolPoints = root;
        BattleTestWorld.Born(climber);
        var climb = points[0]!.AddComponent<WayPointTrigger_Climb>();
        climb.OnTrigger(points[0]!.GetComponent<WayPoint>(), climber.SceneObject);
        Assert.True(climber.OnClimb);
        Run(0.5f);
        climber.AcOwner!.OnHit(player, 1f, Vector3.Zero, Vector3.Zero, BodyType.None, null, false);
        Run(0.6f);
        Assert.True(climber.Transform.Position.Y > 4f, "a living climber climbs on");
        Run(0.3f);
        climber.AcOwner!.OnHit(player, 10000f, Vector3.Zero, Vector3.Zero, BodyType.None, null, false);
        Assert.False(climber.AcOwner!.IsAlived);
        Assert.False(climb.ClimbAnim!.IsActive);
        RigidBody body = climber.GetComponent<RigidBody>()!;
        Assert.True(body.UseGravity && !body.IsKinematic);
        Assert.False(climber.GetComponent<CapsuleCollider>()!.IsTrigger);
        float y = climber.Transform.Position.Y;
        Run(0.5f);
        Assert.True(climber.Transform.Position.Y < y, "the dead climber falls");
    }
}
