/*
 * Exercises the home page's entries and its turning decorations. Most tests set a counter, switch
 * or device state, call the handler behind a button, run some frames, and then look at the pops,
 * the current page, the log or the balance. Entries that lead nowhere must leave the player on the
 * home page.
 */
using System;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The home page of a returning player: its entries (the video reward, the cloud restore, the page buttons) and the turning decorations.
public sealed class GameMainPageEntriesTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome();

    public void Dispose() => game.Dispose();

    [Fact]
    public void AGoldOnlyVideoRewardShowsTheCoinAndItsAmount()
    {
        GameMainPage home = BattleTestWorld.Home;
        // With no gems in the reward the page falls back to the coin icon and the gold amount.
        home.Ad!.gem = 0;
        home.Ad.gold = 500;

        home.RefreshUI();

        Assert.Same(home.coin, home._dimIcon!.Sprite);
        Assert.Equal("+ 500", home._Value!.Value);
    }

    [Fact]
    public void AWatchedVideoPaysItsDiamondsAndTheTenthGreysTheButton()
    {
        GameMainPage home = BattleTestWorld.Home;
        // Starting at 8 puts the limit two views away: the first view makes 9 and still pays, the
        // second makes 10 and greys the button.
        AdvertisingManager.Instance.adLimitDiamondCount = 8;
        long diamonds = BattleTestWorld.ProfileData.diamond;

        home.PlayVideo();
        game.RunFrames(30);
        Assert.Equal(diamonds + home.Ad!.gem, BattleTestWorld.ProfileData.diamond);
        Assert.Equal(9, AdvertisingManager.Instance.adLimitDiamondCount);

        home.PlayVideo();
        game.RunFrames(30);
        Assert.Equal(10, AdvertisingManager.Instance.adLimitDiamondCount);
        Assert.Same(home.material, home.Video!.GetComponent<Image>()!.Material);
        Assert.Contains("0", home.VideoRemainedTimes!.Value);

        // The balance is read again after the tenth view, so the check shows that a further play
        // pays nothing.
        long after = BattleTestWorld.ProfileData.diamond;
        home.PlayVideo();
        game.RunFrames(30);
        Assert.Equal(after, BattleTestWorld.ProfileData.diamond);
    }

    /// <summary>
    /// The offer needs both conditions: being offline or having automatic saving on is each enough
    /// to stop it.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void TheCloudRestoreIsOfferedOnlyOnlineWithSavingOff(bool online, bool autoSave, bool offered)
    {
        Device.InternetReachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        CloudSaveService.Instance._IsAutoSave = autoSave;

        BattleTestWorld.Home.SyncData();
        game.RunFrames(2);

        Assert.Equal(offered, Array.Exists(PageManager.Instance.GetPopPages(), p => p is SimplePopPage));
    }

    [Fact]
    public void TheShopEntryWithPaymentsOffOpensNothingButTheSnowStillMovesAway()
    {
        GameMainPage home = BattleTestWorld.Home;
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.payState = false;

        home.PageBtnClicked(5);
        game.RunFrames(2);

        Assert.Equal(PageDef.Name_MainPage, game.CurrentPage);
        // The snow goes to pos1 although no page opens, so the move must not depend on the shop
        // opening. Index 7 has no page and throws instead of being ignored.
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
        GameMainPage home = BattleTestWorld.Home;
        int pops = PageManager.Instance.GetPopPages().Count();
        // The switch only picks the action. It runs after the log is cleared, so the single line
        // counted below comes from the tap and not from looking up the widget.
        Action open = name switch
        {
            "FriendPage" => () => home.PageBtnClicked(4),
            "WeaponInfoPage" => home.OnEnterWeaponInfoPage,
            "DetailInfoPage" => SceneObject.FindComponents<UserInfoWidget>().First().OnClicked,
            // The mission page exists as a full page only.
            _ => home.PopMissionPage,
        };
        EngineLog.Clear();

        open();
        game.RunFrames(2);

        Assert.Equal(PageDef.Name_MainPage, game.CurrentPage);
        Assert.True(SceneObject.Find(BattleTestWorld.HomePage)!.ActiveSelf, "the home page stays shown");
        Assert.Equal(pops, PageManager.Instance.GetPopPages().Count());
        LogEntry line = Assert.Single(EngineLog.Entries, e => e.Message.Contains(name, StringComparison.Ordinal));
        Assert.Equal(LogType.Warning, line.Type);
        Assert.DoesNotContain(EngineLog.Entries, e => e.Type == LogType.Exception);
    }

    [Fact]
    public void TheDecorationsTurnOneAfterTheOtherAndAnEmptyListTurnsNothing()
    {
        GameMainPage home = BattleTestWorld.Home;
        home.StartRotate();
        // The index is read right after the start, because it moves on to the next decoration when
        // this turn ends.
        int first = home.a;
        Transform turning = home._rotate[first];

        // After 15 frames the decoration is mid-turn; after 40 in all it is back at zero and the
        // index has advanced, wrapping to 0 after the last one.
        game.RunFrames(15);
        Assert.NotEqual(0f, turning.LocalEulerAngles.Y, 1);
        game.RunFrames(25);
        Assert.Equal(0f, turning.LocalEulerAngles.Y, 3);
        Assert.Equal((first + 1) % home._rotate.Count, home.a);

        // Nothing is asserted for the empty list: the case passes when the start and 60 frames go
        // by without throwing.
        home._rotate.Clear();
        home.StartRotate();
        game.RunFrames(60);
    }
}
