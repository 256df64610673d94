using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text.Json;
using Vexlin;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Web;

namespace FrameWork.Net.Http;

/// <summary>
/// A form and query HTTP client on the frame loop: each request runs as a routine on the root object and
/// its callback runs on the main thread once the answer is complete. Every request is answered once.
/// </summary>
public sealed class NetWorkHttp : Singleton<NetWorkHttp>
{
    /// <summary>A form POST of <paramref name="args"/>; <paramref name="callBack"/> hears the answer text; a failure goes to
    /// <paramref name="error"/> (when given) with the error text, never to <paramref name="callBack"/>.</summary>
    public WebRequest Post(string url, HttpArgs? args, Action<string>? callBack, int timeOut, Dictionary<string, string>? header, Action<string>? error = null)
    {
        var fields = new List<KeyValuePair<string, string>>();
        if (args != null)
            foreach (var (name, value) in args.args) fields.Add(new(name, GetJson(value)));
        WebRequest request = WebRequest.PostForm(url, fields);
        Prepare(request, timeOut, header);
        StartRoutine(Run(request, url, callBack, error, "Post访问{0} \n回调出现错误:{1}"));
        return request;
    }

    /// <summary>A GET; a network or status error goes to <paramref name="error"/> (when given), else <paramref name="callBack"/> hears the body.</summary>
    public WebRequest Get(string url, Action<string>? callBack, Action<string>? error, int timeOut, Dictionary<string, string>? header)
    {
        WebRequest request = WebRequest.Get(url);
        Prepare(request, timeOut, header);
        StartRoutine(Run(request, url, callBack, error, "Get: {0} \n回调出现错误:{1}"));
        return request;
    }

    /// <summary>Opens the address in the system's browser.</summary>
    public void OpenWeb(string url)
    {
        Browser.OpenURL(url);
        Debug.Log(string.Format("打开{0}成功", url));
    }

    /// <summary>The address with the arguments as an escaped query ("?a=1&amp;b=2"); without arguments the address unchanged.</summary>
    public string CombineGetUrl(string url, HttpArgs? args)
    {
        if (args == null || args.Length == 0) return url;
        return url + "?" + string.Join("&", args.args.Select(a => Uri.EscapeDataString(a.Key) + "=" + Uri.EscapeDataString(GetJson(a.Value))));
    }

    private static void Prepare(WebRequest request, int timeOut, Dictionary<string, string>? header)
    {
        if (timeOut > 0) request.Timeout = timeOut;
        if (header != null)
            foreach (var (name, value) in header) request.SetRequestHeader(name, value);
    }

    private static IEnumerator Run(WebRequest request, string url, Action<string>? callBack, Action<string>? error, string callbackError)
    {
        request.SendWebRequest();
        while (!request.IsDone) yield return null;
        try
        {
            if (request.IsNetworkError || request.IsHttpError)
            {
                error?.Invoke(request.Error ?? "");
            }
            else
            {
                callBack?.Invoke(request.GetText() ?? "");
            }
        }
        catch (Exception e)
        {
            EngineLog.Error(string.Format(callbackError, url, e.Message));
        }
        finally
        {
            request.Dispose();
        }
    }

    /// <summary>The value's plain text for texts, numbers, characters and dates; any other value as JSON.</summary>
    public static string GetJson(object? value) => value switch
    {
        null => "null",
        string s => s,
        short or int or long or ushort or uint or ulong or double or decimal or char or DateTime => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
        _ => JsonSerializer.Serialize(value),
    };
}
