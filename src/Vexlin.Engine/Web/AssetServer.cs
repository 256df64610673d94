using System.Net;
using System.Net.Sockets;

namespace Vexlin.Engine.Web;

/// <summary>
/// A small HTTP file server on 127.0.0.1 that plays the game's asset server for tests and the
/// `vexlin serve-assets` command. Folders are mounted under address prefixes (repeated "/" count as one,
/// so "/" + "" + "/android/" and "/android/" are the same prefix); a GET for prefix + relative path answers
/// the file, honouring a single "Range" (206, or 416 past the end). Paths that leave their folder answer 404.
/// Faults can be queued per relative path ("*" for any): an error status, a body cut short, a changed byte,
/// an ignored range, or a stall until <see cref="ReleaseStalls"/>. A path can instead be answered by a test's
/// handler (<see cref="Route"/>), for any method. Every answer is recorded in
/// <see cref="Requests"/>. Listens on a free port chosen at start; <see cref="Dispose"/> stops it.
/// </summary>
public sealed partial class AssetServer : IDisposable
{
    private readonly HttpListener listener;
    private readonly List<(string Prefix, string Folder)> mounts = new();
    private readonly List<Fault> faults = new();
    private readonly List<ManualResetEventSlim> stallGates = new();
    private readonly List<AssetServerRequest> requests = new();
    private readonly List<System.Threading.Tasks.Task> handlers = new();
    private readonly CancellationTokenSource stopping = new();
    private readonly System.Threading.Tasks.Task acceptLoop;

    private AssetServer(HttpListener listener, int port)
    {
        this.listener = listener;
        Port = port;
        BaseUrl = $"http://127.0.0.1:{port}/";
        acceptLoop = System.Threading.Tasks.Task.Run(AcceptLoop);
    }

    /// <summary>The port it listens on.</summary>
    public int Port { get; }

    /// <summary>"http://127.0.0.1:PORT/".</summary>
    public string BaseUrl { get; }

    /// <summary>The requests received so far, oldest first.</summary>
    public IReadOnlyList<AssetServerRequest> Requests
    {
        get { lock (requests) return requests.ToArray(); }
    }

    /// <summary>Starts a server on a free loopback port, with <paramref name="folder"/> mounted at "/" when given.</summary>
    public static AssetServer Start(string? folder = null)
    {
        for (int attempt = 0; ; attempt++)
        {
            int port = FreePort();
            var l = new HttpListener();
            l.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                l.Start();
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                l.Close();
                continue;
            }
            var server = new AssetServer(l, port);
            if (folder != null) server.Mount("/", folder);
            return server;
        }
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

    /// <summary>The next <paramref name="times"/> requests for <paramref name="path"/> answer <paramref name="status"/>.</summary>
    public void FailNext(string path, int status = 500, int times = 1) => Add(new Fault(AssetServerFaultKind.Fail, path, times) { Status = status });

    /// <summary>The next requests for <paramref name="path"/> send only <paramref name="afterBytes"/> bytes of their body, then drop the connection.</summary>
    public void CutNext(string path, long afterBytes, int times = 1) => Add(new Fault(AssetServerFaultKind.Cut, path, times) { AfterBytes = afterBytes });

    /// <summary>The next requests for <paramref name="path"/> get their first byte changed.</summary>
    public void CorruptNext(string path, int times = 1) => Add(new Fault(AssetServerFaultKind.Corrupt, path, times));

    /// <summary>The next requests for <paramref name="path"/> answer 200 with the whole file whatever their range.</summary>
    public void IgnoreRangeNext(string path, int times = 1) => Add(new Fault(AssetServerFaultKind.IgnoreRange, path, times));

    /// <summary>The next request for <paramref name="path"/> sends <paramref name="afterBytes"/> bytes, then waits for <see cref="ReleaseStalls"/>.</summary>
    public void StallNext(string path, long afterBytes, int times = 1) =>
        Add(new Fault(AssetServerFaultKind.Stall, path, times) { AfterBytes = afterBytes });

    /// <summary>Lets every answer stalled so far send the rest of its body; stalls queued later wait for the next release.</summary>
    public void ReleaseStalls()
    {
        lock (faults)
        {
            foreach (var gate in stallGates) gate.Set();
            stallGates.Clear();
        }
    }

    /// <summary>Drops the faults not used yet.</summary>
    public void ClearFaults()
    {
        lock (faults) faults.Clear();
    }

