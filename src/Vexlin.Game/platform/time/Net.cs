using System.Text;
using Vexlin.Engine.Web;

namespace NetTimeGet;

/// <summary>Blocking HTTP for worker threads, 20000 ms per call, answers read as UTF-8 text.</summary>
public static class Net
{
    private const int TimeoutMs = 20000;

    /// <summary>GET <paramref name="url"/> and answer the body; a failed call raises <see cref="HttpCallException"/>.</summary>
    public static string HttpGet(string url) => HttpCall.Send("GET", url, TimeoutMs).Text;

    /// <summary>POST <paramref name="data"/> as a UTF-8 body of <paramref name="contentType"/> and answer the body.</summary>
    public static string HttpPost(string url, string data, string contentType) =>
        HttpCall.Send("POST", url, TimeoutMs, null, Encoding.UTF8.GetBytes(data ?? ""), contentType).Text;
}
