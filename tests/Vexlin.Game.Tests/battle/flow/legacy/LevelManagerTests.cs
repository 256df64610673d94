using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Flow;

using Assert = Xunit.Assert;
using LevelManager = Vantor.LevelManager;

public sealed class LevelManagerTests : HostedGameTest
{
    [Theory]
    [InlineData(0.4f)]
    [InlineData(1f)]
    [InlineData(0.2f)]
    public void SlowMotionKeepsThirtyPhysicsStepsPerRealSecond(float scale)
    {
        LevelManager.TimeScale = scale;

        Assert.Equal(scale, Time.TimeScale);
        Assert.Equal(scale / 30f, Time.FixedDeltaTime);
    }

    [Fact]
    public void AScaleOfZeroStopsTimeAndKeepsTheLastPhysicsStep()
    {
        LevelManager.TimeScale = 0.4f;

        LevelManager.TimeScale = 0f;

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0.4f / 30f, Time.FixedDeltaTime);
        Host.Step();
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void APauseKeepsTheScaleToReturnToAndTakesNewScalesOnlyForLater()
    {
        LevelManager.TimeScale = 0.5f;

        LevelManager.Pause = true;
        Assert.Equal(0f, LevelManager.TimeScale);
        LevelManager.TimeScale = 0.25f;
        Assert.Equal(0f, Time.TimeScale);
        LevelManager.Pause = true;

        LevelManager.Pause = false;
        Assert.Equal(0.25f, Time.TimeScale);
        Assert.Equal(0.5f / 30f, Time.FixedDeltaTime);
    }
}
