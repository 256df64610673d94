/*
 * Checks that the device model string alone decides the quality level and the engine settings that
 * follow from it. The target frame rate is 30 for each model listed.
 */
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class QualityUtilsTests : HostedGameTest
{
    /// <summary>
    /// Level 10 gives 2x anti-aliasing, anisotropic filtering and full-size textures; levels 5 and
    /// 0 switch both off and set the texture limit to 1.
    /// </summary>
    [Theory]
    [InlineData("iPhone7,2", 10, true, false, 2, AnisotropicFiltering.Enable, 0)]
    [InlineData("iPhone5,1", 0, true, false, 0, AnisotropicFiltering.Disable, 1)]
    [InlineData("iPad4,1", 10, true, true, 2, AnisotropicFiltering.Enable, 0)]
    [InlineData("iPad2,5", 5, true, true, 0, AnisotropicFiltering.Disable, 1)]
    [InlineData("Pixel 7", 0, false, false, 0, AnisotropicFiltering.Disable, 1)]
    public void TheDeviceModelPicksTheQuality(string model, int level, bool ios, bool ipad, int antiAliasing, AnisotropicFiltering filtering, int textureLimit)
    {
        // Must be set before the component is added, since the results are read straight
        // afterwards without running a frame.
        Device.DeviceModel = model;

        var quality = new SceneObject("Quality").AddComponent<QualityUtils>();

        Assert.Equal(level, quality.QualityLevel);
        Assert.Equal((ios, ipad), (QualityUtils.IsIos, QualityUtils.IsIPad));
        Assert.Equal(30, Time.TargetFrameRate);
        Assert.Equal(antiAliasing, QualitySettings.AntiAliasing);
        Assert.Equal(filtering, QualitySettings.AnisotropicFiltering);
        Assert.Equal(textureLimit, QualitySettings.MasterTextureLimit);
    }
}
