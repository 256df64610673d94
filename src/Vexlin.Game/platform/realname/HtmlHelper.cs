using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Vexlin;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Threading;
using Vexlin.Engine.Web;

namespace Morvisk.Tool;

/// <summary>
/// HTTP requests whose whole exchange, body included, runs on a worker thread. Each request ends in exactly
/// one of <c>suc</c> (the answer's text) and <c>fail</c> (the name of the error's type), both called on that
/// worker thread: a caller that touches game state hands the result to the main thread itself. An error of
/// <c>suc</c> is logged and does not call <c>fail</c>. No user-agent header is sent.
/// </summary>
public static class HtmlHelper
{
    private const int PostTimeoutMs = 3000;

    /// <summary>GET with the pairs as an escaped query ("?a=1&amp;b=x%20y"); no pairs: the address unchanged.</summary>
    public static void Get(string url, Action<string>? suc, Action<string>? fail, Dictionary<string, string>? header, int timeOut) =>
        GetTask(() => HttpCall.Send("GET", url + Query(header), timeOut), suc, fail);

    /// <summary>GET with the pairs as request headers.</summary>
    public static void GetHeader(string url, Action<string>? suc, Action<string>? fail, Dictionary<string, string>? header, int timeOut) =>
        GetTask(() => HttpCall.Send("GET", url, timeOut, header), suc, fail);

    /// <summary>POST with an empty form body and the pairs as request headers; 3000 ms whatever <paramref name="timeOut"/> says.</summary>
    public static void Post(string url, Action<string>? suc, Action<string>? fail, Dictionary<string, string>? header, int timeOut) =>
        GetTask(() => HttpCall.Send("POST", url, PostTimeoutMs, header, Array.Empty<byte>(), "application/x-www-form-urlencoded"), suc, fail);

    /// <summary>POST of a JSON object with one member per entry (texts, integers, floats and bools; other values are left out); 3000 ms.</summary>
    public static void PostBody(string url, Action<string>? suc, Action<string>? fail, Dictionary<string, object?> header, int timeOut)
    {
        byte[] body = JsonBody(header);
        GetTask(() => HttpCall.Send("POST", url, PostTimeoutMs, null, body, "application/json"), suc, fail);
    }

    /// <summary>The JSON body of <see cref="PostBody"/>.</summary>
    public static byte[] JsonBody(Dictionary<string, object?> members)
    {
        using var stream = new System.IO.MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            foreach (var (name, value) in members)
            {
                switch (value)
                {
                    case string s: json.WriteString(name, s); break;
                    case int i: json.WriteNumber(name, i); break;
                    case long l: json.WriteNumber(name, l); break;
                    case float f: json.WriteNumber(name, f); break;
                    case double d: json.WriteNumber(name, d); break;
                    case bool b: json.WriteBoolean(name, b); break;
                }
            }
            json.WriteEndObject();
        }
        return stream.ToArray();
    }

    private static string Query(Dictionary<string, string>? pairs)
    {
        if (pairs == null || pairs.Count == 0) return "";
        var query = new StringBuilder();
        foreach (var (key, value) in pairs)
            query.Append(query.Length == 0 ? '?' : '&').Append(Uri.EscapeDataString(key)).Append('=').Append(Uri.EscapeDataString(value ?? ""));
        return query.ToString();
    }

    private static void GetTask(Func<HttpCallResponse> send, Action<string>? suc, Action<string>? fail)
    {
        WorkerTasks.Run(() =>
        {
            string text;
            try
            {
                HttpCallResponse response = send();
                if (response.Status >= 400) throw new HttpCallException("HTTP status " + response.Status.ToString(CultureInfo.InvariantCulture));
                text = Decode(response.Body);
            }
            catch (Exception e)
            {
                EngineLog.Error("HtmlHelper: " + e.GetType().Name + ": " + e.Message);
                Invoke(fail, e.GetType().Name);
                return 0;
            }
            Invoke(suc, text);
            return 0;
        }, _ => { });
    }

    private static void Invoke(Action<string>? callback, string text)
    {
        try { callback?.Invoke(text); }
        catch (Exception e) { EngineLog.Error("HtmlHelper: the request's callback failed: " + e); }
    }

    // UTF-8 unless the body begins with another encoding's byte-order mark.
    private static string Decode(byte[] body)
    {
        using var reader = new System.IO.StreamReader(new System.IO.MemoryStream(body), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
