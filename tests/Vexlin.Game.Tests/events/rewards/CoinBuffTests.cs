/*
 * Checks the coin buff's two spans, 1800 seconds of effect and 3600 seconds of cooldown, both
 * counted from one stored start time. Tests either start the buff through the manager or write a
 * start with Store and let Init work out the state, then move the device clock with Pass. Frames
 * run after each change because the record and the flags are brought up to date by the running
 * game. The last test follows the same buff through the pages that offer and confirm it.
 */
using System;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

// The coin buff of a returning player: its timeline on the device clock, its record across restarts and its offer
// on the mode-selection page.
public sealed class CoinBuffTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose() => game.Dispose();

    private static CoinBuffManager Buff => CoinBuffManager.Instance;

    private static PlayerModuleStatus? Stored => UserRoleManager.Instance.GetPlayerModuleStatus(100013);

    private static int Now => ToolUtil.getNowUtcSeconds();

    /// <summary>
    /// Writes a start time as if an earlier session had saved it. The closing assertion makes sure
    /// the record really holds it, since Init would otherwise be tested against nothing.
    /// </summary>
    private void Store(int start)
    {
        module_state.Instance.UpdateModule_State(UserRoleManager.Instance.CurrentPlayerId, new PMS_CoinBuff { StartTime = start }, null, null, null);
        game.RunFrames(2);
        Assert.Equal(start, Stored!.int1);
    }

    private void Pass(int seconds)
    {
        DeviceClock.Advance(TimeSpan.FromSeconds(seconds));
        game.RunFrames(10);
    }

    [Fact]
    public void ABuffRunsForHalfAnHourAndCoolsDownForAnHourFromItsStart()
    {
        Assert.False(Buff.IsInDuration);
        Assert.False(Buff.IsInCd);
        Assert.Null(Stored);

        int start = Now;
        Buff.GetCoinBuff();
        game.RunFrames(2);
        Assert.Equal(start, Stored!.int1);
        Assert.True(Buff.IsInDuration);
        Assert.True(Buff.IsInCd);

        // The steps add up to 1790, 1810, 3590 and 3610 seconds, ten seconds on either side of
        // each limit, so a few frames of running time cannot tip a check.
        Pass(1790);
        Assert.True(Buff.IsInDuration);
        Pass(20);
        Assert.False(Buff.IsInDuration);
        Assert.True(Buff.IsInCd);
        Pass(1780);
        Assert.True(Buff.IsInCd);
        Pass(20);
        Assert.False(Buff.IsInCd);
    }

    /// <summary>
    /// The starts lie 600, 2400 and 4000 seconds back: inside the 1800 of effect, between 1800 and
    /// 3600, and past both.
    /// </summary>
    [Theory]
    [InlineData(-600, true, true)]
    [InlineData(-2400, false, true)]
    [InlineData(-4000, false, false)]
    public void ALoginWorksOutTheStateFromTheStoredStart(int startFromNow, bool inDuration, bool inCd)
    {
        Store(Now + startFromNow);

        Buff.Init();

        Assert.Equal(inDuration, Buff.IsInDuration);
        Assert.Equal(inCd, Buff.IsInCd);
    }

    [Fact]
    public void AClockSetBackBeforeTheStartCountsTheBuffAsJustEnded()
    {
        Store(Now + 5000);

        Buff.Init();
        game.RunFrames(2);

        // A start in the future is rewritten to 1800 seconds ago. The effect is then over and half
        // of the cooldown is left, so 1810 more seconds end it.
        Assert.Equal(Now - 1800, Stored!.int1);
        Assert.False(Buff.IsInDuration);
        Assert.True(Buff.IsInCd);
        Pass(1810);
        Assert.False(Buff.IsInCd);
    }

    [Fact]
    public void TheModePageOffersTheBuffOnceTheStageIsWonAndTheVideoStartsItAndConfirmsIt()
    {
        game.AtPhase(TutorialPhase.End);
        PageManager.Instance.GoPage(SurvivalModePage.PageName);
        game.RunFrames(40);
        // Before the stage is won the same visit must bring no offer; this shows that the win
        // below is what triggers it.
        Assert.DoesNotContain(CoinBuffManager.PopPageName + "(Clone)", BattleTestWorld.PopPageNames());
        PageManager.Instance.Back();
        game.RunFrames(40);

        BattleTestWorld.WinStages(CoinBuffManager.StageIdPop);
        PageManager.Instance.GoPage(SurvivalModePage.PageName);
        game.RunFrames(40);
        CoinBuffPopPage offer = PageManager.Instance.GetPopPages().OfType<CoinBuffPopPage>().Single();

        offer.PlayVideo();
        game.RunFrames(30);

        Assert.True(Buff.IsInDuration);
        Assert.Empty(PageManager.Instance.GetPopPages().OfType<CoinBuffPopPage>());
        Assert.Single(PageManager.Instance.GetPopPages().OfType<CoinBuffGottenPopPage>());

        PageManager.Instance.GetPopPages().OfType<CoinBuffGottenPopPage>().Single().Close();
        PageManager.Instance.Back();
        game.RunFrames(40);
        // The page is left and entered again because the offer is made on entry; with the buff
        // running it must not come back.
        PageManager.Instance.GoPage(SurvivalModePage.PageName);
        game.RunFrames(40);
        Assert.Empty(PageManager.Instance.GetPopPages().OfType<CoinBuffPopPage>());
    }
}
