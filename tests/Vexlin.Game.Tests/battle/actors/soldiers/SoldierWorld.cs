using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Engine.Navigation;

namespace Vexlin.Game.Tests.Battle.Actors.Soldiers;

/// <summary>Soldier-like brains on a body with the game's "Soldier" animator, a mover and optional trees (group = index).</summary>
internal static class SoldierWorld
{
    public static AnimatorController Controller() => Resources.Load<AnimatorController>("Animators/Soldier")!;

    /// <summary>A soldier of brain <typeparamref name="T"/>, body kind <paramref name="type"/>; born unless told otherwise.</summary>
    public static T Soldier<T>(string name, SPawnType type, Vector3 at = default, BotAIConfig? config = null, ActorData? data = null,
        bool born = true, bool deadAni = false, System.Action<SceneObject>? build = null, params BehaviourTask[] trees) where T : BotAgent, new()
    {
        var obj = new SceneObject(name) { Layer = 14 };
        obj.SetActive(false);
        obj.Transform.Position = at;
        obj.AddComponent<Animator>().Controller = Controller();
        obj.AddComponent<AniAgent>();
        var brain = obj.AddComponent<T>();
        brain.botAIConfig = config;
        brain._hasDeadAni = deadAni;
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
        build?.Invoke(obj);
        obj.SetActive(true);
        body.Type = type;
        body.InitWithData(data ?? Data());
        brain.InitBot();
        if (born) body.Spawn();
        return brain;
    }

    /// <summary>Stats of a plain soldier: 100 hit points, every zone at full damage.</summary>
    public static ActorData Data() => new() { hp = 100, speed = 2f, speed2 = 4f, heatBeHit = 1f, limbBeHit = 1f, chestBeHit = 1f, shieldBeHit = 1f };

    /// <summary>The state the soldier's animator plays or fades to on the base layer.</summary>
    public static string Playing(AIAgent brain, int layer = 0)
    {
        Animator a = brain.GetComponent<Animator>()!;
        return a.IsInTransition(layer) ? a.GetNextStateInfo(layer).FullPath : a.GetCurrentStateInfo(layer).FullPath;
    }
}
