using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Vexlin.Cli;

/// <summary>
/// The browser page's server on 127.0.0.1 (a loopback socket and one request a connection): the page itself ("/", "/play.js",
/// "/play.css", kept in the command's assembly), the latest frame ("/frame.jpg?after=N": newer than frame N, waiting a moment for one), the run's state with the events
/// after a number ("/state?after=N": session, whether the game ended, the page shown and its buttons, where the view looks, events, summary) and the person's input
/// ("POST /input", one JSON object, queued for the game's thread). Requests whose Host is not this server's own
/// loopback address are refused, and inputs from another page's origin too, so no other web page a person opens can
/// play the game or read it. The game's thread publishes frames and events; the listener's threads only read them.
/// </summary>
internal sealed class PlayWebServer : IDisposable
{
    private const int MaxEvents = 400;

    private static readonly TimeSpan FrameWait = TimeSpan.FromSeconds(1);
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stopping = new();
    private readonly System.Threading.Tasks.Task loop;
    private readonly object gate = new();
    private readonly List<(int Number, string Text)> events = new();
    private readonly List<string> summary = new();
    private readonly ConcurrentQueue<WebInput> inputs = new();
    private string page = "";
    private (float Yaw, float Pitch)? view;
    private (string Label, string Path, float X, float Y)[] buttons = [];
    private byte[]? frame;
    private int frameNumber;
    private int framesServed;
    private int eventCount;
    private bool ended;

