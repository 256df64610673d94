/*
 * Checks the seven-day sign-in page: which week and cell it shows, when a sign-in is due, and what
 * a claim stores. The stored mark holds the last signed date and the number of days signed, and
 * the page compares it with the network date that the constructor sets. Tests therefore write the
 * mark with Signed before they call Open. Claims go through OnClickOk and are checked against the
 * diamonds and the mark.
 */
using System;
using System.Linq;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

// The seven-day sign-in of a returning player on the shipped template and table, with the network date set.
public sealed class Sign7PopPageTests : IDisposable
{
    /// <summary>
    /// Carries a time of day on purpose or not, only the calendar date ends up in the stored mark.
    /// </summary>
    private static readonly DateTime Today = new(2025, 6, 11, 9, 30, 0);
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public Sign7PopPageTests() => PushgitManager.Instance.dateTime = Today;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Stores the date of the last sign-in and the total of days signed.
    /// </summary>
    private static void Signed(DateTime on, int days) => ActivityManager.Instance.RefreshActivityPMS(E_Activity.DailySign, on, days);

    private Sign7PopPage Open(params object[] options)
    {
        var page = (Sign7PopPage)PageManager.Instance.PopPage(Sign7PopPage.PageName, options)!;
        game.RunFrames(2);
        return page;
    }

    /// <summary>
    /// The first active marker in this order decides. A cell without any gives "?", which matches
    /// no expected state and so fails the comparison.
    /// </summary>
    private static string State(Sign7ItemWidget cell) =>
        cell.signNow!.ActiveSelf ? "now"
        : cell._imgFinish!.ActiveSelf ? "signed"
        : cell.signTomorrow!.ActiveSelf ? "tomorrow"
        : cell.extraLig!.ActiveSelf ? "cannot" : "?";

    private static string[] States(Sign7PopPage page) => page._sign7items.Select(c => State(c!)).ToArray();

    /// <summary>
    /// After the last signed date and the days signed come the first row's id, the index of the
    /// award cell and the seven states. With 7 days signed the page moves on to rows 8 to 14. With
    /// 30 it shows rows 22 to 28 again, two of them signed, as 30 = 28 + 2. In the last case today
    /// is already signed, so the award stays on the third cell and the fourth waits for tomorrow.
    /// </summary>
    [Theory]
    [InlineData(1970, 1, 1, 0, 1, 0, new[] { "now", "cannot", "cannot", "cannot", "cannot", "cannot", "cannot" })]
    [InlineData(2025, 6, 10, 7, 8, 0, new[] { "now", "cannot", "cannot", "cannot", "cannot", "cannot", "cannot" })]
    [InlineData(2025, 6, 10, 21, 22, 0, new[] { "now", "cannot", "cannot", "cannot", "cannot", "cannot", "cannot" })]
    [InlineData(2025, 6, 10, 30, 22, 2, new[] { "signed", "signed", "now", "cannot", "cannot", "cannot", "cannot" })]
    [InlineData(2025, 6, 11, 3, 1, 2, new[] { "signed", "signed", "signed", "tomorrow", "cannot", "cannot", "cannot" })]
    public void ThePageShowsTheWeekOfTheDaysSignedAndTheCellOfToday(int y, int m, int d, int days, int firstRow, int awardCell, string[] states)
    {
        Signed(new DateTime(y, m, d), days);

        Sign7PopPage page = Open();

        Assert.Equal(Enumerable.Range(firstRow, 7), page.list.Select(r => r.id));
        Assert.Equal(states, States(page));
        Assert.Equal(firstRow + awardCell, page._award!.id);
        // FK shows only while some cell can be claimed now.
        Assert.Equal(states.Contains("now"), page.FK!.ActiveSelf);
        Assert.Equal(Enumerable.Range(1, 7).Select(k => k.ToString()), page.Daytext.Select(t => t!.Text));
    }

