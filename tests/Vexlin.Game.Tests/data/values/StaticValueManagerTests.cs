/*
 * Checks the lookup of numeric game settings by StaticType, loaded from the StaticValue design
 * table. Each loading test writes the table, starts the folder and then calls Init, in that order.
 * An id without a row, or any lookup before Init, answers 0, while a repeated id makes Init throw.
 */
using System;

namespace Vexlin.Game.Tests.Data;

using Assert = Xunit.Assert;

public sealed class StaticValueManagerTests : IDisposable
{
    private readonly DataTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    private void StartWith(string rows)
    {
        // The table is tab-separated text: a line of column names, a line of column types, then
        // the rows.
        folder.WriteDesign("StaticValue", "id\tvalue\nINTEGER\tREAL\n" + rows);
        folder.Start();
    }

    [Fact]
    public void ValueBeforeInitIsZero()
    {
        Assert.Equal(0f, StaticValueManager.Instance.GetStaticValue(StaticType.K));
    }

    [Fact]
    public void InitLoadsEveryRowAndAMissingIdAnswersZero()
    {
        StartWith("1\t1.6\n7\t1.5\n23\t100105\n");

        AsyncLoadProcess step = StaticValueManager.Instance.Init();

        // No frames are run in between, so the step must already be done when Init returns.
        Assert.True(step.IsDone);
        Assert.Equal(1.6f, StaticValueManager.Instance.GetStaticValue(StaticType.K));
        Assert.Equal(1.5f, StaticValueManager.Instance.GetStaticValue(StaticType.RepeatPassLevelAwardRate));
        Assert.Equal(100105f, StaticValueManager.Instance.GetStaticValue(StaticType.RewardMode));
        Assert.Equal(0f, StaticValueManager.Instance.GetStaticValue(StaticType.DamageLimit));
    }

    [Fact]
    public void IntegerCellsAndTextCellsReadAsTheirNumber()
    {
        // Written directly because StartWith fixes the value column as REAL, and this case needs
        // TEXT.
        folder.WriteDesign("StaticValue", "id\tvalue\nINTEGER\tTEXT\n2\t100\n22\t2.5\n");
        folder.Start();

        StaticValueManager.Instance.Init();

        Assert.Equal(100f, StaticValueManager.Instance.GetStaticValue(StaticType.WeaponPowerGrow));
        Assert.Equal(2.5f, StaticValueManager.Instance.GetStaticValue(StaticType.DamageLimit));
    }

    [Fact]
    public void RepeatedIdStopsTheStep()
    {
        StartWith("7\t1.5\n7\t2\n");

        var e = Assert.ThrowsAny<Exception>(() => StaticValueManager.Instance.Init());
        Assert.Contains("7", e.Message);
    }
}
