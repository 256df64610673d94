using System;
using System.Collections;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Callbacks after a delay or once a condition holds, as routines on the root object: they outlive
/// the caller's scene object and scene. A routine may yield the returned handle to wait for the end.
/// A condition that already holds, or a negative delay, calls back before the start returns.
/// </summary>
public static class RoutineUtil
{
    /// <summary>Yielded by a routine to wait exactly one frame.</summary>
    public static readonly int WaitForOneFrame = 0;

    public static Routine? WaitUntil(Func<bool> condition, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Start(UntilThen(condition, () => callback?.Invoke()));
    }

    public static Routine? WaitUntil(Func<bool> condition, Action<object[]>? callback, object[] objs)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Start(UntilThen(condition, () => callback?.Invoke(objs)));
    }

    /// <summary>
    /// Calls back after <paramref name="seconds"/>: 0 waits one frame, below 0 does not wait, above 0 waits
    /// game time (standing still while paused) or, when <paramref name="unscaled"/>, real time.
    /// </summary>
    public static Routine? WaitTime(float seconds, bool unscaled, Action? callback) =>
        Start(DelayThen(seconds, unscaled, () => callback?.Invoke()));

    /// <summary>
    /// Counts from <paramref name="start"/> towards <paramref name="end"/> one <paramref name="step"/> per
    /// step length of time, calling back with each new value; the last value may pass the end.
    /// </summary>
    public static Routine? WaitPerSecond(float start, float end, float step, bool unscaled, Action<float> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!(step > 0f))
            throw new ArgumentOutOfRangeException(nameof(step), step, $"{nameof(step)} must be greater than 0.");
        return Start(Count(start, end, step, unscaled, callback));
    }

    /// <summary>Calls back after physics steps whose lengths add up to <paramref name="seconds"/> (0: one step).</summary>
    public static Routine? WaitFixedUpdate(float seconds, Action<object[]>? callback, object[] objs) =>
        Start(PhysicsStepsThen(seconds, () => callback?.Invoke(objs)));

    public static void StopRoutine(Routine? routine)
    {
        if (routine == null) return;
        GameRoot? root = GameRoot.Instance;
        if (root == null) return;
        root.StopRoutine(routine);
    }

    private static Routine? Start(IEnumerator routine)
    {
        GameRoot? root = GameRoot.Instance;
        if (root == null) return null;
        return root.StartRoutine(routine);
    }

    private static IEnumerator UntilThen(Func<bool> condition, Action then)
    {
        while (!condition()) yield return null;
        then();
    }

    private static IEnumerator DelayThen(float seconds, bool unscaled, Action then)
    {
        if (seconds == 0f) yield return null;
        else if (seconds > 0f && !unscaled) yield return new WaitSeconds(seconds);
        else if (seconds > 0f)
        {
            // Real time is read once per frame, so this wait runs on while the game is paused.
            float until = Time.RealtimeSinceStartup + seconds;
            while (Time.RealtimeSinceStartup < until) yield return null;
        }
        then();
    }

    private static IEnumerator Count(float value, float end, float step, bool unscaled, Action<float> callback)
    {
        if (value == end) yield break;
        bool up = value < end;
        while (up ? value < end : value > end)
        {
            if (!unscaled) yield return new WaitSeconds(step);
            else
            {
                float until = Time.RealtimeSinceStartup + step;
                while (Time.RealtimeSinceStartup < until) yield return null;
            }
            value = up ? value + step : value - step;
            callback(value);
        }
    }

    private static IEnumerator PhysicsStepsThen(float seconds, Action then)
    {
        if (seconds == 0f) yield return WaitPhysicsStep.Instance;
        else if (seconds > 0f)
        {
            float sum = 0f;
            while (sum < seconds)
            {
                yield return WaitPhysicsStep.Instance;
                sum += Time.FixedDeltaTime;
            }
        }
        then();
    }
}
