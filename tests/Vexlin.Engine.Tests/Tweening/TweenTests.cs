/*
 * Pins down the timing and lifetime rules of the tween core: delays, loops, kills, sequences,
 * restarts, callbacks and easing curves. Tweens read and write a Box through delegates, and they
 * advance only when Host.RunFrames steps the engine by 1/60 s a frame. Durations are chosen to end
 * on whole frames, so a test can name the frame on which a value or callback is due. Tweens.Runner
 * holds the live tweens, and its count shows whether finished ones were let go.
 */
using Vexlin.Engine.Tweening;

namespace Vexlin.Engine.Tests.Tweening;

public sealed class TweenTests : HostedTest
{
    /// <summary>
    /// Seconds in one frame, used to build tweens that last an exact number of frames.
    /// </summary>
    private const float Step = 1f / 60;

    private void Frames(int n) => Host.RunFrames(n);

    /// <summary>
    /// A class, so that the delegates share one value and the same object can serve as the target
    /// that groups tweens for Kill.
    /// </summary>
    private sealed class Box
    {
        public float Value;
    }

    [Fact]
    public void DelayedEasedTweenReachesItsEndOnTheLastFrameAndCallsBackOnce()
    {
        var box = new Box();
        int completions = 0, completedOnFrame = -1;
        Tweens.To(() => box.Value, v => box.Value = v, 10f, 1f)
            .WithDelay(0.5f).WithEase(Ease.InQuad).WithTarget(box)
            .WhenComplete(() => { completions++; completedOnFrame = Time.FrameCount; });

        // Frames 1 to 30 are the delay. At frame 60 the tween is half way, where InQuad gives 0.5
        // * 0.5 = 0.25 of 10, and frame 90 is the end.
        Frames(30);
        Assert.Equal(0f, box.Value);
        Frames(30);
        Assert.Equal(2.5f, box.Value, 3);
        Frames(29);
        Assert.True(box.Value < 10f, "one frame before the end the value is not there yet");
        Frames(1);
        Assert.Equal(10f, box.Value);
        Assert.Equal(90, completedOnFrame);
        Frames(30);
        Assert.Equal(1, completions);
        Assert.False(Tweens.IsTweening(box));
        Assert.Equal(0, Tweens.Runner.Count);
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayHasPassed()
    {
        var box = new Box();
        Tweens.To(() => box.Value, v => box.Value = v, 10f, 1f).WithDelay(0.5f).WithEase(Ease.Linear);
        Frames(10);
        // Changed during the delay, which ends at frame 30. The tween must start from 4, so half
        // way at frame 60 it reads 4 + 6 * 0.5 = 7.
        box.Value = 4;
        Frames(50);
        Assert.Equal(4 + 6 * 0.5f, box.Value, 3);
    }

    [Fact]
    public void YoyoLoopsGoThereAndBackAndCountEachLoop()
    {
        var box = new Box();
        int steps = 0, done = 0;
        Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f).WithEase(Ease.Linear)
            .WithLoops(3, LoopKind.Yoyo).WhenStepComplete(() => steps++).WhenComplete(() => done++);

        Frames(30);
        Assert.Equal(0.5f, box.Value, 3);
        Frames(30);
        Assert.Equal(1f, box.Value, 3);
        Frames(15);
        Assert.Equal(0.75f, box.Value, 3);
        // Frame 120 closes the second loop back at 0. The third goes up again, so an odd loop
        // count ends at 1, and completion fires once while each loop counts a step.
        Frames(45);
        Assert.Equal(0f, box.Value, 3);
        Assert.Equal(2, steps);
        Frames(60);
        Assert.Equal(1f, box.Value);
        Assert.Equal(3, steps);
        Assert.Equal(1, done);
    }

