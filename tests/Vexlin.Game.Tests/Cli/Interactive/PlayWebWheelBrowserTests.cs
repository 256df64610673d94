using System;
using System.IO;
using PuppeteerSharp;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli.Web;
using Assert = Xunit.Assert;
using Task = System.Threading.Tasks.Task;

/// <summary>
/// The first battle's zoom step ("drag the zoom slider to the top") passed by the mouse wheel in a real headless
/// chromium: each notch turned over the frame moves the zoom slider up as a drag of it does, until the step gives way
/// to the shot's; turned the other way first, the wheel leaves the slider at its bottom, as a drag there does. The
/// game runs only the frames the test gives it, between the page's inputs.
/// </summary>
public sealed class PlayWebWheelBrowserTests : IClassFixture<PageBrowser>
{
    private readonly PageBrowser chromium;

    public PlayWebWheelBrowserTests(PageBrowser chromium) => this.chromium = chromium;

    [Fact]
    public async Task TheWheelOverTheFrameMovesTheZoomSliderUpThroughTheTutorialsZoomStep()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().Launched();
        (TutorialShoot phase, BattleControl panel) = PlayWebWheelTests.AtTheZoomStep(game);

        using PlayWebServer server = PlayWebServer.Start(0);
        var web = new PlayWeb(new PlayWatch(new StringWriter(), verbose: false), game.Host, server, 1f);
        web.Begin();
        IPage page = await chromium.Open(1400, 800);
        await page.GoToAsync(server.Address);
        Assert.True(await PageBrowser.Frames(web, () => PageBrowser.WaitFor(page, "Number(document.getElementById('frame').dataset.frames) > 2", TimeSpan.FromMilliseconds(20)).Result),
            "the page should show the game's frames");
        var frame = await PageBrowser.Box(page, "frame");
        await page.Mouse.MoveAsync((decimal)(frame.Left + frame.Width / 2), (decimal)(frame.Top + frame.Height / 2));
        Slider slider = panel.SniperSlider!;

        // Towards the person first: the slider stays at its bottom, and the step waits.
        int inputs = web.InputsTaken;
        for (int notch = 0; notch < 3; notch++) await page.Mouse.WheelAsync(0, 100);
        Assert.True(await PageBrowser.Frames(web, () => web.InputsTaken >= inputs + 3), "the page should send the wheel's notches");
        Assert.Equal(0f, slider.Value);
        Assert.Equal(2, phase!.TutorialStep);

        float last = slider.Value;
        for (int notch = 0; notch < 24 && phase.TutorialStep == 2; notch++)
        {
            inputs = web.InputsTaken;
            await page.Mouse.WheelAsync(0, -100);
            Assert.True(await PageBrowser.Frames(web, () => web.InputsTaken > inputs), $"the page should send wheel notch {notch}");
            await PageBrowser.Frames(web, () => false, 5);
            Assert.True(slider.Value > last || phase.TutorialStep == 3, $"wheel notch {notch} left the zoom slider at {slider.Value} at the tutorial's zoom step");
            last = slider.Value;
        }
        Assert.Equal(3, phase.TutorialStep);
        Assert.Equal(slider.MaxValue, slider.Value);
        await page.CloseAsync();
    }
}
