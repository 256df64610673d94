using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The hurting of the melee hit items: the target is hit in the chest by the caster, unless the damage is nothing.</summary>
internal static class SkillMeleeHit
{
    public static void Hurt(Pawn? caster, Pawn? target, float damage, Vector3 from)
    {
        if (target == null || !(damage > float.Epsilon)) return;
        Vector3 at = target.Transform.Position;
        target.OnHit(caster, damage, at, at - from, BodyType.Chest, null, false);
    }

    public static void PlayCasterHit(Pawn? caster)
    {
        AIAgent? brain = caster != null ? caster.AIAgent : null;
        BotSndEffect? sound = brain != null ? brain.GetComponent<BotSndEffect>() : null;
        if (sound != null) sound.PlayHit();
    }

    /// <summary>The item leaves its parent, keeping its local placement as its world placement.</summary>
    public static void Detach(Transform item)
    {
        Vector3 place = item.LocalPosition;
        Quaternion turn = item.LocalRotation;
        item.SetParent(null, false);
        item.Position = place;
        item.Rotation = turn;
    }
}
