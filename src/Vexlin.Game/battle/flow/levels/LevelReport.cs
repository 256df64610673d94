/*
 * Checks a stage's design rows, scene document and level layout without starting the battle,
 * collecting faults as text so that one run can show many of them. Check makes the report and Run
 * fills it: stage row and scene first, then objectives, then the layout with its waves, events and
 * targets. The event and target checks read the finished Waves list, so every wave has to be read
 * before them. A layout that does not load ends the run there, keeping the problems found so far.
 * Lines only prints what was gathered, and the English key set is the one thing reports share.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text.Json;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// What a stage's level layout spawns and what is wrong with it: the waves with their bots (level, hit
/// points, weapon damage) and every problem found in the layout, its scene and the design rows it names.
/// Needs the design data loaded; reads the layout template and the scene document as the battle would.
/// </summary>
public sealed class LevelReport
{
    /// <summary>One bot a wave spawns.</summary>
    public sealed record Bot(int DbId, string Name, string SpawnPoint, int Level, int HitPoints, int Damage, int WeaponKind);

    /// <summary>One wave of the layout, in the layout's order.</summary>
    public sealed record Wave(int Index, string Name, SpawnWaveConfig Config, IReadOnlyList<Bot> Bots);

    /// <summary>
    /// Private, so a report can only be had from Check, already filled.
    /// </summary>
    private LevelReport(int stageId) => StageId = stageId;

    public int StageId { get; }

    /// <summary>The stage's scene, or none without a stage row.</summary>
    public string? Scene { get; private set; }

    /// <summary>The layout's controller (on the template, never started), or none when the layout does not load.</summary>
    public TaskLevel? Level { get; private set; }

    /// <summary>
    /// A wave's Index equals its position here; the list stays empty when the layout does not load.
    /// </summary>
    public List<Wave> Waves { get; } = new();

    /// <summary>
    /// Kept in the order of the checks; an empty list means that none of them found anything.
    /// </summary>
    public List<string> Problems { get; } = new();

    /// <summary>The stages that have a design row and a layout, in id order.</summary>
    public static List<int> StagesWithLayouts()
    {
        var stages = new List<int>();
        // Only the presence of the layout text is tested, not whether it parses, so a stage with a
        // malformed layout is still listed and Check can report it.
        foreach (StageLevel row in DAO<StageLevel>.GetAllInfos("StageLevel") ?? new List<StageLevel>())
            if (Resources.ReadText(Constant.StagePath + row.id + "/LevelConfig.template.json") != null) stages.Add(row.id);
        stages.Sort();
        return stages;
    }

    /// <summary>Reads and checks the layout of <paramref name="stageId"/>.</summary>
    public static LevelReport Check(int stageId)
    {
        var report = new LevelReport(stageId);
        report.Run();
        return report;
    }

    private void Run()
    {
        // A missing row does not end the run: the layout is found by the stage id alone, so only
        // the scene check is skipped.
        StageLevel? stage = DAO<StageLevel>.GetById(StageId);
        if (stage == null) Problems.Add("no StageLevel row");
        else
        {
            Scene = stage.scene_name;
            CheckScene(stage.scene_name);
        }
        // Read even for a stage of its own rules, because the event and target checks below use
        // the rows too.
        List<LevelResult> objectives = DAO<LevelResult>.GetInfosWithCondition("LevelResult", "level_id", StageId) ?? new List<LevelResult>();
        // A stage of its own rules is not decided by objectives.
        if (!GameRoutine.HasOwnRules(StageId))
        {
            if (objectives.Count == 0) Problems.Add("no LevelResult rows");
            else
            {
                if (!objectives.Any(o => o.ctype == 1)) Problems.Add("no objective wins the battle (ctype 1)");
                if (!objectives.Any(o => o.ctype is 2 or 3)) Problems.Add("no objective loses the battle (ctype 2 or 3)");
            }
        }

        string path = Constant.StagePath + StageId;
        if (Resources.Load<SceneObject>(path + "/AnimatorManager") == null) Problems.Add($"no template {path}/AnimatorManager");
        SceneObject? layout;
        // A malformed layout becomes a problem line and ends the run, as everything below needs
        // the controller; other exceptions reach the caller.
        try
        {
            layout = Resources.Load<SceneObject>(path + "/LevelConfig");
        }
        catch (DocumentException e)
        {
            Problems.Add(e.Message);
            return;
        }
        // A missing layout and a layout without a controller both end up as null and share one
        // message.
        Level = layout != null ? layout.GetComponent<TaskLevel>() : null;
        if (Level == null)
        {
            Problems.Add($"no level controller at {path}/LevelConfig");
            return;
        }
        if (Level._levelId != StageId) Problems.Add($"the layout names stage {Level._levelId}");
        if (Level._waves.Length == 0) Problems.Add("the layout has no waves");

        // Must come before the next two calls, which go through Waves; layout is not null there,
        // since Level was taken from it.
        for (int i = 0; i < Level._waves.Length; i++) Waves.Add(ReadWave(i, Level._waves[i]));
        CheckEvents(layout!, objectives);
        CheckTargets(objectives);
    }

    /// <summary>
    /// Gathers the wave's own items, those of its random groups and the passengers of its vehicles
    /// into one list, then turns each item into a Bot. Level must already be set, as the group
    /// templates come from it.
    /// </summary>
    private Wave ReadWave(int index, SpawnWaveConfig wave)
    {
        // An unnamed wave is counted from one: index 0 becomes "wave 1", the same number that
        // Lines prints.
        string name = string.IsNullOrEmpty(wave.waveName) ? "wave " + (index + 1) : wave.waveName;
        var bots = new List<Bot>();
        IEnumerable<SpawnItem> items = wave.spawnItems ?? Array.Empty<SpawnItem>();
        // In battle one drawn group replaces the wave's items. Here the groups of all listed keys
        // are added to them, so that every bot a draw could bring is checked; the bot list can
        // therefore be longer than what a single run spawns.
        if (wave.isRandomSpawn)
        {
            foreach (RandomGroupItem g in wave.randomGroup ?? Array.Empty<RandomGroupItem>())
            {
                // The first group with the key is taken, as the battle's own lookup does.
                SpawnWaveGroup? group = Level!.randomSpawnWaveTemplate.FirstOrDefault(x => x != null && x.key == g.key);
                if (group == null) Problems.Add($"{name}: no random group {g.key}");
                else items = items.Concat(group.spawnItems ?? Array.Empty<SpawnItem>());
            }
        }
        // A vehicle without a design row is reported, yet its passengers are still read.
        foreach (VehicleItem v in wave.vehicleSpawns ?? Array.Empty<VehicleItem>())
        {
            if (DAO<VehicleInfo>.GetById(v.dbid) == null) Problems.Add($"{name}: no VehicleInfo row {v.dbid}");
            items = items.Concat(v.SpawnItems ?? Array.Empty<SpawnItem>());
        }
        foreach (SpawnItem item in items)
        {
            // Null means a row needed for the bot's values is missing; the problem is already
            // noted and the bot is left out of the wave.
            Bot? bot = ReadBot(name, wave, item);
            if (bot != null) bots.Add(bot);
        }
        // Without a talk event the two texts are not looked at; with one, both are required, and
        // an empty key counts as missing.
        if (wave.TalkFarmId > 0)
            foreach (string? key in new[] { wave.keyup, wave.keydown })
                if (string.IsNullOrEmpty(key) || !TextKeys.Contains(key)) Problems.Add($"{name}: talk frame text '{key}' is not in the English table");
        return new Wave(index, name, wave, bots);
    }

    private Bot? ReadBot(string wave, SpawnWaveConfig config, SpawnItem item)
    {
        // Spawn point faults never drop the bot, which is still listed, under "(none)" if it has
        // no point. Items sharing a faulty point each report it.
        string point = item._spawnPoint != null ? item._spawnPoint.Name : "(none)";
        if (item._spawnPoint == null) Problems.Add($"{wave}: bot {item._dbId} has no spawn point");
        else
        {
            SpawnPoint? sp = item._spawnPoint.GetComponent<SpawnPoint>();
            if (sp == null) Problems.Add($"{wave}: spawn point {point} has no SpawnPoint");
            else
                foreach (AttackPositionSet layer in sp.attackPositionSets ?? Array.Empty<AttackPositionSet>())
                    foreach (SceneObject? ap in layer.attackPositions ?? Array.Empty<SceneObject?>())
                        if (ap == null || ap.GetComponent<AIAttackPosition>() == null) Problems.Add($"{wave}: an attack layer of {point} names an object without an attack position");
        }
        // This row and the BotProp row feed BuildActorData, so lacking either gives up on the bot;
        // the checks after them only add problems.
        BotBase? row = DAO<BotBase>.GetById(item._dbId);
        if (row == null)
        {
            Problems.Add($"{wave}: no BotBase row {item._dbId}");
            return null;
        }
        BotProp? prop = DAO<BotProp>.GetById(row.iAttrType);
        if (prop == null)
        {
            Problems.Add($"{wave}: bot {row.id} names the missing BotProp row {row.iAttrType}");
            return null;
        }
        if (DAO<BotAIConfig>.GetById(row.iAIID) == null) Problems.Add($"{wave}: bot {row.id} names the missing BotAIConfig row {row.iAIID}");
        // Kind 0 skips the check. Otherwise some BotWeapon row of that type must have a power
        // other than 0, so a kind whose rows all have power 0 is reported.
        if (row.iMainWeaponResId != 0 && !(DAO<BotWeapon>.GetAllInfos("BotWeapon") ?? new List<BotWeapon>()).Any(w => w.type == row.iMainWeaponResId && w.power != 0))
            Problems.Add($"{wave}: bot {row.id} names the weapon kind {row.iMainWeaponResId}, which has no weapon");
        if (row.szPrefabPath.Trim().Length == 0) Problems.Add($"{wave}: bot {row.id} has no template path");
        // A fresh item keeps the layout's own untouched. It takes the wave's level increase
        // because spawning overwrites the item's value with it: an item set to 3 in a wave set to
        // 5 is computed with 5.
        var spawned = new SpawnItem { _dbId = item._dbId, _incLevel = config.incLevel };
        ActorData data = TaskLevel.BuildActorData(spawned, row, prop);
        return new Bot(row.id, row.szDisplayName, point, data.level, data.hp, data.weaponDamage, row.iMainWeaponResId);
    }

    // Every EVENT wave must be queued by some level event the layout fires, or be the first wave of a later phase.
    private void CheckEvents(SceneObject layout, List<LevelResult> objectives)
    {
        // Collected from all waves and timers before any wave is judged, since a wave may be
        // queued by the event of a later one. Ids of 0 or below mean no event and stay out.
        var fired = new HashSet<int>();
        foreach (SpawnWaveConfig w in Level!._waves)
            foreach (int id in new[] { w.eventIDOnWaveStart, w.eventIDOnWaveFinish, w.eventIDOnWaveAllDead, w.eventIDOnAllDead })
                if (id > 0) fired.Add(id);
        foreach (BossEscapeTimer escape in layout.GetComponentsInChildren<BossEscapeTimer>(true))
            if (escape.eventID > 0) fired.Add(escape.eventID);

        // Objective phases 0, 2, 1, 2 give 1, 2. The lowest needs no opener, so only phase 2 is
        // examined below.
        var phases = objectives.Select(o => o.task_phase).Where(p => p > 0).Distinct().OrderBy(p => p).ToList();
        var phaseOpeners = new HashSet<SpawnWaveConfig>();
        foreach (int phase in phases.Skip(1))
        {
            // Only the first wave of the phase in layout order counts: if that is a TIMER wave,
            // the phase is reported even when an EVENT wave comes later.
            SpawnWaveConfig? first = Level._waves.FirstOrDefault(w => w.TaskPhaseID == phase);
            if (first == null || first.activeType is not (SpawnWaveActiveType.EVENT or SpawnWaveActiveType.EVENT_AUTO))
                Problems.Add($"phase {phase} opens with no EVENT wave, so nothing spawns when it starts");
            else phaseOpeners.Add(first);
        }
        foreach (Wave wave in Waves)
        {
            SpawnWaveConfig w = wave.Config;
            // Phase 0 belongs to every phase and so needs no objectives of its own.
            if (w.TaskPhaseID != 0 && !phases.Contains(w.TaskPhaseID)) Problems.Add($"{wave.Name}: phase {w.TaskPhaseID} has no objectives");
            bool byEvent = w.activeType is SpawnWaveActiveType.EVENT or SpawnWaveActiveType.EVENT_AUTO;
            // The opener set compares by reference, so it excuses just that wave object. Any other
            // event wave needs a positive id in fired: one waiting on event 7 passes if some
            // wave's finish fires 7.
            if (byEvent && !phaseOpeners.Contains(w) && !(w.eventID > 0 && fired.Contains(w.eventID)))
                Problems.Add($"{wave.Name}: no level event of the layout queues it (event {w.eventID})");
            if (w.TalkFarmId > 0 && !fired.Contains(w.TalkFarmId)) Problems.Add($"{wave.Name}: its talk frame's event {w.TalkFarmId} never fires");
            // A wave that another follows must not end the battle's wait for the waves.
            if (w.isCheckFinish && Level._waves.Any(o => o != w && o.activeType is SpawnWaveActiveType.EVENT or SpawnWaveActiveType.EVENT_AUTO
                    && o.eventID > 0 && (o.eventID == w.eventIDOnWaveAllDead || o.eventID == w.eventIDOnWaveFinish)))
                Problems.Add($"{wave.Name}: other waves follow it, so it must not end the wait (isCheckFinish)");
        }
        foreach (WaveEventTrigger trigger in layout.GetComponentsInChildren<WaveEventTrigger>(true))
        {
            // A kill-all trigger of the Timer kind is excused. Any other must name a fired event,
            // so an id of 0 is reported.
            bool timed = trigger is WaveEventTrigger_KillAll k && k.triggerType == WaveEventTrigger_KillAll.TriggerType.Timer;
            if (!timed && !fired.Contains(trigger.CheckWaveID)) Problems.Add($"trigger {trigger.Name}: its event {trigger.CheckWaveID} never fires");
        }
    }

    // A kill-target objective needs a bot of its tag.
    private void CheckTargets(List<LevelResult> objectives)
    {
        // The tag is read again from the bot's row because Bot does not hold it. A bot from a
        // random group is enough, even though a draw may pass it over, while bots dropped for
        // missing rows do not count.
        foreach (LevelResult o in objectives.Where(o => o.type == 13))
            if (!Waves.SelectMany(w => w.Bots).Any(b => DAO<BotBase>.GetById(b.DbId)?.iTag == o.param2))
                Problems.Add($"objective {o.id} asks for a bot of tag {o.param2}, which no wave spawns");
    }

    /// <summary>
    /// Works on the parsed document rather than a loaded scene. Its early returns end only the
    /// scene checks; Run carries on with the layout.
    /// </summary>
    private void CheckScene(string name)
    {
        string? json = Resources.ReadText("Scenes/" + name + ".scene.json");
        if (json == null)
        {
            Problems.Add($"no scene {name}");
            return;
        }
        SceneDocument doc;
        try
        {
            doc = SceneDocument.Parse(json, name);
        }
        catch (DocumentException e)
        {
            Problems.Add(e.Message);
            return;
        }
        // Keyed by full path, case-sensitive, because covers name their neighbours that way.
        var objects = new Dictionary<string, ObjectDocument>(StringComparer.Ordinal);
        void Walk(ObjectDocument o, string parent)
        {
            // A child "Bunker0" under the root "Map" gets "Map/Bunker0"; if two objects share a
            // path, the later one replaces the earlier.
            string path = parent.Length == 0 ? o.Name : parent + "/" + o.Name;
            objects[path] = o;
            foreach (ObjectDocument child in o.Children) Walk(child, path);
        }
        foreach (ObjectDocument root in doc.Objects) Walk(root, "");
        if (objects.Values.Any(o => o.Name == "Main Camera")) Problems.Add($"scene {name} keeps its own Main Camera (the camera rides on the soldier)");
        var covers = objects.Where(p => p.Value.Components.Any(c => c.Type == nameof(Bunker))).ToList();
        if (!covers.Any(p => p.Value.Name == "Bunker0")) Problems.Add($"scene {name} has no cover Bunker0");
        foreach (var (path, o) in covers)
        {
            // First always finds one, as covers holds only objects with such a component.
            ComponentDocument bunker = o.Components.First(c => c.Type == nameof(Bunker));
            foreach (string side in new[] { "_leftBunker", "_rightBunker" })
            {
                // An absent field or a JSON null means no neighbour on that side, which is
                // allowed.
                if (!bunker.Fields.TryGetValue(side, out JsonElement value) || value.ValueKind != JsonValueKind.Object) continue;
                string? target = value.TryGetProperty("ref", out JsonElement r) ? r.GetString() : null;
                // The reference must match a whole path in objects, and the object found there
                // must itself be a cover.
                if (target == null || !objects.TryGetValue(target, out ObjectDocument? neighbour) || !neighbour.Components.Any(c => c.Type == nameof(Bunker)))
                    Problems.Add($"scene {name}: {path}.{side} names no cover ({target})");
            }
        }
    }

    // The English table's keys, read on first need; the reset forgets them, as the next run may read other resources.
    private static HashSet<string>? textKeys;

    /// <summary>
    /// Runs before the class is first used, so the reset is registered before any keys can be
    /// cached.
    /// </summary>
    static LevelReport() => Vexlin.Engine.Hosting.EngineStatics.Register(nameof(LevelReport), () => textKeys = null);

    private static HashSet<string> TextKeys => textKeys ??= ReadTextKeys();

    private static HashSet<string> ReadTextKeys()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        string? text = Resources.ReadText("Localization/content_en.txt");
        // The empty set is cached like a full one, so without the table every talk frame text is
        // reported until the next reset.
        if (text == null) return keys;
        foreach (string line in text.Split('\n'))
        {
            int eq = line.IndexOf('=');
            // Cuts at the first equals sign: "a=b=c" gives the key "a". Lines without one, or
            // starting with it, are skipped, as are comment lines.
            if (eq > 0 && !line.StartsWith("//", StringComparison.Ordinal)) keys.Add(line[..eq].Trim());
        }
        return keys;
    }

    /// <summary>The report as lines: the stage, each wave with its bots, then the problems.</summary>
    public IEnumerable<string> Lines()
    {
        // Lines are produced while the caller enumerates; no check runs here.
        yield return $"stage {StageId} ({Scene ?? "no scene"})";
        foreach (Wave wave in Waves)
        {
            SpawnWaveConfig w = wave.Config;
            var parts = new List<string> { w.activeType.ToString(), w.spawnQueueType.ToString(), "cap " + w.checkMaxAliveBotInScene };
            // The invariant culture keeps the decimal point on every machine, so a delay of 2.5
            // prints "after 2.5 s".
            if (w.activeType == SpawnWaveActiveType.TIMER) parts.Add("after " + w.waveDelay.ToString(CultureInfo.InvariantCulture) + " s");
            if (w.eventID > 0) parts.Add("on event " + w.eventID);
            if (w.TaskPhaseID > 0) parts.Add("phase " + w.TaskPhaseID);
            if (w.eventIDOnWaveStart > 0) parts.Add("start fires " + w.eventIDOnWaveStart);
            if (w.eventIDOnWaveFinish > 0) parts.Add("finish fires " + w.eventIDOnWaveFinish);
            if (w.eventIDOnWaveAllDead > 0) parts.Add("all dead fires " + w.eventIDOnWaveAllDead);
            if (w.isRandomSpawn) parts.Add("random group");
            // Taken from the flag alone; it does not prove that another wave follows.
            if (!w.isCheckFinish) parts.Add("followed");
            yield return $"  {wave.Index + 1}. {wave.Name}: {string.Join(", ", parts)}";
            foreach (Bot bot in wave.Bots)
                yield return $"     {bot.DbId} {bot.Name} at {bot.SpawnPoint}: level {bot.Level}, hit points {bot.HitPoints}, damage {bot.Damage}";
        }
        foreach (string problem in Problems) yield return "  problem: " + problem;
    }
}
