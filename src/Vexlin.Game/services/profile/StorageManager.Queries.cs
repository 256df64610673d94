using System;
using System.Collections.Generic;
using System.Globalization;
using Vantor;

namespace Vexlin;

// Lookups of the cache; a lookup that finds nothing answers null, 0 or false.
public sealed partial class StorageManager
{
    /// <summary>The owned weapon or weapon skill with this id, or null.</summary>
    public WeaponData? GetWeaponData(int id) => _weaponDict.TryGetValue(id, out WeaponData? w) ? w : null;

    public bool HaveWeapon(int id) => _weaponDict.ContainsKey(id);

    public bool HaveWeapon(WeaponData data) => _weaponDict.ContainsValue(data);

    /// <summary>The cached item row, or null.</summary>
    public Props? GetProps(int id)
    {
        if (_propsCacheDict.TryGetValue(id, out Props? p)) return p;
        Debug.LogError(string.Format("UserDataManager getProps err id={0}", id));
        return null;
    }

    /// <summary>The item icon of the cached item <paramref name="id"/> (the default icon when its picture is missing), or null.</summary>
    public Engine.Sprite? GetPropIconByPropId(int id)
    {
        if (!_propsCacheDict.TryGetValue(id, out Props? p)) return null;
        bool weapon = (PropType)p.type is PropType.Weapon or PropType.Fragment or PropType.HWeapon;
        return ResUtil.GetPropIconByIconName(p.icon, weapon, false);
    }

    /// <summary>For battle items the owned item of that id; null for every other kind.</summary>
    public PropInfo? GetPropInfoWithType(int type, int id) =>
        type == (int)PropType.Consumable && _consumableDict.TryGetValue(id, out PropInfo? item) ? item : null;

    /// <summary>The owned count of the revival item 3201.</summary>
    public int GetRevivalCount() => _consumableDict.TryGetValue(3201, out PropInfo? item) ? item.count : 0;

    /// <summary>Display models of the weapons the shop sells: the owned model, else a level-1 preview.</summary>
    public void InitAlllWeaponData()
    {
        List<PurchaseItem>? goods = DAO<PurchaseItem>.GetAllInfos(nameof(PurchaseItem));
        if (goods == null) return;
        foreach (PurchaseItem item in goods)
        {
            if (item.shop_type != 1) continue;
            int weaponId = item.id;
            if (_weaponDict.TryGetValue(weaponId, out WeaponData? owned))
            {
                owned.InitWeaponDown();
                if (!_localAllWeaponDic.TryAdd(weaponId, owned))
                    Debug.Log("LocalAllWeaponDic-------------Same Key Contain:" + weaponId);
                continue;
            }
            RequireWeaponInfo(weaponId);
            var row = new WeaponSrvData { id = 0, weapon_id = weaponId, lv = 1, star = 1, exp = 0, widgets = new[] { 1, 1, 1, 1, 1, 1 }, rev_id = PreviewRevId };
            var preview = new WeaponData();
            preview.Init(row);
            preview.InitWeaponDown();
            if (!_localAllWeaponDic.TryAdd(weaponId, preview))
                Debug.Log("LocalAllWeaponDic-------------Same Key:" + weaponId);
        }
    }

    /// <summary>
    /// The display model of a weapon id, made on first request: the owned model, else a preview at the top
    /// star with every part at that star's highest level. Null for 0.
    /// </summary>
    public WeaponData? GetLocalWeaponData(int propid)
    {
        if (propid == 0) return null;
        if (_localAllWeaponDic.TryGetValue(propid, out WeaponData? cached)) return cached;
        if (_weaponDict.TryGetValue(propid, out WeaponData? owned))
        {
            _localAllWeaponDic[propid] = owned;
            return owned;
        }
        WeaponInfo info = RequireWeaponInfo(propid);
        WeaponStar? top = DAO<WeaponStar>.GetById(info.star_max);
        int level = top != null ? top.weapon_lv_max : 1;
        var row = new WeaponSrvData
        {
            id = 0, weapon_id = propid, lv = level, star = info.star_max, exp = 0,
            widgets = new[] { level, level, level, level, level, level }, rev_id = PreviewRevId,
        };
        var preview = new WeaponData();
        preview.Init(row);
        _localAllWeaponDic[propid] = preview;
        return preview;
    }

