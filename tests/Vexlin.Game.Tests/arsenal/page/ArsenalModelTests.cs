/*
 * Opens the arsenal page in the running game and follows its model mode, stage model, download
 * panel, video button and festival effect. IsClick tells whether the model mode is on, and
 * IsShowNoUnlock remembers a lock panel that the mode has hidden. Frames are run after most
 * actions because the page changes over time, so state is read once they have passed. Data rows
 * and advert settings that shape the page are set before it is opened.
 */
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;
using Assert = Xunit.Assert;

// The arsenal's weapon on the lobby stage, its model mode and the back key, the download panel and the diamond video.
public sealed class ArsenalModelTests : System.IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheBackKeyFirstLeavesTheModelModeThenThePage()
    {
        // Past the guided first stages the back key works on pages.
        BattleTestWorld.WinStages(100101, 100102, 100103, 100104);
        WeaponSystemPage page = game.OpenArsenal();
        game.RunFrames(40);
        Assert.True(BattleTestWorld.Shown(page.EnterModebtn), "the model button shows half a second after entry");

        UIDriver.Click(page.EnterModebtn!.SceneObject);
        game.RunFrames(60);
        Assert.True(page.IsClick);
        Assert.True(page.playershow!.IsRotate);
        Assert.False(page.EnterModebtn.SceneObject.ActiveSelf);

        Back();
        // The first press ends only the model mode: the page stays, the weapon stops rotating and
        // the model button returns. Only with the mode off does the next press leave the page.
        Assert.Equal(WeaponSystemPage.PageName, game.CurrentPage);
        Assert.False(page.IsClick);
        Assert.False(page.playershow.IsRotate);
        Assert.True(page.EnterModebtn.SceneObject.ActiveSelf);
        Assert.False(GameRoot.Instance!.IsShowWeapon);

        Back();
        Assert.NotEqual(WeaponSystemPage.PageName, game.CurrentPage);
    }

    // A press and a release of the device's back key.
    private void Back()
    {
        // Press and release are two frames apart so that the game sees both, and the 60 frames
        // after them let the mode or page change finish.
        Input.PressKey(KeyCode.Escape);
        game.RunFrames(2);
        Input.ReleaseKey(KeyCode.Escape);
        game.RunFrames(60);
    }

    [Fact]
    public void ADoubleTapLeavesTheModelModeAndIsIgnoredOutsideIt()
    {
        WeaponSystemPage page = game.OpenArsenal();
        game.RunFrames(40);
        // The argument is the number of taps. Two taps outside the mode change nothing, one tap
        // inside it keeps the mode, and two taps inside it end the mode.
        page.ClickWeaponModel(2);
        Assert.False(page.IsClick);
        Assert.True(page.EnterModebtn!.SceneObject.ActiveSelf);

        page.EnterWeaponModel();
        game.RunFrames(60);
        page.ClickWeaponModel(1);
        Assert.True(page.IsClick);
        page.ClickWeaponModel(2);
        game.RunFrames(60);
        Assert.False(page.IsClick);
    }

    [Fact]
    public void TheSelectedWeaponStandsOnTheStageAndTheButtonsFollowIt()
    {
        WeaponSystemPage page = game.OpenArsenal();
        game.RunFrames(40);
        SceneObject stage = SceneObject.Find(WeaponSystemPage.StagePath)!;
        // The model hangs under the first child of the rotating root, so the root itself having
        // children would prove nothing.
        Transform holder = stage.Transform.Find(WeaponSystemPage.RotateRootPath)!.GetChild(0);
        Assert.True(holder.ChildCount > 0, "a weapon model is under the holder");
        // The picture on the page must use the very texture the page keeps for the stage, not
        // merely one like it.
        Assert.Same(page._3DTexture, page._3Dshow!.Texture);
        Assert.False(page.weaponDown!.ActiveSelf);
        Assert.True(BattleTestWorld.Shown(page.BtnsParent));
    }

    [Fact]
    public void TheDownloadPanelShowsTheLoadedAndTotalMegabytes()
    {
        WeaponSystemPage page = game.OpenArsenal();
        // A megabyte is 1048576 bytes here: 8388608 is 8.00 and 1310720 is 1.25, and 1.25 / 8 is
        // the progress of 0.15625.
        var down = new MultiDownloader("M24", DownLoadType.Weapon) { TotalProgress = 0.15625f, totalSize = 8388608, currentSize = 1310720 };
        page.CurrentWeaponData!.downloader = down;
        // The panel is switched on by hand, since no real download is running; the next frame
        // fills in its text and slider.
        page.weaponDown!.SetActive(true);
        game.RunFrames(1);
        Assert.Equal("1.25/8.00mb", page.weaponDownText!.Value);
        Assert.Equal(0.15625f, page.weaponDownSlider!.Value, 4);

        // The name matches the downloader's. A failure swaps the size text for the network notice,
        // and NetNormal takes the notice away without waiting for a frame.
        page.NetFail("M24");
        game.RunFrames(1);
        Assert.True(page.NetworkAnomaly!.ActiveSelf);
        Assert.False(page.weaponDownText.SceneObject.ActiveSelf);
        page.NetNormal("M24");
        Assert.False(page.NetworkAnomaly.ActiveSelf);
    }

    /// <summary>
    /// 1234567 is shortened to thousands with one decimal, cut and not rounded: 1234.567 reads
    /// 1234.5K. 2000 stays in full. With gold at 0 the diamonds and their icon are shown instead.
    /// </summary>
    [Theory]
    [InlineData(0, 2000, "+ 2000", true)]
    [InlineData(0, 1234567, "+ 1234.5K", true)]
    [InlineData(20, 0, "+ 20", false)]
    public void TheVideoButtonShowsItsRewardWhileThePublisherAllowsIt(int gem, int gold, string value, bool goldIcon)
    {
        Advertising row = DAO<Advertising>.GetById(WeaponSystemPage.VideoAd)!;
        row.gem = gem;
        row.gold = gold;
        // Set before the page opens, so that the video button is available from the start.
        StandInJavaSide.Config.AdsAvailable = true;

        WeaponSystemPage page = game.OpenArsenal();
        game.RunFrames(20);

        Assert.Equal(value, page._Value!.Value);
        Assert.Same(goldIcon ? page.coin : page.dim, page._dimIcon!.Sprite);
        Assert.True(page.Video!.ActiveSelf);
        Assert.Equal(BattleTestWorld.Text("task4"), page._VideoTime!.Value);
        Assert.Equal(string.Format(BattleTestWorld.Text("Equip137"), AdvertisingManager.Instance.DiamondAdRemained()), page.VideoRemainedTimes!.Value);
    }

    [Fact]
    public void AWatchedVideoPaysTheRowsDiamondsAndTheTenthGreysTheButton()
    {
        StandInJavaSide.Config.AdsAvailable = true;
        WeaponSystemPage page = game.OpenArsenal();
        game.RunFrames(20);
        // Eight videos count as watched, so the first play below is the ninth and the second is
        // the tenth, which uses up the allowance.
        AdvertisingManager.Instance.adLimitDiamondCount = 8;
        long diamonds = UserRoleManager.Instance.userRoleInfo!.srvData.diamond;

        page.PlayVideo();
        game.RunFrames(30);
        Assert.Equal(diamonds + page.ad!.gem, UserRoleManager.Instance.userRoleInfo!.srvData.diamond);
        Assert.Contains("NewAchievementsPopPage", BattleTestWorld.AskedPopPages().Concat(BattleTestWorld.PopPageNames()));

        page.PlayVideo();
        game.RunFrames(30);
        // The button and its icon both take the page's grey material, and the remaining count
        // reads 0.
        Assert.Same(page.material, page.Video!.GetComponent<Image>()!.Material);
        Assert.Same(page.material, page._dimIcon!.Material);
        Assert.Equal(string.Format(BattleTestWorld.Text("Equip137"), 0), page.VideoRemainedTimes!.Value);

        long after = UserRoleManager.Instance.userRoleInfo!.srvData.diamond;
        // The eleventh play must leave the diamonds unchanged, so the limit holds even when
        // PlayVideo is called directly.
        page.PlayVideo();
        game.RunFrames(30);
        Assert.Equal(after, UserRoleManager.Instance.userRoleInfo!.srvData.diamond);
    }

    [Fact]
    public void TheModelModeHidesTheLockPanelOfALockedWeaponUntilItEnds()
    {
        PurchaseItem goods = DAO<PurchaseItem>.GetById(101202)!;
        // Locks the weapon behind a stage this player has not won, so the page opens with its lock
        // panel showing.
        goods.unlock_type = 1;
        goods.unlock_num = 100104;
        WeaponSystemPage page = game.OpenArsenal(DAO<WeaponInfo>.GetById(101202)!);
        game.RunFrames(40);
        Assert.True(page.NoUnLock!.ActiveSelf);

        page.EnterWeaponModel();
        game.RunFrames(60);
        Assert.False(page.NoUnLock.ActiveSelf);
        // The flag records that the panel was visible, which is how leaving the mode knows to show
        // it again; it is cleared once that is done.
        Assert.True(page.IsShowNoUnlock);

        page.ExitWeaponmodel();
        game.RunFrames(60);
        Assert.True(page.NoUnLock.ActiveSelf);
        Assert.False(page.IsShowNoUnlock);
    }

    [Fact]
    public void TheSpringFestivalWeaponShowsItsFireworksAndNoOtherEffect()
    {
        WeaponSystemPage page = game.OpenArsenal(DAO<WeaponInfo>.GetById(WeaponSystemPage.YanhuoWeapon)!);
        game.RunFrames(40);
        Assert.True(page.yanhuo!.ActiveSelf);
        Assert.False(page.Xue!.ActiveSelf);
        Assert.False(page.Vip_BG!.SceneObject.ActiveSelf);

        // Reopened without naming a weapon, the page shows another one, so the fireworks must be
        // gone. The variable takes the page returned by the reopening instead of keeping the
        // earlier one.
        page = game.ReopenArsenal();
        game.RunFrames(40);
        Assert.False(page.yanhuo!.ActiveSelf);
    }

    /// <summary>
    /// 3725 seconds are 1 hour, 2 minutes and 5 seconds. A negative wait reads as zero, and hours
    /// neither wrap at 24 nor stop at two digits: 360000 / 3600 = 100.
    /// </summary>
    [Theory]
    [InlineData(3725d, "01:02:05")]
    [InlineData(0d, "00:00:00")]
    [InlineData(-4d, "00:00:00")]
    [InlineData(360000d, "100:00:00")]
    public void TheVideoWaitReadsAsHoursMinutesAndSeconds(double seconds, string shown) =>
        Assert.Equal(shown, WeaponSystemPage.GetRefreshTime(seconds));
}
