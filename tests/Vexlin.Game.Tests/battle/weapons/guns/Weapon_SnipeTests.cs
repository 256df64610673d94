/*
 * Tests the sniper rifle's breathing sway, its reload under a breath factor, and the laser of a
 * bot's rifle. Build must run first in each test, since it makes the world and the heart effect
 * whose pulse row supplies the phase times; Sniper then gives the player a rifle. The laser tests
 * add a second rifle owned by a bot and compare the end of its line with where the body stands.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Actors;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class Weapon_SnipeTests : HostedGameTest
{
    private BattleTestWorld world = null!;

    private void Build(float realFov = 50f, float waggleSpeed = 3f)
    {
        world = BattleTestWorld.Create(Host).WithFiringLine(realFov: realFov);
        // The row goes in before the heart manager is created, so the manager can find it. T1 to
        // T4 become the rifle's breathTimes, and a waggle_speed of 0 lets a test still the sway.
        DesignRows.Put<PulseEffect>(new[] { ("id", (object?)1), ("T1", 1f), ("T2", 0.5f), ("T3", 1f), ("T4", 0.5f), ("waggle_speed", waggleSpeed) });
        new SceneObject("Heart").AddComponent<HeartBeatingManager>();
    }

    private Weapon_Snipe Sniper() =>
        world.Give<Weapon_Snipe>(BattleTestWorld.Sniper, BattleTestWorld.Model(BattleTestWorld.Sniper, 100, 1000, ammo: 5, shotsPerSec: 1.5f));

    /// <summary>
    /// The expected scale is 100 / realFov: 50 gives 2 and 25 gives 4, so a narrower view sways
    /// more.
    /// </summary>
    [Theory]
    [InlineData(50f, 2f)]
    [InlineData(25f, 4f)]
    public void WithoutSkewThePhaseAmplitudesAreTheVerticalScaleAndItsHorizontalShare(float realFov, float k1)
    {
        Build(realFov);
        Host.RunSeconds(0.5f);
        Weapon_Snipe sniper = Sniper();
        Assert.Equal(k1, sniper.k1, 4);
        Assert.Equal(new[] { 1f, 0.5f, 1f, 0.5f }, sniper.breathTimes.ToArray());
        var phases = new List<Vector2>();
        // One breath lasts 1 + 0.5 + 1 + 0.5 = 3 s, and 240 frames are 4 s, enough to meet four
        // phases. A direction is stored only when it differs from the last, so the list has one
        // entry per phase and not per frame.
        for (int i = 0; i < 240; i++)
        {
            Host.Step();
            if (phases.Count == 0 || phases[^1] != sniper.curWaggleDirection) phases.Add(sniper.curWaggleDirection);
        }
        Assert.True(phases.Count >= 4, "four phases in four seconds");
        Assert.Equal(k1, phases[0].Y, 4);
        Assert.Equal(0f, phases[1].Y);
        Assert.Equal(-k1, phases[2].Y, 4);
        // The sideways part is bounded by half the vertical scale, at most 1 for k1 = 2; the small
        // extra allows for float rounding.
        Assert.All(phases, p => Assert.InRange(System.MathF.Abs(p.X), 0f, k1 * 0.5f + 1e-4f));
        Assert.NotEqual(Vector2.Zero, world.Camera.waggleOffset);
    }

    [Fact]
    public void WithoutSwaySpeedTheOffsetComesToRestAtOnce()
    {
        Build(waggleSpeed: 0f);
        Host.RunSeconds(0.5f);
        Weapon_Snipe sniper = Sniper();
        // Pushed far off by hand, so that reaching rest takes a real correction and not just an
        // offset that was zero from the start.
        sniper.totalwaggleDelta = new Vector2(5f, 5f);
        Host.RunFrames(3);
        Assert.True(sniper.totalwaggleDelta.Length() < 1e-3f);
    }

    [Fact]
    public void RageKeepsThePhaseTimesUnlessRageItselfSetsThem()
    {
        Build();
        Weapon_Snipe sniper = Sniper();
        var calm = new PulseEffect { T1 = 2f, T2 = 2f, T3 = 2f, T4 = 2f };
        new SceneObject("Rage").AddComponent<BtManager>().isInBt = true;
        // During rage a heartbeat change is ignored and the first phase stays at 1 s; the same
        // values sent by rage itself are taken.
        sniper.HbResretWaggle(calm);
        Assert.Equal(1f, sniper.breathTimes[0]);
        sniper.BtResretWaggle(calm);
        Assert.Equal(2f, sniper.breathTimes[0]);
    }

    [Fact]
    public void ABreathReloadFactorLeavesARunningReloadAlone()
    {
        Build();
        Weapon_Snipe sniper = Sniper();
        Host.RunSeconds(1f);
        // One round left of five gives the reload something to fill.
        sniper.CurrAmmo = 1;
        Assert.True(sniper.Reload());
        float left = sniper.CurrReloadTime;
        sniper.HbResertReloadTime(0.8f);
        // Exact equality holds because no frame passes in between; only the factor could have
        // changed the time left.
        Assert.Equal(left, sniper.CurrReloadTime);
    }

    // A bot's rifle at the muzzle height of the body zones, its laser line on the rifle's own object.
    private static Weapon_Snipe BotLaserRifle(out LineRenderer line, Vector3 at = default)
    {
        var bot = BattleTestWorld.Body("sniper", GROUP_ID.Enemy);
        var obj = new SceneObject("rifle");
        obj.Transform.Position = at;
        var port = new SceneObject("port");
        // Passing false keeps the child's local position at zero, so the port lands exactly on the
        // rifle and "at" is the muzzle point.
        port.Transform.SetParent(obj.Transform, false);
        var laserObject = new SceneObject("laser");
        laserObject.Transform.SetParent(obj.Transform, false);
        line = laserObject.AddComponent<LineRenderer>();
        // Two points, the start and the end; the tests read index 1 as the end.
        line.PositionCount = 2;
        var rifle = obj.AddComponent<Weapon_Snipe>();
        rifle._port = port.Transform;
        rifle.laser = laserObject.AddComponent<Laser>();
        rifle.Init(bot, null);
        rifle.InitWeaponData(DAO<WeaponInfo>.GetById(BattleTestWorld.Sniper)!, 0, null);
        return rifle;
    }

    [Fact]
    public void ABotsLaserRunsAlongTheMuzzleWithoutAnAimPoint()
    {
        Build();
        Weapon_Snipe rifle = BotLaserRifle(out LineRenderer line);
        Host.Step();
        Assert.True(rifle.laser!.IsLineRenderEnable());
        // With no aim point and nothing hit, the line runs 50 units straight ahead.
        Assert.Equal(new Vector3(0f, 0f, 50f), line.GetPosition(1));
    }

    [Fact]
    public void TheLaserAndTheShotMeetTheBodyWhereItIsAtEachRayOfTheFrame()
    {
        Build();
        ActionController enemy = BattleTestWorld.Enemy("bot", 20f);
        var muzzle = new Vector3(0f, 1.2f, 0f);
        Weapon_Snipe laserRifle = BotLaserRifle(out LineRenderer line, muzzle);
        Weapon_Snipe sniper = Sniper();
        Vector3 eye = world.Camera.Core!.Transform.Position;
        // Aimed down the line through the body, wherever along it the body stands.
        laserRifle.SetLaserRayAimPoint(new Vector3(0f, 1.2f, 100f));

        // The chest zone is a ball of 0.3 at 1.2; the line runs on past the hit as far again as the hit lies from the laser.
        void LaserAndShotMeetTheChestAt(float z, string when)
        {
            var chest = new Vector3(0f, 1.2f, z);
            // Called by hand to cast the laser's ray again without stepping a frame, which would
            // hide a body position left over from the last step.
            laserRifle.OnUpdateWeapon();
            // For z = 20 the ray enters the ball at 19.7, so the line must end at 2 * 19.7 = 39.4,
            // still at height 1.2.
            Assert.True(Vector3.Distance(2f * (chest - new Vector3(0f, 0f, 0.3f)) - muzzle, line.GetPosition(1)) < 1e-3f,
                $"{when}: the laser ends at {line.GetPosition(1)}");
            // Emptied so that the first entry read below belongs to this shot.
            BattleTestWorld.Hits(enemy).Clear();
            world.AimAt(chest);
            BattleTestWorld.Fire(sniper);
            Assert.Same(enemy, sniper.finalpawn);
            Assert.StartsWith("hit", BattleTestWorld.Hits(enemy)[0]);
            // The shot is traced from the camera's eye, not the muzzle, so it enters the ball 0.3
            // before the centre on the line from the eye.
            Vector3 struck = chest - 0.3f * Vector3.Normalize(chest - eye);
            Assert.True(Vector3.Distance(struck, sniper.HitPoint) < 1e-3f, $"{when}: the shot struck {sniper.HitPoint}, not {struck}");
        }

        Host.Step();
        LaserAndShotMeetTheChestAt(20f, "after a frame");
        // A body moves during the frame, between one weapon's ray and the next: the next ray meets it where it is now.
        enemy.Transform.Position = new Vector3(0f, 0f, 12f);
        LaserAndShotMeetTheChestAt(12f, "moved in the same frame");
        // Three units aside takes the body off the line, so the laser returns to its full 50
        // units, both at once and after a frame.
        enemy.Transform.Position = new Vector3(3f, 0f, 12f);
        laserRifle.OnUpdateWeapon();
        Assert.Equal(muzzle + new Vector3(0f, 0f, 50f), line.GetPosition(1));
        Host.Step();
        Assert.Equal(muzzle + new Vector3(0f, 0f, 50f), line.GetPosition(1));
    }
}
