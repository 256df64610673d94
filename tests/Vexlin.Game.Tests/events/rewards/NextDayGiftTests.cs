/*
 * Follows the next-day gift from waiting to claimable to claimed, and the random video reward
 * beside it. The gift depends on a timer in TimeManager and a state in the preferences, where 0 is
 * waiting, 1 claimable and 2 claimed. Wait sets both to a known start, EndTimer or StopTimer then
 * takes the timer away by running it out or removing it, and OpenGift shows the page for that
 * situation. Payments are checked as differences in the player's gold and gems, and through the
 * options handed to the award page.
 */
using System;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

// The next-day gift and the random video reward of a returning player, on their shipped templates.
public sealed class NextDayGiftTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose() => game.Dispose();

    private static int State => Preferences.GetInt(Constant.nextDayGiftState, 0);

    private static long Gold => UserRoleManager.Instance.GetMoneyWithType(PriceType.Gold);

    private static long Gems => UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond);

    // The home page turns a gift without a running timer claimable; these tests start from a waiting gift.
    private static void Wait()
    {
        TimeManager.Instance.SetTimeUpdate(Constant.NextDayGift, 86400);
        Preferences.SetInt(Constant.nextDayGiftState, 0);
    }

    // The timer counts a second per second of frames: its last second, then its end.
    private void EndTimer()
    {
        UpdateTime timer = TimeManager.Instance.GetUpdateTime(Constant.NextDayGift)!;
        // Leaves one second on the timer; the 90 frames are enough to run past it, so the normal
        // end-of-timer path is taken rather than a removal.
        timer.CurrentTime = timer.CompleteTime - 1;
        game.RunFrames(90);
    }

    private static void StopTimer()
    {
        UpdateTime? timer = TimeManager.Instance.GetUpdateTime(Constant.NextDayGift);
        if (timer != null) TimeManager.Instance.RemoveTimeObject(timer);
    }

    private TalqoNextDayGiftPopPage OpenGift()
    {
        var page = (TalqoNextDayGiftPopPage)PageManager.Instance.PopPage(TalqoNextDayGiftPopPage.PageName)!;
        game.RunFrames(2);
        return page;
    }

    /// <summary>
    /// Returns the last award page in the list, or null when none is open.
    /// </summary>
    private static AchievementsPopPage? Award() => PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().LastOrDefault();

    /// <summary>
    /// Checks all five elements at once. Claimable expects the exact opposite of each, so a
    /// half-switched page satisfies neither, and a false result here does not by itself mean that
    /// the gift can be claimed.
    /// </summary>
    private static bool Waiting(TalqoNextDayGiftPopPage page) =>
        page.BtnAd!.ActiveSelf && page.close!.ActiveSelf && page.explain!.SceneObject.ActiveSelf
        && page.timeCd!.Transform.Parent!.SceneObject.ActiveSelf && !page.BtnOk!.ActiveSelf;

    private static bool Claimable(TalqoNextDayGiftPopPage page) =>
        !page.BtnAd!.ActiveSelf && !page.close!.ActiveSelf && !page.explain!.SceneObject.ActiveSelf
        && !page.timeCd!.Transform.Parent!.SceneObject.ActiveSelf && page.BtnOk!.ActiveSelf;

    [Fact]
    public void WhileTheTimerRunsThePageWaitsAndItsEndMakesTheGiftClaimable()
    {
        Wait();
        TalqoNextDayGiftPopPage page = OpenGift();
        Assert.True(Waiting(page));
        Assert.Equal("X5000", page.CoinText!.Text);
        Assert.Equal("X60", page.JewelText!.Text);
        Assert.DoesNotContain(page, PageManager.Instance.GetPopPages());

        long gold = Gold;
        // A claim during the wait must pay nothing, even though the method is called directly and
        // not through the hidden button.
        page.GetNextDayGift();
        Assert.Equal(gold, Gold);

        EndTimer();

        Assert.Equal(1, State);
        Assert.True(Claimable(page));
    }

    [Fact]
    public void WithoutATimerTheGiftIsClaimableAtOnceAndItsClaimGrantsItOnce()
    {
        Wait();
        // State 0 without a timer counts as a wait that is over, so opening the page is enough to
        // make the gift claimable.
        StopTimer();
        long gold = Gold, gems = Gems;
        TalqoNextDayGiftPopPage page = OpenGift();
        Assert.True(Claimable(page));

        page.GetNextDayGift();
        game.RunFrames(2);

        Assert.Equal((gold + 5000, gems + 60), (Gold, Gems));
        Assert.Equal(2, State);
        Assert.Equal(new object[] { 5000, 60 }, Award()!.Options);
        Assert.True(page == null, "the page closes after the claim");

        // With state 2 stored, the claim button stays hidden and both remaining ways to a reward,
        // the plain one and the video, must leave the balances at one payment. The page is opened
        // afresh before each attempt.
        page = OpenGift();
        Assert.False(page.BtnOk!.ActiveSelf);
        page.GetReward();
        page = OpenGift();
        page.PlayVideo();
        game.RunFrames(30);
        Assert.Equal((gold + 5000, gems + 60), (Gold, Gems));
    }

    [Fact]
    public void AVideoTakesTheGiftWithoutTheWaitAndTheTimerEndNeverLowersAClaimedGift()
    {
        Wait();
        long gold = Gold;
        TalqoNextDayGiftPopPage page = OpenGift();

        page.PlayVideo();
        game.RunFrames(30);

        Assert.Equal(gold + 5000, Gold);
        Assert.Equal(2, State);
        // The timer is still registered after the video claim. Its end would normally set state 1,
        // which here would allow a second claim, so 2 has to stand.
        EndTimer();
        Assert.Equal(2, State);
    }

    /// <summary>
    /// Gems take precedence on the page: with 100 gold and 30 gems just the gems are shown, yet the
    /// video pays both. Gold is shown when there are no gems.
    /// </summary>
    [Theory]
    [InlineData(0, 30, false, true)]
    [InlineData(100, 0, true, false)]
    [InlineData(100, 30, false, true)]
    public void TheRandomRewardShowsItsAmountAndAVideoGrantsBoth(int gold, int gems, bool goldShown, bool gemsShown)
    {
        long had = Gold, hadGems = Gems;
        var page = (VideoRandomPopPage)PageManager.Instance.PopPage(VideoRandomPopPage.PageName, gold, gems)!;
        game.RunFrames(2);
        Assert.Equal("videoRandomPopPage", PageManager.Instance._curPopPageName);

        Assert.Equal(goldShown, page.CoinNum!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(gemsShown, page.DimNum!.Transform.Parent!.SceneObject.ActiveSelf);
        // The texts are compared with fixed numbers because each row that shows gold uses 100 and
        // each row that shows gems uses 30.
        if (goldShown) Assert.Equal("100", page.CoinNum.Text);
        if (gemsShown) Assert.Equal("30", page.DimNum.Text);

        page.PlayVideo();
        game.RunFrames(30);

        Assert.Equal((had + gold, hadGems + gems), (Gold, Gems));
        Assert.Equal(new object[] { gold, gems }, Award()!.Options);
        Assert.Empty(PageManager.Instance.GetPopPages().OfType<VideoRandomPopPage>());
        Assert.Equal("", PageManager.Instance._curPopPageName);
    }
}
