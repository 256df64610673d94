/*
 * Drives behaviour trees tick by tick and checks node results, the order of leaf callbacks and how
 * running work is interrupted. Each test builds a tree from scripted leaves with Act and With, and
 * Run starts it; after that the tree moves on only when the test calls Tick, with no host or frame
 * loop. The leaves write name.event lines into one shared log, which the assertions filter and
 * count. Time comes from the now field, so a test moves the clock by assigning it.
 */
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Tests.BehaviourTrees;

public sealed class TreeRunnerTests : IDisposable
{
    private readonly HookLog log = new();
    /// <summary>
    /// The runner reads this through the lambda made in Run, so an assignment counts from the next
    /// call on. xUnit makes a new instance of the class for each test, so every test starts at 0.
    /// </summary>
    private float now;

    public TreeRunnerTests() => EngineStatics.ResetAll();

    public void Dispose() => EngineStatics.ResetAll();

    /// <summary>
    /// With no results given, the empty params array is replaced by a single Success. Results are
    /// handed out one per update, and a one-item list keeps giving the same answer on later
    /// updates.
    /// </summary>
    private ScriptedAction Act(string name, params TreeStatus[] results) =>
        new() { Name = name, Log = log, Results = results.Length == 0 ? new[] { TreeStatus.Success } : results };

    /// <summary>
    /// Returns the parent as its own type T, so calls nest and a whole tree reads as one
    /// expression. Argument order becomes child order, which decides what a Sequence or Selector
    /// reaches first.
    /// </summary>
    private static T With<T>(T parent, params BehaviourTask[] children) where T : ParentTask
    {
        foreach (var c in children) parent.AddChild(c);
        return parent;
    }

    /// <summary>
    /// Starting updates no leaf: a leaf that needs three updates finishes on the third Tick after
    /// this.
    /// </summary>
    private TreeRunner Run(BehaviourTask root, TreeVariables? variables = null)
    {
        var runner = new TreeRunner(root, variables ?? new TreeVariables(), () => now);
        runner.Start();
        return runner;
    }

    [Fact]
    public void SequenceFailsOnTheFirstFailingChildAndSkipsTheRest()
    {
        var runner = Run(With(new Sequence(), Act("a"), Act("b", TreeStatus.Failure), Act("c")));

        Assert.Equal(TreeStatus.Failure, runner.Tick());

        // Both children run within the one tick. Awake lines are filtered out because they are not
        // part of a task's run; the absence of any other line from c shows it was skipped.
        Assert.Equal(new[] { "a.start", "a.Success", "a.end", "b.start", "b.Failure", "b.end" }, log.Lines.Where(l => !l.EndsWith("awake")));
    }

    /// <summary>
    /// S and F are the children's results in order, and the last number is how many leaves were
    /// updated at all. For "S,F,S" a Sequence stops at the second child, so 2. The parallel rows
    /// expect the same early stop once one child has decided the result.
    /// </summary>
    [Theory]
    [InlineData("Sequence", "S,S,S", "Success", 3)]
    [InlineData("Sequence", "S,F,S", "Failure", 2)]
    [InlineData("Selector", "F,S,F", "Success", 2)]
    [InlineData("Selector", "F,F,F", "Failure", 3)]
    [InlineData("Parallel", "S,F,S", "Failure", 2)]
    [InlineData("ParallelSelector", "F,S,F", "Success", 2)]
    [InlineData("ParallelSelector", "F,F,F", "Failure", 3)]
    [InlineData("Inverter", "S", "Failure", 1)]
    [InlineData("Inverter", "F", "Success", 1)]
    [InlineData("ReturnSuccess", "F", "Success", 1)]
    public void CompositesAndDecoratorsAnswerFromTheirChildren(string type, string childResults, string expected, int childrenRun)
    {
        // A new type name needs its own arm, because the default arm builds a ReturnSuccess for
        // any name not listed.
        ParentTask parent = type switch
        {
            "Sequence" => new Sequence(),
            "Selector" => new Selector(),
            "Parallel" => new ParallelSequence(),
            "ParallelSelector" => new ParallelSelector(),
            "Inverter" => new Inverter(),
            _ => new ReturnSuccess(),
        };
        var children = childResults.Split(',').Select((r, i) => Act($"c{i}", r == "S" ? TreeStatus.Success : TreeStatus.Failure)).ToArray();
        var runner = Run(With(parent, children));

        Assert.Equal(Enum.Parse<TreeStatus>(expected), runner.Tick());
        Assert.Equal(childrenRun, children.Count(c => c.Updates > 0));
    }

