using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;

namespace Vexlin.Engine.Web;

public sealed partial class AssetServer
{
    private readonly ConcurrentDictionary<string, Func<AssetServerRequest, AssetServerAnswer>> routes = new(StringComparer.Ordinal);

    /// <summary>Requests for the address path <paramref name="path"/> (any method, any query) are answered by
    /// <paramref name="handler"/> from now on; a handler that throws answers 500. A second route for the path replaces the first.</summary>
    public void Route(string path, Func<AssetServerRequest, AssetServerAnswer> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(handler);
        routes[Collapse(path)] = handler;
    }

    // A body past MaxBody is not read: the request is kept with status 413, which it is then answered.
    private static async System.Threading.Tasks.Task<Received> ReadRequest(HttpContext context, string path, string? range)
    {
        HttpRequest request = context.Request;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, value) in request.Headers) headers[name] = value.ToString();
        byte[] body = [];
        int status = 0;
        try
        {
            using var copy = new MemoryStream();
            await request.Body.CopyToAsync(copy, context.RequestAborted);
            body = copy.ToArray();
        }
        catch (BadHttpRequestException e)
        {
            status = e.StatusCode;
        }
        return new Received(new AssetServerRequest(path, range, status, null)
        {
            Method = request.Method,
            Query = request.QueryString.Value ?? "",
            Headers = headers,
            Body = body,
        });
    }

    private static async System.Threading.Tasks.Task<int> Routed(HttpContext context, Func<AssetServerRequest, AssetServerAnswer> handler, AssetServerRequest request)
    {
        AssetServerAnswer answer;
        // A handler may wait (a slow service): it waits on a worker, not on the server's own threads.
        try { answer = await System.Threading.Tasks.Task.Run(() => handler(request)); }
        catch (Exception e) { answer = new AssetServerAnswer(500, e.Message); }
        HttpResponse response = context.Response;
        if (answer.Headers != null)
            foreach (var (name, value) in answer.Headers) response.Headers[name] = value;
        byte[] body = System.Text.Encoding.UTF8.GetBytes(answer.Body ?? "");
        response.StatusCode = answer.Status;
        response.ContentType = answer.ContentType;
        response.ContentLength = body.Length;
        await response.Body.WriteAsync(body, context.RequestAborted);
        return answer.Status;
    }
}
