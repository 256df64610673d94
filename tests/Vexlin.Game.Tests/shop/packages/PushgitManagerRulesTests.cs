/*
 * Checks two rules of the push manager without opening a page: whether a power lies in a range
 * text, and whether a chance wins its draw. A text without two numeric ends matches nothing.
 */
using System;
using Xunit;

namespace Vexlin.Game.Tests.Shop;

using Assert = Xunit.Assert;

/// <summary>The chance and power-range rules.</summary>
public sealed class PushgitManagerRulesTests : HostedGameTest
{
    [Theory]
    [InlineData(0f, "0,0", true)]
    [InlineData(0f, "0", false)]
    [InlineData(1f, "1,3", true)]
    [InlineData(3f, "1,3", true)]
    [InlineData(3.5f, "1,3", false)]
    [InlineData(2f, "2", false)]
    [InlineData(2f, "a,3", false)]
    [InlineData(2f, "", false)]
    public void APowerMatchesARangeWithBothEndsIncluded(float power, string range, bool matches) =>
        Assert.Equal(matches, PushgitManager.Instance.RangJungle(power, range));

    [Fact]
    public void AChanceEqualToTheDrawPassesAndAZeroChanceNeverDraws()
    {
        // Reads the next two draws in advance; seeding again with 5 makes the manager meet the
        // same values.
        ToolUtil.SetSeed(5);
        float draw = ToolUtil.RandomFloat(0f, 1f);
        float next = ToolUtil.RandomFloat(0f, 1f);

        ToolUtil.SetSeed(5);
        Assert.True(PushgitManager.Instance.RandomPushWhitTrigger(draw));
        // Lowering the bit pattern by one gives the nearest float below the draw, so the smallest
        // possible shortfall already loses.
        Assert.False(PushgitManager.Instance.RandomPushWhitTrigger(BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(next) - 1)));

        ToolUtil.SetSeed(5);
        // A zero chance takes no number from the generator, so the call after it still meets the
        // first draw.
        Assert.False(PushgitManager.Instance.RandomPushWhitTrigger(0f));
        Assert.True(PushgitManager.Instance.RandomPushWhitTrigger(draw));
    }
}
