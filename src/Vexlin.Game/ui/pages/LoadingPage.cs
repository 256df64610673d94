using System.Collections;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The page of the loading scenes ("Loading", "LeaveGame"): shows a random tip, one of its decorations and the stage's
/// description, cleans up after a battle, preloads the enemy and vehicle templates of the stage it leads into (one at a
/// time) with the stage's light-map set, then loads the scene the page manager switches to. When it goes with its scene
/// it ends the switch, so the next one is accepted.
/// </summary>
public sealed class LoadingPage : PageBase
{
    private const int TipCount = 10;

    public Label? BgTips;
    public string loadingSceneName = "";
    public AudioSource? _audio;
    /// <summary>Set in the leaving scene's template: the page cleans up after the last battle.</summary>
    public bool isLeavingGameScene;
    public SceneObject?[] item = System.Array.Empty<SceneObject?>();
    /// <summary>The stage's description (the template's field keeps this name; the object's name is <see cref="Component.Name"/>).</summary>
    public new Text? Name;
    [System.NonSerialized] public int botsCount;
    [System.NonSerialized] public int currentBotCount;
    [System.NonSerialized] public List<string> botsPrefabs = new();
    [System.NonSerialized] public bool flag = true;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (BgTips != null) BgTips.Key = GetRandomBgTips();
        if (item.Length > 0)
        {
            int shown = ToolUtil.RandomInt(0, item.Length);
            for (int i = 0; i < item.Length; i++)
                if (item[i] != null) item[i]!.SetActive(i == shown);
        }
        Stage? stage = SectionManager.Instance.stage;
        if (Name != null && stage != null) Name.Value = Localization.Instance.GetText(stage.desc);
    }

    /// <summary>"tips0" followed by a digit drawn from 0 to 9.</summary>
    public string GetRandomBgTips() => "tips0" + ToolUtil.RandomInt(0, TipCount).ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Start() => StartRoutine(LoadTarget());

    private IEnumerator LoadTarget()
    {
        yield return null;
        Resources.UnloadUnusedAssets();
        if (isLeavingGameScene)
        {
            // The battle's objectives and their listeners end with the battle scene.
            TaskManager.Instance.Clear();
            PoolUtils.DespawnAll();
            ResMgr.Instance.DisposeTempCache();
        }
        if (_audio == null) _audio = GetComponent<AudioSource>();
        loadingSceneName = PageManager.Instance.GetLoadingSceneName() ?? PageManager.UISceneName;
        if (loadingSceneName != PageManager.UISceneName) GetAllAIInThisStage();
        while (currentBotCount < botsCount) yield return null;
        ResMgr.Instance.LoadScene(loadingSceneName, _ =>
        {
            if (_audio != null) _audio.Play();
        }, false);
        botsCount = 0;
        currentBotCount = 0;
        botsPrefabs.Clear();
    }

    /// <summary>
    /// Collects the template paths of the stage's bots and vehicles (one list of seen ids for both, each path once) and
    /// starts their preload; a stage without a level configuration preloads nothing.
    /// </summary>
    public void GetAllAIInThisStage()
    {
        botsPrefabs = new List<string>();
        string? path = SectionManager.Instance.LevelConfigPath;
        SceneObject? config = path != null ? ResManager.GetInstance().Load(path, false) as SceneObject : null;
        if (config == null)
        {
            // Never wait for good: the battle scene loads without the preload.
            EngineLog.Warning("loading page: no level configuration at " + (path ?? "(no stage)") + "; nothing is preloaded");
            return;
        }
        SceneObject copy = Instantiate(config);
        copy.SetActive(false);
        TaskLevel? level = copy.GetComponent<TaskLevel>();
        SpawnWaveConfig[] waves = level != null ? level._waves : System.Array.Empty<SpawnWaveConfig>();
        E_LightMapType lightMap = level != null ? level.LightMap : E_LightMapType.Default;
        DestroyImmediate(copy);
        if (lightMap != E_LightMapType.Default) StartRoutine(PreLoadLightMap(lightMap));
        if (waves.Length == 0) return;

        var seen = new HashSet<int>();
        foreach (SpawnWaveConfig wave in waves)
        {
            foreach (SpawnItem spawn in wave.spawnItems)
                Collect(seen, spawn._dbId, DAO<BotBase>.GetById(spawn._dbId)?.szPrefabPath);
            foreach (VehicleItem vehicle in wave.vehicleSpawns)
                Collect(seen, vehicle.dbid, DAO<VehicleInfo>.GetById(vehicle.dbid)?.szPrefabPath);
        }
        botsCount = botsPrefabs.Count;
        StartRoutine(PreLoadBots());
    }

    private void Collect(HashSet<int> seen, int id, string? prefabPath)
    {
        if (!seen.Add(id)) return;
        if (string.IsNullOrEmpty(prefabPath))
        {
            EngineLog.Warning("loading page: no template path for id " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        if (!botsPrefabs.Contains(prefabPath)) botsPrefabs.Add(prefabPath);
    }

    /// <summary>Loads the collected templates one after another, each as a temporary cache entry.</summary>
    public IEnumerator PreLoadBots()
    {
        foreach (string prefab in botsPrefabs.ToArray())
        {
            flag = true;
            ResMgr.Instance.LoadAsset(Constant.Path_AI + prefab, null, OnAiLoadComplete, false);
            while (flag) yield return null;
        }
    }

    /// <summary>The loader's report of one template; a template that did not load counts as reported.</summary>
    public void OnAiLoadComplete(EngineObject? asset, object[]? args)
    {
        if (asset == null) EngineLog.Warning("loading page: a preloaded template did not load");
        flag = false;
        currentBotCount++;
    }

    /// <summary>Loads the stage scene's light-map set of that type beside the templates, unwaited.</summary>
    public IEnumerator PreLoadLightMap(E_LightMapType lightMapType)
    {
        string name = lightMapType.ToString();
        yield return WaitEndOfFrame.Instance;
        ResMgr.Instance.LoadAsset(Constant.Path_LightMap + loadingSceneName + "_" + name, null, null, false);
        yield return WaitEndOfFrame.Instance;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        PageManager._inLoadingS = false;
    }
}
