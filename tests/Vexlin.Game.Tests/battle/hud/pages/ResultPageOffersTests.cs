/*
 * Follows the offers that hold a player on the win or lose page before the battle is left. Battle
 * builds the save, the stub pop pages and the packages; a test then sets a package's state, opens
 * the page with Win or Lose, and presses its continue button. The recurring pattern is two
 * presses: the first is used up by an offer, the second leaves and sets the scene parameters that
 * Left reads. Package state has to be set after Battle and before the page opens.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Game.Tests.Battle.Hud;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Pages;

using Assert = Xunit.Assert;

/// <summary>The offers of the win and lose pages: packages, the pushed weapon and the gold pig, on a real save and the game's templates.</summary>
public sealed class ResultPageOffersTests : IDisposable
{
    private const int NormalStage = 100201;
    /// <summary>
    /// The weapon, its purchase item and the item granted share this id, and it is also the value
    /// recorded once the weapon has been offered.
    /// </summary>
    private const int Pushed = 102001;

    private readonly BattleTestWorld w = BattleTestWorld.Create().WithSettlementRows();

    public ResultPageOffersTests()
    {
        OptionsPopPage.Allow();
        w.Stages(new { id = NormalStage, chapter_id = 2, stage_no = 1, level = 1, scene_name = "Stage_2_1", ep = 2, fire = 500f });
        w.Design<Stage>(new { id = NormalStage, name = "mp18", desc = "mp19", icon = "none" });
        w.Design<LevelResult>(new { id = 1, level_id = NormalStage, desc = "mp41", type = 1, desc_prompt = "mp42" });
    }

    public void Dispose() => w.Dispose();

    private GameHost Host => w.Folder.Host;

    /// <summary>
    /// Only the weapon type varies, as the guide's wording depends on it. The package manager is
    /// initialised here, so Package and PushWeapon may be called only after this method.
    /// </summary>
    private void Battle(int weaponType = 5)
    {
        w.Design<WeaponInfo>(new { id = Pushed, type = weaponType, name = "mp33", chaptershow = "2" });
        w.Design<PurchaseItem>(new { id = Pushed, store_type = 2, shop_type = 1, price_type = "2", price = "500", item1_id = Pushed, item1_num = 1 });
        w.StartSettlement();
        // These pages become bare roots that keep their options. LoseWeaponSystemPage is not among
        // them, so a test that opens it gets the page itself with its own fields.
        foreach (string pop in new[] { "PopTiliPage", "WeaponLevelUpGuidePopPage", LosePage.GuidePage, WinPage.OneTimeDiscountPage })
        {
            string file = Path.Combine(w.Folder.Builtin, Constant.UIPopPagesPath + pop + ".template.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, $$"""{ "root": { "name": "{{pop}}", "components": [ { "type": "RectTransform" }, { "type": "OptionsPopPage" } ] } }""");
        }
        Device.StreamingAssetsPath = w.Folder.Builtin;
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.SinglePVE;
        SectionManager.Instance.SetSubLevelId(NormalStage);
        SectionManager.Instance.CurStage = DAO<Stage>.GetById(NormalStage);
        UserRoleManager.Instance.InitPlayerModuleStatus();
        PackageManager.Instance.Init();
        // The failed task is built from the row with id 1 that the constructor defines, so the
        // lose page has an objective to work with.
        TaskManager.Instance.CurFailtask = new TaskKillAll { data = DAO<LevelResult>.GetById(1)! };
        w.WithHud();
    }

    private static T Package<T>(E_Package kind) where T : PackageBase => (T)PackageManager.Instance.GetPackage(kind)!;

    /// <summary>
    /// Sets the package's fields directly, so the weapon and factor are exactly those the test
    /// chose. Call it before opening a page, because the lose page takes the weapon as it opens.
    /// </summary>
    private static void PushWeapon(float factor)
    {
        var push = Package<PackagePushWeapon>(E_Package.PushWeapon);
        push.mWeaponPush = DAO<WeaponInfo>.GetById(Pushed);
        push.mWeaponPushOff = factor;
    }

    /// <summary>
    /// Gives the last page of that name, or null when there is none or when it is not an
    /// OptionsPopPage.
    /// </summary>
    private static OptionsPopPage? Pop(string name) =>
        PageManager.Instance.GetPopPages().Where(p => p != null && p.SceneObject.Name == name).Select(p => p as OptionsPopPage).LastOrDefault();

    private WinPage Win()
    {
        PageManagerInGame.Instance.GoPage("winPage", new LevelUpData(), new List<SrvAward> { new() { id = Constant.Gold_Id, count = 100 } }, null!);
        Host.RunFrames(1);
        return SceneObject.Find("BattleUI/Pages/winPage(Clone)")!.GetComponent<WinPage>()!;
    }

    /// <summary>
    /// Waits two frames where Win waits one, then finds the page by its "(Clone)" name under the
    /// battle UI.
    /// </summary>
    private LosePage Lose()
    {
        PageManagerInGame.Instance.GoPage("LosePage", new List<SrvAward>(), null!);
        Host.RunFrames(2);
        return SceneObject.Find("BattleUI/Pages/LosePage(Clone)")!.GetComponent<LosePage>()!;
    }

    /// <summary>
    /// Tests read this after a press: the parameters name the page that leaving the battle leads
    /// to.
    /// </summary>
    private static object[]? Left() => PageManager.Instance.GetCurSceneParams();

    [Fact]
    public void APushedWeaponIsOfferedOnceByTheWinPageAndRecordedAsOffered()
    {
        Battle();
        PushWeapon(0.7f);
        WinPage page = Win();

        page.OnClickOK();
        OptionsPopPage offer = Pop(WinPage.OneTimeDiscountPage)!;
        // The options are the weapon, its price factor and a flag, in that order.
        Assert.Equal(new object[] { DAO<WeaponInfo>.GetById(Pushed)!, 0.7f, true }, offer.Options);
        Assert.False(PageManager._inLoadingS);
        Assert.Equal(Pushed.ToString(), LocalDataManager.Instance.GetValue(LocalDataKey.KEY_PushWeaponId, ""));
        Assert.Equal(0L, w.Scalar("select int2 from player_module_status where player_id=39 and type=1003"));

        // After one offer the package answers no, with no weapon and a factor of 1, so the second
        // press finds nothing to show and leaves.
        Assert.Equal(new object[] { false, null!, 1f }, Package<PackagePushWeapon>(E_Package.PushWeapon).GetIsNeedPopPackage());

        page.OnClickOK();
        Assert.Equal(new object[] { "WeaponDisplayPage" }, Left());
    }

    [Fact]
    public void WithTheFirstPayBundleBoughtThePushedWeaponIsDroppedAndTheNextPressLeaves()
    {
        Battle();
        // The bundle is marked as bought for player 39 before the weapon is pushed, so the page
        // sees both when the button is pressed.
        module_state.Instance.UpdateModule_State(39, new PlayerModuleStatus { type = PackageFirstPay.StatusType, int1 = PackageFirstPay.Bought }, null, null, null);
        PushWeapon(0.5f);
        WinPage page = Win();

        page.OnClickOK();
        Assert.Null(Pop(WinPage.OneTimeDiscountPage));
        // The first press shows no offer and still does not leave; dropping the weapon uses it up.
        Assert.False(PageManager._inLoadingS);

        page.OnClickOK();
        Assert.Equal(new object[] { "WeaponDisplayPage" }, Left());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACumulativePayPopMakesContinueATwoPressButtonOnBothPages(bool win)
    {
        Battle();
        Package<PackageCumulativePay>(E_Package.CumulativePay).isPopPage = true;
        // The handlers have different names on the two pages, so the press is kept as a delegate
        // and the checks below are shared.
        Action press;
        if (win)
        {
            WinPage page = Win();
            press = page.OnClickOK;
        }
        else
        {
            LosePage page = Lose();
            press = page.OnContinue;
        }

        press();
        Assert.False(PageManager._inLoadingS);
        Assert.False(Package<PackageCumulativePay>(E_Package.CumulativePay).isPopPage);

        press();
        Assert.Equal(new object[] { "WeaponDisplayPage" }, Left());
    }

    [Fact]
    public void ADueTimeLimitedGuidePopsOnTheWinPageAndHoldsTheCumulativePayBack()
    {
        Battle();
        // The flag must be up before Win, because the guide pops as the page opens and not on a
        // press. Showing it lowers the flag again.
        Package<PackageTimeLimit>(E_Package.TimeLimit).mIsNeedShowGuid = true;

        Win();

        Assert.Equal(BattleTestWorld.Text("Equip042"), Pop(PackageTimeLimit.GuidePage)!.Options[0]);
        Assert.True(Package<PackageCumulativePay>(E_Package.CumulativePay).delayPop);
        Assert.False(Package<PackageTimeLimit>(E_Package.TimeLimit).mIsNeedShowGuid);
    }

    /// <summary>
    /// The kind is a word plus an optional blank: type 5 adds nothing after its word, type 2 adds a
    /// space, and type 3 has no word, so its place in the sentence stays empty.
    /// </summary>
    [Theory]
    // weapon type, type word
    [InlineData(5, "Weapon047", "")]
    [InlineData(2, "Weapon046", " ")]
    [InlineData(3, null, "")]
    public void ThePushedWeaponsGuideNamesItsKindAndItsRightButtonOpensTheOffer(int type, string? word, string blank)
    {
        Battle(type);
        PushWeapon(0.7f);
        LosePage page = Lose();
        // Opening the lose page has already taken the weapon out of the package; what the guide
        // shows next comes from the page's side.
        Assert.Null(Package<PackagePushWeapon>(E_Package.PushWeapon).mWeaponPush);

        page.OnContinue();

        OptionsPopPage guide = Pop(LosePage.GuidePage)!;
        string kind = word != null ? BattleTestWorld.Text(word) + blank : "";
        Assert.Equal(string.Format(BattleTestWorld.Text("Push014"), BattleTestWorld.Text("mp33"), kind), guide.Options[2]);
        Assert.Equal(BattleTestWorld.Text("Push013"), guide.Options[1]);
        Assert.False(PageManager._inLoadingS);

        // Stands for the guide's right button: the first option is sent back as the event's
        // argument, and the offer must still open with the pushed weapon and its 0.7 factor.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_LosePage_GoLoseWeaponSystem, guide.Options[0]);
        Host.RunFrames(1);
        var offer = (LoseWeaponSystemPage)PageManager.Instance.GetPopPages().Last(p => p is LoseWeaponSystemPage);
        Assert.Equal((0.7f, true, Pushed), (offer.Dis, offer.isLose, offer.weaponInfo!.id));

        page.OnContinue();
        Assert.Equal(new object[] { "WeaponDisplayPage" }, Left());
    }

    [Fact]
    public void EveryLossCountsInTheMonetaryFund()
    {
        Battle();

        Lose();

        Assert.Equal(1, Package<PackageMonetaryFund>(E_Package.MonetaryFund).LoseTimes);
    }

    [Theory]
    // state, level marks 1 to 3, count-down shown, box shown
    [InlineData(E_AtmState.None, false, false, false, false, false)]
    [InlineData(E_AtmState.Unlock, true, false, false, false, true)]
    [InlineData(E_AtmState.Half, false, true, false, false, true)]
    [InlineData(E_AtmState.Full, false, false, true, true, true)]
    public void TheGoldPigsBoxFollowsItsState(E_AtmState state, bool one, bool two, bool three, bool time, bool box)
    {
        Battle();
        WinPage page = Win();

        // The state is set directly, so no saved amount is needed. Each state but None shows the
        // box and its image, and only Full adds the countdown.
        page.ChangeGoldBigState(state);

        Assert.Equal((one, two, three), (page.PigLevel1!.ActiveSelf, page.PigLevel2!.ActiveSelf, page.PigLevel3!.ActiveSelf));
        Assert.Equal(time, page.WPigTime!.SceneObject.ActiveSelf);
        Assert.Equal(box, page.BtnMoneyBox!.ActiveSelf);
        Assert.Equal(box, page.image!.ActiveSelf);
    }

    [Fact]
    public void ThePigsCountDownShowsItsTimeAndItsEndOrAPaymentSwitchedOffHidesThePurchase()
    {
        Battle();
        WinPage page = Win();
        Assert.False(page.Pigbtn!.ActiveSelf);

        // 3661 seconds are one hour, one minute and one second, so each part of the time is
        // non-zero. The expected text comes from TimeUtil, which leaves the format itself
        // unchecked.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_ATM_CountDownUpdate, 3661);
        Assert.Equal(TimeUtil.GetRefreshTime(3661), page.WPigTime!.Value);
        Assert.True(page.GoWin!.ActiveSelf);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_ATM_CountDownUpdate, 0);
        Assert.False(page.GoWin.ActiveSelf);

        // The zero countdown has just hidden the purchase, so it is shown by hand again; the
        // events below can then prove that true leaves it visible and false hides it.
        page.GoWin.SetActive(true);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_PAY_Judge, true);
        Assert.True(page.GoWin.ActiveSelf);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_PAY_Judge, false);
        Assert.False(page.GoWin.ActiveSelf);
    }
}
