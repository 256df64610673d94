using System;
using System.Globalization;
using Vexlin.Engine;

namespace Vexlin;

// Start-up and login-day counting of the analytics bridge.
public partial class AnalyticsManagerSDK
{
    private const string DateFormat = "yyyy/M/d H:m:s";
    private static readonly DateTime NoLogin = new(1970, 1, 1);

    /// <summary>Does nothing: no analytics SDK is started on this machine.</summary>
    public virtual void Init() { }

    /// <summary>Counts login days in total and in a row: a start on the next calendar day adds one to both, a
    /// later one starts a new row, a start on the same day (or with the clock set back) changes nothing.</summary>
    public void OnLogin()
    {
        LocalDataManager prefs = LocalDataManager.Instance;
        int totalDay = prefs.GetValue("Login_TotalDay", 0);
        int constDay = prefs.GetValue("Login_ConstDay", 0);
        string lastText = prefs.GetValue("Login_LastLoginDate", "1970/1/1 0:0:0");
        DateTime last = DateTime.TryParseExact(lastText, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime parsed) ? parsed.Date : NoLogin;
        DateTime now = DeviceClock.Now;
        int days = (now.Date - last).Days;
        if (days >= 2)
        {
            totalDay += 1;
            constDay = 1;
        }
        else if (days == 1)
        {
            totalDay += 1;
            constDay += 1;
        }
        prefs.SetValue("Login_TotalDay", totalDay);
        prefs.SetValue("Login_ConstDay", constDay);
        prefs.SetValue("Login_LastLoginDate", now.ToString(DateFormat, CultureInfo.InvariantCulture));
        Debug.Log(string.Format("Analytics OnLogin totalDay={0} constDay={1}", totalDay, constDay));
        OnLogin(totalDay, constDay);
    }

    public virtual void OnLogin(int totalDay, int constDay) { }

    public virtual void IOSAnalyticsInit(E_AnalyticsType analyticsType) => Debug.Log("IOSAnalyticsInit --------------------------");

    /// <summary>Counts sign-in days in total (at least <paramref name="day"/>) and in a row (at most 24 hours apart).</summary>
    public void OnUserSign(int day)
    {
        LocalDataManager prefs = LocalDataManager.Instance;
        int totalDay = prefs.GetValue("Sign_TotalDay", 0);
        int constDay = prefs.GetValue("Sign_ConstDay", 0);
        string lastText = prefs.GetValue("Sign_LastSignDate", "1970/1/1 0:0:0");
        DateTime last = DateTime.TryParseExact(lastText, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime parsed) ? parsed : NoLogin;
        DateTime now = DeviceClock.Now;
        totalDay = totalDay < day ? day : totalDay + 1;
        constDay = (now - last).TotalHours <= 24 ? constDay + 1 : 1;
        prefs.SetValue("Sign_TotalDay", totalDay);
        prefs.SetValue("Sign_ConstDay", constDay);
        prefs.SetValue("Sign_LastSignDate", now.ToString(DateFormat, CultureInfo.InvariantCulture));
        Debug.Log(string.Format("Analytics OnUserSign day={0} totalDay={1} constDay={2}", day, totalDay, constDay));
        OnUserSign(day, totalDay, constDay);
    }

    public virtual void OnUserSign(int day, int totalDay, int constDay) { }
}
