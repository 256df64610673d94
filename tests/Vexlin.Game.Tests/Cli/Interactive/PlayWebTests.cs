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
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli.Web;
using Assert = Xunit.Assert;

/// <summary>
/// `vexlin play --web` in a real headless chromium: the page shows the frame, a drag in the first battle turns the
/// view, the page says when the game has ended and takes up the next game on the same port, where a click on the
/// home page's battle button by its screen point brings the chapter page's frame.
/// </summary>
public sealed class PlayWebTests : PlayFolderTest
{
    private static readonly TimeSpan Boot = TimeSpan.FromSeconds(90);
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
        Console.WriteLine(game.Output.ToString().Split('\n').Last(l => l.StartsWith("web: stopped", StringComparison.Ordinal)));
    }

    private JsonNode State(int port) => JsonNode.Parse(http.GetStringAsync($"http://127.0.0.1:{port}/state").Result)!;

    // The shown button whose path ends with the given name, as a point of the page.
    private static (double X, double Y)? Button(HeadlessBrowser browser, JsonNode state, Func<JsonNode, bool> which)
    {
        JsonNode? button = state["buttons"]!.AsArray().FirstOrDefault(b => which(b!));
        if (button == null) return null;
        JsonNode box = JsonNode.Parse((string)browser.Evaluate("JSON.stringify(document.getElementById('frame').getBoundingClientRect())")!)!;
        return ((double)box["left"]! + (double)button["x"]! * (double)box["width"]!, (double)box["top"]! + (double)button["y"]! * (double)box["height"]!);
    }

    private static bool Until(Func<bool> condition, TimeSpan within)
    {
        DateTime end = DateTime.UtcNow + within;
        while (DateTime.UtcNow < end)
        {
            if (condition()) return true;
            Thread.Sleep(200);
        }
        return false;
    }

    private static float Yaw(JsonNode state) => state["view"] is JsonNode v ? (float)v["yaw"]! : float.NaN;

    [Fact]
    public void APersonSeesTheFrameTurnsTheViewByDraggingAndTapsTheHomePagesBattleButtonAcrossTwoGames()
    {
        string returning = Path.Combine(folder, "returning");
        Assert.Equal(0, Program.Run(new[] { "play", "--seed", "1", "--stages", "0", "--data-dir", returning }, new StringWriter(), new StringWriter()));
        int port = FreePort();
        using HeadlessBrowser browser = HeadlessBrowser.Start(1400, 800);

        // A new player: the first battle, at real time in the page.
        Game first = Start(Path.Combine(folder, "new"), port);
        try
        {
            browser.Open($"http://127.0.0.1:{port}/");
            Assert.True(browser.WaitFor("document.getElementById('frame').naturalWidth === 960 && Number(document.getElementById('frame').dataset.frames) > 5", Boot),
                "the page showed no frames: " + first.Error + first.Output);
            // The briefing and the tutorial's first mask are passed by their buttons; then a drag turns the view.
            bool turned = Until(() =>
            {
                JsonNode state = State(port);
                if (Button(browser, state, b => ((string)b["path"]!).EndsWith("BtnClose") || ((string)b["path"]!).EndsWith("BtnGo")) is { } pass)
                {
                    browser.Click(pass.X, pass.Y);
                    Thread.Sleep(800);
                    return false;
                }
                float before = Yaw(state);
                browser.Drag(500, 300, 800, 300, 10);
                return Until(() => MathF.Abs(Yaw(State(port)) - before) is > 2f and < 358f, TimeSpan.FromSeconds(3));
            }, TimeSpan.FromSeconds(60));
            Assert.True(turned, "a drag across the frame did not turn the view: " + State(port).ToJsonString());
            Assert.True(browser.WaitFor("document.getElementById('events').children.length > 0"), "the page lists none of the run's events");
        }
        finally
        {
            Stop(first);
        }
        Assert.True(browser.WaitFor("document.getElementById('status').textContent.includes('ended')"), "the page did not say that the game ended");

        // A returning player on the same port: the page takes up the new game at the home page.
        Game second = Start(returning, port);
        try
        {
            Assert.True(browser.WaitFor("document.body.dataset.page === 'GameMainPage' && document.getElementById('status').textContent.startsWith('playing')", Boot),
                "the page did not take up the second game: " + second.Error + second.Output);
            JsonNode home = State(port);
            var play = Button(browser, home, b => ((string)b["path"]!).EndsWith("/AttackBtn", StringComparison.Ordinal));
            Assert.True(play != null, "the home page shows no battle button: " + home.ToJsonString());
            // The home page takes taps once it has come in, as a person who taps again would find.
            bool left = Until(() =>
            {
                browser.Click(play!.Value.X, play.Value.Y);
                return browser.WaitFor("document.body.dataset.page !== 'GameMainPage' && document.body.dataset.page !== ''", TimeSpan.FromSeconds(3));
            }, TimeSpan.FromSeconds(30));
            Assert.True(left, "a tap on the battle button brought no other page: " + State(port)["page"]);
            // The page goes on showing frames of the page that came.
            int shown = (int)browser.Evaluate("Number(document.getElementById('frame').dataset.frames)")!;
            Assert.True(browser.WaitFor($"Number(document.getElementById('frame').dataset.frames) > {shown + 5}"), "the page stopped showing frames");
        }
        finally
        {
            Stop(second);
        }
    }
}
