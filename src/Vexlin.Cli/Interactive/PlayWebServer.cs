using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;

namespace Vexlin.Cli;
using Task = System.Threading.Tasks.Task;

/// <summary>
/// The browser page's server on 127.0.0.1: the page itself ("/", "/play.js", "/play.css", kept in the command's
/// assembly), the latest frame ("/frame.jpg?after=N": newer than frame N, waiting a moment for one), the run's state
/// with the events after a number ("/state?after=N": session, whether the game ended, the page shown, the pop page on it and its buttons,
/// where the view looks, events, summary) and the person's input ("POST /input", one JSON object, queued for the
/// game's thread). A stepped run (`--stepped`) also takes "POST /step?frames=N&amp;after=M": the game runs N frames
/// with the inputs taken before the ask, draws the frame, and the answer is the state then. Requests whose Host is not this server's own loopback address are refused, and inputs from another
/// page's origin too, so no other web page a person opens can play the game or read it. The game's thread publishes
/// frames and events; the HTTP side (<see cref="PlayWebKestrel"/>, loaded only here) only reads them.
/// </summary>
internal sealed class PlayWebServer : IDisposable
{
    /// <summary>The most bytes an input's body may hold.</summary>
    public const int MaxBody = 1024;

    /// <summary>The most frames one step may ask for (ten seconds of game time).</summary>
    public const int MaxStepFrames = 600;

    private const int MaxEvents = 400;

    private static readonly TimeSpan FrameWait = TimeSpan.FromSeconds(1);
    private readonly object gate = new();
    private readonly List<(int Number, string Text)> events = new();
    private readonly List<string> summary = new();
    private readonly ConcurrentQueue<WebInput> inputs = new();
    private readonly CancellationTokenSource stopping = new();
    private readonly Dictionary<string, byte[]?> pages = new(StringComparer.Ordinal);
    private IDisposable? http;
    private string page = "";
    private string popPage = "";
    private (float Yaw, float Pitch)? view;
    private (string Label, string Path, float X, float Y)[] buttons = [];
    private byte[]? frame;
    private int frameNumber;
    // Completed (and replaced) when a new frame comes, so a waiting answer wakes without holding a thread.
    private TaskCompletionSource newFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int framesServed;
    private int eventCount;
    private int inputsReceived;
    private bool ended;
    // The steps asked for and not yet run, each answered once its frames ran (or the game ended).
    private readonly Queue<(int Frames, TaskCompletionSource Ran)> steps = new();

    private PlayWebServer(int port)
    {
        Port = port;
        Session = Guid.NewGuid().ToString("N")[..12];
    }

    public int Port { get; private set; }

    /// <summary>"http://127.0.0.1:PORT/".</summary>
    public string Address => $"http://127.0.0.1:{Port}/";

    /// <summary>A new one for every run, so the page knows when the game started again.</summary>
    public string Session { get; }

    /// <summary>Ends the frame waits when the server stops.</summary>
    public CancellationToken Stopping => stopping.Token;

    /// <summary>Whether the game runs only the frames asked for on /step (set by the run before it plays).</summary>
    public bool Stepped { get; set; }

    /// <summary>Frames the page has fetched so far.</summary>
    public int FramesServed
    {
        get { lock (gate) return framesServed; }
    }

    /// <summary>Starts listening on <paramref name="port"/>, or on a free port when it is 0, for a run that is
    /// <paramref name="stepped"/> or not (a step asked for while the game starts up waits for the run to play); throws
    /// <see cref="IOException"/> when the port is taken.</summary>
    public static PlayWebServer Start(int port, bool stepped = false)
    {
        var server = new PlayWebServer(port) { Stepped = stepped };
        server.http = PlayWebKestrel.Start(server, port, out int bound);
        server.Port = bound;
        return server;
    }

