using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using NetTimeGet;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Threading;

namespace Vexlin;

/// <summary>
/// The game's network clock: measures how far the device clock is from the network time (three sources,
/// tried in order on a worker thread), keeps that distance in whole seconds (64 bits: a device clock may be decades off) and offers the corrected clock.
/// Every outcome is handled on the main thread, a frame after the request at the earliest. All state is
/// class-wide.
/// </summary>
public static class NetTimeService
{
    private static readonly DateTime FirstLastSuc = new(2021, 1, 1, 0, 0, 0, DateTimeKind.Local);

    private static long _serverOffset;
    private static bool _isTimeSync;
    private static List<TimeWaiter>? mTimeWaiters = new();
    private static bool _isGetting;
    private static List<Action<DateTime>> mActionWaitSuc = new();
    private static DateTime _LastSucTime = FirstLastSuc;

    /// <summary>The sources in the order they are tried; the measurement locks this list.</summary>
    public static List<NetTimeGet.NetTimeGet> TimeGets { get; private set; } = new();

    static NetTimeService() => EngineStatics.Register(nameof(NetTimeService), () =>
    {
        _serverOffset = 0;
        _isTimeSync = false;
        mTimeWaiters = new List<TimeWaiter>();
        _isGetting = false;
        mActionWaitSuc = new List<Action<DateTime>>();
        _LastSucTime = FirstLastSuc;
        TimeGets = new List<NetTimeGet.NetTimeGet>();
    });

    /// <summary>Start-up: the sources in their order, then the first measurement.</summary>
    public static void Init()
    {
        TimeGets = new List<NetTimeGet.NetTimeGet> { new NTG_NtpAliyun(), new NTG_Baidu(), new NTG_Hko() };
        ThreadGetNetTime(null, null, false);
    }

    /// <summary>Whether the last measurement succeeded (false before the first success and after one in which every source failed).</summary>
    public static bool IsTimeSync => _isTimeSync;

    /// <summary>Same as <see cref="IsTimeSync"/>.</summary>
    public static bool CheckIsTimeSync() => _isTimeSync;

    /// <summary>True when the platform reports any network.</summary>
    public static bool CheckNetState() => Device.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>True while a measurement runs.</summary>
    public static bool IsGetting => _isGetting;

    /// <summary>The device's local time corrected by the measured offset.</summary>
    public static DateTime Now() => DeviceClock.Now.AddSeconds(_serverOffset);

    /// <summary>The corrected clock in UTC.</summary>
    public static DateTime UtcNow() => DeviceClock.UtcNow.AddSeconds(_serverOffset);

    /// <summary>An answer of <see cref="GetNetTime"/> in UTC: measured times are UTC already, the corrected local
    /// clock of the two-minute rule is moved back by the device's own time zone (not the machine's).</summary>
    public static DateTime ToUtc(DateTime answer) =>
        answer.Kind == DateTimeKind.Utc ? answer : DateTime.SpecifyKind(answer - DeviceClock.LocalOffset, DateTimeKind.Utc);

    /// <summary>The device's UTC clock (not corrected) in whole seconds since the start of year 1.</summary>
    public static long UtcTicksNowBySecond() => DeviceClock.UtcNow.Ticks / TimeSpan.TicksPerSecond;

    /// <summary>Calls <paramref name="success"/> once, at the next successful measurement.</summary>
    public static void RegSuccessNotify(Action<DateTime> success)
    {
        if (success != null) mActionWaitSuc.Add(success);
    }

    /// <summary>A measured UTC time: the clock is synchronised and keeps its distance to the device clock, truncated to whole seconds.</summary>
    public static void SetServerTs(DateTime utcTime)
    {
        _isTimeSync = true;
        _serverOffset = (long)(utcTime - DeviceClock.UtcNow).TotalSeconds;
    }

