using System.Globalization;
using System.Text;
using Vantor;

namespace Vexlin;

// Remaining times as count-down texts.
public sealed partial class TimeUtil
{
    /// <summary>"hh:mm:ss" of <paramref name="time"/> seconds, each at least two digits (hours may have more); "00:00:00" for 0 or less.</summary>
    public static string GetRefreshTime(double time)
    {
        long hours = 0, minutes = 0, seconds = 0;
        if (time > 0)
        {
            hours = (long)(time / 3600);
            long rest = (long)(time % 3600);
            minutes = rest / 60;
            seconds = rest % 60;
        }
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", hours.ToString("D2", CultureInfo.InvariantCulture),
            minutes.ToString("D2", CultureInfo.InvariantCulture), seconds.ToString("D2", CultureInfo.InvariantCulture));
    }

    /// <summary>"m:ss" of <paramref name="time"/> seconds: whole minutes, then the seconds with two digits.</summary>
    public static string ToDateTime(double time)
    {
        long minutes = (long)(time / 60);
        long seconds = (long)(time - minutes * 60);
        string sec = seconds < 10 ? "0" + seconds.ToString(CultureInfo.InvariantCulture) : seconds.ToString(CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}", minutes, sec);
    }

    /// <summary>Days, hours, minutes and seconds with unit words; the days only from one day on or in full format.</summary>
    public static string FormatTimeDHMS(int time, bool isFullFormat)
    {
        int days = time / 86400;
        int hours = time / 3600 % 24;
        int minutes = time / 60 % 60;
        int seconds = time % 60;
        var text = new StringBuilder();
        if (time >= 86400 || isFullFormat)
            text.Append(days).Append(Localization.Instance.GetText("Member10")).Append(hours).Append('时').Append(minutes).Append('分').Append(seconds).Append('秒');
        else if (hours >= 1)
            text.Append(hours).Append('时').Append(minutes).Append('分').Append(seconds).Append('秒');
        else if (minutes >= 1)
            text.Append(minutes).Append('分').Append(seconds).Append('秒');
        else
            text.Append(seconds).Append('秒');
        return text.ToString();
    }
}
