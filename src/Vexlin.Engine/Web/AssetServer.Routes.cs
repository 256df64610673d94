using System.Net;

namespace Vexlin.Engine.Web;

public sealed partial class AssetServer
{
    private readonly Dictionary<string, Func<AssetServerRequest, AssetServerAnswer>> routes = new(StringComparer.Ordinal);

    /// <summary>Requests for the address path <paramref name="path"/> (any method, any query) are answered by
    /// <paramref name="handler"/> from now on; a handler that throws answers 500. A second route for the path replaces the first.</summary>
    public void Route(string path, Func<AssetServerRequest, AssetServerAnswer> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(handler);
        lock (routes) routes[Collapse(path)] = handler;
    }

    private static AssetServerRequest ReadRequest(HttpListenerRequest request, string path, string? range)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string? name in request.Headers.AllKeys)
            if (name != null) headers[name] = request.Headers[name] ?? "";
        byte[] body = [];
        if (request.HasEntityBody)
        {
            using var copy = new MemoryStream();
            request.InputStream.CopyTo(copy);
            body = copy.ToArray();
        }
        return new AssetServerRequest(path, range, 0, null)
        {
            Method = request.HttpMethod,
            Query = request.Url?.Query ?? "",
            Headers = headers,
            Body = body,
        };
    }

    private bool TryRoute(HttpListenerContext context, string path, int index, out int status)
    {
        status = 0;
        Func<AssetServerRequest, AssetServerAnswer>? handler;
        lock (routes) routes.TryGetValue(path, out handler);
        if (handler == null) return false;
        AssetServerRequest request;
        lock (requests) request = requests[index];
        AssetServerAnswer answer;
        try { answer = handler(request); }
        catch (Exception e) { answer = new AssetServerAnswer(500, e.Message); }
        var response = context.Response;
        if (answer.Headers != null)
            foreach (var (name, value) in answer.Headers)
                if (string.Equals(name, "Date", StringComparison.OrdinalIgnoreCase)) response.Headers.Set(HttpResponseHeader.Date, value);
                else response.Headers[name] = value;
        byte[] body = System.Text.Encoding.UTF8.GetBytes(answer.Body ?? "");
        response.StatusCode = answer.Status;
        response.ContentType = answer.ContentType;
        response.ContentLength64 = body.Length;
        response.OutputStream.Write(body, 0, body.Length);
        response.Close();
        status = answer.Status;
        return true;
    }
}
