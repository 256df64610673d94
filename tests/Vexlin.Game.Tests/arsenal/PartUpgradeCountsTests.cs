/*
 * Checks the counts and the weapon choice that follow from finished part upgrades. Each row arms
 * the weapons, starts upgrades written as compact text, ends some of them by moving their time on,
 * runs one frame and then reads the counts.
 */
using System;
using System.Globalization;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;

using Assert = Xunit.Assert;

// The badge counts of timed part upgrades of the sniper rifles M24 (101201) and SVD (101202) and the rifle M4A1 (101101).
public sealed class PartUpgradeCountsTests : IDisposable
{
    private const int M24 = 101201;
    private const int Svd = 101202;
    private const int M4 = 101101;
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose() => game.Dispose();

    private static WeaponPartUpgradeManager Upgrades => WeaponPartUpgradeManager.Instance;

    [Theory]
    [InlineData("", M24, 0, 0, 0, 0, 0, M24)]
    [InlineData("101201:1:end 101101:1:run", M24, 1, 1, 0, 1, 0, M24)]
    [InlineData("101101:1:end 101101:2:end 101201:1:run", M24, 2, 0, 2, 0, 2, M4)]
    // The primary weapon's finished upgrade wins over the others.
    [InlineData("101201:1:end 101101:1:end", M4, 2, 1, 1, 1, 1, M4)]
    // Otherwise the weapon of the last finished upgrade in the list.
    [InlineData("101201:1:end 101202:3:end 101101:1:run", M4, 2, 1, 0, 2, 0, Svd)]
    public void TheCountsFollowTheFinishedUpgrades(string upgrades, int primary, int all, int ofM24, int ofM4, int snipers, int rifles, int openFor)
    {
        // The row's primary is armed after all three, so it is the one left in the slot.
        foreach (int weapon in new[] { Svd, M4, M24 }) BattleTestWorld.ArmPrimary(weapon);
        BattleTestWorld.ArmPrimary(primary);
        // An entry reads weapon:part:state, so "101201:1:end" is part 1 of the M24, finished. An
        // empty text gives no entries.
        foreach (string upgrade in upgrades.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] v = upgrade.Split(':');
            Upgrades.Upgrade(int.Parse(v[0], CultureInfo.InvariantCulture), int.Parse(v[1], CultureInfo.InvariantCulture), 0, null);
            // The upgrade just started is last in the list; 60 more on its time ends it, while a
            // "run" entry stays unfinished.
            if (v[2] == "end") Upgrades.PartUpgradeItemList[^1].CureentCalculateTime += 60;
        }
        game.RunFrames(1);

        Assert.Equal(all, Upgrades.IsHaveLevelUp);
        Assert.Equal(ofM24, Upgrades.IsHaveLevelUpForOneWeapon(M24));
        Assert.Equal(ofM4, Upgrades.IsHaveLevelUpForOneWeapon(M4));
        // Type 2 counts both snipers: with M24 and SVD finished it gives 2, where the M24 alone
        // gives 1.
        Assert.Equal(snipers, Upgrades.WeaponTypePartUpgradeItem(2));
        Assert.Equal(rifles, Upgrades.WeaponTypePartUpgradeItem(1));
        Assert.Equal(openFor, Upgrades.GetLeveupWeaponId());
    }
}
