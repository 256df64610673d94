using System;
using System.IO;
using System.Linq;
using System.Net.Http;
using System.Text.Json.Nodes;
using PuppeteerSharp;
using SkiaSharp;

namespace Vexlin.Game.Tests.Cli.Web;
using Assert = Xunit.Assert;
using Task = System.Threading.Tasks.Task;

/// <summary>
/// A returning player whose chapter is won starts a stage of the chapter's last scene in a real headless chromium by
/// mouse clicks alone, each on a button where the page serves its label: its briefing shows in the page's picture
/// with its 确定, and a click of it starts the battle.
/// </summary>
public sealed class PlayWebBriefingTests : IClassFixture<PageBrowser>, IClassFixture<PlayInteractiveBriefingTests.ChapterWon>, IDisposable
{
    private static readonly TimeSpan Boot = TimeSpan.FromSeconds(90);
    private const int Width = 960, Height = 540;
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };
    private readonly PageBrowser chromium;
    private readonly PlayInteractiveBriefingTests.ChapterWon player;
    private readonly string folder = Directory.CreateTempSubdirectory("vexlin-play-web-briefing-").FullName;
    private IPage page = null!;
    private (double Left, double Top, double Width, double Height) frame;

    public PlayWebBriefingTests(PageBrowser chromium, PlayInteractiveBriefingTests.ChapterWon player)
    {
        this.chromium = chromium;
        this.player = player;
    }

    public void Dispose()
    {
        http.Dispose();
        Engine.Hosting.EngineStatics.ResetAll();
        Directory.Delete(folder, recursive: true);
    }

    private JsonNode State(int port) => JsonNode.Parse(http.GetStringAsync($"http://127.0.0.1:{port}/state").Result)!;

    // The served button, the topmost of those with the label (or whose path ends so), as a point of the picture.
    private static (double X, double Y)? Served(JsonNode state, string label)
    {
        JsonNode? b = state["buttons"]!.AsArray().LastOrDefault(n => (string?)n!["label"] == label || ((string)n!["path"]!).EndsWith("/" + label, StringComparison.Ordinal));
        return b == null ? null : ((double)b["x"]!, (double)b["y"]!);
    }

    // Clicks the button once the page serves it, where it shows; false when it was not served in time.
    private async System.Threading.Tasks.Task<bool> Click(int port, string label)
    {
        (double X, double Y)? at = null;
        if (!await PageBrowser.Until(() => Task.FromResult((at = Served(State(port), label)) != null), PageBrowser.Patience)) return false;
        await page.Mouse.ClickAsync((decimal)(frame.Left + at!.Value.X * frame.Width / Width), (decimal)(frame.Top + at.Value.Y * frame.Height / Height));
        // A hand waits to see what its click did.
        await Task.Delay(700);
        return true;
    }

    // What the page shows now: its picture, as a person sees it.
    private async System.Threading.Tasks.Task<SKBitmap> Look()
    {
        IElementHandle img = (await page.QuerySelectorAsync("#frame"))!;
        byte[] png = await img.ScreenshotDataAsync(new ElementScreenshotOptions { Type = ScreenshotType.Png });
        SKBitmap shot = SKBitmap.Decode(png);
        if (shot.Width == Width && shot.Height == Height) return shot;
        SKBitmap sized = shot.Resize(new SKImageInfo(Width, Height), SKSamplingOptions.Default);
        shot.Dispose();
        return sized;
    }

    [Fact]
    public async Task AStageOfTheChaptersLastSceneStartedByClicksOnTheServedLabelsShowsItsBriefing()
    {
        string data = Path.Combine(folder, "returning");
        Vexlin.Game.Tests.Cli.SaveSteps.CopyFolder(player.Folder, data);
        int port = WebGame.FreePort();
        WebGame game = WebGame.Start(data, port);
        try
        {
            page = await chromium.Open(1400, 800);
            string? opened = await PageBrowser.OpenWhenServed(page, port, Boot);
            Assert.True(opened == null, opened + ": " + game.Error + game.Output);
            frame = await PageBrowser.Box(page, "frame");

            // The home page's two gift packs left, the hub, the chapter page's coin offer closed, its card two stages
            // back to 13, its start, the weapon warning's 直接开始 and the trial weapon's video.
            foreach (string label in new[] { "放弃", "离开", "放弃", "离开", "开始游戏", "战斗", "CoinBuffPopPage/Panel/CloseBtn", "Tabs/Main", "<", "<", "开始", "直接开始", "观看视频" })
                Assert.True(await Click(port, label), $"the page did not serve \"{label}\": {State(port).ToJsonString()}");

            JsonNode? briefing = null;
            Assert.True(await PageBrowser.Until(() => Task.FromResult((string?)(briefing = State(port))["page"] == "TaskShowPage" && Served(briefing, "确定") != null), Boot),
                $"the briefing was not served with its 确定: {State(port).ToJsonString()}{Environment.NewLine}{game.Output}");
            (double X, double Y) close = Served(briefing!, "确定")!.Value;
            using SKBitmap shown = await Look();

            Assert.True(await Click(port, "确定"), "the briefing's 确定 was not served");
            Assert.True(await PageBrowser.Until(() => Task.FromResult((string?)State(port)["page"] == "BattleUI"), PageBrowser.Patience), $"the click did not start the battle: {State(port).ToJsonString()}");
            using SKBitmap battle = await Look();
            // The briefing's button was drawn where its label was served: the battle's picture there is another.
            SKColor before = shown.GetPixel((int)close.X, (int)close.Y), after = battle.GetPixel((int)close.X, (int)close.Y);
            Assert.True(Math.Abs(before.Red - after.Red) + Math.Abs(before.Green - after.Green) + Math.Abs(before.Blue - after.Blue) > 30,
                $"the picture shows the same at the briefing's 确定 before and after it: {before} and {after}");
        }
        finally
        {
            if (page != null) await page.DisposeAsync();
            Assert.True(game.Quit(), "the game did not stop on quit");
        }
        Assert.True(game.Code == 0, game.Error + game.Output.ToString());
    }
}
