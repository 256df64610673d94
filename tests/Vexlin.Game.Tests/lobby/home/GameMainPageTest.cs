using System;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Lobby;

/// <summary>Base of the home page's tests: the whole game at the home page of a returning player, each test on its
/// own game.</summary>
public abstract class GameMainPageTest : IDisposable
{
    protected const string Page = "MainUIRoot/Pages/GameMainPage(Clone)";
    protected readonly GameTestHost game;

    protected GameMainPageTest()
    {
        game = LobbyGame.AtHome(() => Preferences.SetInt("FirseWin100103", 10));
    }

    public void Dispose()
    {
        game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static GameMainPage Home => SceneObject.Find(Page)!.GetComponent<GameMainPage>()!;

    protected static PlayerModuleStatus? Status(int type) => UserRoleManager.Instance.GetPlayerModuleStatus(type);

    protected static void WriteStatus(int type, int int1, int int2 = 0, int int3 = 0, int int4 = 0) =>
        LobbyGame.Write(new T_PlayerMouduleStatus { player_id = 39, type = type, int1 = int1, int2 = int2, int3 = int3, int4 = int4 });

    protected static UserRoleSrvData Player => UserRoleManager.Instance.userRoleInfo!.srvData;
}
