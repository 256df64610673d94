using System;
using System.Collections.Generic;
using System.Text.Json;
using Morvisk.Tool;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The two requests of the publisher's real-name service: the verification of a name and identity number,
/// and the report of a play action, as JSON bodies sent by POST to the service of the setting "realname.url".
/// The callbacks run on the request's worker thread. Bodies and answers are never logged: they hold the
/// application key and personal data.
/// </summary>
public static class Talqo
{
    /// <summary>The setting that names the service's base address (scheme and host).</summary>
    public const string UrlSetting = "realname.url";

    private const int _CODE_SUC = 1;
    private static string _PI = "";

    static Talqo() => EngineStatics.Register(nameof(Talqo), () => _PI = "");

    private static string _URL => EngineSettings.Get(UrlSetting, "").TrimEnd('/');

    private static string _URL_RealName => _URL + "/talqosdk/api/v5/ios/antiaddiction/realname/verify";

    private static string _URL_ActReport => _URL + "/talqosdk/api/v5/ios/antiaddiction/realname/report";

    /// <summary>Asks the service to verify the name and number; <paramref name="cb"/> hears (verified, message, player identifier).</summary>
    public static void CheckRealName(string appKey, string ai, string idNum, string name, int userId, Action<bool, string, string>? cb)
    {
        var body = new Dictionary<string, object?> { ["appKey"] = appKey, ["ai"] = ai, ["idNum"] = idNum, ["name"] = name, ["userId"] = userId };
        try
        {
            HtmlHelper.PostBody(_URL_RealName, text => OnAnswer(text, cb), _ => cb?.Invoke(false, "Net Error", ""), body, 3000);
        }
        catch (Exception e)
        {
            cb?.Invoke(false, "exception", "");
            EngineLog.Error("Talqo.CheckRealName: " + e.GetType().Name);
            throw;
        }
    }

    /// <summary>Reports a play action; the answer is ignored.</summary>
    public static void ReportAct(string appKey, string si, int bt, int ot, string ct, string di, string pi)
    {
        var body = new Dictionary<string, object?> { ["appKey"] = appKey, ["si"] = si, ["bt"] = bt, ["ot"] = ot, ["ct"] = ct, ["di"] = di, ["pi"] = pi };
        try
        {
            HtmlHelper.PostBody(_URL_ActReport, _ => { }, null, body, 3000);
        }
        catch (Exception e)
        {
            EngineLog.Error("Talqo.ReportAct: " + e.GetType().Name);
            throw;
        }
    }

    // A verification answer: "code" 1 is verified, "msg" the message, "data" the player identifier on success.
    // An unreadable answer is a failed request, as a network error is.
    private static void OnAnswer(string text, Action<bool, string, string>? cb)
    {
        int code;
        string msg;
        try
        {
            using JsonDocument answer = JsonDocument.Parse(text);
            JsonElement root = answer.RootElement;
            code = root.GetProperty("code").GetInt32();
            msg = root.GetProperty("msg").GetString() ?? "";
            if (code == _CODE_SUC) _PI = root.GetProperty("data").GetString() ?? "";
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            cb?.Invoke(false, "Net Error", "");
            return;
        }
        cb?.Invoke(code == _CODE_SUC, msg, _PI);
    }
}
