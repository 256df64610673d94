/*
 * Tests the set-up and handling of a weapon outside the hit itself: damage from power, ammunition,
 * equip and reload times, attack events, aiming of bots and the layers a shot can meet. A gun is
 * used in a fixed order: it is added to an object, Init binds it to an owner and picks aimer and
 * layers from the owner's group, and InitWeaponData then loads the table row. World.Give hands
 * over a ready weapon for the player, while bots' guns are set up step by step. Tests of bare
 * HWeapon objects need no firing line.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class HWeaponTests : HostedGameTest
{
    /// <summary>
    /// Equal power leaves the base damage of 100, and a lead of 100 gives 160. The factor is held
    /// between a third and three, so a power of 3000 stops at 300 and a power of 0 still does
    /// 33.33.
    /// </summary>
    [Theory]
    [InlineData(1000, 100f)]
    [InlineData(1100, 160f)]
    [InlineData(3000, 300f)]
    [InlineData(0, 33.333332f)]
    public void APlayersDamageFollowsItsPowerAgainstTheStageWithinTheDamageLimit(int power, float damage)
    {
        var world = BattleTestWorld.Create(Host).WithFiringLine(stageFire: 1000f);
        HWeaponBase rifle = world.Give<HWeaponBase>(BattleTestWorld.Rifle, BattleTestWorld.Model(BattleTestWorld.Rifle, 100, power));
        Assert.Equal(damage, rifle._damage, 3);
    }

    [Fact]
    public void ABotWeaponTakesItsRowAndScalesItsDamageByThePlayersPower()
    {
        _ = BattleTestWorld.Create(Host).WithFiringLine(stageFire: 100f);
        var bot = BattleTestWorld.Body("bot", GROUP_ID.Enemy);
        var gun = new SceneObject("gun").AddComponent<HWeaponBase>();
        gun.Init(bot, null);
        gun.InitWeaponData(DAO<WeaponInfo>.GetById(BattleTestWorld.BotRifle)!, 0, null);

        Assert.Equal(1, gun._bullPerShot);
        Assert.Equal(7, gun.CurrAmmo);
        // HWeaponRewardModeTests gives this row a clip of 7 and a talclip_factor of 2.5. The
        // product 17.5 loses its fraction, which makes 17 rounds in all.
        Assert.Equal(17, gun.CurrAmmoTotal);
        Assert.Equal(0.5f, gun.FireDelay);
        Assert.Equal(1.6f, gun._BotWeapondamage, 4);
        // The factor of 1.6 applies to whatever damage is set: 10 becomes 16, and 1 below becomes
        // 1.6. The second call starts from the new value and does not build on the 16. The 40 goes
        // to the aimer as its hit percentage.
        gun.SetBotWeaponParam(10, 40);
        Assert.Equal(16f, gun._damage, 3);
        Assert.Equal(40, gun.aimer!.hitPercent);
        gun.SetWeaponDamage(1);
        Assert.Equal(1.6f, gun._damage, 4);
    }

    [Fact]
    public void SetAmmoLeavesSniperRiflesAndFillsOtherClips()
    {
        var world = BattleTestWorld.Create(Host).WithFiringLine();
        Weapon_Snipe sniper = world.Give<Weapon_Snipe>(BattleTestWorld.Sniper, BattleTestWorld.Model(BattleTestWorld.Sniper, 100, 1000, ammo: 5));
        sniper.SetAmmo(50);
        Assert.Equal(5, sniper.ammoPerCharge);
        var rifle = new SceneObject("rifle").AddComponent<HWeaponBase>();
        rifle.Init(world.Player, null);
        rifle.InitWeaponData(DAO<WeaponInfo>.GetById(BattleTestWorld.Rifle)!, 0, BattleTestWorld.Model(BattleTestWorld.Rifle, 100, 1000, ammo: 10));
        // The clip is lowered to 2 first so that the check for 40 shows a refill and not just a
        // larger capacity.
        rifle.CurrAmmo = 2;
        rifle.SetAmmo(40);
        Assert.Equal(40, rifle.ammoPerCharge);
        Assert.Equal(40, rifle.CurrAmmo);
    }

    /// <summary>
    /// The factors build on each other. The first call gives 0.5 × 0.8 = 0.4, the second would give
    /// 0.32 and is held at 0.35. A factor of 0 also ends at 0.35, so equipping never becomes
    /// instant.
    /// </summary>
    [Fact]
    public void TheEquipTimeShrinksByTheSwitchFactorButNotBelowAThirdOfASecond()
    {
        var gun = new SceneObject("gun").AddComponent<HWeapon>();
        gun.SetSwitchSpeedFactor(0.8f);
        Assert.Equal(0.4f, gun._equipTime, 5);
        gun.SetSwitchSpeedFactor(0.8f);
        Assert.Equal(0.35f, gun._equipTime, 5);
        gun.SetSwitchSpeedFactor(0f);
        Assert.Equal(0.35f, gun._equipTime, 5);
    }

    /// <summary>
    /// The gun, its row and the half second of waiting are the same in both cases, and only Type is
    /// changed. The kind alone therefore decides whether Reload is refused.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.Snipe, false)]
    [InlineData(WeaponType.MachineGun, true)]
    public void AReloadRightAfterAShotWaitsLongerForSingleShotKinds(WeaponType kind, bool accepted)
    {
        var world = BattleTestWorld.Create(Host).WithFiringLine();
        HWeaponBase gun = world.Give<HWeaponBase>(BattleTestWorld.Rifle, BattleTestWorld.Model(BattleTestWorld.Rifle, 100, 1000));
        gun.Type = kind;
        Host.RunSeconds(1f);
        BattleTestWorld.Fire(gun);
        gun.StopFire(false);
        Assert.Equal(9, gun.CurrAmmo);
        Host.RunSeconds(0.5f);
        Assert.Equal(accepted, gun.Reload());
    }

    [Fact]
    public void AReloadTakesItsTimeInRealSecondsWhateverTheTimeScale()
    {
        var world = BattleTestWorld.Create(Host).WithFiringLine();
        HWeaponBase gun = world.Give<HWeaponBase>(BattleTestWorld.Rifle, BattleTestWorld.Model(BattleTestWorld.Rifle, 100, 1000));
        gun.CurrAmmo = 3;
        Host.RunSeconds(1f);
        Time.TimeScale = 0.1f;
        Assert.True(gun.Reload());
        // At a time scale of 0.1 a reload measured in scaled time would need about 1200 frames
        // instead of 120. The limit of 1000 ends the loop in that case, and the range check then
        // fails instead of the test hanging.
        int frames = 0;
        while (gun.IsReloading && frames < 1000)
        {
            Host.Step();
            frames++;
        }
        Assert.InRange(frames, 119, 121);
        Assert.Equal(10, gun.CurrAmmo);
    }

    [Fact]
    public void TheAttackEventsNameOwnerAndTargetOnlyWhenThereIsATargetPawn()
    {
        var heard = new List<string>();
        EventDispatcher.RegEvent("OnAttackStart", (_, o) => { heard.Add("start " + o.Length); return null; });
        EventDispatcher.RegEvent("OnAttackStop", (_, o) => { heard.Add("stop " + o.Length); return null; });
        var bot = BattleTestWorld.Body("bot", GROUP_ID.Enemy);
        var gun = new SceneObject("gun").AddComponent<HWeapon>();
        gun.Init(bot, null);
        gun.StartFire();
        gun.StopFire(false);
        gun.SetTarget(BattleTestWorld.Body("player", GROUP_ID.LocalPlayer).SceneObject);
        gun.StartFire();
        gun.StopFire(true);
        // Four calls leave three entries, because StopFire without a target sends nothing.
        // StartFire reports either way, with no arguments or with two. StopFire(true) ends the
        // firing but keeps the wish to fire, as the next two checks show.
        Assert.Equal(new[] { "start 0", "start 2", "stop 2" }, heard.ToArray());
        Assert.True(gun._isWantFire);
        Assert.False(bot.AIAgent!.IsFiring);
    }

    [Fact]
    public void ASweepWalksItsShotsAlongTheGroundForTenShotsAfterAReload()
    {
        var bot = BattleTestWorld.Body("bot", GROUP_ID.Enemy);
        var gun = new SceneObject("gun").AddComponent<HWeapon>();
        gun.Init(bot, null);
        var target = BattleTestWorld.Body("player", GROUP_ID.LocalPlayer);
        // The target is raised to height 3 so that a sweep point on the ground, at height 0, can
        // be told from the target's own position.
        target.Transform.Position = new Vector3(0f, 3f, 30f);
        gun.SetTarget(target.SceneObject);
        gun.Reload();
        var more = new List<bool>();
        var heights = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            more.Add(gun.GetBotSweepPosition(out Vector3 p));
            heights.Add(p.Y);
        }
        // Reload arms the sweep. The first nine calls return true, and the tenth is already false
        // although its point is still on the ground. So is the eleventh, and the twelfth is back
        // at the target's height of 3.
        Assert.Equal(9, more.FindAll(m => m).Count);
        Assert.All(more.GetRange(0, 9), Assert.True);
        Assert.All(heights.GetRange(0, 11), h => Assert.Equal(0f, h));
        Assert.Equal(3f, heights[11]);
    }

    /// <summary>
    /// Each mask is a sum of layer bits. 1792 is layers 8, 9 and 10, and 17920 is 9, 10 and 14.
    /// Executioner adds layer 16 to the first set, FriendlyForces adds it to the second. Enemy and
    /// LocalPlayer have 16 and 21 on top of these two sets in turn.
    /// </summary>
    [Theory]
    [InlineData(GROUP_ID.Player, 1792)]
    [InlineData(GROUP_ID.LocalPlayer, 2180608)]
    [InlineData(GROUP_ID.Enemy, 2164480)]
    [InlineData(GROUP_ID.Lansquenet, 17920)]
    [InlineData(GROUP_ID.OfflineTeamPlayer, 17920)]
    [InlineData(GROUP_ID.OfflinePlayer, 1792)]
    [InlineData(GROUP_ID.Executioner, 67328)]
    [InlineData(GROUP_ID.FriendlyForces, 83456)]
    public void TheShotLayersFollowTheOwnersGroup(GROUP_ID group, int mask)
    {
        var gun = new SceneObject("gun").AddComponent<HWeapon>();
        gun.Init(BattleTestWorld.Body("owner", group), null);
        Assert.Equal(mask, gun.LayerMaskOfShots);
        // Both checks compare truth values, so they also fail if a group outside the named ones
        // gets a PlayerAimer or an ExecutionerAimer.
        Assert.Equal(group is GROUP_ID.Player or GROUP_ID.LocalPlayer, gun.aimer is PlayerAimer);
        Assert.Equal(group == GROUP_ID.Executioner, gun.aimer is ExecutionerAimer);
    }

    /// <summary>
    /// The length of the point itself is tested, and exactly 0.1 is still too short. The gun then
    /// aims 100 units straight ahead of its own position. A point of length 0.2 is returned as it
    /// is.
    /// </summary>
    [Fact]
    public void AnExplicitAimPointMustBeLongerThanATenthToCount()
    {
        var bot = BattleTestWorld.Body("bot", GROUP_ID.Enemy);
        var gun = new SceneObject("gun").AddComponent<HWeapon>();
        gun.Init(bot, null);
        gun.SetBotAimPoint(new Vector3(0.1f, 0f, 0f));
        Assert.Equal(gun.Transform.Position + 100f * gun.Transform.Forward, gun.GetBotAimPosition());
        gun.SetBotAimPoint(new Vector3(0.2f, 0f, 0f));
        Assert.Equal(new Vector3(0.2f, 0f, 0f), gun.GetBotAimPosition());
    }
}
