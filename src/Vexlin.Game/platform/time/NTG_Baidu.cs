using System;
using System.Globalization;
using Vexlin.Engine.Web;

namespace NetTimeGet;

/// <summary>The web source: the "Date" header of the HTTPS page of the setting "time.web"; no credentials are sent.</summary>
public sealed class NTG_Baidu : NetTimeGet
{
    /// <summary>The setting that names the page.</summary>
    public const string SettingKey = "time.web";

    private const int TimeoutMs = 3000;

    /// <inheritdoc/>
    public override void Get(Action<DateTime>? success, Action<string>? failure) => Run("NTG_Baidu", Query, success, failure);

    private DateTime Query()
    {
        string url = Setting(SettingKey);
        // A source without its setting is off, which is no failure to warn of.
        if (url.Length == 0)
        {
            Log("NTG_Baidu: no time page is set (setting " + SettingKey + ")");
            State = E_State.Fail;
            return default;
        }
        try
        {
            HttpCallResponse response = HttpCall.Send("GET", url, TimeoutMs);
            string value = "";
            foreach (var (name, text) in response.Headers)
                if (name == "Date") value = text;
            if (!GMTStrParse(value, out DateTime gmt)) throw new FormatException("no usable Date header: \"" + value + "\"");
            State = E_State.Suc;
            return gmt;
        }
        catch (Exception e)
        {
            Warn("NTG_Baidu: " + e.Message);
            State = E_State.Fail;
            return default;
        }
    }

    /// <summary>Parses an RFC 1123 date ("Wed, 02 Aug 2023 21:20:00 GMT") as a UTC instant; answers whether it could.
    /// The pattern's day and month names are English in every culture, so the invariant culture reads them.</summary>
    public static bool GMTStrParse(string gmtStr, out DateTime gmtTime) =>
        DateTime.TryParseExact(gmtStr, "r", CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out gmtTime);
}