    /// <summary>Makes <paramref name="jpeg"/> the frame the page shows next.</summary>
    public void PublishFrame(byte[] jpeg)
    {
        TaskCompletionSource woken;
        lock (gate)
        {
            frame = jpeg;
            frameNumber++;
            woken = newFrame;
            newFrame = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        }
        woken.TrySetResult();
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

    /// <summary>Sets the page the game shows, the pop page on top of it ("" without one) and the shown buttons (label,
    /// path, centre as a point of the picture, <see cref="ScreenSpace"/>).</summary>
    public void SetView(string pageName, string popPageName, (string Label, string Path, float X, float Y)[] shownButtons)
    {
        lock (gate)
        {
            page = pageName;
            popPage = popPageName;
            buttons = shownButtons;
        }
    }

    /// <summary>Sets where the view looks (degrees of yaw and pitch of the frame's camera), or null without one.</summary>
    public void SetViewAngles((float Yaw, float Pitch)? angles)
    {
        lock (gate) view = angles;
    }

    /// <summary>Tells the page that the game has ended; a step asked for and not run is answered as it stands.</summary>
    public void End()
    {
        var left = new List<TaskCompletionSource>();
        lock (gate)
        {
            ended = true;
            while (steps.Count > 0) left.Add(steps.Dequeue().Ran);
        }
        foreach (TaskCompletionSource ran in left) ran.TrySetResult();
    }

    /// <summary>
    /// Asks the game's thread for <paramref name="frames"/> frames and completes once they ran and the frame is drawn,
    /// or at once when the game has ended.
    /// </summary>
    public async Task StepAsync(int frames, CancellationToken aborted)
    {
        var ran = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (gate)
        {
            if (ended) return;
            steps.Enqueue((frames, ran));
            Monitor.PulseAll(gate);
        }
        using var either = CancellationTokenSource.CreateLinkedTokenSource(aborted, stopping.Token);
        await ran.Task.WaitAsync(either.Token).ConfigureAwait(false);
    }

    /// <summary>The next step asked for, waiting at most <paramref name="wait"/>; its frames, and what to call once they ran.</summary>
    public bool TryTakeStep(TimeSpan wait, out int frames, out Action ran)
    {
        lock (gate)
        {
            if (steps.Count == 0) Monitor.Wait(gate, wait);
            if (steps.Count == 0)
            {
                frames = 0;
                ran = () => { };
                return false;
            }
            var (asked, done) = steps.Dequeue();
            frames = asked;
            ran = () => done.TrySetResult();
            return true;
        }
    }

    /// <summary>The next input the person gave, if any.</summary>
    public bool TryTakeInput(out WebInput input) => inputs.TryDequeue(out input);

    public void Dispose()
    {
        stopping.Cancel();
        http?.Dispose();
        stopping.Dispose();
    }

    /// <summary>Whether <paramref name="host"/> (a Host header) names this server's own loopback address.</summary>
    public bool OwnHost(string? host) =>
        string.Equals(host, $"127.0.0.1:{Port}", StringComparison.OrdinalIgnoreCase) || string.Equals(host, $"localhost:{Port}", StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether <paramref name="origin"/> (an Origin header, or none) is this server's own page.</summary>
    public bool OwnOrigin(string? origin) =>
        origin == null || string.Equals(origin, $"http://127.0.0.1:{Port}", StringComparison.OrdinalIgnoreCase)
        || string.Equals(origin, $"http://localhost:{Port}", StringComparison.OrdinalIgnoreCase);

    /// <summary>Queues the input in <paramref name="json"/>; false (nothing queued) when it is not one.</summary>
    public bool TakeInput(string json)
    {
        WebInput? input = WebInput.Parse(json);
        if (input == null) return false;
        lock (gate)
        {
            inputs.Enqueue(input.Value);
            inputsReceived++;
        }
        return true;
    }

    /// <summary>
    /// The newest frame and its number (null before the first). One the page has seen already is answered once a newer
    /// one comes (or after a short wait, as the same frame again), so the page gets each frame once and no faster than
    /// they are drawn; the wait holds no thread.
    /// </summary>
    public async System.Threading.Tasks.Task<(byte[]? Jpeg, int Number)> NextFrameAsync(int seen, CancellationToken aborted)
    {
        Task coming;
        lock (gate)
            coming = seen > 0 && frameNumber <= seen ? newFrame.Task : Task.CompletedTask;
        if (!coming.IsCompleted)
        {
            using var either = CancellationTokenSource.CreateLinkedTokenSource(aborted, stopping.Token);
            try
            {
                await coming.WaitAsync(FrameWait, either.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is TimeoutException or OperationCanceledException)
            {
                // The same frame again, or the page went away: either way the newest is what there is.
            }
        }
        lock (gate)
        {
            if (frame != null) framesServed++;
            return (frame, frameNumber);
        }
    }

    /// <summary>The run's state as the page reads it (with the number of inputs taken so far), with the events after number <paramref name="after"/>.</summary>
    public byte[] State(int after)
    {
        lock (gate)
        {
            var state = new
            {
                session = Session,
                ended,
                frame = frameNumber,
                inputs = inputsReceived,
                page,
                popPage,
                view = view is { } v ? new { yaw = v.Yaw, pitch = v.Pitch } : null,
                buttons = buttons.Select(b => new { label = b.Label, path = b.Path, x = b.X, y = b.Y }).ToArray(),
                events = events.Where(e => e.Number > after).Select(e => new { n = e.Number, text = e.Text }).ToArray(),
                summary = summary.ToArray(),
            };
            return JsonSerializer.SerializeToUtf8Bytes(state);
        }
    }

    /// <summary>One of the page's own files, kept in the command's assembly; null when the build lacks it.</summary>
    public byte[]? PageFile(string name)
    {
        lock (pages)
        {
            if (pages.TryGetValue(name, out byte[]? known)) return known;
            using Stream? file = Assembly.GetExecutingAssembly().GetManifestResourceStream("Vexlin.Cli.Web.page." + name);
            byte[]? bytes = null;
            if (file != null)
            {
                using var copy = new MemoryStream();
                file.CopyTo(copy);
                bytes = copy.ToArray();
            }
            pages[name] = bytes;
            return bytes;
        }
    }
}
