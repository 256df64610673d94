using System;

namespace Vexlin;

/// <summary>A request for the network time that arrived while a measurement ran; the measurement answers it.</summary>
public sealed class TimeWaiter
{
    /// <summary>A waiter with both callbacks (either may be empty).</summary>
    public TimeWaiter(Action<DateTime>? suc, Action<string>? fail)
    {
        Action_Suc = suc;
        Action_Fail = fail;
    }

    /// <summary>Hears the measured time.</summary>
    public Action<DateTime>? Action_Suc;

    /// <summary>Hears the failure text.</summary>
    public Action<string>? Action_Fail;
}
