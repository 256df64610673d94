using System.Collections.Generic;
using Vantor;

namespace Vexlin.Game.Tests.Lobby;

/// <summary>The player's records the mode tests set, written as service answers write them.</summary>
internal static class ModePlayer
{
    private const int Pid = 39;

    public static T_Player Row => DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", Pid)!;

    public static int Energy => Row.ep;

    public static int MaxEnergy => UserRoleManager.Instance.userRoleInfo!.GetMaxEp();

    public static void SetEnergy(int ep)
    {
        T_Player player = Row;
        player.ep = ep;
        LobbyGame.Write(player);
    }

    /// <summary>Gives the player a copy of the weapon with every part at <paramref name="parts"/> and makes it the primary weapon.</summary>
    public static WeaponData Arm(int weaponId, int parts = 1)
    {
        LobbyGame.Write(new T_PlayerWeapon
        {
            id = weaponId, playerId = Pid, weaponId = weaponId, star = 1, level = 1, lvCrit = parts, lvRof = parts, lvAmmo = parts,
            lvPrecise = parts, lvPenetrate = parts, lvRecoil = parts, revId = 1101,
        });
        T_PlayerForce force = DAO<T_PlayerForce>.GetInfoWithSqlPrepare("select * from player_force where player_id=?", Pid)!;
        force.primary = weaponId;
        LobbyGame.Write(force);
        return StorageManager.Instance.GetWeaponData(weaponId)!;
    }

    /// <summary>Marks the main stages won, as the settlement stores them.</summary>
    public static void Win(params int[] stageIds)
    {
        var rows = new List<SqlDataBase>();
        foreach (int id in stageIds)
            rows.Add(new T_PlayerStageLevel { Player_id = Pid, Stage_level_id = id, Status = 1, Stars = "", Times = 1 });
        LobbyGame.Write(rows.ToArray());
    }

    /// <summary>Stores the stage a mode card offers for chapter 1, as an earlier draw would have.</summary>
    public static void Offer(int multiHit = 500101, int final = 600101)
    {
        Vexlin.Engine.Preferences.SetInt("MultipStagelevel1", multiHit);
        Vexlin.Engine.Preferences.SetInt("FinalStagelevel1", final);
    }
}
