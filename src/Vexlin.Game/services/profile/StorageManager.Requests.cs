using System;
using System.Collections.Generic;

namespace Vexlin;

// Thin requests to the equip, sale and lock services for the current player. The success callback runs
// after the answer's rows are in the cache; a failure shows the answer handler's dialog and the caller
// hears nothing (the error callback is accepted and never called).
public sealed partial class StorageManager
{
    /// <summary>Equips battle item <paramref name="id"/> in slot 1 to 3 with a carried count (0 takes it out); <paramref name="pid"/> is not sent.</summary>
    public void ReqItemSkillChange(int id, int pid, int equiped, int equipedCount, Action succ, Action<int>? err)
    {
        var request = Request();
        request["id"] = ServiceUtil.Text(id);
        request["equiped"] = ServiceUtil.Text(equiped);
        request["equipedCount"] = ServiceUtil.Text(equipedCount);
        ChangeItmeSkillService.Instance.ChangeSkill(request, Wrap(succ));
    }

    /// <summary>Equips a weapon row for the player (<paramref name="who"/> below 1) or the mercenary of team slot <paramref name="who"/>.</summary>
    public void ReqEquipWeaponChange(int who, int type, int selectedId, Action succ, Action<int>? err)
    {
        var request = Request();
        if (who >= 1)
        {
            int[] slots = Profile().srvData.slots;
            request["pid"] = ServiceUtil.Text(who - 1 < slots.Length ? slots[who - 1] : 0);
        }
        request["type"] = ServiceUtil.Text(type);
        request["who"] = ServiceUtil.Text(who);
        request["id"] = ServiceUtil.Text(selectedId);
        ChangeWeaponService.Instance.changeWeapon(request, Wrap(succ));
    }

    public void ReqChangPrimaryAndSecondary(int id, Action succ, Action<int>? err)
    {
        var request = Request();
        request["ChangeType"] = ServiceUtil.Text(id);
        ChangePrimaryToSecondary.Instance.ChangePrimaryAndSecondary(request, Wrap(succ));
    }

    /// <summary>Sells one owned weapon by its row id.</summary>
    public void ReqWeaponSell(int weaponGid, Action succ, Action<int>? err)
    {
        var request = Request();
        request["dbid"] = ServiceUtil.Text(weaponGid);
        request["cnt"] = "1";
        WeaponData? owned = GetWeaponData(weaponGid);
        request["id"] = ServiceUtil.Text(owned != null && owned.props != null ? owned.props.weapon_id : 0);
        SellItemService.Instance.sellItem(request, Wrap(succ));
    }

    public void ReqWeaponLock(int weaponGid, int type, Action succ, Action<int>? err) => Lock(weaponGid, type, 1, succ);

    public void ReqWeaponUnlock(int weaponGid, int type, Action succ, Action<int>? err) => Lock(weaponGid, type, 0, succ);

    private void Lock(int weaponGid, int type, int oper, Action succ)
    {
        var request = Request();
        request["id"] = ServiceUtil.Text(weaponGid);
        request["type"] = ServiceUtil.Text(type);
        request["oper"] = ServiceUtil.Text(oper);
        LockWeaponService.Instance.lockWeapon(request, Wrap(succ));
    }

    private static Dictionary<string, string> Request() =>
        new() { ["pid"] = ServiceUtil.Text(UserRoleManager.Instance.CurrentPlayerId) };

    private static UserRoleInfo Profile() =>
        UserRoleManager.Instance.userRoleInfo ?? throw new InvalidOperationException("No player profile is loaded; requests wait for the player-data set-up.");

    private static Action<System.Text.Json.Nodes.JsonNode?> Wrap(Action succ)
    {
        ArgumentNullException.ThrowIfNull(succ);
        return _ => succ();
    }
}
