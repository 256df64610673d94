using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Net.Http;
using System.Text;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli.Web;
using Assert = Xunit.Assert;

/// <summary>
/// The whole game played through the page's own frames: a stage lost by a player who only closes the briefing, the
/// lose page's retry tapped at its point in the page, the stage won again by the autopilot. The page's run panel
/// counts what the summary counts, its status names the battle's page in front, its buttons read as the prompt reads
/// them, and the end of the run prints the stage lines and the summary as the autopilot's run does.
/// </summary>
public sealed class PlayWebPanelTests
{
    private const int Stage = 100101;
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };

    private JsonNode State(PlayWebServer server) => JsonNode.Parse(http.GetStringAsync(server.Address + "state").Result)!;

    private void Send(PlayWebServer server, string json)
    {
        using HttpResponseMessage answer = http.PostAsync(server.Address + "input", new StringContent(json, Encoding.UTF8, "application/json")).Result;
        Assert.True(answer.IsSuccessStatusCode, $"the input {json} was refused: {(int)answer.StatusCode}");
    }

    // Runs the page's frames until the condition holds; false when it did not within the frames.
    private static bool FramesUntil(PlayWeb web, Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            web.Frame();
        }
        return condition();
    }

    // A click at the shown button whose path ends so, as the page sends it; answers the button as the page listed it.
    private JsonNode Tap(PlayWeb web, PlayWebServer server, JsonNode state, string path)
    {
        JsonNode? button = state["buttons"]!.AsArray().FirstOrDefault(b => ((string)b!["path"]!).EndsWith("/" + path, StringComparison.Ordinal));
        Assert.True(button != null, $"the page lists no button {path}: {state["buttons"]!.ToJsonString()}");
        string at = string.Format(CultureInfo.InvariantCulture, "\"x\":{0},\"y\":{1}", (double)button!["x"]!, (double)button["y"]!);
        Send(server, "{\"kind\":\"down\"," + at + "}");
        Send(server, "{\"kind\":\"up\"," + at + "}");
        web.Frame();
        return button;
    }

    private static string[] Strings(JsonNode state, string name) => state[name]!.AsArray().Select(n => (string)n!).ToArray();

    [Fact]
    public void ThePanelCountsALostAndAWonStageAsTheSummaryAndTheRunsEndPrintsThemAsTheAutopilotsRunDoes()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().PastTheTutorial();
        game.StartStage(Stage);
        var output = new StringWriter();
        var watch = new PlayWatch(output, verbose: false);
        using PlayWebServer server = PlayWebServer.Start(0);
        var web = new PlayWeb(watch, game.Host, server, 1f);
        web.Begin();

        // Lost: the briefing closed, then nothing until the stage's clock runs out.
        int limit = (DAO<StageLevel>.GetById(Stage)!.time_max + (int)BattleAutopilot.GiveUpMargin) * 60;
        Assert.True(FramesUntil(web, () =>
        {
            BattleTestWorld.CloseBriefing();
            return PVEUIManager.Instance is { CurrentPage: "LosePage" };
        }, limit), $"the lose page did not show in {limit / 60} s");
        // As a person waits for the page to come in.
        FramesUntil(web, () => false, 120);
        web.Look();
        JsonNode lost = State(server);
        Assert.Equal("LosePage", (string)lost["page"]!);
        Assert.Contains("chapter stages won 0, lost 1", Strings(lost, "summary").Select(l => string.Join(' ', l.Split(' ', StringSplitOptions.RemoveEmptyEntries))));
        // A lost stage earns no stars, however many of its objectives the battle had met.
        string lostLine = Assert.Single(Strings(lost, "summary"), l => l.StartsWith($"stage {Stage}: lost, ", StringComparison.Ordinal));
        Assert.Contains(", stars 0, ", lostLine);

        // The free-retry offer on top is put off, then the retry, which reads whole as the prompt labels it, is
        // tapped at its point in the page and plays the stage again.
        Assert.Equal("FreeContinuePage", (string)lost["popPage"]!);
        Tap(web, server, lost, "FreeContinuePage/FreeContinue/CloseBtn");
        FramesUntil(web, () => false, 30);
        web.Look();
        JsonNode uncovered = State(server);
        Assert.True((string)uncovered["popPage"]! == "", "the free-retry offer stayed: " + uncovered.ToJsonString());
        JsonNode retry = Tap(web, server, uncovered, "LosePage(Clone)/Panel/Buttons/Retry");
        Assert.Matches("^" + System.Text.RegularExpressions.Regex.Escape(Localization.Instance.GetText("Settlement18")) + @" \d+$", (string)retry["label"]!);
        PVELevelManager lostBattle = PVELevelManager.Instance!;
        Assert.True(FramesUntil(web, () => PVELevelManager.Instance is { } now && !ReferenceEquals(now, lostBattle) && BattleControl.Instance != null, 1200),
            "the retry did not start the stage again: " + State(server).ToJsonString());

        // Won: the autopilot plays, each of its frames the page's own.
        var log = new List<string>();
        Assert.True(new BattleAutopilot(web.Frame, log.Add).Play(out string error), error + Environment.NewLine + string.Join(Environment.NewLine, log));
        Assert.True(FramesUntil(web, () => PVEUIManager.Instance is { CurrentPage: "WinPage" }, 1200), "the win page did not show");
        web.Look();
        JsonNode won = State(server);
        Assert.Equal("WinPage", (string)won["page"]!);

        web.Finish();
        watch.PrintRunEnd();
        string printed = output.ToString();
        // The stage lines, each on its own line as the autopilot prints them.
        Assert.Matches($@"(^|\n)stage {Stage}: lost, kills 0, [^\n]*, stars 0, .*\n(.*\n)*stage {Stage}: won, kills [1-9]", printed);
        Assert.Contains("vexlin: played 2 chapter stages", printed);
        string[] table = printed[printed.IndexOf("\nsummary:\n", StringComparison.Ordinal)..].Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Skip(1).Where(l => !l.StartsWith("wall time", StringComparison.Ordinal)).ToArray();
        Assert.Contains(table, l => l.StartsWith("chapter ", StringComparison.Ordinal) && l.EndsWith("stages won 1, lost 1", StringComparison.Ordinal));
        // The panel's rows are the summary's rows.
        string[] panel = Strings(State(server), "summary");
        foreach (string row in table) Assert.Contains(row, panel);
        Assert.True((bool)State(server)["ended"]!, "the page was not told that the run ended");
    }
}
