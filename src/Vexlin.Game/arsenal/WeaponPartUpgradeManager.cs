using System;
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>
/// Timed upgrades of weapon parts: one item per running or finished upgrade, ticked every frame and
/// rebuilt at login from the stored timers (the status record of the level's design row id).
/// </summary>
public sealed class WeaponPartUpgradeManager : Singleton<WeaponPartUpgradeManager>
{
    public List<PartUpgradeItem> PartUpgradeItemList = new();

    private bool _registered;

    /// <summary>Registers the per-frame tick with the root object (once).</summary>
    public void Init()
    {
        if (_registered) return;
        GameRoot? root = GameRoot.Instance;
        if (root == null) return;
        root.onUpdate += Tick;
        _registered = true;
    }

    /// <summary>At login: starts again every upgrade whose timer is stored; one whose time passed ends in the first frame.</summary>
    public void InitUpgradeTime()
    {
        List<WeaponPartInfo>? rows = DAO<WeaponPartInfo>.GetAllInfos(nameof(WeaponPartInfo));
        if (rows == null) return;
        foreach (WeaponPartInfo row in rows)
            if (TimeManager.Instance.GetTime(row.id) != 0) UpdgradeDelay(row.weapon_id, row.type, 0, () => { });
    }

    /// <summary>Starts a timed upgrade of the part's next level; <paramref name="costType"/> is not used.</summary>
    public void Upgrade(int weaponId, int part, int costType, Action? callback) => UpdgradeDelay(weaponId, part, costType, callback);

    public void UpdgradeDelay(int weaponId, int part, int costType, Action? callback)
    {
        T_PlayerWeapon? weapon = DAO<T_PlayerWeapon>.GetInfoWithCondition(Constant.tbl_player_weapon, "id", weaponId);
        int rowId = weapon != null && WeaponComponentUpgradeService.TryGetPartLevel(weapon, part, out int level)
            ? WeaponPartInfo.IdOf(weaponId, part, level + 1)
            : 0;
        WeaponPartInfo? row = rowId != 0 ? DAO<WeaponPartInfo>.GetById(rowId) : null;
        if (row == null)
        {
            // Without a weapon there is no row id, and no record to clear.
            if (rowId != 0) TimeManager.Instance.SetTime(rowId, 0, 0);
            return;
        }
        var item = new PartUpgradeItem();
        item.Init(row, callback);
        PartUpgradeItemList.Add(item);
    }

    /// <summary>Every upgrade of that design row is completed: its timer is cleared and its callback runs; the item goes next frame.</summary>
    public void SetCompleteUpgrade(int partInfoId)
    {
        foreach (PartUpgradeItem item in PartUpgradeItemList.ToArray())
            if (item.weaponPartInfo.id == partInfoId) item.CompeteledUpgrade();
    }

    /// <summary>Puts every item's clock back on the device clock (after the background).</summary>
    public void ResetTime()
    {
        foreach (PartUpgradeItem item in PartUpgradeItemList) item.ResetTime();
    }

    /// <summary>The first item of that part key (weapon id × 10 + part), or null.</summary>
    public PartUpgradeItem? GetInfo(int key) => PartUpgradeItemList.Find(i => i.PartID == key);

    /// <summary>The first item still counting down or waiting to be collected for that design row, or null.</summary>
    public PartUpgradeItem? GetRunningUpgrade(int partInfoId) =>
        PartUpgradeItemList.Find(i => i.weaponPartInfo.id == partInfoId && i.upgradeState is UpgradeState.Processing or UpgradeState.TimeEnd);

    /// <summary>
    /// The finish-now price of the level's timed upgrade, from its item or, before the items are rebuilt,
    /// from its stored deadline; -1 when no timed upgrade of that row runs.
    /// </summary>
    public int FinishNowPrice(WeaponPartInfo row)
    {
        PartUpgradeItem? item = GetRunningUpgrade(row.id);
        if (item != null) return item.CureentConsumGem();
        int stored = TimeManager.Instance.GetTime(row.id);
        return stored != 0 ? PartUpgradeItem.FinishNowPrice(row.time, stored, ToolUtil.getNowUtcSeconds()) : -1;
    }

    /// <summary>The number of upgrades, of all weapons, whose remaining time is 0 or less.</summary>
    public int IsHaveLevelUp
    {
        get
        {
            int finished = 0;
            foreach (PartUpgradeItem item in PartUpgradeItemList)
                if (item.CureentTime() <= 0) finished++;
            return finished;
        }
    }

    /// <summary>The number of that weapon's upgrades whose remaining time is 0 or less.</summary>
    public int IsHaveLevelUpForOneWeapon(int weaponId)
    {
        int finished = 0;
        foreach (PartUpgradeItem item in PartUpgradeItemList)
            if (item.weaponPartInfo.weapon_id == weaponId && item.CureentTime() <= 0) finished++;
        return finished;
    }

    /// <summary>The number of upgrades no longer counting down whose weapon is of design type <paramref name="weaponType"/>.</summary>
    public int WeaponTypePartUpgradeItem(int weaponType)
    {
        int waiting = 0;
        OrderedDictionary<int, WeaponInfo> weapons = WeaponManager.Instance.WeaponAll;
        foreach (PartUpgradeItem item in PartUpgradeItemList)
            if (item.upgradeState != UpgradeState.Processing
                && weapons.TryGetValue(item.weaponPartInfo.weapon_id, out WeaponInfo? info) && info.type == weaponType)
                waiting++;
        return waiting;
    }

    /// <summary>
    /// The weapon to open the part page for: the primary weapon when one of its upgrades is finished, else the weapon of
    /// the last finished upgrade of another weapon, else the primary weapon.
    /// </summary>
    public int GetLeveupWeaponId()
    {
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        int primary = profile != null ? profile.srvData.primary : 0;
        int other = 0;
        foreach (PartUpgradeItem item in PartUpgradeItemList)
        {
            if (item.CureentTime() > 0) continue;
            int weapon = item.weaponPartInfo.id / 100;
            if (weapon == primary) return primary;
            other = weapon;
        }
        return other != 0 ? other : primary;
    }

    /// <summary>Whether the level's timed upgrade has run out and waits to be collected.</summary>
    public bool IsTimeOver(int partInfoId)
    {
        PartUpgradeItem? item = GetRunningUpgrade(partInfoId);
        if (item != null) return item.upgradeState == UpgradeState.TimeEnd || item.CureentTime() <= 0;
        int stored = TimeManager.Instance.GetTime(partInfoId);
        return stored != 0 && stored <= ToolUtil.getNowUtcSeconds();
    }

    /// <summary>One frame: running items tick; a completed item is dropped, and the one moving into its place is handled next frame.</summary>
    public void Tick()
    {
        for (int i = 0; i < PartUpgradeItemList.Count; i++)
        {
            PartUpgradeItem item = PartUpgradeItemList[i];
            if (item.upgradeState == UpgradeState.Processing) item.Update();
            else if (item.upgradeState == UpgradeState.CompletedUpgrade) PartUpgradeItemList.RemoveAt(i);
        }
    }
}
