using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>What the blinking tasks share: hiding a bot far away, the flash, and the places of its attack points.</summary>
internal static class Blink
{
    /// <summary>The local position of a hidden bot.</summary>
    public static readonly Vector3 HiddenPlace = new(1000000f, 1000000f, 1000000f);

    public static void Hide(AIBehaviorAgent agent) => agent.Transform.LocalPosition = HiddenPlace;

    /// <summary>The bot's blink effect from the effect pool, switched on at <paramref name="at"/> for a second.</summary>
    public static void Flash(AIBehaviorAgent agent, Vector3 at)
    {
        if (agent._BlinkEffect == null) return;
        SceneObject? effect = PoolUtils.Spawn(agent._BlinkEffect, EPoolType.Effect);
        if (effect == null) return;
        effect.SetActive(true);
        effect.Transform.Position = at;
        PoolUtils.Despawn(effect, 1f, EPoolType.Effect);
    }

    /// <summary>The places of the bot's attack points without the last one, in order.</summary>
    public static Vector3[] PointsButLast(AIBehaviorAgent agent)
    {
        SceneObject?[] all = agent.GetAllAttackPoints();
        if (all.Length <= 1) return System.Array.Empty<Vector3>();
        var places = new Vector3[all.Length - 1];
        for (int i = 0; i < places.Length; i++)
        {
            SceneObject? point = all[i];
            AIAttackPosition? pos = point != null ? point.GetComponent<AIAttackPosition>() : null;
            places[i] = pos != null ? pos.GetPosition() : point != null ? point.Transform.Position : Vector3.Zero;
        }
        return places;
    }

    public static void StopTree(AIBehaviorAgent agent)
    {
        if (agent.CurBt != null) agent.CurBt.Enabled = false;
    }
}
