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

    /// <summary>Reads the melee item's arguments (caster pawn, target pawn, side, damage) and detaches the item.</summary>
    public static void ReadArgs(SkillItemBase item, object?[] options, out SkillMeleeAtk.MeleeAtkDirect direct, out float damage)
    {
        item._skillCaster = options.Length > 0 ? options[0] as Pawn : null;
        item._skillTarget = options.Length > 1 ? options[1] as Pawn : null;
        direct = options.Length > 2 && options[2] is SkillMeleeAtk.MeleeAtkDirect d ? d : SkillMeleeAtk.MeleeAtkDirect.None;
        damage = options.Length > 3 && options[3] is float f ? f : 0f;
        Detach(item.Transform);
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
