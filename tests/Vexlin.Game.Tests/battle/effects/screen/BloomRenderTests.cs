/*
 * Checks how BloomRender picks its settings and draws with them. Each test names the current scene
 * through PageManager, then lets the Bloom helper build a camera whose component gets a table made
 * by Table, and finally reads the component or the recorded draws. The scene has to be set first,
 * because the row is looked up by the time the helper returns. The component's values can come
 * from a matching row, from its own defaults or from the CheatManager override.
 */
using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Effects.Screen;
using Assert = Xunit.Assert;

/// <summary>The scene bloom's row lookup, its switch and its passes over real temporary pictures.</summary>
public sealed class BloomRenderTests : HostedGameTest
{
    private static SceneLightSet Table(params SceneLightDetail[] rows)
    {
        var o = new SceneObject("SceneLightSet");
        SceneLightSet table = o.AddComponent<SceneLightSet>();
        table._details = new List<SceneLightDetail>(rows);
        return table;
    }

    private static BloomRender Bloom(SceneLightSet table)
    {
        var eye = new SceneObject("Eye");
        // Inactive until the table and the material are assigned, since activating the object at
        // the end is what lets the component look up its row.
        eye.SetActive(false);
        eye.AddComponent<Camera>();
        BloomRender bloom = eye.AddComponent<BloomRender>();
        bloom._sceneLightSet = table;
        bloom.apply = new Material("Custom/Bloom");
        eye.SetActive(true);
        return bloom;
    }

    [Fact]
    public void TheLastRowOfTheSceneWinsAndItsValuesReachTheMaterial()
    {
        PageManager.Instance.GoScene("scenes_city01_01");
        // Rows one and three both match the scene. Only the third sets colorScale to 2 and
        // colorMix to red, so finding those in the material shows that the later match replaced
        // the earlier one.
        BloomRender bloom = Bloom(Table(
            new SceneLightDetail { cfgName = "scenes_city01_01", Intensity = 0.1f, agonyTint = 0.2f },
            new SceneLightDetail { cfgName = "scenes_city01_02", Intensity = 0.9f },
            new SceneLightDetail { cfgName = "scenes_city01_01", Intensity = 0.5f, agonyTint = 1f, colorMixBlend = -0.4f, colorScale = 2f, colorMix = Color.Red }));
        Assert.True(bloom.Enabled);

        var source = new RenderTexture(1279, 719);
        bloom.OnRenderImage(source, new RenderTexture(1279, 719));

        IReadOnlyList<BlitRecord> draws = Graphics.Draws;
        Assert.Equal(new[] { 1, 2, 3, 4 }, new[] { draws[0].Pass, draws[1].Pass, draws[2].Pass, draws[3].Pass });
        // The bloom picture is a quarter of the source in whole pixels: 1279 / 4 = 319 and 719 / 4
        // = 179. The odd sizes pin the rounding down.
        Assert.Equal((319, 179), (draws[0].Destination!.Width, draws[0].Destination!.Height));
        Assert.Same(draws[0].Destination, draws[3].Material!.GetTexture("_Bloom"));
        Assert.Same(source, draws[3].Source);
        Vector4 parameter = draws[3].Material!.GetVector("_Parameter");
        Assert.Equal(-0.1f, parameter.X, 5);
        Assert.Equal(-0.5f, parameter.W, 5);
        Assert.Equal(2f, draws[3].Material!.GetFloat("_ColorScale"));
        Assert.Equal(Color.Red, draws[3].Material!.GetColor("_ColorMix"));
        // The count is back at zero only if every temporary picture taken during the render was
        // released.
        Assert.Equal(0, RenderTexture.TemporaryOut);
    }

    [Fact]
    public void ASceneWithoutARowHasNoBloomUntilTheSwitchTurnsItOn()
    {
        PageManager.Instance.GoScene("scenes_city01_03");
        BloomRender bloom = Bloom(Table(new SceneLightDetail { cfgName = "scenes_city01_01", Intensity = 0.9f }));
        Assert.False(bloom.Enabled);
        Assert.True(BloomRender.BeEnable);

        // The switch already reads true although this bloom is off, so it goes through false first
        // to make the next assignment a real change.
        BloomRender.BeEnable = false;
        BloomRender.BeEnable = true;

        Assert.True(bloom.Enabled);
        // The table's only row holds 0.9 for another scene, so 0.5 cannot have come from it.
        Assert.Equal(0.5f, bloom.Intensity); // its own defaults
    }

    [Fact]
    public void TheDeveloperOverrideReplacesTheRowsColours()
    {
        PageManager.Instance.GoScene("scenes_city01_01");
        BloomRender bloom = Bloom(Table(new SceneLightDetail { cfgName = "scenes_city01_01" }));
        // Set after the bloom has woken with its row, so the override has to take effect later
        // than the row lookup.
        CheatManager._enableBloom = true;
        CheatManager.Intensity = 0.25f;
        CheatManager._red = 0.5f;

        bloom.OnRenderImage(new RenderTexture(400, 200), new RenderTexture(400, 200));

        Assert.Equal(0.25f, bloom.Intensity);
        Assert.Equal(0.5f, bloom.colorMix.R);
    }
}
