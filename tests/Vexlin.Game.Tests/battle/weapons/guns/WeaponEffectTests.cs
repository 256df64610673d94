/*
 * Covers what a weapon shows and plays when it fires: the impact particle for a surface, the
 * bullet hole, the shot sound and the delay of the shell sound. Tests of impacts fire a real gun
 * at a wall or body and count the live copies of named templates, while the others build a bare
 * WeaponEffect and call Init first. Copies expire with host time, so running the host is part of
 * the check.
 */
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class WeaponEffectTests : HostedGameTest
{
    /// <summary>
    /// A known material word is found anywhere in the tag and becomes "mat_" plus that word, so
    /// "rusty_metal_door" gives "mat_metal". "Untagged" holds none and comes back unchanged, while
    /// "boss_Armed_pawn" keeps its text and gains a "boss_" in front.
    /// </summary>
    [Theory]
    [InlineData("boss_mat_metal", "mat_metal")]
    [InlineData("rusty_metal_door", "mat_metal")]
    [InlineData("mat_wood", "mat_wood")]
    [InlineData("wet_concrete", "mat_concrete")]
    [InlineData("mat_zombie", "mat_zombie")]
    [InlineData("boss_Armed_pawn", "boss_boss_Armed_pawn")]
    [InlineData("mat_pawn", "mat_pawn")]
    [InlineData("Untagged", "Untagged")]
    public void ASurfaceTagReducesToItsMaterialKey(string tag, string key) => Assert.Equal(key, WeaponEffect.MaterialKey(tag));

    private static (HWeaponBase Gun, WeaponEffect Effect) Gun(BattleTestWorld world)
    {
        HWeaponBase gun = world.Give<HWeaponBase>(BattleTestWorld.Rifle, BattleTestWorld.Model(BattleTestWorld.Rifle, 100, 1000));
        WeaponEffect effect = gun._weaponEffect;
        // The templates are set on the gun's own effect before it fires. Their names are what
        // Spawned searches for, so a test's expected name must match one given here.
        effect.concreteParticle = Particle("concrete");
        effect.woodParticle = Particle("wood");
        effect.hitPawnParticle = Particle("pawn");
        effect.hole = Particle("hole");
        effect.hitWoodSound = new AudioClip("wood", 0.4f);
        return (gun, effect);
    }

    private static SceneObject Particle(string name)
    {
        var template = new SceneObject(name);
        template.AddComponent<ParticleSystem>();
        template.AddComponent<AudioSource>();
        return template;
    }

    // Live copies taken from the effect pool (the templates themselves are not counted).
    private static int Spawned(string name) => SceneObject.FindAll(o => o.Name.StartsWith(name + "(", System.StringComparison.Ordinal) && o.ActiveInHierarchy).Length;

    /// <summary>
    /// The second row has a tag with no material of its own and falls back to concrete; both
    /// surfaces get a hole.
    /// </summary>
    [Theory]
    [InlineData("mat_wood", "wood", 1)]
    [InlineData("no_such_surface", "concrete", 1)]
    public void AWallShowsItsSurfacesParticleOrConcreteAndABulletHole(string tag, string particle, int holes)
    {
        var world = BattleTestWorld.Create(Host).WithFiringLine();
        var (gun, _) = Gun(world);
        BattleTestWorld.Wall(20f, tag);
        world.AimAt(new Vector3(0f, 1f, 20f));
        BattleTestWorld.Fire(gun);
        Assert.Equal(1, Spawned(particle));
        Assert.Equal(holes, Spawned("hole"));
        // The hole goes first, within 0.6 s, and the particle is gone by 2.1 s in total. Spawned
        // counts active copies only, so one that is merely switched off also counts as gone.
        Host.RunSeconds(0.6f);
        Assert.Equal(0, Spawned("hole"));
        Host.RunSeconds(1.5f);
        Assert.Equal(0, Spawned(particle));
    }

    [Fact]
    public void ZombieSurfacesShowNothingDuringTheGuardTime()
    {
        var world = BattleTestWorld.Create(Host).WithFiringLine(guardTime: 5f);
        var (gun, effect) = Gun(world);
        effect.zombieParticle = Particle("zombie");
        // The guard time of 5 s runs from this start time, so the first shot falls inside it and
        // the one after 5.1 s outside.
        new SceneObject("Level").AddComponent<PVELevelManager>().GameStartTime = Time.TimeSinceStart;
        BattleTestWorld.Wall(20f, Tags.mat_zombie);
        world.AimAt(new Vector3(0f, 1f, 20f));
        BattleTestWorld.Fire(gun);
        Assert.Equal(0, Spawned("zombie") + Spawned("hole"));
        Host.RunSeconds(5.1f);
        BattleTestWorld.Fire(gun);
        // Exactly one, which also shows that the guarded shot did not leave a particle to appear
        // later.
        Assert.Equal(1, Spawned("zombie"));
    }

    [Fact]
    public void ABodyHitShowsItsParticleButLeavesNoHole()
    {
        var world = BattleTestWorld.Create(Host).WithFiringLine();
        var (gun, _) = Gun(world);
        BattleTestWorld.Enemy("bot", 15f);
        // A height of 1.2 aims at the chest zone, so the shot meets the body.
        world.AimAt(new Vector3(0f, 1.2f, 15f));
        BattleTestWorld.Fire(gun);
        Assert.Equal(1, Spawned("pawn"));
        Assert.Equal(0, Spawned("hole"));
    }

    /// <summary>
    /// The delays fit 1 / interval held between 0.5 and 1: 1 / 0.5 = 2 is cut to 1, 1 / 1.5 gives
    /// 0.667, and 1 / 3 = 0.33 is raised to 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.5f, 0.6666667f)]
    [InlineData(3f, 0.5f)]
    public void TheShellSoundFollowsTheShotAfterAnIntervalOfHalfToOneSecond(float interval, float delay)
    {
        var effect = new WeaponEffect();
        var gun = new SceneObject("gun").AddComponent<HWeapon>();
        effect.Init(gun, null, interval);
        Assert.Equal(delay, effect.bulletShellSoundDelay, 5);
    }

    [Fact]
    public void WithSoundOffNoWeaponSoundPlays()
    {
        var gun = new SceneObject("gun").AddComponent<HWeapon>();
        var source = gun.SceneObject.AddComponent<AudioSource>();
        var effect = new WeaponEffect { shootSound = new AudioClip("shot", 0.4f) };
        effect.Init(gun, source, 1f);
        UIAudioManager.Instance.BeEnabled = false;
        effect.PlayShootSound();
        Assert.False(source.IsPlaying);
        // Playing the same sound again with the switch on proves that the silence came from the
        // switch and not from a missing clip or source.
        UIAudioManager.Instance.BeEnabled = true;
        effect.PlayShootSound();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void AnArmourBurstingBulletHasItsOwnImpactWhateverTheSurface()
    {
        var gun = new SceneObject("gun").AddComponent<HWeapon>();
        var burst = new SceneObject("burst");
        var effect = new WeaponEffect { ArmorBurstingEffect = burst, woodParticle = new SceneObject("wood") };
        effect.Init(gun, null, 1f);
        // The bullet type is read at the moment of Get, so changing it on the gun takes effect
        // without another Init.
        gun._WeaponBulletType = WeaponBulletType.ArmorBursting;
        Assert.Same(burst, effect.Get(WeaponEffect.HitMaterial.wood).Particle);
        gun._WeaponBulletType = WeaponBulletType.None;
        Assert.Equal("wood", effect.Get(WeaponEffect.HitMaterial.wood).Particle!.Name);
        // Neither water nor concrete has a template here, so the particle is null.
        Assert.Null(effect.Get(WeaponEffect.HitMaterial.water).Particle);
    }
}
