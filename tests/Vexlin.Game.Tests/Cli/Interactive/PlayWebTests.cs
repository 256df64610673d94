using System;
using System.IO;
using System.Linq;
using System.Net.Http;
using System.Text.Json.Nodes;
using Vexlin.Cli;
using PuppeteerSharp;
using PuppeteerSharp.Input;

namespace Vexlin.Game.Tests.Cli.Web;
using Assert = Xunit.Assert;
using Task = System.Threading.Tasks.Task;

/// <summary>
/// `vexlin play --web` in a real headless chromium: the page shows the frame, a drag in the first battle turns the
/// view, the page says when the game has ended and takes up the next game on the same port, where a click on the
/// home page's battle button by its screen point brings the chapter page's frame; and the run panel stays in view
/// however long the event list grows. The browser is one chromium for the class (<see cref="PageBrowser"/>).
/// </summary>
public sealed class PlayWebTests : PlayFolderTest, IClassFixture<PageBrowser>
{
    private static readonly TimeSpan Boot = TimeSpan.FromSeconds(90);
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };
    private readonly PageBrowser chromium;

    public PlayWebTests(PageBrowser chromium) => this.chromium = chromium;

    private static void Stop(WebGame game)
    {
        Assert.True(game.Quit(), "the game did not stop on quit");
        Assert.True(game.Code == 0, game.Error.ToString() + game.Output);
        Assert.Contains("web: stopped after", game.Output.ToString());
        // The run ends as the autopilot's does: the stages played, then the summary's table.
        Assert.True(System.Text.RegularExpressions.Regex.IsMatch(game.Output.ToString(), @"\nvexlin: played \d+ chapter stages.*\n(.*\n)*summary:\n  (chapter|stages) "),
            "the run did not end with the stages played and the summary: " + game.Output);
        Console.WriteLine(game.Output.ToString().Split('\n').Last(l => l.StartsWith("web: stopped", StringComparison.Ordinal)));
    }

    private JsonNode State(int port) => JsonNode.Parse(http.GetStringAsync($"http://127.0.0.1:{port}/state").Result)!;

    // The shown button whose path ends with the given name, as a point of the page.
    private static async System.Threading.Tasks.Task<(decimal X, decimal Y)?> Button(IPage page, JsonNode state, Func<JsonNode, bool> which)
    {
        JsonNode? button = state["buttons"]!.AsArray().FirstOrDefault(b => which(b!));
        if (button == null) return null;
        JsonNode box = JsonNode.Parse(await page.EvaluateExpressionAsync<string>("JSON.stringify(document.getElementById('frame').getBoundingClientRect())"))!;
        return ((decimal)((double)box["left"]! + (double)button["x"]! / ScreenSpace.Width * (double)box["width"]!),
            (decimal)((double)box["top"]! + (double)button["y"]! / ScreenSpace.Height * (double)box["height"]!));
    }

    private static float Yaw(JsonNode state) => state["view"] is JsonNode v ? (float)v["yaw"]! : float.NaN;

    [Fact]
    public async Task APersonSeesTheFrameTurnsTheViewByDraggingAndTapsTheHomePagesBattleButtonAcrossTwoGames()
    {
        string returning = Path.Combine(folder, "returning");
        Assert.Equal(0, Program.Run(new[] { "play", "--seed", "1", "--stages", "0", "--data-dir", returning }, new StringWriter(), new StringWriter()));
        int port = WebGame.FreePort();
        await using IPage page = await chromium.Open(1400, 800);

        // A new player: the first battle, at real time in the page.
        WebGame first = WebGame.Start(Path.Combine(folder, "new"), port);
        try
        {
            // The page is served once the game has started up.
            string? opened = await PageBrowser.OpenWhenServed(page, port, Boot);
            Assert.True(opened == null, opened + ": " + first.Error + first.Output);
            // The briefing and the tutorial's first mask are passed by their buttons; then a drag turns the view.
            bool turned = await PageBrowser.Until(async () =>
            {
                JsonNode state = State(port);
                if (await Button(page, state, b => ((string)b["path"]!).EndsWith("BtnClose") || ((string)b["path"]!).EndsWith("BtnGo")) is { } pass)
                {
                    await page.Mouse.ClickAsync(pass.X, pass.Y);
                    await Task.Delay(800);
                    return false;
                }
                float before = Yaw(state);
                await PageBrowser.Drag(page, 500, 300, 800, 300, 10);
                return await PageBrowser.Until(() => System.Threading.Tasks.Task.FromResult(MathF.Abs(Yaw(State(port)) - before) is > 2f and < 358f), TimeSpan.FromSeconds(3));
            }, TimeSpan.FromSeconds(60));
            Assert.True(turned, "a drag across the frame did not turn the view: " + State(port).ToJsonString());
            Assert.True(await PageBrowser.WaitFor(page, "document.getElementById('events').children.length > 0"), "the page lists none of the run's events");
            // The status names the battle's page in front, the HUD once the briefing is closed.
            Assert.True(await PageBrowser.WaitFor(page, "document.getElementById('status').textContent === 'playing — BattleUI'"),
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
        Assert.True(await PageBrowser.WaitFor(page, "document.getElementById('status').textContent.includes('ended')"), "the page did not say that the game ended");

        // A returning player on the same port: the page takes up the new game at the home page.
        WebGame second = WebGame.Start(returning, port);
        try
        {
            Assert.True(await PageBrowser.WaitFor(page, "document.body.dataset.page === 'GameMainPage' && document.getElementById('status').textContent.startsWith('playing')", Boot),
                "the page did not take up the second game: " + second.Error + second.Output);
            JsonNode home = State(port);
            var play = await Button(page, home, b => ((string)b["path"]!).EndsWith("/AttackBtn", StringComparison.Ordinal));
            Assert.True(play != null, "the home page shows no battle button: " + home.ToJsonString());
            // The home page takes taps once it has come in, as a person who taps again would find.
            bool left = await PageBrowser.Until(async () =>
            {
                await page.Mouse.ClickAsync(play!.Value.X, play.Value.Y);
                return await PageBrowser.WaitFor(page, "document.body.dataset.page !== 'GameMainPage' && document.body.dataset.page !== ''", TimeSpan.FromSeconds(3));
            }, TimeSpan.FromSeconds(30));
            Assert.True(left, "a tap on the battle button brought no other page: " + State(port)["page"]);
            // The page goes on showing frames of the page that came.
            int shown = await page.EvaluateExpressionAsync<int>("Number(document.getElementById('frame').dataset.frames)");
            Assert.True(await PageBrowser.WaitFor(page, $"Number(document.getElementById('frame').dataset.frames) > {shown + 5}"), "the page stopped showing frames");
        }
        finally
        {
            Stop(second);
        }
    }

    [Theory]
    [InlineData(1400, 800)]
    [InlineData(1280, 620)]
    public async Task TheRunPanelStaysInViewAndTheNewestEventShowsAfterThreeHundredLines(int width, int height)
    {
        using PlayWebServer server = PlayWebServer.Start(0);
        server.SetSummary(["player: level 1, gold 1000, diamonds 50, energy 30", "chapter         stages won 1, lost 0", "stars           2"]);
        await using IPage page = await chromium.Open(width, height);
        await page.GoToAsync(server.Address);
        for (int i = 1; i <= 350; i++) server.AddEvent($"shot {i} fired at E1's head, hit E1 in the head: 151 damage, 25 % left");
        Assert.True(await PageBrowser.WaitFor(page, "document.getElementById('events').lastElementChild?.textContent.startsWith('shot 350 ')"),
            "the page did not list the newest event");

        // The list keeps the last 300, in its own box: the page itself does not scroll, and the panel's head and run
        // summary stand where they stood.
        Assert.Equal(300, await page.EvaluateExpressionAsync<int>("document.getElementById('events').children.length"));
        Assert.Equal(0, await page.EvaluateExpressionAsync<int>("Math.round(window.scrollY + document.querySelector('aside').scrollTop)"));
        var summary = await PageBrowser.Box(page, "summary");
        var events = await PageBrowser.Box(page, "events");
        Assert.True(summary.Top >= 0 && summary.Top + summary.Height <= height && summary.Height > 20,
            $"the run panel's box {summary} is not on the screen of {width}x{height}");
        Assert.True(events.Top >= summary.Top + summary.Height && events.Top + events.Height <= height,
            $"the events' box {events} does not stand below the panel within the screen of {width}x{height}");
        // The newest line shows at the foot of the events' box.
        double newest = await page.EvaluateExpressionAsync<double>("document.getElementById('events').lastElementChild.getBoundingClientRect().bottom");
        Assert.True(newest <= events.Top + events.Height + 1 && newest > events.Top, $"the newest event at {newest} is outside its box {events}");
    }
}
