using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

/// <summary>Base of the lobby hub's tests: the whole game of a returning player, who enters the hub from the home
/// page's attack button; each test on its own game.</summary>
public abstract class WeaponDisplayPageTest : IDisposable
{
    protected const string Hub = "MainUIRoot/Pages/WeaponDisplayPage(Clone)";
    protected readonly GameTestHost game;

    protected WeaponDisplayPageTest()
    {
        game = LobbyGame.AtHome(() => Preferences.SetInt("FirseWin100103", 10));
    }

    public void Dispose()
    {
        game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static WeaponDisplayPage Page => SceneObject.Find(Hub)!.GetComponent<WeaponDisplayPage>()!;

    protected static int Primary => UserRoleManager.Instance.userRoleInfo!.srvData.primary;

    protected void EnterHub()
    {
        UIDriver.Click("MainUIRoot/Pages/GameMainPage(Clone)/AttackBtn");
        game.RunFrames(40);
        Assert.Equal(PageDef.Name_WeaponDisplay, game.CurrentPage);
    }
}
