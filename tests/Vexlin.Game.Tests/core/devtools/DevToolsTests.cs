/*
 * Checks that DevTools.Enabled is off by default and is turned on by an accepted value in either
 * the engine settings or an environment variable.
 */
using System;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class DevToolsTests : IDisposable
{
    public DevToolsTests() => EngineStatics.ResetAll();

    public void Dispose()
    {
        // Environment variables belong to the whole process, so one left set could switch the
        // tools on in later tests.
        Environment.SetEnvironmentVariable(EngineSettings.EnvironmentName(DevTools.SettingKey), null);
        EngineStatics.ResetAll();
    }

    [Fact]
    public void ToolsAreOffWithoutTheSetting() => Assert.False(DevTools.Enabled);

    [Theory]
    [InlineData("true", true)]
    [InlineData(" TRUE ", true)]
    [InlineData("1", true)]
    [InlineData("on", true)]
    [InlineData("false", false)]
    [InlineData("0", false)]
    [InlineData("", false)]
    [InlineData("yes please", false)]
    public void OnlyAPlainYesSwitchesThemOn(string value, bool expected)
    {
        EngineSettings.Set(DevTools.SettingKey, value);

        Assert.Equal(expected, DevTools.Enabled);
    }

    [Fact]
    public void EnvironmentSwitchesThemOnForTheRun()
    {
        // The name is written out rather than taken from EnvironmentName, so a change to it fails
        // here.
        Environment.SetEnvironmentVariable("VEXLIN_DEBUG_TOOLS", "1");

        Assert.True(DevTools.Enabled);
    }
}
