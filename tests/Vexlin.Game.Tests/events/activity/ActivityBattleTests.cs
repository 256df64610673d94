/*
 * Checks the holiday battle activity: its daily counters, its stages and chapters, and its weapons
 * when no rows exist for them. Each test writes design rows, starts the profile at a fixed time
 * and then calls Login, which builds the activities from what was written. The activity is looked
 * up only after that.
 */
using System;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

public sealed class ActivityBattleTests : IDisposable
{
    private static readonly DateTime Today = new(2020, 1, 28, 9, 0, 0, DateTimeKind.Utc);
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public void Dispose() => world.Dispose();

    private ActivityBattle Battle() => (ActivityBattle)ActivityManager.Instance.GetActivity(E_Activity.Battle)!;

    [Fact]
    public void YesterdaysCountsAreClearedAtTheNextLoginAndTodaysKept()
    {
        world.Groups();
        int yesterday = (int)(Today.AddDays(-1) - DateTime.UnixEpoch).TotalSeconds;
        // The saved row holds two counts and the time they belong to, in Unix seconds. Here that
        // time is one day old, so the login must clear 3 and 2 and stamp the current time.
        world.StartActivities(Today, () => world.StatusRow(100005, 3, 2, yesterday));
        world.Login();

        int now = (int)(Today - DateTime.UnixEpoch).TotalSeconds;
        Assert.Equal(new[] { 0, 0, now }, world.Status(100005)[..3]);

        Battle().pms!.int1 = 3;
        // The stamp is now today's, so a refresh must leave the count of 3 alone.
        Battle().RefreshPMSInfo();
        Assert.Equal(3, Battle().pms!.int1);
    }

    [Fact]
    public void TheHolidayStagesAndChaptersComeFromTheStageRows()
    {
        world.Groups();
        world.Design<StageLevel>(
            new { id = 600604, chapter_id = 6, req_stage_level_id = 600603 },
            new { id = 700301, chapter_id = 3, req_stage_level_id = 100301 },
            new { id = 700402, chapter_id = 4, req_stage_level_id = 100402 });
        world.StartActivities(Today);
        world.Login();

        Assert.True(Battle().CheckIsActivityStageLevel(700301));
        Assert.True(Battle().CheckIsActivityStageLevel(700402));
        Assert.False(Battle().CheckIsActivityStageLevel(600604));
        // The chapter numbers come from the two 7003xx and 7004xx rows; the 600604 row is there to
        // be left out.
        Assert.Equal(3, Battle().ZombiChapterId);
        Assert.Equal(4, Battle().DarkChapterId);
    }

    [Fact]
    public void MissingHolidayWeaponRowsLeaveTheWeaponsEmpty()
    {
        world.Groups();
        world.StartActivities(Today);
        world.Login();

        Battle().CurrentBattleType = E_BattleType.Dark;
        Assert.Null(Battle().GetCurrActivityWeaponData());
        Assert.Null(Battle().ZombiWeaponData);
    }
}
