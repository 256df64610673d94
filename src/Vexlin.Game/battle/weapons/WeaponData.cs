using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>
/// The model of one weapon, built from the player's row of it (or a made-up row): its design rows, its
/// fire power and where it is equipped (its asset download set is in WeaponData.Downloads.cs). The other
/// attributes and the part table come with the weapon work; a subclass (the skill items' model) builds itself in its own Init.
/// </summary>
public partial class WeaponData
{
    /// <summary>An integer attribute: a base and an advance.</summary>
    public sealed class WeaponIntAttr
    {
        private int _base;
        private int _adv;

        public int BaseValue => _base;
        public int AdvValue => _adv;
        public int Value => _base + _adv;

        public void SetBaseValue(int value) => _base = value;
        public void SetAdvValue(int value) => _adv = value;
    }

    /// <summary>The highest part level.</summary>
    public const int PartMaxLevel = 5;

    private const int PartCount = 5;

    /// <summary>0 for a weapon, 1 for a skill item's model.</summary>
    public int weaponType;
    /// <summary>The weapon's kind (WeaponInfo.type).</summary>
    public int type;
    public WeaponIntAttr power = new();
    /// <summary>The row the weapon was built from.</summary>
    public WeaponSrvData? props;
    public Props? propsCfg;
    public PropsRev? propsRev;
    public WeaponInfo? weaponInfo;
    public WeaponStar? weaponStar;
    public WeaponAppraise? weaponAppraise;
    public PurchaseItem? _purchaseItem;
    private WeaponEquipState _equipState;

    public WeaponEquipState equipState
    {
        get => _equipState;
        set => _equipState = value;
    }

    public int Level() => props != null ? props.lv : 0;

    public int Star() => props != null ? props.star : 0;

    /// <summary>Builds the model from a weapon row. Design rows that are missing stay null.</summary>
    public void Init(WeaponSrvData srvData)
    {
        props = srvData;
        propsCfg = DAO<Props>.GetById(srvData.weapon_id);
        weaponInfo = DAO<WeaponInfo>.GetById(srvData.weapon_id);
        _purchaseItem = DAO<PurchaseItem>.GetById(srvData.weapon_id);
        propsRev = DAO<PropsRev>.GetById(srvData.rev_id);
        if (weaponInfo == null) Debug.LogError("=========null weaponId====" + srvData.weapon_id);
        weaponStar = DAO<WeaponStar>.GetById(srvData.star);
        weaponAppraise = propsRev != null ? DAO<WeaponAppraise>.GetById(propsRev.appraise) : null;
        power = new WeaponIntAttr();
        ChangeState();
        Refresh();
    }

    /// <summary>Where the weapon is equipped, from the row: 1 primary, 2 secondary, a team slot's mercenary, else none.</summary>
    public void ChangeState()
    {
        int equiped = props != null ? props.equiped : 0;
        _equipState = equiped switch
        {
            1 => WeaponEquipState.PlayerPrimary,
            2 => WeaponEquipState.PlayerSecondary,
            >= 3 => MercenaryState(equiped),
            _ => WeaponEquipState.None,
        };
    }

    /// <summary>The fire power: the weapon's fire plus the growth of every part level reached.</summary>
    public void Refresh()
    {
        if (props == null || weaponInfo == null) return;
        type = weaponInfo.type;
        power.SetBaseValue(weaponInfo.fire);
        int growth = 0;
        for (int part = 1; part <= PartCount; part++)
        {
            int level = part < props.widgets.Length ? props.widgets[part] : 0;
            for (int l = 1; l <= level; l++)
            {
                WeaponPartInfo? row = DAO<WeaponPartInfo>.GetById(WeaponPartInfo.IdOf(props.weapon_id, part, l));
                if (row != null) growth += row.fire_growth;
            }
        }
        power.SetAdvValue(growth);
    }

    /// <summary>The shooting tutorial's weapon: level 70, star 1, every part at 3; the player need not own it.</summary>
    public static WeaponData GetTutorialWeaponData(int weaponId)
    {
        var row = new WeaponSrvData { id = 0, weapon_id = weaponId, lv = 70, star = 1, rev_id = 1101, appraise = 1, widgets = new[] { 3, 3, 3, 3, 3, 3 } };
        var weapon = new WeaponData();
        weapon.Init(row);
        return weapon;
    }

    /// <summary>The weapon's power with every part at its highest level: its fire plus the growth of all 25 part rows.</summary>
    public static float GetWeaponMaxPower(WeaponInfo info)
    {
        float total = info.fire;
        for (int part = 1; part <= PartCount; part++)
            for (int level = 1; level <= PartMaxLevel; level++)
            {
                WeaponPartInfo? row = DAO<WeaponPartInfo>.GetById(WeaponPartInfo.IdOf(info.id, part, level));
                if (row != null) total += row.fire_growth;
            }
        return total;
    }

    private static WeaponEquipState MercenaryState(int equiped)
    {
        List<DBRow>? team = DataStore.Instance.Query("select * from player_team");
        if (team == null || team.Count != 1)
        {
            Debug.LogError(string.Format("weaponData ChangeState player_team count={0} error", team == null ? 0 : team.Count));
            return WeaponEquipState.None;
        }
        for (int slot = 1; slot <= 3; slot++)
            if (RowValue.ToInt(team[0]["slot" + slot]) == equiped) return WeaponEquipState.Lans1 + (slot - 1);
        Debug.LogError("weaponData ChangeState slot error");
        return WeaponEquipState.None;
    }
}