    private PlayWebServer(TcpListener listener, int port)
    {
        this.listener = listener;
        Port = port;
        Session = Guid.NewGuid().ToString("N")[..12];
        loop = System.Threading.Tasks.Task.Run(Listen);
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:PORT/".</summary>
    public string Address => $"http://127.0.0.1:{Port}/";

    /// <summary>A new one for every run, so the page knows when the game started again.</summary>
    public string Session { get; }

    /// <summary>Frames the page has fetched so far.</summary>
    public int FramesServed
    {
        get { lock (gate) return framesServed; }
    }

    /// <summary>Starts listening on <paramref name="port"/>, or on a free port when it is 0; throws <see cref="IOException"/> when the port is taken.</summary>
    public static PlayWebServer Start(int port)
    {
        var l = new TcpListener(IPAddress.Loopback, port);
        try
        {
            l.Start();
        }
        catch (SocketException e)
        {
            l.Dispose();
            throw new IOException($"port {port} on 127.0.0.1 cannot be listened on ({e.Message})", e);
        }
        return new PlayWebServer(l, ((IPEndPoint)l.LocalEndpoint).Port);
    }

    /// <summary>Makes <paramref name="jpeg"/> the frame the page shows next.</summary>
    public void PublishFrame(byte[] jpeg)
    {
        lock (gate)
        {
            frame = jpeg;
            frameNumber++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Adds a line to the events beside the frame (the oldest go past a few hundred).</summary>
    public void AddEvent(string text)
    {
        lock (gate)
        {
            events.Add((++eventCount, text));
            if (events.Count > MaxEvents) events.RemoveRange(0, events.Count - MaxEvents);
        }
    }

    /// <summary>Sets the run's summary lines.</summary>
    public void SetSummary(IEnumerable<string> lines)
    {
        lock (gate)
        {
            summary.Clear();
            summary.AddRange(lines);
        }
    }

    /// <summary>Sets the page the game shows and its shown buttons (label, path, centre as 0..1 of the frame from the top-left).</summary>
    public void SetView(string pageName, (string Label, string Path, float X, float Y)[] shownButtons)
    {
        lock (gate)
        {
            page = pageName;
            buttons = shownButtons;
        }
    }

    /// <summary>Sets where the view looks (degrees of yaw and pitch of the frame's camera), or null without one.</summary>
    public void SetViewAngles((float Yaw, float Pitch)? angles)
    {
        lock (gate) view = angles;
    }

    /// <summary>Tells the page that the game has ended.</summary>
    public void End()
    {
        lock (gate) ended = true;
    }

    /// <summary>The next input the person gave, if any.</summary>
    public bool TryTakeInput(out WebInput input) => inputs.TryDequeue(out input);

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
        try
        {
            loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
        listener.Dispose();
        stopping.Dispose();
    }

    private async System.Threading.Tasks.Task Listen()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
            {
                return;
            }
            _ = System.Threading.Tasks.Task.Run(() => Serve(client));
        }
    }

    // One request a connection (the answer closes it): the page asks again for each frame, on loopback.
    private void Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                client.ReceiveTimeout = 5000;
                client.SendTimeout = 5000;
                NetworkStream stream = client.GetStream();
                Answer answer = HttpRequest.Read(stream) is { } request ? Route(request) : new Answer(400, "text/plain; charset=utf-8", Text("a bad request"));
                answer.WriteTo(stream);
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
            {
                // The page went away in the middle of an answer: nothing to tell it.
            }
        }
    }

    private Answer Route(HttpRequest request)
    {
        if (!OwnHost(request.Header("Host"))) return new Answer(421, "text/plain; charset=utf-8", Text("this server answers only at " + Address));
        switch (request.Method, request.Path)
        {
            case ("GET", "/"):
            case ("GET", "/index.html"):
                return Page("index.html", "text/html; charset=utf-8");
            case ("GET", "/play.js"):
                return Page("play.js", "text/javascript; charset=utf-8");
            case ("GET", "/play.css"):
                return Page("play.css", "text/css; charset=utf-8");
            case ("GET", "/frame.jpg"):
                int.TryParse(request.Query("after"), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int seen);
                return Frame(seen);
            case ("GET", "/state"):
                int.TryParse(request.Query("after"), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int after);
                return new Answer(200, "application/json; charset=utf-8", State(after));
            case ("POST", "/input"):
                return TakeInput(request);
            default:
                return new Answer(404, "text/plain; charset=utf-8", Text("not found"));
        }
    }

    private bool OwnHost(string? host) =>
        host == $"127.0.0.1:{Port}" || host == $"localhost:{Port}";

    private bool OwnOrigin(string? origin) =>
        origin == null || origin == $"http://127.0.0.1:{Port}" || origin == $"http://localhost:{Port}";

    private Answer TakeInput(HttpRequest request)
    {
        if (!OwnOrigin(request.Header("Origin"))) return new Answer(403, "text/plain; charset=utf-8", Text("inputs come only from this server's own page"));
        WebInput? input = WebInput.Parse(Encoding.UTF8.GetString(request.Body));
        if (input == null)
            return new Answer(400, "text/plain; charset=utf-8", Text("an input is one JSON object: kind down|move|up|wheel|keydown|keyup, x and y from 0 to 1, steps, key"));
        inputs.Enqueue(input.Value);
        return new Answer(204, null, []);
    }

    // The newest frame; one the page has seen already is answered once a newer one comes (or after a short wait,
    // as the same frame again), so the page gets each frame once and no faster than they are drawn.
    private Answer Frame(int seen)
    {
        byte[]? jpeg;
        int number;
        lock (gate)
        {
            if (seen > 0 && frameNumber <= seen) Monitor.Wait(gate, FrameWait);
            jpeg = frame;
            number = frameNumber;
            if (jpeg != null) framesServed++;
        }
        if (jpeg == null) return new Answer(503, "text/plain; charset=utf-8", Text("no frame yet"));
        return new Answer(200, "image/jpeg", jpeg)
        {
            Headers = $"X-Vexlin-Frame: {number.ToString(System.Globalization.CultureInfo.InvariantCulture)}\r\nX-Vexlin-Session: {Session}\r\n",
        };
    }

    private byte[] State(int after)
    {
        lock (gate)
        {
            var state = new
            {
                session = Session,
                ended,
                frame = frameNumber,
                page,
                view = view is { } v ? new { yaw = v.Yaw, pitch = v.Pitch } : null,
                buttons = buttons.Select(b => new { label = b.Label, path = b.Path, x = b.X, y = b.Y }).ToArray(),
                events = events.Where(e => e.Number > after).Select(e => new { n = e.Number, text = e.Text }).ToArray(),
                summary = summary.ToArray(),
            };
            return JsonSerializer.SerializeToUtf8Bytes(state);
        }
    }

    private static Answer Page(string name, string type)
    {
        using Stream? page = Assembly.GetExecutingAssembly().GetManifestResourceStream("Vexlin.Cli.Web.page." + name);
        if (page == null) return new Answer(500, "text/plain; charset=utf-8", Text("the page's file " + name + " is missing from the build"));
        using var copy = new MemoryStream();
        page.CopyTo(copy);
        return new Answer(200, type, copy.ToArray());
    }

    private static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    private sealed record Answer(int Status, string? Type, byte[] Body)
    {
        public string Headers { get; init; } = "";

        public void WriteTo(Stream stream)
        {
            string reason = Status switch
            {
                200 => "OK", 204 => "No Content", 400 => "Bad Request", 403 => "Forbidden", 404 => "Not Found",
                421 => "Misdirected Request", 500 => "Internal Server Error", _ => "Service Unavailable",
            };
            var head = new StringBuilder();
            head.Append("HTTP/1.1 ").Append(Status).Append(' ').Append(reason).Append("\r\n");
            if (Type != null) head.Append("Content-Type: ").Append(Type).Append("\r\n");
            head.Append("Content-Length: ").Append(Body.Length).Append("\r\nCache-Control: no-store\r\nConnection: close\r\n").Append(Headers).Append("\r\n");
            stream.Write(Encoding.ASCII.GetBytes(head.ToString()));
            if (Body.Length > 0) stream.Write(Body);
        }
    }
}
