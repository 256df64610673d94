using System.Collections;

namespace Vexlin.Engine;

/// <summary>
/// Handle of a step-wise routine hosted by a component. The first step runs inside
/// <see cref="Component.StartRoutine(IEnumerator)"/>; later steps resume from the frame loop when their
/// yield is satisfied. The routine ends when its iterator ends, when stopped, when it throws (the
/// exception is logged) or when its host is deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    internal enum WaitKind { None, NextFrame, GameTime, RealTime, Until, While, Routine, Operation, EndOfFrame, PhysicsStep }

    private const int MaxImmediateSteps = 100_000;
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component host, IEnumerator body, string? methodName)
    {
        Host = host;
        MethodName = methodName;
        stack.Push(body);
    }

    internal Component Host { get; }
    internal string? MethodName { get; }
    internal WaitKind Kind { get; private set; }
    internal int WaitFrame { get; private set; }
    internal long PhysicsStepAtWait { get; private set; }
    private double deadline;
    private Func<bool>? condition;
    private Routine? awaited;
    private AsyncOperation? operation;

    /// <summary>True until the routine ended or was stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Stops the routine; it never resumes. Stopping an ended routine does nothing.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Kind = WaitKind.None;
        stack.Clear();
        condition = null;
        awaited = null;
        operation = null;
        Host.Routines?.Remove(this);
    }

    /// <summary>Whether the current wait is over (checked in the routine phase of a frame).</summary>
    internal bool IsReady()
    {
        switch (Kind)
        {
            case WaitKind.NextFrame: return Time.FrameCount > WaitFrame;
            case WaitKind.GameTime: return Time.FrameCount > WaitFrame && Time.GameSeconds >= deadline - 1e-7;
            case WaitKind.RealTime: return Time.FrameCount > WaitFrame && Time.UnscaledSeconds >= deadline - 1e-7;
            case WaitKind.Until: return Time.FrameCount > WaitFrame && Check(true);
            case WaitKind.While: return Time.FrameCount > WaitFrame && Check(false);
            case WaitKind.Routine: return !awaited!.IsRunning;
            case WaitKind.Operation: return operation!.IsDone;
            default: return false;
        }
    }

    private bool Check(bool until)
    {
        try { return condition!() == until; }
        catch (Exception e)
        {
            Stop();
            ObjectWorld.Report(e);
            return false;
        }
    }

    /// <summary>Runs steps until the routine waits or ends.</summary>
    internal void Advance()
    {
        Kind = WaitKind.None;
        for (int guard = 0; IsRunning; guard++)
        {
            if (guard > MaxImmediateSteps)
            {
                Stop();
                ObjectWorld.Report(new InvalidOperationException($"Routine {MethodName ?? "(iterator)"} on '{Host.Name}' kept continuing without waiting; yield null or a wait inside its loop."));
                return;
            }
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Stop();
                ObjectWorld.Report(e);
                return;
            }
            // The step may have stopped its own routine (its host switched off or destroyed): nothing is left to run.
            if (!IsRunning) return;
            if (!moved)
            {
                stack.Pop();
                if (stack.Count == 0) { Finish(); return; }
                continue; // the parent resumes right after its nested step ends
            }
            if (BeginWait(top.Current)) return;
        }
    }

    private void Finish()
    {
        IsRunning = false;
        Kind = WaitKind.None;
        Host.Routines?.Remove(this);
    }

    /// <summary>Interprets a yielded value; false when the routine continues at once.</summary>
    private bool BeginWait(object? yielded)
    {
        WaitFrame = Time.FrameCount;
        switch (yielded)
        {
            case null:
                Kind = WaitKind.NextFrame;
                return true;
            case WaitSeconds s:
                Kind = WaitKind.GameTime;
                deadline = Time.GameSeconds + s.Seconds;
                return true;
            case WaitRealSeconds r:
                Kind = WaitKind.RealTime;
                deadline = Time.UnscaledSeconds + r.Seconds;
                return true;
            case WaitUntilTrue u:
                condition = u.Condition;
                Kind = WaitKind.Until;
                return !ConditionNow(true);
            case WaitWhileTrue w:
                condition = w.Condition;
                Kind = WaitKind.While;
                return !ConditionNow(false);
            case WaitEndOfFrame:
                Kind = WaitKind.EndOfFrame;
                RoutineScheduler.AddEndOfFrame(this);
                return true;
            case WaitPhysicsStep:
                Kind = WaitKind.PhysicsStep;
                PhysicsStepAtWait = RoutineScheduler.PhysicsSteps;
                RoutineScheduler.AddPhysicsWaiter(this);
                return true;
            case Routine other:
                if (ReferenceEquals(other, this)) throw new InvalidOperationException("A routine cannot wait for itself.");
                if (!other.IsRunning) return false;
                awaited = other;
                Kind = WaitKind.Routine;
                return true;
            case AsyncOperation op:
                if (op.IsDone) return false;
                operation = op;
                Kind = WaitKind.Operation;
                return true;
            case IEnumerator nested:
                stack.Push(nested); // its first step runs now, like a routine's
                return false;
            default:
                Kind = WaitKind.NextFrame; // numbers and unknown values wait one frame
                return true;
        }
    }

    private bool ConditionNow(bool until)
    {
        bool value;
        try { value = condition!(); }
        catch (Exception e)
        {
            Stop();
            ObjectWorld.Report(e);
            return true; // stopped: nothing more to run
        }
        return value == until;
    }
}
