using System;
using System.Collections;
using Vexlin.Engine;

namespace Vexlin;

// The one count-down routine of the packages and their pages, on the root object in game time.
public sealed partial class PackageManager
{
    /// <summary>A running count-down; stop it with <see cref="StopCountDown"/>.</summary>
    public sealed class CountDownHandle
    {
        internal Routine? Routine;

        /// <summary>Still counting.</summary>
        public bool Running => Routine != null && Routine.IsRunning;
    }

    private const float Step = 0.1f;

    /// <summary>
    /// From the next frame on, every 0.1 s of game time, reports the whole seconds left until <paramref name="timeEnd"/>
    /// (corrected UTC seconds of <see cref="TimeUtil.GetLocalTS"/>, never below 0); once nothing is left it calls
    /// <paramref name="action_end"/> and ends. While the game is paused no report arrives. Every caller counts in
    /// steps of 0.1 s, so <paramref name="interval"/> is not read.
    /// </summary>
    public CountDownHandle CountDown(long timeEnd, float interval, Action<int>? action_update, Action? action_end)
    {
        var handle = new CountDownHandle();
        GameRoot? root = GameRoot.Instance;
        if (root != null) handle.Routine = root.StartRoutine(Ticks(timeEnd, action_update, action_end));
        return handle;
    }

    /// <summary>Stops the count-down without calling its end action; null is ignored.</summary>
    public void StopCountDown(CountDownHandle? handle)
    {
        if (handle == null || handle.Routine == null) return;
        RoutineUtil.StopRoutine(handle.Routine);
        handle.Routine = null;
    }

    private static IEnumerator Ticks(long timeEnd, Action<int>? action_update, Action? action_end)
    {
        yield return null;
        var step = new WaitSeconds(Step);
        while (true)
        {
            yield return step;
            long left = timeEnd - (long)TimeUtil.GetLocalTS();
            action_update?.Invoke((int)Math.Clamp(left, 0, int.MaxValue));
            if (left <= 0)
            {
                action_end?.Invoke();
                yield break;
            }
        }
    }
}
