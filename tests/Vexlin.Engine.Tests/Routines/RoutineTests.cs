/*
 * Tests routines and delayed calls frame by frame. Steps writes the frame number to log at its
 * start and after each yield, so the expected lists state on which frame a wait ended. The host
 * runs at 60 frames a second from frame 0, which lets seconds be turned into exact frames.
 * Routines and invokes belong to the Hoster component, and several tests check that they end when
 * it is deactivated or destroyed. CountdownStep and Operation stand for waits that the test
 * controls.
 */
using System.Collections;

namespace Vexlin.Engine.Tests.Routines;

public sealed class RoutineTests : HostedTest
{
    private readonly List<string> log = new();
    private readonly Hoster host;

    public RoutineTests() => host = new SceneObject("host").AddComponent<Hoster>();

    /// <summary>
    /// Yields each value in turn, so an argument may be null, a wait object, another routine or an
    /// enumerator. With no arguments it finishes on its first step.
    /// </summary>
    private IEnumerator Steps(params object?[] yields)
    {
        log.Add($"start@{Time.FrameCount}");
        foreach (var y in yields)
        {
            yield return y;
            log.Add($"resumed@{Time.FrameCount}");
        }
    }

    [Fact]
    public void FirstStepRunsInsideStartAndNullWaitsOneFrame()
    {
        var r = host.StartRoutine(Steps(null, null));
        Assert.Equal(new[] { "start@0" }, log);
        Host.RunFrames(3);
        Assert.Equal(new[] { "start@0", "resumed@1", "resumed@2" }, log);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void WaitingTwoGameSecondsResumesOnTheRightFrameAndNotAtTimeScaleZero()
    {
        host.StartRoutine(Steps(new WaitSeconds(2f)));
        Host.RunFrames(119);
        Assert.Single(log);
        Host.Step();
        Assert.Equal("resumed@120", log[^1]);

        log.Clear();
        host.StartRoutine(Steps(new WaitSeconds(2f)));
        Time.TimeScale = 0f;
        Host.RunFrames(500);
        Assert.Single(log);
        Time.TimeScale = 1f;
        Host.RunFrames(120);
        // Started on frame 120; the 500 frames at time scale 0 do not count, and the 120 that
        // follow lead to frame 740.
        Assert.Equal("resumed@740", log[^1]);
    }

    [Fact]
    public void RealSecondsIgnoreTheTimeScale()
    {
        Time.TimeScale = 0f;
        host.StartRoutine(Steps(new WaitRealSeconds(1f)));
        Host.RunFrames(60);
        Assert.Equal("resumed@60", log[^1]);
    }

    [Fact]
    public void ConditionsAlreadyMetContinueAtOnce()
    {
        host.StartRoutine(Steps(new WaitUntilTrue(() => true), new WaitWhileTrue(() => false)));
        // Both waits are already met, so the whole routine runs inside StartRoutine without giving
        // up a frame.
        Assert.Equal(new[] { "start@0", "resumed@0", "resumed@0" }, log);
    }

    [Fact]
    public void ConditionsAreCheckedEachFrame()
    {
        bool open = false;
        host.StartRoutine(Steps(new WaitUntilTrue(() => open), new WaitWhileTrue(() => open)));
        Host.RunFrames(5);
        open = true;
        Host.RunFrames(2);
        open = false;
        Host.Step();
        // The first condition is seen true on frame 6, where the second wait begins; that holds
        // through frame 7 and ends on frame 8.
        Assert.Equal(new[] { "start@0", "resumed@6", "resumed@8" }, log);
    }

    [Fact]
    public void EndOfFrameResumesAfterLateUpdateOfTheSameFrame()
    {
        host.Order = log;
        // Lets the host's first frame pass and drops its entries, so that the list below shows
        // frame 2 alone.
        Host.Step();
        log.Clear();
        host.OnUpdate = () => host.StartRoutine(Steps(WaitEndOfFrame.Instance));
        Host.Step();
        Assert.Equal(new[] { "update", "start@2", "late", "resumed@2" }, log);
    }

    [Fact]
    public void PhysicsStepWaitsForTheNextStep()
    {
        host.StartRoutine(Steps(WaitPhysicsStep.Instance));
        Host.Step(); // 1/60 s < 0.02 s: no step yet
        Assert.Single(log);
        // Two frames make 0.033 s, which passes the first 0.02 s step.
        Host.Step();
        Assert.Equal("resumed@2", log[^1]);
    }

    // The waiters of one pass and those that wait again during it are kept apart from pass to pass.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RoutinesWaitingAgainAndAgainResumeOncePerPassInTheirOrderUntilStopped(bool physics)
    {
        Time.FixedDeltaTime = 1f / 60f; // one physics step a frame
        object wait = physics ? WaitPhysicsStep.Instance : WaitEndOfFrame.Instance;
        IEnumerator Waiter(string name)
        {
            while (true)
            {
                yield return wait;
                log.Add($"{name}@{Time.FrameCount}");
            }
        }
        host.StartRoutine(Waiter("a"));
        var b = host.StartRoutine(Waiter("b"));
        Host.RunFrames(3);
        b.Stop();
        Host.RunFrames(2);
        var expected = new List<string>();
        for (int f = 1; f <= 5; f++)
        {
            expected.Add($"a@{f}");
            if (f <= 3) expected.Add($"b@{f}");
        }
        // Both run in starting order through frame 3; after b is stopped only a goes on, which
        // gives 8 entries in all.
        Assert.Equal(expected, log);
    }

    [Fact]
    public void NestedRoutinesRunTheirFirstStepAtOnceAndTheParentWaitsForTheirEnd()
    {
        IEnumerator Child()
        {
            log.Add("child");
            yield return null;
            log.Add("child done");
        }
        var child = host.StartRoutine(Steps(null, null, null));
        host.StartRoutine(Steps(Child(), child));
        Assert.Equal(new[] { "start@0", "start@0", "child" }, log);
        Host.RunFrames(4);
        // On frame 1 the separate routine resumes first, then Child ends and its parent goes on at
        // once to wait for that routine. That one ends on frame 3, and the parent resumes in the
        // same frame, not the next.
        Assert.Equal(new[] { "start@0", "start@0", "child", "resumed@1", "child done", "resumed@1", "resumed@2", "resumed@3", "resumed@3" }, log);
    }

    [Fact]
    public void AsyncOperationsAndStepObjectsAreAwaited()
    {
        var step = new CountdownStep(3);
        var op = new Operation();
        host.StartRoutine(Steps(step, op));
        Host.RunFrames(5);
        Assert.Equal(new[] { "start@0", "resumed@2" }, log); // 3 MoveNext calls: at start, frame 1, frame 2
        op.End();
        Host.Step();
        Assert.Equal("resumed@6", log[^1]);
    }

    [Fact]
    public void StoppingAndDeactivatingEndRoutines()
    {
        var a = host.StartRoutine(Steps(null, null));
        host.StopRoutine(a);
        var b = host.StartRoutine(Steps(null, null));
        host.SceneObject.SetActive(false);
        Host.RunFrames(3);
        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
        Assert.Equal(new[] { "start@0", "start@0" }, log);
        // An inactive host refuses a new routine with an exception, instead of taking one that
        // would not run.
        var e = Assert.Throws<InvalidOperationException>(() => host.StartRoutine(Steps()));
        Assert.Contains("not active", e.Message);
    }

    private IEnumerator SwitchesItsHostOff(bool waitsAfter)
    {
        log.Add("start");
        yield return null;
        host.SceneObject.SetActive(false);
        log.Add("switched off");
        if (waitsAfter) yield return null;
        log.Add("after");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStepThatSwitchesItsHostOffEndsTheRoutineQuietly(bool waitsAfter)
    {
        var r = host.StartRoutine(SwitchesItsHostOff(waitsAfter));
        Host.RunFrames(3);
        Assert.False(r.IsRunning);
        // Switching off does not cut the running step short: it goes on to its next yield or its
        // end. "after" is therefore logged when no yield comes before it, and is lost when one
        // does.
        Assert.Equal(waitsAfter ? new[] { "start", "switched off" } : new[] { "start", "switched off", "after" }, log);
        host.SceneObject.SetActive(true);
        // The array is spelled out because a lone null would be taken as the params array itself,
        // and the loop in Steps would fail on it.
        host.StartRoutine(Steps(new object?[] { null }));
        Host.RunFrames(2);
        Assert.Equal("resumed@4", log[^1]);
    }

    [Fact]
    public void DestroyingTheHostStopsItsRoutines()
    {
        var r = host.StartRoutine(Steps(null, null, null));
        EngineObject.Destroy(host.SceneObject);
        Host.RunFrames(3);
        Assert.False(r.IsRunning);
        // Destroy does not act at once: the routine still resumes on frame 1 before the object
        // goes.
        Assert.Equal(new[] { "start@0", "resumed@1" }, log);
    }

    [Fact]
    public void StartByNameRunsTheMethod()
    {
        var r = host.StartRoutine(nameof(Hoster.Named));
        Host.Step();
        Assert.Equal(1, host.NamedSteps);
        // Stopping by name ends the routine that was started by that name.
        host.StopRoutine(nameof(Hoster.Named));
        Assert.False(r.IsRunning);
        Assert.Throws<ArgumentException>(() => host.StartRoutine("Missing"));
    }

    [Fact]
    public void InvokeCallsByNameAfterTheDelayAndRepeatsUntilCancelled()
    {
        host.Invoke(nameof(Hoster.Ping), 0.5f);
        host.InvokeRepeating(Hoster.TickName, 1f, 0.5f);
        Assert.True(host.IsInvoking(nameof(Hoster.Ping)));
        Host.RunFrames(29);
        Assert.Equal(0, host.Pings);
        // 0.5 s is 30 frames: nothing after 29, one call on the thirtieth.
        Host.Step();
        Assert.Equal(1, host.Pings);
        Assert.False(host.IsInvoking(nameof(Hoster.Ping)));

        Host.RunSeconds(1.5f); // now 2 s: ticks at 1, 1.5 and 2
        Assert.Equal(3, host.Ticks);
        host.CancelInvoke(Hoster.TickName);
        Host.RunSeconds(2f);
        Assert.Equal(3, host.Ticks);
        Assert.Throws<ArgumentException>(() => host.Invoke("Missing", 1f));
    }

    [Fact]
    public void ADelayedCallAskedAgainFromItselfRunsAfterEachDelayAndACancelledOneNeverRuns()
    {
        host.Invoke(nameof(Hoster.Ping), 0.1f);
        host.CancelInvoke(nameof(Hoster.Ping));
        host.Invoke(nameof(Hoster.Chain), 0.25f);
        Host.RunSeconds(1.5f);
        // Each 0.25 s delay is 15 frames and counts from the call that asked for it; the 90 frames
        // run here leave room for more, but Chain stops asking after four.
        Assert.Equal(new[] { 15, 30, 45, 60 }, host.Chains);
        Assert.Equal(0, host.Pings);
        Assert.False(host.IsInvoking());
    }

    [Fact]
    public void InvokesStopWithTheirObject()
    {
        host.InvokeRepeating(Hoster.TickName, 0f, 0.1f);
        Host.RunFrames(2);
        int ticks = host.Ticks;
        EngineObject.Destroy(host.SceneObject);
        Host.RunSeconds(1f);
        // Holds despite the late effect of Destroy, as the next tick is several frames off when
        // the object goes.
        Assert.Equal(ticks, host.Ticks);
    }

    public sealed class Hoster : Component
    {
        public List<string>? Order;
        public Action? OnUpdate;
        public int Pings, Ticks, NamedSteps;

        protected internal override void Update()
        {
            Order?.Add("update");
            OnUpdate?.Invoke();
            // Cleared after one use, so the action does not start another routine on each later
            // frame.
            OnUpdate = null;
        }

        protected internal override void LateUpdate() => Order?.Add("late");

        public void Ping() => Pings++;

        public readonly List<int> Chains = new();

        public void Chain()
        {
            Chains.Add(Time.FrameCount);
            if (Chains.Count < 4) Invoke(nameof(Chain), 0.25f);
        }
        private void Tick() => Ticks++;
        /// <summary>
        /// Tick is private, so the tests cannot write nameof for it; the constant hands out its
        /// name, and the call by name has to find a private method.
        /// </summary>
        public const string TickName = nameof(Tick);

        public IEnumerator Named()
        {
            // Has no end of its own, so it runs until it is stopped.
            while (true)
            {
                yield return null;
                NamedSteps++;
            }
        }
    }

    private sealed class CountdownStep(int steps) : IEnumerator
    {
        private int left = steps;
        public object? Current => null;
        /// <summary>
        /// True means keep waiting. From 3 the calls leave 2, 1 and 0, so the third one ends the
        /// wait.
        /// </summary>
        public bool MoveNext() => --left > 0;
        public void Reset() { }
    }

    private sealed class Operation : AsyncOperation
    {
        /// <summary>
        /// Opens the inherited Finish to the test, which can then choose the frame on which the
        /// operation ends.
        /// </summary>
        public void End() => Finish();
    }
}
