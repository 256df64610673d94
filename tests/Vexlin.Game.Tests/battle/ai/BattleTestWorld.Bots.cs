using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Engine.Navigation;
using Vexlin.Game.Tests.Battle.Actors;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle;

/// <summary>
/// Bots and bodies: tree brains with a mover and a body on a flat walkable yard, attack layers of spawn points,
/// bodies with a recording brain, soldiers on the game's "Soldier" animator, animators for the enemy kinds, and
/// skill-carrying bots whose routines come from skill rows and templates.
/// </summary>
internal sealed partial class BattleTestWorld
{
    /// <summary>A walkable rectangle from (x0, z0) to (x1, z1) at height 0.</summary>
    public static NavMeshSurface Ground(float x0 = -50, float z0 = -50, float x1 = 50, float z1 = 50)
    {
        var surface = new SceneObject("Ground").AddComponent<NavMeshSurface>();
        surface.Vertices = new[] { new Vector3(x0, 0, z0), new Vector3(x1, 0, z0), new Vector3(x1, 0, z1), new Vector3(x0, 0, z1) };
        surface.Polygons = new[] { new[] { 0, 1, 2, 3 } };
        surface.Rebuild();
        return surface;
    }

    /// <summary>
    /// A bot: body (hit points, speeds), brain of type <typeparamref name="T"/> in <paramref name="group"/>,
    /// navigation agent and mover, and one tree per root given (group = index). Not yet born.
    /// </summary>
    public static T Bot<T>(string name, Vector3 at, BotAIConfig? config = null, GROUP_ID group = GROUP_ID.Enemy, int hp = 100, params BehaviourTask[] trees)
        where T : AIBehaviorAgent, new() => Step<T>($"build bot {name}", () =>
    {
        var obj = new SceneObject(name) { Layer = 14 };
        obj.SetActive(false);
        obj.Transform.Position = at;
        var brain = obj.AddComponent<T>();
        brain._groupId = group;
        brain.botAIConfig = config;
        var body = obj.AddComponent<ActionController>();
        AddMoverAndTrees(obj, trees);
        obj.SetActive(true);
        body.InitWithData(new ActorData { hp = hp, st = 100, speed = 2f, speed2 = 4f });
        return brain;
    });

    // A bot's navigation agent and mover, and one tree per root given (group = index), which enabling does not start.
    private static void AddMoverAndTrees(SceneObject obj, BehaviourTask[] trees)
    {
        obj.AddComponent<NavMeshAgent>();
        obj.AddComponent<BotMoveAgent>();
        for (int i = 0; i < trees.Length; i++)
        {
            var tree = obj.AddComponent<BehaviourTree>();
            tree.Group = i;
            tree.StartWhenEnabled = false;
            tree.SetTree(trees[i]);
        }
    }

    /// <summary>A born bot at <paramref name="at"/> whose group-0 tree is <paramref name="root"/> (restarting when it ends, when asked).</summary>
    public static AIBehaviorAgent Running(BehaviourTask root, BotAIConfig? config = null, Vector3 at = default, bool restart = false)
    {
        var brain = Bot<AIBehaviorAgent>("bot", at, config, trees: root);
        brain.BtGroups[0].RestartWhenComplete = restart;
        return Born(brain);
    }

    /// <summary>Spawns the bot's body, which runs the brain's birth.</summary>
    public static T Born<T>(T brain) where T : AIBehaviorAgent
    {
        brain.AcOwner!.Spawn();
        return brain;
    }

    /// <summary>The local player's body at <paramref name="at"/>.</summary>
    public static ActionController PlayerAt(Vector3 at)
    {
        return LocalPlayer(1000, "Player", at).Body;
    }

    /// <summary>A spawn point whose layers hold attack positions at the given places (one array per layer).</summary>
    public static SpawnPoint AttackSpawn(string name, params Vector3[][] layers) => Step<SpawnPoint>($"lay attack spawn {name}", () =>
    {
        var point = new SceneObject(name).AddComponent<SpawnPoint>();
        point.attackPositionSets = new AttackPositionSet[layers.Length];
        for (int l = 0; l < layers.Length; l++)
        {
            var set = new AttackPositionSet { attackPositions = new SceneObject?[layers[l].Length] };
            for (int p = 0; p < layers[l].Length; p++)
            {
                var obj = new SceneObject($"{name}-AP{l}{p}");
                obj.Transform.Position = layers[l][p];
                obj.AddComponent<AIAttackPosition>();
                set.attackPositions[p] = obj;
            }
            point.attackPositionSets[l] = set;
        }
        return point;
    });

    public static AIAttackPosition AttackPosition(SpawnPoint point, int layer, int index) =>
        point.attackPositionSets[layer].attackPositions[index]!.GetComponent<AIAttackPosition>()!;

    public static BotAIConfig Config(Action<BotAIConfig>? set = null)
    {
        var c = new BotAIConfig { fHandleEvent = "11111", fPlayerCrouchMaxTime = 10f, fSeekEnemyTime = 1f, fShootingTime = 5f, fFireInterval = 1f };
        set?.Invoke(c);
        return c;
    }

