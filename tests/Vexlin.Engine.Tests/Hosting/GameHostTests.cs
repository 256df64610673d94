/*
 * Drives the frame loop through the Host of the base class and checks what it does to the static
 * Time and to the systems and components it ticks. Each Step is one frame: it advances the clocks,
 * runs the physics steps that are due, then the update and late update phases. Probe and its
 * nested Behaviour write into one shared log, so the order of entries shows the order of calls.
 * Because the host and Time are global, a second host can only be made once the first is disposed.
 */
namespace Vexlin.Engine.Tests.Timing;

public sealed class GameHostTests : HostedTest
{
    private readonly List<string> log = new();

    [Fact]
    public void SystemsTickInOrderAroundTheComponents()
    {
        // The systems are added in the reverse of their Order, so the log proves sorting by Order
        // (-1 before 10) and not by time of adding.
        Host.AddSystem(new Probe("late", 10, log));
        Host.AddSystem(new Probe("early", -1, log));
        new SceneObject("o").AddComponent<Probe.Behaviour>().Log = log;
        Host.FrameStarted += () => log.Add("frame started");
        Host.FrameEnded += () => log.Add("frame ended");
        Host.Step();
        log.Clear();
        Host.Step(); // the second frame has one physics step

        // In each phase the component runs before the systems, and the two host events enclose the
        // whole frame.
        Assert.Equal(new[]
        {
            "frame started",
            "fixed", "early.physics(0.02)", "late.physics(0.02)",
            "update", "early.update", "late.update",
            "lateupdate", "early.late", "late.late",
            "frame ended",
        }, log);
        Assert.IsType<Probe>(Host.GetSystem<Probe>());
    }

    [Fact]
    public void TimeAdvancesByTheStepScaledByTheTimeScale()
    {
        Time.TimeScale = 0.5f;
        Host.RunFrames(60);
        // 60 frames of 1/60 s make 1 s of unscaled time and 0.5 s of game time at scale 0.5.
        // TickCount follows the unscaled clock in milliseconds, hence 1000.
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(0.5f, Time.TimeSinceStart, 4);
        Assert.Equal(1f, Time.UnscaledTime, 4);
        Assert.Equal(1f, Time.RealtimeSinceStartup, 4);
        Assert.Equal(1f / 120f, Time.DeltaTime, 5);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(1000, Time.TickCount);
    }

    [Fact]
    public void ALongFrameAdvancesBothClocksByItsLength()
    {
        Time.TimeScale = 0.5f;
        Host.Step();
        // The explicit length replaces the usual 1/60 s for this frame only: 1.5 s unscaled, and
        // 1.5 * 0.5 = 0.75 s of game time.
        Host.Step(1.5f);
        Assert.Equal(2, Time.FrameCount);
        Assert.Equal(1.5f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.75f, Time.DeltaTime, 5);
        Assert.Equal(1.5f + 1f / 60f, Time.UnscaledTime, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => Host.Step(0f));
        // The refused step must leave the frame count at 2, so the length is checked before
        // anything advances.
        Assert.Equal(2, Time.FrameCount);
    }

    [Fact]
    public void PhysicsStepsFollowGameTimeAndReportTheFixedDelta()
    {
        var behaviour = new SceneObject("o").AddComponent<Probe.Behaviour>();
        Host.RunSeconds(1f);
        Assert.Equal(50, behaviour.FixedSteps); // 1 s of 0.02 s steps
        Assert.All(behaviour.FixedDeltas, d => Assert.Equal(0.02f, d));
        Time.TimeScale = 0f;
        Host.RunFrames(30);
        // At time scale 0 no game time builds up, so 30 more frames add no physics step to the 50.
        Assert.Equal(50, behaviour.FixedSteps);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void TimeScaleRefusesBadValues(float value) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = value);

    [Fact]
    public void RunUntilStopsAtTheConditionOrTheBound()
    {
        Assert.True(Host.RunUntil(() => Time.FrameCount == 10, 100));
        Assert.Equal(10, Time.FrameCount);
        // The bound counts frames of this call, not the total: 10 frames already run plus 5 give
        // 15.
        Assert.False(Host.RunUntil(() => false, 5));
        Assert.Equal(15, Time.FrameCount);
    }

    [Fact]
    public void RunSecondsDoesNotHangWhenGameTimeStandsStill()
    {
        Time.TimeScale = 0f;
        // RunSeconds waits for game time, which never reaches 1 s at scale 0; maxFrames turns the
        // endless wait into an exception.
        Assert.Throws<TimeoutException>(() => Host.RunSeconds(1f, maxFrames: 100));
    }

    [Fact]
    public void OnlyOneHostRunsAtATime()
    {
        Assert.Same(Host, GameHost.Current);
        var e = Assert.Throws<InvalidOperationException>(() => new GameHost());
        Assert.Contains("ResetAll", e.Message);
        // Disposing clears GameHost.Current, which is what allows the next constructor call to
        // succeed.
        Host.Dispose();
        Assert.Null(GameHost.Current);
        using var next = new GameHost(new GameHostOptions { FrameStep = 0.1f });
        next.RunFrames(10);
        Assert.Equal(1f, Time.TimeSinceStart, 4);
    }

    private sealed class Probe(string name, int order, List<string> log) : IFrameSystem
    {
        public int Order => order;
        public void PhysicsStep(float dt) => log.Add($"{name}.physics({dt})");
        public void Update() => log.Add($"{name}.update");
        public void LateUpdate() => log.Add($"{name}.late");

        public sealed class Behaviour : Component
        {
            /// <summary>
            /// Stays null in tests that only count physics steps; the log calls are then skipped.
            /// </summary>
            public List<string>? Log;
            public int FixedSteps;
            public readonly List<float> FixedDeltas = new();

            protected internal override void FixedUpdate()
            {
                FixedSteps++;
                // Read inside the physics step, where Time.DeltaTime must give the fixed delta and
                // not the length of the frame.
                FixedDeltas.Add(Time.DeltaTime);
                Log?.Add("fixed");
            }

            protected internal override void Update() => Log?.Add("update");
            protected internal override void LateUpdate() => Log?.Add("lateupdate");
        }
    }
}
