using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Lobby;

namespace Vexlin.Game.Tests.Arsenal;

using Assert = Xunit.Assert;

/// <summary>
/// The weapon-part page of a returning player at home: the starter M24 (101201), whose parts cost 150 gold at once for
/// level 1, 600 gold and 60 s for level 2, and 125 gems and 1800 s for level 5; one gem stands for 500 gold.
/// </summary>
internal static class PartPageGame
{
    public const int M24 = 101201;
    public const string Page = WeaponPartInfoPage.PageName;
    private static readonly string[] PartColumns = { "lv_crit", "lv_rof", "lv_ammo", "lv_precise", "lv_penetrate", "lv_recoil" };

    /// <summary>Gives the M24 the part levels (parts 1 to 5) through the player-data writer.</summary>
    public static void SetParts(params int[] levels)
    {
        T_PlayerWeapon row = DAO<T_PlayerWeapon>.GetInfoWithCondition(Constant.tbl_player_weapon, "id", M24)!;
        row.lvRof = levels[0];
        row.lvAmmo = levels[1];
        row.lvPrecise = levels[2];
        row.lvPenetrate = levels[3];
        row.lvRecoil = levels[4];
        LobbyGame.Write(row);
    }

    /// <summary>The stored level of part 0 to 5 of the M24.</summary>
    public static int Level(int part)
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

    public static long Gold => UserRoleManager.Instance.GetMoneyWithType(PriceType.Gold);

    public static long Diamonds => UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond);

    /// <summary>Opens the page as the arsenal does, on <paramref name="part"/> of the M24.</summary>
    public static WeaponPartInfoPage Open(GameTestHost game, int part)
    {
        PageManager.Instance.GoPage(Page, part, M24, 0);
        return Shown(game);
    }

    /// <summary>Lets the page come up and answers it.</summary>
    public static WeaponPartInfoPage Shown(GameTestHost game)
    {
        Assert.True(game.RunUntil(() => game.CurrentPage == Page, 120), "the part page should open");
        game.RunFrames(40);
        return (WeaponPartInfoPage)PageManager.Instance.CurActivePage!;
    }

    /// <summary>The pop pages open now, by template name.</summary>
    public static List<string> Pops()
    {
        var names = new List<string>();
        foreach (string name in LobbyGame.PopPageNames()) names.Add(name.Replace("(Clone)", "", StringComparison.Ordinal));
        return names;
    }

    public static bool Shows(SceneObject? obj) => obj != null && obj.ActiveInHierarchy;
}
