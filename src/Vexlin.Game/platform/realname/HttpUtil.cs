using Vexlin.Engine.Web;

namespace SDK;

/// <summary>A blocking GET: answers the whole body as text; errors pass on to the caller. Not for the main thread.</summary>
public static class HttpUtil
{
    public static string Get(string url) => HttpCall.Send("GET", url, 20000).Text;
}
