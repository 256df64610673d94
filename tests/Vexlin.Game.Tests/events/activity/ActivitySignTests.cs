/*
 * Checks the sign-in activities and the status records behind them, each of which begins with the
 * year, month and day of the last signing and then a number. For the everyday sign-in that number
 * is a count; for the special sign-in it is a bit mask with one bit per day cell. Tests put a
 * saved record in place before the profile starts, log in so that the activities read and repair
 * it, then compare the record written back.
 */
using System;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

public sealed class ActivitySignTests : IDisposable
{
    private static readonly DateTime Holiday = new(2020, 1, 20, 10, 0, 0, DateTimeKind.Utc);
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public void Dispose() => world.Dispose();

    private void SevenDays()
    {
        var rows = new object[7];
        // Seven cells, with 100 of item 900001 in the first and 700 in the last.
        for (int i = 0; i < 7; i++) rows[i] = new { group_active = 1, award = "900001_" + (100 * (i + 1)) };
        world.Design<ActiveAward>(rows);
    }

    [Fact]
    public void AFirstLoginWritesEmptySignInRecords()
    {
        world.Groups();
        world.StartActivities(Holiday);
        ActivityManager manager = world.Login();

        Assert.Equal("1970/1/1/0", manager.GetActivityPMS(E_Activity.ActivitySign));
        Assert.Equal("1970/1/1/0", manager.GetActivityPMS(E_Activity.DailySign));
        Assert.Equal("1970/1/1/0", manager.GetActivityPMS(E_Activity.ActivitySpecialSign));
        foreach (int type in new[] { 100004, 100, 100008 })
            Assert.Equal(new[] { 1970, 1, 1, 0, 0, 0 }, world.Status(type));
    }

    /// <summary>
    /// The saved date, 2 October 2019, is before the holiday began. A count of 5 is cleared
    /// together with its date; a count of 0 leaves nothing to clear, so the old date stays.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 1970, 1, 1, 0 })]
    [InlineData(0, new[] { 2019, 10, 2, 0 })]
    public void ACountOfAnEarlierHolidayIsClearedAtTheNextLogin(int days, int[] after)
    {
        world.Groups();
        world.StartActivities(Holiday, () => world.StatusRow(100004, 2019, 10, 2, days));
        world.Login();

        Assert.Equal(after, world.Status(100004)[..4]);
    }

    [Fact]
    public void TheEverydayRecordKeepsThePushTimersAndKnowsWhetherTodayIsSigned()
    {
        world.Groups();
        world.StartActivities(Holiday, () => world.StatusRow(100, 2020, 1, 19, 2, 77, 88));
        ActivityManager manager = world.Login();
        DailySign sign = manager.GetDailySignActivity()!;
        Assert.False(sign.HaveSignedToday());

        // Only the date and count are rewritten; 77 and 88 in the last two cells must come through
        // unchanged.
        manager.RefreshActivityPMS(E_Activity.DailySign, new DateTime(2020, 1, 20), 3);
        Assert.True(sign.HaveSignedToday());
        Assert.Equal(new[] { 2020, 1, 20, 3, 77, 88 }, world.Status(100));
        Assert.Equal("2020/1/20/3", manager.GetActivityPMS(E_Activity.DailySign));
    }

    [Fact]
    public void ARecordWithYearZeroIsRepairedAndNotSignedToday()
    {
        world.Groups();
        // Year 0 cannot form a DateTime, so the login replaces the date with 1970/1/1 and keeps
        // the count of 4.
        world.StartActivities(Holiday, () => world.StatusRow(100, 0, 0, 0, 4));
        DailySign sign = world.Login().GetDailySignActivity()!;

        Assert.False(sign.HaveSignedToday());
        Assert.Equal(new[] { 1970, 1, 1, 4 }, world.Status(100)[..4]);
    }

    [Fact]
    public void MaskFiveMarksCellsZeroAndTwoAndSigningCellThreeAddsEight()
    {
        SevenDays();
        world.Groups();
        world.StartActivities(Holiday, () => world.StatusRow(100008, 2020, 1, 19, 5));
        var sign = (ActivitySpecialSign)world.Login().GetActivity(E_Activity.ActivitySpecialSign)!;

        // 5 is 1 + 4, so bits 0 and 2 are set and cells 0 and 2 count as signed.
        Assert.Equal(new[] { 1, 0, 1, 0, 0, 0, 0 }, sign.GetSignInfo());
        Assert.Equal(2, sign.GetSignedCount());

        // The window starts on 17 January, so the 20th is cell 3. Its bit is 1 << 3 = 8, and 5 + 8
        // gives 13.
        sign.Sign(3);
        Assert.Equal(new[] { 2020, 1, 20, 13 }, world.Status(100008)[..4]);
        Assert.True(sign.GetIsSignedByDayIndex(3));
        Assert.Equal(3, sign.GetSignedCount());

        // Cells run from 0 to 6, so signing cell 7 must leave the mask at 13.
        sign.Sign(7);
        Assert.Equal(13, world.Status(100008)[3]);
        Assert.False(sign.IsInSignTime(7));
    }

    [Fact]
    public void SigningCellThreeOfAnEmptyMaskStoresEight()
    {
        SevenDays();
        world.Groups();
        world.StartActivities(Holiday);
        var sign = (ActivitySpecialSign)world.Login().GetActivity(E_Activity.ActivitySpecialSign)!;

        sign.Sign(3);
        Assert.Equal(8, world.Status(100008)[3]);
    }

    [Theory]
    [InlineData(2020, 1, 20, true)]
    [InlineData(2020, 1, 19, false)]
    [InlineData(1970, 1, 1, false)]
    [InlineData(2020, 1, 24, false)]
    public void TheSignPageIsDueOnlyForTodaysUnsignedCell(int y, int m, int d, bool due)
    {
        SevenDays();
        world.Groups();
        // Mask 4 marks cell 2, which is 19 January. So the 19th is already signed, the 20th (cell
        // 3) is due, and the 24th would be cell 7, past the last one.
        world.StartActivities(Holiday, () => world.StatusRow(100008, 2020, 1, 19, 4));
        var sign = (ActivitySpecialSign)world.Login().GetActivity(E_Activity.ActivitySpecialSign)!;
        // The page check takes its day from here; the device clock stays on 20 January in all four
        // cases.
        PushgitManager.Instance.dateTime = new DateTime(y, m, d, 9, 0, 0);

        Assert.Equal(due, sign.IsPopSignPage());
    }
}
