/*
 * Builds a small game world on disk and in memory for measuring a level controller. The
 * constructor writes design tables to a private temporary folder, points the engine settings at
 * it, builds the built-in data, adds the soldier template and only then starts the host and the
 * database managers. It next makes the player and the spawn point. Callers create a level with
 * NewLevel and spawn items from Item, and can call RegisterPlayer after clearing the actors.
 * Dispose stops the host and removes the folder.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.Battle;

/// <summary>
/// A level controller on its own: design rows of one soldier kind, a soldier template of 30 parts
/// (hit zones and bones) in the built-in folder, the local player's soldier and a "LevelConfig" object
/// made per measurement. The first battle's id makes the controller prepare its copies at once.
/// </summary>
internal sealed class LevelWorldForBenchmarks : IDisposable
{
    public const int Soldier = 10001;

    /// <summary>
    /// The GUID gives each instance its own folder, so parallel or aborted runs do not meet each
    /// other's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "vexlin-bench-level-" + Guid.NewGuid().ToString("N"));

    public LevelWorldForBenchmarks()
    {
        EngineStatics.ResetAll();
        // Set before any scene object exists, so the game's own start-up does not run beside the
        // hand-made one below.
        GameRoot.StartUpOnCreation = false;
        string content = Path.Combine(root, "content");
        string builtin = Path.Combine(root, "builtin");
        Directory.CreateDirectory(Path.Combine(content, "design"));
        Directory.CreateDirectory(Path.Combine(content, "player"));
        // The rows refer to each other by number: iAttrType and iAIID are both 1, matching the ids
        // of the BotProp and BotAIConfig rows below. szPrefabPath matches the path that
        // WriteSoldierTemplate uses under "ai".
        Table<BotBase>(content, new Dictionary<string, object> { ["id"] = Soldier, ["iLevel"] = 1, ["szPrefabPath"] = "Bench/Soldier", ["iAttrType"] = 1, ["iAIID"] = 1, ["fHealthFactor"] = 1f, ["fDamageFactor"] = 1f, ["fHitRateFactor"] = 1f, ["iMainWeaponResId"] = 1, ["Color"] = 1, ["clothes"] = "0" });
        Table<BotProp>(content, new Dictionary<string, object> { ["id"] = 1, ["fBaseHP"] = 200f, ["fGrowHP"] = 20f, ["fBaseDamage"] = 30f, ["fGrowDamage"] = 3f, ["fHitPercent"] = 30f });
        Table<BotAIConfig>(content, new Dictionary<string, object> { ["id"] = 1 });
        Table<StageLevel>(content, new Dictionary<string, object> { ["id"] = TaskLevel.FirstBattleStage, ["chapter_id"] = 0, ["stage_no"] = 1, ["scene_name"] = "bench" });
        // Same layout as the design tables: a line of column names, a line of types, then the
        // values.
        File.WriteAllText(Path.Combine(content, "player", "id_generator.tsv"), "id\nINTEGER\n1000\n");
        EngineSettings.Set(BuiltinDataOptions.ContentDirSetting, content);
        EngineSettings.Set(BuiltinDataOptions.BuiltinDirSetting, builtin);
        EngineSettings.Set("persistent.dir", Path.Combine(root, "persistent"));
        // Reads the folders from the settings, so the settings and all the tables must be in place
        // by now.
        BuiltinDataBuilder.Build(BuiltinDataOptions.FromSettings());
        WriteSoldierTemplate(builtin);
        // Uses the same built-in and persistent folders as the settings above; the two must stay
        // in step.
        Host = new GameHost(new GameHostOptions { PersistentDataPath = Path.Combine(root, "persistent"), StreamingAssetsPath = builtin });
        DBManager.Instance.Init();
        DBListManager.Instance.Init();
        // Selects the stage whose row was written above; NewLevel depends on it for copies to be
        // prepared at once.
        SectionManager.Instance.SetSubLevelId(TaskLevel.FirstBattleStage);

        var soldier = new SceneObject("Player");
        // Inactive until the brain has its group, so the components do not wake in the default
        // one.
        soldier.SetActive(false);
        AIPlayer brain = soldier.AddComponent<AIPlayer>();
        Player = soldier.AddComponent<ActionController>();
        brain._groupId = GROUP_ID.LocalPlayer;
        soldier.SetActive(true);
        RegisterPlayer();
        Point = new SceneObject("Spawn");
        Point.AddComponent<SpawnPoint>();
        Point.Transform.Position = new Vector3(0f, 0f, 60f);
    }

    public GameHost Host { get; }

    public ActionController Player { get; }

    public void RegisterPlayer() => ActorManager.Instance.RegisterActor(Player, GROUP_ID.LocalPlayer);

    public SceneObject Point { get; }

    public TaskLevel? Level { get; private set; }

    /// <summary>A new controller with <paramref name="waves"/>, started (its copies prepared) by one frame.</summary>
    public TaskLevel NewLevel(params SpawnWaveConfig[] waves)
    {
        // Destroyed at once rather than at the end of a frame, so the old and the new controller
        // are never stepped together.
        if (Level != null) EngineObject.DestroyImmediate(Level.SceneObject);
        var config = new SceneObject("LevelConfig");
        config.SetActive(false);
        Level = config.AddComponent<TaskLevel>();
        // The waves must be set while the object is inactive, because the controller starts in the
        // single step below.
        Level._waves = waves;
        config.SetActive(true);
        Host.Step();
        return Level;
    }

    /// <summary>
    /// Returns a new item on each call, so waves do not share one instance.
    /// </summary>
    public SpawnItem Item() => new() { _spawnPoint = Point, _dbId = Soldier, _spawnType = SPawnType.Assault };

    private static void WriteSoldierTemplate(string builtin)
    {
        var parts = new StringBuilder();
        for (int i = 0; i < 30; i++)
        {
            if (i > 0) parts.Append(',');
            // The invariant culture matters: a decimal comma would turn 0.06 into two array
            // elements and spoil the position. Part 0 sits at height 0 and part 29 at 1.74.
            parts.Append(CultureInfo.InvariantCulture, $$"""{ "name": "Part{{i}}", "layer": 14, "transform": { "position": [0, {{i * 0.06f}}, 0] }, "components": [ { "type": "SphereCollider", "fields": { "isTrigger": true } } ] }""");
        }
        string file = Path.Combine(builtin, "ai", "Bench", "Soldier.template.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, $$"""
            { "root": { "name": "Soldier", "components": [ { "type": "BotAgent", "fields": { "_groupId": "Enemy" } }, { "type": "ActionController" } ],
              "children": [ {{parts}} ] } }
            """);
    }

    /// <summary>
    /// Writes a table of one row, with its columns taken from the mapped type. Columns missing from
    /// the row get 0, or empty text for TEXT columns, so { id = 1 } alone is a valid row. A key
    /// that matches no column is silently ignored, so a misspelt name shows up only as a default
    /// value.
    /// </summary>
    private static void Table<T>(string content, Dictionary<string, object> row)
    {
        var columns = TableMapper.ColumnsOf(typeof(T)).Select(c => (c.Column, c.FieldType)).ToList();
        // Adds an id column in front when the mapper does not list one, so that the row's id is
        // still written.
        if (!columns.Any(c => c.Column == "id")) columns.Insert(0, ("id", typeof(int)));
        // Whole numbers and bools become INTEGER, float and double REAL, and all other types TEXT.
        string Type(Type t) => t == typeof(int) || t == typeof(long) || t == typeof(bool) ? "INTEGER" : t == typeof(float) || t == typeof(double) ? "REAL" : "TEXT";
        var text = new StringBuilder();
        text.AppendJoin('\t', columns.Select(c => c.Column)).Append('\n');
        text.AppendJoin('\t', columns.Select(c => Type(c.FieldType))).Append('\n');
        text.AppendJoin('\t', columns.Select(c => row.TryGetValue(c.Column, out object? v) ? Convert.ToString(v, CultureInfo.InvariantCulture) : Type(c.FieldType) == "TEXT" ? "" : "0")).Append('\n');
        File.WriteAllText(Path.Combine(content, "design", typeof(T).Name + ".tsv"), text.ToString());
    }

    public void Dispose()
    {
        // The host goes first, so that files it holds open do not block the delete. If the delete
        // still fails with an IOException, the folder stays in the temporary directory and the
        // benchmark's result is kept.
        Host.Dispose();
        EngineStatics.ResetAll();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}
