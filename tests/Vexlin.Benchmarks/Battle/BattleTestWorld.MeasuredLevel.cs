using System.Globalization;
using System.Numerics;
using System.Text;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle;

/// <summary>
/// The level benchmarks' world: a level controller on its own, on design rows of one soldier kind whose template has
/// 30 parts (hit zones and bones), the local player and a spawn point; a "LevelConfig" object is made per measurement.
/// The first battle's id makes the controller prepare its copies at once.
/// </summary>
internal sealed partial class BattleTestWorld
{
    public const int MeasuredSoldier = 10001;

    /// <summary>The spawn point of <see cref="LevelItem"/>, 60 m ahead of the player.</summary>
    public SceneObject LevelPoint { get; private set; } = null!;

    /// <summary>The controller of the last <see cref="NewLevel"/>.</summary>
    public TaskLevel? MeasuredLevel { get; private set; }

    /// <summary>The save with the soldier kind's rows and template, opened, the first battle current, the player in.</summary>
    public BattleTestWorld WithMeasuredLevel()
    {
        GameRoot.StartUpOnCreation = false;
        Design<BotBase>(new { id = MeasuredSoldier, iLevel = 1, szPrefabPath = "Bench/Soldier", iAttrType = 1, iAIID = 1, fHealthFactor = 1f, fDamageFactor = 1f, fHitRateFactor = 1f, iMainWeaponResId = 1, Color = 1, clothes = "0" });
        Design<BotProp>(new { id = 1, fBaseHP = 200f, fGrowHP = 20f, fBaseDamage = 30f, fGrowDamage = 3f, fHitPercent = 30f });
        Design<BotAIConfig>(new { id = 1 });
        Design<StageLevel>(new { id = TaskLevel.FirstBattleStage, chapter_id = 0, stage_no = 1, scene_name = "bench" });
        var parts = new StringBuilder();
        for (int i = 0; i < 30; i++)
        {
            if (i > 0) parts.Append(',');
            parts.Append(CultureInfo.InvariantCulture, $$"""{ "name": "Part{{i}}", "layer": 14, "transform": { "position": [0, {{i * 0.06f}}, 0] }, "components": [ { "type": "SphereCollider", "fields": { "isTrigger": true } } ] }""");
        }
        string template = Path.Combine(Folder.Builtin, "ai", "Bench", "Soldier.template.json");
        Directory.CreateDirectory(Path.GetDirectoryName(template)!);
        File.WriteAllText(template, $$"""
            { "root": { "name": "Soldier", "components": [ { "type": "BotAgent", "fields": { "_groupId": "Enemy" } }, { "type": "ActionController" } ],
              "children": [ {{parts}} ] } }
            """);
        Start();
        SectionManager.Instance.SetSubLevelId(TaskLevel.FirstBattleStage);
        WithPlayer(hp: null);
        LevelPoint = new SceneObject("Spawn");
        LevelPoint.AddComponent<SpawnPoint>();
        LevelPoint.Transform.Position = new Vector3(0f, 0f, 60f);
        return this;
    }

    /// <summary>Registers the player again, after the actors were cleared.</summary>
    public void RegisterPlayer() => ActorManager.Instance.RegisterActor(Player, GROUP_ID.LocalPlayer);

    /// <summary>A new controller with <paramref name="waves"/> in place of the last, started (its copies prepared) by one frame.</summary>
    public TaskLevel NewLevel(params SpawnWaveConfig[] waves)
    {
        if (MeasuredLevel != null) EngineObject.DestroyImmediate(MeasuredLevel.SceneObject);
        var config = new SceneObject("LevelConfig");
        config.SetActive(false);
        MeasuredLevel = config.AddComponent<TaskLevel>();
        MeasuredLevel._waves = waves;
        config.SetActive(true);
        Step();
        return MeasuredLevel;
    }

    /// <summary>An assault of the soldier kind at <see cref="LevelPoint"/>.</summary>
    public SpawnItem LevelItem() => new() { _spawnPoint = LevelPoint, _dbId = MeasuredSoldier, _spawnType = SPawnType.Assault };
}