    [Fact]
    public void RunningTaskStaysInPlaceAndEachStartedTaskEndsOnce()
    {
        // One result per update: tick one runs a and slow, tick two only slow, and tick three
        // finishes slow and goes on to b, so the sequence succeeds in that same tick.
        var slow = Act("slow", TreeStatus.Running, TreeStatus.Running, TreeStatus.Success);
        var runner = Run(With(new Sequence(), Act("a"), slow, Act("b")));

        Assert.Equal(TreeStatus.Running, runner.Tick());
        Assert.Equal(TreeStatus.Running, runner.Tick());
        Assert.Equal(TreeStatus.Success, runner.Tick());

        Assert.Equal(1, log.Count("a.start"));
        Assert.Equal(1, log.Count("slow.start"));
        Assert.Equal(1, log.Count("slow.end"));
        Assert.Equal(3, slow.Updates);
    }

    [Fact]
    public void PausedTreeResumesItsRunningTask()
    {
        var slow = Act("slow", TreeStatus.Running, TreeStatus.Running, TreeStatus.Success);
        var runner = Run(With(new Sequence(), Act("a"), slow));
        runner.Tick();

        // Ticks while paused must not use up results. Slow stays at one update here, gets its
        // second Running after Resume, and its third result, Success, on the final tick.
        runner.Pause();
        runner.Tick();
        runner.Tick();
        Assert.Equal(1, slow.Updates);
        runner.Resume();
        runner.Tick();

        Assert.Equal(2, slow.Updates);
        Assert.Equal(1, log.Count("a.start"));
        Assert.Equal(1, log.Count("slow.start"));
        Assert.Contains("slow.pause", log.Lines);
        Assert.Contains("slow.resume", log.Lines);
        Assert.Equal(TreeStatus.Success, runner.Tick());
    }

    [Fact]
    public void StoppedTreeEndsItsRunningTasksOnceAndStartsAgainFromTheRoot()
    {
        var slow = Act("slow", TreeStatus.Running);
        var runner = Run(With(new Sequence(), Act("a"), slow));
        runner.Tick();

        runner.Stop();
        // The repeated Stop checks that a task already ended is not ended again.
        runner.Stop();
        Assert.Equal(1, log.Count("slow.end"));
        Assert.Equal(TreeStatus.Inactive, slow.Status);

        runner.Start();
        runner.Tick();
        // A restart begins at the root, so a starts a second time, but awake happens once per
        // runner and not once per start.
        Assert.Equal(2, log.Count("a.start"));
        Assert.Equal(1, log.Count("a.awake"));
    }

    [Fact]
    public void LowerPriorityAbortInterruptsTheRunningLowerBranch()
    {
        var alarm = new FlagCondition { Name = "alarm", Log = log };
        var fight = Act("fight", TreeStatus.Running);
        var patrol = Act("patrol", TreeStatus.Running);
        var runner = Run(With(new Selector(),
            With(new Sequence { AbortType = AbortType.LowerPriority }, alarm, fight),
            patrol));
        // The flag is still unset, so the sequence fails at alarm and the selector falls through
        // to patrol on both ticks.
        runner.Tick();
        runner.Tick();
        Assert.Equal(2, patrol.Updates);

        alarm.Flag.Value = true;
        runner.Tick();

        // The condition is asked again before patrol gets its turn: patrol ends with its count
        // still at 2, and fight has its first update in the same tick.
        Assert.Equal(1, log.Count("patrol.end"));
        Assert.Equal(2, patrol.Updates);
        Assert.Equal(1, fight.Updates);
        Assert.True(fight.IsRunning);
        // The abort check and the new pass through the sequence must together log the condition
        // once, not twice.
        Assert.Equal(1, log.Count("alarm.True"));
    }

