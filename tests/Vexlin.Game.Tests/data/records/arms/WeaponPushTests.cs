/*
 * Checks how WeaponPush joins its two weapon and discount column pairs into one map, and how it
 * reads its number flags as booleans.
 */
using System.Collections.Generic;

namespace Vexlin.Game.Tests.Data.Records;
using Assert = Xunit.Assert;

public sealed class WeaponPushTests
{
    /// <summary>
    /// A slot with weapon 0 adds no entry even though its discount is filled in. When both slots
    /// name the same weapon the second discount wins, so 0.5 replaces 0.2.
    /// </summary>
    public static TheoryData<int, int, Dictionary<int, float>> Weapons => new()
    {
        { 101201, 101101, new() { [101201] = 0.2f, [101101] = 0.5f } },
        { 0, 101101, new() { [101101] = 0.5f } },
        { 101201, 0, new() { [101201] = 0.2f } },
        { 0, 0, new() },
        { 101201, 101201, new() { [101201] = 0.5f } },
    };

    [Theory]
    [MemberData(nameof(Weapons))]
    public void WeaponsMapLeavesOutEmptySlots(int weapon1, int weapon2, Dictionary<int, float> expected)
    {
        var push = RecordRows.Read<WeaponPush>(("weapon_1", weapon1), ("discount_1", 0.2), ("weapon_2", weapon2), ("discount_2", 0.5));

        Assert.Equal(expected, push.weapons);
    }

    /// <summary>
    /// A 2 must read as false, so the test is for equality with one, not for non-zero.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void FlagsAreTrueOnlyForOne(int value, bool expected)
    {
        var push = RecordRows.Read<WeaponPush>(("victory", value), ("force", value));

        Assert.Equal(expected, push.victory);
        Assert.Equal(expected, push.force);
    }
}