    /// <summary>Stops listening and ends the answers still running.</summary>
    public void Dispose()
    {
        if (stopping.IsCancellationRequested) return;
        stopping.Cancel();
        try { listener.Stop(); } catch (ObjectDisposedException) { }
        listener.Close();
        System.Threading.Tasks.Task[] running;
        lock (handlers) running = handlers.Append(acceptLoop).ToArray();
        try { System.Threading.Tasks.Task.WaitAll(running, TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
    }

    private void Add(Fault fault)
    {
        ArgumentException.ThrowIfNullOrEmpty(fault.Path);
        if (fault.Times < 1) throw new ArgumentOutOfRangeException(nameof(fault), fault.Times, "A fault applies at least once.");
        lock (faults) faults.Add(fault);
    }

    private async System.Threading.Tasks.Task AcceptLoop()
    {
        while (!stopping.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            var task = System.Threading.Tasks.Task.Run(() => Handle(context));
            lock (handlers)
            {
                handlers.RemoveAll(t => t.IsCompleted);
                handlers.Add(task);
            }
        }
    }

    private void Handle(HttpListenerContext context)
    {
        var response = context.Response;
        string path = Collapse(context.Request.Url?.AbsolutePath ?? "/");
        string? range = context.Request.Headers["Range"];
        int status = 0;
        AssetServerFaultKind? applied = null;
        int index;
        // Logged on arrival, so a request still stalled shows too; its status is filled in when it ends.
        lock (requests)
        {
            index = requests.Count;
            requests.Add(ReadRequest(context.Request, path, range));
        }
        try
        {
            if (TryRoute(context, path, index, out status)) return;
            if (context.Request.HttpMethod != "GET")
            {
                status = Answer(response, 405, "only GET is served");
                return;
            }
            string? file = Resolve(Uri.UnescapeDataString(path), out string rel);
            if (file == null || !File.Exists(file))
            {
                status = Answer(response, 404, "no such file");
                return;
            }
            var fault = TakeFault(rel, out var gate);
            applied = fault?.Kind;
            if (fault?.Kind == AssetServerFaultKind.Fail)
            {
                status = Answer(response, fault.Status, "failing on purpose");
                return;
            }
            byte[] bytes = File.ReadAllBytes(file);
            long start = 0, count = bytes.Length;
            status = 200;
            if (fault?.Kind != AssetServerFaultKind.IgnoreRange && ByteRange.TryParse(range, bytes.Length, out var r, out bool satisfiable))
            {
                if (!satisfiable)
                {
                    response.Headers["Content-Range"] = "bytes */" + bytes.Length;
                    status = Answer(response, 416, "");
                    return;
                }
                status = 206;
                start = r.Start;
                count = r.Length;
                response.Headers["Content-Range"] = $"bytes {r.Start}-{r.End}/{bytes.Length}";
            }
            response.StatusCode = status;
            response.ContentType = "application/octet-stream";
            response.ContentLength64 = count;
            var body = bytes.AsSpan((int)start, (int)count).ToArray();
            if (fault?.Kind == AssetServerFaultKind.Corrupt && body.Length > 0) body[0] ^= 0xFF;
            var output = response.OutputStream;
            if (fault?.Kind == AssetServerFaultKind.Cut)
            {
                output.Write(body, 0, (int)Math.Min(fault.AfterBytes, body.Length));
                output.Flush();
                response.Abort();
                return;
            }
            if (fault?.Kind == AssetServerFaultKind.Stall)
            {
                int first = (int)Math.Min(fault.AfterBytes, body.Length);
                output.Write(body, 0, first);
                output.Flush();
                WaitHandle.WaitAny(new[] { gate!.WaitHandle, stopping.Token.WaitHandle });
                if (stopping.IsCancellationRequested)
                {
                    response.Abort();
                    return;
                }
                output.Write(body, first, body.Length - first);
            }
            else output.Write(body, 0, body.Length);
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The client went away (or the server stops): nothing more to send.
            try { response.Abort(); } catch (ObjectDisposedException) { }
        }
        finally
        {
            lock (requests) requests[index] = requests[index] with { Status = status, Fault = applied };
        }
    }

    private static int Answer(HttpListenerResponse response, int status, string text)
    {
        byte[] body = System.Text.Encoding.UTF8.GetBytes(text);
        response.StatusCode = status;
        response.ContentType = "text/plain; charset=utf-8";
        response.ContentLength64 = body.Length;
        response.OutputStream.Write(body, 0, body.Length);
        response.Close();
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

    private Fault? TakeFault(string rel, out ManualResetEventSlim? gate)
    {
        gate = null;
        lock (faults)
        {
            var fault = faults.FirstOrDefault(f => f.Path == "*" || f.Path == rel);
            if (fault == null) return null;
            if (--fault.Times == 0) faults.Remove(fault);
            if (fault.Kind == AssetServerFaultKind.Stall)
            {
                gate = new ManualResetEventSlim(false);
                stallGates.Add(gate);
            }
            return fault;
        }
    }

    private static string Collapse(string path)
    {
        var sb = new System.Text.StringBuilder(path.Length);
        foreach (char c in path)
            if (c != '/' || sb.Length == 0 || sb[^1] != '/') sb.Append(c);
        return sb.ToString();
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private sealed class Fault(AssetServerFaultKind kind, string path, int times)
    {
        public AssetServerFaultKind Kind { get; } = kind;
        public string Path { get; } = path;
        public int Times { get; set; } = times;
        public int Status { get; init; } = 500;
        public long AfterBytes { get; init; }
    }
}
