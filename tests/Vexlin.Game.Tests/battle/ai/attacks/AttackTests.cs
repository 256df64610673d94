using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.AI;

using Assert = Xunit.Assert;

public sealed class AttackTests : HostedGameTest
{
    private PVEUIManager Hud() => new SceneObject("BattleUI").AddComponent<PVEUIManager>();

    /// <summary>An armed bot whose tree is <paramref name="attack"/>, aiming at <paramref name="target"/> (none when null).</summary>
    private (AIBehaviorAgent Brain, HWeapon Gun) Armed(BehaviourTask attack, Pawn? target, BotAIConfig? config = null)
    {
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, config, trees: attack);
        HWeapon gun = BattleTestWorld.Arm(brain.AcOwner!);
        gun._fireRange = 0f;
        gun._currAmmo = 1_000_000;
        if (target != null) brain.SetTargetOnlySetPawn(target);
        BattleTestWorld.Born(brain);
        return (brain, gun);
    }

    [Theory]
    [InlineData(2f, false, 5f, 3f)]
    [InlineData(8f, false, 5f, 8f)]
    [InlineData(2f, true, 1.5f, 1.5f)]
    public void TheAttackTakesItsDurationFromTheProfileButAtLeast3Seconds(float shootingTime, bool force, float set, float expected)
    {
        BattleTestWorld.PlayerAt(new Vector3(0, 0, 20));
        var attack = new Attack { duration = set, forceUseDuration = force };
        Armed(attack, ActorManager.Instance.LocalPlayer, BattleTestWorld.Config(c => { c.fShootingTime = shootingTime; c.fFireInterval = 0.4f; }));
        Host.Step();
        Assert.Equal((expected, 1f), (attack.duration, attack.FireInterval));
    }

    [Fact]
    public void AnAttackWithoutATargetFailsAtOnceAndShowsNoBanner()
    {
        PVEUIManager hud = Hud();
        BattleTestWorld.PlayerAt(new Vector3(0, 0, 20));
        var (brain, gun) = Armed(new Attack(), null, BattleTestWorld.Config());
        Host.RunFrames(2);
        Assert.Equal(TreeStatus.Failure, brain.CurBt!.ExecutionStatus);
        Assert.Equal(AIState.None, hud.currentState);
        Assert.False(gun.IsFiring);
    }

    [Theory]
    [InlineData(SPawnType.FriendlyForces, "Police_01", AIState.PoliceUnderFire)]
    [InlineData(SPawnType.Car_FriendlyForces, "Jeep", AIState.FriendUnderFire)]
    [InlineData(SPawnType.None, "Player", AIState.Attack)]
    public void TheBannerNamesWhomTheBotAttacks(SPawnType type, string name, AIState banner)
    {
        PVEUIManager hud = Hud();
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(0, 0, 20));
        ActionController target = player;
        if (type != SPawnType.None)
        {
            target = BattleTestWorld.Body(name, GROUP_ID.FriendlyForces, type: type);
            target.Transform.Position = new Vector3(0, 0, 10);
        }
        var (brain, _) = Armed(new Attack(), target, BattleTestWorld.Config());
        Host.Step();
        Assert.Equal(banner, hud.currentState);
        Assert.Equal(AIState.Attack, brain.curState);
    }

    [Fact]
    public void TheBotFiresFromTheFifthTickAndAfterHalfASecondThenInBurstsUntilTheDurationEnds()
    {
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(0, 0, 20));
        var attack = new Attack();
        var (brain, gun) = Armed(attack, player, BattleTestWorld.Config(c => { c.fShootingTime = 4f; c.fFireInterval = 1f; }));
        int firstFireTick = 0;
        float firstFireTime = 0f;
        var breaks = new List<float>();
        bool was = false;
        for (int tick = 1; tick < 60 * 6 && (tick == 1 || brain.CurBt!.ExecutionStatus == TreeStatus.Running); tick++)
        {
            Host.Step();
            if (gun.IsFiring && firstFireTick == 0)
            {
                firstFireTick = tick;
                firstFireTime = Time.TimeSinceStart;
            }
            if (was && !gun.IsFiring && brain.CurBt!.ExecutionStatus == TreeStatus.Running) breaks.Add(Time.TimeSinceStart);
            was = gun.IsFiring;
        }
        Assert.True(firstFireTick >= 5, $"fired at tick {firstFireTick}");
        Assert.True(firstFireTime > 0.5f);
        Assert.Equal(AI_STATE.Firing, brain.StateMech.CurrentState);
        Assert.Equal(TreeStatus.Success, brain.CurBt!.ExecutionStatus);
        Assert.True(breaks.Count is 3 or 4, string.Join(",", breaks));
        Assert.False(gun.IsFiring);
        Assert.Equal(0f, brain.BotMoveAgent!.CurrentMoveSpeed);
    }

    [Fact]
    public void AMercenaryPausesBetweenBurstsByItsProfile()
    {
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(0, 0, 20));
        var attack = new Attack_Lansquent { forceUseDuration = true, duration = 20f };
        var (brain, gun) = Armed(attack, player, BattleTestWorld.Config(c => { c.fFireInterval = 1f; c.fStopFireInterval = 2f; }));
        var flips = new List<(float, bool)>();
        bool was = false;
        for (int tick = 0; tick < 60 * 8; tick++)
        {
            Host.Step();
            if (gun.IsFiring != was) flips.Add((Time.TimeSinceStart, gun.IsFiring));
            was = gun.IsFiring;
        }
        Assert.True(flips.Count >= 4);
        Assert.InRange(flips[1].Item1 - flips[0].Item1, 1f, 1.1f);
        Assert.InRange(flips[2].Item1 - flips[1].Item1, 2f, 2.1f);
        Assert.Equal(TreeStatus.Running, brain.CurBt!.ExecutionStatus);
    }

    [Fact]
    public void AListedEventEndsTheAttackAndTheEndStopsTheWeaponAndPausingStopsIt()
    {
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(0, 0, 20));
        var attack = new Attack { evtFlags = new[] { HAIEventFlag.PlayerAttack }, forceUseDuration = true, duration = 30f };
        var (brain, gun) = Armed(attack, player, BattleTestWorld.Config());
        Host.RunSeconds(1f);
        Assert.True(gun.IsFiring);
        brain.CurBt!.DisableBehaviour(true);
        Host.Step();
        Assert.False(gun.IsFiring);
        brain.CurBt.EnableBehaviour();
        Host.Step();
        Assert.True(gun.IsFiring);
        brain.OnPlayerEvent(null, PlayerEvent.ShootingSound);
        Host.RunFrames(2);
        Assert.Equal(TreeStatus.Failure, brain.CurBt.ExecutionStatus);
        Assert.False(gun.IsFiring);
        Assert.Equal(Vector3.Zero, gun._botAimPoint);
    }

    [Fact]
    public void AShortAttackFiresJustOverHalfASecondAndTheReloadAttackAnswersByTheTarget()
    {
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(0, 0, 20));
        var (brain, gun) = Armed(new AttackOnce(), player);
        Host.Step();
        Assert.True(gun.IsFiring);
        Host.RunSeconds(0.45f);
        Assert.True(gun.IsFiring);
        Host.RunSeconds(0.1f);
        Assert.False(gun.IsFiring);
        Assert.Equal(TreeStatus.Success, brain.CurBt!.ExecutionStatus);

        var (reloading, gun2) = Armed(new AttackUntilReload(), player);
        Host.RunSeconds(0.4f);
        Assert.False(gun2.IsFiring);
        Host.RunSeconds(0.2f);
        Assert.Equal(TreeStatus.Success, reloading.CurBt!.ExecutionStatus);
        Assert.False(gun2.IsFiring);
    }
}
