using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class HWeapon_ShotGunTests : HostedGameTest
{
    private readonly BattleTestWorld world;

    public HWeapon_ShotGunTests() => world = BattleTestWorld.Create(Host).WithFiringLine();

    private HWeapon_ShotGun Shotgun(BulletType shells) =>
        world.Give<HWeapon_ShotGun>(BattleTestWorld.Shotgun, BattleTestWorld.Model(BattleTestWorld.Shotgun, 50, 1000, ammo: 6, shells: shells));

    // Where the pellets of one shot strike a wall 10 units ahead, seen from the camera.
    private Vector3[] Impacts(HWeapon_ShotGun gun)
    {
        var wall = BattleTestWorld.Wall(10f);
        wall.Transform.Position = new Vector3(0f, 0f, 10f);
        world.AimAt(new Vector3(0f, 0f, 10f));
        var trail = new SceneObject("trail");
        trail.AddComponent<BulletFlyEffect>();
        gun._weaponEffect.bulletFlys.Add(trail);
        BattleTestWorld.Fire(gun);
        return SceneObject.FindAll(o => o.Name == "trail(Clone)").Select(o => o.GetComponent<BulletFlyEffect>()!._end).ToArray();
    }

    [Fact]
    public void BuckshotSpreadsThePelletsAndOtherShellsFlyOnTheAimersLine()
    {
        ToolUtil.SetSeed(5);
        Vector3[] buckshot = Impacts(Shotgun(BulletType.Bomb));
        Assert.Equal(8, buckshot.Length);
        Assert.True(buckshot.Distinct().Count() > 1);
        Assert.All(buckshot, p => Assert.InRange(new Vector2(p.X, p.Y).Length(), 0f, 10f * 2 * 0.22f * 0.05f * 1.5f));
        foreach (SceneObject o in SceneObject.FindAll(o => o.Name == "trail(Clone)")) EngineObject.DestroyImmediate(o);
        world.Holder.ChangeToChaseWeapon(null);

        Vector3[] slugs = Impacts(Shotgun(BulletType.Warhead));
        Assert.All(slugs, p => Assert.Equal(0f, new Vector2(p.X, p.Y).Length(), 3));
    }

    [Fact]
    public void ThePlayersSpreadIsTenOverTheDivisorAndTheCrosshairOpensFully()
    {
        HWeapon_ShotGun gun = Shotgun(BulletType.Bomb);
        Assert.Equal(200, gun._crossAndKickInfo.accu_divisor);
        BattleTestWorld.Wall(10f);
        world.AimAt(new Vector3(0f, 1f, 10f));
        BattleTestWorld.Fire(gun);
        Assert.Equal(1.25f, gun._inAccuracy);
        Host.Step();
        Assert.True(gun._inAccuracy <= 1f);
    }

    // The target range lends a shotgun first and stands its soldiers within its reach: their heads are at most 11 m
    // from the player's eye. The shotgun's shipped bullet row must keep most pellets aimed at a head in that head
    // (about 55 % of them; a row spreading twice as wide puts under 20 % there). Many shots, so that the share, not
    // the luck of a few pellets, decides.
    private const float RangeDistance = 11f;
    // The shipped soldiers' head zone: a sphere 0.26 m wide.
    private const float HeadRadius = 0.13f;

    [Fact]
    public void TheShippedBuckshotAimedAtAHeadAtTheTargetRangesDistanceMostlyStrikesThatHead()
    {
        DesignRows.PutShipped<WeaponInfo>(BattleTestWorld.Shotgun);
        DesignRows.PutShipped<WeaponBulletInfo>(BattleTestWorld.Shotgun * 100 + 1);
        ToolUtil.SetSeed(7);
        HWeapon_ShotGun gun = world.Give<HWeapon_ShotGun>(BattleTestWorld.Shotgun,
            BattleTestWorld.Model(BattleTestWorld.Shotgun, 50, 1000, ammo: 200, shells: BulletType.Bomb));
        // A target no shot fells, so that every shot finds its head.
        ActionController target = BattleTestWorld.Enemy("Target", RangeDistance, hp: int.MaxValue);
        SphereCollider head = target.Transform.Find("Head")!.SceneObject.GetComponent<SphereCollider>()!;
        head.Radius = HeadRadius;
        var struck = new List<ShotLanded>();
        BattleEvents.Instance.OnShotLanded += struck.Add;
        const int Shots = 100;
        for (int shot = 0; shot < Shots; shot++)
        {
            // A shot a second: the kick of the last one has died away, as between a player's shots.
            for (int frame = 0; frame < 60; frame++) Host.Step();
            world.AimAt(head.Bounds.Center);
            BattleTestWorld.Fire(gun);
        }
        BattleEvents.Instance.OnShotLanded -= struck.Add;
        Assert.Equal(8, gun._bullPerShot);
        int pellets = Shots * gun._bullPerShot, onHead = struck.Count(s => s.Victim == target && s.Zone == BodyType.Head);
        Assert.True(onHead * 2 > pellets,
            $"most of the buckshot (spread divisor {gun._crossAndKickInfo.accu_divisor}) aimed at a head {2 * HeadRadius:0.00} m wide at {RangeDistance} m was expected in it; {onHead} of {pellets} pellets were");
    }

    [Fact]
    public void EachShotKicksOnceByTheBurstAndNeverBeyondTheLimit()
    {
        HWeapon_ShotGun gun = Shotgun(BulletType.Bomb);
        BattleTestWorld.Wall(10f);
        world.AimAt(new Vector3(0f, 1f, 10f));
        BattleTestWorld.Fire(gun);
        BattleTestWorld.Fire(gun);
        float before = world.Camera.WeaponPunchAngle.X;
        BattleTestWorld.Fire(gun);
        Assert.Equal(-(0.5f + 3 * 0.5f), world.Camera.WeaponPunchAngle.X - before, 4);
        for (int i = 0; i < 5; i++) BattleTestWorld.Fire(gun);
        Assert.Equal(-6f, world.Camera.WeaponPunchAngle.X);
    }
}
