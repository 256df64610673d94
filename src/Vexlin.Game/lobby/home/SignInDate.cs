using System;
using System.Globalization;

namespace Vexlin;

/// <summary>
/// Whether the daily sign-in is due: the network date is a later day than the saved "year/month/day" of the last
/// sign-in. Whole dates are compared, so an earlier network date (a clock set back) never counts as a new day.
/// </summary>
public static class SignInDate
{
    /// <summary>False when no readable sign-in date is saved; otherwise <paramref name="due"/> says whether it is due.</summary>
    public static bool TryIsDue(out bool due)
    {
        due = false;
        string saved = ActivityManager.Instance.GetActivityPMS(E_Activity.DailySign);
        if (string.IsNullOrEmpty(saved)) return false;
        string[] parts = saved.Split('/');
        if (parts.Length < 3
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int year)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int month)
            || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int day))
            return false;
        DateTime now = PushgitManager.Instance.dateTime;
        due = (now.Year, now.Month, now.Day).CompareTo((year, month, day)) > 0;
        return true;
    }
}
