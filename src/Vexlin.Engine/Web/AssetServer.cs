using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Vexlin.Engine.Web;

/// <summary>
/// A small HTTP file server on 127.0.0.1 (Kestrel) that plays the game's asset server for tests and the
/// `vexlin serve-assets` command. Folders are mounted under address prefixes (repeated "/" count as one,
/// so "/" + "" + "/android/" and "/android/" are the same prefix); a GET for prefix + relative path answers
/// the file, honouring a single "Range" (206, or 416 past the end). Paths that leave their folder answer 404.
/// Faults can be queued per relative path ("*" for any): an error status, a body cut short, a changed byte,
/// an ignored range, or a stall until <see cref="ReleaseStalls"/>. A path can instead be answered by a test's
/// handler (<see cref="Route"/>), for any method. The latest <see cref="KeptRequests"/> requests are kept in
/// <see cref="Requests"/> and all are counted in <see cref="RequestCount"/>. Listens on a free port chosen at
/// start; <see cref="Dispose"/> stops it.
/// </summary>
public sealed partial class AssetServer : IDisposable
{
    /// <summary>How many of the latest requests <see cref="Requests"/> keeps.</summary>
    public const int KeptRequests = 500;

    /// <summary>The most bytes a request's body may hold (a route's form or document).</summary>
    public const int MaxBody = 1 << 20;

    private readonly WebApplication app;
    private readonly List<(string Prefix, string Folder)> mounts = new();
    private readonly List<Fault> faults = new();
    private readonly List<TaskCompletionSource> stallGates = new();
    private readonly Queue<Received> requests = new();
    private readonly CancellationTokenSource stopping = new();
    private long requestCount;

    private AssetServer(WebApplication app)
    {
        this.app = app;
        app.Run(Handle);
        app.StartAsync().GetAwaiter().GetResult();
        ICollection<string>? addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses;
        Port = addresses?.Select(a => new Uri(a).Port).FirstOrDefault() ?? throw new InvalidOperationException("the asset server was given no address");
        BaseUrl = $"http://127.0.0.1:{Port}/";
    }

    /// <summary>The port it listens on.</summary>
    public int Port { get; }

    /// <summary>"http://127.0.0.1:PORT/".</summary>
    public string BaseUrl { get; }

    /// <summary>The latest requests received (at most <see cref="KeptRequests"/>), oldest first.</summary>
    public IReadOnlyList<AssetServerRequest> Requests
    {
        get { lock (requests) return requests.Select(r => r.Request).ToArray(); }
    }

    /// <summary>The requests received since the start.</summary>
    public long RequestCount => Interlocked.Read(ref requestCount);

    /// <summary>Starts a server on a free loopback port, with <paramref name="folder"/> mounted at "/" when given.</summary>
    public static AssetServer Start(string? folder = null)
    {
        // The empty builder reads no configuration files or environment: only this class decides how it serves.
        WebApplicationBuilder builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ApplicationName = "vexlin-assets" });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = MaxBody;
            kestrel.Listen(IPAddress.Loopback, 0);
        });
        // The host's own console lifetime would answer SIGINT and SIGTERM while the server starts by cancelling the start,
        // which throws past whoever started it: the process's signals are its command's, which stops the server itself.
        builder.Services.AddSingleton<IHostLifetime, NoSignals>();
        var server = new AssetServer(builder.Build());
        if (folder != null) server.Mount("/", folder);
        return server;
    }

    /// <summary>Serves the files under <paramref name="folder"/> at the address prefix <paramref name="prefix"/>.</summary>
    public void Mount(string prefix, string folder)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string p = Collapse("/" + prefix.Trim() + "/");
        lock (mounts)
        {
            mounts.RemoveAll(m => m.Prefix == p);
            mounts.Add((p, Path.GetFullPath(folder)));
            mounts.Sort((x, y) => y.Prefix.Length.CompareTo(x.Prefix.Length));
        }
    }

    /// <summary>Stops listening and ends the answers still running.</summary>
    public void Dispose()
    {
        if (stopping.IsCancellationRequested) return;
        stopping.Cancel();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        try
        {
            app.StopAsync(patience.Token).GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
        }
        app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    private async System.Threading.Tasks.Task Handle(HttpContext context)
    {
        string path = Collapse(context.Request.Path.HasValue ? context.Request.Path.Value! : "/");
        string? range = context.Request.Headers.Range.Count > 0 ? context.Request.Headers.Range.ToString() : null;
        // Kept on arrival, so a request still stalled shows too; its status is filled in when it ends.
        Received received = await ReadRequest(context, path, range);
        lock (requests)
        {
            requests.Enqueue(received);
            while (requests.Count > KeptRequests) requests.Dequeue();
        }
        Interlocked.Increment(ref requestCount);
        int status = 0;
        AssetServerFaultKind? applied = null;
        try
        {
            if (received.Request.Status != 0)
            {
                status = await Answer(context, received.Request.Status, "the request's body is too long");
                return;
            }
            if (routes.TryGetValue(path, out var handler))
            {
                status = await Routed(context, handler, received.Request);
                return;
            }
            if (!HttpMethods.IsGet(context.Request.Method))
            {
                status = await Answer(context, 405, "only GET is served");
                return;
            }
            string? file = Resolve(path, out string rel);
            if (file == null || !File.Exists(file))
            {
                status = await Answer(context, 404, "no such file");
                return;
            }
            Fault? fault = TakeFault(rel, out TaskCompletionSource? gate);
            applied = fault?.Kind;
            status = await Serve(context, file, range, fault, gate);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
        {
            // The client went away (or the server stops): nothing more to send.
            context.Abort();
        }
        finally
        {
            lock (requests) received.Request = received.Request with { Status = status, Fault = applied };
        }
    }

    private static async System.Threading.Tasks.Task<int> Answer(HttpContext context, int status, string text)
    {
        byte[] body = System.Text.Encoding.UTF8.GetBytes(text);
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body, context.RequestAborted);
        return status;
    }

    private string? Resolve(string path, out string rel)
    {
        rel = "";
        (string Prefix, string Folder)[] list;
        lock (mounts) list = mounts.ToArray();
        foreach (var (prefix, folder) in list)
        {
            if (!path.StartsWith(prefix, StringComparison.Ordinal)) continue;
            rel = path[prefix.Length..];
            if (rel.Length == 0 || rel.Contains('\\') || rel.Contains('\0') || rel.Split('/').Any(s => s is "." or "..")) return null;
            string root = folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + Path.DirectorySeparatorChar;
            string full = Path.GetFullPath(Path.Combine(root, rel));
            return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
        }
        return null;
    }

    private static string Collapse(string path)
    {
        var sb = new System.Text.StringBuilder(path.Length);
        foreach (char c in path)
            if (c != '/' || sb.Length == 0 || sb[^1] != '/') sb.Append(c);
        return sb.ToString();
    }

    // A request as kept: its record is replaced by one with the status once the answer ends.
    private sealed class Received(AssetServerRequest request)
    {
        public AssetServerRequest Request { get; set; } = request;
    }

    // A lifetime that answers no signal: the server starts and stops when its owner says.
    private sealed class NoSignals : IHostLifetime
    {
        public System.Threading.Tasks.Task WaitForStartAsync(CancellationToken cancellationToken) => System.Threading.Tasks.Task.CompletedTask;

        public System.Threading.Tasks.Task StopAsync(CancellationToken cancellationToken) => System.Threading.Tasks.Task.CompletedTask;
    }
}
