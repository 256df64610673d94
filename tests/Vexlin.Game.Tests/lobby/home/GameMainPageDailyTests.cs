/*
 * Covers what the home page does from day to day: the sign-in row, the pops pushed by a showing,
 * and the next-day gift button. The tests set up status rows, preferences, timers or the tutorial
 * phase, then show the page again or call one of its refresh methods directly. The game is already
 * at home when a test starts, so the first showing has passed by then.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The home page of a returning player: the daily sign-in, the pops a showing pushes and the next-day gift.
public sealed class GameMainPageDailyTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome();

    public void Dispose() => game.Dispose();

    [Fact]
    public void AFreshProfileHasItsDailySignRowFromLoginAndTheHomePageKeepsAnExistingRowAndTheMarker()
    {
        // The everyday sign-in activity writes the empty row while the login builds the activities.
        PlayerModuleStatus sign = BattleTestWorld.ModuleStatus(GameMainPage.DailySignType)!;
        // The first three numbers hold the date of the last sign-in, so the row written at login
        // reads as 1 January 1970, which is before any real day.
        Assert.Equal((1970, 1, 1, 0), (sign.int1, sign.int2, sign.int3, sign.int4));

        BattleTestWorld.WriteStatus(GameMainPage.DailySignType, 2024, 5, 9, 3);
        Preferences.SetInt("FirseWin100103", 10);
        game.ShowHomeAgain();
        sign = BattleTestWorld.ModuleStatus(GameMainPage.DailySignType)!;
        Assert.Equal((2024, 5, 9, 3), (sign.int1, sign.int2, sign.int3, sign.int4));
        Assert.Equal(10, Preferences.GetInt("FirseWin100103"));
    }

    [Fact]
    public void WithoutADailySignRowTheHomePageWritesItAndDropsTheFirstWinMarker()
    {
        Preferences.SetInt("FirseWin100103", 10);
        // The login has already written the row, so it is deleted to make EnsureDailySignRow take
        // its path for a missing one.
        DBManager.Instance.executeUpdate("delete from player_module_status where type=?", GameMainPage.DailySignType);

        GameMainPage.EnsureDailySignRow();

        Assert.False(Preferences.HasKey("FirseWin100103"));
        Assert.Single(DBManager.Instance.execute("select * from player_module_status where type=?", GameMainPage.DailySignType)!);
    }

    [Fact]
    public void TheFirstShowingAndTheTutorialPushNothingAndALaterShowingPushesTheSignInThenTheLoginPack()
    {
        // The first showing after start-up happened in the tutorial's early phases: nothing was pushed.
        Assert.Empty(BattleTestWorld.AskedPopPages());
        Assert.True(BattleTestWorld.Home.IsQianDao, "a profile last signed in 1970 is not signed today");
        Assert.True(UIDriver.IsShown(BattleTestWorld.Home.Qiandaobtn!), "the sign-in shows once the network date is known");

        // The phase is set before the showing because the showing decides what to push; any pop
        // here would mean the tutorial check failed.
        game.AtPhase(TutorialPhase.TutorialSkillThird);
        game.ShowHomeAgain();
        Assert.Empty(BattleTestWorld.AskedPopPages());

        game.AtPhase(TutorialPhase.End);
        game.ShowHomeAgain();
        // List equality compares order too, so the sign-in has to come before the login pack.
        Assert.Equal(new List<string> { "Sign7PopPage", "PackagePopPage" }, BattleTestWorld.PopPageNames());
        Assert.Empty(BattleTestWorld.AskedPopPages());
        Assert.NotNull(TimeManager.Instance.GetUpdateTime(Constant.NextDayGift));
        Assert.NotNull(TimeManager.Instance.GetUpdateTime(Constant.MainPageLimitTimeID));
        // The pops are closed so that the next list of names holds only what the next showing
        // pushes. The loop runs over a copy, which closing cannot disturb.
        foreach (PopPageBase pop in PageManager.Instance.GetPopPages().ToArray()) pop.Close();

        // The login pack pops once per run.
        EngineLog.Clear();
        game.ShowHomeAgain();
        Assert.Equal(new List<string> { "Sign7PopPage" }, BattleTestWorld.PopPageNames());
        Assert.Empty(BattleTestWorld.AskedPopPages());
    }

    /// <summary>
    /// The whole date is compared, not its parts: from 2024-12-31 to 2025-1-1 both month and day
    /// get smaller, yet the sign-in is due because the year is later.
    /// </summary>
    [Theory]
    [InlineData(2024, 12, 31, 2025, 1, 1, true)]
    [InlineData(2025, 3, 10, 2025, 3, 10, false)]
    [InlineData(2025, 3, 10, 2025, 2, 20, false)]  // an earlier date is no new day, though its day is later
    [InlineData(2025, 1, 31, 2025, 2, 1, true)]
    [InlineData(2025, 6, 1, 2025, 6, 2, true)]
    public void TheSignInIsDueOnlyOnALaterDate(int y, int m, int d, int ny, int nm, int nd, bool due)
    {
        ActivityManager.Instance.RefreshActivityPMS(E_Activity.DailySign, new DateTime(y, m, d), 2);
        PushgitManager.Instance.dateTime = new DateTime(ny, nm, nd, 9, 30, 0);
        GameMainPage home = BattleTestWorld.Home;
        // The flag starts as the opposite of the expected value, so a PopQiandao that leaves it
        // alone fails in every row.
        home.IsQianDao = !due;

        home.PopQiandao();

        Assert.Equal(due, home.IsQianDao);
    }

    /// <summary>
    /// State 0 stays locked while the timer runs and turns into 1 once it is gone. State 1 is
    /// claimable and shakes even with a timer, and state 2 hides the button either way.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true, false, 0)]
    [InlineData(false, 0, true, true, 1)]
    [InlineData(true, 1, true, true, 1)]
    [InlineData(true, 2, false, false, 2)]
    [InlineData(false, 2, false, false, 2)]
    public void TheNextDayGiftIsLockedWhileItsTimerRunsThenClaimableUntilClaimed(bool timer, int state, bool shown, bool shaking, int stateAfter)
    {
        UpdateTime? started = TimeManager.Instance.GetUpdateTime(Constant.NextDayGift);
        if (timer) TimeManager.Instance.SetTimeUpdate(Constant.NextDayGift, 86400);
        else if (started != null)
        {
            // The day-long count-down the start-up began has run out.
            started.Complete();
            TimeManager.Instance.RemoveTimeObject(started);
        }
        Preferences.SetInt(GameMainPage.NextDayGiftState, state);
        GameMainPage home = BattleTestWorld.Home;
        Image own = home.nextDayGift!.GetComponent<Image>()!;
        // The colour is read before the refresh so the last assertion can show that only the child
        // Icon is greyed, not the button's own image.
        Color look = own.Color;

        home.RefreshNextDayGiftBtn();

        Assert.Equal(shown, home.nextDayGift.ActiveSelf);
        Assert.Equal(stateAfter, Preferences.GetInt(GameMainPage.NextDayGiftState));
        if (!shown) return;
        // CiriGift may be null when nothing shakes, so null counts as not shaking.
        Assert.Equal(shaking, home.CiriGift != null && home.CiriGift.IsPlaying);
        Image icon = home.nextDayGift.Transform.Find("Icon")!.GetComponent<Image>()!;
        Assert.Equal(timer && state == 0 ? home.material : Graphic.DefaultMaterial, icon.Material);
        Assert.Equal(timer && state == 0 ? home.nextDayGiftColor : Color.White, icon.Color);
        Assert.True(own.Color == look && !own.HasOwnMaterial, "the button's own image keeps its look");
    }

    [Fact]
    public void TheNextDayGiftHidesWhenTheVideoEntryIsOff()
    {
        // The remote switch is turned off before the refresh, which is when the button's
        // visibility is decided.
        StandInJavaSide.Config.RemoteBools[AdvertisingManager.RewardEntryKey] = false;
        BattleTestWorld.Home.RefreshNextDayGiftBtn();
        Assert.False(BattleTestWorld.Home.nextDayGift!.ActiveSelf);
    }
}
