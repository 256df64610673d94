using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Local notifications. No notification service is wired in this build: the manager notes the daily refresh
/// moments (12:00 and 18:00 on the player's clock) and works out the notification times, but schedules nothing.
/// </summary>
public sealed class NotificationManager : Singleton<NotificationManager>
{
    public bool bSendRefresh;
    /// <summary>Seconds since the last check.</summary>
    public float duration;
    public int _badgeNum;

    private bool added;

    /// <summary>Checks every 30 seconds from the root object's frame callbacks.</summary>
    public void Init()
    {
        if (added || GameRoot.Instance is not { } root) return;
        added = true;
        root.onUpdate += Check;
    }

    private void Check()
    {
        duration += Time.UnscaledDeltaTime;
        if (duration < 30f) return;
        duration = 0f;
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        if (profile == null || !PageManager.Instance.IsInUIScene) return;
        DateTime t = TimeUtil.GetDateTimeWithTimeZoneOffset(profile.srvData.tz);
        bool refreshHour = t.Hour == 12 || t.Hour == 18;
        if (!bSendRefresh && refreshHour) bSendRefresh = true;
        else if (!refreshHour) bSendRefresh = false;
    }

    /// <summary>Works out the 12:00 and 18:00 moments of the next 30 days and their text; nothing is scheduled.</summary>
    public void NotificationLocalMessage()
    {
        string text = Vantor.Localization.Instance.GetText("push001");
        for (int day = 0; day < 30; day++)
        {
            NotificationMessage(text, GetNowDTWithHour(12, 0).AddDays(day), day * 2, true);
            NotificationMessage(text, GetNowDTWithHour(18, 0).AddDays(day), day * 2 + 1, true);
        }
    }

    /// <summary>Does nothing in this game: no notification service schedules the message.</summary>
    public void NotificationMessage(string message, DateTime date, int androidId, bool isRepeatDay) { }

    /// <summary>Does nothing in this game: no notification is ever scheduled.</summary>
    public void CleanNotification() { }

    /// <summary>The device-local time at which the player's clock shows <paramref name="hour"/>:<paramref name="minute"/> today.</summary>
    public DateTime GetNowDTWithHour(int hour, int minute)
    {
        int? zone = UserRoleManager.Instance.userRoleInfo?.srvData.tz;
        if (zone == null)
        {
            int stored = LocalDataManager.Instance.GetUserTimeZone();
            if (stored == -1)
            {
                DateTime local = DeviceClock.Now;
                return new DateTime(local.Year, local.Month, local.Day, hour, minute, 0, DateTimeKind.Local);
            }
            zone = stored;
        }
        DateTime utc = DeviceClock.UtcNow;
        DateTime at = new DateTime(utc.Year, utc.Month, utc.Day, hour, minute, 0, DateTimeKind.Utc).AddSeconds(-zone.Value);
        return DateTime.SpecifyKind(at + DeviceClock.LocalOffset, DateTimeKind.Local);
    }
}
