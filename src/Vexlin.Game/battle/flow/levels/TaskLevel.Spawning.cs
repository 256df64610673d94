/*
 * Turns design rows into live bots, enemy vehicles and scenery traffic for the level. Start loads
 * the weapon rows and runs PrepareBots, which stocks inactive copies and then sets
 * isStartProduceBot; StepWaves does nothing until that flag is set. Spawn takes a stocked copy or
 * creates a new one, places it, fills it from BuildActorData, registers it and tells the
 * listeners. StartSpawnVehicle must run before a bot that rides a scene vehicle is spawned,
 * because Spawn looks the ride up in sceneVehicles.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Navigation;
using Vexlin.Engine.Tweening;

namespace Vexlin;

// Bot preparation and spawning, vehicles, scene vehicles, ambient traffic and the bot weapon pick.
public sealed partial class TaskLevel
{
    /// <summary>The first battle of a new player: its bots are prepared at once.</summary>
    public const int FirstBattleStage = 100001;

    /// <summary>The stage whose waves never open the briefing (its attack controls stay hidden until the move offer).</summary>
    public const int StageWithoutBriefing = 100103;

    /// <summary>Enemy templates load from this folder plus the design row's path.</summary>
    public const string TemplateFolder = "ai/";

    /// <summary>
    /// Holds one row per id, so with duplicate ids the last row read wins; _botweaponRows keeps
    /// them all.
    /// </summary>
    private readonly Dictionary<int, BotWeapon> _botweapon = new();
    /// <summary>
    /// Keeps the rows in table order, which is also the order of the candidates in
    /// RandomWeaponwithType.
    /// </summary>
    private readonly List<BotWeapon> _botweaponRows = new();
    private readonly Dictionary<int, SceneVehicle> sceneVehicles = new();
    /// <summary>
    /// Null until the first StartAutoCar; after that it has one slot per configured name, null
    /// where the object or its component was not found.
    /// </summary>
    private SceneCarRun?[]? _sceneCarRuns;
    /// <summary>
    /// Templates by full path, including TemplateFolder, so the same bot in several waves loads its
    /// template once.
    /// </summary>
    private readonly Dictionary<string, SceneObject> mResCache = new(StringComparer.Ordinal);
    /// <summary>
    /// Prepared copies by instance number. BotIdDic lists the same numbers under each bot row id,
    /// so the two must be changed together.
    /// </summary>
    private readonly Dictionary<int, SceneObject> BotGameObjectDic = new();
    private readonly Dictionary<int, List<int>> BotIdDic = new();
    /// <summary>
    /// Scratch list for RandomWeaponwithType, cleared at the start of each call and reused to avoid
    /// a new list.
    /// </summary>
    private readonly List<int> WaitToRandom = new();
    private readonly List<int> PowrToRandom = new();

    /// <summary>The created scene vehicles by id.</summary>
    public IReadOnlyDictionary<int, SceneVehicle> SceneVehicles => sceneVehicles;

    /// <summary>The prepared, unused copies of a bot row.</summary>
    public int PreparedCopies(int botId) => BotIdDic.TryGetValue(botId, out var list) ? list.Count : 0;

    /// <summary>
    /// Clears first, so a repeated call does not double the rows. A missing table leaves both
    /// collections empty, and RandomWeaponwithType then returns 0.
    /// </summary>
    private void LoadBotWeapons()
    {
        _botweapon.Clear();
        _botweaponRows.Clear();
        List<BotWeapon>? rows = DAO<BotWeapon>.GetAllInfos("BotWeapon");
        if (rows == null) return;
        foreach (BotWeapon row in rows)
        {
            _botweapon[row.id] = row;
            _botweaponRows.Add(row);
        }
    }

    // One copy per spawn item, wave by wave; a wave whose row is missing or has no template path is
    // skipped from that item on. Each step after a copy is one frame when run as a routine.
    private IEnumerator PrepareBots()
    {
        foreach (SpawnWaveConfig wave in _waves)
        {
            // Only items present at this moment get copies. Items a wave receives later, such as
            // from a random group, rely on Spawn creating a new object when no copy of the row is
            // left.
            if (wave.spawnItems == null) continue;
            foreach (SpawnItem item in wave.spawnItems)
            {
                BotBase? row = DAO<BotBase>.GetById(item._dbId);
                if (row == null)
                {
                    Debug.LogError("missing bot row: " + item._dbId);
                    break;
                }
                if (row.szPrefabPath.Trim().Length == 0)
                {
                    Debug.LogError("empty template path of bot: " + item._dbId);
                    break;
                }
                // A template that fails to load costs only this item, while the two checks above
                // give up the rest of the wave.
                SceneObject? template = LoadTemplate(row.szPrefabPath);
                if (template == null) continue;
                SceneObject copy = Instantiate(template);
                // Kept inactive until Spawn has placed it, so a stocked copy does not take part in
                // the battle.
                copy.SetActive(false);
                int number = copy.GetInstanceID();
                BotGameObjectDic[number] = copy;
                // Copies are grouped by row, not by item: three items with the same row put three
                // numbers in one list, and any spawn of that row may take any of them.
                if (!BotIdDic.TryGetValue(row.id, out var copies)) BotIdDic[row.id] = copies = new List<int>();
                copies.Add(number);
                // Spreads the copying over frames when run as a routine. For the first battle,
                // Start drains the enumerator in a loop, so these pauses cost no frames there.
                yield return null;
            }
        }
        // Reached even when rows or templates were missing, so a bad item cannot hold the waves
        // back for good; Spawn checks the rows again.
        isStartProduceBot = true;
    }

    /// <summary>
    /// Only successful loads are cached, so a path that failed is tried again on the next call.
    /// </summary>
    private SceneObject? LoadTemplate(string prefabPath)
    {
        string path = TemplateFolder + prefabPath;
        if (mResCache.TryGetValue(path, out SceneObject? cached) && cached != null) return cached;
        SceneObject? template = Resources.Load<SceneObject>(path);
        if (template != null) mResCache[path] = template;
        return template;
    }

    /// <summary>
    /// Creates one bot of the item: a prepared copy when one is left, else a new one; its stats from the
    /// design rows. None when the rows or the template are missing or the object has no body.
    /// </summary>
    public SceneObject? Spawn(SpawnItem item)
    {
        // Rows, spawn point and path are checked before a copy is taken, so an item that fails
        // these checks does not use up a prepared copy.
        SceneObject? point = item._spawnPoint;
        BotBase? row = DAO<BotBase>.GetById(item._dbId);
        if (row == null)
        {
            Debug.LogError("missing bot row: " + item._dbId);
            return null;
        }
        BotProp? prop = DAO<BotProp>.GetById(row.iAttrType);
        if (prop == null)
        {
            Debug.LogError("missing bot growth row " + row.iAttrType + " of bot " + item._dbId);
            return null;
        }
        if (point == null)
        {
            Debug.LogError("spawn item of bot " + item._dbId + " has no spawn point");
            return null;
        }
        if (row.szPrefabPath.Trim().Length == 0)
        {
            Debug.LogError("empty template path of bot: " + item._dbId);
            return null;
        }
        Vector3 position = point.Transform.Position;
        Quaternion rotation = point.Transform.Rotation;
        // A prepared copy was created without a position, so the placement below is needed for it;
        // a new object already gets its place from Instantiate.
        SceneObject? bot = TakePreparedCopy(row.id);
        if (bot == null)
        {
            SceneObject? template = LoadTemplate(row.szPrefabPath);
            if (template == null)
            {
                Debug.LogError("bot template does not load: " + TemplateFolder + row.szPrefabPath);
                return null;
            }
            bot = Instantiate(template, position, rotation);
        }

        // The bot rides only when its vehicle was created and has a seat point. The agent is
        // switched off before the bot becomes a child of the seat, so that navigation does not
        // move it away from the vehicle. Otherwise the bot falls back to its spawn point, with an
        // error logged if a vehicle was asked for.
        if (item.VehicleID != 0 && sceneVehicles.TryGetValue(item.VehicleID, out SceneVehicle? ride) && ride.sceneVehicleMono != null && ride.sceneVehicleMono.aiPoint != null)
        {
            NavMeshAgent? agent = bot.GetComponent<NavMeshAgent>();
            if (agent != null) agent.Enabled = false;
            bot.Transform.SetParent(ride.sceneVehicleMono.aiPoint, false);
            bot.Transform.LocalPosition = Vector3.Zero;
        }
        else
        {
            if (item.VehicleID != 0) Debug.LogError("no scene vehicle " + item.VehicleID + " for bot " + item._dbId);
            bot.Transform.Position = position;
        }
        bot.Transform.Rotation = rotation;
        bot.SetActive(true);

        Pawn? pawn = bot.GetComponent<Pawn>();
        if (pawn == null) return null;
        pawn.Type = item._spawnType;
        ActorData data = BuildActorData(item, row, prop);
        pawn.InitWithData(data);

        // Skills and the AI configuration are set before InitBot, and the faction is written to
        // both brain and pawn after it. A bot without a brain gets no skills and no faction here.
        AIBehaviorAgent? brain = bot.GetComponent<AIBehaviorAgent>();
        if (brain != null)
        {
            brain.spawnPos = point.GetComponent<SpawnPoint>();
            bot.Transform.Rotation = rotation;
            AddSkills(data, row);
            brain.botAIConfig = DAO<BotAIConfig>.GetById(row.iAIID);
            brain.InitBot();
            brain.faction = item._faction;
            pawn.faction = item._faction;
        }

        // Null for a pawn of another kind, which then skips registration, clothes, outline and
        // custody but still spawns and is announced.
        ActionController? body = pawn as ActionController;
        if (body != null)
        {
            ActorManager.Instance.RegisterActor(body, GROUP_ID.Enemy);
            ApplyClothes(body, data);
        }

        pawn.Spawn();
        // The boss event goes out before the general spawn event, and after the pawn has spawned.
        if (row.iUnitType == 10)
        {
            BattleEvents.BossSpawned();
        }
        TriggerEvent_OnUnitSpawn(bot);

        if (body != null)
        {
            body.SelfXray(true);
            body.SelfBlurEffect(data.Color);
            // Colour 2, bombs and targets get no timer, so WaitScendLater is not called for them
            // from here.
            if (data.Color != 2 && body is not BombActionController && body is not TargetActionController)
                StartRoutine(Wait4Second(body, data.Color, OutlineSeconds()));
        }

        // The cage and custody values are written last, after the spawn listeners have run.
        CageActionController? cage = bot.GetComponent<CageActionController>();
        if (cage != null) cage.InCageAiId = item.InCageAiId;
        if (body != null) body.InCustody = item.InCustody;
        return bot;
    }

    /// <summary>
    /// Hands out the oldest copy first and removes its number from both collections, so a copy is
    /// used once. Numbers whose copy is gone are dropped on the way: with [5, 9] and 5 gone, it
    /// returns 9 and leaves the list empty.
    /// </summary>
    private SceneObject? TakePreparedCopy(int botId)
    {
        if (!BotIdDic.TryGetValue(botId, out var copies)) return null;
        while (copies.Count > 0)
        {
            int number = copies[0];
            copies.RemoveAt(0);
            if (BotGameObjectDic.Remove(number, out SceneObject? copy) && copy != null) return copy;
        }
        return null;
    }

    /// <summary>The stats of a bot of <paramref name="row"/> spawned from <paramref name="item"/> (single-precision arithmetic, truncated toward zero).</summary>
    public static ActorData BuildActorData(SpawnItem item, BotBase row, BotProp prop)
    {
        // The item's increment adds to the row's level; a sum of 0 counts as level 1.
        int level = item._incLevel + row.iLevel;
        if (level == 0) level = 1;
        // Level 1 gives the plain base health. With base 100, growth 20 and level 3 the sum is
        // 140, and a factor of 1.5 makes it 210.
        float hpSum = prop.fBaseHP + prop.fGrowHP * (level - 1);
        int hp = (int)(row.fHealthFactor * hpSum);
        // A tiny factor could truncate to 0, so a bot has at least 1 health.
        if (hp < 1) hp = 1;
        // The 1 is taken from the whole sum, not from the level. With base 10, growth 2 and level
        // 3 this is 15, and a factor of 1.5 gives 22.5, stored as 22.
        float damageSum = prop.fBaseDamage + prop.fGrowDamage * level - 1f;
        // Armour and skill power grow with the full level and stay untruncated. The skills list is
        // not filled here; Spawn adds to it through AddSkills.
        var data = new ActorData
        {
            dbid = item._dbId,
            name = row.szDisplayName,
            icon = row.icon,
            titleColor = row.szTitle,
            level = level,
            rewardScoreFactor = row.fRewardScoreFactor,
            atkLansChance = item._atkLansChance,
            WaveEventIDs = item.WaveEventIDs,
            spawnPoint = item._spawnPoint != null ? item._spawnPoint.Transform : null,
            hp = hp,
            armor = prop.fBaseArmor + prop.fGrowArmor * level,
            weaponDamage = (int)(row.fDamageFactor * damageSum),
            fSkillPowerFactor = row.fSkillPowerFactor,
            skillPower = prop.fBaseSkillDamage + prop.fGrowSkillDamage * level,
            aiHitPercent = prop.fHitPercent * row.fHitRateFactor,
            speed = row.fMoveSpeed,
            speed2 = row.fMoveSpeed2,
            CSpeed_health = row.Speed_HealthFactor,
            tag = row.iTag,
            headIcon = row.szHeadIconID,
            iUnitype = row.iUnitType,
            botWeaponIds = new[] { row.iMainWeaponResId },
            dropId = row.iDropItemTableID,
            killDropId = row.pkg_id,
            DropRate = row.drop_rate,
            _needBornAnim = row.iPlaySpawnAnim == 1,
            BornAnimTime = row.fSpawnAnimDuration,
            damagePercent = prop.fDamagePercent,
            energyFactor = prop.fEnergyFactor,
            pulse_off = row.pulse_off,
            stoic_hurt = row.stoic_hurt,
            stoic_value1 = row.stoic_value1,
            stoic_value2 = row.stoic_value2,
            Color = row.Color,
            clothes = row.clothes,
            number = row.number,
            heatBeHit = row.heatBeHit,
            limbBeHit = row.limbBeHit,
            chestBeHit = row.chestBeHit,
            shieldBeHit = row.shieldBeHit,
            head = row.head,
            back = row.back,
            strick = new StrickData
            {
                sType = row.iStrickType,
                sValue = row.iStrickValue,
                sValueFactor = row.iStrickValueFactor,
                sDamageFactor = row.iStrickDamageFactor,
                sDuration = row.iStrickDuration,
            },
            st = row.iStrickValue,
        };
        return data;
    }

    /// <summary>
    /// Adds the four skill slots in row order without checking their ids, so an empty slot in the
    /// row still becomes an entry.
    /// </summary>
    private static void AddSkills(ActorData data, BotBase row)
    {
        data.skills.Add(new EquipSkill(row.iSkillType, row.iSkillID, 99, 0) { SkillWeight = row.iSkillWeight });
        data.skills.Add(new EquipSkill(row.iSkillType1, row.iSkillID1, 99, 0) { SkillWeight = row.iSkillWeight1 });
        data.skills.Add(new EquipSkill(row.iSkillType2, row.iSkillID2, 99, 0) { SkillWeight = row.iSkillWeight2 });
        data.skills.Add(new EquipSkill(row.iSkillType3, row.iSkillID3, 99, 0) { SkillWeight = row.iSkillWeight3 });
    }

    /// <summary>
    /// The text picks the method: "12|1" sets material "12", "12|2" goes whole to RandomMaterial,
    /// and "0", empty or null leaves the look unchanged.
    /// </summary>
    private static void ApplyClothes(ActionController body, ActorData data)
    {
        string clothes = data.clothes ?? "";
        if (clothes.Contains("|1", StringComparison.Ordinal)) body.SetMaterial(clothes[..clothes.IndexOf('|')], data.number);
        else if (clothes != "0" && clothes.Length > 0) body.RandomMaterial(clothes, data.number);
    }

    // The coloured outline stays for the whole battle in the first chapters and in stages without a row.
    private static float OutlineSeconds()
    {
        StageLevel? stage = DAO<StageLevel>.GetById(SectionManager.Instance.CurLevelId);
        // Both limits must hold for the long time: chapter 1 stage 20 gives 9999 seconds, while
        // chapter 1 stage 21 and any stage of chapter 2 give 8.
        if (stage == null || (stage.stage_no <= 20 && stage.chapter_id < 2)) return 9999f;
        return 8f;
    }

    /// <summary>
    /// The wait is the caller's value, whatever the name says. The body is tested again afterwards
    /// because the bot may be gone by then.
    /// </summary>
    private static IEnumerator Wait4Second(ActionController body, int colour, float seconds)
    {
        yield return new WaitSeconds(seconds);
        if (body != null) body.WaitScendLater(colour);
    }

    /// <summary>Creates one enemy vehicle of the entry; throws "invalid vehicle data id : {0}" when its design row is missing.</summary>
    public static SceneObject? SpawnVehicle(VehicleItem vehicleItem)
    {
        // A missing row throws here, while Spawn logs and returns null; a template that does not
        // load still only gives null.
        VehicleInfo info = DAO<VehicleInfo>.GetById(vehicleItem.dbid)
            ?? throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "invalid vehicle data id : {0}", vehicleItem.dbid));
        SceneObject? template = Resources.Load<SceneObject>(TemplateFolder + info.szPrefabPath);
        if (template == null)
        {
            Debug.LogError("vehicle template does not load: " + TemplateFolder + info.szPrefabPath);
            return null;
        }
        // Without a spawn point the vehicle stands at the origin, unrotated.
        Transform? at = vehicleItem.SpawnPoint != null ? vehicleItem.SpawnPoint.Transform : null;
        SceneObject vehicle = Instantiate(template, at != null ? at.Position : Vector3.Zero, at != null ? at.Rotation : Quaternion.Identity);
        VehicleController? body = vehicle.GetComponent<VehicleController>();
        if (body == null) return vehicle;
        body.Type = vehicleItem._type;
        body.TireBombHit = vehicleItem.TireBombHit;
        body.isMannedVhicle = vehicleItem.isMannedVhicle;
        // The player seat and the AI crew exclude each other, and a value other than 0 or 1 sets
        // neither.
        if (vehicleItem.isPlayer == 1)
        {
            body.isPlayer = 1;
            body.PlayerPos = vehicleItem.PlayerPos;
        }
        else if (vehicleItem.isPlayer == 0)
        {
            // Copies the lists, so changes made by the vehicle do not reach the level's entry.
            body.AIid = new List<int>(vehicleItem.AIid);
            body.AIPos = new List<Vector3>(vehicleItem.AIpos);
        }
        // The data must be in place before Spawn. The empty ActorData means the vehicle's figures
        // come from its design row and level increment.
        body.InitWithData(new ActorData(), info, vehicleItem.incLevel);
        body.Spawn();
        return vehicle;
    }

    /// <summary>Creates the scene vehicles, each looping back and forth along its route.</summary>
    public void StartSpawnVehicle()
    {
        foreach (SceneVehicle vehicle in vehicles)
        {
            SceneObject? template = Resources.Load<SceneObject>(TemplateFolder + vehicle.VehicleType);
            // Skipped without a log and without an entry in sceneVehicles, so a bot assigned to
            // this vehicle later lands on its spawn point.
            if (template == null) continue;
            Transform? at = vehicle.CreatePosition;
            Vector3 position = at != null ? at.Position : Vector3.Zero;
            Quaternion facing = at != null ? EngineMath.LookRotation(at.Forward) : Quaternion.Identity;
            SceneObject copy = Instantiate(template, position, facing);
            vehicle.sceneVehicleMono = copy.GetComponent<SceneVehicleMono>();
            var path = new List<Vector3>();
            if (vehicle.Route != null)
                foreach (Transform? point in vehicle.Route)
                    if (point != null) path.Add(point.Position);
            // With a duplicate ID the first vehicle keeps the entry and receives the bots; the
            // later one is still created and still drives.
            sceneVehicles.TryAdd(vehicle.ID, vehicle);
            vehicle.tweener = copy.Transform.TweenPath(path, vehicle.moveSpeed, PathKind.Linear, 10)
                .WithEase(Ease.Linear)
                .WithLoops(-1, LoopKind.Yoyo);
        }
    }

    /// <summary>Starts the scene's ambient traffic; the traffic components are found on the first call.</summary>
    public void StartAutoCar()
    {
        // The search by name runs once. A name not found then stays a null slot and is not looked
        // up again, while the runs that were found are initialised and started on every call.
        if (_sceneCarRuns == null)
        {
            _sceneCarRuns = new SceneCarRun?[_sceneCarConfig == null ? 0 : _sceneCarConfig.Length];
            for (int i = 0; i < _sceneCarRuns.Length; i++)
            {
                SceneObject? holder = SceneObject.Find(_sceneCarConfig![i]);
                _sceneCarRuns[i] = holder != null ? holder.GetComponent<SceneCarRun>() : null;
            }
        }
        foreach (SceneCarRun? run in _sceneCarRuns)
        {
            if (run == null) continue;
            run.Init();
            run.StartRun();
        }
    }

    /// <summary>
    /// A bot weapon of the type: candidates are the rows of the type with a power other than 0, and the
    /// index is drawn from 0 to their number − 2 (a single candidate is index 0). 0 for type 0 and for a
    /// type without candidates.
    /// </summary>
    public int RandomWeaponwithType(int type)
    {
        WaitToRandom.Clear();
        PowrToRandom.Clear();
        // Type 0 returns quietly, while a type without candidates also logs an error, though both
        // give 0.
        if (type == 0) return 0;
        foreach (BotWeapon row in _botweaponRows)
        {
            if (row.type != type || row.power == 0) continue;
            WaitToRandom.Add(row.weaponid);
            PowrToRandom.Add(row.power);
        }
        if (WaitToRandom.Count == 0)
        {
            Debug.LogError("no bot weapon of type " + type);
            return 0;
        }
        // A single candidate would make the range 0 to -1, so it is taken without a draw. The
        // result is the row's weaponid, not its id.
        int index = WaitToRandom.Count == 1 ? 0 : ToolUtil.getRateInRange(0, WaitToRandom.Count - 2);
        return WaitToRandom[index];
    }
}
