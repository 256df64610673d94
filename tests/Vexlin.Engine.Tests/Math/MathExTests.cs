/*
 * Checks the scalar helpers of MathEx with hand-worked values: wrapping, angles in degrees,
 * stepping, interpolation, damping and noise. The functions are called directly and need no host.
 * SmoothDamp alone carries state between calls, in the velocity that the caller passes by
 * reference, so its tests simulate a run of frames.
 */
namespace Vexlin.Engine.Tests;

public sealed class MathExTests
{
    /// <summary>
    /// The result lies from 0 up to but not including the length: -10 becomes 350, and 720 becomes
    /// 0 and not 360.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(720f, 360f, 0f)]
    [InlineData(2.5f, 1f, 0.5f)]
    public void RepeatWrapsIntoRange(float t, float length, float expected) =>
        Assert.Equal(expected, MathEx.Repeat(t, length), 4);

    [Fact]
    public void RepeatOverNothingIsAnError() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MathEx.Repeat(1f, 0f));

    /// <summary>
    /// The plain difference is brought into the half turn either way: 350 - 10 = 340 becomes -20.
    /// Exactly half a turn stays +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, 45f, -45f)]
    public void DeltaAngleTakesTheShortWay(float current, float target, float expected) =>
        Assert.Equal(expected, MathEx.DeltaAngle(current, target), 4);

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 4f, 6f)]
    public void MoveTowardsNeverPassesTheTarget(float current, float target, float step, float expected) =>
        Assert.Equal(expected, MathEx.MoveTowards(current, target, step), 4);

    /// <summary>
    /// The short way from 355 to 20 is +25, so a step of 10 gives 365; the result is not wrapped
    /// back to 5.
    /// </summary>
    [Fact]
    public void MoveTowardsAngleCrossesZero() =>
        Assert.Equal(365f, MathEx.MoveTowardsAngle(355f, 20f, 10f), 4);

    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerpClamps(float a, float b, float v, float expected) =>
        Assert.Equal(expected, MathEx.InverseLerp(a, b, v), 4);

    [Fact]
    public void LerpClampsAndLerpUnclampedExtrapolates()
    {
        Assert.Equal(10f, MathEx.Lerp(0f, 10f, 2f));
        Assert.Equal(20f, MathEx.LerpUnclamped(0f, 10f, 2f));
        // Halfway along the 20 degrees from 355 to 15 is 365, so the remainder is taken before
        // comparing with 5.
        Assert.Equal(5f, MathEx.LerpAngle(355f, 15f, 0.5f) % 360f, 4);
    }

    [Fact]
    public void SmoothDampArrivesWithoutOvershoot()
    {
        float value = 0f, velocity = 0f, highest = 0f;
        // 240 frames are 4 s, eight times the smooth time of 0.5 s, which is enough to settle
        // within two decimals.
        for (int frame = 0; frame < 240; frame++)
        {
            value = MathEx.SmoothDamp(value, 10f, ref velocity, 0.5f, 1f / 60f);
            highest = MathF.Max(highest, value);
        }
        Assert.True(highest <= 10f, $"overshot to {highest}");
        Assert.Equal(10f, value, 2);
    }

    [Fact]
    public void SmoothDampRespectsMaxSpeed()
    {
        float value = 0f, velocity = 0f;
        for (int frame = 0; frame < 60; frame++)
            value = MathEx.SmoothDamp(value, 100f, ref velocity, 0.1f, 1f / 60f, 5f);
        // At 5 units per second, 1 s covers about 5 units of the 100; the lower bound leaves room
        // for the time spent speeding up.
        Assert.InRange(value, 4f, 5.2f);
    }

    [Fact]
    public void PerlinNoiseIsStableSmoothAndWithinRange()
    {
        float min = 1f, max = 0f;
        for (int i = 0; i < 2000; i++)
        {
            // x starts at -50 and ends near 224, so negative coordinates are covered too.
            float x = i * 0.137f - 50f, y = i * 0.071f + 3f;
            float n = MathEx.PerlinNoise(x, y);
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
            Assert.Equal(n, MathEx.PerlinNoise(x, y));
            Assert.True(MathF.Abs(MathEx.PerlinNoise(x + 0.001f, y) - n) < 0.01f, "noise must be smooth");
        }
        // The samples must also spread towards both ends, so a constant 0.5 would fail.
        Assert.InRange(min, 0f, 0.3f);
        Assert.InRange(max, 0.7f, 1f);
        // Gradient noise is zero at whole-number coordinates, which lands on the middle of the 0
        // to 1 range.
        Assert.Equal(0.5f, MathEx.PerlinNoise(3f, 7f), 4);
    }
}
