using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A plain bomb set off by a way-point trigger: its blast hits every living pawn within its radius on all layers once; each victim is named as its own attacker.</summary>
public sealed class BombPawn : Pawn
{
    public float radius = 10f;
    public float damage = 5000f;
    public SceneObject? _ExplodeEffect;

    public void Bomb()
    {
        if (_ExplodeEffect != null)
        {
            SceneObject? effect = PoolUtils.Spawn(_ExplodeEffect, Transform.Position, Quaternion.Identity, EPoolType.Effect);
            if (effect != null) PoolUtils.Despawn(effect, 2.5f, EPoolType.Effect);
            BombActionController.PlayBoomSound();
        }
        Vector3 at = Transform.Position;
        var hit = new List<Pawn>();
        foreach (Collider col in Physics.OverlapSphere(at, radius, Physics.AllLayers, QueryTriggerInteraction.Collide))
        {
            Pawn? victim = col.Transform.Root.GetComponent<Pawn>();
            if (victim == null || hit.Contains(victim) || !victim.IsAlived || victim == this) continue;
            hit.Add(victim);
            if (victim.AIAgent != null) victim.AIAgent._hasDeadAni = false;
            Vector3 pos = victim.Transform.Position;
            victim.OnHit(victim, damage, pos, pos - at, BodyType.Chest, col.SceneObject, false);
        }
    }
}
