using Vantor;

namespace Vexlin;

/// <summary>Small battle checks.</summary>
public static class BattleUtil
{
    /// <summary>
    /// Whether the local player's first skill has gathered enough energy: a rocket needs more than 9999,
    /// lightning more than 499; any other skill, or another brain, never.
    /// </summary>
    public static bool checkEnergy(AIAgent? agent)
    {
        ActionController? local = ActorManager.Instance.LocalPlayer;
        if (agent == null || local == null || local.AIAgent != agent) return false;
        PVEWeaponManager? holder = agent._weaponManager;
        if (holder == null || holder.WeaponSkills.Count == 0 || local.ConfigData == null) return false;
        int energy = local.ConfigData.sp;
        return holder.WeaponSkills[0].SType switch
        {
            SkillType.RPG => energy > 9999,
            SkillType.Lightning => energy > 499,
            _ => false,
        };
    }
}
