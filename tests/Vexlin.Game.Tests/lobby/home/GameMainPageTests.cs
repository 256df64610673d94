/*
 * Runs the whole game up to the home page and checks what the page shows, stores, grants and
 * opens. xUnit creates a new instance for each test case, so the constructor starts a game and
 * Dispose ends it. A test puts its state in place first, in the status table, Preferences, a
 * manager or the page's own fields. It then calls a page method, sends an event or shows the page
 * again, lets frames run where the answer takes time, and reads widgets and managers back. That
 * order matters, because the page draws from the state it finds at the moment of the call.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The whole game at the home page of a returning player.
public sealed class GameMainPageTests : IDisposable
{
    private const string Page = "MainUIRoot/Pages/GameMainPage(Clone)";
    private readonly GameTestHost game;

    public GameMainPageTests()
    {
        // The marker is handed over as a callback, so AtHome decides at which point of the
        // start-up it is written, not this constructor.
        game = LobbyGame.AtHome(() => Preferences.SetInt("FirseWin100103", 10));
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Searches the scene on each use. The null-forgiving marks only quiet the compiler: if the
    /// page is missing, the test stops here with a null reference. Tests that read several widgets
    /// keep the result in a local.
    /// </summary>
    private static GameMainPage Home => SceneObject.Find(Page)!.GetComponent<GameMainPage>()!;

    private static PlayerModuleStatus? Status(int type) => UserRoleManager.Instance.GetPlayerModuleStatus(type);

    /// <summary>
    /// The row handed over is complete: a column left out is passed as 0, not as its former value.
    /// What the columns hold depends on the type. The sign-in row has year, month and day in int1
    /// to int3, while the gold pig's row has its amount in int2 and its E_AtmState in int3.
    /// </summary>
    private static void WriteStatus(int type, int int1, int int2 = 0, int int3 = 0, int int4 = 0) =>
        LobbyGame.Write(new T_PlayerMouduleStatus { player_id = 39, type = type, int1 = int1, int2 = int2, int3 = int3, int4 = int4 });

    /// <summary>
    /// Goes through the manager on each access, so a read after a purchase sees the data held at
    /// that moment. Tests therefore copy the numbers they want to compare into locals beforehand.
    /// </summary>
    private static UserRoleSrvData Player => UserRoleManager.Instance.userRoleInfo!.srvData;

    /// <summary>
    /// Reads the login's row first, 1 January 1970 with 0 in int4, then replaces it by 9 May 2024
    /// with 3 and shows the page again. A showing that rewrote the row would lose the 2024 values,
    /// and one that took it for missing would also drop the marker, as the next test shows.
    /// </summary>
    [Fact]
    public void AFreshProfileHasItsDailySignRowFromLoginAndTheHomePageKeepsAnExistingRowAndTheMarker()
    {
        // The everyday sign-in activity writes the empty row while the login builds the activities.
        PlayerModuleStatus sign = Status(GameMainPage.DailySignType)!;
        Assert.Equal((1970, 1, 1, 0), (sign.int1, sign.int2, sign.int3, sign.int4));

        WriteStatus(GameMainPage.DailySignType, 2024, 5, 9, 3);
        // Set again right before the showing, so that the last check speaks of this showing alone,
        // whatever the start-up did to the marker.
        Preferences.SetInt("FirseWin100103", 10);
        LobbyGame.ShowHomeAgain(game);
        sign = Status(GameMainPage.DailySignType)!;
        Assert.Equal((2024, 5, 9, 3), (sign.int1, sign.int2, sign.int3, sign.int4));
        Assert.Equal(10, Preferences.GetInt("FirseWin100103"));
    }

    [Fact]
    public void WithoutADailySignRowTheHomePageWritesItAndDropsTheFirstWinMarker()
    {
        Preferences.SetInt("FirseWin100103", 10);
        // The login has already written this row, so it has to go before the call, or
        // EnsureDailySignRow would find it and leave the marker alone.
        DBManager.Instance.executeUpdate("delete from player_module_status where type=?", GameMainPage.DailySignType);

        GameMainPage.EnsureDailySignRow();

        Assert.False(Preferences.HasKey("FirseWin100103"));
        // Exactly one row may exist afterwards; Assert.Single fails on none and on a duplicate.
        Assert.Single(DBManager.Instance.execute("select * from player_module_status where type=?", GameMainPage.DailySignType)!);
    }

    /// <summary>
    /// The steps build on one another within one game: the start-up showing, one in a tutorial
    /// phase, one after the tutorial's end and one more. The lists are compared in order, so the
    /// sign-in has to be pushed before the login pack.
    /// </summary>
    [Fact]
    public void TheFirstShowingAndTheTutorialPushNothingAndALaterShowingPushesTheSignInThenTheLoginPack()
    {
        // The first showing after start-up happened in the tutorial's early phases: nothing was pushed.
        Assert.Empty(LobbyGame.AskedPopPages());
        Assert.True(Home.IsQianDao, "a profile last signed in 1970 is not signed today");
        Assert.True(UIDriver.IsShown(Home.Qiandaobtn!), "the sign-in shows once the network date is known");

        GlobalMiscData.TutorialPhase = TutorialPhase.TutorialSkillThird;
        LobbyGame.ShowHomeAgain(game);
        Assert.Empty(LobbyGame.AskedPopPages());

        GlobalMiscData.TutorialPhase = TutorialPhase.End;
        LobbyGame.ShowHomeAgain(game);
        Assert.Equal(new List<string> { "Sign7PopPage", "PackagePopPage" }, LobbyGame.PopPageNames());
        // Empty although two pops are open, so AskedPopPages does not list opened pages; the
        // checks need PopPageNames beside it.
        Assert.Empty(LobbyGame.AskedPopPages());
        Assert.NotNull(TimeManager.Instance.GetUpdateTime(Constant.NextDayGift));
        Assert.NotNull(TimeManager.Instance.GetUpdateTime(Constant.MainPageLimitTimeID));
        // The loop walks a copy, so closing a pop cannot disturb it. With all of them closed, the
        // list read after the next showing holds only what that showing opened.
        foreach (PopPageBase pop in PageManager.Instance.GetPopPages().ToArray()) pop.Close();

        // The login pack pops once per run.
        EngineLog.Clear();
        LobbyGame.ShowHomeAgain(game);
        Assert.Equal(new List<string> { "Sign7PopPage" }, LobbyGame.PopPageNames());
        Assert.Empty(LobbyGame.AskedPopPages());
    }

    [Fact]
    public void PaymentsOffGreyTheShopAndHideTheGoldPigAndTheFund()
    {
        GameMainPage home = Home;
        // Switched on by hand, so that finding it off after the event is the page's doing and not
        // its starting state.
        home.FundIcon!.SetActive(true);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_PAY_Judge, false);

        Assert.Same(home.material, home.StoreBtn!.GetComponent<Image>()!.Material);
        Assert.True(home.ShopUnableTip!.SceneObject.ActiveSelf);
        Assert.False(home.GoldPigBtn!.ActiveSelf);
        Assert.False(home.FundIcon.ActiveSelf);

        // The event carries the new state, so the same handler has to undo the grey look: the
        // button gives up its own material and the tip goes away.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_PAY_Judge, true);
        Assert.False(home.StoreBtn.GetComponent<Image>()!.HasOwnMaterial);
        Assert.False(home.ShopUnableTip.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The first date is the last sign-in, the second the network date. Comparing year, month and
    /// day one by one would go wrong at the turn of a year: from 31 December 2024 to 1 January 2025
    /// both month and day fall, yet the sign-in is due. From 31 January to 1 February the day alone
    /// falls.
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
        // The clock stands at 9:30 while the stored date has no time of day. In the row with 10
        // March on both sides a comparison of full times would call the clock later, so only the
        // dates may count.
        PushgitManager.Instance.dateTime = new DateTime(ny, nm, nd, 9, 30, 0);
        GameMainPage home = Home;
        // Starts from the opposite of the expected answer, so a PopQiandao that left the flag
        // untouched would fail in all the rows.
        home.IsQianDao = !due;

        home.PopQiandao();

        Assert.Equal(due, home.IsQianDao);
    }

    /// <summary>
    /// The columns are: timer running, stored state, button shown, button shaking, state
    /// afterwards. State 0 stays locked while the timer runs and turns to 1 once it is gone. State
    /// 1 shakes even with a timer running, so the stored state outweighs the timer. State 2 hides
    /// the button in both cases.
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
        GameMainPage home = Home;
        Image own = home.nextDayGift!.GetComponent<Image>()!;
        // Taken before the refresh, to prove at the end that the lock greys only the child Icon
        // and leaves the button's own image as it was.
        Color look = own.Color;

        home.RefreshNextDayGiftBtn();

        Assert.Equal(shown, home.nextDayGift.ActiveSelf);
        Assert.Equal(stateAfter, Preferences.GetInt(GameMainPage.NextDayGiftState));
        if (!shown) return;
        Assert.Equal(shaking, home.CiriGift != null && home.CiriGift.IsPlaying);
        Image icon = home.nextDayGift.Transform.Find("Icon")!.GetComponent<Image>()!;
        // The grey look belongs to the locked case alone, timer running and state 0. A claimable
        // gift must get the default material and white back, or it would still look locked.
        Assert.Equal(timer && state == 0 ? home.material : Graphic.DefaultMaterial, icon.Material);
        Assert.Equal(timer && state == 0 ? home.nextDayGiftColor : Color.White, icon.Color);
        Assert.True(own.Color == look && !own.HasOwnMaterial, "the button's own image keeps its look");
    }

    [Fact]
    public void TheNextDayGiftHidesWhenTheVideoEntryIsOff()
    {
        // The switch goes off while the game is already running, so the refresh has to take the
        // present value and not one remembered from the start-up.
        StandInJavaSide.Config.RemoteBools[AdvertisingManager.RewardEntryKey] = false;
        Home.RefreshNextDayGiftBtn();
        Assert.False(Home.nextDayGift!.ActiveSelf);
    }

    /// <summary>
    /// After the state come the three level marks, the time mark and the entry. Full lights the
    /// third mark and the time mark together. None lights no mark and hides the money box, but the
    /// entry stays in all four states; the CountDown state in the next test is the one that hides
    /// it.
    /// </summary>
    [Theory]
    [InlineData(E_AtmState.None, false, false, false, false, true)]
    [InlineData(E_AtmState.Unlock, true, false, false, false, true)]
    [InlineData(E_AtmState.Half, false, true, false, false, true)]
    [InlineData(E_AtmState.Full, false, false, true, true, true)]
    public void TheGoldPigShowsItsLevelMarkForEachState(E_AtmState state, bool one, bool two, bool three, bool time, bool entry)
    {
        // The amount 120 must reach the label in all four states, even in None, where the money
        // box is hidden. With 2 in int1 the box is expected to carry LevelPigS2.
        WriteStatus(Constant.Atm, 2, 120, (int)state);
        GameMainPage home = Home;

        home.RefreshUI();

        Assert.Equal((one, two, three, time), (home.PigLevel1!.SceneObject.ActiveSelf, home.PigLevel2!.SceneObject.ActiveSelf,
            home.PigLevel3!.SceneObject.ActiveSelf, home.PigTime!.SceneObject.ActiveSelf));
        Assert.Equal(state != E_AtmState.None, home.BtnMoneyBox!.SceneObject.ActiveSelf);
        Assert.Equal(entry, home.GoldPigBtn!.ActiveSelf);
        Assert.Equal("120", home.PigMoneyText!.Value);
        if (state != E_AtmState.None) Assert.Same(home.LevelPigS2, home.moneybox!.Sprite);
    }

    [Fact]
    public void AnUnlockedPigIsLookedAtAgainEveryThreeSecondsAndTheLastChanceHidesItsEntryAndPopsThePigPage()
    {
        WriteStatus(Constant.Atm, 1, 10, (int)E_AtmState.Unlock);
        GameMainPage home = Home;
        home.RefreshUI();
        Assert.True(home.PigLevel1!.SceneObject.ActiveSelf);

        // Only the row changes and the page is not told, so the new mark can come only from the
        // page's own repeated look. It must be missing after 60 frames and present after 190; at
        // 60 frames a second, three seconds are 180 frames.
        WriteStatus(Constant.Atm, 1, 60, (int)E_AtmState.Half);
        game.RunFrames(60);
        Assert.True(home.PigLevel1.SceneObject.ActiveSelf, "not yet looked at again");
        game.RunFrames(130);
        Assert.True(home.PigLevel2!.SceneObject.ActiveSelf);
        Assert.False(home.PigLevel1.SceneObject.ActiveSelf);

        EngineLog.Clear();
        WriteStatus(Constant.Atm, 1, 60, (int)E_AtmState.CountDown);
        // Called directly this time, so the result does not hang on the repeated look.
        home.RefreshUI();
        Assert.False(home.GoldPigBtn!.ActiveSelf);
        Assert.Single(PageManager.Instance.GetPopPages().OfType<AtmPageNew>(), p => p.mShowState == E_AtmState.CountDown);
    }

    /// <summary>
    /// German gets the dollar prices like English, Chinese its own. The discount is not rounded to
    /// the nearest percent: 1 - 0.99 / 1.99 is about 50.3 percent and shows as 51, while 1 - 6 / 12
    /// is exactly 50.
    /// </summary>
    [Theory]
    [InlineData(CurlanguageS.en, "$1.99", "$0.99", "51%")]
    [InlineData(CurlanguageS.de, "$1.99", "$0.99", "51%")]
    [InlineData(CurlanguageS.ch_s, "¥12", "¥6", "50%")]
    public void TheHolidayPackShowsItsPricesInThePlayersCurrency(CurlanguageS language, string list, string sale, string off)
    {
        Localization.Instance._curl = language;
        GameMainPage home = Home;

        home.ReFashShengDanInfo();

        Assert.Equal((list, sale), (home.YuanJia!.Value, home.Xianjia!.Value));
        Assert.Contains(off, home.ZheKou!.Value);
    }

    [Fact]
    public void WithoutACurrencyOfItsOwnTheListPriceOnlyGetsTheDollarPriceAppended()
    {
        GameMainPage home = Home;
        // Both labels are seeded so that the outcome can be traced: "$" with 1.99 appended gives
        // "$1.99", and the empty sale label must stay empty because this language has no price of
        // its own.
        home.YuanJia!.Value = "$";
        home.Xianjia!.Value = "";
        Localization.Instance._curl = CurlanguageS.kr;

        home.ReFashShengDanInfo();

        Assert.Equal(("$1.99", ""), (home.YuanJia.Value, home.Xianjia.Value));
    }

    [Fact]
    public void APaidHolidayPackGrantsItsContentsAndTheWeaponOnce()
    {
        GameMainPage home = Home;
        // The pack has to be open first; otherwise finding it hidden after the purchase would
        // prove nothing.
        home.OpenJieRilibao();
        long diamonds = Player.diamond, gold = Player.gold;

        home.BuyShengDan();
        // The billing answer does not arrive within the call, so the grant is looked for after
        // some frames.
        game.RunFrames(30);

        Assert.Equal((diamonds + 60, gold + 5000), (Player.diamond, Player.gold));
        Assert.True(StorageManager.Instance.HaveWeapon(GameMainPage.FestivalWeaponId));
        Assert.False(home.jierilibao!.ActiveSelf);
        Assert.Contains("NewAchievementsPopPage", LobbyGame.PopPageNames());

        // The same order delivered again grants nothing more.
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.CheckPay();
        game.RunFrames(30);
        Assert.Equal((diamonds + 60, gold + 5000), (Player.diamond, Player.gold));
    }

    [Fact]
    public void AFailedPurchaseOfTheHolidayPackGrantsNothing()
    {
        // The purchase is still started and comes back as failed, unlike payments switched off,
        // where only a dialog appears. The pack must stay open after the failure.
        StandInJavaSide.Config.PaymentsSucceed = false;
        GameMainPage home = Home;
        home.OpenJieRilibao();
        long diamonds = Player.diamond, gold = Player.gold;

        home.BuyShengDan();
        game.RunFrames(30);

        Assert.Equal((diamonds, gold), (Player.diamond, Player.gold));
        Assert.False(StorageManager.Instance.HaveWeapon(GameMainPage.FestivalWeaponId));
        Assert.True(home.jierilibao!.ActiveSelf);
    }

    [Fact]
    public void AGoldOnlyVideoRewardShowsTheCoinAndItsAmount()
    {
        GameMainPage home = Home;
        // With 0 diamonds and 500 gold the page has to choose the coin sprite and the gold amount.
        // The values are changed on a page that is already drawn, so they show only after
        // RefreshUI.
        home.Ad!.gem = 0;
        home.Ad.gold = 500;

        home.RefreshUI();

        Assert.Same(home.coin, home._dimIcon!.Sprite);
        Assert.Equal("+ 500", home._Value!.Value);
    }

    [Fact]
    public void AWatchedVideoPaysItsDiamondsAndTheTenthGreysTheButton()
    {
        GameMainPage home = Home;
        // Starting at 8 leaves two paid videos before the limit of 10: the first takes the count
        // to 9, the second to 10, where the button turns grey.
        AdvertisingManager.Instance.adLimitDiamondCount = 8;
        long diamonds = Player.diamond;

        home.PlayVideo();
        game.RunFrames(30);
        Assert.Equal(diamonds + home.Ad!.gem, Player.diamond);
        Assert.Equal(9, AdvertisingManager.Instance.adLimitDiamondCount);

        home.PlayVideo();
        game.RunFrames(30);
        Assert.Equal(10, AdvertisingManager.Instance.adLimitDiamondCount);
        Assert.Same(home.material, home.Video!.GetComponent<Image>()!.Material);
        Assert.Contains("0", home.VideoRemainedTimes!.Value);

        // Read anew because the second video changed the balance too. The third call must leave it
        // alone, so the limit holds in PlayVideo itself and not only in the button's look.
        long after = Player.diamond;
        home.PlayVideo();
        game.RunFrames(30);
        Assert.Equal(after, Player.diamond);
    }

    /// <summary>
    /// The first row meets both conditions, and the other two each break one of them: no network,
    /// or automatic saving already on.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void TheCloudRestoreIsOfferedOnlyOnlineWithSavingOff(bool online, bool autoSave, bool offered)
    {
        Device.InternetReachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        CloudSaveService.Instance._IsAutoSave = autoSave;

        Home.SyncData();
        game.RunFrames(2);

        Assert.Equal(offered, Array.Exists(PageManager.Instance.GetPopPages(), p => p is SimplePopPage));
    }

    [Fact]
    public void TheDecorationsTurnOneAfterTheOtherAndAnEmptyListTurnsNothing()
    {
        GameMainPage home = Home;
        home.StartRotate();
        int first = home.a;
        // Taken before frames run, because the index moves on when the turn ends and would then
        // lead to another decoration.
        Transform turning = home._rotate[first];

        game.RunFrames(15);
        Assert.NotEqual(0f, turning.LocalEulerAngles.Y, 1);
        // After 40 frames in all the first turn is over: the angle is back at 0 and the index has
        // moved on by one, wrapping from the last decoration to the first.
        game.RunFrames(25);
        Assert.Equal(0f, turning.LocalEulerAngles.Y, 3);
        Assert.Equal((first + 1) % home._rotate.Count, home.a);

        // There is no value to check here; the step holds if nothing throws. An index into the
        // empty list would, and so would a remainder by its Count of 0.
        home._rotate.Clear();
        home.StartRotate();
        game.RunFrames(60);
    }

    [Fact]
    public void TheShopEntryWithPaymentsOffOpensNothingButTheSnowStillMovesAway()
    {
        GameMainPage home = Home;
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.payState = false;

        home.PageBtnClicked(5);
        game.RunFrames(2);

        Assert.Equal(PageDef.Name_MainPage, game.CurrentPage);
        // The snow is moved even though the shop stays closed, so that step must not depend on
        // payments being on. A number without a page, here 7, has to throw and not pass silently.
        Assert.Equal(home.pos1!.Position, home.Xueshader!.Transform.Position);
        Assert.Equal(GameMainPage.UnknownPageMessage, Assert.Throws<InvalidOperationException>(() => home.PageBtnClicked(7)).Message);
    }

    [Theory]
    [InlineData("FriendPage")]
    [InlineData("WeaponInfoPage")]
    [InlineData("DetailInfoPage")]
    [InlineData("MissionPage")]
    public void AnEntryToAPageTheGameDoesNotHaveOpensNothingWithOneLogLine(string name)
    {
        GameMainPage home = Home;
        // Counted beforehand, because pops may already be open; only the difference matters.
        int pops = PageManager.Instance.GetPopPages().Count();
        Action open = name switch
        {
            "FriendPage" => () => home.PageBtnClicked(4),
            "WeaponInfoPage" => home.OnEnterWeaponInfoPage,
            "DetailInfoPage" => SceneObject.FindComponents<UserInfoWidget>().First().OnClicked,
            // The mission page exists as a full page only.
            _ => home.PopMissionPage,
        };
        // Cleared after the entry has been looked up and right before it is used, so the single
        // line found below comes from opening.
        EngineLog.Clear();

        open();
        game.RunFrames(2);

        Assert.Equal(PageDef.Name_MainPage, game.CurrentPage);
        Assert.True(SceneObject.Find(Page)!.ActiveSelf, "the home page stays shown");
        Assert.Equal(pops, PageManager.Instance.GetPopPages().Count());
        LogEntry line = Assert.Single(EngineLog.Entries, e => e.Message.Contains(name, StringComparison.Ordinal));
        Assert.Equal(LogType.Warning, line.Type);
        Assert.DoesNotContain(EngineLog.Entries, e => e.Type == LogType.Exception);
    }

    /// <summary>
    /// Two conditions keep the first purchase shown: an unbought pack or a tier left to take. The
    /// test removes the tier first, then the pack, and only then may the entry hide.
    /// </summary>
    [Fact]
    public void AClaimableCumulativeTierShakesTheFirstPurchaseUntilItIsTakenAndABoughtPackWithEveryTierTakenHides()
    {
        GameMainPage home = Home;
        WriteStatus(PackageCumulativePay.StatusType, 1);
        // The total is set to exactly the first tier's recharge, so reaching the amount has to be
        // enough without exceeding it.
        Preferences.SetFloat("playerTotalPay", DAO<promotion>.GetById(PackageCumulativePay.startId)!.recharge);

        home.RefreshFirstPayBtn();
        Assert.True(home.firstPay!.ActiveSelf);
        Assert.True(home.firstPayTips!.ActiveSelf);
        Assert.NotNull(home.FirstPayCiri);

        WriteStatus(PackageCumulativePay.StatusType, 7);
        home.RefreshFirstPayBtn();
        Assert.True(home.firstPay.ActiveSelf, "the first purchase is still open");
        Assert.False(home.firstPayTips.ActiveSelf);
        Assert.Null(home.FirstPayCiri);
        // Ending the shake must also put the image upright, or it would stay tilted at the angle
        // where the shake stopped.
        Assert.Equal(System.Numerics.Quaternion.Identity, home.firstPayImg!.Transform.LocalRotation);

        WriteStatus(PackageFirstPay.StatusType, PackageFirstPay.Bought);
        home.RefreshFirstPayBtn();
        Assert.False(home.firstPay.ActiveSelf);
    }

    [Fact]
    public void WithPaymentsSwitchedOffTheHolidayPackOnlyExplainsAndGrantsNothing()
    {
        // The two settings work together here: the billing side is set to use the remote switch,
        // and that switch says no.
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.isRequestPaySwitch = true;
        StandInJavaSide.Config.RemoteSwitches["pay_estimate"] = false;
        long diamonds = Player.diamond;

        Home.BuyShengDan();
        game.RunFrames(10);

        // Exactly one dialog may be open. Assert.Single returns the element as the array's base
        // type, hence the cast to reach its options.
        SimplePopPage dialog = Assert.Single(Array.FindAll(PageManager.Instance.GetPopPages(), p => p is SimplePopPage)) as SimplePopPage ?? throw new InvalidOperationException();
        Assert.Equal(Localization.Instance.GetText("Equip101"), dialog.CurrentOptions.content);
        Assert.Equal(diamonds, Player.diamond);
    }
}
