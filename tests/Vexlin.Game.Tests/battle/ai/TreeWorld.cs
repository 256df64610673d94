using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Engine.Navigation;

namespace Vexlin.Game.Tests.Battle.AI;

/// <summary>Bots with a tree brain, a mover and a body on a flat walkable yard; attack layers of spawn points.</summary>
internal static class TreeWorld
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
        where T : AIBehaviorAgent, new()
    {
        var obj = new SceneObject(name) { Layer = 14 };
        obj.SetActive(false);
        obj.Transform.Position = at;
        var brain = obj.AddComponent<T>();
        brain._groupId = group;
        brain.botAIConfig = config;
        var body = obj.AddComponent<ActionController>();
        obj.AddComponent<NavMeshAgent>();
        obj.AddComponent<BotMoveAgent>();
        for (int i = 0; i < trees.Length; i++)
        {
            var tree = obj.AddComponent<BehaviourTree>();
            tree.Group = i;
            tree.StartWhenEnabled = false;
            tree.SetTree(trees[i]);
        }
        obj.SetActive(true);
        body.InitWithData(new ActorData { hp = hp, st = 100, speed = 2f, speed2 = 4f });
        return brain;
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
    public static ActionController Player(Vector3 at)
    {
        return BattleTestWorld.LocalPlayer(1000, "Player", at).Body;
    }

    /// <summary>A spawn point whose layers hold attack positions at the given places (one array per layer).</summary>
    public static SpawnPoint Spawn(string name, params Vector3[][] layers)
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
    }

    public static AIAttackPosition Position(SpawnPoint point, int layer, int index) =>
        point.attackPositionSets[layer].attackPositions[index]!.GetComponent<AIAttackPosition>()!;

    public static BotAIConfig Config(Action<BotAIConfig>? set = null)
    {
        var c = new BotAIConfig { fHandleEvent = "11111", fPlayerCrouchMaxTime = 10f, fSeekEnemyTime = 1f, fShootingTime = 5f, fFireInterval = 1f };
        set?.Invoke(c);
        return c;
    }
}
