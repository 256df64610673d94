using System;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.IO;
using System.Net.Http;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading;


namespace Vexlin.Game.Tests.Cli.Web;

/// <summary>
/// Debian's chromium, headless, driven through its remote debugging protocol: one page that is opened at an
/// address, read by evaluating script in it and given mouse input as a person would. The browser is the one the
/// setting VEXLIN_BROWSER names, else "chromium" on the path; as root it runs without its sandbox (which needs a
/// user of its own). Every wait is bounded; disposing ends the browser and removes its profile folder.
/// </summary>
internal sealed class HeadlessBrowser : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly Process process;
    private readonly string profile;
    private readonly ClientWebSocket socket = new();
    private readonly ConcurrentDictionary<int, System.Threading.Tasks.TaskCompletionSource<JsonNode?>> waiting = new();
    private readonly System.Threading.Tasks.Task reader;
    private int nextId;

    private HeadlessBrowser(Process process, string profile, Uri page)
    {
        this.process = process;
        this.profile = profile;
        socket.ConnectAsync(page, CancellationToken.None).Wait(Patience);
        reader = System.Threading.Tasks.Task.Run(Read);
    }

    /// <summary>The browser's program: the setting VEXLIN_BROWSER, else chromium on the path, else null.</summary>
    public static string? Program()
    {
        string? set = Environment.GetEnvironmentVariable("VEXLIN_BROWSER");
        if (!string.IsNullOrEmpty(set)) return File.Exists(set) ? set : null;
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, "chromium");
            if (dir.Length > 0 && File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Starts the browser with one blank page of the given size.</summary>
    public static HeadlessBrowser Start(int width, int height)
    {
        string program = Program() ?? throw new InvalidOperationException("chromium is not installed (./vexlin test installs it as root; or set VEXLIN_BROWSER)");
        string profile = Directory.CreateTempSubdirectory("vexlin-browser-").FullName;
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "--headless", "--disable-gpu", "--no-first-run", "--no-default-browser-check", "--remote-debugging-port=0",
                     "--remote-allow-origins=*", $"--window-size={width},{height}", "--user-data-dir=" + profile, "about:blank" })
            start.ArgumentList.Add(arg);
        if (Environment.IsPrivilegedProcess) start.ArgumentList.Insert(0, "--no-sandbox");
        Process process = System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException("chromium did not start");
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        string? endpoint = null;
        var found = new ManualResetEventSlim();
        process.ErrorDataReceived += (_, e) =>
        {
            const string marker = "DevTools listening on ";
            if (e.Data != null && e.Data.StartsWith(marker, StringComparison.Ordinal) && endpoint == null)
            {
                endpoint = e.Data[marker.Length..].Trim();
                found.Set();
            }
        };
        process.BeginErrorReadLine();
        if (!found.Wait(Patience))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("chromium did not open its debugging port");
        }
        // ws://127.0.0.1:PORT/devtools/browser/ID: the page targets are listed on the same port.
        var browser = new Uri(endpoint!);
        using var http = new HttpClient { Timeout = Patience };
        JsonArray targets = JsonNode.Parse(http.GetStringAsync($"http://127.0.0.1:{browser.Port}/json/list").Result)!.AsArray();
        foreach (JsonNode? target in targets)
            if ((string?)target!["type"] == "page") return new HeadlessBrowser(process, profile, new Uri((string)target["webSocketDebuggerUrl"]!));
        process.Kill(entireProcessTree: true);
        throw new InvalidOperationException("chromium opened no page");
    }

    /// <summary>Opens an address in the page.</summary>
    public void Open(string address) => Call("Page.navigate", new JsonObject { ["url"] = address });

    /// <summary>The value of a script expression in the page (null for undefined).</summary>
    public JsonNode? Evaluate(string expression)
    {
        JsonNode? answer = Call("Runtime.evaluate", new JsonObject { ["expression"] = expression, ["returnByValue"] = true });
        return answer?["result"]?["value"];
    }

    /// <summary>Waits (bounded) until the expression is true in the page; false when it never was.</summary>
    public bool WaitFor(string expression, TimeSpan? within = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < (within ?? Patience))
        {
            if (Evaluate(expression) is JsonValue v && v.TryGetValue(out bool yes) && yes) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>A left click at a point of the page (CSS pixels from its top-left).</summary>
    public void Click(double x, double y)
    {
        Mouse("mousePressed", x, y, 1);
        Mouse("mouseReleased", x, y, 0);
    }

    /// <summary>Presses at one point, moves to another in steps, and lets go there.</summary>
    public void Drag(double fromX, double fromY, double toX, double toY, int steps)
    {
        Mouse("mousePressed", fromX, fromY, 1);
        for (int i = 1; i <= steps; i++)
        {
            Mouse("mouseMoved", fromX + (toX - fromX) * i / steps, fromY + (toY - fromY) * i / steps, 1);
            Thread.Sleep(30);
        }
        Mouse("mouseReleased", toX, toY, 0);
    }

    private void Mouse(string type, double x, double y, int buttons) =>
        Call("Input.dispatchMouseEvent", new JsonObject
        {
            ["type"] = type, ["x"] = x, ["y"] = y, ["button"] = "left", ["buttons"] = buttons, ["clickCount"] = 1,
        });

    private JsonNode? Call(string method, JsonObject parameters)
    {
        int id = Interlocked.Increment(ref nextId);
        var answer = new System.Threading.Tasks.TaskCompletionSource<JsonNode?>(System.Threading.Tasks.TaskCreationOptions.RunContinuationsAsynchronously);
        waiting[id] = answer;
        byte[] message = Encoding.UTF8.GetBytes(new JsonObject { ["id"] = id, ["method"] = method, ["params"] = parameters }.ToJsonString());
        socket.SendAsync(message, WebSocketMessageType.Text, true, CancellationToken.None).Wait(Patience);
        if (!answer.Task.Wait(Patience)) throw new TimeoutException($"chromium did not answer {method}");
        return answer.Task.Result;
    }

    private async System.Threading.Tasks.Task Read()
    {
        var buffer = new byte[1 << 16];
        var message = new MemoryStream();
        try
        {
            while (socket.State == WebSocketState.Open)
            {
                WebSocketReceiveResult part = await socket.ReceiveAsync(buffer, CancellationToken.None);
                if (part.MessageType == WebSocketMessageType.Close) return;
                message.Write(buffer, 0, part.Count);
                if (!part.EndOfMessage) continue;
                JsonNode? node = JsonNode.Parse(message.ToArray());
                message.SetLength(0);
                if (node?["id"] is JsonValue idValue && waiting.TryRemove(idValue.GetValue<int>(), out var answer))
                {
                    if (node["error"] is JsonNode error) answer.SetException(new InvalidOperationException("chromium: " + error.ToJsonString()));
                    else answer.SetResult(node["result"]);
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or JsonException)
        {
        }
    }

    public void Dispose()
    {
        try
        {
            socket.Abort();
            socket.Dispose();
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        finally
        {
            process.Dispose();
            try
            {
                Directory.Delete(profile, recursive: true);
            }
            catch (IOException)
            {
                // A crash dump still being written: the temporary folder is cleaned by the system.
            }
        }
    }
}
