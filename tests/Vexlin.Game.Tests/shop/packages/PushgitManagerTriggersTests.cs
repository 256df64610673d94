/*
 * Drives the push manager's triggers one by one over a few promotion rows and checks which pack
 * pages open and what state the manager is left in. Start has to come first in a test, since it
 * builds the world from the rows and fixes the seed. A trigger then goes through the pack's
 * conditions, its chance and the pop step, and a pop may begin a cool-down that holds back later
 * pushes. CanPush, isinCD and the armed flags show how far it came.
 */
using System;
using Vexlin.Game.Tests.Battle;
using Xunit;

namespace Vexlin.Game.Tests.Shop;

using Assert = Xunit.Assert;

/// <summary>The push triggers over promotion rows a test shapes, popping the real pack page in the lobby scene.</summary>
public sealed class PushgitManagerTriggersTests : IDisposable
{
    // A draw this small loses on every seed the tests use.
    private const float Loses = 1e-9f;

    /// <summary>
    /// Filled by Start and not by a constructor, because the world depends on the rows of the test.
    /// </summary>
    private BattleTestWorld world = null!;

    public void Dispose() => world.Dispose();

    private static PushgitManager Push => BattleTestWorld.Push;

    private void Start(params object[] rows) => Start(TutorialPhase.End, rows);

    private void Start(TutorialPhase phase, params object[] rows)
    {
        // The seed is set after the world has started, so draws made during the start do not shift
        // the ones a test relies on.
        world = BattleTestWorld.Create().WithPromotions(rows).StartPush(phase: phase);
        ToolUtil.SetSeed(11);
    }

    [Theory]
    // Pack 1 qualifies but loses its draw: no later pack is tried.
    [InlineData(Loses, false, new int[0])]
    [InlineData(1f, true, new[] { 1 })]
    public void LeavingAPartShortOfGoldOffersTheFirstPackHoldingMore(float firstChance, bool popped, int[] shown)
    {
        Start(new { id = 1, nomoney = 1f, gold = 5000, istrigger = firstChance, triggercd = 60, inlevel = "0", outlevel = "0" },
            new { id = 7, nomoney = 1f, gold = 5000, istrigger = 1f, triggercd = 60, inlevel = "0", outlevel = "0" });

        // A shortfall of 4999 is just under the 5000 gold of both packs, so both qualify and the
        // chance of the first decides.
        Assert.Equal(popped, Push.OnQuitpartUpGradeMoney(4999));
        Assert.Equal(shown, BattleTestWorld.Shown());
        Assert.Equal(!popped, Push.CanPush);
    }

    [Fact]
    public void APackHoldingNoMoreThanTheShortfallIsNotOffered()
    {
        Start(new { id = 7, nomoney = 1f, gold = 5000, istrigger = 1f, inlevel = "0", outlevel = "0" });

        // The pack must hold more than what is missing: 5000 against 5000 is refused, while 4999
        // in the test above is accepted.
        Assert.False(Push.OnQuitpartUpGradeMoney(5000));
        Assert.Empty(BattleTestWorld.Shown());
    }

    [Theory]
    // Pack 3 never pops at a shortfall; pack 4 is never shown by the pop step, so nothing starts.
    [InlineData(3)]
    [InlineData(4)]
    public void APackThePopStepDoesNotShowAnswersFalseAndStartsNoCoolDown(int id)
    {
        // The 500 diamonds cover the shortfall of 100 and a chance of 1 wins, so nothing but the
        // pack's id can stop it.
        Start(new { id, nomoney = 1f, diamond = 500, istrigger = 1f, triggercd = 60, inlevel = "0", outlevel = "0" });

        Assert.False(Push.OnQuitpartUpGradeDimond(100));
        Assert.Empty(BattleTestWorld.Shown());
        // A refused pop must leave no trace, or a pack nobody saw would hold back the next ones.
        Assert.True(Push.CanPush);
        Assert.False(Push.isinCD);
    }

    [Theory]
    // Two prop packs without cool-down both pop in one call; a cool-down stops the second.
    [InlineData(0, new[] { 7, 8 })]
    [InlineData(60, new[] { 7 })]
    public void ThePropsPageOffersEveryPropPackWhilePushesAreAllowed(int cd, int[] shown)
    {
        Start(new { id = 7, prop = 1, istrigger = 1f, triggercd = cd, inlevel = "0", outlevel = "0" },
            new { id = 8, prop = 1, istrigger = 1f, triggercd = cd, inlevel = "0", outlevel = "0" });

        Push.EnterPropPage();

        Assert.Equal(shown, BattleTestWorld.Shown());
    }

    [Fact]
    public void APackOfAStageNotWonYetWaits()
    {
        // The level column names a stage that has to be won before the pack may be offered.
        Start(new { id = 7, prop = 1, istrigger = 1f, level = 100105, inlevel = "0", outlevel = "0" });

        Push.EnterPropPage();
        Assert.Empty(BattleTestWorld.Shown());

        // Nothing but the win changes between the two calls, so it is what lets the pack through.
        BattleTestWorld.Won(100105);
        Push.EnterPropPage();
        Assert.Equal(new[] { 7 }, BattleTestWorld.Shown());
    }

