using System;
using System.Collections;
using Vexlin.Engine;

namespace Vexlin;

// The count-down the online reward runs on the root object.
public sealed partial class ActivityManager
{
    /// <summary>
    /// Every 0.1 s of real time, from the next frame on, reports the whole seconds left until <paramref name="timeEnd"/>
    /// (corrected UTC seconds, never below 0) and ends with <paramref name="action_end"/> once less than a second is left.
    /// </summary>
    public Routine? CountDown(long timeEnd, float interval, Action<long>? action_update, Action? action_end)
    {
        GameRoot? root = GameRoot.Instance;
        if (root == null) return null;
        return root.StartRoutine(Ticks(timeEnd, action_update, action_end));
    }

    public void StopCountDown(Routine? routine) => RoutineUtil.StopRoutine(routine);

    private static IEnumerator Ticks(long timeEnd, Action<long>? action_update, Action? action_end)
    {
        yield return null;
        while (true)
        {
            long remaining = timeEnd - (long)TimeUtil.GetLocalTS();
            action_update?.Invoke(Math.Max(remaining, 0));
            if (remaining < 1)
            {
                action_end?.Invoke();
                yield break;
            }
            float until = Time.RealtimeSinceStartup + 0.1f;
            while (Time.RealtimeSinceStartup < until) yield return null;
        }
    }
}