    public static ActionController Body(string name, GROUP_ID group, int hp = 100, int layer = 14, SPawnType type = SPawnType.None)
    {
        var obj = new SceneObject(name) { Layer = layer };
        var brain = obj.AddComponent<RecordingBrain>();
        brain._groupId = group;
        var body = obj.AddComponent<ActionController>();
        body.Type = type;
        if (hp > 0) body.InitWithData(new ActorData { hp = hp, st = 200 });
        return body;
    }

    public static RecordingBrain RecordingBrainOf(Pawn body) => (RecordingBrain)body.AIAgent!;

    /// <summary>A brain holding a master weapon (a plain gun) that fires <paramref name="bullet"/>.</summary>
    public static HWeapon Arm(ActionController body, WeaponBulletType bullet = WeaponBulletType.None)
    {
        var holder = new SceneObject(body.Name + "-holder").AddComponent<PVEWeaponManager>();
        holder.Transform.SetParent(body.Transform, false);
        holder.Init(body, body.Transform);
        body.AIAgent!._weaponManager = holder;
        var gun = new SceneObject(body.Name + "-gun").AddComponent<HWeapon>();
        gun.SetOwner(body);
        gun._WeaponBulletType = bullet;
        holder.AddWeapon(gun);
        return gun;
    }

    public static AnimatorController SoldierController() => Resources.Load<AnimatorController>("Animators/Soldier")!;

    /// <summary>A soldier of brain <typeparamref name="T"/>, body kind <paramref name="type"/>; born unless told otherwise.</summary>
    public static T AnimatedSoldier<T>(string name, SPawnType type, Vector3 at = default, BotAIConfig? config = null, ActorData? data = null,
        bool born = true, bool deadAni = false, System.Action<SceneObject>? build = null, params BehaviourTask[] trees) where T : BotAgent, new() => Step<T>($"animate soldier {name}", () =>
    {
        var obj = new SceneObject(name) { Layer = 14 };
        obj.SetActive(false);
        obj.Transform.Position = at;
        obj.AddComponent<Animator>().Controller = SoldierController();
        obj.AddComponent<AniAgent>();
        var brain = obj.AddComponent<T>();
        brain.botAIConfig = config;
        brain._hasDeadAni = deadAni;
        var body = obj.AddComponent<ActionController>();
        AddMoverAndTrees(obj, trees);
        build?.Invoke(obj);
        obj.SetActive(true);
        body.Type = type;
        body.InitWithData(data ?? SoldierData());
        brain.InitBot();
        if (born) body.Spawn();
        return brain;
    });

    /// <summary>Stats of a plain soldier: 100 hit points, every zone at full damage.</summary>
    public static ActorData SoldierData() => new() { hp = 100, speed = 2f, speed2 = 4f, heatBeHit = 1f, limbBeHit = 1f, chestBeHit = 1f, shieldBeHit = 1f };

    /// <summary>The state the soldier's animator plays or fades to on the base layer.</summary>
    public static string Playing(AIAgent brain, int layer = 0)
    {
        Animator a = brain.GetComponent<Animator>()!;
        return a.IsInTransition(layer) ? a.GetNextStateInfo(layer).FullPath : a.GetCurrentStateInfo(layer).FullPath;
    }

    /// <summary>An animator on the brain's object whose "Base" layer has the given states ("Base.Idle.Default" or "Idle.Default"), each one second long.</summary>
    public static Animator Animate(AIBehaviorAgent brain, params string[] states)
    {
        var animator = brain.SceneObject.AddComponent<Animator>();
        string names = string.Join(", ", states.Select(s => s.StartsWith("Base.") ? s[5..] : s).Distinct()
            .Prepend("Start").Select(s => $$"""{ "name": "{{s}}", "clip": "c" }"""));
        animator.Controller = AnimatorController.Parse($$"""
            { "name": "kinds", "clips": [ { "name": "c", "length": 1.0, "loop": true } ],
              "layers": [ { "name": "Base", "states": [ {{names}} ] } ] }
            """, "kinds");
        return animator;
    }

    /// <summary>The state being faded to, else the one playing ("Base.Start" when nothing was asked).</summary>
    public static string Playing(Animator animator) =>
        animator.IsInTransition(0) ? animator.GetNextStateInfo(0).FullPath : animator.GetCurrentStateInfo(0).FullPath;

    /// <summary>Tree documents by name for one test, ahead of the built-in ones; the test class puts the default source back.</summary>
    public static void UseTrees(params (string Name, string Json)[] trees)
    {
        var byName = trees.ToDictionary(t => t.Name, t => t.Json);
        BehaviourTreeDocument.DocumentSource = name => byName.TryGetValue(name, out string? json) ? json : BehaviourTreeDocument.DefaultSource(name);
    }

