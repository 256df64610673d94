using System;
using System.Globalization;
using System.Threading;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The game's clock: the device clock corrected by the offset to the last network time measured, so that
/// a wrong phone clock cannot open time-limited features. All members are static; the type is a scene
/// component only so that scenes may carry it.
/// </summary>
public sealed partial class TimeUtil : Component
{
    // Written by the network clock, possibly from its worker: the 64-bit offset goes through Interlocked, so no reader
    // sees half a store; a 32-bit store is atomic and volatile keeps readers current.
    internal static long _serverOffset;
    internal static volatile int _serverTS;
    private static volatile bool _isSync;

    public static readonly DateTime DateOriginal = new(1970, 1, 1, 0, 0, 0);

    static TimeUtil() => EngineStatics.Register(nameof(TimeUtil), () =>
    {
        Interlocked.Exchange(ref _serverOffset, 0);
        _serverTS = 0;
        _isSync = false;
    });

    /// <summary>True once a network time has been applied; it stays true for the run.</summary>
    public static bool IsSync
    {
        get => _isSync;
        private set => _isSync = value;
    }

    /// <summary>The network clock measured <paramref name="time"/> (UTC): keep how far the device clock is off.</summary>
    public static void SetServerTs(DateTime time)
    {
        IsSync = true;
        Interlocked.Exchange(ref _serverOffset, (long)(DeviceClock.UtcNow - time).TotalSeconds);
    }

    /// <summary>The network time as Unix seconds.</summary>
    public static void SetServerTS(int sts)
    {
        IsSync = true;
        _serverTS = sts;
        Interlocked.Exchange(ref _serverOffset, (long)(DeviceClock.UtcNow - DateOriginal).TotalSeconds - sts);
    }

    public static DateTime GetUtcTimeNow() => DeviceClock.UtcNow.AddSeconds(-Interlocked.Read(ref _serverOffset));

    public static DateTime GetLocalTimeNow(bool isUseUtc) =>
        (isUseUtc ? DeviceClock.UtcNow : DeviceClock.Now).AddSeconds(-Interlocked.Read(ref _serverOffset));

    /// <summary>Corrected Unix seconds, with fraction.</summary>
    public static double GetLocalTS() => (GetUtcTimeNow() - DateOriginal).TotalSeconds;

    /// <summary>The date-time of Unix seconds <paramref name="sts"/> on the UTC calendar.</summary>
    public static DateTime GetServerTS(double sts) => DateOriginal.AddSeconds(sts);

    /// <summary>Seconds from 1970-01-01 to <paramref name="time"/>, in the time's own zone.</summary>
    public static double GetTotalSecound(DateTime time) => (time - DateOriginal).TotalSeconds;

    public static int GetDayOfYear() => GetUtcTimeNow().DayOfYear;

    public static int GetDayOfMonth() => GetUtcTimeNow().Day;

    public static int GetMonth() => GetUtcTimeNow().Month;

    /// <summary>The corrected UTC time shifted into the zone <paramref name="offsetSec"/> seconds from UTC.</summary>
    public static DateTime GetDateTimeWithTimeZoneOffset(double offsetSec) => GetUtcTimeNow().AddSeconds(offsetSec);

    public static TimeSpan GetTimeSpanUtcNow(double since1970SecUtc) => GetUtcTimeNow() - GetServerTS(since1970SecUtc);

    /// <summary>Seconds left of a span of <paramref name="expireSec"/> that began at <paramref name="since1970SecUtc"/>; never below 0.</summary>
    public static double GetRemainTimeWithSince1970SecUtc(double since1970SecUtc, double expireSec)
    {
        double elapsed = (GetUtcTimeNow() - GetServerTS(since1970SecUtc)).TotalSeconds;
        if (elapsed <= 0) return expireSec;
        double left = expireSec - elapsed;
        return left > 0 ? left : 0;
    }

    /// <summary>Whether today's local date is later than the UTC date of Unix second <paramref name="time"/>.</summary>
    public static bool IsOverDayFromTime(double time) => GetLocalTimeNow(false).Date > GetServerTS(time).Date;

    /// <summary>1 when <paramref name="sts"/> is before the corrected Unix second, -1 when after, 0 when it is that second.</summary>
    public static int CompareLocalTimeTs(long sts)
    {
        long now = (long)GetLocalTS();
        if (sts < now) return 1;
        return sts > now ? -1 : 0;
    }

    /// <summary>The day of play since the player was created, counting the first day as 1.</summary>
    public static int GetCreateDays() => (int)(((long)GetLocalTS() - CreateTime()) / 86400 + 1);

    /// <summary>Whole hours into the current day of play.</summary>
    public static int GetCreateDaysHours() => (int)(((long)GetLocalTS() - CreateTime()) % 86400 / 3600);

    private static long CreateTime()
    {
        UserRoleSrvData? data = UserRoleManager.Instance.userRoleInfo?.srvData;
        Assert.Be(data != null, "The player's creation time is read before the player profile is loaded.");
        return data!.create_time;
    }

    /// <summary>A date-time from six integers (year, month, day, hour, minute, second) joined by <paramref name="splitChar"/>.</summary>
    public static DateTime Format(string? strTime, char splitChar)
    {
        if (string.IsNullOrEmpty(strTime)) throw new ArgumentException("strTime is not time string is null");
        string[] parts = strTime.Split(splitChar);
        if (parts.Length < 6)
            throw new FormatException($"'{strTime}' holds {parts.Length} parts split by '{splitChar}'; a time needs year, month, day, hour, minute and second.");
        int Part(int i) => int.Parse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
        return new DateTime(Part(0), Part(1), Part(2), Part(3), Part(4), Part(5));
    }

    /// <summary>Whether the corrected time lies in [start, end], ends included; false while unsynced when <paramref name="isCheckServer"/>.</summary>
    public static bool GetIsTimeIn(DateTime timeStart, DateTime timeEnd, bool useUtc, bool isCheckServer)
    {
        if (isCheckServer && !IsSync) return false;
        long now = GetLocalTimeNow(useUtc).Ticks;
        return timeStart.Ticks <= now && now <= timeEnd.Ticks;
    }

    /// <summary>Whether the corrected time is at or after <paramref name="timeStart"/>; false while unsynced when <paramref name="isCheckServer"/>.</summary>
    public static bool GetIsTimeAfter(DateTime timeStart, bool useUtc, bool isCheckServer)
    {
        if (isCheckServer && !IsSync) return false;
        return GetLocalTimeNow(useUtc).Ticks >= timeStart.Ticks;
    }

    /// <summary>
    /// The window test answered through <paramref name="act_result"/>: with <paramref name="isStrongNet"/> after
    /// asking the network clock (false when it fails). While no network time was ever applied the listener
    /// first hears false at once, and then the answer as well.
    /// </summary>
    public static void GetIsTimeIn(DateTime timeStart, DateTime timeEnd, Action<bool>? act_result, bool isStrongNet)
    {
        if (!IsSync) act_result?.Invoke(false);
        if (isStrongNet)
        {
            NetTimeService.GetNetTime(
                _ => act_result?.Invoke(GetIsTimeIn(timeStart, timeEnd, false, true)),
                _ => act_result?.Invoke(false));
            return;
        }
        act_result?.Invoke(GetIsTimeIn(timeStart, timeEnd, false, true));
    }
}
