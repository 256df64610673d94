using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;

namespace Vexlin.Game.Tests.Arsenal;
using Assert = Xunit.Assert;

/// <summary>The whole game at the home page of a returning player, with what the arsenal tests open and change.</summary>
internal static class ArsenalGame
{
    public const string Page = "MainUIRoot/Pages/WeaponSystemPage(Clone)";
    public const string Hub = "MainUIRoot/Pages/WeaponDisplayPage(Clone)";

    /// <summary>A returning player at the home page, the hub's first-win pop already seen; <paramref name="setUp"/> runs before every launch too.</summary>
    public static GameTestHost AtHome(System.Action? setUp = null) => LobbyGame.AtHome(() =>
    {
        Preferences.SetInt("FirseWin100103", 10);
        setUp?.Invoke();
    });

    public static WeaponSystemPage Arsenal => SceneObject.Find(Page)!.GetComponent<WeaponSystemPage>()!;

    public static int Primary => UserRoleManager.Instance.userRoleInfo!.srvData.primary;

    /// <summary>Opens the arsenal with <paramref name="options"/> and lets its entry run out.</summary>
    public static WeaponSystemPage Open(GameTestHost game, params object[] options)
    {
        PageManager.Instance.GoPage(WeaponSystemPage.PageName, options);
        game.RunFrames(40);
        Assert.Equal(WeaponSystemPage.PageName, game.CurrentPage);
        return Arsenal;
    }

    /// <summary>Leaves the arsenal for the hub and opens it again with <paramref name="options"/>.</summary>
    public static WeaponSystemPage Reopen(GameTestHost game, params object[] options)
    {
        PageManager.Instance.GoPage("WeaponDisplayPage");
        game.RunFrames(40);
        return Open(game, options);
    }

    /// <summary>Gives the player weapon <paramref name="weaponId"/> with every part at level 1, as a purchase would.</summary>
    public static void Own(int weaponId)
    {
        var row = new T_PlayerWeapon
        {
            id = weaponId, playerId = 39, weaponId = weaponId, level = 1, star = 1, revId = 1101,
            lvCrit = 1, lvRof = 1, lvAmmo = 1, lvPrecise = 1, lvPenetrate = 1, lvRecoil = 1,
        };
        LobbyGame.Write(row);
        Assert.NotNull(StorageManager.Instance.GetWeaponData(weaponId));
    }

    public static string Text(string key) => Localization.Instance.GetText(key);

    public static string Name(int weaponId) => Text(DAO<WeaponInfo>.GetById(weaponId)!.name);

    public static string Path(string inPage) => Page + "/" + inPage;

    public static bool Shown(SceneObject? o) => o != null && UIDriver.IsShown(o);

    public static bool Shown(Component? c) => c != null && UIDriver.IsShown(c.SceneObject);

}

/// <summary>Base of the arsenal's game tests: one game of a returning player at the home page per test.</summary>
public abstract class ArsenalTest : System.IDisposable
{
    protected readonly GameTestHost game = ArsenalGame.AtHome();

    public void Dispose()
    {
        game.Dispose();
        System.GC.SuppressFinalize(this);
    }
}
