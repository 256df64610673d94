/*
 * Checks the hub's gold pig, discount icon, store button, first-pay picture and air-drop
 * count-down. The constructor takes a fresh game straight to the hub with GoPage, so each test
 * starts with the page built. A test then changes the data behind a widget, calls its refresh
 * method or sends the event the page listens to, and reads the page's widgets. The air-drop test
 * also moves the device clock by hand.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The whole game on the lobby hub: its money and offer widgets.
public sealed class WeaponDisplayPageOffersTests : IDisposable
{
    private const string Hub = "MainUIRoot/Pages/WeaponDisplayPage(Clone)";
    private readonly BattleTestWorld game;

    public WeaponDisplayPageOffersTests()
    {
        game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome();
        PageManager.Instance.GoPage(PageDef.Name_WeaponDisplay);
        // The page change needs frames to finish; until then Page may not find the hub in the
        // scene.
        game.RunFrames(40);
    }

    public void Dispose() => game.Dispose();

    private static WeaponDisplayPage Page => SceneObject.Find(Hub)!.GetComponent<WeaponDisplayPage>()!;

    /// <summary>
    /// For the gold pig, int1 picks the picture, int2 is the amount shown and int3 is the state, as
    /// the test below uses them.
    /// </summary>
    private static void WriteStatus(int type, int int1, int int2 = 0, int int3 = 0) =>
        BattleTestWorld.Write(new T_PlayerMouduleStatus { player_id = 39, type = type, int1 = int1, int2 = int2, int3 = int3 });

    private static bool Shown(Component? c) => c != null && c.SceneObject.ActiveSelf;

    [Theory]
    [InlineData(0, false, 0, false, false)]
    [InlineData(1, true, 1, false, true)]
    [InlineData(2, true, 2, false, true)]
    [InlineData(3, true, 3, true, true)]
    [InlineData(4, false, 0, true, true)]
    public void TheGoldPigFollowsItsState(int state, bool goPig, int marker, bool timeShown, bool amountShown)
    {
        WeaponDisplayPage page = Page;
        // The widgets start hidden for states 0 to 3, so a shown one was turned on by the refresh.
        // For state 4 they start shown, so staying shown proves the refresh left them alone.
        foreach (Component? c in new Component?[] { page.BigLevel1, page.BigLevel2, page.BigLevel3, page.BigTime, page.BigMoneyText, page.ImagerValue, page.BtnMoneyBox })
            c!.SceneObject.SetActive(state == 4);
        // Starts shown, so states 0 and 4 must actively hide it.
        page.GoPig!.SetActive(true);
        WriteStatus(Constant.Atm, 3, 120, state);

        page.RefreshGoldPig();
        Assert.Equal(goPig, page.GoPig.ActiveSelf);
        if (state == 4)
        {
            // The count-down only hides the marker; the rest stays as it was.
            Assert.True(Shown(page.BigLevel1) && Shown(page.BigLevel2) && Shown(page.BigLevel3));
            Assert.Same(page.LevelPigS3, page.ImgMoneybox!.Sprite);
            // 3725 seconds are 1 hour, 2 minutes and 5 seconds. The event carries a double, and
            // the page must format it like the whole-second helper.
            EventDispatcher.SendEvent(UIEventKeyDef.UI_ATM_CountDownUpdate, 3725.0);
            Assert.Equal(TimeUtil.GetRefreshTime(3725), page.BigTime!.Value);
            return;
        }
        Assert.Equal((marker == 1, marker == 2, marker == 3), (Shown(page.BigLevel1), Shown(page.BigLevel2), Shown(page.BigLevel3)));
        Assert.Equal(timeShown, Shown(page.BigTime));
        Assert.Equal(amountShown, Shown(page.BigMoneyText) && Shown(page.BtnMoneyBox) && Shown(page.ImagerValue));
        // The amount is written in state 0 too, although it is not shown there.
        Assert.Equal("120", page.BigMoneyText!.Value);
        if (state != 0) Assert.Same(page.LevelPigS3, page.ImgMoneybox!.Sprite);
    }

    [Theory]
    [InlineData(300, "30%")]
    [InlineData(250, "25%")]
    public void TheDiscountIconShowsTheBiggestPriceOff(int thousandths, string text)
    {
        // The offer is held in thousandths, so 300 reads as 30% and 250 as 25%.
        WeaponManager.Instance.WeaponOffMost = new PMS_WeaponOff { int2 = thousandths };
        Page.RefreshDiscountIcon();
        Assert.True(Page.DisIcon!.ActiveSelf);
        Assert.Equal(text, UIDriver.ReadText(Hub + "/Offers/DisIcon/DisText"));

        // Without an offer the icon must hide again, not keep the last percentage.
        WeaponManager.Instance.WeaponOffMost = null;
        Page.RefreshDiscountIcon();
        Assert.False(Page.DisIcon.ActiveSelf);
    }

    [Fact]
    public void PaymentsOffGreyTheStoreAndHideTheirOffersAndPaymentsOnRestoreTheStore()
    {
        WeaponDisplayPage page = Page;
        // Both offers are switched on first, so finding them hidden later shows that the event did
        // it.
        page.FundIcon!.SetActive(true);
        page.GoPig!.SetActive(true);
        Image store = page.StoreBtn!.GetComponent<Image>()!;

        // The state is set before the event is sent, so a handler that reads it instead of the
        // event's argument sees the same value.
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.payState = false;
        EventDispatcher.SendEvent(UIEventKeyDef.UI_PAY_Judge, false);
        Assert.Same(page.material, store.Material);
        Assert.True(page.ShopUnableTip!.SceneObject.ActiveSelf);
        Assert.False(page.FundIcon.ActiveSelf);
        Assert.False(page.GoPig.ActiveSelf);
        // A direct refresh while payments are off must not bring the first-pay button back.
        page.RefreshFirstPayBtn();
        Assert.False(page.firstPay!.ActiveSelf);

        VexSDKMgr.GetInstance().MyGoogleBillingSDK.payState = true;
        EventDispatcher.SendEvent(UIEventKeyDef.UI_PAY_Judge, true);
        // The grey look is a material of the image's own; restoring the store means removing it.
        Assert.False(store.HasOwnMaterial);
        Assert.False(page.ShopUnableTip.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheFirstPayPictureSwingsWhileATierCanBeClaimed()
    {
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.payState = true;
        WeaponDisplayPage page = Page;
        // A total this high makes a tier claimable, which starts the swing.
        Preferences.SetFloat("playerTotalPay", 100000f);
        page.RefreshFirstPayBtn();
        Assert.True(page.firstPay!.ActiveSelf);
        Assert.True(page.firstPayTips!.ActiveSelf);
        Tween swing = page.FirstPayCiri!;
        page.RefreshFirstPayBtn();
        // A second refresh must keep the running tween; starting another would leave two turning
        // the same picture.
        Assert.Same(swing, page.FirstPayCiri);
        // Lets the picture tilt, so the zero angle checked at the end proves a reset.
        game.RunFrames(20);

        Preferences.SetFloat("playerTotalPay", 0f);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_First_Pay_Package);
        Assert.Null(page.FirstPayCiri);
        Assert.False(page.firstPayTips.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, page.firstPayImg!.Transform.LocalEulerAngles);
    }

    [Fact]
    public void TheAirDropCountsDownOnTheCorrectedClockAndStopsWhenTheHubIsLeft()
    {
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.payState = true;
        WeaponDisplayPage page = Page;
        var drop = (PackageAirDrop)PackageManager.Instance.GetPackage(E_Package.AirDrop)!;
        drop.PMS = new PMS_PackageAirDrop();
        int now = (int)TimeUtil.GetLocalTS();
        // The end is given in whole seconds on the same clock the count-down reads, five seconds
        // ahead.
        drop.PMS.EndTime = now + 5;
        EventDispatcher.SendEvent(UIEventKeyDef.UI_Air_Drop_Package);
        Assert.True(page.airDrop!.ActiveSelf);
        // The count-down's first report comes a frame and 0.1 s later.
        game.RunFrames(8);
        Assert.Equal(StaticVoidCtrl.ConvertTime(5), page.airDropTime!.Value);

        // Moves the clock two seconds while just ten frames run, so the drop from 5 to 3 shows
        // that the count-down reads the clock and does not add up frame time.
        DeviceClock.Advance(TimeSpan.FromSeconds(2));
        game.RunFrames(10);
        Assert.Equal(StaticVoidCtrl.ConvertTime(3), page.airDropTime.Value);
        // Six seconds have now passed against an end at five, so the offer hides and its counting
        // stops.
        DeviceClock.Advance(TimeSpan.FromSeconds(4));
        game.RunFrames(10);
        Assert.False(page.airDrop.ActiveSelf);
        Assert.False(page.AirDropCounting);

        // A drop past its end hides at once; a running one stops when the hub is left.
        drop.PMS.EndTime = now - 1;
        page.RefreshAirDrop();
        Assert.False(page.airDrop.ActiveSelf);
        // Reads the clock again, because the earlier value is six seconds behind after the two
        // advances.
        drop.PMS.EndTime = (int)TimeUtil.GetLocalTS() + 60;
        page.RefreshAirDrop();
        Assert.True(page.AirDropCounting);
        PageManager.Instance.GoPage("SurvivalModePage");
        game.RunFrames(40);
        Assert.False(page.AirDropCounting);
    }
}
