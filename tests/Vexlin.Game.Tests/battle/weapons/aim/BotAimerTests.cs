/*
 * Checks how BotAimer turns a hit percentage into hits and misses, and how its radius scale
 * follows the shots recorded. Shoot asks the aimer for a ray, and MissDistance tells a hit from a
 * miss by how far that ray passes from the scene origin. The remaining tests read the scale bounds
 * and bend a bullet trace directly.
 */
using System;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class BotAimerTests : HostedGameTest
{
    private readonly BotAimer aimer;

    // A gun 20 units in front of the scene origin, which is where it aims without a target.
    public BotAimerTests()
    {
        aimer = new BotAimer();
        var gun = new SceneObject("gun").AddComponent<HWeapon>();
        gun.Transform.Position = new Vector3(0f, 0f, -20f);
        aimer.Init(gun);
        // A fixed seed makes the random draws repeat, so the hit counts below are the same on each
        // run.
        ToolUtil.SetSeed(7);
    }

    private (Vector3 Origin, Vector3 Dir) Shoot()
    {
        Vector3 origin = default, dir = default;
        aimer.GetShootOriginAndDirection(ref origin, ref dir);
        return (origin, dir);
    }

    // Distance from the scene origin to the ray origin + t·dir.
    private static float MissDistance(Vector3 origin, Vector3 dir)
    {
        // The formula needs a unit direction: it removes the part of toPoint along the ray and
        // measures the rest. From (0, 0, -20) a ray along Z gives 0, and one along (2, 0, 20)
        // gives about 1.99.
        Vector3 d = Vector3.Normalize(dir);
        Vector3 toPoint = -origin;
        return (toPoint - Vector3.Dot(toPoint, d) * d).Length();
    }

    [Fact]
    public void AtFiftyPercentTenThousandShotsHitFiftyTimesInAHundredAndOne()
    {
        aimer.SetHitPercent(50);
        int hits = 0;
        for (int i = 0; i < 10_000; i++)
        {
            (Vector3 origin, Vector3 dir) = Shoot();
            if (MissDistance(origin, dir) < 1e-3f) hits++;
        }
        // 50 in 101 is 49.5 percent. Dividing the count by 100 turns 10,000 shots into a
        // percentage, so 4,850 to 5,050 hits pass.
        Assert.InRange(hits / 100.0, 49.5 - 1.0, 49.5 + 1.0);
    }

    /// <summary>
    /// Values outside 0 to 100 act like the nearer end: -5 like 0 and 150 like 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(100, 200)]
    [InlineData(150, 200)]
    public void ZeroNeverHitsAndAHundredAlwaysDoes(int percent, int expectedHits)
    {
        aimer.SetHitPercent(percent);
        int hits = 0;
        for (int i = 0; i < 200; i++)
        {
            (Vector3 origin, Vector3 dir) = Shoot();
            if (MissDistance(origin, dir) < 1e-3f) hits++;
        }
        Assert.Equal(expectedHits, hits);
    }

    [Fact]
    public void AMissPassesExactlyTwoUnitsBesideTheAimPoint()
    {
        aimer.SetHitPercent(0);
        for (int i = 0; i < 50; i++)
        {
            (Vector3 origin, Vector3 dir) = Shoot();
            Assert.Equal(new Vector3(0f, 0f, -20f), origin);
            // Beside the aim point: the offset is perpendicular to the aim, 2 units long at the point.
            Vector3 atPoint = origin + Vector3.Normalize(dir) * (20f / Vector3.Normalize(dir).Z);
            Assert.Equal(2f, atPoint.Length(), 3);
            Assert.Equal(0f, atPoint.Z, 3);
        }
        float degrees = MathF.Atan(2f / 20f) * 180f / MathF.PI;
        Assert.Equal(5.71f, degrees, 2);
    }

    /// <summary>
    /// The three rows fit 1 - percent / 100, held at 0.01 or more.
    /// </summary>
    [Theory]
    [InlineData(40, 0.6f)]
    [InlineData(100, 0.01f)]
    [InlineData(0, 1f)]
    public void TheHitPercentSetsTheSmallestRadiusScale(int percent, float min)
    {
        aimer.SetHitPercent(percent);
        Assert.Equal(min, aimer.minRadiusScale, 5);
        Assert.Equal(1f, aimer.maxRadiusScale);
    }

    [Fact]
    public void TheRadiusScaleFollowsTheHitRecordWithinItsBounds()
    {
        aimer.SetHitPercent(50);
        // With no shots recorded the scale is at its maximum and the next shot should hit.
        Assert.Equal(1f, aimer.GetShootRadiusScale(out bool early));
        Assert.True(early);
        for (int i = 0; i < 3; i++) aimer.OnHitTarget();
        for (int i = 0; i < 7; i++) aimer.OnMissTarget();
        Assert.Equal(10, aimer.totalShootCount);
        Assert.Equal(3, aimer.totalHitCount);
        // Three hits in ten is below the wanted 50 percent, so the next shot should hit. The scale
        // 0.6 equals 0.3 / 0.5 and lies between the bounds 0.5 and 1.
        Assert.Equal(0.6f, aimer.GetShootRadiusScale(out bool shouldHit), 5);
        Assert.True(shouldHit);
        aimer.SetHitPercent(100);
        // At 100 percent the scale is 0, below even minRadiusScale.
        Assert.Equal(0f, aimer.GetShootRadiusScale(out _));
    }

    [Fact]
    public void ATraceThatShouldMissLandsAtTheEdgeOfTheScaledDisc()
    {
        Vector3 aim = new(0f, 0f, 20f);
        for (int i = 0; i < 20; i++)
        {
            Vector3 miss = aimer.AdjustBulletTrace(aim, 0.6f, false);
            Vector3 atPoint = miss * (20f / miss.Z);
            // The disc has a radius of 0.5 at the aim point, so a scale of 0.6 makes it 0.3. A
            // miss lies on the edge, a hit anywhere within it.
            Assert.Equal(0.3f, new Vector2(atPoint.X, atPoint.Y).Length(), 3);
            Vector3 hit = aimer.AdjustBulletTrace(aim, 0.6f, true);
            Vector3 near = hit * (20f / hit.Z);
            Assert.True(new Vector2(near.X, near.Y).Length() <= 0.3f + 1e-4f);
        }
    }
}
