using System;
using System.Collections.Concurrent;
using System.IO;
using System.Linq;
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using System.Threading;
using Vexlin.Cli;
using PuppeteerSharp;
using PuppeteerSharp.Input;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli.Web;
using Assert = Xunit.Assert;
using Task = System.Threading.Tasks.Task;

/// <summary>
/// `vexlin play --web` in a real headless chromium: the page shows the frame, a drag in the first battle turns the
/// view, the page says when the game has ended and takes up the next game on the same port, where a click on the
/// home page's battle button by its screen point brings the chapter page's frame. The browser is the system's
/// chromium driven through PuppeteerSharp: the one the setting VEXLIN_BROWSER names, else "chromium" on the path;
/// none is downloaded.
/// </summary>
public sealed class PlayWebTests : PlayFolderTest
{
    private static readonly TimeSpan Boot = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };

    // The command's input: the lines the test gives, each read as it comes; it never ends by itself.
    private sealed class Lines : TextReader
    {
        private readonly BlockingCollection<string> lines = new();

        public void Say(string line) => lines.Add(line);

        public override string? ReadLine() => lines.TryTake(out string? line, TimeSpan.FromMinutes(5)) ? line : "quit";
    }

    private sealed class Game
    {
        public readonly Lines Input = new();
        public readonly StringWriter Output = new(), Error = new();
        public int Code = -1;
        public Thread Thread = null!;
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static Game Start(string dataDir, int port)
    {
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", dataDir);
        var game = new Game();
        game.Thread = new Thread(() => game.Code = Program.Run(
            new[] { "play", "--seed", "1", "--data-dir", dataDir, "--web", "--port", port.ToString() }, game.Output, game.Error, game.Input))
        { IsBackground = true, Name = "web game" };
        game.Thread.Start();
        return game;
    }

    private static void Stop(Game game)
    {
        game.Input.Say("quit");
        Assert.True(game.Thread.Join(TimeSpan.FromSeconds(60)), "the game did not stop on quit");
        Assert.True(game.Code == 0, game.Error.ToString() + game.Output);
        Assert.Contains("web: stopped after", game.Output.ToString());
        // The run ends as the autopilot's does: the stages played, then the summary's table.
        Assert.True(System.Text.RegularExpressions.Regex.IsMatch(game.Output.ToString(), @"\nvexlin: played \d+ chapter stages.*\n(.*\n)*summary:\n  (chapter|stages) "),
            "the run did not end with the stages played and the summary: " + game.Output);
        Console.WriteLine(game.Output.ToString().Split('\n').Last(l => l.StartsWith("web: stopped", StringComparison.Ordinal)));
    }

    private JsonNode State(int port) => JsonNode.Parse(http.GetStringAsync($"http://127.0.0.1:{port}/state").Result)!;

    // The browser's program: the setting VEXLIN_BROWSER, else chromium on the path, else null.
    private static string? BrowserProgram()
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

    // Headless chromium with one page of the given size; as root it runs without its sandbox (which needs a user of its own).
    private static async System.Threading.Tasks.Task<(IBrowser Browser, IPage Page)> OpenBrowser(int width, int height)
    {
        string program = BrowserProgram() ?? throw new InvalidOperationException("chromium is not installed (./vexlin test installs it as root; or set VEXLIN_BROWSER)");
        var options = new LaunchOptions
        {
            ExecutablePath = program,
            Headless = true,
            Args = Environment.IsPrivilegedProcess ? ["--no-sandbox", "--disable-gpu"] : ["--disable-gpu"],
            DefaultViewport = new ViewPortOptions { Width = width, Height = height },
            Timeout = (int)Patience.TotalMilliseconds,
        };
        IBrowser browser = await Puppeteer.LaunchAsync(options);
        IPage[] pages = await browser.PagesAsync();
        IPage page = pages.Length > 0 ? pages[0] : await browser.NewPageAsync();
        page.DefaultTimeout = (int)Patience.TotalMilliseconds;
        return (browser, page);
    }

    // Waits (bounded) until the expression is true in the page; false when it never was.
    private static async System.Threading.Tasks.Task<bool> WaitFor(IPage page, string expression, TimeSpan? within = null)
    {
        try
        {
            await page.WaitForExpressionAsync(expression, new WaitForFunctionOptions { Timeout = (int)(within ?? Patience).TotalMilliseconds, PollingInterval = 100 });
            return true;
        }
        catch (WaitTaskTimeoutException)
        {
            return false;
        }
    }

    // Presses at one point, moves to another in steps as a hand does, and lets go there.
    private static async Task Drag(IPage page, decimal fromX, decimal fromY, decimal toX, decimal toY, int steps)
    {
        await page.Mouse.MoveAsync(fromX, fromY);
        await page.Mouse.DownAsync();
        for (int i = 1; i <= steps; i++)
        {
            await page.Mouse.MoveAsync(fromX + (toX - fromX) * i / steps, fromY + (toY - fromY) * i / steps);
            await Task.Delay(30);
        }
        await page.Mouse.UpAsync();
    }

    // The shown button whose path ends with the given name, as a point of the page.
    private static async System.Threading.Tasks.Task<(decimal X, decimal Y)?> Button(IPage page, JsonNode state, Func<JsonNode, bool> which)
    {
        JsonNode? button = state["buttons"]!.AsArray().FirstOrDefault(b => which(b!));
        if (button == null) return null;
        JsonNode box = JsonNode.Parse(await page.EvaluateExpressionAsync<string>("JSON.stringify(document.getElementById('frame').getBoundingClientRect())"))!;
        return ((decimal)((double)box["left"]! + (double)button["x"]! * (double)box["width"]!), (decimal)((double)box["top"]! + (double)button["y"]! * (double)box["height"]!));
    }

    private static async System.Threading.Tasks.Task<bool> Until(Func<System.Threading.Tasks.Task<bool>> condition, TimeSpan within)
    {
        DateTime end = DateTime.UtcNow + within;
        while (DateTime.UtcNow < end)
        {
            if (await condition()) return true;
            await Task.Delay(200);
        }
        return false;
    }

    private static float Yaw(JsonNode state) => state["view"] is JsonNode v ? (float)v["yaw"]! : float.NaN;

    [Fact]
    public async Task APersonSeesTheFrameTurnsTheViewByDraggingAndTapsTheHomePagesBattleButtonAcrossTwoGames()
    {
        string returning = Path.Combine(folder, "returning");
        Assert.Equal(0, Program.Run(new[] { "play", "--seed", "1", "--stages", "0", "--data-dir", returning }, new StringWriter(), new StringWriter()));
        int port = FreePort();
        (IBrowser browser, IPage page) = await OpenBrowser(1400, 800);
        await using IBrowser closing = browser;

        // A new player: the first battle, at real time in the page.
        Game first = Start(Path.Combine(folder, "new"), port);
        try
        {
            // The page is served once the game has started up.
            Assert.True(await Until(async () =>
            {
                try
                {
                    await page.GoToAsync($"http://127.0.0.1:{port}/");
                    return true;
                }
                catch (NavigationException)
                {
                    return false;
                }
            }, Boot), "the page was never served: " + first.Error + first.Output);
            Assert.True(await WaitFor(page, "document.getElementById('frame').naturalWidth === 960 && Number(document.getElementById('frame').dataset.frames) > 5", Boot),
                "the page showed no frames: " + first.Error + first.Output);
            // The briefing and the tutorial's first mask are passed by their buttons; then a drag turns the view.
            bool turned = await Until(async () =>
            {
                JsonNode state = State(port);
                if (await Button(page, state, b => ((string)b["path"]!).EndsWith("BtnClose") || ((string)b["path"]!).EndsWith("BtnGo")) is { } pass)
                {
                    await page.Mouse.ClickAsync(pass.X, pass.Y);
                    await Task.Delay(800);
                    return false;
                }
                float before = Yaw(state);
                await Drag(page, 500, 300, 800, 300, 10);
                return await Until(() => System.Threading.Tasks.Task.FromResult(MathF.Abs(Yaw(State(port)) - before) is > 2f and < 358f), TimeSpan.FromSeconds(3));
            }, TimeSpan.FromSeconds(60));
            Assert.True(turned, "a drag across the frame did not turn the view: " + State(port).ToJsonString());
            Assert.True(await WaitFor(page, "document.getElementById('events').children.length > 0"), "the page lists none of the run's events");
            // The status names the battle's page in front, the HUD once the briefing is closed.
            Assert.True(await WaitFor(page, "document.getElementById('status').textContent === 'playing — BattleUI'"),
                "the status does not name the battle's page: " + await page.EvaluateExpressionAsync<string>("document.getElementById('status').textContent"));
            // The events' numbers have room for the few hundred the page keeps.
            Assert.True(await page.EvaluateExpressionAsync<bool>(
                    "(() => { const list = document.getElementById('events'); const c = document.createElement('canvas').getContext('2d'); " +
                    "c.font = getComputedStyle(list).font; return c.measureText('300. ').width <= parseFloat(getComputedStyle(list).paddingLeft); })()"),
                "the events' numbers past 9 are cut");
        }
        finally
        {
            Stop(first);
        }
        Assert.True(await WaitFor(page, "document.getElementById('status').textContent.includes('ended')"), "the page did not say that the game ended");

        // A returning player on the same port: the page takes up the new game at the home page.
        Game second = Start(returning, port);
        try
        {
            Assert.True(await WaitFor(page, "document.body.dataset.page === 'GameMainPage' && document.getElementById('status').textContent.startsWith('playing')", Boot),
                "the page did not take up the second game: " + second.Error + second.Output);
            JsonNode home = State(port);
            var play = await Button(page, home, b => ((string)b["path"]!).EndsWith("/AttackBtn", StringComparison.Ordinal));
            Assert.True(play != null, "the home page shows no battle button: " + home.ToJsonString());
            // The home page takes taps once it has come in, as a person who taps again would find.
            bool left = await Until(async () =>
            {
                await page.Mouse.ClickAsync(play!.Value.X, play.Value.Y);
                return await WaitFor(page, "document.body.dataset.page !== 'GameMainPage' && document.body.dataset.page !== ''", TimeSpan.FromSeconds(3));
            }, TimeSpan.FromSeconds(30));
            Assert.True(left, "a tap on the battle button brought no other page: " + State(port)["page"]);
            // The page goes on showing frames of the page that came.
            int shown = await page.EvaluateExpressionAsync<int>("Number(document.getElementById('frame').dataset.frames)");
            Assert.True(await WaitFor(page, $"Number(document.getElementById('frame').dataset.frames) > {shown + 5}"), "the page stopped showing frames");
        }
        finally
        {
            Stop(second);
        }
    }
}
