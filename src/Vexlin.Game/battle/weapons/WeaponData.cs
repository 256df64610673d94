using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The model of one weapon as the lobby, the shop, the services and the battle see it: its design rows,
/// the player's row of it (or a made-up one) with its six part levels, and twelve attributes computed
/// from them in single precision. The part previews are in WeaponData.Parts.cs, the made-up rows in
/// WeaponData.Factories.cs, the downloads in WeaponData.Downloads.cs. A subclass (the skill items' model)
/// builds itself in its own Init and must not rely on <see cref="Refresh"/>.
/// </summary>
public partial class WeaponData : IComparable<WeaponData>
{
    /// <summary>The highest part level.</summary>
    public const int PartMaxLevel = 5;

    private const int PartCount = 5;

    /// <summary>0 for a weapon, 1 for a skill item's model.</summary>
    public int weaponType;
    /// <summary>The weapon's kind (<see cref="WeaponType"/>).</summary>
    public int type;
    /// <summary>The sub type (<see cref="E_SubType"/>); its property icon is numbered "1" followed by it.</summary>
    public int s_type;
    /// <summary>Text key of the kind.</summary>
    public string typeDesc = string.Empty;
    /// <summary>Text key of the name.</summary>
    public string name = string.Empty;
    /// <summary>The grade's label.</summary>
    public string appraise = string.Empty;
    public WeaponIntAttr power = new();
    public WeaponIntAttr damage = new();
    /// <summary>The damage the battle uses.</summary>
    public WeaponIntAttr Realdamage = new();
    /// <summary>Reload time in seconds.</summary>
    public WeaponFloatAttr reload = new();
    public WeaponPercentAttr crit = new();
    public WeaponFloatAttr shotsPerSec = new();
    /// <summary>Rounds per clip.</summary>
    public WeaponIntAttr ammo = new();
    public WeaponFloatAttr accuracy = new();
    public WeaponPercentAttr penetrate = new();
    public WeaponFloatAttr recoil = new();
    public WeaponFloatAttr range = new();
    /// <summary>The scope's zoom.</summary>
    public WeaponFloatAttr WeaponFov = new();
    /// <summary>The row the weapon was built from.</summary>
    public WeaponSrvData? props;
    public Props? propsCfg;
    public PropsRev? propsRev;
    public WeaponInfo? weaponInfo;
    public WeaponStar? weaponStar;
    public WeaponAppraise? weaponAppraise;
    /// <summary>The part row of each upgradable part at its level.</summary>
    public WeaponDataPartInfo weaponDataPartInfo = new();
    /// <summary>The sum of all six part levels.</summary>
    public int _totalPartsLv;
    /// <summary>The weapon's goods in the shop; null when it is not sold.</summary>
    public PurchaseItem? _purchaseItem;
    private WeaponEquipState _equipState;
    /// <summary>An empty part row made with the model; nothing reads it.</summary>
    public WeaponPartInfo wpi;
    /// <summary>Every row of the part table, once <see cref="Init"/> ran.</summary>
    public List<WeaponPartInfo> li_PartInfo;

    public WeaponData()
    {
        wpi = new WeaponPartInfo();
        li_PartInfo = new List<WeaponPartInfo>();
    }

    public WeaponEquipState equipState
    {
        get => _equipState;
        set => _equipState = value;
    }

    public int Level() => props != null ? props.lv : 0;

    public int Star() => props != null ? props.star : 0;

    /// <summary>
    /// Builds the model from a weapon row. A missing catalogue, revision, star or grade row is logged and
    /// never throws: without the catalogue row every attribute stays 0, without the star row its part factor
    /// counts as 0, without the grade the label stays empty.
    /// </summary>
    public void Init(WeaponSrvData props)
    {
        ArgumentNullException.ThrowIfNull(props);
        propsCfg = DAO<Props>.GetById(props.weapon_id);
        weaponInfo = DAO<WeaponInfo>.GetById(props.weapon_id);
        _purchaseItem = DAO<PurchaseItem>.GetById(props.weapon_id);
        propsRev = DAO<PropsRev>.GetById(props.rev_id);
        if (weaponInfo == null) Debug.LogError("=========null weaponId====" + props.weapon_id);
        if (propsRev == null) Debug.LogError("weaponData Init no PropsRev " + props.rev_id + " of weapon " + props.weapon_id);
        weaponStar = DAO<WeaponStar>.GetById(props.star);
        if (weaponStar == null) Debug.LogError("weaponData Init no WeaponStar " + props.star + " of weapon " + props.weapon_id);
        weaponAppraise = propsRev != null ? DAO<WeaponAppraise>.GetById(propsRev.appraise) : null;
        if (weaponAppraise == null && propsRev != null) Debug.LogError("weaponData Init no WeaponAppraise " + propsRev.appraise + " of weapon " + props.weapon_id);
        this.props = props;
        power = new WeaponIntAttr();
        damage = new WeaponIntAttr();
        Realdamage = new WeaponIntAttr();
        ammo = new WeaponIntAttr();
        reload = new WeaponFloatAttr();
        shotsPerSec = new WeaponFloatAttr();
        accuracy = new WeaponFloatAttr();
        recoil = new WeaponFloatAttr();
        range = new WeaponFloatAttr();
        WeaponFov = new WeaponFloatAttr();
        crit = new WeaponPercentAttr();
        penetrate = new WeaponPercentAttr();
        weaponDataPartInfo = new WeaponDataPartInfo();
        ChangeState();
        Refresh();
        li_PartInfo = DAO<WeaponPartInfo>.GetAllInfos(nameof(WeaponPartInfo)) ?? new List<WeaponPartInfo>();
        weaponDataPartInfo.GetWeaponPartInfo(this);
    }

