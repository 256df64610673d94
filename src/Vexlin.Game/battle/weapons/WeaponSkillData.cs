using Vantor;

namespace Vexlin;

/// <summary>The model of a weapon skill item, built from the player's skill row; its attributes stay 0.</summary>
public sealed class WeaponSkillData : WeaponData
{
    public SkillBase? skillbase;

    /// <summary>Builds the model from the skill's rows; a row without a skill id builds nothing. The part table is not read.</summary>
    public void Init(SkillSrvData props)
    {
        System.ArgumentNullException.ThrowIfNull(props);
        if (props.weapon_id == 0) return;
        skillbase = DAO<SkillBase>.GetById(props.weapon_id);
        weaponType = 1;
        propsCfg = skillbase != null ? DAO<Props>.GetById(skillbase.iItemResId) : null;
        propsRev = DAO<PropsRev>.GetById(props.rev_id);
        weaponInfo = skillbase != null ? DAO<WeaponInfo>.GetById(skillbase.weaponId) : null;
        if (weaponInfo == null) Debug.LogError("=======skill null id========" + (skillbase != null ? skillbase.weaponId : 0));
        weaponStar = DAO<WeaponStar>.GetById(props.star);
        weaponAppraise = DAO<WeaponAppraise>.GetById(props.appraise);
        this.props = props;
        power = new WeaponIntAttr();
        damage = new WeaponIntAttr();
        reload = new WeaponFloatAttr();
        crit = new WeaponPercentAttr();
        shotsPerSec = new WeaponFloatAttr();
        ammo = new WeaponIntAttr();
        accuracy = new WeaponFloatAttr();
        penetrate = new WeaponPercentAttr();
        recoil = new WeaponFloatAttr();
        range = new WeaponFloatAttr();
        ChangeState();
    }

    /// <summary>The skill item at its top star: row id 0, the top star's level cap as its level and every part level, the given revision and grade.</summary>
    public static new WeaponSkillData GetMaxLvWeaponDataWithId(int weaponId, int revId, int appraise)
    {
        (int star, int level) = TopStar(weaponId);
        var row = new SkillSrvData
        {
            id = 0, weapon_id = weaponId, lv = level, star = star, rev_id = revId, appraise = appraise,
            widgets = new[] { level, level, level, level, level, level },
        };
        var skill = new WeaponSkillData();
        skill.Init(row);
        return skill;
    }
}
