/*
 * Plays the breath hold on the full aim road and reads its effect on heart rate, sway, time scale,
 * field of view and gauge. Each test calls Build first, then imitates the fire button with Press,
 * Hold and Release in that order; these call both the hold and the gauge, as the two keep separate
 * state. The expected rates come from the "Pulse" rows that WithScope puts in place. holdsReported
 * counts the onHoldBreath events of TaskManager.
 */
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class BreathTests : HostedGameTest
{
    private BattleTestWorld world = null!;
    private Weapon_Snipe rifle = null!;
    private int holdsReported;

    private void Build()
    {
        world = BattleTestWorld.Create(Host).WithScope();
        rifle = world.GiveSniper();
        TaskManager.Instance.onHoldBreath += _ => holdsReported++;
    }

    // The panel's fire button: pressed, held (after 0.2 s every frame is a held frame, the first one begins the hold), released.
    private void Press()
    {
        world.Hold.OnStartPressFire();
        // 12 frames are 0.2 s, which is where the times passed by Hold begin.
        Host.RunFrames(12);
    }

    private void Hold(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Hold.Breath(0.2f + i / 60f);
            // The gauge is pressed once per hold, after the first held frame has reached the hold
            // itself.
            if (i == 0) world.Gauge.OnPressDown();
            Host.Step();
        }
    }

    private void Release()
    {
        // No frame runs here, so checks right after Release see what the release itself changed.
        world.Hold.OnReleaseBreath();
        world.Gauge.OnPressUp();
    }

    /// <summary>
    /// A threshold must be exceeded, not met: with nervous at 11 and panic at 70, a rate of 11 is
    /// still Clam and 70 still Nervous.
    /// </summary>
    [Theory]
    [InlineData(11, HeartSta.Clam)]
    [InlineData(12, HeartSta.Nervous)]
    [InlineData(70, HeartSta.Nervous)]
    [InlineData(71, HeartSta.Panic)]
    public void TheRateAboveEachThresholdGivesTheStateAndItsSwayRowToTheRifle(int rate, HeartSta state)
    {
        Build();
        world.Heart.RealHeartBeatValue = rate;
        Assert.Equal(state, world.Heart.WhichHeartSta());
        Host.Step();
        Assert.Equal(state, world.Heart._hsta);
        Assert.Equal(rate, world.Heart.HeatBeatValue);
        // The sway row is the state's number plus one, and row n holds times of n * 0.5, so row 2
        // gives the rifle 1.0.
        Assert.Equal((int)state + 1, world.Heart.CurPulseEffect.id);
        Assert.Equal(((int)state + 1) * 0.5f, rifle.breathTimes[0]);
    }

    [Fact]
    public void AHoldSlowsTheGameNarrowsTheViewAndCountsOnceWhenReleased()
    {
        Build();
        world.Heart.RealHeartBeatValue = 30;
        Press();
        // The press alone does not slow the game; that takes held frames.
        Assert.Equal(1f, Time.TimeScale);
        Hold(40);
        Assert.Equal(0.4f, Time.TimeScale);
        Assert.True(world.Hold.Isbx);
        Assert.Equal(HeartSta.HoldBreath, world.Heart._hsta);
        Assert.Equal(60, world.Heart.RealHeartBeatValue);
        // The view narrows by 0.006 a held frame from 50, so 40 frames take off about 0.24.
        Assert.InRange(50f - world.Fov, 0.006f * 40f - 0.05f, 0.006f * 40f + 0.05f);
        Assert.Equal(1, VexSDKMgr.GetInstance().MyUmengSDK.HoldBreathCount);
        Release();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(50f, world.Fov);
        Assert.Equal(1, holdsReported);
    }

    [Fact]
    public void AfterAHoldTheRateStaysAtTheBreathRateThenJumps()
    {
        Build();
        Press();
        Hold(10);
        Release();
        // The jump is due 2 s after the release: at 1.9 s the rate is still the hold's 60, at 2.1
        // s it is 100, above the panic threshold.
        Host.RunSeconds(1.9f);
        Assert.Equal(60, world.Heart.RealHeartBeatValue);
        Host.RunSeconds(0.2f);
        Assert.Equal(100, world.Heart.RealHeartBeatValue);
        Host.Step();
        Assert.Equal(HeartSta.Panic, world.Heart._hsta);
    }

    [Fact]
    public void APressWithAnEmptyClipStartsNoHoldAndIsNotCounted()
    {
        Build();
        rifle.CurrAmmo = 0;
        Press();
        Hold(30);
        // Isbx goes up even with an empty clip, so it does not prove a hold; the unchanged time
        // scale and view show that none began.
        Assert.True(world.Hold.Isbx);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(50f, world.Fov);
        Release();
        Assert.False(world.Hold.Isbx);
        Assert.Equal(0, holdsReported);
    }

    [Fact]
    public void HoldingUntilTheGaugeRunsOutCutsTheHoldAndRefusesHoldsForFiveSeconds()
    {
        Build();
        Press();
        // A full gauge lasts 5 s of real time, 300 frames, even though the game is slowed; two
        // more make sure it is empty.
        Hold(5 * 60 + 2);
        Assert.True(world.Gauge.ProcessImage!.FillAmount <= 0f);
        Assert.False(world.Hold.isInHeartCd);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(60, world.Heart.RealHeartBeatValue);
        // The cut itself reports the hold, before the button is let go. The late release below
        // must not report it again.
        Assert.Equal(1, holdsReported);
        Host.RunFrames(30);
        Release();
        Assert.True(world.Gauge.isInCD);

        Press();
        Hold(30);
        Assert.Equal(1f, Time.TimeScale);
        Release();
        Assert.Equal(1, holdsReported);

        // Since the release 12 + 30 frames have run; with these 300 that makes 5.7 s, past the
        // five-second refusal.
        Host.RunFrames(5 * 60);
        Assert.False(world.Gauge.isInCD);
        Press();
        Hold(10);
        Assert.Equal(0.4f, Time.TimeScale);
    }

    [Fact]
    public void AnEmptiedGaugeRefillsInTenSecondsAndHidesTheIconASecondLater()
    {
        Build();
        world.Gauge.ProcessImage!.FillAmount = 0.5f;
        // Half a gauge at ten seconds for a full one takes 5 s, or 300 frames, with six to spare.
        Host.RunFrames(5 * 60 + 6);
        Assert.Equal(1f, world.Gauge.ProcessImage.FillAmount, 3);
        Assert.Equal(HeartChanged.HeartState.Full, world.Gauge.currentState);
        // The icon is switched on by hand, so that its hiding can be seen.
        world.Gauge.Heart!.SetActive(true);
        Host.RunSeconds(1.1f);
        Assert.False(world.Gauge.Heart.ActiveSelf);
    }

    [Fact]
    public void DuringRageNoHoldStartsAndTheGaugeStandsStill()
    {
        Build();
        // Sets the flag alone, without starting rage, so its refill and sway changes stay out of
        // the test.
        world.Rage.isInBt = true;
        world.Gauge.ProcessImage!.FillAmount = 0.5f;
        Press();
        Hold(30);
        Assert.False(world.Hold.Isbx);
        Assert.Equal(1f, Time.TimeScale);
        // Exact equality over 42 frames: the gauge neither drains nor refills.
        Assert.Equal(0.5f, world.Gauge.ProcessImage.FillAmount);
    }
}
