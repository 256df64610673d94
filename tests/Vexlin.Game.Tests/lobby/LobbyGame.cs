using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;

/// <summary>The lobby's whole game for the tests not moved onto <see cref="BattleTestWorld"/> yet; each member is the world's.</summary>
internal static class LobbyGame
{
    /// <summary>A returning player at the home page (<see cref="BattleTestWorld.AtHome"/>); disposing the game disposes the world.</summary>
    public static GameTestHost AtHome(Action? setUp = null) => BattleTestWorld.WholeGame(setUp).AtHome().Game;

    public static void Write(params SqlDataBase[] rows) => BattleTestWorld.Write(rows);

    public static List<string> AskedPopPages() => BattleTestWorld.AskedPopPages();

    public static List<string> AskedPages() => BattleTestWorld.AskedPages();

    public static List<string> PopPageNames() => BattleTestWorld.PopPageNames();

    /// <summary>Leaves for another page and comes back to the home page, so it is shown again.</summary>
    public static void ShowHomeAgain(GameTestHost game, string via = "WeaponDisplayPage")
    {
        PageManager.Instance.GoPage(via);
        game.RunFrames(40);
        PageManager.Instance.Back();
        game.RunFrames(40);
        Xunit.Assert.Equal(PageDef.Name_MainPage, game.CurrentPage);
    }
}
