using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Game.Tests.Battle.Actors;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle.AI.Skills;

/// <summary>Skill-carrying bots: a tree brain with a weapon holder whose skill routines come from skill rows and templates.</summary>
internal static class SkillWorld
{
    /// <summary>A born tree bot at <paramref name="at"/> with a gun and a head; its group-0 tree is <paramref name="root"/>.</summary>
    public static AIBehaviorAgent Bot(Vector3 at, BehaviourTask? root = null, string name = "bot", BotAIConfig? config = null) =>
        Bot<AIBehaviorAgent>(at, root, name, config);

    /// <summary>As <see cref="Bot(Vector3, BehaviourTask?, string, BotAIConfig?)"/> with a brain of type <typeparamref name="T"/>.</summary>
    public static T Bot<T>(Vector3 at, BehaviourTask? root = null, string name = "bot", BotAIConfig? config = null)
        where T : AIBehaviorAgent, new()
    {
        var brain = TreeWorld.Bot<T>(name, at, config ?? TreeWorld.Config(), trees: root ?? new HAction());
        ActionController body = brain.AcOwner!;
        ActorsWorld.Arm(body);
        var head = new SceneObject(name + "-head");
        head.Transform.SetParent(body.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 1.8f, 0f);
        body._head = head.Transform;
        var hand = new SceneObject(name + "-lefthand");
        hand.Transform.SetParent(body.Transform, false);
        hand.Transform.LocalPosition = new Vector3(-0.3f, 1.2f, 0.2f);
        body._leftHand = hand.Transform;
        return TreeWorld.Born(brain);
    }

    /// <summary>Puts skill rows (id, prefab, init cool-down, cool-down, duration, enemy damage, damage range, range) in the design data.</summary>
    public static void Rows(params (int Id, string Prefab, float InitCd, float Cd, float Duration, int Damage, float DamageRange, float Range)[] rows)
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
    public static void Equip(AIBehaviorAgent bot, params (int Type, int Id)[] skills)
    {
        var carried = new List<EquipSkill>();
        foreach (var (type, id) in skills) carried.Add(new EquipSkill(type, id, 1, 0) { SkillWeight = 1 });
        bot.AcOwner!.ConfigData!.skills = carried;
        bot._weaponManager!.InitBotSkill(carried, 1f);
    }

    /// <summary>A routine of type <typeparamref name="T"/> added to the bot's list, initialised from a plain row.</summary>
    public static T Routine<T>(AIBehaviorAgent bot, int id = 9001, int damage = 50, float damageRange = 3f, float duration = 1f, float range = 40f, int type = 0)
        where T : HSkillRoutine, new()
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
    }

    /// <summary>A standing enemy-side or player-side target with a hit zone, at <paramref name="at"/>.</summary>
    public static ActionController Target(string name, Vector3 at, GROUP_ID group = GROUP_ID.Enemy, int layer = 14, int hp = 5000)
    {
        ActionController body = ActorsWorld.Body(name, group, hp: hp, layer: layer);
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
