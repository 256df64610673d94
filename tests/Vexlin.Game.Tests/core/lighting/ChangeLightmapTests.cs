/*
 * Applies baked light sets to small test scenes and checks the global light-map slots, the
 * renderers, the probes and the fog. The order matters: a scene is loaded first, then the pack is
 * opened with Preload, and only then is the set applied, because LoadFromAb finds only packs that
 * are already open. Sets can also come from built-in resources, by passing null as the loader. The
 * results are global settings, so the tests read them from LightmapSettings and RenderSettings.
 */
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class ChangeLightmapTests : HostedGameTest
{
    // The renderer paths of the light data in content/packs/lightmaps/scenes_city01_01_*.
    private const string Street = """
        {
          "objects": [
            { "name": "Level", "children": [
                { "name": "Buildings", "children": [
                    { "name": "Tower", "components": [ { "type": "MeshRenderer" } ] },
                    { "name": "Warehouse", "components": [ { "type": "MeshRenderer", "fields": { "isPartOfStaticBatch": true } } ] } ] },
                { "name": "Ground", "components": [ { "type": "MeshRenderer" } ] } ] },
            { "name": "Probes", "components": [ { "type": "LightProbeGroup", "fields": { "probePositions": [ [0, 1, 0], [10, 1, 0], [0, 1, 10], [10, 1, 10] ] } } ] }
          ]
        }
        """;

    private readonly ResourceTestFolders folders;

    public ChangeLightmapTests()
    {
        folders = new ResourceTestFolders();
        folders.Write("Scenes/scenes_city01_01.scene.json", Street);
        // Has a ground but no buildings and no probes, for the cases where the light data names
        // objects that the scene lacks.
        folders.Write("Scenes/bare.scene.json", """{ "objects": [ { "name": "Level", "children": [ { "name": "Ground", "components": [ { "type": "MeshRenderer" } ] } ] } ] }""");
        ResourceTestFolders.InstallContentPacks();
    }

    protected override void CleanUp() => folders.Dispose();

    /// <summary>
    /// Loading is asynchronous, so frames are run until the callback reports back. No asset name is
    /// given, since only the open pack is needed.
    /// </summary>
    private void Preload(string folder)
    {
        bool done = false;
        ResMgr.Instance.LoadAsset(Constant.Path_LightMap + folder, null, (_, _) => done = true, false);
        Assert.True(Host.RunUntil(() => done, 30), "the light-map pack should open");
    }

    /// <summary>
    /// Fails with a null reference if the path or its renderer is missing, so use it only for
    /// objects the loaded scene has.
    /// </summary>
    private static MeshRenderer Renderer(string path) => SceneObject.Find(path)!.GetComponent<MeshRenderer>()!;

    [Fact]
    public void TheNightSetOfAPreloadedPackFillsSlotsRenderersProbesAndFog()
    {
        Scenes.Load("scenes_city01_01");
        Preload("scenes_city01_01_night");
        // Read before the set is applied: the warehouse is part of a static batch, so it must get
        // a new light-map index but keep its scale and offset.
        var warehouseBefore = Renderer("Level/Buildings/Warehouse").LightmapScaleOffset;

        // The capitals in the name do not matter: together with the Night type it leads to the
        // folder scenes_city01_01_night.
        ChangeLightmap.LoadByName("Scenes_City01_01", E_LightMapType.Night, ChangeLightmap.LoadFromAb);

        var maps = LightmapSettings.Lightmaps;
        Assert.Equal(2, maps.Length);
        Assert.Equal(("Lightmap-0_comp_light", "Lightmap-0_comp_dir", "Lightmap-0_comp_shadowmask"), (maps[0].LightmapColor!.Name, maps[0].LightmapDir!.Name, maps[0].ShadowMask!.Name));
        Assert.Equal(("Lightmap-1_comp_light", "Lightmap-1_comp_dir", 512), (maps[1].LightmapColor!.Name, maps[1].LightmapDir!.Name, maps[1].LightmapColor!.Width));
        Assert.Null(maps[1].ShadowMask); // its shadow entry is empty, so its name is not loaded
        Assert.Equal((0, new Vector4(0.5f, 0.5f, 0f, 0f)), (Renderer("Level/Buildings/Tower").LightmapIndex, Renderer("Level/Buildings/Tower").LightmapScaleOffset));
        Assert.Equal((0, warehouseBefore), (Renderer("Level/Buildings/Warehouse").LightmapIndex, Renderer("Level/Buildings/Warehouse").LightmapScaleOffset));
        Assert.Equal(1, Renderer("Level/Ground").LightmapIndex);
        // One baked probe for each of the four positions in the scene's probe group.
        Assert.Equal(4, LightmapSettings.LightProbes!.BakedProbes.Length);
        // The last argument is the number of decimals compared, which absorbs float rounding.
        Assert.Equal(0.02f, LightmapSettings.LightProbes!.BakedProbes[0][0, 0], 4);
        Assert.Equal(0.045f, LightmapSettings.LightProbes!.BakedProbes[1][2, 0], 4);
        Assert.Equal((true, FogMode.ExponentialSquared, 0.018f, 250f), (RenderSettings.Fog, RenderSettings.FogMode, RenderSettings.FogDensity, RenderSettings.FogEndDistance));
    }

    [Fact]
    public void TheDaySetWithoutDirectionsUsesOnlyColourTexturesAndTurnsFogOff()
    {
        Scenes.Load("scenes_city01_01");
        Preload("scenes_city01_01_day");
        // Switched on beforehand, so that finding it off afterwards proves the set did it.
        RenderSettings.Fog = true;

        var data = ChangeLightmap.LoadByFolder("scenes_city01_01_day", ChangeLightmap.LoadFromAb);

        Assert.NotNull(data);
        Assert.All(LightmapSettings.Lightmaps, m => Assert.True(m.LightmapColor != null && m.LightmapDir == null && m.ShadowMask == null));
        Assert.Equal("Lightmap-0_comp_light", data!.lightmaps[0]!.Name);
        Assert.Equal((false, FogMode.Linear, 60f), (RenderSettings.Fog, RenderSettings.FogMode, RenderSettings.FogStartDistance));
    }

    /// <summary>
    /// The default type means no change at all. For the night set the pack must already be open:
    /// the loader does not open it, so the folder variant returns null and the list of loaded packs
    /// stays empty.
    /// </summary>
    [Fact]
    public void NothingChangesForTheDefaultTypeOrASetWhosePackWasNotPreloaded()
    {
        Scenes.Load("scenes_city01_01");

        ChangeLightmap.LoadByName("scenes_city01_01", E_LightMapType.Default, ChangeLightmap.LoadFromAb);
        ChangeLightmap.LoadByName("scenes_city01_01", E_LightMapType.Night, ChangeLightmap.LoadFromAb); // the file is on disk, but not opened

        Assert.Empty(LightmapSettings.Lightmaps);
        // -1 is the index of a renderer without a light map.
        Assert.Equal(-1, Renderer("Level/Ground").LightmapIndex);
        Assert.False(RenderSettings.Fog);
        Assert.Null(ChangeLightmap.LoadByFolder("scenes_city01_01_night", ChangeLightmap.LoadFromAb));
        Assert.Empty(AssetPack.GetAllLoadedAssetPacks());
    }

    /// <summary>
    /// The steps do not depend on each other. The renderer step ends at the first path that is
    /// missing, so even the existing ground gets no index, yet both light-map slots and the fog are
    /// still set.
    /// </summary>
    [Fact]
    public void ASceneWithoutProbesOrWithAMissingRendererStillGetsItsLightMapsAndFog()
    {
        Scenes.Load("bare");
        Preload("scenes_city01_01_night");

        var data = ChangeLightmap.LoadByFolder("scenes_city01_01_night", ChangeLightmap.LoadFromAb);

        Assert.NotNull(data);
        Assert.Null(LightmapSettings.LightProbes);
        Assert.Equal(-1, Renderer("Level/Ground").LightmapIndex); // the first renderer path is missing: the step ends there
        Assert.Equal(2, LightmapSettings.Lightmaps.Length);
        Assert.True(RenderSettings.Fog);
    }

    /// <summary>
    /// Two light maps but only one name: slot 0 gets texture "a" and slot 1 stays without a colour
    /// texture. The file also has no entries for renderers, probes or fog, and loading must still
    /// return data.
    /// </summary>
    [Fact]
    public void ASetFromBuiltInResourcesToleratesShortNameListsAndMissingKeys()
    {
        folders.Write("LightSets/short/mapconfig.txt", """{ "lightmaps": [ {"instanceID": 1}, {"instanceID": 2} ], "lightmapsNames": [ "a" ], "lightmapsMode": 1 }""");
        folders.Write("LightSets/short/a.texture.json", """{ "width": 8, "height": 8 }""");
        Scenes.Load("bare");

        var data = ChangeLightmap.LoadByFolder("LightSets/short", null);

        Assert.NotNull(data);
        Assert.Equal(new[] { true, false }, new[] { LightmapSettings.Lightmaps[0].LightmapColor != null, LightmapSettings.Lightmaps[1].LightmapColor != null });
        // The path is made of the names from the root down, joined by slashes, the same form in
        // which SceneObject.Find takes it.
        Assert.Equal("Level/Ground", ChangeLightmap.GetSceneObjectPath(SceneObject.Find("Level/Ground")!));
    }

    [Fact]
    public void TheFirstSwitcherOfASceneStaysAndLoadsItsDefaultFolder()
    {
        var first = new SceneObject("Lights").AddComponent<ChangeLightmap>();
        var second = new SceneObject("MoreLights").AddComponent<ChangeLightmap>();
        // Runs a frame, so that the removal of the second switcher has taken effect before the
        // checks.
        Host.Step();

        Assert.Same(first, ChangeLightmap.instance);
        // Written with == because a destroyed component compares equal to null even while the
        // variable still holds a reference.
        Assert.True(second == null);
        Assert.Equal(("scenes_city05_02_night", true), (first.resourceFolder, first.loadOnAwake));
        Assert.Null(first.lightingScenariosData); // that set's pack is not in the cache
    }
}
