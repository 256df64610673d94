using System;
using System.Globalization;
using Vexlin.Engine;

namespace Vexlin;

// Start-up and login-day counting of the analytics bridge.
public sealed partial class AnalyticsManagerSDK
{
    private const string DateFormat = "yyyy/M/d H:m:s";
    private static readonly DateTime NoLogin = new(1970, 1, 1);

    public void Init() { }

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

    public void OnLogin(int totalDay, int constDay) { }

    public void IOSAnalyticsInit(int analyticsType) => Debug.Log("IOSAnalyticsInit --------------------------");
}
