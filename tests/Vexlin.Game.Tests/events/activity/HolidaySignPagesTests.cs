/*
 * Checks two holiday sign-in pages against a seeded game world: a calendar whose cells are
 * remembered as a bit mask, and a seven-day page that counts claimed days. Start loads the design
 * tables and the activities and must run before a page is popped; earlier sign-ins go in through
 * its callback. The tests then press the page's handlers and run a few frames before they look for
 * the award pages that follow. Results are read from the page's objects, the player_money and
 * player_weapon tables, and status rows 100008 (calendar) and 100004 (seven days).
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

// The holiday calendar sign-in and the holiday seven-day sign-in on their templates.
public sealed class HolidaySignPagesTests : IDisposable
{
    /// <summary>
    /// The date of calendar cell 0; cell n belongs to First plus n days, so cell 4 reads month 1,
    /// day 21.
    /// </summary>
    private static readonly DateTime First = new(2020, 1, 17);
    /// <summary>
    /// The date the activities start on. The seven-day tests stay on it, while the calendar tests
    /// move the date in OpenCalendar.
    /// </summary>
    private static readonly DateTime Now = new(2020, 1, 21, 9, 0, 0, DateTimeKind.Utc);
    private const int Rifle = 102301;
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public void Dispose() => world.Dispose();

    private long Money(string column) => world.Scalar("select " + column + " from player_money where player_id=39");

    /// <summary>
    /// The callback is handed to StartActivities, not run here, so status rows are written as part
    /// of the activity start, before login and before a page opens.
    /// </summary>
    private void Start(Action? records = null)
    {
        // Gold grows by this power per chapter: with chapter 3 set below, 100 gold becomes 100 *
        // 1.5 * 1.5 = 225, the amount the first day's test expects.
        world.StaticValue(StaticType.BaseAmplitudePower, 1.5f);
        // The number of signed days that earns the rifle: the claim that makes the count exactly 5
        // adds it, the sixth does not.
        world.StaticValue(StaticType.Talqo_SpecialSignDays, 5f);
        world.Groups();
        // Row order is cell order. The second row holds two rewards and so shows as a box, the
        // third is a plain item, and the last names id 777, which has no Props row and cannot be
        // granted.
        world.Design<ActiveAward>(
            new { group_active = 1, award = "900001_100" },
            new { group_active = 1, award = "900001_100,900002_5" },
            new { group_active = 1, award = "200003_2" },
            new { group_active = 1, award = "900002_30" },
            new { group_active = 1, award = "900003_40" },
            new { group_active = 1, award = "900001_100" },
            new { group_active = 1, award = "777_1" });
        // The seven-day rows use the NewbieSignAward shape under another table name. The id is the
        // day number, so three claimed days lead to row 4 with its 30 diamonds.
        world.DesignAs<NewbieSignAward>("NationalAward",
            new { id = 1, item1_id = 900001, item1_num = 100, group_active = 1 },
            new { id = 2, item1_id = 900002, item1_num = 10, group_active = 1 },
            new { id = 3, item1_id = 900002, item1_num = 20, group_active = 1 },
            new { id = 4, item1_id = 900002, item1_num = 30, group_active = 1 },
            new { id = 5, item1_id = 900002, item1_num = 40, group_active = 1 },
            new { id = 6, item1_id = 900002, item1_num = 50, group_active = 1 },
            new { id = 7, item1_id = 900002, item1_num = 60, group_active = 1 });
        world.Design<WeaponInfo>(new { id = Rifle, chapter_id = 3, s_type = 2, type = 2, name = "weapon_name_102301" });
        world.Design<PurchaseItem>(
            new { id = Rifle, shop_type = 1, limit = 1, price_type = "2", price = "500", icon = "icon_rifle", item1_id = Rifle, item1_num = 1, item1_rev_id = 1101 },
            new { id = 200003, shop_type = 2, price_type = "2", price = "10", item1_id = 200003, item1_num = 1 });
        world.Design<PropsRev>(new { id = 1101, star = 1, level = 1 });
        world.Design<Props>(new { id = 900001, icon = "icon_gold" }, new { id = 900002, icon = "icon_diamond" },
            new { id = 200003, type = 3, icon = "prop_3" }, new { id = Rifle, type = 1, icon = "icon_rifle" });
        world.StartActivities(Now, records);
        world.Login();
        world.Lobby();
        StageManager.Instance.newestChapterIdUnLocked = 3;
    }

    /// <summary>
    /// The date is moved before the page pops, so the page opens on cell number day; a negative or
    /// too large number gives a day without a cell.
    /// </summary>
    private static SpringFestivalSignPopPage OpenCalendar(int day)
    {
        PushgitManager.Instance.dateTime = First.AddDays(day).AddHours(9);
        return (SpringFestivalSignPopPage)PageManager.Instance.PopPage(SpringFestivalSignPopPage.PageName)!;
    }

    /// <summary>
    /// Null when no award page is open, which the test of a failed grant relies on.
    /// </summary>
    private static AchievementsPopPage? Award() => SceneObject.FindComponents<AchievementsPopPage>().LastOrDefault();

    // Days signed before: the mask of cells 0 to n - 1, dated the day before the test's.
    private void Signed(int n) => world.StatusRow(100008, 2020, 1, 20, (1 << n) - 1);

    /// <summary>
    /// Signing cell 0 sets bit 0, so the mask in the fourth status value becomes 1. The reminder
    /// page appears only after the award page is closed and frames have run.
    /// </summary>
    [Fact]
    public void TodaysGoldIsShownAndPaidScaledByChapterAndTheFirstDayLeadsToTheReminder()
    {
        Start();
        long gold = Money("gold");
        SpringFestivalSignPopPage page = OpenCalendar(0);
        Assert.Equal(("X225", false, true), (page.RewardNum1!.Text, page.Reward2!.ActiveSelf, page.CanSign!.ActiveSelf));
        Assert.Equal("X225", page.Items[0]!.Num!.Text);
        Assert.True(page.Items[0]!.TodayImg!.ActiveSelf);

        page.SignButtonClick();
        world.Host.RunFrames(2);

        Assert.Equal(gold + 225, Money("gold"));
        Assert.Equal(1, world.Status(100008)[3]);
        AchievementsPopPage award = Award()!;
        // The first option is the scaled gold and the last the list of weapon ids, which is empty
        // rather than null on a day without a weapon.
        Assert.Equal(new object[] { 225, 0, 0, 0, 0, 0, 0, new List<string>() }, award.Options);
        Assert.Equal((false, true), (page.CanSign.ActiveSelf, page.HaveSigned!.ActiveSelf));
        Assert.True(page.Items[0]!.Finished!.ActiveSelf);
        Assert.Equal("1" + BattleTestWorld.Text("Member10"), page.DaysText!.Text);

        award.Close();
        world.Host.RunFrames(2);
        Assert.Single(SceneObject.FindComponents<ActivitySignRemindPopPage>());
    }

    /// <summary>
    /// Mask 1 dated the 17th and a page opened on the 20th give each state at once: cell 0 signed,
    /// 1 and 2 missed, 3 today, 4 still to come.
    /// </summary>
    [Fact]
    public void CellsShowAMixedRewardAsABoxAnItemByItsIconAndPastDaysAsMissedOrDone()
    {
        Start(() => world.StatusRow(100008, 2020, 1, 17, 1));
        SpringFestivalSignPopPage page = OpenCalendar(3);

        SpringFestivalSignItm signed = page.Items[0]!, missed = page.Items[1]!, today = page.Items[3]!, later = page.Items[4]!;
        Assert.Equal((true, false, true, false), (signed.Grey!.ActiveSelf, signed.NotSign!.ActiveSelf, signed.Finished!.ActiveSelf, signed.Num!.SceneObject.ActiveSelf));
        Assert.Equal((true, true, false), (missed.Grey!.ActiveSelf, missed.NotSign!.ActiveSelf, missed.Finished!.ActiveSelf));
        Assert.Equal(SpringFestivalSignItm.AwardType.Box, missed.awardType);
        Assert.Equal((true, false, "X1"), (missed.BoxIcon!.ActiveSelf, missed.Icon!.SceneObject.ActiveSelf, missed.Num!.Text));
        SpringFestivalSignItm item = page.Items[2]!;
        Assert.Equal((SpringFestivalSignItm.AwardType.Prop, "X2"), (item.awardType, item.Num!.Text));
        Assert.Same(ResUtil.GetLastPropsSpriteById(200003), item.Icon!.Sprite);
        Assert.Equal((false, true), (today.Grey!.ActiveSelf, today.TodayImg!.ActiveSelf));
        Assert.Equal((false, true, "1", "21"), (later.Grey!.ActiveSelf, later.Num!.SceneObject.ActiveSelf, later.MonthText!.Text, later.DayText!.Text));
        Assert.Equal(("X30", true), (page.RewardNum1!.Text, page.CanSign!.ActiveSelf));
    }

    /// <summary>
    /// Four days before make mask 15 and the claim is the fifth, which brings the rifle; five make
    /// mask 31 and the claim is the sixth, which brings none.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void TheFifthSignedDayAddsTheDiamondRifleToTheAward(int before, bool weapon)
    {
        Start(() => Signed(before));
        SpringFestivalSignPopPage page = OpenCalendar(before);

        page.SignButtonClick();
        world.Host.RunFrames(2);

        var weapons = (List<string>)Award()!.Options[7];
        Assert.Equal(weapon ? new[] { Rifle.ToString() } : Array.Empty<string>(), weapons);
        Assert.Equal(weapon ? 1 : 0, world.Count("select * from player_weapon where player_id=39 and weapon_id=?", Rifle));
        Award()!.Close();
        world.Host.RunFrames(2);
        // With days signed earlier, closing the award leads to no reminder, unlike on the first
        // day.
        Assert.Empty(SceneObject.FindComponents<ActivitySignRemindPopPage>());
    }

    /// <summary>
    /// The seven award rows fill cells 0 to 6, so 7 is the first day past the end. Minus 20000 days
    /// lands in 1965, before the Unix epoch.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-20000)]
    public void NoDayOutsideTheCellsCanBeSigned(int day)
    {
        Start();
        SpringFestivalSignPopPage page = OpenCalendar(day);

        Assert.Equal((false, true), (page.CanSign!.ActiveSelf, page.HaveSigned!.ActiveSelf));
        // The handler is called although its button is hidden, so the refusal must come from the
        // handler itself.
        page.SignButtonClick();
        Assert.Equal(0, world.Status(100008)[3]);
    }

    /// <summary>
    /// Mask 63 stands for cells 0 to 5. Today's reward has no Props row, so the mask must stay 63
    /// instead of becoming 127, and the sign button stays for another try.
    /// </summary>
    [Fact]
    public void ARewardThatCannotBeGrantedLeavesTheDayUnsigned()
    {
        Start(() => Signed(6));
        SpringFestivalSignPopPage page = OpenCalendar(6);

        page.SignButtonClick();
        world.Host.RunFrames(2);

        Assert.Null(Award());
        Assert.Equal(63, world.Status(100008)[3]);
        Assert.True(page.CanSign!.ActiveSelf);
    }

    private static NationalDaySign7PopPage OpenSeven() =>
        (NationalDaySign7PopPage)PageManager.Instance.PopPage(NationalDaySign7PopPage.PageName)!;

    // A run's "closed:" line names a pop page by its title; without one it named the first day's award.
    [Theory]
    [InlineData(0, "Holiday sign-in")]
    [InlineData(1, "节日签到")]
    public void TheSevenDayPageIsToldByItsTitleInTheChosenLanguage(int language, string title)
    {
        Start(() => { });
        Preferences.SetInt(SettingPage.LanguageKey, language);
        // The stored language and the loaded text table are set to match: 0 goes with the English
        // content, 1 with the Chinese.
        Localization.Instance.ChangeLanguage(language == 0 ? "content_en" : "content_ch_s");

        NationalDaySign7PopPage page = OpenSeven();
        world.Host.RunFrames(2);

        Assert.Equal(title, Vexlin.Cli.PlaySummary.Title(page.SceneObject));
    }

    /// <summary>
    /// In order: claimed today already, three days claimed with the last one yesterday, seven
    /// claimed so none left, and no record at all. A daysAgo of -1 only marks the last case, where
    /// no status row is written.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false)]
    [InlineData(1, 3, true)]
    [InlineData(1, 7, false)]
    [InlineData(-1, 0, true)]
    public void TheSevenDayPageIsDueOnALaterDayWhileDaysAreLeft(int daysAgo, int signed, bool due)
    {
        DateTime last = Now.Date.AddDays(-daysAgo);
        Start(() =>
        {
            if (daysAgo >= 0) world.StatusRow(100004, last.Year, last.Month, last.Day, signed);
        });
        NationalDaySign7PopPage page = OpenSeven();

        Assert.Equal(due, page.IsQianDao);
        Assert.Equal(due, page.FK!.ActiveSelf);
        // The award on offer is the one after the days claimed, so 3 claimed gives row 4 and no
        // record gives row 1.
        if (due) Assert.Equal(signed + 1, page._award!.id);
        Assert.Equal("nationalDaySign7PopPage", PageManager.Instance._curPopPageName);
    }

    [Fact]
    public void ASevenDayClaimGrantsTheDaysRowRecordsItAndShowsTheAward()
    {
        DateTime last = Now.Date.AddDays(-1);
        Start(() => world.StatusRow(100004, last.Year, last.Month, last.Day, 3));
        long gems = Money("diamond");
        NationalDaySign7PopPage page = OpenSeven();
        // Taken after the page has opened and compared before a frame runs, so the difference
        // counts only the writes of the claim itself.
        int writes = WriteStop.Writes;

        page.OnClickOk();
        // The day's award and its record are one write.
        Assert.Equal(writes + 1, WriteStop.Writes);
        world.Host.RunFrames(2);

        Assert.Equal(gems + 30, Money("diamond"));
        // The status values are year, month, day and days claimed: the date moves to today and the
        // count from 3 to 4.
        Assert.Equal(new[] { 2020, 1, 21, 4 }, world.Status(100004)[..4]);
        Assert.False(page.IsQianDao);
        AwardGetInfo shown = SceneObject.FindComponents<AwardGetInfo>().Single();
        Assert.Equal(4, shown._nsa!.id);

        world.Host.RunFrames(2);
        shown.OnClickCancel();
        world.Host.RunFrames(2);
        // The variable still holds its reference; comparing it with null tells that the engine
        // object behind it was destroyed.
        Assert.True(page == null, "closing the award page closes the seven-day page");
        Assert.Equal("", PageManager.Instance._curPopPageName);
    }
}
