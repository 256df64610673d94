/*
 * Prepares a playable level for tests in steps that build on each other. WithLevel writes the
 * design rows and object templates and must come first, since StartLevel reads the stage it
 * stored. StartLevel builds the world and creates the TaskLevel with its waves, and BeginLevel
 * calls it and then steps frames until the bots are prepared. SpawnAt, Item and Wave make the
 * waves to pass in. A listener copies what the level fires into LevelEvents, Spawned and Deaths,
 * which tests read afterwards.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle;

using Assert = Xunit.Assert;

/// <summary>
/// A level controller on real design data without a battle scene: fixture bot rows and templates
/// ("ai/Fixture/Soldier", "ai/Fixture/Civilian", "ai/Fixture/Boss"), the local player's soldier, spawn
/// points made in code and a "LevelConfig" object whose waves a test fills before the first frame.
/// Level events fired are recorded by a listener.
/// </summary>
internal sealed partial class BattleTestWorld
{
    /// <summary>
    /// The rows in LevelResult derive their ids from this one, as stage * 10 + n, for example
    /// 1001021.
    /// </summary>
    public const int LevelStage = 100102;
    public const int SoldierBot = 10001;
    public const int Civilian = 10008;
    public const int Boss = 10010;
    /// <summary>
    /// Its row has a prefab path of blanks only, so there is no template to build the bot from.
    /// </summary>
    public const int NoTemplate = 10020;
    /// <summary>
    /// Its row asks for attribute type 9, for which there is no BotProp row; the template itself
    /// exists.
    /// </summary>
    public const int NoGrowthBot = 10021;

    /// <summary>The level's design rows and fixture templates for <paramref name="stage"/> (see the type's summary).</summary>
    public BattleTestWorld WithLevel(int stage = LevelStage) => Step<BattleTestWorld>($"set up level {stage}", () =>
    {
        GameRoot.StartUpOnCreation = false;
        // Only stored here. StartLevel uses it later to choose the section and its objectives, so
        // a stage passed in should have rows below.
        LevelStageId = stage;
        Design<StageLevel>(
            new { id = LevelStage, level_id = 1, chapter_id = 1, stage_no = 2 },
            new { id = 100001, level_id = 0, chapter_id = 0, stage_no = 1 },
            new { id = 100103, level_id = 1, chapter_id = 1, stage_no = 3 },
            new { id = 100305, level_id = 1, chapter_id = 3, stage_no = 5 });
        // The hit points of a bot are the base of its attribute type times the health factor of
        // its row. SoldierBot gets 100 * 1.5 = 150 and Boss 2000 * 1 = 2000; at level 1 the growth
        // adds nothing.
        Design<BotProp>(
            new { id = 1, fBaseHP = 100f, fGrowHP = 10f, fBaseDamage = 20f, fGrowDamage = 2f, fBaseArmor = 1f, fGrowArmor = 0.5f, fBaseSkillDamage = 10f, fGrowSkillDamage = 1f, fHitPercent = 30f, fDamagePercent = 100f, fEnergyFactor = 1f },
            new { id = 2, fBaseHP = 2000f, fGrowHP = 200f, fBaseDamage = 60f, fGrowDamage = 5f, fHitPercent = 30f });
        Design<BotAIConfig>(new { id = 1, fFireInterval = 0.5f }, new { id = 6, fFireInterval = 1f });
        // The attr and ai arguments must name ids of the BotProp and BotAIConfig rows above,
        // except where a row is broken on purpose. The path is completed with "ai/" to find the
        // template.
        Design<BotBase>(
            BotRow(SoldierBot, "Fixture/Soldier", attr: 1, ai: 1, level: 1, health: 1.5f, weapon: 1, tag: 1, clothes: "Soldier/Body|1", colour: 1, skill: 3001),
            BotRow(10002, "Fixture/Soldier", attr: 1, ai: 1, level: -2, health: 1f, weapon: 1, tag: 1, clothes: "Soldier/Random", colour: 2),
            BotRow(Civilian, "Fixture/Civilian", attr: 1, ai: 1, level: 1, health: 1f, weapon: 0, tag: 4, clothes: "0", colour: 0),
            BotRow(Boss, "Fixture/Boss", attr: 2, ai: 6, level: 1, health: 1f, weapon: 5, tag: 3, clothes: "0", colour: 1, unit: 10),
            BotRow(NoTemplate, "  ", attr: 1, ai: 1, level: 1, health: 1f, weapon: 1, tag: 1, clothes: "0", colour: 0),
            BotRow(NoGrowthBot, "Fixture/Soldier", attr: 9, ai: 1, level: 1, health: 1f, weapon: 1, tag: 1, clothes: "0", colour: 0));
        Design<BotWeapon>(
            new { id = 1, type = 1, weaponid = 109101, power = 10 },
            new { id = 2, type = 1, weaponid = 109102, power = 3 },
            new { id = 3, type = 5, weaponid = 109401, power = 10 },
            new { id = 4, type = 6, weaponid = 109501, power = 0 });
        // No row has ctype 2 or 3, so a report on these stages says that no objective loses the
        // battle. LevelReportTests expects that message, and it also relies on phases 1 and 2
        // being present.
        Design<LevelResult>(
            new { id = LevelStage * 10 + 1, level_id = LevelStage, type = 1, ctype = 1, task_phase = 0, desc = "kill" },
            new { id = LevelStage * 10 + 2, level_id = LevelStage, type = 1, ctype = 1, task_phase = 1, desc = "kill" },
            new { id = LevelStage * 10 + 3, level_id = LevelStage, type = 1, ctype = 1, task_phase = 2, desc = "kill" },
            // The two-phase stage: a neutral phase 1 and the fight of phase 2.
            new { id = 1001031, level_id = 100103, type = 1, ctype = 0, task_phase = 1, desc = "kill" },
            new { id = 1001032, level_id = 100103, type = 1, ctype = 1, task_phase = 2, desc = "kill" });
        Design<VehicleInfo>(new { id = 20001, iLevel = 1, szPrefabPath = "Fixture/Truck", iAttrType = 1, fHealthFactor = 1f, fMoveSpeed = 4f, speedUp = 1 });
        Design<VehicleBase>(new { id = 1, iBaseHP = 100, iGrowHP = 10 });
        WriteBotTemplate("Fixture/Soldier", "BotAgent");
        // Civilians get a different brain component from the soldiers and the boss; the rest of
        // the template is the same.
        WriteBotTemplate("Fixture/Civilian", "AIBehaviorAgent");
        WriteBotTemplate("Fixture/Boss", "BotAgent");
        // A "ref" is a path that starts at the root's name, so renaming the root or the Seat child
        // means changing the reference too.
        WriteTemplate("ai/Fixture/Truck", """
            { "root": { "name": "Truck", "components": [
                { "type": "VehicleController" },
                { "type": "Vehicle", "fields": { "RightSeats": [ { "seatPositionObject": { "ref": "Truck/Seat" } } ] } },
                { "type": "NavMeshAgent" }, { "type": "VehicleMoveAgent" } ],
              "children": [ { "name": "Seat", "transform": { "position": [1, 1, 0] } } ] } }
            """);
        WriteTemplate("ai/CableCar", """
            { "root": { "name": "CableCar", "components": [ { "type": "SceneVehicleMono", "fields": { "aiPoint": { "ref": "CableCar/Seat" } } } ],
                "children": [ { "name": "Seat", "transform": { "position": [0, -2, 0] } } ] } }
            """);
        return this;
    });

    public int LevelStageId { get; private set; }

    /// <summary>
    /// Null until StartLevel has run.
    /// </summary>
    public TaskLevel Level { get; private set; } = null!;

    /// <summary>The level events fired so far, as "id@frame".</summary>
    public readonly List<string> LevelEvents = new();

    /// <summary>
    /// Filled in the order the level reports its spawns, so index 0 is the first unit.
    /// </summary>
    public readonly List<SceneObject> Spawned = new();
    public readonly List<SceneObject> Deaths = new();

    /// <summary>
    /// Fills one BotBase row. The property names have to match the row's field names, which is why
    /// clothes is passed under its own name. A skill of 0 also sets iSkillType to 0; another id,
    /// such as 3001, sets it to 1.
    /// </summary>
    private static object BotRow(int id, string path, int attr, int ai, int level, float health, int weapon, int tag, string clothes, int colour, int unit = 1, int skill = 0) => new
    {
        id, szPrefabPath = path, iAttrType = attr, iAIID = ai, iLevel = level, fHealthFactor = health, fDamageFactor = 1f, fHitRateFactor = 1f,
        iMainWeaponResId = weapon, iTag = tag, clothes, Color = colour, number = 3, iUnitType = unit, szDisplayName = "bot_" + id,
        fMoveSpeed = 2.5f, iSkillType = skill == 0 ? 0 : 1, iSkillID = skill, iSkillWeight = 4, iStrickValue = 100, iStrickType = 1,
        pkg_id = 7, drop_rate = 0.5f, heatBeHit = 2f,
    };

    /// <summary>
    /// Writes a minimal enemy template. The root takes the last part of the path, so
    /// "Fixture/Soldier" becomes a root called "Soldier" stored under "ai/Fixture/Soldier".
    /// </summary>
    private void WriteBotTemplate(string path, string brain)
    {
        string name = Path.GetFileName(path);
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON can stand as they are.
        WriteTemplate("ai/" + path, $$"""
            { "root": { "name": "{{name}}", "components": [
                { "type": "ActionController" },
                { "type": "{{brain}}", "fields": { "_groupId": "Enemy" } },
                { "type": "NavMeshAgent" }, { "type": "BotMoveAgent" } ] } }
            """);
    }

    /// <summary>Builds the data, makes the stage current, puts the player in and creates the level controller (its waves from <paramref name="waves"/>).</summary>
    public TaskLevel StartLevel(params SpawnWaveConfig[] waves) => Step<TaskLevel>("start the level", () =>
    {
        // The design data has to be built before the stage and its objectives are looked up in it.
        Start();
        SectionManager.Instance.SetSubLevelId(LevelStageId);
        TaskManager.Instance.InitTaskWithStageId(LevelStageId, 0);
        (Player, Brain) = BattleTestWorld.LocalPlayer(1000);

        var config = new SceneObject("LevelConfig");
        // The object stays inactive while the controller is added, so the waves are in place
        // before it becomes active.
        config.SetActive(false);
        Level = config.AddComponent<TaskLevel>();
        Level._waves = waves;
        config.SetActive(true);
        // The recorder joins last and hears only what is fired from here on.
        Level.AddEventListener(new LevelRecorder(this));
        return Level;
    });

    /// <summary>Starts the level with its waves, lets it spawn and runs until its bots are prepared.</summary>
    public TaskLevel BeginLevel(params SpawnWaveConfig[] waves) => Step<TaskLevel>("begin the level", () =>
    {
        StartLevel(waves);
        Level.StartSpawnEnemy();
        // Preparation takes several frames. The loop stops at the first frame that reports it done
        // and gives up after 100, so a level that hangs fails on the assertion below and does not
        // run forever.
        for (int i = 0; i < 100 && !Level.isStartProduceBot; i++) Step();
        Assert.True(Level.isStartProduceBot, "the bots should be prepared");
        return Level;
    });

    /// <summary>A spawn point at <paramref name="at"/> facing +Z.</summary>
    public static SceneObject SpawnAt(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<SpawnPoint>();
        return o;
    }

    /// <summary>
    /// The defaults describe a plain soldier without delay, so a test names only what matters to
    /// it.
    /// </summary>
    public static SpawnItem Item(SceneObject point, int dbId = SoldierBot, float interval = 0f, SPawnType type = SPawnType.Assault) =>
        new() { _spawnPoint = point, _dbId = dbId, _intervalTime = interval, _spawnType = type };

    /// <summary>
    /// Without items the wave holds an empty array, not null, which makes a wave that spawns
    /// nothing.
    /// </summary>
    public static SpawnWaveConfig Wave(SpawnWaveActiveType active, params SpawnItem[] items) =>
        new() { activeType = active, spawnItems = items };

    /// <summary>Kills a spawned bot through its death hand-over.</summary>
    public static void Kill(SceneObject bot) => bot.GetComponent<Pawn>()!.killSelf();

    /// <summary>Living enemies that stand in for bots of other waves.</summary>
    public static void LivingEnemies(int count)
    {
        // These pawns go straight into the static list of the living. No wave owns them, so they
        // raise the count of enemies without being part of a wave's deaths.
        for (int i = 0; i < count; i++) Pawn.AlivedPawns.Add(new SceneObject("Alive" + i).AddComponent<Pawn>());
    }

    /// <summary>
    /// Drops the frame, so "2@17" becomes "2" and a test can compare the order of events without
    /// depending on timing.
    /// </summary>
    public List<string> LevelEventIds => LevelEvents.Select(e => e[..e.IndexOf('@')]).ToList();


    private sealed class LevelRecorder : LevelEventListener
    {
        private readonly BattleTestWorld owner;

        public LevelRecorder(BattleTestWorld owner) => this.owner = owner;

        /// <summary>
        /// The frame is kept beside the id for tests that check when a wave ended.
        /// </summary>
        public override void OnWaveAllDead(Vantor.EventArgs args) => owner.LevelEvents.Add(((WaveAllDeadEventArgs)args).eventID + "@" + Time.FrameCount);

        public override void OnUnitSpawn(Vantor.EventArgs args) => owner.Spawned.Add(((SpawnEventArgs)args).spawn!);

        public override void OnUnitDead(Vantor.EventArgs args) => owner.Deaths.Add(((UnitDeadEventArgs)args).dead!);
    }
}
