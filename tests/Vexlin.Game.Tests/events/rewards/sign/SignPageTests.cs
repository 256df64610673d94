/*
 * Drives the monthly sign-in page inside a complete game booted to the home page, then reads the
 * page's fields back. The tests that open the page first shape player 39's row, through Signed or
 * a delete, and only then call Open, because the page is built from that row. The last test opens
 * no page: it asks the static SignPage.CanSign, whose answer also hangs on Booter._isSign, a flag
 * that outlives the call. xUnit makes a new instance, and so a new world, for each test, and
 * Dispose releases it.
 */
using System;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

// The monthly sign-in page of a returning player over the shipped calendar, from the player's "player_signed" row.
public sealed class SignPageTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose() => game.Dispose();

    private static int Today => TimeUtil.GetDayOfYear();

    /// <summary>
    /// Changes the existing row and inserts none, so it cannot follow a delete. The day is the day
    /// of the year last signed, days the number signed in that month, resig the make-ups used, and
    /// acc a bit mask of claimed awards with bit 0 for the first.
    /// </summary>
    private static void Signed(int day, int month, int days, int resig, int acc) =>
        Assert.NotNull(DataStore.Instance.WriteDB("update player_signed set day=?, month=?, days=?, resig=?, acc=? where player_id=39", day, month, days, resig, acc));

    private SignPage Open()
    {
        var page = (SignPage)PageManager.Instance.PopPage(SignPage.PageName)!;
        game.RunFrames(2);
        return page;
    }

    private static string Text(string key) => Vantor.Localization.Instance.GetText(key);

    [Fact]
    public void ARecordSignedTodayMarksItsDaysTheClaimedAndReachedAwardsAndTheMakeUpsLeft()
    {
        Signed(Today, 12, 12, 3, 0b101);
        SignPage page = Open();

        Assert.Equal(Text("month012"), page._signTitles!.Value);
        Assert.Equal(string.Format(Text("sign003"), 12), page._signCounts!.Value);
        // Ten make-ups less the three used leaves 7.
        Assert.Equal(Text("sign004") + " <color=#00FF80FF>7</color>", page._timesCanDiamondSign!.Value);
        Assert.Equal(31, page._dailyRewards.Count);
        Assert.Equal(1201, page._dailyRewards[0]._id);
        // Flag 2 marks a signed day and 1 a day not yet open; 12 + 19 gives December's 31 cells. A
        // day that can be signed now has flag 3, as the next test shows.
        Assert.Equal(Enumerable.Repeat(2, 12).Concat(Enumerable.Repeat(1, 19)), page._dailyRewards.Select(c => c._flag));
        Assert.True(page._dailyRewards[11]._signFlag!.ActiveSelf);
        Assert.False(page._dailyRewards[12]._signFlag!.ActiveSelf);
        Assert.False(page._dailyRewards[12]._imgAni!.ActiveSelf);
        // Mask 0b101 has bits 0 and 2 set, so the first and third awards are claimed (2). The
        // second needs 10 days, which 12 reach, but its bit is clear, so it is ready (1).
        Assert.Equal(new[] { 2, 1, 2, 0, 0 }, page._totalRewards.Select(c => c._flag));
        Assert.True(page._totalRewards[1]._imgAni!.ActiveSelf);
        Assert.False(page._buttonSign!.Interactable);
        Assert.True(page.signBlackNormal!.ActiveSelf);
        Assert.True(page._buttonDiamondSign!.Interactable);
        Assert.Equal(270f, page._dailyRoot!.AnchoredPosition.Y);
    }

    [Fact]
    public void ADayNotSignedYetGlowsAndNoMakeUpIsLeftAfterTen()
    {
        // A day other than today leaves signing open; on 1 January this writes 0, which still
        // differs from Today. With seven days signed, index 7, the eighth cell, is the one to
        // glow.
        Signed(Today - 1, 6, 7, 10, 0);
        SignPage page = Open();

        Assert.Equal(Text("month006"), page._signTitles!.Value);
        Assert.Equal(30, page._dailyRewards.Count);
        Assert.Equal(3, page._dailyRewards[7]._flag);
        Assert.True(page._dailyRewards[7]._imgAni!.ActiveSelf);
        Assert.True(page._buttonSign!.Interactable);
        Assert.False(page.signBlackNormal!.ActiveSelf);
        Assert.False(page._buttonDiamondSign!.Interactable);
        Assert.True(page.signBlackDiamond!.ActiveSelf);
        Assert.Equal(new[] { 1, 0, 0, 0, 0 }, page._totalRewards.Select(c => c._flag));
        Assert.Equal(135f, page._dailyRoot!.AnchoredPosition.Y);
    }

    [Fact]
    public void WithoutARecordThePageShowsTheCurrentMonthUnsigned()
    {
        Assert.NotNull(DataStore.Instance.WriteDB("delete from player_signed"));
        SignPage page = Open();

        // D2 pads the month to two digits, so March looks up "month003".
        Assert.Equal(Text(string.Format("month0{0:D2}", TimeUtil.GetMonth())), page._signTitles!.Value);
        Assert.Equal(3, page._dailyRewards[0]._flag);
        Assert.All(page._totalRewards, c => Assert.Equal(0, c._flag));
        Assert.False(page._buttonDiamondSign!.Interactable);
    }

    [Fact]
    public void HoldingADayShowsItsItemAndAnAwardCellOpensItsItems()
    {
        Signed(Today - 1, 12, 10, 0, 0);
        SignPage page = Open();

        page._dailyRewards[0].OnClick();
        Assert.True(page._itemDetails!.SceneObject.ActiveSelf);
        Assert.Equal(Text(page._dailyRewards[0]._props!.name), page._itemDetails.awardName!.Value);
        page._dailyRewards[0].OnExit();
        Assert.False(page._itemDetails.SceneObject.ActiveSelf);

        // Awards are numbered from 1, so index 1 is award 2. The ten signed days just meet its
        // 10-day mark, which is enough to enable the gift button.
        page._totalRewards[1].OnClick();
        game.RunFrames(1);
        SignAwardDetail detail = page._signAwardDetail!;
        Assert.True(detail.SceneObject.ActiveSelf);
        Assert.Equal(2, page._currAwardID);
        Assert.Equal(string.Format(Text("sign007"), 10), detail._signTime!.Value);
        Assert.Equal(2, detail.giftContent!.Transform.ChildCount);
        Assert.True(detail._giftButton!.Interactable);

        page.OnSignAcc();
        Assert.False(detail.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ThePageIsDueOnceARunAfterTheStageIsWonAndNotAgainTheDayItWasSigned()
    {
        Assert.False(SignPage.CanSign());
        BattleTestWorld.Write(new T_PlayerGveStage { player_id = 39, stage_id = 11060, day = 1, count = 1, score = 1 });

        Assert.True(SignPage.CanSign());
        // The first true answer uses up this run, so the same question now gets false.
        Assert.False(SignPage.CanSign());

        // Puts the once-a-run flag back; otherwise the false below could come from the flag and
        // would prove nothing about the signed day.
        Booter._isSign = false;
        Signed(Today, 12, 1, 0, 0);
        Assert.False(SignPage.CanSign());
        Booter._isSign = false;
        Signed(Today - 1, 12, 1, 0, 0);
        Assert.True(SignPage.CanSign());
    }
}
