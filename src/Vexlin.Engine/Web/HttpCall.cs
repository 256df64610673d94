using System.Net.Http.Headers;

namespace Vexlin.Engine.Web;

/// <summary>
/// A blocking HTTP or HTTPS call for worker threads: method, headers, an optional body with its content
/// type, and a time-out that bounds the whole call, body included. Answers the status, the response headers
/// and the body for every status; a connection failure or a time-out raises <see cref="HttpCallException"/>.
/// No credentials and no cookies are sent. Never call it on the main thread (see <see cref="Threading.WorkerTasks"/>).
/// </summary>
public static class HttpCall
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        UseCookies = false,
        Credentials = null,
        AllowAutoRedirect = true,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>Sends one request and reads the whole answer.</summary>
    /// <param name="method">"GET", "POST", ...</param>
    /// <param name="url">An absolute http or https address.</param>
    /// <param name="timeoutMs">Milliseconds the whole call may take.</param>
    /// <param name="headers">Request headers, in order; may be null.</param>
    /// <param name="body">The request body, or null for none.</param>
    /// <param name="contentType">The body's content type (such as "application/json; charset=utf-8"); ignored without a body.</param>
    public static HttpCallResponse Send(string method, string url, int timeoutMs,
        IEnumerable<KeyValuePair<string, string>>? headers = null, byte[]? body = null, string? contentType = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new HttpCallException($"not an http or https address: {url}");
        using var request = new HttpRequestMessage(new HttpMethod(method), uri);
        if (headers != null)
            foreach (var (name, value) in headers) request.Headers.TryAddWithoutValidation(name, value);
        if (body != null)
        {
            request.Content = new ByteArrayContent(body);
            if (!string.IsNullOrEmpty(contentType)) request.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        }
        using var cancel = new CancellationTokenSource(timeoutMs);
        try
        {
            using HttpResponseMessage response = Client.Send(request, HttpCompletionOption.ResponseContentRead, cancel.Token);
            using var stream = response.Content.ReadAsStream(cancel.Token);
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            var answerHeaders = new List<KeyValuePair<string, string>>();
            Collect(response.Headers, answerHeaders);
            Collect(response.Content.Headers, answerHeaders);
            return new HttpCallResponse((int)response.StatusCode, answerHeaders, copy.ToArray());
        }
        catch (OperationCanceledException)
        {
            throw new HttpCallException($"{method} {url} took longer than {timeoutMs} ms");
        }
        catch (HttpRequestException e)
        {
            throw new HttpCallException($"{method} {url} failed: {e.Message}", e);
        }
    }

    private static void Collect(HttpHeaders from, List<KeyValuePair<string, string>> into)
    {
        foreach (var header in from) into.Add(new(header.Key, string.Join(", ", header.Value)));
    }
}
