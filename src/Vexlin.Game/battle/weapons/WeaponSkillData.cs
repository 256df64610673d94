using Vantor;

namespace Vexlin;

/// <summary>The model of a weapon skill item, built from the player's skill row; its attributes stay 0.</summary>
public sealed class WeaponSkillData : WeaponData
{
    public SkillBase? skillbase;

    /// <summary>Builds the model; a row without a skill id builds nothing.</summary>
    public void Init(SkillSrvData srvData)
    {
        if (srvData.weapon_id == 0) return;
        skillbase = DAO<SkillBase>.GetById(srvData.weapon_id);
        weaponType = 1;
        propsCfg = skillbase != null ? DAO<Props>.GetById(skillbase.iItemResId) : null;
        propsRev = DAO<PropsRev>.GetById(srvData.rev_id);
        weaponInfo = skillbase != null ? DAO<WeaponInfo>.GetById(skillbase.weaponId) : null;
        if (weaponInfo == null) Debug.LogError("=======skill null id========" + (skillbase != null ? skillbase.weaponId : 0));
        weaponStar = DAO<WeaponStar>.GetById(srvData.star);
        weaponAppraise = DAO<WeaponAppraise>.GetById(srvData.appraise);
        props = srvData;
        power = new WeaponIntAttr();
        ChangeState();
    }
}
