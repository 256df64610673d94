/*
 * Checks the running battle statistics of BattleDataManager: kills, combos, head shots and damage.
 * Play turns a short text into the calls that a series of kills makes, and the tests read the
 * totals afterwards. The last test goes through PVEGameManager to show which values outlive a new
 * record.
 */
namespace Vexlin.Game.Tests.Battle.Flow;

using Assert = Xunit.Assert;

public sealed class BattleDataManagerTests : HostedGameTest
{
    // Kills as the kill bookkeeping reports them: 'H' a head shot, 'B' a body shot; '|' a pause longer than the combo interval.
    private static BattleDataManager Play(string kills)
    {
        var data = new BattleDataManager();
        bool pause = true, lastHead = false;
        foreach (char c in kills)
        {
            if (c == '|')
            {
                // The pause leaves lastHead alone, so in "H|H" the second kill starts a new combo
                // but still continues the head-shot chain.
                pause = true;
                continue;
            }
            bool head = c == 'H';
            if (pause) data.ResetCombo(head);
            else data.OnPlayerCombo(head);
            if (head)
            {
                if (lastHead) data.OnPlayerComboHeadShoot();
                else data.ResertPlayerComboHeadShoot();
            }
            lastHead = head;
            pause = false;
        }
        return data;
    }

    /// <summary>
    /// A combo reaches MaxCombo at the following kill: "B" alone leaves 0, and in "B|B" the second
    /// kill records the first one's 1. A body shot sets HeadShot back to 0, as "HHB" shows, while a
    /// pause does not.
    /// </summary>
    [Theory]
    [InlineData("HHB", 3, 0, 3, 3)]
    [InlineData("B|B", 2, 0, 1, 1)]
    [InlineData("B", 1, 0, 1, 0)]
    [InlineData("H|H", 2, 2, 1, 1)]
    [InlineData("BB", 2, 0, 2, 2)]
    public void KillsCountTheirCombosAndHeadShots(string kills, int killCount, int headShots, int combo, int maxCombo)
    {
        BattleDataManager data = Play(kills);

        Assert.Equal((killCount, headShots, combo, maxCombo), (data.KillCount, data.HeadShot, data.CurrentCombo, data.MaxCombo));
    }

    [Fact]
    public void TheHeadShotChainGrowsOnHeadShotsInARowAndRestartsAfterABodyShot()
    {
        BattleDataManager data = Play("HHHBH");

        // The body shot breaks the chain of 3, and the last head shot starts it again at 1.
        Assert.Equal(1, data.CurHeadshootCombo);
        Assert.Equal(3, data.ClientData.UserMaxHSCombo);
        // The head-shot count of the combo is refreshed before each kill's own head shot is added.
        Assert.Equal(3, data.ClientData.UserMaxHeadshotCombo);
        Assert.Equal(1, data.CurrentHeadshotCombo);
    }

    [Fact]
    public void ShotsAndMercenariesAddDamage()
    {
        var data = new BattleDataManager();
        data.AddLansquenet(1227);

        data.OnPlayerShot(40);
        data.OnLansquenetShot(1227, 10, false);
        data.OnLansquenetShot(1229, 7, false);
        data.OnLansquenetShot(0, 5, true);

        // 40 + 10 + 7 + 5 = 62. Mercenary 1229 was not added, so its 7 counts in the total but
        // gets no entry of its own.
        Assert.Equal(62, data.TotalDamage);
        Assert.Equal(40, data.UserDamage);
        Assert.Equal(10, data.ClientData.lansDamages[1227]);
        Assert.False(data.ClientData.lansDamages.ContainsKey(1229));
        Assert.Equal(5, data.ClientData.friendDamage);
    }

    [Fact]
    public void ANewRecordKeepsTheRunningComboAndTheResetOverEventClearsTheStreak()
    {
        PVEGameManager.Instance.Init();
        BattleDataManager data = PVEGameManager.Instance.DataManager;
        data.ResetCombo(true);
        data.OnPlayerCombo(true);

        EventDispatcher.SendEvent("ResetOver");
        // The event clears OnHeadShot and leaves the count of head shots as it was.
        Assert.Equal((2, 0), (data.HeadShot, data.OnHeadShot));

        PVEGameManager.Instance.ClearBattleData();
        Assert.Equal((0, 0), (data.KillCount, data.MaxCombo));
        // The same object is still in use after the clearing: its kill record is new, but the
        // combo lives outside it until ResetTempData.
        Assert.Equal(2, data.CurrentCombo);
        data.ResetTempData();
        Assert.Equal(0, data.CurrentCombo);
    }
}
