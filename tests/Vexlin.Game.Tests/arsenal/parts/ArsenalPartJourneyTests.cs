using System;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;

namespace Vexlin.Game.Tests.Arsenal;

using static ArsenalGame;
using Assert = Xunit.Assert;

// From the home page through the arsenal to the part page, by taps only.
public sealed class ArsenalPartJourneyTests : IDisposable
{
    private const int Rifle = 101101;
    private readonly GameTestHost game = LobbyGame.AtHome(() => Preferences.SetInt("FirseWin100103", 10));

    public void Dispose() => game.Dispose();

    private static int ScopeLevel => StorageManager.Instance.GetWeaponData(Rifle)!.GetPartLevel(E_PartType.Rof);

    [Fact]
    public void ThePlayerBuysAndEquipsARifleBuysATimedScopeLevelWaitsOnTheDeviceClockAndCollectsIt()
    {
        GlobalMiscData.TutorialPhase = TutorialPhase.End;
        // The hub would open the next-day gift over its buttons on the first visit.
        Vexlin.Engine.Preferences.SetInt(Constant.openNextDayGiftBtn, 1);
        ModePlayer.Win(100102);
        LobbyGame.SetMoney(20000, 0);
        UIDriver.Click("MainUIRoot/Pages/GameMainPage(Clone)/AttackBtn");
        game.RunFrames(40);
        UIDriver.Click(Hub + "/LeftDown/WeaponBtn");
        game.RunFrames(40);
        UIDriver.Click(Path("_WeaponMode/ARGunTab"));
        game.RunFrames(30);
        UIDriver.Click(Path("_WeaponMode/ARGunView/ArViewport/ARContent/WeaponCell(Clone)"));
        game.RunFrames(30);
        UIDriver.Click(Path("_WeaponShow/BtnsParent/m_obj_buy/GoldGroup"));
        game.RunFrames(30);
        UIDriver.Click("MainUIRoot/PopUI/WeaponBuySuc/Panel/CloseBtn");
        game.RunFrames(2);
        UIDriver.Click(Path("_WeaponShow/BtnsParent/Unfitted"));
        game.RunFrames(60);
        Assert.Equal(Rifle, Primary);

        UIDriver.Click(Path("RightBtn/PartButtons/Part1"));
        WeaponPartInfoPage page = PartPageGame.Shown(game);
        Assert.Equal(Rifle, page.WeaponDateID);
        Assert.Equal(1, page.PartId);
        // The instant levels first, up to the first level that takes time.
        while (DesignRow(page).time == 0)
        {
            UIDriver.Click(page.BuyBtn[0].SceneObject);
            game.RunFrames(60);
        }
        int level = ScopeLevel;
        float time = DesignRow(page).time;
        UIDriver.Click(page.BuyBtn[0].SceneObject);
        game.RunFrames(2);
        Assert.Equal(level, ScopeLevel);
        Assert.True(PartPageGame.Shows(page._TimeLevelUp!.SceneObject));
        // The first timed level brings the timed-upgrade tutorial over the page; its button lets the player on.
        UIDriver.Click(TutorialMaskTarget.Current()!.ResolveTarget()!);
        game.RunFrames(2);

        game.Host.Pause(true);
        DeviceClock.Set(DeviceClock.UtcNow.AddSeconds(time + 1));
        game.Host.Pause(false);
        game.RunFrames(2);
        Assert.True(PartPageGame.Shows(page._TimeLevelUp.NowLeveup!.SceneObject));
        Assert.True(page.PartRedShown(1));

        UIDriver.Click(page._TimeLevelUp.NowLeveup.SceneObject);
        game.RunFrames(2);
        Assert.Equal(level + 1, ScopeLevel);
        Assert.False(PartPageGame.Shows(page._TimeLevelUp.SceneObject));
    }

    private static WeaponPartInfo DesignRow(WeaponPartInfoPage page) => page.partinfo!;
}
