/*
 * Tests what a shot from HWeaponBase and its shotgun and sniper variants does: which body zone it
 * hits, the damage and energy it reports, ammunition, special bullets, recoil, spread and what the
 * screen shows. The constructor builds a firing line for each test, Rifle hands the player a gun,
 * AimAt points the camera and BattleTestWorld.Fire shoots. Enemies have recording brains, and Hits
 * returns what they heard as text such as "hit 100 Chest strike 0x0". Objects that a shot
 * consults, such as a rage manager, a wall or the battle UI, must exist before the shot.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class HWeaponBaseTests : HostedGameTest
{
    private readonly BattleTestWorld world;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no ammunition, enemies or
    /// recoil carry over from one case to the next.
    /// </summary>
    public HWeaponBaseTests() => world = BattleTestWorld.Create(Host).WithFiringLine();

    /// <summary>
    /// A power of 1000 leaves the damage at its base value on this firing line, so 100 here shows
    /// up as "hit 100" and every factor in the tests can be read straight from the result.
    /// </summary>
    private HWeaponBase Rifle(int damage = 100) =>
        world.Give<HWeaponBase>(BattleTestWorld.Rifle, BattleTestWorld.Model(BattleTestWorld.Rifle, damage, 1000));

    /// <summary>
    /// The three heights pick the zone: 1.7 is the head, 1.2 the chest and 0.5 a limb. The damage
    /// passed on is 100 in all three, and only the zone's name and the energy differ.
    /// </summary>
    [Theory]
    [InlineData(1.7f, "hit 100 Head", 8f)]
    [InlineData(1.2f, "hit 100 Chest", 3f)]
    [InlineData(0.5f, "hit 100 Limb", 1f)]
    public void AZoneHitCarriesTheZonesKindAndTheBulletRowsEnergy(float height, string hit, float energy)
    {
        ActionController enemy = BattleTestWorld.Enemy("bot", 20f);
        HWeaponBase rifle = Rifle();
        world.AimAt(new Vector3(0f, height, 20f));
        BattleTestWorld.Fire(rifle);
        Assert.Equal(new[] { hit + " strike 0x0", "energy " + energy }, BattleTestWorld.Hits(enemy).ToArray());
        Assert.Equal(9, rifle.CurrAmmo);
        Assert.Same(enemy, rifle.finalpawn);
        // The last argument is a number of decimals, not a tolerance. Both sides are rounded to
        // whole numbers, so 19.85 becomes 20 and a hit anywhere from 19.5 to 20.5 passes.
        Assert.Equal(20f - 0.15f, rifle.HitPoint.Z, 0);
    }

    /// <summary>
    /// The two targets differ in nothing but their name, and that decides the damage. The crate
    /// loses 100 × 1.5 = 150 of its 1000 points, the ping target the plain 100.
    /// </summary>
    [Theory]
    [InlineData("crate", 850f)]
    [InlineData("ping_target", 900f)]
    public void APawnWithoutZonesTakesTheChestFactorAsACoverHitButAPingTargetTheBareDamage(string name, float left)
    {
        var target = new SceneObject(name) { Layer = BattleLayers.Target };
        target.Transform.Position = new Vector3(0f, 1f, 15f);
        target.AddComponent<BoxCollider>().Size = Vector3.One;
        var pawn = target.AddComponent<Pawn>();
        pawn.InitWithData(new ActorData { hp = 1000 });
        HWeaponBase rifle = Rifle();
        world.AimAt(new Vector3(0f, 1f, 15f));
        BattleTestWorld.Fire(rifle);
        Assert.Equal(left, pawn._hitPoint.Value);
        Assert.Same(target.Transform, pawn.HitTransform);
    }

    /// <summary>
    /// Damage is merged per body and energy is not. Eight pellets of 50 give one hit of 50, not
    /// 400, but eight energy entries.
    /// </summary>
    [Fact]
    public void EightPelletsOnOneBodyHurtItOnceAndCollectEnergyForEach()
    {
        ActionController enemy = BattleTestWorld.Enemy("bot", 10f);
        HWeapon_ShotGun shotgun = world.Give<HWeapon_ShotGun>(BattleTestWorld.Shotgun, BattleTestWorld.Model(BattleTestWorld.Shotgun, 50, 1000, shells: BulletType.None));
        Assert.Equal(8, shotgun._bullPerShot);
        world.AimAt(new Vector3(0f, 1.2f, 10f));
        BattleTestWorld.Fire(shotgun);
        List<string> heard = BattleTestWorld.Hits(enemy);
        Assert.Single(heard, h => h.StartsWith("hit 50 Chest", System.StringComparison.Ordinal));
        Assert.Equal(8, heard.Count(h => h.StartsWith("energy", System.StringComparison.Ordinal)));
    }

    /// <summary>
    /// The seed makes the rolls repeatable. With a chance of one half and eight pellets, an
    /// unseeded shot would come out all plain or all critical in 2 of 256 cases, and the test would
    /// then fail by chance.
    /// </summary>
    [Fact]
    public void EveryBulletRollsItsOwnCritical()
    {
        ToolUtil.SetSeed(11);
        ActionController enemy = BattleTestWorld.Enemy("bot", 10f);
        world.Player.ConfigData!.criticalPercent = 0.5f;
        HWeapon_ShotGun shotgun = world.Give<HWeapon_ShotGun>(BattleTestWorld.Shotgun, BattleTestWorld.Model(BattleTestWorld.Shotgun, 50, 1000, shells: BulletType.None));
        world.AimAt(new Vector3(0f, 1.2f, 10f));
        BattleTestWorld.Fire(shotgun);
        // Chest energy is 1.5 × 2 for a plain pellet and 2 × 2 for a critical one: both kinds in one shot.
        var energies = BattleTestWorld.Hits(enemy).Where(h => h.StartsWith("energy", System.StringComparison.Ordinal)).ToList();
        Assert.Contains("energy 3", energies);
        Assert.Contains("energy 4", energies);
    }

    /// <summary>
    /// In rage a stoic factor of 0 means a kill, reported as 9999, and not zero damage. Any other
    /// factor scales the hit: 100 × 0.5 = 50. The clip stays at 10 because a rage shot takes no
    /// round from it.
    /// </summary>
    [Theory]
    [InlineData(0f, 9999)]
    [InlineData(0.5f, 50)]
    public void RageShotsKillOrScaleByTheTargetsStoicFactorAndKeepTheClip(float stoic, int damage)
    {
        ActionController enemy = BattleTestWorld.Enemy("bot", 20f);
        enemy.ConfigData!.stoic_hurt = stoic;
        BtManager rage = new SceneObject("Rage").AddComponent<BtManager>();
        rage.isInBt = true;
        HWeaponBase rifle = Rifle();
        world.AimAt(new Vector3(0f, 1.7f, 20f));
        BattleTestWorld.Fire(rifle);
        Assert.Equal($"hit {damage} Head strike 0x0", BattleTestWorld.Hits(enemy)[0]);
        Assert.Equal(10, rifle.CurrAmmo);
        Assert.Equal(2, rage.btbullet);
    }

    [Fact]
    public void APiercingBulletHurtsEveryBodyOnItsLineAndIgnoresRage()
    {
        ActionController near = BattleTestWorld.Enemy("near", 10f);
        ActionController far = BattleTestWorld.Enemy("far", 20f);
        // Rage is switched on to show that it has no say here: a piercing hit stays at 100 × 2.5 =
        // 250 on both bodies instead of turning into a rage hit.
        new SceneObject("Rage").AddComponent<BtManager>().isInBt = true;
        HWeaponBase rifle = Rifle();
        rifle._WeaponBulletType = WeaponBulletType.ArmorPiercing;
        rifle.armorpiercingDamge = 2.5f;
        // The camera is put at the same height as the aim point, which makes the line level at
        // 1.2. A slanted line could cross the chest of one enemy and another zone, or nothing, on
        // the other.
        world.Camera.Core!.Transform.Position = new Vector3(0f, 1.2f, 0f);
        world.AimAt(new Vector3(0f, 1.2f, 15f));
        BattleTestWorld.Fire(rifle);
        Assert.Equal("hit 250 Chest strike 0x0", BattleTestWorld.Hits(near)[0]);
        Assert.Equal("hit 250 Chest strike 0x0", BattleTestWorld.Hits(far)[0]);
    }

    /// <summary>
    /// The wall at 8 stops the bullet before the enemy at 9, and the burst of radius 1 reaches on
    /// from there with 100 × 3 = 300. The shot is aimed at head height yet reported as a chest hit.
    /// </summary>
    [Fact]
    public void ABurstingBulletSweepsOnFromTheWallAndCountsAsAChestHitForThatHitOnly()
    {
        BattleTestWorld.Wall(8f);
        ActionController behind = BattleTestWorld.Enemy("behind", 9f);
        HWeaponBase rifle = Rifle();
        rifle._WeaponBulletType = WeaponBulletType.ArmorBursting;
        rifle.armorburstingradius = 1f;
        rifle.armorburstingDamge = 3f;
        world.AimAt(new Vector3(0f, 1.7f, 9f));
        BattleTestWorld.Fire(rifle);
        Assert.Equal("hit 300 Chest strike 0x0", BattleTestWorld.Hits(behind)[0]);
        // The hit is counted as a chest hit by way of the zone itself, so the zone must read Head
        // again afterwards. If it did not, later head shots on this enemy would count as chest
        // hits.
        HitTriggerAgent head = behind.GetComponentsInChildren<HitTriggerAgent>().First(z => z.SceneObject.Name == "Head");
        Assert.Equal(BodyType.Head, head.bodyType);
    }

    /// <summary>
    /// The shot ends at (0, 1, 30). The near bot stands 1 beside the line and 4 in front of the
    /// wall, about 4.1 from that point on the ground, and notices the bullet. The far one, about
    /// 11.2 away, does not. Noticing is not a hit, so the near bot's list stays empty.
    /// </summary>
    [Fact]
    public void AShotIntoTheSceneryIsAMissedKillThatNearbyBotsNotice()
    {
        int misses = 0;
        TaskManager.Instance.onMissKill += _ => misses++;
        BattleTestWorld.Wall(30f);
        ActionController near = BattleTestWorld.Enemy("near", 26f, x: 1f);
        ActionController farAway = BattleTestWorld.Enemy("far", 40f, x: 5f);
        HWeaponBase rifle = Rifle();
        world.AimAt(new Vector3(0f, 1f, 30f));
        BattleTestWorld.Fire(rifle);
        Assert.Equal(1, misses);
        Assert.True(near.AIAgent!.FoundBullet);
        Assert.False(farAway.AIAgent!.FoundBullet);
        Assert.Empty(BattleTestWorld.Hits(near));
    }

    /// <summary>
    /// The bound starts from 0.6 and doubles with each shot: 1.2, 2.4, 4.8, 9.6. The fifth shot
    /// would give 19.2 but is held at 9.6. Releasing the fire button sends the event that puts it
    /// back to 0.6.
    /// </summary>
    [Fact]
    public void TheUpwardKickBoundDoublesUpToItsLimitAndRestartsWhenTheButtonIsReleased()
    {
        BattleTestWorld.Wall(30f);
        HWeaponBase rifle = Rifle();
        world.AimAt(new Vector3(0f, 1f, 30f));
        var bounds = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            BattleTestWorld.Fire(rifle);
            bounds.Add(rifle.offSetCount);
        }
        Assert.Equal(new[] { 1.2f, 2.4f, 4.8f, 9.6f, 9.6f }, bounds.ToArray());
        EventDispatcher.SendEvent(UIEventKeyDef.BattleControlFireBtnUp);
        Assert.Equal(0.6f, rifle.offSetCount, 5);
    }

    [Fact]
    public void TheCameraTakesAtMostOneKickInSeventySevenThousandthsOfASecondWithinItsLimits()
    {
        BattleTestWorld.Wall(30f);
        HWeaponBase rifle = Rifle();
        world.AimAt(new Vector3(0f, 1f, 30f));
        Host.RunSeconds(1f);
        BattleTestWorld.Fire(rifle);
        Vector3 first = world.Camera.WeaponPunchAngle;
        // No host step stands between the two shots, so the second one falls inside the 0.077
        // second window. It must leave the camera angle exactly as it was, which is why the
        // vectors are compared without a tolerance.
        BattleTestWorld.Fire(rifle);
        Assert.Equal(first, world.Camera.WeaponPunchAngle);
        // An upward kick is a negative X angle, so the range runs from -300 to 0.
        Assert.True(first.X <= 0f && first.X >= -6f * 50f);
        // The sideways kick of 0.1 × 50² is held to 2.1 × 50.
        Assert.Equal(105f, System.MathF.Abs(first.Y), 3);
    }

    /// <summary>
    /// Dividing by Z turns a direction into its sideways slope, which can be compared with the
    /// spread of 0.1. A bot's slopes must lie in a disc, so x² + y² stays within 0.1² = 0.01. The
    /// player's are checked per axis, up to 0.044.
    /// </summary>
    [Fact]
    public void ThePlayersSpreadStaysWithinTheSumOfTwoRangesAndABotsWithinTheDisc()
    {
        ToolUtil.SetSeed(3);
        HWeaponBase rifle = Rifle();
        var bot = BattleTestWorld.Body("bot", GROUP_ID.Enemy);
        var botGun = new SceneObject("botgun").AddComponent<HWeaponBase>();
        botGun.Init(bot, null);
        float widest = 0f;
        for (int i = 0; i < 2000; i++)
        {
            Vector3 d = rifle.CalculateFireDirectionOffset(Vector3.UnitZ, 0.1f);
            widest = System.MathF.Max(widest, System.MathF.Max(System.MathF.Abs(d.X / d.Z), System.MathF.Abs(d.Y / d.Z)));
            Vector3 b = botGun.CalculateFireDirectionOffset(Vector3.UnitZ, 0.1f);
            Assert.True((b.X / b.Z) * (b.X / b.Z) + (b.Y / b.Z) * (b.Y / b.Z) <= 0.01f + 1e-6f);
        }
        // The lower bound matters as well: over 2000 samples the widest slope must pass 0.03, or a
        // spread that hardly moved the shot would go unnoticed. The fixed seed keeps this
        // repeatable.
        Assert.InRange(widest, 0.03f, 0.044f + 1e-5f);
    }

    /// <summary>
    /// StopFire starts the bolt work and locks the slider. Measured from there, the start mark is
    /// set by 0.2 seconds and the end mark by 0.6, while IsBolting holds on. By 1.8 seconds the
    /// bolt is done and the slider is free again.
    /// </summary>
    [Fact]
    public void ABoltActionRifleWorksItsBoltAfterAShotAndFreesTheSliderWhenDone()
    {
        // The UI and its control are built before the shot because the weapon switches the sniper
        // slider on this control.
        var ui = new SceneObject("BattleUI").AddComponent<PVEUIManager>();
        ui.control = new SceneObject("Control").AddComponent<BattleControl>();
        BattleTestWorld.Wall(30f);
        Weapon_Snipe sniper = world.Give<Weapon_Snipe>(BattleTestWorld.Sniper, BattleTestWorld.Model(BattleTestWorld.Sniper, 100, 1000, ammo: 5, shotsPerSec: 1.5f));
        world.AimAt(new Vector3(0f, 1f, 30f));
        Host.RunSeconds(2f);
        BattleTestWorld.Fire(sniper);
        // The shot time is set by hand to the current real time, so StopFire sees a shot that has
        // just been made.
        sniper._lastShootTime = Time.RealtimeSinceStartup;
        sniper.StopFire(false);
        Assert.False(ui.control.sniperSliderEnabled);
        Host.RunSeconds(0.2f);
        Assert.True(sniper.isStart);
        Host.RunSeconds(0.4f);
        Assert.True(sniper.isEnd);
        Assert.True(sniper.IsBolting);
        Host.RunSeconds(1.2f);
        Assert.False(sniper.IsBolting);
        Assert.True(ui.control.sniperSliderEnabled);
    }

    /// <summary>
    /// The player owns three of skill 1, and the first shot takes one of them, leaving 2 and a full
    /// clip. With the skill id at 0, the next shot resets the bullet type to None but still costs
    /// no round. The third shot is a plain one and brings the clip to 9.
    /// </summary>
    [Fact]
    public void ASpecialBulletWithASkillSpendsTheItemAndNotTheClipAndOneWithoutGoesBackToPlainBullets()
    {
        BattleTestWorld.Wall(30f);
        world.Player.ReEquipSkill(new List<EquipSkill> { new(0, 1, 3, 0) });
        HWeaponBase rifle = Rifle();
        world.AimAt(new Vector3(0f, 1f, 30f));
        rifle._WeaponBulletType = WeaponBulletType.ArmorBursting;
        rifle.BulletSkillID = 1;
        BattleTestWorld.Fire(rifle);
        Assert.Equal(10, rifle.CurrAmmo);
        Assert.Equal(2, world.Player.SkillMap[1].OriginCount);
        rifle.BulletSkillID = 0;
        BattleTestWorld.Fire(rifle);
        Assert.Equal(WeaponBulletType.None, rifle._WeaponBulletType);
        Assert.Equal(10, rifle.CurrAmmo);
        BattleTestWorld.Fire(rifle);
        Assert.Equal(9, rifle.CurrAmmo);
    }

    [Fact]
    public void ThePlayersShotsShowTheCoolDownAndTheArmourMarkOnHoplites()
    {
        var ui = new SceneObject("BattleUI").AddComponent<PVEUIManager>();
        ui.indicator = new SceneObject("Indicator").AddComponent<BattleIndicator>();
        var armourMark = new SceneObject("HitFDY");
        armourMark.Transform.SetParent(ui.indicator.Transform, false);
        ui.indicator.HitFDY = armourMark.AddComponent<Vexlin.Engine.UI.Image>();
        armourMark.SetActive(false);
        ActionController hoplite = BattleTestWorld.Enemy("hoplite", 20f);
        hoplite.Type = SPawnType.Hoplite;
        HWeaponBase rifle = Rifle();
        world.AimAt(new Vector3(0f, 1.2f, 20f));
        BattleTestWorld.Fire(rifle);
        Assert.True(armourMark.ActiveSelf, "a body hit on a hoplite shows the armour mark");
        Assert.Equal(rifle.FireDelay, ui.indicator._shootCdTimer);
        // Mark and timer are cleared by hand between the shots. Otherwise values left by the chest
        // shot would pass the timer check and fail the mark check for the head shot.
        armourMark.SetActive(false);
        ui.indicator._shootCdTimer = 0f;
        world.AimAt(new Vector3(0f, 1.7f, 20f));
        BattleTestWorld.Fire(rifle);
        Assert.Equal(rifle.FireDelay, ui.indicator._shootCdTimer);
        Assert.False(armourMark.ActiveSelf, "a head shot on a hoplite is no armour hit");
    }

    /// <summary>
    /// The masks differ by 16384, which is bit 14, the layer that GrabWeaponTests gives its enemy
    /// hit zone. Both contain layers 8, 9, 10, 16 and 21. The level object is created before the
    /// gun so that its flag is there when the mask is worked out.
    /// </summary>
    [Theory]
    [InlineData(false, 2164480)]
    [InlineData(true, 2180864)]
    public void EnemiesHitEachOtherOnlyInLevelsThatAllowIt(bool friendlyFire, int mask)
    {
        new SceneObject("Level").AddComponent<TaskLevel>().IsEnemyFriendlyFire = friendlyFire;
        var gun = new SceneObject("gun").AddComponent<HWeapon>();
        gun.Init(BattleTestWorld.Body("bot", GROUP_ID.Enemy), null);
        Assert.Equal(mask, gun.LayerMaskOfShots);
    }
}
