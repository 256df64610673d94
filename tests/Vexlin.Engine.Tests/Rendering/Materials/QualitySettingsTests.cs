/*
 * Checks that the quality level is chosen by index or by name and that bad choices are refused.
 * The level is static state, so the constructor and Dispose reset it around each test.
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

    /// <summary>
    /// With three levels the valid indices are 0 to 2, so these are the nearest values outside; a
    /// refused one leaves the level at 2.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void UnknownLevelIsRejected(int index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.SetQualityLevel(index));
        Assert.Equal(2, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void LevelsAreChosenByNameAndUnknownNamesChangeNothing()
    {
        Assert.True(QualitySettings.SetQualityLevel("Low"));
        Assert.Equal("Low", QualitySettings.CurrentName);
        Assert.False(QualitySettings.SetQualityLevel("Ultra"));
        Assert.Equal(1, QualitySettings.GetQualityLevel());

        // New names also move the level to the last of them: it was 1 before and is now
        // "Beautiful". An empty list is refused.
        QualitySettings.SetLevelNames("Fast", "Good", "Beautiful");
        Assert.Equal("Beautiful", QualitySettings.CurrentName);
        Assert.Throws<ArgumentException>(() => QualitySettings.SetLevelNames());
    }
}
