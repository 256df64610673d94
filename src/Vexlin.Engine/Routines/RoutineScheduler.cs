using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>Keeps every running routine and resumes them from the frame loop, in the order they started.</summary>
internal static class RoutineScheduler
{
    private static List<Routine> running = new();
    private static List<Routine> endOfFrame = new();
    private static List<Routine> physicsWaiters = new();
    // The batch being resumed and the list that takes new waiters during it swap each pass, so a wait allocates nothing.
    // A spare is null while its pass runs: a pass started inside it (a host stepped from a routine) takes a fresh list.
    private static List<Routine>? spareEndOfFrame = new();
    private static List<Routine>? sparePhysicsWaiters = new();

    static RoutineScheduler() => EngineStatics.Register(nameof(RoutineScheduler), Reset);

    internal static long PhysicsSteps { get; private set; }

    internal static int RunningCount => running.Count(r => r.IsRunning);

    internal static Routine Start(Component host, System.Collections.IEnumerator body, string? methodName)
    {
        var routine = new Routine(host, body, methodName);
        (host.Routines ??= new()).Add(routine);
        running.Add(routine);
        routine.Advance();
        return routine;
    }

    internal static void AddEndOfFrame(Routine r) => endOfFrame.Add(r);

    internal static void AddPhysicsWaiter(Routine r) => physicsWaiters.Add(r);

    /// <summary>Resumes routines whose wait is over; routines started during the pass wait for the next frame.</summary>
    internal static void ResumeFrame()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsRunning && r.IsReady()) r.Advance();
        }
        running.RemoveAll(r => !r.IsRunning);
    }

    internal static void ResumeEndOfFrame()
    {
        if (endOfFrame.Count == 0) return;
        var batch = endOfFrame;
        endOfFrame = spareEndOfFrame ?? new();
        spareEndOfFrame = null;
        for (int i = 0; i < batch.Count; i++)
        {
            var r = batch[i];
            if (r.IsRunning && r.Kind == Routine.WaitKind.EndOfFrame) r.Advance();
        }
        batch.Clear();
        spareEndOfFrame = batch;
    }

    internal static void AfterPhysicsStep()
    {
        PhysicsSteps++;
        if (physicsWaiters.Count == 0) return;
        var batch = physicsWaiters;
        physicsWaiters = sparePhysicsWaiters ?? new();
        sparePhysicsWaiters = null;
        for (int i = 0; i < batch.Count; i++)
        {
            var r = batch[i];
            if (!r.IsRunning || r.Kind != Routine.WaitKind.PhysicsStep) continue;
            if (r.PhysicsStepAtWait < PhysicsSteps) r.Advance();
            else physicsWaiters.Add(r);
        }
        batch.Clear();
        sparePhysicsWaiters = batch;
    }

    /// <summary>Stops every routine of a component (its object went inactive or it was destroyed).</summary>
    internal static void StopAll(Component host)
    {
        if (host.Routines is null || host.Routines.Count == 0) return;
        var routines = ScratchLists<Routine>.Rent();
        routines.AddRange(host.Routines);
        foreach (var r in routines) r.Stop();
        ScratchLists<Routine>.Return(routines);
        host.Routines.Clear();
    }

    private static void Reset()
    {
        foreach (var r in running.ToArray()) r.Stop(); // old handles must not claim to run
        running = new();
        endOfFrame = new();
        physicsWaiters = new();
        spareEndOfFrame = new();
        sparePhysicsWaiters = new();
        PhysicsSteps = 0;
    }
}
