using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// Shared reach of the player's battle items: the owner's body and voice, and the owner's weapons (the
// master, and the second one only when the holder has one).
internal static class PlayerItem
{
    public static ActionController? Body(HSkillRoutine skill) => skill._owner != null ? skill._owner.AcOwner : null;

    public static bool BodyAlive(HSkillRoutine skill)
    {
        ActionController? body = Body(skill);
        return body != null && body.IsAlived;
    }

    public static HWeapon? Master(HSkillRoutine skill) =>
        skill._owner != null && skill._owner._weaponManager != null ? skill._owner._weaponManager.MasterWeapon : null;

    public static HWeapon? Second(HSkillRoutine skill) =>
        skill._owner != null && skill._owner._weaponManager != null ? skill._owner._weaponManager.SecondWeapon : null;

    public static IEnumerable<HWeapon> Weapons(HSkillRoutine skill)
    {
        HWeapon? master = Master(skill);
        if (master != null) yield return master;
        HWeapon? second = Second(skill);
        if (second != null) yield return second;
    }

    /// <summary>A sound of the local player's character (nothing for another owner).</summary>
    public static CharSndEffect? Voice(HSkillRoutine skill)
    {
        if (skill._owner == null || !skill._owner.IsLocalPlayer) return null;
        ActionController? body = Body(skill);
        return body != null ? body.GetComponent<CharSndEffect>() : null;
    }

    public static void ClearOnSkill(HSkillRoutine skill)
    {
        if (skill._owner != null) skill._owner._onSkill = false;
    }
}