    /// <summary>A new model of a copy of the row (with its own part levels).</summary>
    public WeaponData Clone()
    {
        var copy = new WeaponData();
        if (props != null) copy.Init(props.DeepCopy());
        return copy;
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

    /// <summary>
    /// Recomputes the attributes from the weapon row, the star's part factor F, the weapon level L (percents
    /// L / 100) and the part levels, in single precision; (int) cuts toward zero.
    /// </summary>
    public void Refresh()
    {
        if (props == null) return;
        _totalPartsLv = 0;
        foreach (int level in props.widgets) _totalPartsLv += level;
        WeaponInfo? info = weaponInfo;
        if (info == null) return;
        name = info.name;
        type = info.type;
        s_type = info.s_type;
        typeDesc = info.type_desc;
        if (weaponAppraise != null) appraise = weaponAppraise.appraise;
        WeaponStar? star = DAO<WeaponStar>.GetById(props.star);
        float F = star != null ? star.part_factor : 0f;
        int L = props.lv;
        float percent = L / 100f;

        power.SetBaseValue(info.fire);
        power.SetAdvValue(PartGrowth(info.id, r => r.fire_growth));

        damage.SetBaseValue((int)info.hurt);
        damage.SetPercent(damage.Value / (float)((int)info.hurt + (int)info.hurt_growth));

        Realdamage.SetBaseValue((int)info.realhurt);

        reload.SetBaseValue(CalcWeaponProperty(info, WeaponAttribute.reload_growth));
        reload.SetAdvValue(0f);
        reload.SetPercent(percent);

        crit.SetBaseValue(info.crit + info.crit_growth * L);
        crit.SetAdvValue(F * info.crit_growth);
        crit.SetPercent(percent);

        shotsPerSec.SetBaseValue(CalcWeaponProperty(info, WeaponAttribute.fire_speed_growth));
        shotsPerSec.SetAdvValue(0f);
        shotsPerSec.SetPercent(percent);

        ammo.SetBaseValue(0);
        ammo.SetAdvValue((int)CalcWeaponProperty(info, WeaponAttribute.clip_growth));
        ammo.SetPercent(percent);

        accuracy.SetBaseValue(info.accurate + info.accurate_growth * L);
        accuracy.SetAdvValue(F * info.accurate_growth);
        accuracy.SetPercent(percent);

        penetrate.SetBaseValue(info.penetrate + info.penetrate_growth * GetPartLevel(E_PartType.Penetrate));
        penetrate.SetAdvValue(F * info.penetrate_growth);
        penetrate.SetPercent(percent);

        recoil.SetBaseValue(info.recoil + info.recoil_growth * L);
        recoil.SetAdvValue(F * info.recoil_growth);
        recoil.SetPercent(percent);

        range.SetBaseValue(info.fire_range + (F + L) * info.fire_range_growth);
        range.SetAdvValue(0f);
        range.SetPercent(0f);

        WeaponFov.SetAdvValue(CalcWeaponProperty(info, WeaponAttribute.sights));
    }

    /// <summary>
    /// The arsenal's order (negative first): equipped weapons before the others, by equip slot; then the
    /// higher grade, star, level, power and weapon id first.
    /// </summary>
    public int CompareTo(WeaponData? other)
    {
        if (other == null) return -1;
        bool mine = equipState != WeaponEquipState.None;
        bool theirs = other.equipState != WeaponEquipState.None;
        if (mine)
        {
            if (!theirs) return -1;
            return equipState < other.equipState ? -1 : equipState > other.equipState ? 1 : 0;
        }
        if (theirs) return 1;
        WeaponSrvData a = props ?? new WeaponSrvData();
        WeaponSrvData b = other.props ?? new WeaponSrvData();
        int byKey = Larger(a.appraise, b.appraise);
        if (byKey == 0) byKey = Larger(a.star, b.star);
        if (byKey == 0) byKey = Larger(a.lv, b.lv);
        if (byKey == 0) byKey = Larger(power.Value, other.power.Value);
        if (byKey == 0) byKey = Larger(a.weapon_id, b.weapon_id);
        return byKey;
    }

    private static int Larger(int mine, int theirs) => mine > theirs ? -1 : mine < theirs ? 1 : 0;

    /// <summary>
    /// The shell a shotgun loads, kept in the preferences under the weapon id followed by "SetBulletType"
    /// (buckshot until one is chosen); other weapons always read none, whatever was stored for them.
    /// </summary>
    public BulletType _BulletType
    {
        get
        {
            if (weaponInfo == null || weaponInfo.type != (int)WeaponType.Shotgun || props == null) return BulletType.None;
            return (BulletType)Preferences.GetInt(BulletTypeKey(props.weapon_id), (int)BulletType.Bomb);
        }
        set
        {
            if (props != null) Preferences.SetInt(BulletTypeKey(props.weapon_id), (int)value);
        }
    }

    private static string BulletTypeKey(int weaponId) => weaponId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "SetBulletType";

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