    [Fact]
    public void TheFirstLoginPackWaitsForACoolDownAPageStartedAndPopsOnce()
    {
        Start(new { id = 1, login = 1, triggercd = 5, inlevel = "0", outlevel = "0" },
            new { id = 7, login = 1, triggercd = 2, inlevel = "0", outlevel = "0" },
            new { id = 8, triggercd = 1, inlevel = "0", outlevel = "0" });
        // Row 8 has no login mark and cannot be the offer; it lends its short triggercd of 1 to
        // the cool-down started here.
        Push.SetTime(8);

        Push.FirstLogin();
        Assert.Empty(BattleTestWorld.Shown());
        // Pushes are still allowed at this point, so it is the running cool-down that holds the
        // login pack back.
        Assert.True(Push.CanPush);

        world.Run(70);
        Push.FirstLogin();
        // The last login row is the pack; its cool-down runs and leaves pushes allowed.
        Assert.Equal(new[] { 7 }, BattleTestWorld.Shown());
        Assert.Equal((true, 2f, true), (Push.isinCD, Push.Giftcd, Push.CanPush));
        Assert.NotNull(TimeManager.Instance.GetUpdateTime(Constant.MainPageLimitTimeID));

        // Long enough to outlast the pack's cool-down of 2. Otherwise the third call could be
        // refused for the cool-down and would not prove that the pack pops once.
        world.Run(130);
        Push.FirstLogin();
        Assert.Single(BattleTestWorld.Shown());
    }

    [Theory]
    // Within the power range the first pack whose draw passes pops; pack 3 is never shown, so the card warns.
    [InlineData(7, 2.5f, true)]
    [InlineData(7, 3.5f, false)]
    [InlineData(3, 2.5f, false)]
    public void EnteringABattleTooWeakOffersAPackOfThatPowerGap(int id, float gap, bool popped)
    {
        // The gap is compared with inlevel, so 2.5 lies within 1 to 3 and 3.5 does not. An
        // outlevel of "0" has no two ends and matches no power.
        Start(new { id, inlevel = "1,3", outlevel = "0", istrigger = 1f, triggercd = 60 });

        Assert.Equal(popped, Push.EnterBattle(gap));
        Assert.Equal(popped ? new[] { id } : Array.Empty<int>(), BattleTestWorld.Shown());
        Assert.Equal(!popped, Push.CanPush);
    }

    [Fact]
    public void TheCoinPackBackPopsOncePerNewestChapter()
    {
        Start(new { id = 1, inlevel = "0", outlevel = "0" });
        BattleTestWorld.Won(100115);
        // Read after the win, which can move the newest chapter, and before the offer, which
        // stores it.
        int chapter = StageManager.Instance.GetNewestChapterUnLocked();

        Push.IsPushCoin = true;
        Push.CoinPackback();
        Assert.Equal(new[] { 1 }, BattleTestWorld.Shown());
        Assert.Equal(chapter, BattleTestWorld.ModuleStatus(Constant.CoinPackback)!.int1);
        Assert.True(Push.ISpush);
        Assert.False(Push.IsPushCoin);

        // Armed again in the same chapter: the stored chapter stops a second page, yet the call
        // still takes the arming away.
        Push.IsPushCoin = true;
        Push.CoinPackback();
        Assert.Single(BattleTestWorld.Shown());
        Assert.False(Push.IsPushCoin);
    }

    [Fact]
    public void TheCoinPackBackNeedsItsArming()
    {
        Start(new { id = 1, inlevel = "0", outlevel = "0" });
        BattleTestWorld.Won(100115);

        // The set-up equals that of the test above except for IsPushCoin. Without it no status is
        // written either, so the chapter's one offer is not used up.
        Push.CoinPackback();

        Assert.Empty(BattleTestWorld.Shown());
        Assert.Null(BattleTestWorld.ModuleStatus(Constant.CoinPackback));
    }

    [Fact]
    public void TheTreasurePackBackWhileItsTimerRunsOnlyDisarms()
    {
        Start();
        BattleTestWorld.Won(100115);
        // The running timer blocks the offer. The arming is dropped all the same, and ISpush stays
        // false because nothing was shown.
        TimeManager.Instance.SetTimeUpdate(Constant.Treasure, PushgitManager.TreasureSeconds);
        Push.IsLoseTreasure = true;

        Push.TreasurePackback();

        Assert.False(Push.IsLoseTreasure);
        Assert.False(Push.ISpush);
        Assert.Empty(BattleTestWorld.Shown());
    }

    [Fact]
    public void TheTreasurePackBackWaitsForTheTutorial()
    {
        Start(TutorialPhase.TutorialSkillSecond);
        Push.IsLoseTreasure = true;

        Push.TreasurePackback();

        // Unlike the running timer, an unfinished tutorial leaves the flag set, so the offer is
        // still due afterwards.
        Assert.True(Push.IsLoseTreasure);
    }
}
