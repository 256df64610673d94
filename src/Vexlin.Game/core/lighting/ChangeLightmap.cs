using System;
using System.IO;
using System.Text;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// Switches the running scene to one of its alternative lighting sets (day, night, day with fog): light-map
/// textures, renderer slots, baked probes and fog, read from the set's light data text "mapconfig".
/// </summary>
public sealed class ChangeLightmap : Component
{
    public bool IsLoadFromRes;
    public static string jsonFileName = "mapconfig.txt";
    public string m_resourceFolder = "LightMapData_1";
    public string absoluteName = "";
    [NonSerialized] public LightingScenarioData? lightingScenariosData;
    public bool loadOnAwake;
    public bool verbose;
    public static ChangeLightmap? instance;

    static ChangeLightmap() => EngineStatics.Register(nameof(ChangeLightmap), () =>
    {
        instance = null;
        jsonFileName = "mapconfig.txt";
    });

    public string resourceFolder => m_resourceFolder;

    protected override void Awake()
    {
        if (instance == null) instance = this;
        else Destroy(SceneObject);
        loadOnAwake = true;
        m_resourceFolder = "scenes_city05_02_night";
        lightingScenariosData = LoadByFolder(m_resourceFolder, LoadFromAb);
    }

    /// <summary>Applies the set of <paramref name="type"/> for the scene; <see cref="E_LightMapType.Default"/> keeps the scene's own lighting.</summary>
    public static void LoadByName(string sceneName, E_LightMapType type, LightMapLoadAction? action)
    {
        if (type == E_LightMapType.Default) return;
        LoadByFolder((sceneName + "_" + type).ToLowerInvariant(), action);
    }

    /// <summary>Loads the set in <paramref name="folder"/> (or the stored folder) from its cached pack and keeps its data.</summary>
    public void LoadByName(string? folder)
    {
        if (folder != null) m_resourceFolder = folder;
        lightingScenariosData = LoadByFolder(m_resourceFolder, LoadFromAb);
    }

    /// <summary>
    /// Applies the lighting set in <paramref name="folder"/> to the active scene and answers its data; null, with
    /// nothing changed, when the set's light data cannot be had. Missing textures leave their slot without them.
    /// </summary>
    public static LightingScenarioData? LoadByFolder(string folder, LightMapLoadAction? action)
    {
        action ??= LoadFromRes;
        string textName = jsonFileName.Split('.')[0];
        if (action(folder, textName, typeof(TextAsset)) is not TextAsset text || text == null) return null;
        LightingScenarioData data;
        try { data = JsonUtility.FromJson<LightingScenarioData>(text.Text); }
        catch (FormatException e)
        {
            Debug.LogError("light data of " + folder + " is not readable: " + e.Message);
            return null;
        }
        data.lightmaps ??= Array.Empty<Texture?>();
        var maps = new LightmapData[data.lightmaps.Length];
        for (int i = 0; i < maps.Length; i++)
        {
            maps[i] = new LightmapData();
            Texture? color = LoadTexture(action, folder, data.lightmapsNames, i);
            if (color != null) maps[i].LightmapColor = color;
            data.lightmaps[i] = color;
            if (data.lightmapsMode == 0) continue;
            Texture? dir = LoadTexture(action, folder, data.lightmapsDirNames, i);
            if (dir != null) maps[i].LightmapDir = dir;
            if (data.lightmapsShadow != null && i < data.lightmapsShadow.Length && data.lightmapsShadow[i] != null)
            {
                Texture? shadow = LoadTexture(action, folder, data.lightmapsShadowNames, i);
                if (shadow != null) maps[i].ShadowMask = shadow;
            }
        }
        LoadLightProbes(data);
        ApplyRendererInfo(data);
        ApplyFogInfo(data.fog ?? new Fog());
        LightmapSettings.Lightmaps = maps;
        return data;
    }

