using System;
using System.IO;
using System.Net.Http;
using System.Numerics;
using System.Text;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli.Web;
using Assert = Xunit.Assert;

/// <summary>
/// The whole game from a fresh save, in the first battle's shooting tutorial, played through the page's own frames:
/// the mouse wheel sent by the page zooms the scope notch by notch to the rifle's full zoom, as the slider's top does,
/// which moves the tutorial on; the slider the step then holds takes the wheel as it takes a drag, by changing
/// nothing, and the game plays on.
/// </summary>
public sealed class PlayWebWheelTests
{
    private readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };

    private void Wheel(PlayWebServer server, int steps)
    {
        using HttpResponseMessage answer = http.PostAsync(server.Address + "input",
            new StringContent($"{{\"kind\":\"wheel\",\"x\":0,\"y\":0,\"steps\":{steps}}}", Encoding.UTF8, "application/json")).Result;
        Assert.True(answer.IsSuccessStatusCode, $"the wheel was refused: {(int)answer.StatusCode}");
    }

    /// <summary>
    /// A fresh save's first battle taken to the shooting tutorial's zoom step: the briefing closed, the soldier at his
    /// first cover, the swipe and the tap the first two masks ask for given, and the body's turn to the enemy run out.
    /// </summary>
    internal static (TutorialShoot Phase, BattleControl Panel) AtTheZoomStep(BattleTestWorld game)
    {
        Assert.True(game.RunUntilEntered(), "the first launch should reach the first stage");
        TutorialShoot? phase = null;
        Assert.True(game.RunUntil(() => (phase = TutorialManager.UIInstance?.Phases as TutorialShoot) != null, 600), "the first battle should run the shooting tutorial");
        Assert.True(game.RunUntil(BattleAutopilot.TapBriefingClose, 600), "the briefing should show and close");
        var brain = (AIPlayerBase)ActorManager.Instance.LocalPlayer!.AIAgent!;
        Assert.True(game.RunUntil(() => brain.StateMech.CurrentState == AI_STATE.Std && brain.CurrentBunker != null, 1200), "the soldier should reach the first cover");
        game.RunFrames(2);
        BattleControl panel = BattleControl.Instance!;
        // The swipe and the tap the first two masks ask for; then the body turns to the enemy and the zoom step comes.
        UIDriver.Drag(panel.TouchLayer!, new Vector2(40f, 0f));
        UIDriver.Click(TutorialMaskTarget.Current()!.ResolveTarget()!);
        Assert.True(game.RunUntil(() => phase!.TutorialStep == 2, 600), "the turn should bring the zoom step");
        game.RunFrames(1);
        return (phase!, panel);
    }

    [Fact]
    public void TheWheelZoomsTheScopeToTheSlidersTopAndLeavesAHeldSliderAlone()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().Launched();
        (TutorialShoot phase, BattleControl panel) = AtTheZoomStep(game);

        using PlayWebServer server = PlayWebServer.Start(0);
        var web = new PlayWeb(new PlayWatch(new StringWriter(), verbose: false), game.Host, server, 1f);
        web.Begin();
        Slider slider = panel.SniperSlider!;
        float last = slider.Value;
        for (int notch = 0; notch < 15 && phase!.TutorialStep == 2; notch++)
        {
            Wheel(server, -1);
            for (int i = 0; i < 10; i++) web.Frame();
            Assert.True(slider.Value > last, $"wheel notch {notch} did not zoom in further than {last}");
            last = slider.Value;
        }
        Assert.Equal(3, phase!.TutorialStep);
        Assert.Equal(slider.MaxValue, slider.Value);
        Assert.Equal(panel.MaxBeilv, panel.CurrentBl, 3);

        // The step holds the slider: the wheel moves it no more than a drag would, and the battle goes on.
        Assert.False(slider.IsActiveAndEnabled, "the zoom step holds the slider");
        int inputs = web.InputsTaken;
        Wheel(server, 1);
        Wheel(server, -1);
        long frames = web.FramesRun;
        for (int i = 0; i < 10; i++) web.Frame();
        Assert.Equal(frames + 10, web.FramesRun);
        Assert.Equal(slider.MaxValue, slider.Value);
        Assert.Equal(3, phase.TutorialStep);
        Assert.Equal(inputs + 2, web.InputsTaken);
    }
}
