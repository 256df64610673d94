/*
 * Plays the browser page's part against a whole game held in the same process: it opens the award
 * page, reads the served state over HTTP and sends clicks back as the page would. Nothing moves
 * unless the test calls Frame, so inputs posted to the server act only in the frames run after
 * them. Each served point is checked against the game's own hit test, then the shade's point is
 * really clicked and the page must go without changing the player's diamonds.
 */
using System;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Net.Http;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli.Web;
using Assert = Xunit.Assert;

/// <summary>
/// The browser page serves each button at a point a click there reaches, by the rule the prompt's look lists controls
/// by: the sign-in award page's shade beside its panel, where a click leaves the page without its video.
/// </summary>
public sealed class PlayWebReachTests : IDisposable
{
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose()
    {
        http.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// Reads the player's money row anew at each use, so a value kept before the click can be
    /// compared with one read after it.
    /// </summary>
    private static long Diamonds => DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", BattleTestWorld.Pid)!.diamond;

    private JsonNode State(PlayWebServer server) => JsonNode.Parse(http.GetStringAsync(server.Address + "state").Result)!;

    private void Send(PlayWebServer server, string json)
    {
        using HttpResponseMessage answer = http.PostAsync(server.Address + "input", new StringContent(json, Encoding.UTF8, "application/json")).Result;
        Assert.True(answer.IsSuccessStatusCode, $"the input {json} was refused: {(int)answer.StatusCode}");
    }

    [Fact]
    public void EveryServedButtonIsWhereAClickReachesItAndTheAwardPagesShadeIsClickedBesideItsPanel()
    {
        using PlayWebServer server = PlayWebServer.Start(0);
        var web = new PlayWeb(new PlayWatch(new StringWriter(), verbose: false), game.Host, server, 1f);
        web.Begin();
        PageManager.Instance.PopPage("ActivityAwardShowPage", DAO<NewbieSignAward>.GetById(2)!, true);
        // The shade takes taps a second after the page opened.
        for (int i = 0; i < 90; i++) web.Frame();
        web.Look();
        JsonNode state = State(server);

        JsonNode[] buttons = state["buttons"]!.AsArray().Select(b => b!).ToArray();
        Assert.NotEmpty(buttons);
        foreach (JsonNode b in buttons)
        {
            string path = (string)b["path"]!;
            // Served points are in the page's coordinates and the hit test wants screen ones, so
            // they are converted here; the click below sends them back unconverted.
            Vector2 point = ScreenSpace.ToScreen(new Vector2((float)(double)b["x"]!, (float)(double)b["y"]!));
            UIDriver.TapHit met = UIDriver.HitTest(point);
            // Compares click handlers, not objects, so a hit on a child of the button still counts
            // as reaching it.
            Assert.True(met.Receiver == ExecuteEvents.GetEventHandler<IPointerClickHandler>(UIDriver.Find(path)!),
                $"{path} is served at {b["x"]}, {b["y"]}, where a click meets {met.Hit?.GetPath()}");
        }
        JsonNode shade = Assert.Single(buttons, b => ((string)b["path"]!).EndsWith("ActivityAwardShowPage/Shade", StringComparison.Ordinal));
        Rect panel = UIDriver.Find("ActivityAwardShowPage/Panel")!.GetComponent<RectTransform>()!.ScreenRect!.Value;
        Vector2 beside = ScreenSpace.ToScreen(new Vector2((float)(double)shade["x"]!, (float)(double)shade["y"]!));
        // Reaching the shade's handler is not enough: the point must also lie outside the panel's
        // rectangle.
        Assert.False(panel.Contains(beside), $"the shade is served at {beside}, on its panel {panel}");

        long diamonds = Diamonds;
        // The invariant culture keeps the decimal point; a comma, as in 0,5, would break the JSON.
        string at = string.Format(CultureInfo.InvariantCulture, "\"x\":{0},\"y\":{1}", (double)shade["x"]!, (double)shade["y"]!);
        Send(server, "{\"kind\":\"down\"," + at + "}");
        Send(server, "{\"kind\":\"up\"," + at + "}");
        for (int i = 0; i < 10; i++) web.Frame();

        Assert.Empty(SceneObject.FindComponents<AwardGetInfo>());
        // The page closed and the balance stayed, so the click left without paying the award.
        Assert.Equal(diamonds, Diamonds);
    }
}
