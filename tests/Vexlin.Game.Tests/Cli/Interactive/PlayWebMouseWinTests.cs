using System;
using System.Collections.Generic;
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
/// A new player wins the first stage in a real headless chromium with the mouse alone, as a person does: by mouse
/// events on the page's picture only, reading what the page shows (the frame, and the labels of the buttons it serves
/// for its hover hints). The briefing's 确定 and the tutorial's 知道了 are clicked, a drag across the frame is the swipe,
/// the wheel zooms the scope to its top, and each soldier is found by its red in the picture, brought under the
/// crosshair by drags and shot by a click on the fire button, until the win page shows and the terminal tells the
/// stage won.
/// </summary>
public sealed class PlayWebMouseWinTests : PlayFolderTest, IClassFixture<PageBrowser>
{
    private static readonly TimeSpan Boot = TimeSpan.FromSeconds(90);
    // The test's bound, not the stage's (which has no time objective): a win takes about 45 to 95 s of wall time, as the
    // soldiers move in and out of cover, and more on a loaded machine, where the page's frames come late.
    private static readonly TimeSpan Play = TimeSpan.FromSeconds(240);
    private const int Width = 960, Height = 540;
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };
    private readonly PageBrowser chromium;
    private readonly List<string> story = new();
    private IPage page = null!;
    private (double Left, double Top, double Width, double Height) frame;
    // Picture pixels a soldier moves per page pixel dragged, per axis (a drag moves the world the other way).
    private double gainX = 3.5, gainY = 3.5;
    // Without the scope a drag moves the picture about as much.
    private const double WideGain = 3.9;

    public PlayWebMouseWinTests(PageBrowser chromium) => this.chromium = chromium;

    private JsonNode State(int port) => JsonNode.Parse(http.GetStringAsync($"http://127.0.0.1:{port}/state").Result)!;

    // A point of the picture (0..960, 0..540) as a point of the page.
    private (decimal X, decimal Y) OnPage(double x, double y) =>
        ((decimal)(frame.Left + x * frame.Width / Width), (decimal)(frame.Top + y * frame.Height / Height));

    // The shown button whose path ends so, as a point of the picture, from the labels the page serves for its hints.
    private static (double X, double Y)? Button(JsonNode state, string end)
    {
        JsonNode? b = state["buttons"]!.AsArray().FirstOrDefault(n => ((string)n!["path"]!).EndsWith(end, StringComparison.Ordinal));
        return b == null ? null : ((double)b["x"]! * Width, (double)b["y"]! * Height);
    }

    private async Task Click(double x, double y)
    {
        var (px, py) = OnPage(x, y);
        await page.Mouse.ClickAsync(px, py);
    }

    // A hand's drag on the picture from a point below the crosshair: out past the drag's threshold, then to the point
    // that turns the view by (dx, dy) page pixels, and let go there.
    private async Task Turn(double dx, double dy)
    {
        var (x0, y0) = OnPage(Width / 2.0, Height * 0.62);
        decimal fx = (decimal)dx, fy = (decimal)dy;
        await page.Mouse.MoveAsync(x0, y0);
        await page.Mouse.DownAsync();
        await page.Mouse.MoveAsync(x0 + 12m, y0 + 12m);
        await Task.Delay(25);
        for (int i = 1; i <= 2; i++)
        {
            await page.Mouse.MoveAsync(x0 + fx * i / 2, y0 + fy * i / 2);
            await Task.Delay(25);
        }
        await page.Mouse.UpAsync();
    }

    private async Task Wheel(int notches)
    {
        var (x, y) = OnPage(Width / 2.0, Height / 2.0);
        await page.Mouse.MoveAsync(x, y);
        for (int i = 0; i < Math.Abs(notches); i++)
        {
            await page.Mouse.WheelAsync(0, Math.Sign(notches) * 100);
            await Task.Delay(40);
        }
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

    private static bool Dark(SKColor c) => c.Red < 40 && c.Green < 40 && c.Blue < 40;

    // The scope's sight darkens all around its round view.
    private static bool ScopeOpen(SKBitmap picture) =>
        Dark(picture.GetPixel(Width / 2 - 330, Height / 2)) && Dark(picture.GetPixel(Width / 2 + 330, Height / 2))
        && !Dark(picture.GetPixel(Width / 2 - 150, Height / 2 + 40)) && !Dark(picture.GetPixel(Width / 2 + 150, Height / 2 + 40));

    // A soldier's red: red well above its green and blue.
    private static bool Red(SKColor c) => c.Red > 90 && c.Red > 1.8 * c.Green && c.Red > 1.8 * c.Blue;

    // The soldier shown nearest the crosshair within the view (the scope's round view, else the band about the horizon
    // in the middle of the frame, clear of the HUD's corners), as the point of its head: the top of its red.
    private static (double X, double Y)? Soldier(SKBitmap picture, bool scoped)
    {
        double cx = Width / 2.0, cy = Height / 2.0;
        bool Within(int x, int y) => scoped
            ? Math.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) < 242
            : Math.Abs(x - cx) < 300 && Math.Abs(y - cy) < 70;
        var seen = new bool[Width, Height];
        var found = new List<(double X, double Y, double Distance)>();
        var blobs = new List<(int Top, double X, double Y, int Count)>();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (seen[x, y] || !Within(x, y) || !Red(picture.GetPixel(x, y))) continue;
                // One soldier: the red pixels joined to this one.
                var pixels = new List<(int X, int Y)>();
                var open = new Stack<(int X, int Y)>();
                open.Push((x, y));
                seen[x, y] = true;
                while (open.Count > 0)
                {
                    var (px, py) = open.Pop();
                    pixels.Add((px, py));
                    foreach (var (nx, ny) in new[] { (px + 1, py), (px - 1, py), (px, py + 1), (px, py - 1) })
                        if (nx >= 0 && ny >= 0 && nx < Width && ny < Height && !seen[nx, ny] && Within(nx, ny) && Red(picture.GetPixel(nx, ny)))
                        {
                            seen[nx, ny] = true;
                            open.Push((nx, ny));
                        }
                }
                if (pixels.Count < 2) continue;
                // A fallen soldier lies: wider than tall.
                int wide = pixels.Max(p => p.X) - pixels.Min(p => p.X) + 1, tall = pixels.Max(p => p.Y) - pixels.Min(p => p.Y) + 1;
                if (pixels.Count > 6 && wide > 1.3 * tall) continue;
                blobs.Add((pixels.Min(p => p.Y), pixels.Average(p => p.X), pixels.Average(p => p.Y), pixels.Count));
            }
        // The parts of one soldier (through the scope its head, arms and legs may show apart) lie one above the other:
        // each soldier's parts lie within a few pixels across; through the scope the aim is its body's largest part (the
        // chest, where a drag's smallest turn still lands), without it the top of its red.
        var soldiers = new List<List<(int Top, double X, double Y, int Count)>>();
        foreach (var part in blobs.OrderBy(b => b.Top))
        {
            List<(int Top, double X, double Y, int Count)>? one = soldiers.FirstOrDefault(g => Math.Abs(g[0].X - part.X) < (scoped ? 45 : 4));
            if (one != null) one.Add(part);
            else soldiers.Add([part]);
        }
        foreach (List<(int Top, double X, double Y, int Count)> one in soldiers)
        {
            var (top, x, y, count) = scoped ? one.MaxBy(p => p.Count) : one[0];
            double aimY = scoped ? y : top;
            found.Add((x, aimY, Math.Sqrt((x - cx) * (x - cx) + (aimY - cy) * (aimY - cy))));
        }
        return found.Count == 0 ? null : found.MinBy(f => f.Distance) is var best ? (best.X, best.Y) : null;
    }

    [Fact]
    public async Task APersonWinsTheFirstStageWithTheMouseAloneWithinTheStagesTime()
    {
        int port = WebGame.FreePort();
        WebGame game = WebGame.Start(Path.Combine(folder, "new"), port);
        bool won = false;
        try
        {
            page = await chromium.Open(1400, 800);
            string? opened = await PageBrowser.OpenWhenServed(page, port, Boot);
            Assert.True(opened == null, opened + ": " + game.Error + game.Output);
            frame = await PageBrowser.Box(page, "frame");

            DateTime end = DateTime.UtcNow + Play;
            bool swiped = false, tutorialZoomed = false;
            const double sweep = 40;
            int sweeps = 0, empty = 0;
            (double X, double Y)? lastAim = null;
            (double Dx, double Dy) lastTurn = (0, 0);
            while (DateTime.UtcNow < end)
            {
                JsonNode state = State(port);
                if ((string?)state["page"] == "WinPage")
                {
                    won = true;
                    break;
                }
                // The briefing's button, then the first mask's.
                if (Button(state, "/RightNode/BtnClose") is { } close)
                {
                    story.Add("clicks 确定");
                    await Click(close.X, close.Y);
                    await Task.Delay(600);
                    continue;
                }
                if (Button(state, "/Mask0/BtnGo") is { } go)
                {
                    story.Add("clicks 知道了");
                    await Click(go.X, go.Y);
                    await Task.Delay(400);
                    continue;
                }
                // The second mask asks for a swipe across the battlefield; the soldier then turns to the enemy.
                if (!swiped)
                {
                    story.Add("swipes");
                    await Turn(60, 0);
                    swiped = true;
                    await Task.Delay(2500);
                    continue;
                }
                using SKBitmap picture = await Look();
                bool scoped = ScopeOpen(picture);
                (double X, double Y)? soldier = Soldier(picture, scoped);
                if (!scoped)
                {
                    // Without the scope: the soldier nearest the crosshair brought near it, then the wheel to the zoom's top
                    // (the third mask asks for that too), else a look further along.
                    if (soldier != null) empty = 0;
                    if (soldier is { } seen && (Math.Abs(seen.X - Width / 2.0) > 8 || Math.Abs(seen.Y - Height / 2.0) > 8) && tutorialZoomed)
                    {
                        story.Add($"turns to a soldier {seen.X - Width / 2.0:0}, {seen.Y - Height / 2.0:0} px off, without the scope");
                        await Turn((seen.X - Width / 2.0) / WideGain, (seen.Y - Height / 2.0) / WideGain);
                        await Task.Delay(300);
                    }
                    else if (soldier != null || !tutorialZoomed)
                    {
                        story.Add("wheels the zoom up");
                        await Wheel(-12);
                        tutorialZoomed = true;
                        await Task.Delay(900);
                    }
                    else if (++empty < 6)
                    {
                        // A soldier behind a cover shows again in a moment.
                        await Task.Delay(250);
                    }
                    else
                    {
                        // Further along to one side, then the other, further each time.
                        empty = 0;
                        sweeps++;
                        story.Add("looks further along");
                        await Turn((sweeps % 2 == 1 ? 1 : -1) * sweep * sweeps, 0);
                        await Task.Delay(400);
                    }
                    lastAim = null;
                    continue;
                }
                if (soldier is not { } head)
                {
                    // A soldier that went behind its cover shows again: the scope waits a while for it.
                    if (++empty < 12)
                    {
                        await Task.Delay(200);
                        continue;
                    }
                    empty = 0;
                    story.Add("closes the scope to look around");
                    await Wheel(12);
                    await Task.Delay(900);
                    lastAim = null;
                    continue;
                }
                empty = 0;
                double ox = head.X - Width / 2.0, oy = head.Y - Height / 2.0;
                // What the last drag moved teaches how far a drag turns the view.
                if (lastAim is { } before)
                {
                    if (Math.Abs(lastTurn.Dx) >= 1 && Math.Abs(head.X - before.X) >= 1) gainX = (gainX + Math.Clamp(-(head.X - before.X) / lastTurn.Dx, 2.5, 16)) / 2;
                    if (Math.Abs(lastTurn.Dy) >= 1 && Math.Abs(head.Y - before.Y) >= 1) gainY = (gainY + Math.Clamp(-(head.Y - before.Y) / lastTurn.Dy, 2.5, 16)) / 2;
                }
                // Within the chest's own size (a drag turns the view by a whole page pixel at least).
                if (Math.Abs(ox) <= 6 && Math.Abs(oy) <= 11)
                {
                    if (Button(state, "/btn_Fire") is not { } fire)
                    {
                        await Task.Delay(200);
                        continue;
                    }
                    story.Add($"fires at the soldier seen {ox:0.0}, {oy:0.0} px off the crosshair");
                    await Click(fire.X, fire.Y);
                    // The bolt is worked, the soldier falls, and the scope comes back.
                    await Task.Delay(2500);
                    sweeps = 0;
                    lastAim = null;
                    continue;
                }
                // A drag moves by whole page pixels: at least one towards the head on an axis still off it.
                static double Whole(double off, double gain, double near) =>
                    Math.Abs(off) <= near ? 0 : Math.Sign(off) * Math.Max(1, Math.Round(Math.Abs(off) / gain));
                lastTurn = (Whole(ox, gainX, 6), Whole(oy, gainY, 11));
                lastAim = head;
                story.Add($"drags {lastTurn.Dx:0.0}, {lastTurn.Dy:0.0} for a soldier {ox:0.0}, {oy:0.0} px off");
                await Turn(lastTurn.Dx, lastTurn.Dy);
                await Task.Delay(120);
            }
            string told = string.Join(Environment.NewLine, story.TakeLast(40));
            Assert.True(won, $"the win page did not show within {Play.TotalSeconds} s: {State(port).ToJsonString()}{Environment.NewLine}{told}");
            Assert.True(await PageBrowser.WaitFor(page, "document.getElementById('status').textContent.includes('WinPage')"), "the status does not name the win page");
        }
        finally
        {
            if (page != null) await page.DisposeAsync();
            Assert.True(game.Quit(), "the game did not stop on quit");
        }
        string output = game.Output.ToString();
        Assert.True(game.Code == 0, game.Error + output);
        Assert.Matches(@"(^|\n)stage 100001: won, kills 3, ", output);
    }
}
