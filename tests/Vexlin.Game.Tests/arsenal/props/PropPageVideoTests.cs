/*
 * Checks the button that gives a free item for a watched video: its looks, its countdown and what
 * a view grants. Tests put a kind of goods on display with Open, often write the view count and
 * last view time straight into the advertising manager, and then refresh or press. Pressing starts
 * a video whose result arrives only while frames run, so those tests run frames before they read
 * the item rows. Views per day differ by kind: two for the range rounds and the medkit, one for
 * the adrenaline shot.
 */
using System;
using System.Globalization;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;
using Assert = Xunit.Assert;

// The free items by video on the item page of a returning player without battle items; each video row cools down 600 s.
public sealed class PropPageVideoTests : IDisposable
{
    /// <summary>
    /// Any negative number of seconds makes Watched write no view time. It is a constant because
    /// attribute arguments must be.
    /// </summary>
    private const double Never = -1;
    private readonly BattleTestWorld game;

    public PropPageVideoTests()
    {
        game = BattleTestWorld.WholeGame().AtHome();
        BattleTestWorld.NoItems();
        // Without money an item that appears in a row cannot have been bought, only granted.
        BattleTestWorld.SetMoney(0, 0);
    }

    public void Dispose() => game.Dispose();

    private static AdvertisingManager Ads => AdvertisingManager.Instance;

    /// <summary>
    /// Puts the goods on display by calling RefreshUi instead of tapping a cell, then lets a few
    /// more frames run so the button can catch up.
    /// </summary>
    private PropPage Open(int goods)
    {
        PageManager.Instance.GoPage(PropPage.PageName);
        game.RunFrames(40);
        PropPage page = SceneObject.FindComponents<PropPage>().Single();
        page.RefreshUi(goods);
        game.RunFrames(5);
        return page;
    }

    // Views already used today and the seconds since the last one, as the advertising rules keep them.
    private static void Watched(int goods, int used, double secondsAgo)
    {
        // The stamp is local text in a fixed, culture-independent pattern with seven fraction
        // digits, so no part of the clock's precision is lost on the way.
        string stamp = secondsAgo < 0 ? "" : (DeviceClock.Now - TimeSpan.FromSeconds(secondsAgo)).ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff", CultureInfo.InvariantCulture);
        // Goods without a video, such as the hand grenade, match no case, so nothing is written
        // for them.
        switch (goods)
        {
            case BattleTestWorld.RangeRounds: Ads.rangeCount = used; Ads.rangeCd = stamp; break;
            case BattleTestWorld.BurstRounds: Ads.burstCount = used; Ads.burstCd = stamp; break;
            case BattleTestWorld.MedkitPlus: Ads.medkitCount = used; Ads.medkitCd = stamp; break;
            case BattleTestWorld.AdrenalineShot: Ads.adrenalineCount = used; Ads.adrenalineCd = stamp; break;
        }
    }

    /// <summary>
    /// The time left is 600 minus the seconds passed: 100 s ago leaves 500 s, shown as 00:08:20.
    /// Exactly 600 s still counts as cooling down, and 601 is ready. Having no views left outranks
    /// the cool-down: range rounds used twice, 50 s ago, show 0 left and no time.
    /// </summary>
    [Theory]
    // Views left, never watched or longer ago than the cool-down: ready.
    [InlineData(BattleTestWorld.RangeRounds, 0, Never, true, false, "task4", "2")]
    [InlineData(BattleTestWorld.MedkitPlus, 1, 601, true, false, "task4", "1")]
    [InlineData(BattleTestWorld.AdrenalineShot, 0, Never, true, false, "task4", "1")]
    // Still cooling down, up to and with exactly the cool-down: the time left.
    [InlineData(BattleTestWorld.RangeRounds, 1, 100, false, true, "00:08:20", null)]
    [InlineData(BattleTestWorld.BurstRounds, 1, 600, false, true, "00:00:00", null)]
    [InlineData(BattleTestWorld.BurstRounds, 1, 0, false, true, "00:10:00", null)]
    // No views left today, or goods without a video: the used-up look with what is left.
    [InlineData(BattleTestWorld.AdrenalineShot, 1, 700, false, true, "task4", "0")]
    [InlineData(BattleTestWorld.RangeRounds, 2, 50, false, true, "task4", "0")]
    [InlineData(BattleTestWorld.HandGrenade, 0, Never, false, true, "task4", "0")]
    public void TheButtonLooksReadyCoolingDownOrUsedUp(int goods, int used, double secondsAgo, bool ready, bool grey, string caption, string? left)
    {
        PropPage page = Open(goods);
        Watched(goods, used, secondsAgo);
        // Cleared first so that a true value afterwards can only come from the refresh under test.
        page.videoState = false;

        page.RefreshVideoShow();

        Assert.True(page.playVideo!.SceneObject.ActiveSelf, "the free-item switch is on");
        Assert.Equal(ready, page.videoState);
        Image look = page.playVideo.GetComponent<Image>()!;
        Assert.Equal(grey, look.Material == page.materia);
        // The caption is either the key task4, which has to be translated before comparing, or a
        // literal time.
        Assert.Equal(caption == "task4" ? Localization.Instance.GetText("task4") : caption, page.AdCd!.Value);
        // A null in the case means the label with the remaining views must be hidden, as it is
        // while a time is shown.
        Assert.Equal(left != null, page.RemainedTimes!.SceneObject.ActiveSelf);
        if (left != null) Assert.Equal(string.Format(Localization.Instance.GetText("Equip137"), left), page.RemainedTimes.Value);
    }

