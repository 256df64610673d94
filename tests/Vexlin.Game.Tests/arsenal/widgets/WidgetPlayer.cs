using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Engine.Hosting;
using Vexlin.Game.Tests.Lobby;

namespace Vexlin.Game.Tests.Arsenal;

/// <summary>The returning player's weapons and weapon skills for the widget tests, written as service answers write them.</summary>
internal static class WidgetPlayer
{
    private const int Pid = 39;

    /// <summary>Gives the player a weapon at level 1 with every part at 1.</summary>
    public static void Own(int weaponId) =>
        LobbyGame.Write(new T_PlayerWeapon
        {
            id = weaponId, playerId = Pid, weaponId = weaponId, star = 1, level = 1, lvCrit = 1, lvRof = 1, lvAmmo = 1,
            lvPrecise = 1, lvPenetrate = 1, lvRecoil = 1, revId = 1101,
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
        LobbyGame.Write(new T_PlayerSkill { _id = rowId, _player_id = Pid, _skill_id = skillId, _star = 1, _level = 1, _rev_id = 1101 });

    /// <summary>Sets the player's equipped primary and secondary weapon ids.</summary>
    public static void Equip(int primary, int secondary)
    {
        T_PlayerForce force = DAO<T_PlayerForce>.GetInfoWithSqlPrepare("select * from player_force where player_id=?", Pid)!;
        force.primary = primary;
        force.secondary = secondary;
        LobbyGame.Write(force);
    }

    private const string MissingPage = "No page template \"" + Constant.UIPagesPath;

    /// <summary>Full pages asked for since the log was cleared whose templates the game does not have.</summary>
    public static List<string> AskedPages()
    {
        var names = new List<string>();
        foreach (LogEntry entry in EngineLog.Entries)
        {
            int at = entry.Message.IndexOf(MissingPage, StringComparison.Ordinal);
            if (at < 0) continue;
            string rest = entry.Message[(at + MissingPage.Length)..];
            names.Add(rest[..rest.IndexOf('"')]);
        }
        return names;
    }
}
