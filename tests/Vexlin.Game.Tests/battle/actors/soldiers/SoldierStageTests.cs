/*
 * Plays the first stage with shipped tables, scene and templates, to show that the parts work
 * together in a running battle. The constructor prepares a data folder, and Enter loads the stage,
 * swaps in the wave a test asks for and places the player. The tests then start the spawning and
 * step the host frame by frame. Births records the bots in the order they appear, and the tests
 * rely on that order to tell them apart.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Game.Tests.Data;

namespace Vexlin.Game.Tests.Battle.Actors.Soldiers;

using Assert = Xunit.Assert;

// The first stage's scene and layout on the shipped design data and enemy templates, with one global-rate wave
// of chapter 1's seven soldier kinds and the player at the first cover.
public sealed class SoldierStageTests : IDisposable
{
    private const int Stage = 100001;
    private readonly DataTestFolder folder = new();

    public SoldierStageTests()
    {
        string shipped = Shipped();
        string design = Path.Combine(folder.Content, "design");
        // The folder's own tables are removed so that only shipped ones remain. They are in place
        // before folder.Start, and ContentFolder moves to the checkout after it, so later
        // Resources loads find the shipped templates.
        foreach (string file in Directory.GetFiles(design)) File.Delete(file);
        foreach (string file in Directory.GetFiles(Path.Combine(shipped, "design"), "*.tsv"))
            File.Copy(file, Path.Combine(design, Path.GetFileName(file)));
        folder.Start();
        Resources.ContentFolder = shipped;
        GameRoot.StartUpOnCreation = false;
    }

    public void Dispose() => folder.Dispose();

    private static string Shipped()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no checkout above " + AppContext.BaseDirectory);
    }

    private GameHost Host => folder.Host;

    /// <summary>
    /// Runs whole frames until the game clock reaches the end time, so it can overshoot by up to a
    /// frame; zero or negative seconds run none.
    /// </summary>
    private void RunSeconds(float seconds)
    {
        float end = Time.TimeSinceStart + seconds;
        while (Time.TimeSinceStart < end) Host.Step();
    }

    /// <summary>
    /// Keeps the bots in birth order. The tests index this list by the order of the rows given to
    /// Enter: index 4 is row 10005, the sniper.
    /// </summary>
    private sealed class Births : LevelEventListener
    {
        public readonly List<SceneObject> Bots = new();

        public override void OnUnitSpawn(Vantor.EventArgs args)
        {
            if (args is SpawnEventArgs spawn && spawn.spawn != null) Bots.Add(spawn.spawn);
        }
    }

    // The stage's scene and layout with the wave in place of the stage's own, and the player at Bunker0.
    private (TaskLevel Level, Births Births, ActionController Player) Enter(params (int Row, SPawnType Kind)[] rows)
    {
        SectionManager.Instance.SetSubLevelId(Stage);
        Scenes.Load(DAO<StageLevel>.GetById(Stage)!.scene_name);
        Host.Step();
        SceneObject layout = EngineObject.Instantiate(Resources.Load<SceneObject>(Constant.StagePath + Stage + "/LevelConfig")!);
        layout.Name = "LevelConfig";
        TaskLevel level = layout.GetComponent<TaskLevel>()!;
        SpawnPoint[] points = layout.GetComponentsInChildren<SpawnPoint>(true);
        // Items share the spawn points in turn: with 5 points, the sixth item goes back to the
        // first. A layout without points would fail on the remainder by zero.
        SpawnItem[] items = rows.Select((r, i) => new SpawnItem
        {
            _dbId = r.Row,
            _spawnType = r.Kind,
            _spawnPoint = points[i % points.Length].SceneObject,
            _intervalTime = 0.1f,
        }).ToArray();
        // The wave and the listener are both set before the next Step, the first frame after the
        // layout is created, so the stage's own waves are gone by then and no birth goes
        // unrecorded.
        level._waves = new[] { new SpawnWaveConfig { activeType = SpawnWaveActiveType.AUTO, UseGlobalHitRate = true, checkMaxAliveBotInScene = 0, spawnItems = items } };
        var births = new Births();
        level.AddEventListener(births);
        Host.Step();

        Bunker cover = SceneObject.Find("Bunker0")!.GetComponent<Bunker>()!;
        (ActionController player, AIPlayer brain) = BattleTestWorld.LocalPlayer(10_000_000, "Player", cover.GetCoverPosition());
        brain._moveInfo.curBunker = cover;
        GlobalHitRateManager.GetInstance().InitData();
        return (level, births, player);
    }

    [Fact]
    public void ChapterOnesSoldiersAreBornArmedFightRefreshTheirHitChanceDieByZoneAndFreezeAtTheEnd()
    {
        var (level, births, player) = Enter(Enumerable.Range(10001, 7).Select(id => (id, id == 10005 ? SPawnType.Sniper : SPawnType.Assault)).ToArray());
        level.StartSpawnEnemy();
        int[] refreshed = new int[7];

        // Born in the enemy group with a weapon of their row's kind; the hit chance of the global rate comes 0.5 s after birth.
        for (int frame = 0; frame < 600 && births.Bots.Count < 7; frame++)
        {
            // -1 is written in the frame a bot is born and marks a hit chance not refreshed yet;
            // marking it later could overwrite the first refresh.
            int before = births.Bots.Count;
            Host.Step();
            for (int i = before; i < births.Bots.Count; i++) Weapon(births.Bots[i]).SetBotHitPercent(-1);
        }
        Assert.Equal(7, births.Bots.Count);
        foreach (SceneObject bot in births.Bots)
        {
            BotAgent brain = bot.GetComponent<BotAgent>()!;
            Assert.Equal(GROUP_ID.Enemy, brain.groupId);
            BotBase row = DAO<BotBase>.GetById(bot.GetComponent<Pawn>()!.ConfigData!.dbid)!;
            int[] kind = DAO<BotWeapon>.GetAllInfos("BotWeapon")!.Where(w => w.type == row.iMainWeaponResId).Select(w => w.weaponid).ToArray();
            Assert.Contains(Weapon(bot).WeaponInfo!.id, kind);
            Assert.Same(brain.BtGroups[0], brain.CurBt);
            Assert.Contains(bot.GetComponent<Pawn>(), Pawn.AlivedPawns);
        }
        // The last-born bot is the youngest, so once its 0.5 s are over the others' are too; 0.55
        // s adds a small margin.
        Assert.Equal(-1, Weapon(births.Bots[^1])._hitPercent);
        RunSeconds(0.55f);
        Assert.All(births.Bots, b => Assert.NotEqual(-1, Weapon(b)._hitPercent));
        // The marks are reset about 0.55 s after the last birth. Some must remain at 1.4 s and
        // none at 1.6 s, which fits a second refresh one second after the first.
        foreach (SceneObject bot in births.Bots) Weapon(bot).SetBotHitPercent(-1);
        RunSeconds(0.85f);
        Assert.Contains(births.Bots, b => Weapon(b)._hitPercent == -1);
        RunSeconds(0.2f);
        Assert.All(births.Bots, b => Assert.NotEqual(-1, Weapon(b)._hitPercent));

        // The alarm sends them through the soldier's tree to cover and fire.
        // The grenadier lobs its grenade; the sniper shows its laser before it fires.
        foreach (SceneObject bot in births.Bots) bot.GetComponent<BotAgent>()!.OnPlayerEvent(null, PlayerEvent.TrigerWarning);
        var fired = new HashSet<SceneObject>();
        SceneObject sniper = births.Bots[4], grenadier = births.Bots[6];
        HSkillRoutine grenade = grenadier.GetComponent<BotAgent>()!._weaponManager!.SkillList[0]!;
        bool lobbed = false, laserBeforeFire = false;
        for (int frame = 0; frame < 60 * 90 && (fired.Count < births.Bots.Count || !lobbed); frame++)
        {
            Host.Step();
            // Tested before fired is updated below, so laser sightings stop counting once the
            // sniper's first shot has been recorded.
            if (!fired.Contains(sniper) && Weapon(sniper) is Weapon_Snipe rifle && rifle.laser != null && rifle.laser.SceneObject.ActiveSelf) laserBeforeFire = true;
            foreach (SceneObject bot in births.Bots)
                if (Weapon(bot).IsFiring) fired.Add(bot);
            if (grenade._state != HSkillRoutine.State.NONE) lobbed = true;
        }
        Assert.Equal(births.Bots.Select(b => b.Name), births.Bots.Where(fired.Contains).Select(b => b.Name));
        Assert.True(lobbed, "the grenadier should throw its grenade");
        Assert.True(laserBeforeFire, "the sniper should show its laser before it fires");

        // Six die by zone; the seventh lives on.
        BodyType[] zones = { BodyType.Head, BodyType.Limb, BodyType.Chest, BodyType.Head, BodyType.Limb, BodyType.Chest };
        // deaths[i] is the state expected for zones[i]. Limb alone does not name an arm or a leg,
        // so OnHit also gets the position and object of the zone that First finds.
        AI_STATE[] deaths = { AI_STATE.HeadDead, AI_STATE.LArmDead, AI_STATE.ChestDead, AI_STATE.HeadDead, AI_STATE.LArmDead, AI_STATE.ChestDead };
        for (int i = 0; i < zones.Length; i++)
        {
            ActionController body = births.Bots[i].GetComponent<ActionController>()!;
            HitTriggerAgent zone = body.GetComponentsInChildren<HitTriggerAgent>(true).First(z => z.bodyType == zones[i]);
            body.OnHit(player, 100_000f, zone.Transform.Position, Vector3.UnitZ, zones[i], zone.SceneObject, false);
            Assert.Equal(deaths[i], body.AIAgent!.StateMech.CurrentState);
            Assert.DoesNotContain(body, Pawn.AlivedPawns);
            Assert.All(body._ragdollAgent!._allBones, b => Assert.False(b!.IsKinematic, "the body falls as a rag doll"));
        }
        // The bodies are still there 16.4 s after the last kill and gone at 16.6 s; the survivor
        // at index 6 is left out of the second check.
        RunSeconds(16.4f);
        Assert.All(births.Bots, b => Assert.True(b.ActiveSelf));
        RunSeconds(0.2f);
        Assert.All(births.Bots.Take(6), b => Assert.False(b.ActiveSelf));

        // At the battle's end the survivor freezes one real second later, whatever the time scale.
        SceneObject survivor = births.Bots[6];
        Animator animator = survivor.GetComponent<Animator>()!;
        // At quarter speed, 61 frames are about 1.02 s of real time but only about 0.25 s of game
        // time. Moving after 55 frames and frozen after 61 therefore ties the delay to real time,
        // which is why frames are counted here.
        Time.TimeScale = 0.25f;
        TaskManager.NotifyGameEnd(null);
        Host.RunFrames(55);
        Assert.NotEqual(0f, animator.Speed);
        Host.RunFrames(6);
        Assert.Equal(0f, animator.Speed);
        Assert.False(survivor.GetComponent<BotAgent>()!.CurBt!.IsStarted);
    }

    private static HWeapon Weapon(SceneObject bot) => bot.GetComponent<BotAgent>()!._weaponManager!.MasterWeapon!;

    [Fact]
    public void TheShippedKidnapperWalksToTheShippedHostageSeizesItAndExecutesItAfterTheCountDown()
    {
        // The hostage is listed first, so it is Bots[0] and the kidnapper is Bots[1].
        var (level, births, _) = Enter((10009, SPawnType.Hostage), (10011, SPawnType.Kidnapper));
        level.StartSpawnEnemy();
        for (int frame = 0; frame < 300 && births.Bots.Count < 2; frame++) Host.Step();
        Assert.Equal(2, births.Bots.Count);
        BotAgent_Hostage hostage = births.Bots[0].GetComponent<BotAgent_Hostage>()!;
        BotAgent_Kidnap kidnapper = births.Bots[1].GetComponent<BotAgent_Kidnap>()!;
        Assert.Equal(GROUP_ID.FriendlyForces, hostage.groupId);
        Assert.NotNull(hostage.kidnapAttackPos);
        Assert.Same(kidnapper.BtGroups[0], kidnapper.CurBt);
        RunSeconds(1f);
        Assert.Equal(AI_STATE.Hostage, hostage.StateMech.CurrentState);

        hostage.OnWayPointTrigger(2, null, null);
        Assert.True(RunUntil(() => kidnapper.IsKidnapping, 60 * 3), "the hostage calls the kidnapper");
        Assert.Same(kidnapper.BtGroups[1], kidnapper.CurBt);
        // The kidnapper has to get there by its own shipped tree, with no call to Use from the
        // test; 600 frames are allowed for the walk.
        Assert.True(RunUntil(() => hostage.curHostageState == BotAgent_Hostage.HostageState.WaitTimeOrKidnapperBeKilled, 60 * 10), "the kidnapper reaches the hostage");
        Assert.True(hostage._indicator!.SceneObject.ActiveSelf);
        // The limit of 12 s covers the ten-second countdown and the 0.8 s between execution and
        // death.
        Assert.True(RunUntil(() => hostage.IsDead, 60 * 12), "the kidnapper executes the hostage");
        Assert.False(kidnapper.IsKidnapping);
    }

    /// <summary>
    /// Tests the condition before each step and once more after the last, so it is checked even
    /// with zero frames and a change in the final step is not missed.
    /// </summary>
    private bool RunUntil(Func<bool> condition, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Host.Step();
        }
        return condition();
    }
}
