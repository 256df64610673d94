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

// The shipped chapter-1 stages' lines of sight and danger: every attack position seen from a cover, and the
// bots' fire enough to end a player who never fires, with the real level controller.
public sealed class LevelSightTests : ShippedStageTest
{
    private const float EyeHeight = 1.6f;
    private const float HeadHeight = 1.7f;
    private const int StarterWeapon = 101201;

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
        Folder.Host.Step();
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
    public void APlayerWhoNeverFiresIsDeadWithinTheStagesTimeAtTheBotsOwnHitChance(int stage)
    {
        StageLevel row = DAO<StageLevel>.GetById(stage)!;
        int hitPoints = DAO<ActorLevel>.GetById(1)!.hp;
        WriteFixtureBots();
        SectionManager.Instance.SetSubLevelId(stage);
        TaskManager.Instance.InitTaskWithStageId(stage, 0);
        EnterStage(stage, out SceneObject layout);
        (ActionController player, AIPlayer brain) = BattleTestWorld.LocalPlayer(hp: null);
        TaskLevel level = layout.GetComponent<TaskLevel>()!;
        level.StartSpawnEnemy();

        // Time runs ten times faster; the damage the living armed bots would deal is summed every frame.
        Time.TimeScale = 10f;
        float damage = 0f, pushAt = -1f;
        while (Time.TimeSinceStart < row.time_max && damage < hitPoints)
        {
            Folder.Host.Step();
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
            string file = Path.Combine(Folder.Builtin, "ai", bot.szPrefabPath + ".template.json");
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
}
