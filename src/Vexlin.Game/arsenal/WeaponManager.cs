using System.Collections.Immutable;
using System;
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>
/// The catalogue of the player's weapons: every player weapon of the design data by kind, those not owned,
/// the equipped one, and the day's price-off offers (one over all kinds, one per kind) that are drawn with
/// the game's generator, kept in the player's status rows 650 to 657 and redrawn once a day has passed.
/// It answers prices, discounts and affordability, and picks weapons for promotions and packages. The
/// offers and prices are in WeaponManager.Offers.cs, the picks in WeaponManager.Picks.cs.
/// </summary>
public sealed partial class WeaponManager : Singleton<WeaponManager>
{
    /// <summary>Every player weapon of the catalogue (<c>u_type</c> 0), in table order.</summary>
    public OrderedDictionary<int, WeaponInfo> WeaponAll = new();
    /// <summary>The catalogue weapons the player did not own when the catalogue was built; a weapon bought since stays.</summary>
    public OrderedDictionary<int, WeaponInfo> WeaponLock = new();
    /// <summary>The catalogue by kind, every kind present.</summary>
    public Dictionary<WeaponType, WeaponInfo[]> mWeaponAllType = new();
    /// <summary>The weapons of each kind the player does not own now.</summary>
    public Dictionary<WeaponType, WeaponInfo[]> mWeaponLockAllType = new();
    public WeaponData? WeaponEquiped;
    /// <summary>The day's offer over all kinds, or null.</summary>
    public PMS_WeaponOff? WeaponOffMost;
    /// <summary>The day's offer of each kind; null where there is none.</summary>
    public Dictionary<WeaponType, PMS_WeaponOff?> WeaponOff = new();
    /// <summary>The discounts the offer over all kinds draws from (row 1 of the discount table).</summary>
    public float[] WeaponOffValueMost = Array.Empty<float>();
    /// <summary>The discounts the offers of a kind draw from (row 2).</summary>
    public float[] WeaponOffValue = Array.Empty<float>();

    private static readonly ImmutableArray<WeaponType> Kinds = [.. Enum.GetValues<WeaponType>()];

    public WeaponManager()
    {
        EventDispatcher.RegEvent(nameof(EventKeys.Weapon_Unlock), OnWeaponUnlock);
        EventDispatcher.RegEvent(nameof(EventKeys.Weapon_EquipChange), OnWeaponChange);
        EventDispatcher.RegEvent(nameof(EventKeys.Weapon_Update), OnWeaponUpgrade);
    }

    /// <summary>The start-up step after the player data are loaded: builds the catalogue, then restores the day's offers or draws new ones.</summary>
    public void Init()
    {
        foreach (WeaponInfo info in DAO<WeaponInfo>.GetAllInfos(nameof(WeaponInfo)) ?? new List<WeaponInfo>())
            if (info.u_type == (int)E_UserType.Player) WeaponAll.TryAdd(info.id, info);
        WeaponEquiped = GetWeaponEquip();
        var byKind = new Dictionary<WeaponType, List<WeaponInfo>>();
        foreach (WeaponType kind in Kinds) byKind[kind] = new List<WeaponInfo>();
        foreach (WeaponInfo info in WeaponAll.Values)
        {
            if (!IsOwned(info.id)) WeaponLock.TryAdd(info.id, info);
            if (byKind.TryGetValue((WeaponType)info.type, out List<WeaponInfo>? list)) list.Add(info);
        }
        mWeaponAllType = new Dictionary<WeaponType, WeaponInfo[]>();
        foreach (var (kind, list) in byKind) mWeaponAllType[kind] = list.ToArray();
        UpdateLockWeaponInfo();
        WeaponOffValueMost = OffsOf(1);
        WeaponOffValue = OffsOf(2);
        GetOffWeapon();
    }

    /// <summary>The owned weapons: the inventory's map by weapon id.</summary>
    public Dictionary<int, WeaponData> WeaponUnlock() => StorageManager.Instance.weaponDict;

    /// <summary>The first owned weapon, in the inventory's order, whose row is equipped somewhere; null when none is.</summary>
    public WeaponData? GetWeaponEquip()
    {
        foreach (WeaponData weapon in WeaponUnlock().Values)
            if (weapon.props != null && weapon.props.equiped != 0) return weapon;
        return null;
    }

    /// <summary>Refreshes the equipped weapon and the lists of weapons not owned by kind (<see cref="WeaponLock"/> stays).</summary>
    public void UpdateLockWeaponInfo()
    {
        WeaponEquiped = GetWeaponEquip();
        var locked = new Dictionary<WeaponType, WeaponInfo[]>();
        foreach (WeaponType kind in Kinds)
        {
            var list = new List<WeaponInfo>();
            foreach (WeaponInfo info in WeaponAll.Values)
                if (info.type == (int)kind && !IsOwned(info.id)) list.Add(info);
            locked[kind] = list.ToArray();
        }
        mWeaponLockAllType = locked;
    }

    /// <summary>Whether the weapon may be used by the newest unlocked chapter: from the first chapter of its list on; the chapter given only has to be 0 or more.</summary>
    public bool IsWeaponCanUseForChapter(WeaponInfo? info, int chapterId)
    {
        if (info == null || chapterId < 0 || info.chapterCanUse.Count == 0) return false;
        return StageManager.Instance.GetNewestChapterUnLocked() >= info.chapterCanUse[0];
    }

    /// <summary>The same for a catalogue weapon by id; false for an id outside the catalogue.</summary>
    public bool IsWeaponCanUseForChapter(int weaponId, int chapterId)
    {
        if (weaponId < 1 || chapterId < 0) return false;
        return WeaponAll.TryGetValue(weaponId, out WeaponInfo? info) && IsWeaponCanUseForChapter(info, chapterId);
    }

    private static bool IsOwned(int weaponId) => StorageManager.Instance.weaponDict.ContainsKey(weaponId);

    private static float[] OffsOf(int row)
    {
        WeaponOff? off = DAO<WeaponOff>.GetById(row);
        if (off == null) Debug.LogError("WeaponManager no WeaponOff row " + row);
        return off != null ? off.off : Array.Empty<float>();
    }

    // A newly owned weapon leaves today's offers (the stored rows stay until they are redrawn).
    private object[]? OnWeaponUnlock(bool hasCallBack, object[] options)
    {
        if (options == null || options.Length == 0 || options[0] is not WeaponData weapon || weapon.props == null) return null;
        int id = weapon.props.weapon_id;
        if (WeaponOffMost != null && WeaponOffMost.WeaponId == id)
        {
            WeaponOffMost = null;
        }
        else if (weapon.weaponInfo != null && WeaponOff.TryGetValue((WeaponType)weapon.weaponInfo.type, out PMS_WeaponOff? offer)
            && offer != null && offer.WeaponId == id)
        {
            WeaponOff[(WeaponType)weapon.weaponInfo.type] = null;
        }
        UpdateLockWeaponInfo();
        EventDispatcher.SendEvent(UIEventKeyDef.Data_Weapon_Unlock_Change, weapon);
        return null;
    }

    private object[]? OnWeaponChange(bool hasCallBack, object[] options)
    {
        WeaponEquiped = GetWeaponEquip();
        return null;
    }

    private object[]? OnWeaponUpgrade(bool hasCallBack, object[] options) => null;
}
