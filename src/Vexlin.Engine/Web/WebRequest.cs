using System.Net;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Web;

/// <summary>
/// A GET request over real HTTP ("http://", "https://") or for a local file address ("file:///...", the
/// package's "jar:file://" form or a plain path; see <see cref="LocalAddress"/>). Set headers (such as
/// "Range") and <see cref="Timeout"/>, then call <see cref="SendWebRequest"/>. The transfer runs in the
/// background; everything read here (<see cref="IsDone"/>, <see cref="Result"/>, <see cref="Error"/>,
/// <see cref="ResponseCode"/>, response headers, <see cref="DownloadedBytes"/>, <see cref="GetData"/>) is a
/// snapshot that the main thread takes once a frame, so it changes only between frames and a routine sees
/// one consistent state. The body received so far is kept whole and grows as it arrives. The time-out
/// covers the whole request, body included. <see cref="Dispose"/> ends the transfer and drops the body.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private static readonly Lazy<HttpClient> Client = new(CreateClient);
    private static readonly AutoResetEvent Activity = new(false);
    private static readonly HashSet<WebRequest> Live = new();
    private static readonly object LiveGate = new();

    private readonly Dictionary<string, string> requestHeaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly Transfer transfer = new();
    private CancellationTokenSource? cancel;
    private AsyncOperation? operation;
    private Dictionary<string, string>? responseHeaders;
    private volatile bool aborted;
    private bool disposed;

    static WebRequest() => EngineStatics.Register(nameof(WebRequest), AbortAll);

    private WebRequest(string url) => Url = url;

    /// <summary>A GET request for <paramref name="url"/> (not sent yet).</summary>
    public static WebRequest Get(string url) => new(url ?? "");

    /// <summary>A POST request for <paramref name="url"/> with <paramref name="body"/> of <paramref name="contentType"/> (not sent yet).</summary>
    public static WebRequest Post(string url, byte[] body, string contentType) =>
        new(url ?? "") { Method = "POST", body = body ?? [], contentType = contentType };

    /// <summary>A POST of form fields, URL-encoded ("application/x-www-form-urlencoded"), in the order given.</summary>
    public static WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        var form = new System.Text.StringBuilder();
        foreach (var (name, value) in fields)
        {
            if (form.Length > 0) form.Append('&');
            form.Append(Uri.EscapeDataString(name)).Append('=').Append(Uri.EscapeDataString(value ?? ""));
        }
        return Post(url, System.Text.Encoding.UTF8.GetBytes(form.ToString()), "application/x-www-form-urlencoded");
    }

    private byte[]? body;
    private string? contentType;

    /// <summary>"GET" or "POST".</summary>
    public string Method { get; private init; } = "GET";

    /// <summary>The address.</summary>
    public string Url { get; }

    /// <summary>Seconds the whole request may take, body included; 0 (the default) waits for ever.</summary>
    public int Timeout { get; set; }

    /// <summary>True once <see cref="SendWebRequest"/> was called.</summary>
    public bool IsSent => operation != null;

    /// <summary>True once the request ended (answer complete, error, time-out or abort), as of this frame.</summary>
    public bool IsDone { get; private set; }

    /// <summary>How the request ended; <see cref="WebRequestResult.InProgress"/> before that.</summary>
    public WebRequestResult Result { get; private set; }

    /// <summary>Why the request failed (transport error, or "HTTP/1.1 404 Not Found" for a status of 400 and above), or null.</summary>
    public string? Error { get; private set; }

    /// <summary>True when the request ended without a usable answer: no connection, time-out, an early end, aborted.</summary>
    public bool IsNetworkError => Result == WebRequestResult.ConnectionError;

    /// <summary>True when the server answered with a status of 400 or above.</summary>
    public bool IsHttpError => Result == WebRequestResult.ProtocolError;

    /// <summary>The answer's status code once its headers arrived (200, 206, 404, ...), else 0.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>Bytes of the body received so far.</summary>
    public long DownloadedBytes { get; private set; }

    /// <summary>The body's announced length, or -1 when the answer gives none (or has not arrived).</summary>
    public long ContentLength { get; private set; } = -1;

    /// <summary>Fraction of the announced body received (0 while unknown; 1 once done).</summary>
    public float DownloadProgress => IsDone ? 1f : ContentLength > 0 ? (float)DownloadedBytes / ContentLength : 0f;

    /// <summary>Number of requests sent and not yet ended or disposed.</summary>
    public static int InFlightCount
    {
        get { lock (LiveGate) return Live.Count; }
    }

    /// <summary>
    /// For hosts and tests that pace frames by the network: blocks the calling thread until some request
    /// received something or ended, or <paramref name="timeout"/> passed. Answers false at once when no
    /// request is in flight. Game code never calls this.
    /// </summary>
    public static bool WaitForActivity(TimeSpan timeout) => InFlightCount > 0 && Activity.WaitOne(timeout);

    /// <summary>Sets a request header (a second call replaces the value).</summary>
    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (IsSent) throw new InvalidOperationException($"Set headers before {nameof(SendWebRequest)}.");
        requestHeaders[name] = value ?? "";
    }

    /// <summary>A request header's value, or null.</summary>
    public string? GetRequestHeader(string name) => requestHeaders.TryGetValue(name, out var v) ? v : null;

    /// <summary>A response header's value (several values joined by ", "), or null before the headers arrived.</summary>
    public string? GetResponseHeader(string name) =>
        responseHeaders != null && responseHeaders.TryGetValue(name, out var v) ? v : null;

    /// <summary>Sends the request; the operation is done when the request ended. Sending twice answers the first operation.</summary>
    public AsyncOperation SendWebRequest()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (operation != null) return operation;
        var op = new AsyncOperation();
        operation = op;
        cancel = new CancellationTokenSource();
        if (Timeout > 0) cancel.CancelAfter(TimeSpan.FromSeconds(Timeout));
        lock (LiveGate) Live.Add(this);
        var headers = new Dictionary<string, string>(requestHeaders, StringComparer.OrdinalIgnoreCase);
        var token = cancel.Token;
        if (IsHttp(out var uri)) _ = System.Threading.Tasks.Task.Run(() => RunHttpGuardedAsync(uri, headers, token));
        else RunLocalGuarded(headers); // local files are read at once and show on the next frame, like any answer
        ResourceSystem.Add(TakeSnapshot);
        return op;
    }

    /// <summary>The body received so far from byte <paramref name="from"/> on (as of this frame); empty when there is nothing more.</summary>
    public byte[] GetData(long from = 0)
    {
        if (from < 0) throw new ArgumentOutOfRangeException(nameof(from), from, "The start must be 0 or more.");
        lock (transfer)
        {
            long end = Math.Min(DownloadedBytes, transfer.Count);
            if (from >= end) return Array.Empty<byte>();
            return transfer.Data.AsSpan((int)from, (int)(end - from)).ToArray();
        }
    }

    /// <summary>The whole body read as UTF-8 text (without a byte-order mark), or null before the request is done.</summary>
    public string? GetText() => IsDone ? System.Text.Encoding.UTF8.GetString(GetData()).TrimStart('\uFEFF') : null;

    /// <summary>Ends a running transfer; it then reports a connection error "Request aborted".</summary>
    public void Abort()
    {
        if (cancel == null || IsDone) return;
        aborted = true;
        try { cancel.Cancel(); } catch (ObjectDisposedException) { }
    }

    /// <summary>Ends the transfer if it still runs and releases the body.</summary>
    public void Dispose()
    {
        if (disposed) return;
        Abort();
        disposed = true;
        lock (LiveGate) Live.Remove(this);
        lock (transfer)
        {
            transfer.Data = Array.Empty<byte>();
            transfer.Count = 0;
        }
        DownloadedBytes = 0;
    }

    // Runs once a frame on the main thread until the request ended or was disposed.
    private bool TakeSnapshot()
    {
        if (disposed) return true;
        bool done;
        lock (transfer)
        {
            if (transfer.Code != 0 && responseHeaders == null)
            {
                ResponseCode = transfer.Code;
                responseHeaders = transfer.Headers;
                ContentLength = transfer.ContentLength;
            }
            DownloadedBytes = transfer.Count;
            done = transfer.Done;
            if (done)
            {
                Result = transfer.Result;
                Error = transfer.Error;
            }
        }
        if (!done) return false;
        IsDone = true;
        lock (LiveGate) Live.Remove(this);
        cancel?.Dispose();
        operation?.Finish();
        return true;
    }

    private bool IsHttp(out Uri uri) =>
        Uri.TryCreate(Url, UriKind.Absolute, out uri!) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private async System.Threading.Tasks.Task RunHttpGuardedAsync(Uri uri, Dictionary<string, string> headers, CancellationToken token)
    {
        try
        {
            await RunHttpAsync(uri, headers, token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            End(WebRequestResult.ConnectionError, aborted ? "Request aborted" : "Request timeout");
        }
        catch (HttpRequestException e) when (transfer.Code == 0)
        {
            End(WebRequestResult.ConnectionError, "Cannot connect to destination host (" + e.Message + ")");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            End(WebRequestResult.ConnectionError, "The transfer broke off (" + e.Message + ")");
        }
        catch (Exception e)
        {
            End(WebRequestResult.ConnectionError, e.GetType().Name + ": " + e.Message);
        }
    }

    private void RunLocalGuarded(Dictionary<string, string> headers)
    {
        try { RunLocal(headers); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            End(WebRequestResult.ConnectionError, $"Cannot read '{Url}': {e.Message}");
        }
    }

    private async System.Threading.Tasks.Task RunHttpAsync(Uri uri, Dictionary<string, string> headers, CancellationToken token)
    {
        using var message = new HttpRequestMessage(Method == "POST" ? HttpMethod.Post : HttpMethod.Get, uri);
        foreach (var (name, value) in headers) message.Headers.TryAddWithoutValidation(name, value);
        if (body != null)
        {
            message.Content = new ByteArrayContent(body);
            if (!string.IsNullOrEmpty(contentType)) message.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        }
        using var response = await Client.Value.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        var answer = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in response.Headers) answer[h.Key] = string.Join(", ", h.Value);
        foreach (var h in response.Content.Headers) answer[h.Key] = string.Join(", ", h.Value);
        int code = (int)response.StatusCode;
        Begin(code, answer, response.Content.Headers.ContentLength ?? -1);
        await using (var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false))
        {
            var chunk = new byte[16 * 1024];
            int n;
            while ((n = await body.ReadAsync(chunk, token).ConfigureAwait(false)) > 0) Append(chunk.AsSpan(0, n));
        }
        if (code >= 400) End(WebRequestResult.ProtocolError, $"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd());
        else End(WebRequestResult.Success, null);
    }

    // Local files answer like a small server: 200 with the whole file, 206 for a satisfiable "Range", else 416 or 404.
    private void RunLocal(Dictionary<string, string> headers)
    {
        string? path = LocalAddress.TryGetPath(Url, out string p) ? p
            : Url.Contains("://", StringComparison.Ordinal) || Url.Length == 0 ? null : Url;
        if (path == null)
        {
            End(WebRequestResult.ConnectionError, $"Cannot reach '{Url}': unsupported address");
            return;
        }
        if (!File.Exists(path))
        {
            Begin(404, new(), 0);
            End(WebRequestResult.ProtocolError, "HTTP/1.1 404 Not Found");
            return;
        }
        byte[] bytes = File.ReadAllBytes(path);
        if (headers.TryGetValue("Range", out var range) && ByteRange.TryParse(range, bytes.Length, out var r, out bool satisfiable))
        {
            if (!satisfiable)
            {
                Begin(416, new() { ["Content-Range"] = "bytes */" + bytes.Length }, 0);
                End(WebRequestResult.ProtocolError, "HTTP/1.1 416 Range Not Satisfiable");
                return;
            }
            Begin(206, new() { ["Content-Range"] = $"bytes {r.Start}-{r.End}/{bytes.Length}" }, r.Length);
            Append(bytes.AsSpan((int)r.Start, (int)r.Length));
        }
        else
        {
            Begin(200, new(), bytes.Length);
            Append(bytes);
        }
        End(WebRequestResult.Success, null);
    }

    private void Begin(int code, Dictionary<string, string> headers, long contentLength)
    {
        lock (transfer)
        {
            transfer.Code = code;
            transfer.Headers = headers;
            transfer.ContentLength = contentLength;
        }
        Activity.Set();
    }

    private void Append(ReadOnlySpan<byte> bytes)
    {
        lock (transfer)
        {
            if (disposed) throw new OperationCanceledException();
            int need = transfer.Count + bytes.Length;
            if (need > transfer.Data.Length)
            {
                var grown = new byte[Math.Max(need, Math.Max(16 * 1024, transfer.Data.Length * 2))];
                transfer.Data.AsSpan(0, transfer.Count).CopyTo(grown);
                transfer.Data = grown;
            }
            bytes.CopyTo(transfer.Data.AsSpan(transfer.Count));
            transfer.Count = need;
        }
        Activity.Set();
    }

    private void End(WebRequestResult result, string? error)
    {
        lock (transfer)
        {
            if (transfer.Done) return;
            transfer.Result = result;
            transfer.Error = error;
            transfer.Done = true;
        }
        Activity.Set();
    }

    private static HttpClient CreateClient() => new(new SocketsHttpHandler
    {
        // The asset server is named by a setting; no system proxy sits in between.
        UseProxy = false,
        // The one client serves every run of the process: no cookie of one run goes with the next one's requests.
        UseCookies = false,
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionLifetime = TimeSpan.FromMinutes(1),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    // The reset: every live request ends, and a signal left by them does not wake the next run's first wait.
    private static void AbortAll()
    {
        WebRequest[] live;
        lock (LiveGate) live = Live.ToArray();
        foreach (var r in live) r.Dispose();
        Activity.Reset();
    }

    // State the background transfer shares with the main thread; guarded by locking the instance.
    private sealed class Transfer
    {
        public byte[] Data = Array.Empty<byte>();
        public int Count;
        public int Code;
        public Dictionary<string, string> Headers = new();
        public long ContentLength = -1;
        public bool Done;
        public WebRequestResult Result;
        public string? Error;
    }
}
