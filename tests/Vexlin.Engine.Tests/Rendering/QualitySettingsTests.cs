/*
 * Checks that the quality level starts at the highest index, follows a set and returns there after
 * a reset. The level is static state, so both the constructor and Dispose call
 * EngineStatics.ResetAll.
 */
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Tests.Rendering;

public sealed class QualitySettingsTests : IDisposable
{
    public QualitySettingsTests() => EngineStatics.ResetAll();

    public void Dispose() => EngineStatics.ResetAll();

    [Fact]
    public void HighestLevelIsCurrentUntilAnotherIsSetAndAfterReset()
    {
        Assert.Equal(new[] { "VeryLow", "Low", "High" }, QualitySettings.Names);
        Assert.Equal(2, QualitySettings.GetQualityLevel());

        QualitySettings.SetQualityLevel(0, true);
        Assert.Equal(0, QualitySettings.GetQualityLevel());

        EngineStatics.ResetAll();
        Assert.Equal(2, QualitySettings.GetQualityLevel());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void UnknownLevelIsRejected(int index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.SetQualityLevel(index));
        // The refused call must leave the level alone; 3 is the first index past the three names.
        Assert.Equal(2, QualitySettings.GetQualityLevel());
    }
}
