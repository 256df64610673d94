namespace Vexlin;

/// <summary>Whether the next single card draw of a kind is free, and the day's free draws of that kind.</summary>
public sealed class FreeBuyData
{
    public bool isFree;
    /// <summary>Seconds since 1970 of the last free draw; 0 when none.</summary>
    public int lastBuyTime;
    /// <summary>Free draws used today.</summary>
    public int boughtTimes;
    /// <summary>Seconds that must pass after a free draw before the next.</summary>
    public int freeDuration;
    /// <summary>Free draws allowed per day.</summary>
    public int maxFreeTimes;
}
