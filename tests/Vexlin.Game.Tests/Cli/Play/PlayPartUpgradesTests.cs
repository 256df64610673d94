/*
 * Checks when PlayPartUpgrades.WeaponTooWeak raises its warning and what a Visit then does about
 * it, inside a running game world. xUnit builds the class anew for each test, so the world starts
 * at home and Dispose ends it. Both tests force their case by overwriting the fire of the last
 * unlocked stage level before they open the chapter page.
 */
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Cli;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

// The autopilot's visit to the part page when the level card shows the weapon too weak for its stage.
public sealed class PlayPartUpgradesTests : System.IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose() => game.Dispose();

    private static long Gold => DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", 39)!.gold;

    [Fact]
    public void ATooWeakWeaponGetsPartLevelsForGoldAndTheChapterPageComesBack()
    {
        int power = ModeCardChecks.PrimaryWeapon()!.power.Value;
        StageLevel next = StageManager.Instance.GetLastUnLockedStageLevelOfChapter(1, ChapterType.Normal)!;
        // The demand is set relative to the weapon, such as 1500 for a power of 500, so the
        // warning does not depend on what the starting weapon is worth.
        next.fire = power + 1000;
        BattleTestWorld.SetMoney(100000, 0);
        game.OpenChapter();
        Assert.True(PlayPartUpgrades.WeaponTooWeak());
        var log = new List<string>();

        bool back = new PlayPartUpgrades(() => game.RunFrames(1), log.Add).Visit(() => false);

        Assert.True(back, string.Join("\n", log));
        Assert.Equal(SurvivalModePage.PageName, PageManager.Instance.GetCurPageName());
        Assert.Contains(log, l => l.StartsWith("lobby: a part level bought for gold", System.StringComparison.Ordinal));
        // A part whose next level runs on a timer gives way to the next part's tab.
        int second = log.IndexOf("lobby: to the part tab 2");
        // IndexOf answers -1 for a missing line, so this demands that the second tab was reached
        // and that a purchase was logged after it.
        Assert.True(second > 0 && log.Skip(second).Any(l => l.StartsWith("lobby: a part level bought for gold", System.StringComparison.Ordinal)), string.Join("\n", log));
        Assert.True(ModeCardChecks.PrimaryWeapon()!.power.Value > power);
        Assert.True(Gold < 100000);
    }

    [Fact]
    public void AWeaponStrongEnoughShowsNoWarning()
    {
        StageManager.Instance.GetLastUnLockedStageLevelOfChapter(1, ChapterType.Normal)!.fire = 0;
        game.OpenChapter();
        Assert.False(PlayPartUpgrades.WeaponTooWeak());
    }
}