    [Fact]
    public void EndlessRestartLoopKeepsRunning()
    {
        var box = new Box();
        var tween = Tweens.To(() => box.Value, v => box.Value = v, 1f, 0.5f).WithEase(Ease.Linear).WithLoops(-1);
        // 615 frames are 10.25 s: twenty loops of 0.5 s and half of the next one.
        Frames(600 + 15);
        Assert.Equal(0.5f, box.Value, 2);
        Assert.True(tween.IsPlaying);
        Assert.Equal(20, tween.CompletedLoops);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        var a = new Box();
        var b = new Box();
        bool aCompleted = false, aKilled = false;
        Tweens.To(() => a.Value, v => a.Value = v, 1f, 1f).WithTarget(a)
            .WhenComplete(() => aCompleted = true).WhenKilled(() => aKilled = true);
        Tweens.To(() => b.Value, v => b.Value = v, 1f, 1f).WithTarget(b);
        Frames(30);
        float stoppedAt = a.Value;

        // A plain kill freezes the value where it is and raises WhenKilled but not WhenComplete.
        // The return value is the number of tweens killed.
        Assert.Equal(1, Tweens.Kill(a));
        Frames(60);

        Assert.Equal(stoppedAt, a.Value);
        Assert.False(aCompleted);
        Assert.True(aKilled);
        Assert.Equal(1f, b.Value);
    }

    [Fact]
    public void AKillFromAKilledTweensCallbackLeavesTheOuterKillWhole()
    {
        // Each kill gathers its tweens in a borrowed list; one started from a kill's callback borrows another.
        var a = new Box();
        var b = new Box();
        var killed = new List<string>();
        Tweens.To(() => a.Value, v => a.Value = v, 1f, 1f).WithTarget(a).WhenKilled(() =>
        {
            killed.Add("a first");
            // Runs while the outer kill is still going through a's tweens. It must count only b's
            // tween, and the outer call must still reach a's second one and return 2.
            Assert.Equal(1, Tweens.Kill(b));
        });
        Tweens.To(() => b.Value, v => b.Value = v, 1f, 1f).WithTarget(b).WhenKilled(() => killed.Add("b"));
        Tweens.To(() => a.Value, v => a.Value = v, 1f, 1f).WithTarget(a).WhenKilled(() => killed.Add("a second"));

        Assert.Equal(2, Tweens.Kill(a));

        Assert.Equal(new[] { "a first", "b", "a second" }, killed);
        Assert.Equal(0, Tweens.KillAll());
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndCallsBack()
    {
        var a = new Box();
        int completions = 0;
        Tweens.To(() => a.Value, v => a.Value = v, 5f, 1f).WithTarget(a).WhenComplete(() => completions++);
        Frames(10);
        // Unlike a plain kill, this one writes the end value at once, at frame 10 of 60, and
        // raises the completion callback.
        Tweens.Kill(a, complete: true);
        Assert.Equal(5f, a.Value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void UnscaledTweenRunsWhileTheTimeScaleIsZero()
    {
        var a = new Box();
        var b = new Box();
        Tweens.To(() => a.Value, v => a.Value = v, 1f, 0.5f).Unscaled();
        Tweens.To(() => b.Value, v => b.Value = v, 1f, 0.5f);
        Time.TimeScale = 0;
        // Thirty frames would finish both tweens. With game time stopped, only the unscaled one
        // moves.
        Frames(30);
        Assert.Equal(1f, a.Value);
        Assert.Equal(0f, b.Value);
    }

    [Fact]
    public void SequenceRunsItsPartsInOrder()
    {
        var box = new Box();
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => box.Value, v => box.Value = v, 1f, 0.2f).WithEase(Ease.Linear).WhenComplete(() => log.Add("up")))
            .AppendCallback(() => log.Add("top"))
            .AppendInterval(0.1f)
            .Append(Tweens.To(() => box.Value, v => box.Value = v, 0f, 0.5f).WithEase(Ease.Linear).WhenStart(() => log.Add("down starts")))
            .WhenComplete(() => log.Add("done"));
        // The parts add up: 0.2 + 0.1 + 0.5 = 0.8 s. Appended tweens are driven by the sequence,
        // so the runner counts one tween and not three.
        Assert.Equal(0.8f, seq.Duration, 4);
        Assert.Equal(1, Tweens.Runner.Count);

        Frames(6);
        Assert.Equal(0.5f, box.Value, 3);
        Frames(6);
        Assert.Equal(1f, box.Value);
        Assert.Equal(new[] { "up", "top" }, log);
        // Frame 18 ends the interval of 6 frames, during which the value holds at 1. The way down
        // then takes frames 19 to 48 and passes 0.5 at frame 33.
        Frames(6);
        Assert.Equal(1f, box.Value);
        Frames(15);
        Assert.Equal(0.5f, box.Value, 3);
        Frames(15);
        Assert.Equal(0f, box.Value);
        Assert.Equal(new[] { "up", "top", "down starts", "done" }, log);
    }

    [Fact]
    public void KeptSequenceRestartsFromItsStart()
    {
        var box = new Box();
        int done = 0;
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => box.Value, v => box.Value = v, 1f, 0.2f))
            .Append(Tweens.To(() => box.Value, v => box.Value = v, 0f, 0.5f))
            .KeepAfterComplete().Paused().WhenComplete(() => done++);
        // Being paused, the sequence does nothing in these frames until Restart sets it going.
        Frames(10);
        Assert.Equal(0f, box.Value);

