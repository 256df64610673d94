using System;
using System.Globalization;
using System.Text.RegularExpressions;
using Vexlin.Engine;
using Vexlin.Engine.Web;

namespace NetTimeGet;

/// <summary>The time-service source: "0=" and Unix seconds from the service of the setting "time.service" ("http://host[:port]").</summary>
public sealed class NTG_Hko : NetTimeGet
{
    /// <summary>The setting that names the service.</summary>
    public const string SettingKey = "time.service";

    /// <summary>The page asked, with its query.</summary>
    public const string PathAndQuery = "/cgi-bin/gts/time5a.pr?a=2";

    private static readonly Regex Answer = new(@"0=(?<timestamp>\d{10})\d+", RegexOptions.CultureInvariant);

    /// <inheritdoc/>
    public override void Get(Action<DateTime>? success, Action<string>? failure) => Run("NTG_Hko", Query, success, failure);

    private DateTime Query()
    {
        string service = Setting(SettingKey).TrimEnd('/');
        // A source without its setting is off, which is no failure to warn of.
        if (service.Length == 0)
        {
            Log("NTG_Hko: no time service is set (setting " + SettingKey + ")");
            State = E_State.Fail;
            return DeviceClock.Now;
        }
        try
        {
            string body = Net.HttpGet(service + PathAndQuery);
            Match match = Answer.Match(body);
            if (!match.Success)
            {
                Warn("NTG_Hko: the answer holds no time stamp");
                State = E_State.Fail;
                return DeviceClock.Now;
            }
            State = E_State.Suc;
            return GetTime(match.Groups["timestamp"].Value);
        }
        catch (Exception e)
        {
            // A failed request is this source's failure, like the other sources' errors.
            Warn("NTG_Hko: " + e.Message);
            State = E_State.Fail;
            return DeviceClock.Now;
        }
    }

    /// <summary>The ten-digit text as 1970-01-01 00:00:00 UTC plus that many seconds.</summary>
    public static DateTime GetTime(string timeStamp) =>
        DateTime.UnixEpoch.AddSeconds(long.Parse(timeStamp, CultureInfo.InvariantCulture));
}
