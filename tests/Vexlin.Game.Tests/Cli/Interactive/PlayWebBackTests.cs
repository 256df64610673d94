using System;
using System.IO;
using System.Linq;
using System.Numerics;
using PuppeteerSharp;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli.Web;
using Assert = Xunit.Assert;
using Task = System.Threading.Tasks.Task;

/// <summary>
/// The browser page in a real headless chromium, on the home page of a returning player with the first-pay pack open:
/// one click on the pack's large 3D view keeps it open and a double click closes it; the Escape key presses the phone's
/// back key, which closes the pack, and so does the back button beside the frame. The game runs only the frames the
/// test gives it, between the page's inputs.
/// </summary>
public sealed class PlayWebBackTests : IClassFixture<PageBrowser>
{
    private const int Width = 960, Height = 540;
    private readonly PageBrowser chromium;

    public PlayWebBackTests(PageBrowser chromium) => this.chromium = chromium;

    // The page's point of a control's middle.
    private static (decimal X, decimal Y) OnPage((double Left, double Top, double Width, double Height) frame, SceneObject control)
    {
        Vector2 at = ScreenSpace.FromScreen(control.GetComponent<RectTransform>()!.ScreenCenter!.Value);
        return ((decimal)(frame.Left + at.X * frame.Width / Width), (decimal)(frame.Top + at.Y * frame.Height / Height));
    }

    private static bool Open(PopPageBase pack) => pack.SceneObject.ActiveInHierarchy && PageManager.Instance.GetPopPages().Contains(pack);

    [Fact]
    public async Task ADoubleClickClosesTheLargeViewOneClickKeepsItAndEscapeAndTheBackButtonPressTheBackKey()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().PastTheTutorial();
        // Past the stages that teach the game, where the key is kept off.
        BattleTestWorld.WinStages(100101, 100102, 100103, 100104);
        PackageFirstBuyPopPage pack = game.OpenPop<PackageFirstBuyPopPage>("PackageFirstBuyPopPage");
        Assert.True(game.RunUntil(() => pack.Show3d!.Interactable, 600), "the pack's weapon should show, which lets its view open large");
        using PlayWebServer server = PlayWebServer.Start(0);
        var web = new PlayWeb(new PlayWatch(new StringWriter(), verbose: false), game.Host, server, 1f);
        web.Begin();
        IPage page = await chromium.Open(1400, 800);
        await page.GoToAsync(server.Address);
        Assert.True(await PageBrowser.Frames(web, () => PageBrowser.WaitFor(page, "Number(document.getElementById('frame').dataset.frames) > 2", TimeSpan.FromMilliseconds(20)).Result),
            "the page should show the game's frames");
        var frame = await PageBrowser.Box(page, "frame");

        var (sx, sy) = OnPage(frame, pack.Show3d!.SceneObject);
        await page.Mouse.ClickAsync(sx, sy);
        Assert.True(await PageBrowser.Frames(web, () => pack.Weapon3DShow!.ActiveInHierarchy), "a click on Show3d should open the large view");
        game.RunFrames(2);

        SceneObject view = pack.Weapon3DShow!;
        var (vx, vy) = OnPage(frame, view);
        int inputs = web.InputsTaken;
        await page.Mouse.ClickAsync(vx, vy);
        Assert.True(await PageBrowser.Frames(web, () => web.InputsTaken >= inputs + 2), "the page should send the click");
        // Well past the view's series of clicks: the one click stays one.
        await PageBrowser.Frames(web, () => false, 40);
        Assert.True(view.ActiveInHierarchy, "one click should keep the large view open");

        inputs = web.InputsTaken;
        // A double click as a mouse gives it: two presses and releases, the second counted as the second click.
        await page.Mouse.MoveAsync(vx, vy);
        for (int click = 1; click <= 2; click++)
        {
            await page.Mouse.DownAsync(new PuppeteerSharp.Input.ClickOptions { Count = click });
            await page.Mouse.UpAsync(new PuppeteerSharp.Input.ClickOptions { Count = click });
        }
        Assert.True(await PageBrowser.Frames(web, () => web.InputsTaken >= inputs + 4), "the page should send the double click's presses and releases");
        Assert.True(await PageBrowser.Frames(web, () => !view.ActiveInHierarchy, 10), "a double click should close the large view");
        Assert.True(Open(pack), "the double click closes the view, not the pack");

        await page.Keyboard.PressAsync("Escape");
        Assert.True(await PageBrowser.Frames(web, () => !Open(pack)), "Escape should press the back key, which closes the pack");

        PackageFirstBuyPopPage again = game.OpenPop<PackageFirstBuyPopPage>("PackageFirstBuyPopPage");
        Assert.True(Open(again), "the pack should open again");
        await page.ClickAsync("#back");
        Assert.True(await PageBrowser.Frames(web, () => !Open(again)), "the back button beside the frame should press the back key, which closes the pack");
        await page.CloseAsync();
    }
}