    // A weapon the game shows must have its catalogue row: a missing one is a fault of the design data.
    private static WeaponInfo RequireWeaponInfo(int weaponId) =>
        DAO<WeaponInfo>.GetInfoWithSqlPrepare("select * from WeaponInfo where id=?", weaponId)
        ?? throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "GetLocalWeaponData error propid={0}", weaponId));

    /// <summary>The owned entry of the greatest power (the last one met among equals), or null.</summary>
    public WeaponData? heightPowerofPlayersWeapon() => Strongest(null);

    public WeaponData? heightPowerofPlayersWeaponForShotGun() => Strongest(5);

    public WeaponData? heightPowerofPlayersWeaponForHandGun() => Strongest(6);

    private WeaponData? Strongest(int? weaponType)
    {
        WeaponData? best = null;
        int bestPower = 0;
        foreach (WeaponData w in _weaponDict.Values)
        {
            if (weaponType != null && (w.weaponInfo == null || w.weaponInfo.type != weaponType)) continue;
            if (w.power.Value < bestPower) continue;
            best = w;
            bestPower = w.power.Value;
        }
        return best;
    }

    public int GetPlayerShotGunNum() => CountOfType(5);

    public int GetPlayerSniperNum() => CountOfType(2);

    public int GetPlayerHandGunNum() => CountOfType(6);

    public int GetPlayerARGunNum() => CountOfType(1);

    private int CountOfType(int weaponType)
    {
        int n = 0;
        foreach (WeaponData w in _weaponDict.Values)
            if (w.weaponInfo != null && w.weaponInfo.type == weaponType) n++;
        return n;
    }

    /// <summary>How many of the five parts of the owned weapon have an affordable next level; 0 when not owned.</summary>
    public int WeaponShowRedNum(int weaponId)
    {
        if (!_weaponDict.TryGetValue(weaponId, out WeaponData? w) || w.props == null) return 0;
        int n = 0;
        for (int part = 1; part <= 5; part++)
            if (NextPartAffordable(w, part)) n++;
        return n;
    }

    /// <summary>Whether the next level of one part of the owned weapon is affordable.</summary>
    public bool PartRed(int weaponId, int index)
    {
        if (!_weaponDict.TryGetValue(weaponId, out WeaponData? w) || w.props == null)
        {
            Debug.LogError("Can't find this weapon");
            return false;
        }
        return NextPartAffordable(w, index);
    }

    private bool NextPartAffordable(WeaponData w, int part)
    {
        WeaponSrvData props = w.props!;
        int level = part >= 0 && part < props.widgets.Length ? props.widgets[part] : 0;
        int nextId = WeaponPartInfo.IdOf(props.weapon_id, part, level + 1);
        WeaponPartInfo? next = li_PartInfo.Find(r => r.id == nextId);
        return next != null && next.Level <= WeaponData.PartMaxLevel && GetNumber(next);
    }

    // A gold price is also met by its diamond equivalent (a hundred gold a diamond, rounded up).
    private static bool GetNumber(WeaponPartInfo row)
    {
        UserRoleManager roles = UserRoleManager.Instance;
        long gold = roles.GetMoneyWithType(PriceType.Gold);
        long diamonds = roles.GetMoneyWithType(PriceType.Diamond);
        if (row.cost_type != 1) return row.cost_gem < diamonds;
        if (row.cost_gold < gold) return true;
        return (row.cost_gold + 99) / 100 < diamonds;
    }

    /// <summary>Whether the owned weapon has reached the power of all its parts at the highest level; false when not owned.</summary>
    public bool WeaponIsMaxLevel(int weaponId)
    {
        return _weaponDict.TryGetValue(weaponId, out WeaponData? w) && w.weaponInfo != null && w.power.Value == w.GetWeaponMaxPower(w.weaponInfo);
    }

    /// <summary>
    /// True when the primary weapon has no affordable part upgrade, is not at its highest power, and both the
    /// stage's and the newest chapter's blacklist stage's fire exceed its power.
    /// </summary>
    public bool FirstNoCoinReward(StageLevel stageLevel)
    {
        WeaponData? primary = PrimaryWeapon();
        if (primary == null || primary.props == null) return false;
        StageManager stages = StageManager.Instance;
        stages.CheckNewChapterUnLocked();
        StageLevel? blackList = stages.GetLastBlackListStage(stages.newestChapterIdUnLocked);
        int power = primary.power.Value;
        return WeaponShowRedNum(primary.props.weapon_id) == 0 && !WeaponIsMaxLevel(primary.props.weapon_id)
            && blackList != null && stageLevel.fire > power && blackList.fire > power;
    }

    /// <summary>Whether the primary weapon's power reaches the fire of the blacklist stage 200102.</summary>
    public bool FirstEnter2LevelBlackList()
    {
        WeaponData? primary = PrimaryWeapon();
        StageLevel? stage = DAO<StageLevel>.GetById(200102);
        return primary != null && stage != null && stage.fire <= primary.power.Value;
    }

    private WeaponData? PrimaryWeapon()
    {
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        return profile == null ? null : GetWeaponData(profile.srvData.primary);
    }

    /// <summary>The owned weapons of a weapon id and star (-1 any), equipped ones only with <paramref name="containUse"/>.</summary>
    public List<WeaponData> GetWeaponDataWithWeaponId(int weaponId, int star, bool containUse)
    {
        var found = new List<WeaponData>();
        foreach (WeaponData w in _weaponDict.Values)
        {
            if (w.props == null || w.props.weapon_id != weaponId) continue;
            if (star != -1 && w.props.star != star) continue;
            if (!containUse && w.equipState != WeaponEquipState.None) continue;
            found.Add(w);
        }
        return found;
    }

    /// <summary>Queues newly obtained weapons (weapon id, revision id) and presents the first one that has stars.</summary>
    public void ShowAllGotWeapons(List<(int, int)> list)
    {
        _needShowWeapons = new List<(int WeaponId, int RevId)>(list);
        OnShowGotWeaponEnd(false, Array.Empty<object>());
    }

    /// <summary>The weapons still waiting to be presented.</summary>
    public static IReadOnlyList<(int WeaponId, int RevId)> NeedShowWeapons => _needShowWeapons;

    private object[]? OnShowGotWeaponEnd(bool hasCallBack, object[] options)
    {
        int found = _needShowWeapons.FindIndex(p => DAO<PropsRev>.GetById(p.RevId) is PropsRev rev && rev.star >= 1);
        if (found < 0)
        {
            _needShowWeapons.Clear();
            return null;
        }
        (int weaponId, int revId) = _needShowWeapons[found];
        _needShowWeapons.RemoveRange(0, found + 1);
        if (weaponId != 0) PageManager.Instance.PopPage("StoreGetWeaponPopPage", weaponId, revId);
        return null;
    }
}
