using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle;

using Assert = Xunit.Assert;

/// <summary>
/// What the arsenal's whole-game tests open and change: the arsenal page and its hub, the player's weapons, weapon
/// skills and equipment, and the weapon-part page of the starter M24 (101201), whose parts cost 150 gold at once for
/// level 1, 600 gold and 60 s for level 2, and 125 gems and 1800 s for level 5; one gem stands for 500 gold.
/// </summary>
internal sealed partial class BattleTestWorld
{
    public const string ArsenalPage = "MainUIRoot/Pages/WeaponSystemPage(Clone)";
    public const string HubPage = "MainUIRoot/Pages/WeaponDisplayPage(Clone)";
    public const int M24 = 101201;
    public const string PartPage = WeaponPartInfoPage.PageName;

    public static WeaponSystemPage Arsenal => SceneObject.Find(ArsenalPage)!.GetComponent<WeaponSystemPage>()!;

    /// <summary>The profile's primary weapon id.</summary>
    public static int Primary => UserRoleManager.Instance.userRoleInfo!.srvData.primary;

    /// <summary>Opens the arsenal with <paramref name="options"/> and lets its entry run out.</summary>
    public WeaponSystemPage OpenArsenal(params object[] options) => Step<WeaponSystemPage>("open the arsenal", () =>
    {
        PageManager.Instance.GoPage(WeaponSystemPage.PageName, options);
        RunFrames(40);
        Assert.Equal(WeaponSystemPage.PageName, CurrentPage);
        return Arsenal;
    });

    /// <summary>Leaves the arsenal for the hub and opens it again with <paramref name="options"/>.</summary>
    public WeaponSystemPage ReopenArsenal(params object[] options) => Step<WeaponSystemPage>("reopen the arsenal", () =>
    {
        PageManager.Instance.GoPage("WeaponDisplayPage");
        RunFrames(40);
        return OpenArsenal(options);
    });

    /// <summary>Gives the player weapon <paramref name="weaponId"/> at level 1 with every part at 1, as a purchase would.</summary>
    public static void OwnWeapon(int weaponId) => Step($"own weapon {weaponId}", () =>
    {
        Write(new T_PlayerWeapon
        {
            id = weaponId, playerId = Pid, weaponId = weaponId, star = 1, level = 1, lvCrit = 1, lvRof = 1, lvAmmo = 1,
            lvPrecise = 1, lvPenetrate = 1, lvRecoil = 1, revId = 1101,
        });
        Assert.NotNull(StorageManager.Instance.GetWeaponData(weaponId));
    });

    /// <summary>Takes every weapon row away, as a sync's delete part does.</summary>
    public static void NoWeapons()
    {
        JsonObject sync = ServiceUtil.NewSync();
        foreach (T_PlayerWeapon row in DAO<T_PlayerWeapon>.GetInfosWithCondition(Constant.tbl_player_weapon, "player_id", Pid) ?? new())
            ServiceUtil.AddDeleteRow(sync, row);
        DataManager.Instance.handleData(ServiceUtil.SuccessAnswer(sync), true, false, null, null);
    }

    /// <summary>Gives the player weapon skill <paramref name="skillId"/> under the row id <paramref name="rowId"/>.</summary>
    public static void OwnSkill(int rowId, int skillId) =>
        Write(new T_PlayerSkill { _id = rowId, _player_id = Pid, _skill_id = skillId, _star = 1, _level = 1, _rev_id = 1101 });

    /// <summary>Sets the player's equipped primary and secondary weapon ids.</summary>
    public static void EquipWeapons(int primary, int secondary)
    {
        T_PlayerForce force = DAO<T_PlayerForce>.GetInfoWithSqlPrepare("select * from player_force where player_id=?", Pid)!;
        force.primary = primary;
        force.secondary = secondary;
        Write(force);
    }

    public static string WeaponName(int weaponId) => Text(DAO<WeaponInfo>.GetById(weaponId)!.name);

    /// <summary>The path of an object inside the arsenal page.</summary>
    public static string ArsenalPath(string inPage) => ArsenalPage + "/" + inPage;

    public static bool Shown(SceneObject? o) => o != null && UIDriver.IsShown(o);

    public static bool Shown(Component? c) => c != null && UIDriver.IsShown(c.SceneObject);

    /// <summary>Gives the M24 the part levels (parts 1 to 5) through the player-data writer.</summary>
    public static void SetM24Parts(params int[] levels)
    {
        T_PlayerWeapon row = DAO<T_PlayerWeapon>.GetInfoWithCondition(Constant.tbl_player_weapon, "id", M24)!;
        row.lvRof = levels[0];
        row.lvAmmo = levels[1];
        row.lvPrecise = levels[2];
        row.lvPenetrate = levels[3];
        row.lvRecoil = levels[4];
        Write(row);
    }

    /// <summary>The stored level of part 0 to 5 of the M24.</summary>
    public static int M24PartLevel(int part)
    {
        T_PlayerWeapon row = DAO<T_PlayerWeapon>.GetInfoWithCondition(Constant.tbl_player_weapon, "id", M24)!;
        return part switch
        {
            0 => row.lvCrit,
            1 => row.lvRof,
            2 => row.lvAmmo,
            3 => row.lvPrecise,
            4 => row.lvPenetrate,
            _ => row.lvRecoil,
        };
    }

    /// <summary>The profile's gold.</summary>
    public static long ProfileGold => UserRoleManager.Instance.GetMoneyWithType(PriceType.Gold);

    /// <summary>The profile's gems.</summary>
    public static long ProfileDiamonds => UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond);

    /// <summary>Opens the part page as the arsenal does, on <paramref name="part"/> of the M24.</summary>
    public WeaponPartInfoPage OpenPartPage(int part) => Step<WeaponPartInfoPage>($"open the M24's part {part}", () =>
    {
        PageManager.Instance.GoPage(PartPage, part, M24, 0);
        return PartPageShown();
    });

    /// <summary>Lets the part page come up and answers it.</summary>
    public WeaponPartInfoPage PartPageShown() => Step<WeaponPartInfoPage>("show the part page", () =>
    {
        Assert.True(RunUntil(() => CurrentPage == PartPage, 120), "the part page should open");
        RunFrames(40);
        return (WeaponPartInfoPage)PageManager.Instance.CurActivePage!;
    });

    /// <summary>The pop pages open now, by template name.</summary>
    public static List<string> PopTemplates()
    {
        var names = new List<string>();
        foreach (string name in PopPageNames()) names.Add(name.Replace("(Clone)", "", StringComparison.Ordinal));
        return names;
    }

    public static bool Shows(SceneObject? obj) => obj != null && obj.ActiveInHierarchy;
}