        for (int round = 1; round <= 2; round++)
        {
            // KeepAfterComplete is what lets the second round restart a sequence that has already
            // completed. Each round takes 12 frames up and 30 down.
            seq.Restart();
            Frames(12);
            Assert.Equal(1f, box.Value);
            Frames(30);
            Assert.Equal(0f, box.Value);
            Assert.Equal(round, done);
        }
    }

    [Fact]
    public void PlayBackwardReturnsToTheStartAndRestartPlaysAgain()
    {
        var box = new Box();
        var tween = Tweens.To(() => box.Value, v => box.Value = v, 2f, 0.5f).WithEase(Ease.Linear).KeepAfterComplete();
        bool rewound = false;
        tween.WhenRewound(() => rewound = true);
        Frames(60);
        Assert.Equal(2f, box.Value);
        // A kept tween stays active after its end, so it can still be played backward and
        // restarted.
        Assert.True(tween.IsActive);

        tween.PlayBackward();
        Frames(15);
        Assert.Equal(1f, box.Value, 3);
        Frames(15);
        Assert.Equal(0f, box.Value);
        Assert.True(rewound);

        tween.Restart();
        Frames(30);
        Assert.Equal(2f, box.Value);
    }

    [Fact]
    public void TweenCreatedInACallbackStartsOnTheNextFrame()
    {
        var box = new Box();
        PropertyTween<float>? second = null;
        Tweens.To(() => 0f, _ => { }, 1f, Step).WhenComplete(() =>
            second = Tweens.To(() => box.Value, v => box.Value = v, 1f, 2 * Step).WithEase(Ease.Linear));
        // The first tween lasts one frame and creates the second while the engine is updating. The
        // new tween must not advance in that same frame; one frame later it is half way through
        // its two.
        Frames(1);
        Assert.NotNull(second);
        Assert.Equal(0f, box.Value);
        Frames(1);
        Assert.Equal(0.5f, box.Value, 3);
    }

    [Fact]
    public void ThrowingCallbackKillsOnlyItsOwnTween()
    {
        var box = new Box();
        // The setter throws on its first write. The exception comes out of Frames, the throwing
        // tween is killed, and the other one still reaches its end in the frames that follow.
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        Tweens.To(() => box.Value, v => box.Value = v, 1f, 0.5f).WithEase(Ease.Linear);
        Assert.Throws<InvalidOperationException>(() => Frames(1));
        Assert.True(bad.IsKilled);
        Frames(30);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void AlphaTweenKeepsTheColourAndColourTweenReachesItsEnd()
    {
        var tint = new Color(1, 0.5f, 0, 1);
        Tweens.ToAlpha(() => tint, c => tint = c, 0.3f, 0.5f).Unscaled();
        Host.RunFrames(30);
        Assert.Equal(new Color(1, 0.5f, 0, 0.3f), tint);

        // OutBack overshoots its target before settling, so exact equality shows that the last
        // frame lands on the end colour itself.
        Tweens.To(() => tint, c => tint = c, Color.Blue, 0.25f).WithEase(Ease.OutBack);
        Host.RunFrames(15);
        Assert.Equal(Color.Blue, tint);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.Flash, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 1f, 1f)]
    public void EasingShapesHitKnownPoints(Ease ease, float t, float expected)
    {
        // The expected values follow from the curves: InQuad is 0.5 squared = 0.25, OutQuad
        // mirrors it as 1 - 0.25 = 0.75, and InQuart is 0.5 to the fourth power = 0.0625.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void EveryEaseStartsAtZeroAndEndsAtOne()
    {
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(e, 0));
            Assert.Equal(1f, Easing.Evaluate(e, 1));
            // Just short of the end the curve must already be close to 1, so a shape that only
            // jumps there at exactly 1 would fail.
            Assert.Equal(1f, Easing.Evaluate(e, 0.9999999f), 2);
        }
    }
}
