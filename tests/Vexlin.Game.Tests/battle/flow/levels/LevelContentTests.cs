using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Navigation;
using Vexlin.Game.Tests.Data;

namespace Vexlin.Game.Tests.Battle.Flow.Levels;

using Assert = Xunit.Assert;

// The shipped chapter-1 layouts and scenes on the shipped design data: their rows, events, covers,
// lines of sight and danger, with the real level controller where it matters.
public sealed class LevelContentTests : IDisposable
{
    private const float EyeHeight = 1.6f;
    private const float HeadHeight = 1.7f;
    private const int StarterWeapon = 101201;

    private readonly DataTestFolder folder = new();

    private static readonly int[] MainStages = { 100001, 100101, 100102, 100103, 100104, 100105, 100106, 100107, 100108, 100109, 100110, 100111, 100112, 100113, 100114, 100115 };

    // The chapter's blacklist targets, reward stage, target ranges, multi-hit and final stages, and the contract ranges.
    private static readonly int[] ModeStages = { 200101, 200102, 200103, 200104, 200105, 300101, 400101, 400102, 500101, 600101, 800001, 800002, 800003 };

    private static readonly int[] Stages = MainStages.Concat(ModeStages).ToArray();

    public static TheoryData<int> ChapterOne => new(Stages);

    public LevelContentTests()
    {
        string shipped = ShippedContent();
        string design = Path.Combine(folder.Content, "design");
        foreach (string file in Directory.GetFiles(design)) File.Delete(file);
        foreach (string file in Directory.GetFiles(Path.Combine(shipped, "design"), "*.tsv"))
            File.Copy(file, Path.Combine(design, Path.GetFileName(file)));
        folder.Start();
        Resources.ContentFolder = shipped;
        GameRoot.StartUpOnCreation = false;
    }

    public void Dispose() => folder.Dispose();

