using System;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;

namespace Vexlin;

// Count-downs of the packages towards an end time on the device's UTC clock.
public sealed partial class PackageManager
{
    /// <summary>A running count-down; stop it with <see cref="StopCountDown"/>.</summary>
    public sealed class CountDownHandle
    {
        internal Tween? Ticks;

        /// <summary>Still counting.</summary>
        public bool Running => Ticks != null;
    }

    /// <summary>
    /// Reports the whole seconds left until <paramref name="endTime"/> (device UTC seconds) every
    /// <paramref name="interval"/> seconds of real time, then runs <paramref name="ended"/> once at the end.
    /// </summary>
    public CountDownHandle CountDown(long endTime, float interval, Action<double> report, Action? ended)
    {
        var handle = new CountDownHandle();
        void Tick()
        {
            long left = endTime - new DateTimeOffset(DeviceClock.UtcNow).ToUnixTimeSeconds();
            if (left > 0)
            {
                report(left);
                return;
            }
            report(0);
            StopCountDown(handle);
            ended?.Invoke();
        }
        Tick();
        if (handle.Ticks == null && endTime > new DateTimeOffset(DeviceClock.UtcNow).ToUnixTimeSeconds())
            handle.Ticks = Tweens.Sequence().AppendInterval(interval).AppendCallback(Tick).WithLoops(-1).Unscaled();
        return handle;
    }

    public void StopCountDown(CountDownHandle handle)
    {
        if (handle.Ticks != null) handle.Ticks.Kill();
        handle.Ticks = null;
    }
}
