using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

/// <summary>The whole game at the home page of a returning player: a first launch plays into the first stage, whose
/// win is recorded, the tutorial moves on past it, and a second launch on the same save opens the lobby.</summary>
internal static class LobbyGame
{
    public static GameTestHost AtHome(Action? setUp = null)
    {
        var game = new GameTestHost(setUp);
        try
        {
            Assert.True(game.RunUntilEntered(), "the first launch should reach the first stage");
            Write(new T_PlayerStageLevel { player_id = 39, stage_level_id = StageStartService.FirstStageId, status = 1, stars = "", times = 1, day = 1, reset = 1 });
            GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(null);
            game.Restart();
            Assert.True(game.RunUntil(() => game.CurrentPage == PageDef.Name_MainPage && PageManager.Instance.IsInUIScene, 3000),
                "the second launch should reach the home page");
            game.RunFrames(40);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Writes player rows through the player-data writer, as a service answer would.</summary>
    public static void Write(params SqlDataBase[] rows)
    {
        JsonObject sync = ServiceUtil.NewSync();
        foreach (SqlDataBase row in rows) ServiceUtil.AddUpdateRow(sync, row);
        DataManager.Instance.handleData(ServiceUtil.SuccessAnswer(sync), true, false, null, null);
    }

    /// <summary>Sets the player's money row.</summary>
    public static void SetMoney(long gold, long diamond)
    {
        T_PlayerMoney money = Vantor.DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", 39)!;
        money.gold = gold;
        money.diamond = diamond;
        Write(money);
    }

    /// <summary>Leaves for another page and comes back to the home page, so it is shown again.</summary>
    public static void ShowHomeAgain(GameTestHost game, string via = "WeaponDisplayPage")
    {
        PageManager.Instance.GoPage(via);
        game.RunFrames(40);
        PageManager.Instance.Back();
        game.RunFrames(40);
        Assert.Equal(PageDef.Name_MainPage, game.CurrentPage);
    }

    private const string MissingPop = "No pop page template \"" + Constant.UIPopPagesPath;

    private const string MissingPage = "No page template \"" + Constant.UIPagesPath;

    /// <summary>Pop pages asked for since the log was cleared, in order: opened ones and ones whose template is not built yet (logged).</summary>
    public static List<string> AskedPopPages() => LoggedNames(MissingPop);

    /// <summary>Full pages asked for since the log was cleared whose template is not built yet (logged), in order.</summary>
    public static List<string> AskedPages() => LoggedNames(MissingPage);

    private static List<string> LoggedNames(string prefix)
    {
        var names = new List<string>();
        foreach (Vexlin.Engine.Hosting.LogEntry entry in Vexlin.Engine.Hosting.EngineLog.Entries)
        {
            int at = entry.Message.IndexOf(prefix, StringComparison.Ordinal);
            if (at < 0) continue;
            string rest = entry.Message[(at + prefix.Length)..];
            names.Add(rest[..rest.IndexOf('"')]);
        }
        return names;
    }

    public static List<string> PopPageNames()
    {
        var names = new List<string>();
        foreach (PopPageBase pop in PageManager.Instance.GetPopPages()) names.Add(pop.SceneObject.Name);
        return names;
    }
}
