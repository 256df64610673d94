/*
 * Checks that DebugMode.DebugMe overwrites a player's ActorData with debug values, but only while
 * the developer tools are switched on. The constructor resets the engine state and then sets the
 * tools' switch, Mode builds the debug data, and each test passes a fresh ActorData to DebugMe and
 * reads the result back from it. The last test removes the switch to show that isDebug alone
 * changes nothing.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class DebugModeTests : IDisposable
{
    public DebugModeTests()
    {
        EngineStatics.ResetAll();
        EngineSettings.Set(DevTools.SettingKey, "true");
    }

    public void Dispose() => EngineStatics.ResetAll();

    /// <summary>
    /// Leaving widgets out gives an empty list, while passing a null array keeps it null, so both
    /// cases can reach DebugMe.
    /// </summary>
    private static DebugWeapon Weapon(int id, int level, params int[]? widgets) =>
        new() { id = id, level = level, star = 3, widgets = widgets?.ToList()! };

    private static DebugMode Mode(params DebugWeapon[] weapons) => new()
    {
        isDebug = true,
        debugPlayer = new DebugPlayer
        {
            hp = 900, armor = 40, speed = 6.5f, critPercent = 0.25f, propStrength = 3, propCdFactor = 2,
            grenadeCount = 5, rpgCount = 2, medicalKitCount = 1, lansHitPercent = 70,
            playerWeapons = weapons.ToList(),
            debugLans = new List<DebugLans> { new() { id = 11, hp = 300 }, new() { id = 12, hp = 350 } },
        },
    };

    [Fact]
    public void PlayerValuesItemsAndAidesAreTakenFromTheDebugData()
    {
        var data = new ActorData { reloadSpeedFactor = 2.5f };

        Mode().DebugMe(data);

        // The one debug hp of 900 fills both hp and defaultHP, and the reload factor of 2.5 set
        // above is put back to 1.
        Assert.Equal((900, 900, 40f, 0.25f, 6.5f, 3, 2f, 1f),
            (data.hp, data.defaultHP, data.armor, data.criticalPercent, data.speed, data.propStrength, data.propCdFactor, data.reloadSpeedFactor));
        // The counts 5, 2 and 1 come from the debug player; the 99 of item 1004 is not among the
        // values Mode sets.
        Assert.Equal(new[] { (0, 1001, 5, 0), (0, 1002, 2, 0), (0, 1003, 1, 0), (0, 1004, 99, 0) },
            data.skills.Select(s => (s.skillType, s.skillId, s.OriginCount, s.PickedCount)));
        // Both aides get the same hit percentage, since lansHitPercent belongs to the player and
        // not to an aide.
        Assert.Equal(new[] { (11, 300, 1f, 70f), (12, 350, 1f, 70f) },
            data.lansDatas!.Select(a => (a.id, a.hp, a.reloadSpeedFactor, a.aiHitPercent)));
    }

    [Fact]
    public void AtMostTwoWeaponsAreCarried()
    {
        var data = new ActorData();

        Mode(Weapon(101, 1), Weapon(102, 2), Weapon(103, 3)).DebugMe(data);

        Assert.Equal(2, data.playerWeapons!.Length);
        Assert.Equal(new[] { 101, 102 }, data.playerWeapons.Select(w => w!.props!.weapon_id));
        Assert.Equal((2, 3), (data.playerWeapons[1]!.props!.lv, data.playerWeapons[1]!.props!.star));
    }

    [Fact]
    public void OneWeaponLeavesTheSecondSlotEmpty()
    {
        var data = new ActorData();

        Mode(Weapon(101, 1)).DebugMe(data);

        // The array keeps its length of two, so code that reads the second slot must expect null.
        Assert.Equal(2, data.playerWeapons!.Length);
        Assert.Null(data.playerWeapons[1]);
    }

    /// <summary>
    /// Each row is a part list and the six levels expected for a weapon of level 4. A list shorter
    /// than six is dropped whole, not padded: 1, 2, 3, 5 gives six fours. A longer one is cut, so
    /// the seventh entry, 9, is lost.
    /// </summary>
    public static TheoryData<int[]?, int[]> PartLevels => new()
    {
        { null, new[] { 4, 4, 4, 4, 4, 4 } },
        { new int[0], new[] { 4, 4, 4, 4, 4, 4 } },
        { new[] { 1, 2, 3, 5 }, new[] { 4, 4, 4, 4, 4, 4 } },
        { new[] { 0, 1, 2, 3, 4, 5 }, new[] { 0, 1, 2, 3, 4, 5 } },
        { new[] { 0, 1, 2, 3, 4, 5, 9 }, new[] { 0, 1, 2, 3, 4, 5 } },
    };

    [Theory]
    [MemberData(nameof(PartLevels))]
    public void PartLevelsAreTheListWhenItHasSixElseTheWeaponLevel(int[]? widgets, int[] expected)
    {
        var data = new ActorData();

        Mode(Weapon(101, 4, widgets)).DebugMe(data);

        Assert.Equal(expected, data.playerWeapons![0]!.props!.widgets);
    }

    [Fact]
    public void DataIsLeftAsItWasWhileTheToolsAreOff()
    {
        // Undoes the constructor's setting. Mode still sets isDebug to true, so it is the switch
        // that holds DebugMe back here.
        EngineSettings.Set(DevTools.SettingKey, null);
        var data = new ActorData { hp = 120, reloadSpeedFactor = 1.4f };

        Mode(Weapon(101, 1)).DebugMe(data);

        Assert.False(DevTools.Enabled);
        Assert.Equal((120, 1.4f), (data.hp, data.reloadSpeedFactor));
        Assert.Empty(data.skills);
        Assert.Null(data.playerWeapons);
        Assert.Null(data.lansDatas);
    }
}