    /// <summary>
    /// Whole dates are compared, not day numbers: 10 June is due after 15 May although 10 is less
    /// than 15, and 20 May is not due after 10 June.
    /// </summary>
    [Theory]
    [InlineData(2025, 3, 31, 2025, 4, 1, true)]
    [InlineData(2025, 5, 15, 2025, 6, 10, true)]
    [InlineData(2025, 5, 15, 2025, 5, 15, false)]
    [InlineData(2025, 6, 10, 2025, 5, 20, false)]
    [InlineData(2024, 12, 31, 2025, 1, 1, true)]
    public void ASignInIsDueOnAnyLaterCalendarDate(int y, int m, int d, int ty, int tm, int td, bool due) =>
        Assert.Equal(due, Sign7PopPage.IsDue(new DateTime(ty, tm, td), y, m, d));

    [Fact]
    public void AClaimGrantsTheDayStoresTheDateAndOffersTheDoubledAward()
    {
        // One day was signed yesterday, so today's award is row 2, worth 20 diamonds.
        Signed(new DateTime(2025, 6, 10), 1);
        long gems = UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond);
        Sign7PopPage page = Open(0);
        Assert.Equal(2, page._award!.id);

        page.OnClickOk();
        game.RunFrames(10);

        Assert.Equal(gems + 20, UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond));
        // The mark reads year/month/day/days signed, without leading zeros.
        Assert.Equal("2025/6/11/2", ActivityManager.Instance.GetActivityPMS(E_Activity.DailySign));
        Assert.Equal(new[] { "signed", "signed", "tomorrow", "cannot", "cannot", "cannot", "cannot" }, States(page));
        Assert.False(page.FK!.ActiveSelf);
        Assert.Contains("ActivityAwardShowPage", BattleTestWorld.PopPageNames());

        // A second click on the same day finds no sign-in due and must change neither the diamonds
        // nor the mark.
        page.OnClickOk();
        game.RunFrames(10);
        Assert.Equal(gems + 20, UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond));
        Assert.Equal("2025/6/11/2", ActivityManager.Instance.GetActivityPMS(E_Activity.DailySign));
    }

    [Fact]
    public void ADaysAwardAndItsMarkAreOneWrite()
    {
        Signed(new DateTime(2025, 6, 10), 1);
        long gems = UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond);
        Sign7PopPage page = Open(0);
        // Taken after the page has opened, so that only the writes of the claim are counted.
        int before = WriteStop.Writes;

        page.OnClickOk();

        // With two writes, a stop in between could leave the award granted but the day still open
        // to claim.
        Assert.Equal(before + 1, WriteStop.Writes);
        Assert.Equal(gems + 20, UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond));
        Assert.Equal("2025/6/11/2", ActivityManager.Instance.GetActivityPMS(E_Activity.DailySign));
    }

    [Fact]
    public void NoClaimWhileNoSignInIsDue()
    {
        // The last sign-in is dated today, so the click must leave the count at 4.
        Signed(Today, 4);
        long gems = UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond);
        Sign7PopPage page = Open();

        page.OnClickOk();
        game.RunFrames(5);

        Assert.Equal(gems, UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond));
        Assert.Equal("2025/6/11/4", ActivityManager.Instance.GetActivityPMS(E_Activity.DailySign));
    }

    [Fact]
    public void TheClosingEventOfTheAwardPagesClosesThePage()
    {
        Sign7PopPage page = Open();

        EventDispatcher.SendEvent(Sign7PopPage.CloseEvent);
        game.RunFrames(2);

        // The variable still holds a reference, so this relies on the engine's own == operator
        // treating a destroyed object as null; a plain reference check would fail.
        Assert.True(page == null, "the page closes");
        Assert.Equal("", PageManager.Instance._curPopPageName);
    }

    // The run's "closed:" line names a pop page by its title; without one it named the first day's award.
    [Theory]
    [InlineData(0, "7 days")]
    [InlineData(1, "七日签到")]
    public void ThePageIsToldByItsTitleInTheChosenLanguage(int language, string title)
    {
        // Sets both the saved choice and the loaded texts before the page opens, so the title is
        // built in that language.
        Preferences.SetInt(SettingPage.LanguageKey, language);
        Localization.Instance.ChangeLanguage(language == 0 ? "content_en" : "content_ch_s");

        Sign7PopPage page = Open();

        Assert.Equal(title, PlaySummary.Title(page.SceneObject));
    }
}