    /// <summary>
    /// Answers the network time through <paramref name="SucceTime"/>, or a reason through <paramref name="FailTime"/>.
    /// Within two minutes of the last success the corrected clock answers at once, without the network.
    /// </summary>
    public static void GetNetTime(Action<DateTime>? SucceTime, Action<string>? FailTime)
    {
        if ((Now() - _LastSucTime).TotalMinutes < 2.0)
        {
            try { SucceTime?.Invoke(Now()); }
            catch (Exception e) { EngineLog.Error("NetTimeService: the time callback failed: " + e); }
            return;
        }
        ThreadGetNetTime(SucceTime, FailTime, false);
    }

    private static void ThreadGetNetTime(Action<DateTime>? success, Action<string>? failure, bool tryAll)
    {
        if (_isGetting)
        {
            // The running measurement answers this request too, exactly once.
            EngineLog.Info("NetTimeService: already getting");
            if (success != null || failure != null) (mTimeWaiters ??= new List<TimeWaiter>()).Add(new TimeWaiter(success, failure));
            return;
        }
        if (!CheckNetState())
        {
            failure?.Invoke("No Net");
            return;
        }
        _isGetting = true;
        List<NetTimeGet.NetTimeGet> sources = TimeGets;
        WorkerTasks.Run(() => Measure(sources, tryAll), done =>
        {
            try
            {
                if (done.IsFaulted)
                {
                    EngineLog.Error("NetTimeService: the measurement ended with an error: " + done.Exception?.GetBaseException());
                    return;
                }
                if (done.Result is DateTime date)
                {
                    OnGetTimeSuc(date);
                    success?.Invoke(date);
                }
                else
                {
                    string text = done.Result as string ?? "";
                    OnGetTimeFail(text);
                    failure?.Invoke(text);
                }
            }
            finally { _isGetting = false; }
        });
    }

    // Worker thread: asks the sources in order under the list's lock; the first success ends the loop.
    private static object Measure(List<NetTimeGet.NetTimeGet> sources, bool tryAll)
    {
        lock (sources)
        {
            EngineLog.Info("NetTimeService: measuring");
            DateTime date = DeviceClock.Now;
            bool suc = false;
            string failText = "";
            foreach (NetTimeGet.NetTimeGet source in sources)
            {
                source.Get(time => { date = time; suc = true; }, text => failText = text);
                if (suc && !tryAll) break;
            }
            EngineLog.Info("NetTimeService: measured " + (suc ? "a time" : "nothing"));
            return suc ? date : failText;
        }
    }

    private static void OnGetTimeSuc(DateTime date)
    {
        SetServerTs(date);
        TimeUtil.SetServerTs(date);
        _LastSucTime = Now();
        if (mTimeWaiters != null)
        {
            foreach (TimeWaiter waiter in mTimeWaiters.ToArray())
            {
                Action<DateTime>? suc = waiter.Action_Suc;
                waiter.Action_Suc = null;
                waiter.Action_Fail = null;
                suc?.Invoke(date);
            }
        }
        UpdateTimeWaiter();
        Action<DateTime>[] subscribers = mActionWaitSuc.ToArray();
        mActionWaitSuc.Clear();
        foreach (Action<DateTime> subscriber in subscribers) subscriber(date);
    }

    private static void OnGetTimeFail(string text)
    {
        _isTimeSync = false;
        if (mTimeWaiters != null)
        {
            foreach (TimeWaiter waiter in mTimeWaiters.ToArray())
            {
                Action<string>? fail = waiter.Action_Fail;
                if (fail == null) continue;
                waiter.Action_Suc = null;
                waiter.Action_Fail = null;
                fail(text);
            }
        }
        UpdateTimeWaiter();
    }

    private static void UpdateTimeWaiter()
    {
        if (mTimeWaiters == null || mTimeWaiters.Count == 0) return;
        mTimeWaiters = mTimeWaiters.FindAll(w => w.Action_Suc != null || w.Action_Fail != null);
    }
}
