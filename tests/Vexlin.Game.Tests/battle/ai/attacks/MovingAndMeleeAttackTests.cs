using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Game.Tests.Battle.Actors;
using Xunit;

namespace Vexlin.Game.Tests.Battle.AI.Attacks;

using Assert = Xunit.Assert;

public sealed class MovingAndMeleeAttackTests : HostedGameTest
{
    private readonly PVEUIManager hud;

    public MovingAndMeleeAttackTests() => hud = new SceneObject("BattleUI").AddComponent<PVEUIManager>();

    /// <summary>An armed bot at the origin, facing +z, that has reserved an attack position 10 ahead and walks there with <paramref name="root"/>.</summary>
    private (AIBehaviorAgent Brain, HWeapon Gun, AIAttackPosition Position) Walker(BehaviourTask root, Pawn? target)
    {
        BattleTestWorld.Ground();
        SpawnPoint spawn = BattleTestWorld.AttackSpawn("spawn", new[] { new Vector3(0, 0, 10) });
        AIAttackPosition position = BattleTestWorld.AttackPosition(spawn, 0, 0);
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, BattleTestWorld.Config(), trees: root);
        HWeapon gun = BattleTestWorld.Arm(brain.AcOwner!);
        gun._currAmmo = 1_000_000;
        gun._fireRange = 0f;
        if (target != null) brain.SetTargetOnlySetPawn(target);
        Assert.True(brain.OnWillOccupyBunker(position));
        BattleTestWorld.Born(brain);
        return (brain, gun, position);
    }

    [Fact]
    public void ATargetBehindTheBotLetsItWalkAtItsOwnSpeedWithoutFiringAndSucceedOnArrival()
    {
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(0, 0, -30));
        var (brain, gun, position) = Walker(new AttackMoveToPos(), player);
        bool fired = false;
        for (int frame = 0; frame < 60 * 10 && brain.CurBt!.ExecutionStatus != TreeStatus.Success; frame++)
        {
            Host.Step();
            fired |= gun.IsFiring;
            if (frame == 30) Assert.Equal(2f, brain.BotMoveAgent!.CurrentMoveSpeed);
        }
        Assert.False(fired);
        Assert.Equal(TreeStatus.Success, brain.CurBt!.ExecutionStatus);
        Assert.Same(position, brain._curAtkBunker);
        Assert.Equal(AI_STATE.Idle, brain.StateMech.CurrentState);
    }

    [Fact]
    public void ATargetInViewSlowsTheBotToOneAndAHalfWithOneSecondBurstsAndItsDeathStopsTheFire()
    {
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(0, 0, 30));
        var (brain, gun, _) = Walker(new AttackMoveToPos(), player);
        var flips = new List<(float Time, bool Firing)>();
        bool was = false;
        for (int frame = 0; frame < 60 * 4.5f; frame++)
        {
            Host.Step();
            if (gun.IsFiring != was) flips.Add((Time.TimeSinceStart, gun.IsFiring));
            was = gun.IsFiring;
        }
        Assert.Equal(1.5f, brain.BotMoveAgent!.CurrentMoveSpeed);
        Assert.Equal(AI_STATE.AttackMove, brain.StateMech.CurrentState);
        Assert.True(brain.AniAgent == null || brain.AniAgent.needUpdateRotation);
        Assert.True(flips.Count >= 4, string.Join(",", flips));
        Assert.True(flips[0].Firing);
        for (int i = 1; i < 4; i++) Assert.InRange(flips[i].Time - flips[i - 1].Time, 1f, 1.05f);

        player.HPChange(-10000);
        Host.Step();
        Assert.False(gun.IsFiring);
        Assert.Equal(2f, brain.BotMoveAgent.CurrentMoveSpeed);
        Assert.Equal(AI_STATE.Move, brain.StateMech.CurrentState);
    }

    [Fact]
    public void WithoutAReservedPositionTheWalkFailsAndItsEndStillStopsTheWeapon()
    {
        BattleTestWorld.Ground();
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, BattleTestWorld.Config(), trees: new AttackMoveToPos());
        HWeapon gun = BattleTestWorld.Arm(brain.AcOwner!);
        BattleTestWorld.Born(brain);
        Host.Step();
        Assert.Equal(TreeStatus.Failure, brain.CurBt!.ExecutionStatus);
        Assert.False(gun.IsFiring);
    }

    [Theory]
    [InlineData("Zombie_01", true, AIState.ZombieAttack)]
    [InlineData("Soldier", true, AIState.Attack)]
    [InlineData("Zombie_01", false, AIState.None)]
    public void AZombiesStrikeWarnsAPlayerTargetAndSucceedsFourSecondsAfterItBegan(string name, bool playerTarget, AIState banner)
    {
        Pawn target = playerTarget ? BattleTestWorld.PlayerAt(new Vector3(0, 0, 2)) : BattleTestWorld.Body("civilian", GROUP_ID.FriendlyForces);
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>(name, Vector3.Zero, BattleTestWorld.Config(), trees: new AttackZombie());
        BattleTestWorld.Arm(brain.AcOwner!);
        brain.SetTargetOnlySetPawn(target);
        BattleTestWorld.Born(brain);
        Host.Step();
        Assert.Equal(AI_STATE.Firing, brain.StateMech.CurrentState);
        Host.RunSeconds(3.9f);
        Assert.Equal(TreeStatus.Running, brain.CurBt!.ExecutionStatus);
        Assert.Equal(banner, hud.currentState);
        Host.RunSeconds(0.2f);
        Assert.Equal(TreeStatus.Success, brain.CurBt.ExecutionStatus);
    }

    [Fact]
    public void TheNinjaBossKeepsStrikingUntilItsBodyDiesThenFails()
    {
        var brain = BattleTestWorld.Running(new AttackNinjiaBoss(), BattleTestWorld.Config());
        Host.RunSeconds(4f);
        Assert.Equal(TreeStatus.Running, brain.CurBt!.ExecutionStatus);
        Assert.Equal(AI_STATE.Firing, brain.StateMech.CurrentState);
        brain.AcOwner!.HPChange(-1000);
        Host.Step();
        Assert.Equal(TreeStatus.Failure, brain.CurBt.ExecutionStatus);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheChargeKillsALivingTargetOutrightAndSucceedsHalfASecondLater(bool targetAlive)
    {
        AIBehaviorAgent victim = BattleTestWorld.Running(new HAction(), BattleTestWorld.Config(), new Vector3(0, 0, 2));
        victim.AcOwner!.ConfigData!.chestBeHit = 1f;
        if (!targetAlive) victim.AcOwner.HPChange(-1000);
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("ox", Vector3.Zero, BattleTestWorld.Config(), trees: new AttackOnceOX());
        brain.SetTargetOnlySetPawn(victim.AcOwner);
        BattleTestWorld.Born(brain);
        Host.Step();
        Assert.False(victim.AcOwner!.IsAlived);
        // Only a living target is hit: its death runs from the blow.
        Assert.Equal(targetAlive, victim.IsDead);
        Host.RunSeconds(0.45f);
        Assert.Equal(TreeStatus.Running, brain.CurBt!.ExecutionStatus);
        Host.RunSeconds(0.1f);
        Assert.Equal(TreeStatus.Success, brain.CurBt.ExecutionStatus);
    }
}
