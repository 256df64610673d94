using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Net.Http;
using System.Text.Json.Nodes;
using PuppeteerSharp;
using SkiaSharp;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Cli.Web;
using Assert = Xunit.Assert;
using Task = System.Threading.Tasks.Task;

/// <summary>
/// A new player wins the first stage in a real headless chromium with the mouse alone, as a person does: by mouse
/// events on the page's picture only, reading what the page shows (the frame, and the labels of the buttons it serves
/// for its hover hints). The run is stepped (`--stepped`): the game stands still while the test looks and moves the
/// mouse and runs only the frames the test asks for, so every run plays the same. The briefing's 确定 and the
/// tutorial's 知道了 are clicked, a drag across the frame is the swipe, the wheel zooms the scope to its top; through
/// the scope the crossing of the reticle's lines is found in the picture, and once the picture holds still each
/// soldier's head is brought under it by drags and shot by a click on the fire button, until the win page shows and the
/// terminal tells the stage won with a head shot a kill. Each shot must hit the head it was fired at, as the page's
/// events tell: a reticle drawn away from where the shot goes fails the test at its first shot. A lost stage ends the
/// test at once with what the player took, and so does a stage that goes on past the test's bound of game time.
/// </summary>
public sealed class PlayWebMouseWinTests : PlayFolderTest, IClassFixture<PageBrowser>
{
    private static readonly TimeSpan Boot = TimeSpan.FromSeconds(90);
    // The test's bound in game time, not the stage's (which has no time objective): the win takes about 44 s.
    private const double PlaySeconds = 120;
    private static readonly double FrameStep = new GameHostOptions().FrameStep;
    private const int Width = 960, Height = 540;
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(30) };
    private readonly PageBrowser chromium;
    private readonly List<string> story = new();
    private readonly List<string> events = new();
    private IPage page = null!;
    private int port;
    private (double Left, double Top, double Width, double Height) frame;
    private JsonNode state = null!;
    private int lastEvent, inputsSent;
    private long framesRun;
    // Picture pixels a soldier moves per page pixel dragged, per axis (a drag moves the world the other way).
    private double gainX = 3.5, gainY = 3.5;
    // Without the scope a drag moves the picture about as much.
    private const double WideGain = 3.9;

    public PlayWebMouseWinTests(PageBrowser chromium) => this.chromium = chromium;

    private double GameSeconds => framesRun * FrameStep;

    // The game runs this many frames, then draws its frame; the state then, with the events it brought.
    private async Task Step(int frames)
    {
        using HttpResponseMessage answer = await http.PostAsync($"http://127.0.0.1:{port}/step?frames={frames}&after={lastEvent}", null);
        string body = await answer.Content.ReadAsStringAsync();
        Assert.True(answer.IsSuccessStatusCode, $"the step was refused: {(int)answer.StatusCode} {body}");
        state = JsonNode.Parse(body)!;
        framesRun += frames;
        foreach (JsonNode? e in state["events"]!.AsArray())
        {
            events.Add($"[{GameSeconds:0.0} s] {(string)e!["text"]!}");
            lastEvent = Math.Max(lastEvent, (int)e["n"]!);
        }
    }

    // The page sends each mouse event to the game as it comes: the next frames run only once the game has them all.
    private async Task Sent(int inputs)
    {
        inputsSent += inputs;
        for (DateTime end = DateTime.UtcNow + PageBrowser.Patience; DateTime.UtcNow < end; await Task.Delay(1))
        {
            JsonNode now = JsonNode.Parse(await http.GetStringAsync($"http://127.0.0.1:{port}/state?after={int.MaxValue}"))!;
            if ((int)now["inputs"]! >= inputsSent) return;
        }
        Assert.Fail($"the page did not send its {inputsSent}th input to the game");
    }

    // A point of the picture (0..960, 0..540) as a point of the page.
    private (decimal X, decimal Y) OnPage(double x, double y) =>
        ((decimal)(frame.Left + x * frame.Width / Width), (decimal)(frame.Top + y * frame.Height / Height));

    // The shown button whose path ends so, as a point of the picture, from the labels the page serves for its hints.
    private (double X, double Y)? Button(string end)
    {
        JsonNode? b = state["buttons"]!.AsArray().FirstOrDefault(n => ((string)n!["path"]!).EndsWith(end, StringComparison.Ordinal));
        return b == null ? null : ((double)b["x"]!, (double)b["y"]!);
    }

    // A press and a release a frame later, as a finger taps.
    private async Task Click(double x, double y)
    {
        var (px, py) = OnPage(x, y);
        await page.Mouse.MoveAsync(px, py);
        await page.Mouse.DownAsync();
        await Sent(1);
        await Step(1);
        await page.Mouse.UpAsync();
        await Sent(1);
        await Step(1);
    }

    // A hand's drag on the picture from a point below the middle, a frame a move: out past the drag's threshold, then to
    // the point that turns the view by (dx, dy) page pixels, and let go there.
    private async Task Turn(double dx, double dy)
    {
        var (x0, y0) = OnPage(Width / 2.0, Height * 0.62);
        decimal fx = (decimal)dx, fy = (decimal)dy;
        await page.Mouse.MoveAsync(x0, y0);
        await page.Mouse.DownAsync();
        await Sent(1);
        await Step(1);
        foreach (var (mx, my) in new[] { (12m, 12m), (fx / 2, fy / 2), (fx, fy) })
        {
            await page.Mouse.MoveAsync(x0 + mx, y0 + my);
            await Sent(1);
            await Step(1);
        }
        await page.Mouse.UpAsync();
        await Sent(1);
        await Step(1);
    }

    // The wheel turned a notch at a time; away from the person (negative) zooms in.
    private async Task Wheel(int notches)
    {
        var (x, y) = OnPage(Width / 2.0, Height / 2.0);
        await page.Mouse.MoveAsync(x, y);
        for (int i = 0; i < Math.Abs(notches); i++)
        {
            await page.Mouse.WheelAsync(0, Math.Sign(notches) * 100);
            await Sent(1);
        }
        await Step(2);
    }

    // What the page shows once the last step's frame is in it: its picture, as a person sees it.
    private async System.Threading.Tasks.Task<Picture> Look()
    {
        int drawn = (int)state["frame"]!;
        try
        {
            await page.WaitForFunctionAsync($"() => Number(document.getElementById('frame').dataset.number) >= {drawn}",
                new WaitForFunctionOptions { Polling = WaitForFunctionPollingOption.Mutation, Timeout = (int)PageBrowser.Patience.TotalMilliseconds });
        }
        catch (WaitTaskTimeoutException)
        {
            Assert.Fail($"the page did not show the game's frame {drawn}");
        }
        byte[] png = await page.ScreenshotDataAsync(new ScreenshotOptions
        {
            Type = ScreenshotType.Png,
            Clip = new PuppeteerSharp.Media.Clip { X = (decimal)frame.Left, Y = (decimal)frame.Top, Width = (decimal)frame.Width, Height = (decimal)frame.Height },
            OptimizeForSpeed = true,
            BurstMode = true,
        });
        using SKBitmap shot = SKBitmap.Decode(png);
        if (shot.Width == Width && shot.Height == Height) return new Picture(shot.Pixels);
        using SKBitmap sized = shot.Resize(new SKImageInfo(Width, Height), SKSamplingOptions.Default);
        return new Picture(sized.Pixels);
    }

    // A screenshot's pixels, read once.
    private sealed class Picture(SKColor[] pixels)
    {
        public SKColor this[int x, int y] => pixels[y * Width + x];

        public int Light(int x, int y)
        {
            SKColor c = pixels[y * Width + x];
            return (c.Red * 3 + c.Green * 6 + c.Blue) / 10;
        }
    }

    private static bool Dark(SKColor c) => c.Red < 40 && c.Green < 40 && c.Blue < 40;

    // The scope's sight darkens all around its round view.
    private static bool ScopeOpen(Picture picture) =>
        Dark(picture[Width / 2 - 330, Height / 2]) && Dark(picture[Width / 2 + 330, Height / 2])
        && !Dark(picture[Width / 2 - 150, Height / 2 + 40]) && !Dark(picture[Width / 2 + 150, Height / 2 + 40]);

    // Within the scope's round view, clear of its ring.
    private static bool InScope(int x, int y) => (x - Width / 2.0) * (x - Width / 2.0) + (y - Height / 2.0) * (y - Height / 2.0) < 230 * 230;

    // The reticle's crossing through the scope: its lines are thin and dark, darker than the pixels a little to either
    // side and than those a little further (which a pair of light lines is not). The column and the row where most such
    // pixels line up are its lines (each several hundred pixels long, where the soldiers, the texts and the boxes of the
    // HUD make short ones); null while the scope shows no such lines.
    private static (double X, double Y)? Reticle(Picture picture)
    {
        var columns = new int[Width];
        var rows = new int[Height];
        for (int y = 4; y < Height - 4; y++)
            for (int x = 4; x < Width - 4; x++)
            {
                if (!InScope(x, y)) continue;
                int here = picture.Light(x, y);
                if (here + 12 < Math.Min(Math.Min(picture.Light(x - 2, y), picture.Light(x + 2, y)), Math.Min(picture.Light(x - 4, y), picture.Light(x + 4, y)))) columns[x]++;
                if (here + 12 < Math.Min(Math.Min(picture.Light(x, y - 2), picture.Light(x, y + 2)), Math.Min(picture.Light(x, y - 4), picture.Light(x, y + 4)))) rows[y]++;
            }
        static double? Line(int[] counts)
        {
            int best = Array.IndexOf(counts, counts.Max());
            if (counts[best] < 120) return null;
            // A line the picture's smoothing spread over two pixels lies between them; pixel i covers i to i + 1.
            double sum = 0, weight = 0;
            for (int i = Math.Max(0, best - 1); i <= Math.Min(counts.Length - 1, best + 1); i++)
                if (counts[i] >= counts[best] / 2)
                {
                    sum += i * counts[i];
                    weight += counts[i];
                }
            return sum / weight + 0.5;
        }
        return Line(columns) is double cx && Line(rows) is double cy ? (cx, cy) : null;
    }

    // A soldier's red: red well above its green and blue.
    private static bool Red(SKColor c) => c.Red > 80 && c.Red > 1.6 * c.Green && c.Red > 1.6 * c.Blue;

    // A soldier's red as a person sees it: a thin line drawn across it (the reticle's lines and ring) hides none of it.
    private static bool Red(Picture picture, int x, int y)
    {
        if (Red(picture[x, y])) return true;
        for (int d = 2; d <= 4; d++)
            if (x >= d && x < Width - d && Red(picture[x - d, y]) && Red(picture[x + d, y])
                || y >= d && y < Height - d && Red(picture[x, y - d]) && Red(picture[x, y + d])) return true;
        return false;
    }

    // The soldier shown nearest the point (the reticle's crossing, or the middle of the view without the scope) within
    // the view (the scope's round view, else the band about the horizon in the middle of the frame, clear of the HUD's
    // corners): the middle of its head and the head's radius.
    private static (double X, double Y, double Radius)? Soldier(Picture picture, bool scoped, (double X, double Y) near)
    {
        double cx = Width / 2.0, cy = Height / 2.0;
        bool Within(int x, int y) => scoped ? InScope(x, y) : Math.Abs(x - cx) < 300 && Math.Abs(y - cy) < 70;
        var red = new bool[Width, Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                red[x, y] = Within(x, y) && Red(picture, x, y);
        var seen = new bool[Width, Height];
        var parts = new List<List<(int X, int Y)>>();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (seen[x, y] || !red[x, y]) continue;
                // One part of a soldier: the red pixels near this one (a few pixels apart still one).
                var pixels = new List<(int X, int Y)>();
                var open = new Stack<(int X, int Y)>();
                open.Push((x, y));
                seen[x, y] = true;
                while (open.Count > 0)
                {
                    var (px, py) = open.Pop();
                    pixels.Add((px, py));
                    for (int ny = Math.Max(0, py - 3); ny <= Math.Min(Height - 1, py + 3); ny++)
                        for (int nx = Math.Max(0, px - 3); nx <= Math.Min(Width - 1, px + 3); nx++)
                            if (!seen[nx, ny] && red[nx, ny])
                            {
                                seen[nx, ny] = true;
                                open.Push((nx, ny));
                            }
                }
                if (pixels.Count < 2) continue;
                // A fallen soldier lies: far wider than tall (a head half hidden by a dark line stays).
                int wide = pixels.Max(p => p.X) - pixels.Min(p => p.X) + 1, tall = pixels.Max(p => p.Y) - pixels.Min(p => p.Y) + 1;
                if (pixels.Count > 6 && wide > 1.6 * tall) continue;
                parts.Add(pixels);
            }
        // The parts of one soldier (its head, arms and legs may show apart) lie one above the other, within a few pixels
        // across.
        var soldiers = new List<(double X, List<(int X, int Y)> Pixels)>();
        foreach (List<(int X, int Y)> part in parts.OrderBy(p => p.Min(q => q.Y)))
        {
            double x = part.Average(p => p.X);
            int one = soldiers.FindIndex(g => Math.Abs(g.X - x) < (scoped ? 45 : 4));
            if (one >= 0) soldiers[one].Pixels.AddRange(part);
            else soldiers.Add((x, new List<(int X, int Y)>(part)));
        }
        var heads = new List<(double X, double Y, double Radius)>();
        foreach (var (_, pixels) in soldiers)
        {
            // The head's rows, from the top of the red down to the neck, where the red, narrower again under the head's
            // middle, widens (or to the shoulders, where it widens by half again; a row the reticle's line hides is
            // passed over); its middle lies its half width below its top, as it is round.
            int top = pixels.Min(p => p.Y), widest = 0, narrowest = int.MaxValue, last = top;
            var rows = new List<(int Y, double Middle)>();
            foreach (IGrouping<int, (int X, int Y)> row in pixels.GroupBy(p => p.Y).OrderBy(r => r.Key))
            {
                int left = row.Min(p => p.X), right = row.Max(p => p.X), span = right - left + 1;
                if (row.Key > last + 4) break;
                if (widest > 0 && span < widest - 1) narrowest = Math.Min(narrowest, span);
                if (narrowest < int.MaxValue ? span > narrowest + 2 : row.Key - top >= Math.Max(3, widest / 2 + 1) && span > 1.5 * widest) break;
                if (narrowest == int.MaxValue) widest = Math.Max(widest, span);
                rows.Add((row.Key, (left + right + 1) / 2.0));
                last = row.Key;
            }
            heads.Add((rows.Where(r => r.Y <= top + widest).Average(r => r.Middle), top + widest / 2.0, widest / 2.0));
        }
        return heads.Count == 0 ? null : heads.MinBy(h => (h.X - near.X) * (h.X - near.X) + (h.Y - near.Y) * (h.Y - near.Y));
    }

    private string Told() =>
        "what the player did:" + Environment.NewLine + string.Join(Environment.NewLine, story.TakeLast(30)) + Environment.NewLine
        + "what the game told:" + Environment.NewLine + string.Join(Environment.NewLine, events.TakeLast(30));

    [Fact]
    public async Task APersonWinsTheFirstStageWithTheMouseAloneAimingByTheScopesReticle()
    {
        port = WebGame.FreePort();
        WebGame game = WebGame.Start(Path.Combine(folder, "new"), port, "--stepped");
        try
        {
            page = await chromium.Open(1400, 800);
            string? opened = await PageBrowser.OpenWhenServed(page, port, Boot);
            Assert.True(opened == null, opened + ": " + game.Error + game.Output);
            frame = await PageBrowser.Box(page, "frame");
            await Step(1);

            bool swiped = false, tutorialZoomed = false, won = false;
            const double sweep = 40;
            int sweeps = 0, empty = 0, blind = 0, shots = 0, unsteady = 0, drags = 0;
            (double X, double Y)? lastAim = null;
            (double Dx, double Dy) lastTurn = (0, 0);
            while (GameSeconds < PlaySeconds)
            {
                string shown = (string?)state["page"] ?? "";
                if (shown == "WinPage")
                {
                    won = true;
                    break;
                }
                Assert.False(shown == "LosePage", $"the stage was lost after {GameSeconds:0.0} s of game time and {shots} shots{Environment.NewLine}{Told()}");
                // The briefing's button, then the first mask's.
                if (Button("/RightNode/BtnClose") is { } close)
                {
                    story.Add("clicks 确定");
                    await Click(close.X, close.Y);
                    await Step(36);
                    continue;
                }
                if (Button("/Mask0/BtnGo") is { } go)
                {
                    story.Add("clicks 知道了");
                    await Click(go.X, go.Y);
                    await Step(24);
                    continue;
                }
                // The second mask asks for a swipe across the battlefield; the soldier then turns to the enemy.
                if (!swiped)
                {
                    story.Add("swipes");
                    await Turn(60, 0);
                    swiped = true;
                    await Step(150);
                    continue;
                }
                Picture picture = await Look();
                bool scoped = ScopeOpen(picture);
                if (!scoped)
                {
                    // Without the scope a soldier is only brought near the middle of the view, where the scope's round
                    // view opens: the aim itself is taken through the scope, by its reticle. Then the wheel to the zoom's
                    // top (the third mask asks for that too), else a look further along.
                    var soldier = Soldier(picture, scoped: false, (Width / 2.0, Height / 2.0));
                    if (soldier != null) empty = 0;
                    if (soldier is { } seen && (Math.Abs(seen.X - Width / 2.0) > 8 || Math.Abs(seen.Y - Height / 2.0) > 8) && tutorialZoomed)
                    {
                        story.Add($"[{GameSeconds:0.0} s] turns to a soldier {seen.X - Width / 2.0:0}, {seen.Y - Height / 2.0:0} px off the middle, without the scope");
                        await Turn((seen.X - Width / 2.0) / WideGain, (seen.Y - Height / 2.0) / WideGain);
                        await Step(18);
                    }
                    else if (soldier != null || !tutorialZoomed)
                    {
                        story.Add($"[{GameSeconds:0.0} s] wheels the zoom up");
                        await Wheel(-12);
                        tutorialZoomed = true;
                        await Step(54);
                    }
                    else if (++empty < 6)
                    {
                        // A soldier behind a cover shows again in a moment.
                        await Step(15);
                    }
                    else
                    {
                        // Further along to one side, then the other, further each time.
                        empty = 0;
                        sweeps++;
                        story.Add($"[{GameSeconds:0.0} s] looks further along");
                        await Turn((sweeps % 2 == 1 ? 1 : -1) * sweep * sweeps, 0);
                        await Step(24);
                    }
                    lastAim = null;
                    continue;
                }
                if (Reticle(picture) is not { } reticle)
                {
                    Assert.True(++blind < 30, $"the scope is open but shows no reticle after {GameSeconds:0.0} s{Environment.NewLine}{Told()}");
                    await Step(6);
                    continue;
                }
                blind = 0;
                if (Soldier(picture, scoped: true, reticle) is not { } head)
                {
                    // A soldier that went behind its cover shows again: the scope waits a while for it.
                    if (++empty < 12)
                    {
                        await Step(12);
                        continue;
                    }
                    empty = 0;
                    story.Add($"[{GameSeconds:0.0} s] closes the scope to look around");
                    await Wheel(12);
                    await Step(54);
                    lastAim = null;
                    continue;
                }
                empty = 0;
                double ox = head.X - reticle.X, oy = head.Y - reticle.Y;
                if (lastAim is { } before)
                {
                    if (lastTurn == (0, 0))
                    {
                        // The shot's recoil swings the view for seconds, and a soldier moves: the aim waits for a
                        // picture that holds still for a fifth of a second (a soldier walking on is aimed at all the
                        // same, after a while).
                        if ((Math.Abs(head.X - before.X) > 2 || Math.Abs(head.Y - before.Y) > 2) && ++unsteady < 40)
                        {
                            lastAim = (head.X, head.Y);
                            await Step(12);
                            continue;
                        }
                    }
                    else
                    {
                        // What the last drag moved teaches how far a drag turns the view.
                        if (Math.Abs(lastTurn.Dx) >= 1 && Math.Abs(head.X - before.X) >= 1) gainX = (gainX + Math.Clamp(-(head.X - before.X) / lastTurn.Dx, 2.5, 16)) / 2;
                        if (Math.Abs(lastTurn.Dy) >= 1 && Math.Abs(head.Y - before.Y) >= 1) gainY = (gainY + Math.Clamp(-(head.Y - before.Y) / lastTurn.Dy, 2.5, 16)) / 2;
                    }
                }
                else
                {
                    // A first look at this soldier: a second one tells whether the picture holds still.
                    lastAim = (head.X, head.Y);
                    lastTurn = (0, 0);
                    await Step(12);
                    continue;
                }
                unsteady = 0;
                // Within the head's inner half (a drag turns the view by a whole page pixel at least).
                double near = Math.Max(2, head.Radius / 2);
                if (Math.Abs(ox) <= near && Math.Abs(oy) <= near)
                {
                    if (Button("/btn_Fire") is not { } fire)
                    {
                        await Step(12);
                        lastAim = null;
                        continue;
                    }
                    shots++;
                    string aimed = $"shot {shots} at the head seen {ox:0.0}, {oy:0.0} px off the reticle's crossing at {reticle.X:0.0}, {reticle.Y:0.0}";
                    story.Add($"[{GameSeconds:0.0} s] fires: {aimed}");
                    int told = events.Count;
                    await Click(fire.X, fire.Y);
                    // The bolt is worked, the soldier falls, and the scope comes back.
                    await Step(60);
                    // The page's events tell where the shot hit: through a reticle on the aim point, the head it was on.
                    Assert.True(events.Skip(told).Any(e => e.Contains("(head shot)", StringComparison.Ordinal) || e.Contains(" in the head", StringComparison.Ordinal)),
                        $"the {aimed} did not hit the head{Environment.NewLine}{Told()}");
                    sweeps = 0;
                    drags = 0;
                    lastAim = null;
                    continue;
                }
                // A drag moves by whole page pixels: at least one towards the head on an axis still off it.
                static double Whole(double off, double gain, double near) =>
                    Math.Abs(off) <= near ? 0 : Math.Sign(off) * Math.Max(1, Math.Round(Math.Abs(off) / gain));
                lastTurn = (Whole(ox, gainX, near), Whole(oy, gainY, near));
                // A hand that cannot bring the reticle onto a head it sees is told, not left hunting.
                Assert.True(++drags <= 60, $"60 drags since the last shot did not bring the reticle onto a head{Environment.NewLine}{Told()}");
                lastAim = (head.X, head.Y);
                story.Add($"[{GameSeconds:0.0} s] drags {lastTurn.Dx:0}, {lastTurn.Dy:0} for a head {ox:0.0}, {oy:0.0} px off the reticle's crossing");
                await Turn(lastTurn.Dx, lastTurn.Dy);
            }
            Assert.True(won, $"the stage did not end within {PlaySeconds} s of game time ({shots} shots): {state.ToJsonString()}{Environment.NewLine}{Told()}");
            Assert.True(await PageBrowser.WaitFor(page, "document.getElementById('status').textContent.includes('WinPage')"), "the status does not name the win page");
        }
        finally
        {
            if (page != null) await page.DisposeAsync();
            Assert.True(game.Quit(), "the game did not stop on quit");
        }
        string output = game.Output.ToString();
        Assert.True(game.Code == 0, game.Error + output);
        Assert.Matches(@"(^|\n)stage 100001: won, kills 3, head shots 3, ", output);
    }
}
