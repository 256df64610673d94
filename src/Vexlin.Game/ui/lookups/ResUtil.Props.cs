using System;
using System.Globalization;
using Vexlin;
using Vexlin.Engine;

namespace Vantor;

// Icons of items and weapon properties.
public sealed partial class ResUtil
{
    /// <summary>A weapon's icon from the weapon icons when both flags are set, else the item icon; the default icon when missing.</summary>
    public static Sprite? GetPropIconByIconName(string iconName, bool isWeapon, bool IsIcon) =>
        OrDefaultIcon((isWeapon && IsIcon ? WeaponIconFolder : ItemFolder) + iconName);

    /// <summary>The small icon of an item: its special icon from the item folder.</summary>
    public static Sprite? GetSmallPropIconByProp(Props prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        return GetPropIconByIconName(prop.icon_special, prop.type == (int)PropType.Weapon, false);
    }

    public static Sprite? GetSmallPropIconByPropId(int id) => GetSmallPropIconByProp(PropOf(id));

    /// <summary>
    /// The big icon of an item: with <paramref name="IsSmallIcon"/> its special icon from the weapon icons; otherwise
    /// the store's icon of the same id when the store sells it (weapons and fragments in their "UINew" form), else
    /// the item's own icon.
    /// </summary>
    public static Sprite? GetBigPropIconByProp(Props prop, bool IsSmallIcon)
    {
        ArgumentNullException.ThrowIfNull(prop);
        if (IsSmallIcon) return OrDefaultIcon(WeaponIconFolder + prop.icon_special);
        var store = DAO<PurchaseItem>.GetById(prop.id);
        var type = (PropType)prop.type;
        string path;
        if (type is PropType.Weapon or PropType.Fragment or PropType.HWeapon)
            path = store != null ? ItemFolder + store.icon + "UINew" : ItemFolder + prop.icon;
        else
            path = ItemFolder + (store != null ? store.icon : prop.icon);
        return OrDefaultIcon(path);
    }

    public static Sprite? GetBigPropIconByPropId(int id) => GetBigPropIconByProp(PropOf(id), false);

    /// <summary>A weapon property's icon (folder + property number), or the default property icon.</summary>
    public static Sprite? GetWeaponPropIconByWeaponSubType(int property, bool isweapon) =>
        OrDefault(WeaponPropertyFolder + property.ToString(CultureInfo.InvariantCulture), DefaultWeaponPropertyIconPath);

    /// <summary>The icon of a skill weapon's property, or the default property icon.</summary>
    public static Sprite? GetWeaponPropIconByWeaponSubType(WeaponSkillData weaponSkill, bool isWeapon)
    {
        ArgumentNullException.ThrowIfNull(weaponSkill);
        var skill = weaponSkill.skillbase;
        if (skill == null) return DefaultWeaponPropertyIcon();
        return GetWeaponPropIconByWeaponSubType(skill.skill_attribute, isWeapon);
    }

    /// <summary>A skill's doubled-attribute icon ("3_3"), from the weapon icons for a weapon; the default icon when missing.</summary>
    public static Sprite? GetWeaponPropIconByWeaponSubType(SkillBase skillBase, bool isWeapon)
    {
        ArgumentNullException.ThrowIfNull(skillBase);
        string attribute = skillBase.skill_attribute.ToString(CultureInfo.InvariantCulture);
        return OrDefaultIcon((isWeapon ? WeaponIconFolder : WeaponPropertyFolder) + attribute + "_" + attribute);
    }

    /// <summary>The icon of a weapon's sub type ("1" + sub type), or the default property icon.</summary>
    public static Sprite? GetWeaponPropIconByWeaponPrimaryType(WeaponInfo weaponInfo, bool isweapon)
    {
        ArgumentNullException.ThrowIfNull(weaponInfo);
        return PrimaryTypeIcon(weaponInfo.s_type);
    }

    /// <summary>The icon of a weapon's sub type ("1" + sub type), or the default property icon.</summary>
    public static Sprite? GetWeaponPropIconByWeaponPrimaryType(WeaponData weaponData, bool isweapon)
    {
        ArgumentNullException.ThrowIfNull(weaponData);
        return PrimaryTypeIcon(weaponData.s_type);
    }

    public static Sprite? DefaultWeaponPropertyIcon() => LoadSpriteWithPath(DefaultWeaponPropertyIconPath);

    private static Sprite? PrimaryTypeIcon(int subType) =>
        OrDefault(WeaponPropertyFolder + "1" + subType.ToString(CultureInfo.InvariantCulture), DefaultWeaponPropertyIconPath);

    // The lookups by id need the record; a missing one is a caller's mistake worth a clear message.
    private static Props PropOf(int id) =>
        DAO<Props>.GetById(id) ?? throw new ArgumentException($"There is no item record with id {id}.", nameof(id));
}
