using System.Linq;
using System.Numerics;
using Vexlin.Engine;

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
