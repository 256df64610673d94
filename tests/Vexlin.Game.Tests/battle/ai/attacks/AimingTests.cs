using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Xunit;

namespace Vexlin.Game.Tests.Battle.AI.Aiming;

using Assert = Xunit.Assert;

public sealed class AimingTests : HostedGameTest
{
    private readonly PVEUIManager hud;
    private readonly SceneSoundEffectManager sounds;

    public AimingTests()
    {
        hud = new SceneObject("BattleUI").AddComponent<PVEUIManager>();
        sounds = new SceneObject("SceneSound").AddComponent<SceneSoundEffectManager>();
    }

    /// <summary>A born bot aiming at the player with a master weapon of <paramref name="type"/> (a scoped rifle with a laser for Snipe).</summary>
    private (AIBehaviorAgent Brain, HWeapon Gun) Aimer(BehaviourTask root, WeaponType type, float aimTime = 2f, GROUP_ID group = GROUP_ID.Enemy)
    {
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(0, 0, 20));
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, BattleTestWorld.Config(c => c.fAimmingTime = aimTime), group, trees: root);
        ActionController body = brain.AcOwner!;
        var holder = new SceneObject("holder").AddComponent<PVEWeaponManager>();
        holder.Transform.SetParent(body.Transform, false);
        holder.Init(body, body.Transform);
        brain._weaponManager = holder;
        HWeapon gun;
        if (type == WeaponType.Snipe)
        {
            var rifle = new SceneObject("rifle").AddComponent<Weapon_Snipe>();
            rifle.laser = new SceneObject("laser").AddComponent<Laser>();
            rifle.laser.Transform.SetParent(rifle.Transform, false);
            rifle.laser.SceneObject.SetActive(false);
            gun = rifle;
        }
        else
        {
            gun = new SceneObject("gun").AddComponent<HWeapon>();
        }
        gun._type = type;
        gun._currAmmo = 1000;
        gun.SetOwner(body);
        holder.AddWeapon(gun);
        // In the hand: the weapon equips (and puts its laser away) before the tree runs.
        gun.SceneObject.SetActive(true);
        brain.SetTargetOnlySetPawn(player);
        BattleTestWorld.Born(brain);
        return (brain, gun);
    }

    private static bool LaserOn(HWeapon gun) => ((Weapon_Snipe)gun).laser!.SceneObject.ActiveSelf;

    [Fact]
    public void ASniperAimsForItsAimingTimeWithLaserBannerAndSoundThenSucceedsAndHidesTheLaser()
    {
        var (brain, gun) = Aimer(new Vexlin.Aiming(), WeaponType.Snipe);
        Host.Step();
        Assert.Equal(AI_STATE.Aim, brain.StateMech.CurrentState);
        Assert.True(LaserOn(gun));
        Assert.NotEqual(Vector3.Zero, gun.GetBotAimPoint());
        Assert.Equal("Sniper_Aim", sounds.EffectSource!.Clip!.Name);
        Host.RunSeconds(1.9f);
        Assert.Equal(TreeStatus.Running, brain.CurBt!.ExecutionStatus);
        Assert.Equal(AIState.Warning, hud.currentState);
        Host.RunSeconds(0.15f);
        Assert.Equal(TreeStatus.Success, brain.CurBt.ExecutionStatus);
        Assert.False(LaserOn(gun));
    }

    [Fact]
    public void AListedPerceptionEventInterruptsTheAimWithFailure()
    {
        var (brain, _) = Aimer(new Vexlin.Aiming { evtFlags = new[] { HAIEventFlag.PlayerAttack } }, WeaponType.Snipe);
        Host.RunSeconds(0.5f);
        brain.OnPlayerEvent(null, PlayerEvent.ShootingSound);
        Host.RunFrames(2);
        Assert.Equal(TreeStatus.Failure, brain.CurBt!.ExecutionStatus);
    }

    [Fact]
    public void ABotWithoutARifleAimsWithoutBannerOrSound()
    {
        var (brain, _) = Aimer(new Vexlin.Aiming(), WeaponType.MachineGun);
        Host.RunSeconds(1f);
        Assert.Equal(AI_STATE.Aim, brain.StateMech.CurrentState);
        Assert.Equal(AIState.None, hud.currentState);
        Assert.Null(sounds.EffectSource!.Clip);
    }

    [Fact]
    public void TheSecondAimOfTheSameTaskShowsTheLaserButNoBanner()
    {
        var (brain, gun) = Aimer(new Vexlin.Aiming(), WeaponType.Snipe, aimTime: 0.5f, group: GROUP_ID.Executioner);
        Host.RunSeconds(0.7f);
        Assert.Equal(AIState.Warning, hud.currentState);
        Assert.Null(sounds.EffectSource!.Clip);
        hud.currentState = AIState.None;
        brain.CurBt!.Restart();
        Host.Step();
        Assert.True(LaserOn(gun));
        Host.RunSeconds(0.2f);
        Assert.Equal(AIState.None, hud.currentState);
    }

    [Fact]
    public void AnAimStartedWhileTheStateMachineIsLockedStillLeavesTheBotAiming()
    {
        var (brain, _) = Aimer(new Vexlin.Aiming(), WeaponType.MachineGun);
        brain.StateMech.LockState = true;
        Host.Step();
        Assert.Equal(AI_STATE.Aim, brain.StateMech.CurrentState);
    }

    [Fact]
    public void TheNinjaFacesItsTargetAtOnceAndWaitsATenthOfASecond()
    {
        var (brain, _) = Aimer(new AimingNinjia(), WeaponType.Kunai);
        brain.Transform.Rotation = EngineMath.LookRotation(new Vector3(1, 0, 0), Vector3.UnitY);
        brain.CurBt!.Restart();
        Host.Step();
        Assert.True(Vector3.Dot(brain.Transform.Forward, Vector3.UnitZ) > 0.999f);
        Assert.Equal(TreeStatus.Running, brain.CurBt.ExecutionStatus);
        Host.RunSeconds(0.12f);
        Assert.Equal(TreeStatus.Success, brain.CurBt.ExecutionStatus);
    }
}
