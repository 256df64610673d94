using System.Collections.Concurrent;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Threading;

/// <summary>
/// Work that must not block the main thread (name resolution, sockets, blocking HTTP) runs on a pool
/// thread through <see cref="Run{T}"/>; its outcome is handed back to the main thread, where the host
/// delivers it at the start of a frame, right after the Java side's messages. The headless host waits
/// for the work started before a frame to end (each piece of work bounds itself with its own time-outs)
/// before it delivers, so an outcome always arrives at the first frame after the work was started: the
/// same inputs give the same frames. <see cref="AwaitBeforeDelivery"/> off delivers only what has ended,
/// as a phone would. Outcomes are delivered in the order the work was started.
/// </summary>
public static class WorkerTasks
{
    private static readonly object Gate = new();
    private static readonly List<Pending> InFlight = new();
    private static readonly List<Pending> Due = new();
    private static readonly ConcurrentQueue<Action> Posted = new();
    private static long sequence;

    static WorkerTasks() => EngineStatics.Register(nameof(WorkerTasks), () =>
    {
        lock (Gate)
        {
            InFlight.Clear();
            Due.Clear();
        }
        while (Posted.TryDequeue(out _)) { }
        AwaitBeforeDelivery = true;
    });

    /// <summary>Whether the host waits for running work before it delivers outcomes (default true).</summary>
    public static bool AwaitBeforeDelivery { get; set; } = true;

    /// <summary>Number of pieces of work started and not yet delivered.</summary>
    public static int PendingCount
    {
        get { lock (Gate) return InFlight.Count; }
    }

    /// <summary>
    /// Runs <paramref name="work"/> on a pool thread; <paramref name="onMainThread"/> then gets the finished
    /// task (its result, or the exception the work raised) on the main thread at the start of a frame.
    /// An exception of <paramref name="onMainThread"/> is logged and does not stop the frame.
    /// </summary>
    public static void Run<T>(Func<T> work, Action<Task<T>> onMainThread)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(onMainThread);
        Task<T> task = Task.Run(work);
        var pending = new Pending(task, () => onMainThread(task), Interlocked.Increment(ref sequence));
        lock (Gate) InFlight.Add(pending);
    }

    /// <summary>Queues <paramref name="action"/> for the main thread (safe from any thread); it runs at the next delivery.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Posted.Enqueue(action);
    }

    /// <summary>Called by the host at the start of each frame: waits (see <see cref="AwaitBeforeDelivery"/>) and
    /// runs the outcomes of ended work, oldest first, then the posted actions. Game code never calls this.</summary>
    public static void DeliverResults()
    {
        Pending[] waiting;
        lock (Gate)
        {
            if (InFlight.Count == 0 && Posted.IsEmpty) return;
            waiting = InFlight.ToArray();
        }
        if (AwaitBeforeDelivery)
            foreach (Pending p in waiting)
                try { p.Task.Wait(); } catch (AggregateException) { } // the outcome carries the error
        lock (Gate)
        {
            for (int i = InFlight.Count - 1; i >= 0; i--)
            {
                if (!InFlight[i].Task.IsCompleted) continue;
                Due.Add(InFlight[i]);
                InFlight.RemoveAt(i);
            }
            Due.Sort((a, b) => a.Sequence.CompareTo(b.Sequence));
        }
        while (true)
        {
            Pending next;
            lock (Gate)
            {
                if (Due.Count == 0) break;
                next = Due[0];
                Due.RemoveAt(0);
            }
            Invoke(next.Deliver);
        }
        while (Posted.TryDequeue(out Action? action)) Invoke(action);
    }

    private static void Invoke(Action action)
    {
        try { action(); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    private sealed record Pending(Task Task, Action Deliver, long Sequence);
}
