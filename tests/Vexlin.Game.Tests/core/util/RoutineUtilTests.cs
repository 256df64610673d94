/*
 * Checks when the waits of RoutineUtil call back: before returning, on a later frame, after scaled
 * or real seconds, after physics steps, or not at all. The tests start a wait, let Host run frames
 * or seconds, then read what the callback left behind. Many of them share calledOnFrame, which
 * stays -1 until Called stores the current frame number. xUnit builds a new instance for every
 * test case, so that mark starts at -1 each time.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class RoutineUtilTests : HostedGameTest
{
    private int calledOnFrame = -1;

    private void Called() => calledOnFrame = Time.FrameCount;

    [Fact]
    public void ZeroDelayCallsBackOnTheNextFrame()
    {
        int startFrame = Time.FrameCount;
        // Zero still gives up one frame: started in frame 10, the callback must not have run on
        // return and must run in frame 11.
        RoutineUtil.WaitTime(0f, false, Called);
        Assert.Equal(-1, calledOnFrame);

        Host.Step();

        Assert.Equal(startFrame + 1, calledOnFrame);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NegativeDelayCallsBackBeforeReturning(bool unscaled)
    {
        RoutineUtil.WaitTime(-1f, unscaled, Called);
        Assert.Equal(Time.FrameCount, calledOnFrame);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DelayEndsAfterItsSeconds(bool unscaled)
    {
        RoutineUtil.WaitTime(1f, unscaled, Called);

        // The checks fall at 0.9 s and 1.1 s, leaving 0.1 s on either side of the delay for time
        // that advances in whole frames.
        Host.RunSeconds(0.9f);
        Assert.Equal(-1, calledOnFrame);
        Host.RunSeconds(0.2f);
        Assert.NotEqual(-1, calledOnFrame);
    }

    [Fact]
    public void GameTimeDelayStandsStillWhilePausedAndRealTimeDelayRunsOn()
    {
        bool scaledDone = false, unscaledDone = false;
        GameRoot.Instance!.PauseGame();
        RoutineUtil.WaitTime(0.5f, false, () => scaledDone = true);
        RoutineUtil.WaitTime(0.5f, true, () => unscaledDone = true);

        Host.RunFrames(120);

        Assert.False(scaledDone);
        Assert.True(unscaledDone);

        // Finishing after the resume shows that the pause held the scaled wait back and did not
        // drop it.
        GameRoot.Instance!.ResumeGame();
        Host.RunFrames(60);
        Assert.True(scaledDone);
    }

    [Fact]
    public void CallerRoutineCanWaitForTheDelayByYieldingItsHandle()
    {
        bool after = false;
        float waitedFrom = Time.TimeSinceStart;
        float resumedAt = 0f;
        GameRoot.Instance!.StartRoutine(Caller());

        Host.RunSeconds(1f);

        Assert.True(after);
        // The lower bound forgives 1 ms of float rounding and the upper one three frames of 1/60
        // s, so 0.499 to 0.55 s passes.
        Assert.InRange(resumedAt - waitedFrom, 0.5f - 0.001f, 0.5f + 3f / 60f);

        IEnumerator Caller()
        {
            yield return RoutineUtil.WaitTime(0.5f, false, null);
            resumedAt = Time.TimeSinceStart;
            after = true;
        }
    }

    /// <summary>
    /// The step is given as positive and its direction follows from start and end. Reports begin
    /// one step in and go on until the end is passed: from 10 to 0 by 3, the value 1 is still above
    /// 0, so -2 follows. Equal ends report nothing.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 3f, new[] { 7f, 4f, 1f, -2f })]
    [InlineData(0f, 1f, 0.3f, new[] { 0.3f, 0.6f, 0.9f, 1.2f })]
    [InlineData(2f, 2f, 1f, new float[0])]
    public void CountingReportsEveryStepAndMayPassTheEnd(float start, float end, float step, float[] expected)
    {
        var values = new List<float>();
        RoutineUtil.WaitPerSecond(start, end, step, false, values.Add);

        // Each report costs one step of waiting. The extra 0.5 s covers frame rounding, and with
        // steps of 0.3 a wrong fifth report, due at about 1.5 s, would fall inside the 1.7 s run.
        Host.RunSeconds(expected.Length * step + 0.5f);

        Assert.Equal(expected.Length, values.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], values[i], 4);
    }

    [Fact]
    public void CountingWaitsOneStepPerReport()
    {
        var values = new List<float>();
        RoutineUtil.WaitPerSecond(0f, 3f, 1f, true, values.Add);

        // Reports are due at 1 s and 2 s, so looking at 1.5 s and 2.5 s stays half a step away
        // from both.
        Host.RunSeconds(1.5f);
        Assert.Equal(new[] { 1f }, values);
        Host.RunSeconds(1f);
        Assert.Equal(new[] { 1f, 2f }, values);
    }

    /// <summary>
    /// NaN fails every ordering comparison, so a check for step &lt;= 0 alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void CountingRejectsAStepThatIsNotPositive(float step)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => RoutineUtil.WaitPerSecond(0f, 1f, step, false, _ => { }));
    }

    [Fact]
    public void ConditionThatHoldsCallsBackBeforeReturning()
    {
        object[]? got = null;
        RoutineUtil.WaitUntil(() => true, objs => got = objs, new object[] { 5 });
        Assert.Equal(new object[] { 5 }, got);
    }

    [Fact]
    public void ConditionIsTestedOncePerFrameUntilItHolds()
    {
        int tests = 0;
        // The first test runs inside WaitUntil and the next three on later frames. The count must
        // stay at 4 although ten frames run, so the condition is not asked again once it holds.
        RoutineUtil.WaitUntil(() => ++tests >= 4, Called);
        Assert.Equal(1, tests);

        Host.RunFrames(10);

        Assert.Equal(4, tests);
        Assert.NotEqual(-1, calledOnFrame);
    }

    [Fact]
    public void StoppedRoutineNeverCallsBack()
    {
        Routine? routine = RoutineUtil.WaitTime(0.5f, false, Called);
        RoutineUtil.StopRoutine(routine);
        // Null must be accepted, since WaitTime can answer null in place of a routine.
        RoutineUtil.StopRoutine(null);

        Host.RunSeconds(1f);

        Assert.Equal(-1, calledOnFrame);
    }

    [Fact]
    public void PhysicsStepWaitCallsBackWithItsArguments()
    {
        object[]? negative = null, afterSteps = null;
        RoutineUtil.WaitFixedUpdate(-1f, objs => negative = objs, new object[] { "now" });
        RoutineUtil.WaitFixedUpdate(0.1f, objs => afterSteps = objs, new object[] { "later" });
        Assert.Equal(new object[] { "now" }, negative);

        Host.RunSeconds(0.05f);
        Assert.Null(afterSteps);
        Host.RunSeconds(0.2f);
        Assert.Equal(new object[] { "later" }, afterSteps);
    }

    [Fact]
    public void RoutinesOutliveTheCallersSceneObject()
    {
        var caller = new SceneObject("caller");
        RoutineUtil.WaitTime(0.2f, false, Called);
        EngineObject.Destroy(caller);

        Host.RunSeconds(0.5f);

        Assert.NotEqual(-1, calledOnFrame);
    }

    [Fact]
    public void NothingStartsWhileTheGameQuits()
    {
        EngineObject.DestroyImmediate(GameRoot.Instance!.SceneObject);
        // A negative delay would otherwise call back before returning, so this shows that even the
        // immediate callback is dropped.
        Assert.Null(RoutineUtil.WaitTime(-1f, false, Called));
        Assert.Equal(-1, calledOnFrame);
    }

    [Fact]
    public void YieldingWaitForOneFrameWaitsExactlyOneFrame()
    {
        int start = Time.FrameCount;
        GameRoot.Instance!.StartRoutine(OneFrame());

        // Three frames run, not one, so a wait that lasted two would be recorded as start + 2 and
        // fail.
        Host.RunFrames(3);

        Assert.Equal(start + 1, calledOnFrame);

        IEnumerator OneFrame()
        {
            yield return RoutineUtil.WaitForOneFrame;
            Called();
        }
    }
}
