/*
 * Tests the items a player can cast in battle: what each changes on the player, the weapon or the
 * clock, and that it is put back when the effect ends. A test builds the world, makes an item with
 * Item, casts it through Cast, checks the change, then runs the host past the duration and checks
 * again. The special bullets also need a carried stock, which Carry supplies.
 */
using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class BattleItemTests : HostedGameTest
{
    private BattleTestWorld world = null!;

    private T Item<T>(int id, float effect = 1f, float duration = 1f, float factor = 1f, float factor2 = 1f, int baseDamage = 0, float range = 1f) where T : HSkillRoutine, new()
    {
        // The row is handed straight to the item and does not pass through the table. The neutral
        // defaults let a test name only the values that matter to it.
        var row = new SkillBase { id = id, effect = effect, fDuration = duration, fPlayerSkillFactor = factor, fPlayerSkillFactor2 = factor2, iPlayerBaseDamage = baseDamage, fSkillDamageRange = range };
        T item = new SceneObject(typeof(T).Name).AddComponent<T>();
        item.InitWithData(world.Brain, row, 1f, 0);
        return item;
    }

    private void Carry(int id, int count) =>
        world.Player.ReEquipSkill(new List<EquipSkill> { new(0, id, count, 0) });

    /// <summary>
    /// Steps a frame, then casts twice. The pair amounts to one use: the bursting bullets switch
    /// over once per call of this helper. The cast on null picks the overload that takes a scene
    /// object.
    /// </summary>
    private void Cast(HSkillRoutine item)
    {
        Host.Step();
        item.Cast((SceneObject?)null);
        item.Cast((SceneObject?)null);
    }

    [Fact]
    public void AMedicalKitHealsItsShareOfTheMaximumAtOnceAndEverySecondOfItsDuration()
    {
        world = BattleTestWorld.Create(Host).WithScope();
        world.Player.InitWithData(new ActorData { hp = 500 });
        // Started low so that the maximum of 500 does not hide any healing.
        world.Player._hitPoint.Value = 100f;
        Medkit kit = Item<Medkit>(1003, effect: 0.1f, duration: 2f);
        Cast(kit);
        // One share is 0.1 * 500 = 50: 100 becomes 150 at once, two more seconds bring 250, and
        // after that nothing is added.
        Assert.Equal(150f, world.Player._hitPoint.Value);
        Host.RunSeconds(2.5f);
        Assert.Equal(250f, world.Player._hitPoint.Value);
        Host.RunSeconds(2f);
        Assert.Equal(250f, world.Player._hitPoint.Value);
    }

    [Fact]
    public void TheAmmunitionBoxShowsNineNineNineAndGivesTheSavedClipAndReserveBack()
    {
        world = BattleTestWorld.Create(Host).WithScope();
        HWeapon rifle = world.GiveSniper();
        rifle.CurrAmmo = 3;
        rifle.CurrAmmoTotal = 20;
        AmmoBox box = Item<AmmoBox>(50002, duration: 1f);
        Cast(box);
        Assert.Equal((999, 999), (rifle.CurrAmmo, rifle.CurrAmmoTotal));
        Assert.True(rifle._NotReduceAmmo);
        Assert.False(world.Brain._onSkill);
        // Changed during the effect to show that the box gives back the 3 and 20 it saved and does
        // not work out the rounds from what was used.
        rifle.CurrAmmo = 990;
        Host.RunSeconds(1.2f);
        Assert.Equal((3, 20), (rifle.CurrAmmo, rifle.CurrAmmoTotal));
        Assert.False(rifle._NotReduceAmmo);
    }

    [Fact]
    public void ATimeFreezeDuringAHoldKeepsTheHoldsScaleChangesTheFireRateAndEndsTheSlowMotion()
    {
        world = BattleTestWorld.Create(Host).WithScope();
        HWeapon rifle = world.GiveSniper();
        float rate = rifle._fireRate;
        // Stands for a slow motion already running. The item's own 0.3 is not applied over it, but
        // the fire rate still changes by factor2, 0.5.
        Time.TimeScale = 0.4f;
        FreezeTime freeze = Item<FreezeTime>(50003, duration: 1f, factor: 0.3f, factor2: 0.5f);
        Cast(freeze);
        Assert.Equal(0.4f, Time.TimeScale);
        Assert.Equal(rate * 0.5f, rifle._fireRate, 4);
        Host.RunSeconds(1.2f);
        // The end sets full speed and does not return to the 0.4 found at the start.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(rate, rifle._fireRate, 4);
    }

    [Fact]
    public void ATimeFreezeAtFullSpeedSlowsTheWorldAndGivesTheAnimatorsTheirModeBack()
    {
        world = BattleTestWorld.Create(Host).WithScope();
        world.GiveSniper();
        var animator = world.Player.SceneObject.AddComponent<Vexlin.Engine.Animation.Animator>();
        FreezeTime freeze = Item<FreezeTime>(50003, duration: 0.5f, factor: 0.3f, factor2: 0.5f);
        Cast(freeze);
        Assert.Equal(0.3f, Time.TimeScale);
        // Animators leave scaled time while the world is slowed, so the slowdown does not reach
        // them.
        Assert.Equal(Vexlin.Engine.Animation.AnimatorUpdateMode.UnscaledTime, animator.UpdateMode);
        Host.RunSeconds(0.7f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(Vexlin.Engine.Animation.AnimatorUpdateMode.Normal, animator.UpdateMode);
    }

    [Fact]
    public void TheDamageBoostMultipliesTheWeaponsDamageForItsDuration()
    {
        world = BattleTestWorld.Create(Host).WithScope();
        HWeapon rifle = world.GiveSniper();
        float damage = rifle._damage;
        // The doubling comes from baseDamage 2 with a factor of 1.
        DamageAdd boost = Item<DamageAdd>(50004, duration: 1f, factor: 1f, baseDamage: 2);
        Cast(boost);
        Assert.Equal(damage * 2f, rifle._damage);
        Host.RunSeconds(1.2f);
        Assert.Equal(damage, rifle._damage);
    }

    [Fact]
    public void CastingTheBurstingBulletsTwiceSwitchesThemOnAndOff()
    {
        world = BattleTestWorld.Create(Host).WithScope();
        HWeapon rifle = world.GiveSniper();
        Carry(1, 3);
        ArmorBursting bullets = Item<ArmorBursting>(1, effect: 2f, duration: 0f, range: 3f);
        Cast(bullets);
        Assert.Equal(WeaponBulletType.ArmorBursting, rifle._WeaponBulletType);
        // The radius is the row's fSkillDamageRange and the damage its effect value.
        Assert.Equal((3f, 2f), (rifle.armorburstingradius, rifle.armorburstingDamge));
        Host.RunFrames(3);
        // Clears the cooldown so that the second cast is accepted and can switch the bullets off.
        bullets.ClearCD();
        Cast(bullets);
        Assert.Equal(WeaponBulletType.None, rifle._WeaponBulletType);
    }

    [Fact]
    public void PiercingBulletsAreUsedOneAShotAndNormalBulletsComeBackWhenTheyRunOut()
    {
        world = BattleTestWorld.Create(Host).WithScope();
        ActionController enemy = BattleTestWorld.Enemy("bot", 20f);
        HWeapon rifle = world.GiveSniper(clip: 10);
        Carry(2, 2);
        ArmorPiercing bullets = Item<ArmorPiercing>(2, effect: 2.5f, duration: 0f);
        Cast(bullets);
        Assert.Equal(WeaponBulletType.ArmorPiercing, rifle._WeaponBulletType);
        Assert.Equal(2, rifle.BulletSkillID);
        // Casting only loads the bullets; the stock of 2 goes down when a shot is fired.
        Assert.Equal(2, world.Player.SkillMap[2].Count);
        world.AimAt(new System.Numerics.Vector3(0f, 1.2f, 20f));
        BattleTestWorld.Fire(rifle);
        Assert.Equal(1, world.Player.SkillMap[2].Count);
        Assert.True(bullets.CanUse() || bullets.InCD);
        // Moves the last shot far into the past, so the rifle's firing interval does not block the
        // next one.
        rifle._lastShootTime = -100f;
        BattleTestWorld.Fire(rifle);
        Assert.Equal(0, world.Player.SkillMap[2].Count);
        // The return to normal bullets is checked after one more frame, once the stock has reached
        // 0.
        Host.Step();
        Assert.Equal(WeaponBulletType.None, rifle._WeaponBulletType);
        Assert.Equal(0, rifle.BulletSkillID);
        Assert.False(bullets.CanUse());
        // Two shots were fired and the clip is still at 10: special bullets are paid for from the
        // carried stock.
        Assert.Equal(10, rifle.CurrAmmo);
    }
}