    [Fact]
    public void SelfAbortEndsItsOwnBranchWhenTheConditionChanges()
    {
        var flag = new FlagCondition { Name = "ok", Log = log, Flag = true };
        var work = Act("work", TreeStatus.Running);
        var runner = Run(With(new Sequence { AbortType = AbortType.Self }, flag, work));
        runner.Tick();
        runner.Tick();

        flag.Flag.Value = false;
        // The condition is asked again although work is the running child, so the branch fails in
        // the very tick that sees the change.
        Assert.Equal(TreeStatus.Failure, runner.Tick());

        Assert.Equal(1, log.Count("work.end"));
        Assert.Equal(1, log.Count("ok.False"));
    }

    [Fact]
    public void WithoutAbortTypeConditionsAreAskedOnlyWhenReached()
    {
        var flag = new FlagCondition { Name = "ok", Log = log, Flag = true };
        var runner = Run(With(new Sequence(), flag, Act("work", TreeStatus.Running)));
        runner.Tick();
        flag.Flag.Value = false;
        runner.Tick();
        runner.Tick();

        // Without an abort type a sequence does not go back to a child it has passed, so the
        // cleared flag goes unnoticed and the log keeps its single answer from the first tick.
        Assert.Equal(TreeStatus.Running, runner.Status);
        Assert.Single(log.Lines, l => l.StartsWith("ok."));
    }

    [Fact]
    public void RepeaterRunsItsChildOncePerTickUntilItsCount()
    {
        var child = Act("c");
        var runner = Run(With(new Repeater { Count = 3 }, child));

        // Each tick finishes the child once, and the repeater answers Running until the count is
        // reached: 1, 2, then Success at 3.
        Assert.Equal(TreeStatus.Running, runner.Tick());
        Assert.Equal(TreeStatus.Running, runner.Tick());
        Assert.Equal(TreeStatus.Success, runner.Tick());
        Assert.Equal(3, child.Updates);
    }

    [Fact]
    public void UntilSuccessRepeatsAFailingChild()
    {
        var child = Act("c", TreeStatus.Failure);
        var runner = Run(With(new UntilSuccess(), child));
        for (int i = 0; i < 5; i++) Assert.Equal(TreeStatus.Running, runner.Tick());
        child.Results = new[] { TreeStatus.Success };
        // The answer of the first tick after the switch is left open; Success is required by the
        // one after it.
        runner.Tick();
        Assert.Equal(TreeStatus.Success, runner.Tick());
    }

    [Fact]
    public void CooldownFailsWithoutRunningItsChildUntilTheTimeHasPassed()
    {
        var child = Act("c");
        // The endless repeater asks the cooldown again on every tick, so a refusal does not end
        // the tree.
        var runner = Run(With(new Repeater { RepeatForever = true }, With(new Cooldown { Duration = 2 }, child)));

        runner.Tick();
        now = 1.9f;
        runner.Tick();
        runner.Tick();
        Assert.Equal(1, child.Updates);
        // The child ran at 0 with a duration of 2, so 1.9 is too early and exactly 2.0 is enough:
        // the limit is inclusive.
        now = 2.0f;
        runner.Tick();
        Assert.Equal(2, child.Updates);
    }

    [Fact]
    public void RandomSelectorTriesEveryChildOnceInSomeOrder()
    {
        // A fixed seed makes the order repeatable. The assertions only count updates, so they hold
        // for any order.
        BehaviourTreeRandom.Seed(7);
        var children = Enumerable.Range(0, 5).Select(i => Act($"c{i}", TreeStatus.Failure)).ToArray();
        var runner = Run(With(new RandomSelector(), children));

        Assert.Equal(TreeStatus.Failure, runner.Tick());
        Assert.All(children, c => Assert.Equal(1, c.Updates));
    }

    [Fact]
    public void WaitLastsItsDurationAndPausedTimeDoesNotCount()
    {
        var runner = Run(new Wait { Duration = 1 });
        runner.Tick();
        now = 0.5f;
        runner.Pause();
        now = 10f;
        runner.Resume();
        // Half a second was used before the pause, and the 9.5 seconds of pause move the end from
        // 1 to 10.5. So 10.4 is still Running and 10.5 succeeds.
        now = 10.4f;
        Assert.Equal(TreeStatus.Running, runner.Tick());
        now = 10.5f;
        Assert.Equal(TreeStatus.Success, runner.Tick());
    }
}