    private static Texture? LoadTexture(LightMapLoadAction action, string folder, string[]? names, int i)
    {
        if (names == null || i >= names.Length || string.IsNullOrEmpty(names[i])) return null;
        return action(folder, names[i], typeof(Texture)) as Texture;
    }

    private static void LoadLightProbes(LightingScenarioData data)
    {
        try
        {
            var sets = data.lightProbes ?? Array.Empty<SphericalHarmonics>();
            var probes = new SphericalHarmonicsL2[sets.Length];
            for (int p = 0; p < sets.Length; p++)
            {
                float[] c = sets[p]?.coefficients ?? Array.Empty<float>();
                for (int rgb = 0; rgb < 3; rgb++)
                    for (int k = 0; k < SphericalHarmonicsL2.CoefficientsPerChannel; k++)
                    {
                        int n = rgb * SphericalHarmonicsL2.CoefficientsPerChannel + k;
                        probes[p][rgb, k] = n < c.Length ? c[n] : 0f;
                    }
            }
            LightProbes scene = LightmapSettings.LightProbes ?? throw new InvalidOperationException("the scene has no light probes");
            scene.BakedProbes = probes;
        }
        catch (Exception)
        {
            Debug.LogWarning("Warning, error when trying to load lightprobes for scenario ");
        }
    }

    // The first renderer that cannot be set ends this step; the ones after it keep their settings.
    private static void ApplyRendererInfo(LightingScenarioData data)
    {
        try
        {
            foreach (var info in data.rendererInfos ?? Array.Empty<RendererInfo>())
            {
                SceneObject? found = SceneObject.Find(info.rendererPath);
                if (found == null) throw new InvalidOperationException("no scene object at '" + info.rendererPath + "'");
                MeshRenderer? renderer = found.GetComponent<MeshRenderer>();
                info.renderer = renderer;
                if (renderer == null) continue;
                renderer.LightmapIndex = info.lightmapIndex;
                if (!renderer.IsPartOfStaticBatch) renderer.LightmapScaleOffset = info.lightmapOffsetScale;
            }
        }
        catch (Exception e)
        {
            Debug.LogError("Error in ApplyRendererInfo:" + e.GetType() + "\n" + e.StackTrace);
        }
    }

    public static void ApplyFogInfo(Fog fog)
    {
        RenderSettings.Fog = fog.Enable;
        RenderSettings.FogColor = fog.Color;
        RenderSettings.FogMode = (FogMode)fog.Mode;
        RenderSettings.FogStartDistance = fog.Start;
        RenderSettings.FogEndDistance = fog.End;
        RenderSettings.FogDensity = fog.Density;
    }

    /// <summary>An asset of the set's pack, which a preload put in the cache; this never opens the pack file.</summary>
    public static EngineObject? LoadFromAb(string folder, string assetName, Type assetType)
    {
        EngineObject? cached = ResManager.GetInstance().Load(HUtils.DataPath + Constant.Path_LightMap + folder, false);
        return cached is AssetPack pack && pack != null ? pack.LoadAsset(assetName, assetType) : null;
    }

    /// <summary>An asset of a set kept among the built-in resources.</summary>
    public static EngineObject? LoadFromRes(string folder, string assetName, Type assetType) =>
        Resources.Load(folder + "/" + assetName, assetType);

    /// <summary>The names of the objects from the root down to <paramref name="obj"/>, joined by "/".</summary>
    public static string GetSceneObjectPath(SceneObject obj)
    {
        var path = new StringBuilder(obj.Name);
        for (Transform? t = obj.Transform.Parent; t != null; t = t.Parent) path.Insert(0, t.SceneObject.Name + "/");
        return path.ToString();
    }

    public static string GetResourcesDirectory(string folder) => Device.DataPath + "/Resources/" + folder + "/";

    public static bool CheckResourcesDirectoryExists(string folder) => Directory.Exists(GetResourcesDirectory(folder));

    public static string GetJsonFile(string path) => File.Exists(path) ? File.ReadAllText(path) : "";
}