    [Fact]
    public void WithTheSwitchOffTheButtonIsHidden()
    {
        // Must be set before the page opens, because the page is expected to hide the button
        // without a further refresh.
        StandInJavaSide.Config.AdsAvailable = false;

        PropPage page = Open(BattleTestWorld.RangeRounds);

        Assert.False(page.playVideo!.SceneObject.ActiveSelf);
        Assert.False(page.videoState);
    }

    [Fact]
    public void TheCountDownRunsWhileThePageIsShown()
    {
        PropPage page = Open(BattleTestWorld.BurstRounds);
        Watched(BattleTestWorld.BurstRounds, 1, 10);

        // Nothing calls the refresh here, so the page has to do it while frames run. Ten seconds
        // after a view 590 s are left, or 00:09:50; the caption must have dropped below that yet
        // still be within the ninth minute.
        game.RunFrames(120);

        Assert.False(page.videoState);
        Assert.NotEqual("00:09:50", page.AdCd!.Value);
        Assert.StartsWith("00:09:", page.AdCd.Value);
    }

    /// <summary>
    /// The four numbers stand for the kinds in the order range, burst, medkit, adrenaline, with a 1
    /// for the kind granted.
    /// </summary>
    [Theory]
    [InlineData(BattleTestWorld.RangeRounds, new[] { 1, 0, 0, 0 })]
    [InlineData(BattleTestWorld.BurstRounds, new[] { 0, 1, 0, 0 })]
    [InlineData(BattleTestWorld.MedkitPlus, new[] { 0, 0, 1, 0 })]
    [InlineData(BattleTestWorld.AdrenalineShot, new[] { 0, 0, 0, 1 })]
    public void AWatchedVideoGrantsOneFreeItemAndShowsTheAward(int goods, int[] award)
    {
        PropPage page = Open(goods);

        UIDriver.Click(page.playVideo!.SceneObject);
        game.RunFrames(30);

        // A granted item is only owned: slot and carried count stay 0 although both slots are
        // free.
        Assert.Equal((1, 0, 0), BattleTestWorld.ItemRow(goods));
        Assert.Equal(0, UserRoleManager.Instance.GetMoneyWithType(PriceType.Gold));
        Assert.Equal("1", page.ItemNum!.Value);
        AchievementsPopPage shown = PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().Single();
        Assert.Equal(new object[] { false, award[0], award[1], award[2], award[3] }, shown.Options);
        Assert.True(page.playVideo.GetComponent<Image>()!.Material == page.materia, "the kind cools down, or is used up, after its view");
    }

    [Fact]
    public void AVideoNotWatchedToTheEndGrantsNothingAndUsesNoView()
    {
        // The video still plays, but it is reported as not watched to the end.
        StandInJavaSide.Config.AdsComplete = false;
        PropPage page = Open(BattleTestWorld.RangeRounds);

        page.PlayVideo();
        game.RunFrames(30);

        Assert.Null(BattleTestWorld.ItemRow(BattleTestWorld.RangeRounds));
        // Both views of the day remain, so a broken-off video does not count against the limit.
        Assert.Equal(2, Ads.RangTimes());
        Assert.Empty(PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>());
    }

    [Fact]
    public void TheOnlyAdrenalineViewOfTheDayLeavesTheButtonDoingNothing()
    {
        PropPage page = Open(BattleTestWorld.AdrenalineShot);
        page.PlayVideo();
        game.RunFrames(30);
        Assert.Equal((1, 0, 0), BattleTestWorld.ItemRow(BattleTestWorld.AdrenalineShot));
        Assert.Equal(0, Ads.AdrenalineTimes());

        // The second press finds no view left and must leave the row at one item, even after
        // enough frames for a video to have finished.
        page.PlayVideo();
        game.RunFrames(30);

        Assert.Equal((1, 0, 0), BattleTestWorld.ItemRow(BattleTestWorld.AdrenalineShot));
        Assert.Equal(string.Format(Localization.Instance.GetText("Equip137"), 0), page.RemainedTimes!.Value);
    }

    [Fact]
    public void PressingWhileCoolingDownTellsThatNoVideoIsReady()
    {
        PropPage page = Open(BattleTestWorld.MedkitPlus);
        Watched(BattleTestWorld.MedkitPlus, 1, 30);
        // The view was written after the page opened, so the page is refreshed to take in the
        // cool-down before the press.
        page.RefreshVideoShow();

        page.PlayVideo();
        game.RunFrames(2);

        SimplePopPage dialog = PageManager.Instance.GetPopPages().OfType<SimplePopPage>().Single();
        Assert.Equal(Localization.Instance.GetText("download009"), dialog.CurrentOptions.content);
        Assert.Null(BattleTestWorld.ItemRow(BattleTestWorld.MedkitPlus));
    }

    [Fact]
    public void TheGrantIsTheWatchedKindsEvenWhenThePageMovedOn()
    {
        PropPage page = Open(BattleTestWorld.BurstRounds);
        page.PlayVideo();
        // Changes the goods on display before any frame has delivered the result. The grant must
        // go to the kind noted when the video started, not to the one shown when it ends.
        page.RefreshUi(BattleTestWorld.RangeRounds);
        game.RunFrames(30);

        Assert.Equal((1, 0, 0), BattleTestWorld.ItemRow(BattleTestWorld.BurstRounds));
        Assert.Null(BattleTestWorld.ItemRow(BattleTestWorld.RangeRounds));
    }
}
