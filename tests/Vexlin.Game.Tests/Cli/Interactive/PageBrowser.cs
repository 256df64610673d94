using System;
using System.IO;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using PuppeteerSharp;

namespace Vexlin.Game.Tests.Cli.Web;
using Task = System.Threading.Tasks.Task;

/// <summary>
/// One headless chromium for the browser page's tests of a class (a class fixture: started once, closed after the
/// class's last test), with the steps a person's hand takes on the page. The browser is the system's chromium driven
/// through PuppeteerSharp: the one the setting VEXLIN_BROWSER names, else "chromium" on the path; none is downloaded.
/// As root it runs without its sandbox (which needs a user of its own).
/// </summary>
public sealed class PageBrowser : IAsyncLifetime
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private IBrowser? browser;

    public IBrowser Browser => browser ?? throw new InvalidOperationException("the browser starts in " + nameof(InitializeAsync));

    public async Task InitializeAsync()
    {
        string program = Program() ?? throw new InvalidOperationException("chromium is not installed (./vexlin test installs it as root; or set VEXLIN_BROWSER)");
        browser = await Puppeteer.LaunchAsync(new LaunchOptions
        {
            ExecutablePath = program,
            Headless = true,
            Args = Environment.IsPrivilegedProcess ? ["--no-sandbox", "--disable-gpu"] : ["--disable-gpu"],
            Timeout = (int)Patience.TotalMilliseconds,
        });
    }

    public async Task DisposeAsync()
    {
        if (browser != null) await browser.DisposeAsync();
    }

    /// <summary>A new tab of the given size; the caller closes it.</summary>
    public async Task<IPage> Open(int width, int height)
    {
        IPage page = await Browser.NewPageAsync();
        await page.SetViewportAsync(new ViewPortOptions { Width = width, Height = height });
        page.DefaultTimeout = (int)Patience.TotalMilliseconds;
        return page;
    }

    // The browser's program: the setting VEXLIN_BROWSER, else chromium on the path, else null.
    private static string? Program()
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

    /// <summary>Waits (bounded) until the expression is true in the page; false when it never was.</summary>
    public static async Task<bool> WaitFor(IPage page, string expression, TimeSpan? within = null)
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

    /// <summary>
    /// Opens the game's page once the game has started up and serves it, and waits for its first frames; what failed, for
    /// the test's message, or null when the page shows frames.
    /// </summary>
    public static async Task<string?> OpenWhenServed(IPage page, int port, TimeSpan within)
    {
        bool served = await Until(async () =>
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
        }, within);
        if (!served) return "the page was never served";
        return await WaitFor(page, "document.getElementById('frame').naturalWidth === 960 && Number(document.getElementById('frame').dataset.frames) > 5", within)
            ? null : "the page showed no frames";
    }

    /// <summary>Asks the condition again every 200 ms until it holds; false when it did not within the time.</summary>
    public static async Task<bool> Until(Func<Task<bool>> condition, TimeSpan within)
    {
        DateTime end = DateTime.UtcNow + within;
        while (DateTime.UtcNow < end)
        {
            if (await condition()) return true;
            await Task.Delay(200);
        }
        return false;
    }

    /// <summary>
    /// Runs the page's game frames, each drawn for the page, until <paramref name="done"/> holds, at most
    /// <paramref name="frames"/> of them, with a breath between frames for the browser's inputs; true when it held.
    /// </summary>
    internal static async Task<bool> Frames(Vexlin.Cli.PlayWeb web, Func<bool> done, int frames = 600)
    {
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            web.Frame();
            web.Publish();
            await Task.Delay(2);
        }
        return done();
    }

    /// <summary>Presses at one point, moves to another in steps as a hand does, and lets go there.</summary>
    public static async Task Drag(IPage page, decimal fromX, decimal fromY, decimal toX, decimal toY, int steps, int pauseMs = 30)
    {
        await page.Mouse.MoveAsync(fromX, fromY);
        await page.Mouse.DownAsync();
        for (int i = 1; i <= steps; i++)
        {
            await page.Mouse.MoveAsync(fromX + (toX - fromX) * i / steps, fromY + (toY - fromY) * i / steps);
            await Task.Delay(pauseMs);
        }
        await page.Mouse.UpAsync();
    }

    /// <summary>An element's box on the page (left, top, width, height), as the page lays it out now.</summary>
    public static async Task<(double Left, double Top, double Width, double Height)> Box(IPage page, string id)
    {
        JsonNode box = JsonNode.Parse(await page.EvaluateExpressionAsync<string>($"JSON.stringify(document.getElementById('{id}').getBoundingClientRect())"))!;
        return ((double)box["left"]!, (double)box["top"]!, (double)box["width"]!, (double)box["height"]!);
    }
}
