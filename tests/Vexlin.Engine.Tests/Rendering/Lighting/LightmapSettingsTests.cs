/*
 * Checks that light probes, lightmaps and fog are read from the active scene's state through
 * static settings. One test builds probes from a component in the scene; the other changes the
 * settings, loads an empty scene and expects the defaults.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests.Rendering;

public sealed class LightmapSettingsTests : HostedTest
{
    [Fact]
    public void TheActiveScenesProbeGroupsMakeItsLightProbes()
    {
        Assert.Null(LightmapSettings.LightProbes);
        var group = new SceneObject("Probes") { Transform = { Position = new Vector3(10, 0, 0) } }.AddComponent<LightProbeGroup>();
        group.probePositions = new[] { Vector3.Zero, Vector3.UnitY };

        var probes = LightmapSettings.LightProbes!;
        var sh = new SphericalHarmonicsL2();
        sh[1, 4] = 0.5f;
        probes.BakedProbes = new[] { sh, default };

        // Probe positions are local to the group: (0, 1, 0) under a group at x = 10 becomes (10,
        // 1, 0).
        Assert.Equal(new[] { new Vector3(10, 0, 0), new Vector3(10, 1, 0) }, probes.Positions);
        Assert.Equal(0.5f, LightmapSettings.LightProbes!.BakedProbes[0][1, 4]);
        // Two probes need two baked values, so an array of one is refused.
        Assert.Throws<ArgumentException>(() => probes.BakedProbes = new[] { sh });
    }

    [Fact]
    public void LightMapsAndFogBelongToTheActiveScene()
    {
        LightmapSettings.Lightmaps = new[] { new LightmapData { LightmapColor = new Texture("day-0") } };
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        Assert.Equal("day-0", LightmapSettings.Lightmaps[0].LightmapColor!.Name);

        Scenes.LoadEmpty("Battle");

        Assert.Empty(LightmapSettings.Lightmaps);
        Assert.Equal((false, FogMode.ExponentialSquared, 0.01f), (RenderSettings.Fog, RenderSettings.FogMode, RenderSettings.FogDensity));
    }
}