    /// <summary>A born tree bot at <paramref name="at"/> with a gun and a head; its group-0 tree is <paramref name="root"/>.</summary>
    public static AIBehaviorAgent SkillBot(Vector3 at, BehaviourTask? root = null, string name = "bot", BotAIConfig? config = null) =>
        SkillBot<AIBehaviorAgent>(at, root, name, config);

    /// <summary>As <see cref="SkillBot(Vector3, BehaviourTask?, string, BotAIConfig?)"/> with a brain of type <typeparamref name="T"/>.</summary>
    public static T SkillBot<T>(Vector3 at, BehaviourTask? root = null, string name = "bot", BotAIConfig? config = null)
        where T : AIBehaviorAgent, new() => Step<T>($"build skill bot {name}", () =>
    {
        var brain = Bot<T>(name, at, config ?? Config(), trees: root ?? new HAction());
        ActionController body = brain.AcOwner!;
        Arm(body);
        var head = new SceneObject(name + "-head");
        head.Transform.SetParent(body.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 1.8f, 0f);
        body._head = head.Transform;
        var hand = new SceneObject(name + "-lefthand");
        hand.Transform.SetParent(body.Transform, false);
        hand.Transform.LocalPosition = new Vector3(-0.3f, 1.2f, 0.2f);
        body._leftHand = hand.Transform;
        return Born(brain);
    });

    /// <summary>Puts skill rows (id, prefab, init cool-down, cool-down, duration, enemy damage, damage range, range) in the design data.</summary>
    public static void SkillRows(params (int Id, string Prefab, float InitCd, float Cd, float Duration, int Damage, float DamageRange, float Range)[] rows)
    {
        var list = new List<(string, object?)[]>();
        foreach (var r in rows)
            list.Add(new (string, object?)[]
            {
                ("id", r.Id), ("szPrefab", r.Prefab), ("fInitCoolDown", r.InitCd), ("fCoolDown", r.Cd), ("fDuration", r.Duration),
                ("iEnemyBaseDamage", r.Damage), ("fEnemySkillFactor", 0f), ("fSkillDamageRange", r.DamageRange), ("fSkillRange", r.Range),
            });
        DesignRows.Put<SkillBase>(list.ToArray());
    }

    /// <summary>Gives the bot its carried skills (type, id) from the rows put before.</summary>
    public static void Equip(AIBehaviorAgent bot, params (int Type, int Id)[] skills) => Step("equip the bot's skills", () =>
    {
        var carried = new List<EquipSkill>();
        foreach (var (type, id) in skills) carried.Add(new EquipSkill(type, id, 1, 0) { SkillWeight = 1 });
        bot.AcOwner!.ConfigData!.skills = carried;
        bot._weaponManager!.InitBotSkill(carried, 1f);
    });

    /// <summary>A routine of type <typeparamref name="T"/> added to the bot's list, initialised from a plain row.</summary>
    public static T Routine<T>(AIBehaviorAgent bot, int id = 9001, int damage = 50, float damageRange = 3f, float duration = 1f, float range = 40f, int type = 0)
        where T : HSkillRoutine, new() => Step<T>($"start skill routine {id}", () =>
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Transform.SetParent(bot._weaponManager!.Transform, false);
        T routine = obj.AddComponent<T>();
        var row = new SkillBase { iEnemyBaseDamage = damage, fSkillDamageRange = damageRange, fDuration = duration, fSkillRange = range, fInitCoolDown = 0f, fCoolDown = 5f };
        row.id = id;
        routine.InitWithData(bot, row, 0f, type);
        routine.ClearCD();
        bot._weaponManager.SkillList.Add(routine);
        return routine;
    });

    /// <summary>A standing enemy-side or player-side target with a hit zone, at <paramref name="at"/>.</summary>
    public static ActionController Target(string name, Vector3 at, GROUP_ID group = GROUP_ID.Enemy, int layer = 14, int hp = 5000)
    {
        ActionController body = Body(name, group, hp: hp, layer: layer);
        body.Transform.Position = at;
        var bone = new SceneObject(name + "-Spine") { Layer = layer };
        bone.Transform.SetParent(body.Transform, false);
        bone.Transform.LocalPosition = new Vector3(0, 1f, 0);
        bone.AddComponent<SphereCollider>().Radius = 0.4f;
        bone.AddComponent<HitTriggerAgent>().SetOwnerPawn(body);
        return body;
    }

    public static float Hp(Pawn pawn) => pawn._hitPoint.Value;

    /// <summary>Makes a built-in folder under <paramref name="persistent"/> the first resource root, for fixture templates.</summary>
    public static string UseBuiltin(string persistent)
    {
        string builtin = System.IO.Path.Combine(persistent, "builtin");
        System.IO.Directory.CreateDirectory(builtin);
        Device.StreamingAssetsPath = builtin;
        return builtin;
    }

    /// <summary>Writes a fixture template document at a resource path of the built-in folder.</summary>
    public static void Template(string builtin, string path, string json)
    {
        string file = System.IO.Path.Combine(builtin, path + ".template.json");
        System.IO.Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        System.IO.File.WriteAllText(file, json);
    }
}
