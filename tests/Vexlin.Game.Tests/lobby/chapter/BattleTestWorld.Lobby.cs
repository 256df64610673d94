using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Battle;

using Assert = Xunit.Assert;

/// <summary>
/// What the lobby's whole-game tests set and read: the player's money, energy, weapons and won stages written as
/// service answers write them, the chapter page, the pop pages open and the pages asked for.
/// </summary>
internal sealed partial class BattleTestWorld
{
    public const string HomePage = "MainUIRoot/Pages/GameMainPage(Clone)";

    public static GameMainPage Home => SceneObject.Find(HomePage)!.GetComponent<GameMainPage>()!;

    public static WeaponDisplayPage Hub => SceneObject.Find(HubPage)!.GetComponent<WeaponDisplayPage>()!;

    /// <summary>The profile's player data.</summary>
    public static UserRoleSrvData ProfileData => UserRoleManager.Instance.userRoleInfo!.srvData;

    /// <summary>Writes a status record of the player, as a service answer would.</summary>
    public static void WriteStatus(int type, int int1, int int2 = 0, int int3 = 0, int int4 = 0) =>
        Write(new T_PlayerMouduleStatus { player_id = Pid, type = type, int1 = int1, int2 = int2, int3 = int3, int4 = int4 });

    /// <summary>Pops the page <paramref name="name"/> with <paramref name="options"/> and lets it come up.</summary>
    public T OpenPop<T>(string name, params object[] options) where T : PopPageBase => Step<T>($"open pop page {name}", () =>
    {
        var page = (T)PageManager.Instance.PopPage(name, options)!;
        RunFrames(2);
        return page;
    });

    /// <summary>Sets the player's money row.</summary>
    public static void SetMoney(long gold, long diamond) => Step("set the money", () =>
    {
        T_PlayerMoney money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", Pid)!;
        money.gold = gold;
        money.diamond = diamond;
        Write(money);
    });

    /// <summary>The player's stored row.</summary>
    public static T_Player PlayerRecord => DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", Pid)!;

    /// <summary>The stored energy.</summary>
    public static int Energy => PlayerRecord.ep;

    public static int MaxEnergy => UserRoleManager.Instance.userRoleInfo!.GetMaxEp();

    public static void SetEnergy(int ep) => Step($"set the energy to {ep}", () =>
    {
        T_Player player = PlayerRecord;
        player.ep = ep;
        Write(player);
    });

    /// <summary>Sets the player's level, experience and energy in its stored row; the profile follows the row's change.</summary>
    public static void SetLevel(int level, int exp, int ep) => Step($"set the level to {level}", () =>
    {
        T_Player player = PlayerRecord;
        (player.level, player.exp, player.ep) = (level, exp, ep);
        Write(player);
    });

    /// <summary>Gives the player a copy of the weapon with every part at <paramref name="parts"/> and makes it the primary weapon.</summary>
    public static WeaponData ArmPrimary(int weaponId, int parts = 1) => Step<WeaponData>($"arm weapon {weaponId}", () =>
    {
        Write(new T_PlayerWeapon
        {
            id = weaponId, playerId = Pid, weaponId = weaponId, star = 1, level = 1, lvCrit = parts, lvRof = parts, lvAmmo = parts,
            lvPrecise = parts, lvPenetrate = parts, lvRecoil = parts, revId = 1101,
        });
        T_PlayerForce force = DAO<T_PlayerForce>.GetInfoWithSqlPrepare("select * from player_force where player_id=?", Pid)!;
        force.primary = weaponId;
        Write(force);
        return StorageManager.Instance.GetWeaponData(weaponId)!;
    });

    /// <summary>Marks the main stages won, as the settlement stores them.</summary>
    public static void WinStages(params int[] stageIds) => Step("win the stages", () =>
    {
        var rows = new List<SqlDataBase>();
        foreach (int id in stageIds)
            rows.Add(new T_PlayerStageLevel { Player_id = Pid, Stage_level_id = id, Status = 1, Stars = "", Times = 1 });
        Write(rows.ToArray());
    });

    /// <summary>Stores the stage a mode card offers for chapter 1, as an earlier draw would have.</summary>
    public static void OfferModeStages(int multiHit = 500101, int final = 600101)
    {
        Preferences.SetInt("MultipStagelevel1", multiHit);
        Preferences.SetInt("FinalStagelevel1", final);
    }

    /// <summary>The stored record of a stage, or null.</summary>
    public static T_PlayerStageLevel? SavedStage(int stageId) =>
        DAO<T_PlayerStageLevel>.GetInfoWithCondition(Constant.tbl_stage_level, "player_id", Pid, "stage_level_id", stageId);

    /// <summary>The open power warning, or null.</summary>
    public static PowerNotEnoughPopPage? PowerWarning()
    {
        foreach (PopPageBase pop in PageManager.Instance.GetPopPages())
            if (pop is PowerNotEnoughPopPage warning) return warning;
        return null;
    }

    /// <summary>Opens the chapter page and lets its entry run out.</summary>
    public BattleTestWorld OpenChapter() => Step<BattleTestWorld>("open the chapter page", () =>
    {
        PageManager.Instance.GoPage(SurvivalModePage.PageName);
        RunFrames(40);
        return this;
    });

    /// <summary>Leaves for another page and comes back to the home page, so it is shown again.</summary>
    public void ShowHomeAgain(string via = "WeaponDisplayPage") => Step($"show the home page again via {via}", () =>
    {
        PageManager.Instance.GoPage(via);
        RunFrames(40);
        PageManager.Instance.Back();
        RunFrames(40);
        Assert.Equal(PageDef.Name_MainPage, CurrentPage);
    });

    private const string MissingPop = "No pop page template \"" + Constant.UIPopPagesPath;

    private const string MissingPage = "No page template \"" + Constant.UIPagesPath;

    /// <summary>Pop pages asked for since the log was cleared, in order: opened ones and ones whose template is not built yet (logged).</summary>
    public static List<string> AskedPopPages() => LoggedNames(MissingPop);

    /// <summary>Full pages asked for since the log was cleared whose template is not built yet (logged), in order.</summary>
    public static List<string> AskedPages() => LoggedNames(MissingPage);

    private static List<string> LoggedNames(string prefix)
    {
        var names = new List<string>();
        foreach (LogEntry entry in EngineLog.Entries)
        {
            int at = entry.Message.IndexOf(prefix, StringComparison.Ordinal);
            if (at < 0) continue;
            string rest = entry.Message[(at + prefix.Length)..];
            names.Add(rest[..rest.IndexOf('"')]);
        }
        return names;
    }

    /// <summary>The pop pages open now, by object name.</summary>
    public static List<string> PopPageNames()
    {
        var names = new List<string>();
        foreach (PopPageBase pop in PageManager.Instance.GetPopPages()) names.Add(pop.SceneObject.Name);
        return names;
    }
}