    private static string ShippedContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no checkout above " + AppContext.BaseDirectory);
    }

    [Theory]
    [MemberData(nameof(ChapterOne))]
    public void TheLayoutAndSceneOfTheStageNameRowsThatExistAndEveryWaveIsReached(int stage)
    {
        LevelReport report = LevelReport.Check(stage);

        Assert.True(report.Problems.Count == 0, string.Join("\n", report.Problems));
        Assert.NotEmpty(report.Waves.SelectMany(w => w.Bots));
        Assert.Contains(report.Waves.SelectMany(w => w.Bots), b => b.WeaponKind != 0);
    }

    [Fact]
    public void EveryLayoutOfTheChapterIsFound() =>
        Assert.Equal(Stages, LevelReport.StagesWithLayouts().Where(id => id / 100 % 100 <= 1).OrderBy(id => id));

    [Fact]
    public void TheChapterUsesEveryWaveFeatureAndNamesItsPeople()
    {
        List<LevelReport> reports = MainStages.Select(LevelReport.Check).ToList();
        List<SpawnWaveConfig> waves = reports.SelectMany(r => r.Waves).Select(w => w.Config).ToList();

        foreach (SpawnWaveActiveType type in Enum.GetValues<SpawnWaveActiveType>()) Assert.Contains(waves, w => w.activeType == type);
        foreach (SpawnQueueType type in Enum.GetValues<SpawnQueueType>()) Assert.Contains(waves, w => w.spawnQueueType == type);
        Assert.Contains(waves, w => w.isRandomSpawn);
        Assert.Contains(waves, w => w.TalkFarmId > 0);
        Assert.Contains(waves, w => w.eventID > 0 && waves.Any(o => o.eventIDOnWaveAllDead == w.eventID));
        Assert.Contains(reports, r => r.Level!.GetComponentsInChildren<AutoDoorTimer>(true).Length > 0);
        Assert.Contains(reports, r => r.Level!.GetComponentsInChildren<WaveEventTrigger_KillAll>(true).Length > 0);
        Assert.Equal(new[] { 100105, 100110, 100115 }, StagesPlacing(reports, 10010));
        Assert.Equal(new[] { 100104, 100109 }, StagesPlacing(reports, 10008));
        Assert.Equal(new[] { 100111 }, StagesPlacing(reports, 10009));
        Assert.Equal(new[] { 100111 }, StagesPlacing(reports, 10011));
        Assert.DoesNotContain(waves, w => w.vehicleSpawns.Length > 0);
    }

    [Fact]
    public void TheTwoPhaseStageOpensWithANeutralKillAllAndFightsInItsSecondPhase()
    {
        List<LevelResult> rows = DAO<LevelResult>.GetInfosWithCondition("LevelResult", "level_id", 100103)!;
        LevelReport report = LevelReport.Check(100103);

        Assert.Contains(rows, r => r.task_phase == 1 && r.type == 1 && r.ctype == 0);
        Assert.DoesNotContain(rows, r => r.task_phase == 1 && r.ctype == 1);
        Assert.All(rows, r => Assert.InRange(r.task_phase, 1, 2));
        Assert.Empty(report.Waves.Where(w => w.Config.TaskPhaseID == 1).SelectMany(w => w.Bots));
        Assert.All(report.Waves.Where(w => w.Bots.Count > 0), w => Assert.Equal(2, w.Config.TaskPhaseID));
    }

    [Theory]
    [MemberData(nameof(ChapterOne))]
    public void EveryAttackPositionIsSeenFromAPlayerCoverWithinTheStarterRiflesRange(int stage)
    {
        float range = DAO<WeaponInfo>.GetById(StarterWeapon)!.effective_range;
        EnterStage(stage, out SceneObject layout);
        Bunker[] covers = SceneObject.FindComponents<Bunker>();
        Assert.Contains(covers, c => c.Name == "Bunker0");
        var heads = new Dictionary<AIAttackPosition, SphereCollider>();
        foreach (AIAttackPosition position in layout.GetComponentsInChildren<AIAttackPosition>(true))
        {
            var head = new SceneObject("Head") { Layer = 14 };
            head.Transform.Position = position.GetPosition() + new Vector3(0f, HeadHeight, 0f);
            SphereCollider zone = head.AddComponent<SphereCollider>();
            zone.Radius = 0.12f;
            heads[position] = zone;
        }
        folder.Host.Step();
        int mask = (1 << 9) | (1 << 10) | (1 << 14);

        var hidden = new List<string>();
        foreach (var (position, head) in heads)
        {
            bool seen = covers.Any(cover =>
            {
                Vector3 eye = cover.GetCoverPosition() + new Vector3(0f, EyeHeight, 0f);
                Vector3 to = head.Transform.Position - eye;
                return to.Length() <= range && Physics.RayCast(eye, Vector3.Normalize(to), out RayCastHit hit, to.Length() + 1f, mask) && hit.Collider == head;
            });
            if (!seen) hidden.Add(position.Name);
        }
        Assert.True(hidden.Count == 0, "not seen from any cover: " + string.Join(", ", hidden));
        Assert.NotEmpty(heads);
    }

    [Theory]
    [MemberData(nameof(ChapterOne))]
    public void EverySpawnPointCoverAndAttackPositionStandsOnTheNavigationMesh(int stage)
    {
        EnterStage(stage, out SceneObject layout);
        var points = layout.GetComponentsInChildren<SpawnPoint>(true).Select(p => (p.Name, p.GetPosition()))
            .Concat(layout.GetComponentsInChildren<AIAttackPosition>(true).Select(p => (p.Name, p.GetPosition())))
            .Concat(SceneObject.FindComponents<Bunker>().Select(b => (b.Name, b.GetCoverPosition())));

        var off = points.Where(p => !NavMesh.SamplePosition(p.Item2, out NavMeshHit hit, 0.5f)).Select(p => p.Name).ToList();
        Assert.True(off.Count == 0, "off the mesh: " + string.Join(", ", off));
    }

    [Theory]
    [MemberData(nameof(ChapterOne))]
    public void APlayerWhoNeverFiresIsDeadWithinTheStagesTimeAtTheBotsOwnHitChance(int stage)
    {
        StageLevel row = DAO<StageLevel>.GetById(stage)!;
        int hitPoints = DAO<ActorLevel>.GetById(1)!.hp;
        WriteFixtureBots();
        SectionManager.Instance.SetSubLevelId(stage);
        TaskManager.Instance.InitTaskWithStageId(stage, 0);
        EnterStage(stage, out SceneObject layout);
        var soldier = new SceneObject("Player");
        soldier.SetActive(false);
        AIPlayer brain = soldier.AddComponent<AIPlayer>();
        ActionController player = soldier.AddComponent<ActionController>();
        brain._groupId = GROUP_ID.LocalPlayer;
        soldier.SetActive(true);
        ActorManager.Instance.RegisterActor(player, GROUP_ID.LocalPlayer);
        TaskLevel level = layout.GetComponent<TaskLevel>()!;
        level.StartSpawnEnemy();

        // Time runs ten times faster; the damage the living armed bots would deal is summed every frame.
        Time.TimeScale = 10f;
        float damage = 0f, pushAt = -1f;
        while (Time.TimeSinceStart < row.time_max && damage < hitPoints)
        {
            folder.Host.Step();
            foreach (Pawn pawn in Pawn.AlivedPawns) damage += DamagePerSecond(level, pawn) * Time.DeltaTime;
            // The move offer of a cleared phase is taken five seconds later, as the automatic move does.
            int phase = TaskManager.Instance.CurTaskPhase;
            if (phase > 0 && phase < TaskManager.Instance.TotalTaskPhase && level.IsFinishSpawn && Pawn.AlivedPawns.Count == 0)
            {
                if (pushAt < 0f) pushAt = Time.TimeSinceStart + 5f;
                else if (Time.TimeSinceStart >= pushAt)
                {
                    TaskManager.Instance.InitTaskWithStageId(stage, phase + 1);
                    level.OnTaskPhaseEventFire();
                    pushAt = -1f;
                }
            }
        }

        Assert.True(damage >= hitPoints, $"only {damage:0} of {hitPoints} hit points taken in {row.time_max} s");
    }

    // A fixture body and brain for every bot template the chapter names (the real ones are the bots' own content).
    private void WriteFixtureBots()
    {
        foreach (BotBase bot in DAO<BotBase>.GetAllInfos("BotBase")!)
        {
            string file = Path.Combine(folder.Builtin, "ai", bot.szPrefabPath + ".template.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            string brain = bot.iMainWeaponResId == 0 ? "AIBehaviorAgent" : "BotAgent";
            string group = bot.iMainWeaponResId == 0 ? "Hostage" : "Enemy";
            File.WriteAllText(file, $$"""
                { "root": { "name": "{{Path.GetFileName(bot.szPrefabPath)}}", "components": [
                    { "type": "{{brain}}", "fields": { "_groupId": "{{group}}" } }, { "type": "ActionController" } ] } }
                """);
        }
    }

    // Expected damage per second of an armed bot: its damage at its hit percent, at its weapon's rate of
    // fire, for the share of the time its profile fires.
    private static float DamagePerSecond(TaskLevel level, Pawn pawn)
    {
        ActorData? data = pawn.ConfigData;
        BotBase? row = data != null ? DAO<BotBase>.GetById(data.dbid) : null;
        if (data == null || row == null || row.iMainWeaponResId == 0) return 0f;
        WeaponInfo weapon = DAO<WeaponInfo>.GetById(level.RandomWeaponwithType(row.iMainWeaponResId))!;
        BotAIConfig profile = DAO<BotAIConfig>.GetById(row.iAIID)!;
        float share = profile.fShootingTime / (profile.fShootingTime + profile.fStopFireInterval);
        return data.weaponDamage * data.aiHitPercent / 100f / weapon.fire_speed * share;
    }

    private void EnterStage(int stage, out SceneObject layout)
    {
        string scene = DAO<StageLevel>.GetById(stage)!.scene_name;
        Scenes.Load(scene);
        folder.Host.Step();
        SceneObject template = Resources.Load<SceneObject>(Constant.StagePath + stage + "/LevelConfig")!;
        layout = EngineObject.Instantiate(template);
        layout.Name = "LevelConfig";
        folder.Host.Step();
    }

    private static int[] StagesPlacing(List<LevelReport> reports, int botId) =>
        reports.Where(r => r.Waves.SelectMany(w => w.Bots).Any(b => b.DbId == botId)).Select(r => r.StageId).ToArray();
}
