/*
 * Checks that work started with WorkerTasks.Run runs off the main thread while its outcome is
 * handed to the handler on the main thread during a later Host.Step. By default the step waits for
 * the pending work, so outcomes arrive at the next frame in starting order. With
 * AwaitBeforeDelivery off, a step passes over work that is still running and a later one delivers
 * it.
 */
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Threading;

namespace Vexlin.Engine.Tests.Threading;

public sealed class WorkerTasksTests : HostedTest
{
    [Fact]
    public void OutcomesArriveOnTheMainThreadAtTheNextFrameInStartingOrder()
    {
        int main = Environment.CurrentManagedThreadId;
        var heard = new List<string>();
        // The sleep makes the first task end after the second, so "slow" before "fast" shows that
        // starting order decides, not finishing order.
        WorkerTasks.Run(() => { Thread.Sleep(30); return "slow"; }, t => heard.Add(t.Result + "@" + Time.FrameCount + (Environment.CurrentManagedThreadId == main ? " main" : " worker")));
        WorkerTasks.Run(() => "fast", t => heard.Add(t.Result + "@" + Time.FrameCount + (Environment.CurrentManagedThreadId == main ? " main" : " worker")));
        Assert.Empty(heard);

        Host.Step();

        Assert.Equal(new[] { "slow@1 main", "fast@1 main" }, heard);
        Assert.Equal(0, WorkerTasks.PendingCount);
    }

    [Fact]
    public void AnErrorOfTheWorkReachesItsHandlerAndAnErrorOfTheHandlerIsLogged()
    {
        Exception? seen = null;
        // The handler gets the ended task, not the bare error; GetBaseException unwraps the
        // AggregateException a task puts around it.
        WorkerTasks.Run<int>(() => throw new InvalidOperationException("socket gone"), t => seen = t.Exception?.GetBaseException());
        WorkerTasks.Run(() => 1, _ => throw new InvalidOperationException("handler broke"));
        bool ranAfter = false;
        WorkerTasks.Run(() => 2, _ => ranAfter = true);

        Host.Step();

        Assert.Equal("socket gone", seen?.Message);
        Assert.True(ranAfter, "a failing handler must not stop the others");
        Assert.Contains(EngineLog.Entries, e => e.Message.Contains("handler broke"));
    }

    [Fact]
    public void WithoutAwaitingOnlyEndedWorkIsDelivered()
    {
        WorkerTasks.AwaitBeforeDelivery = false;
        using var gate = new ManualResetEventSlim(false);
        using var ended = new ManualResetEventSlim(false);
        bool delivered = false;
        WorkerTasks.Run(() =>
        {
            // The wait is bounded so that the worker thread ends even if the test fails before the
            // gate opens.
            bool opened = gate.Wait(5000);
            ended.Set();
            return opened;
        }, _ => delivered = true);

        Host.Step();
        Assert.False(delivered);

        gate.Set();
        // Frames take microseconds: wait on the wall clock for the work to end, then the next frames deliver it.
        Assert.True(ended.Wait(5000), "the work should end once the gate opens");
        // The ended event is set just before the work returns, so the task itself may complete a
        // moment later; running up to 10,000 frames covers that gap.
        Assert.True(Host.RunUntil(() => delivered, 10_000));
    }
}
