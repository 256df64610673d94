/*
 * Plays a timed part upgrade from start to finish on a rifle that the player first has to buy and
 * equip. The taps lead through hub and arsenal to the part page, where instant levels are bought
 * until the next one takes time. That level is then started, the device clock is moved on while
 * the host is paused, and the finished level is collected. The stored part level is read before
 * and after each stage, since it must rise only when the player collects.
 */
using System;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;

using Assert = Xunit.Assert;

// From the home page through the arsenal to the part page, by taps only.
public sealed class ArsenalPartJourneyTests : IDisposable
{
    private const int Rifle = 101101;
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Part 1 of the page is stored as the Rof level. The value is read from storage at each use,
    /// so a copy taken earlier can be compared with it.
    /// </summary>
    private static int ScopeLevel => StorageManager.Instance.GetWeaponData(Rifle)!.GetPartLevel(E_PartType.Rof);

    [Fact]
    public void ThePlayerBuysAndEquipsARifleBuysATimedScopeLevelWaitsOnTheDeviceClockAndCollectsIt()
    {
        game.AtPhase(TutorialPhase.End);
        // The hub would open the next-day gift over its buttons on the first visit.
        Vexlin.Engine.Preferences.SetInt(Constant.openNextDayGiftBtn, 1);
        BattleTestWorld.WinStages(100102);
        BattleTestWorld.SetMoney(20000, 0);
        UIDriver.Click("MainUIRoot/Pages/GameMainPage(Clone)/AttackBtn");
        game.RunFrames(40);
        UIDriver.Click(BattleTestWorld.HubPage + "/LeftDown/WeaponBtn");
        game.RunFrames(40);
        UIDriver.Click(BattleTestWorld.ArsenalPath("_WeaponMode/ARGunTab"));
        game.RunFrames(30);
        UIDriver.Click(BattleTestWorld.ArsenalPath("_WeaponMode/ARGunView/ArViewport/ARContent/WeaponCell(Clone)"));
        game.RunFrames(30);
        UIDriver.Click(BattleTestWorld.ArsenalPath("_WeaponShow/BtnsParent/m_obj_buy/GoldGroup"));
        game.RunFrames(30);
        UIDriver.Click("MainUIRoot/PopUI/WeaponBuySuc/Panel/CloseBtn");
        game.RunFrames(2);
        UIDriver.Click(BattleTestWorld.ArsenalPath("_WeaponShow/BtnsParent/Unfitted"));
        game.RunFrames(60);
        Assert.Equal(Rifle, BattleTestWorld.Primary);

        UIDriver.Click(BattleTestWorld.ArsenalPath("RightBtn/PartButtons/Part1"));
        WeaponPartInfoPage page = game.PartPageShown();
        Assert.Equal(Rifle, page.WeaponDateID);
        Assert.Equal(1, page.PartId);
        // The instant levels first, up to the first level that takes time.
        while (DesignRow(page).time == 0)
        {
            // The page moves its row on to the next level after a purchase, which is what ends the
            // loop. The gold left after the rifle has to cover these levels and the timed one.
            UIDriver.Click(page.BuyBtn[0].SceneObject);
            game.RunFrames(60);
        }
        int level = ScopeLevel;
        float time = DesignRow(page).time;
        UIDriver.Click(page.BuyBtn[0].SceneObject);
        game.RunFrames(2);
        // Paying for a timed level only starts its timer; the stored level stays as it was.
        Assert.Equal(level, ScopeLevel);
        Assert.True(BattleTestWorld.Shows(page._TimeLevelUp!.SceneObject));
        // The first timed level brings the timed-upgrade tutorial over the page; its button lets the player on.
        UIDriver.Click(TutorialMaskTarget.Current()!.ResolveTarget()!);
        game.RunFrames(2);

        game.Host.Pause(true);
        // One second past the duration, set while paused, so the resumed game finds the upgrade
        // already over.
        DeviceClock.Set(DeviceClock.UtcNow.AddSeconds(time + 1));
        game.Host.Pause(false);
        game.RunFrames(2);
        Assert.True(BattleTestWorld.Shows(page._TimeLevelUp.NowLeveup!.SceneObject));
        Assert.True(page.PartRedShown(1));

        UIDriver.Click(page._TimeLevelUp.NowLeveup.SceneObject);
        game.RunFrames(2);
        Assert.Equal(level + 1, ScopeLevel);
        Assert.False(BattleTestWorld.Shows(page._TimeLevelUp.SceneObject));
    }

    private static WeaponPartInfo DesignRow(WeaponPartInfoPage page) => page.partinfo!;
}
