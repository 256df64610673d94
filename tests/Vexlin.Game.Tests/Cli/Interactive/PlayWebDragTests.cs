using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli.Web;
using Assert = Xunit.Assert;

/// <summary>
/// The whole game from a fresh save, in the first battle's shooting tutorial, played through the page's own frames and
/// inputs: a drag across the frame turns the view at every step that lets the player aim (before the first tap, at the
/// zoom step, at the shot's step, after it), step by step as the hand moves and without a jump where the tutorial
/// turned the body itself; the guided shot leaves where the view looks, onto the enemy's head.
/// </summary>
public sealed class PlayWebDragTests
{
    private readonly List<string> trace = new();

    private static Vector2 View()
    {
        Vector3 e = FramePicture.ViewCamera()!.Transform.EulerAngles;
        return new Vector2(e.Y > 180f ? e.Y - 360f : e.Y, e.X > 180f ? e.X - 360f : e.X);
    }

    private static string At(float x, float y) => string.Format(CultureInfo.InvariantCulture, "{{\"x\":{0},\"y\":{1}", x, y);

    private static void Send(PlayWebServer server, string kind, float x, float y) =>
        Assert.True(server.TakeInput(At(x, y) + $",\"kind\":\"{kind}\"}}"), $"the page's {kind} was not taken");

    // A drag from the frame's middle a tenth of its width to the right, as the page sends it: the press, a move a
    // frame, the release, then ten frames; answers the view's yaw before the press and after each frame.
    private List<float> Drag(PlayWeb web, PlayWebServer server, string when)
    {
        var yaws = new List<float> { View().X };
        Send(server, "down", 480f, 270f);
        web.Frame();
        yaws.Add(View().X);
        for (int i = 1; i <= 5; i++)
        {
            Send(server, "move", 480f + 19.2f * i, 270f);
            web.Frame();
            yaws.Add(View().X);
        }
        Send(server, "up", 576f, 270f);
        for (int i = 0; i < 10; i++)
        {
            web.Frame();
            yaws.Add(View().X);
        }
        trace.Add(when + ": " + string.Join(" ", yaws.Select(y => y.ToString("0.00", CultureInfo.InvariantCulture))));
        return yaws;
    }

    private static string[] Events(PlayWebServer server) =>
        System.Text.Json.Nodes.JsonNode.Parse(System.Text.Encoding.UTF8.GetString(server.State(0)))!["events"]!.AsArray().Select(e => (string)e!["text"]!).ToArray();

    // The press leaves the view, each move turns it on by about the same, and it stays where the release left it.
    private void AssertTurnedStepByStep(List<float> yaws, string when)
    {
        string seen = string.Join(Environment.NewLine, trace);
        Assert.True(MathF.Abs(yaws[1] - yaws[0]) < 0.01f, $"{when}: the press alone turned the view{Environment.NewLine}{seen}");
        float[] moves = Enumerable.Range(2, 5).Select(i => yaws[i] - yaws[i - 1]).ToArray();
        float mean = moves.Average();
        Assert.True(mean > 0.2f, $"{when}: the drag did not turn the view{Environment.NewLine}{seen}");
        Assert.All(moves, m => Assert.True(MathF.Abs(m - mean) <= 0.25f * mean, $"{when}: a move turned the view by {m:0.00} where the drag's moves turn it by {mean:0.00}{Environment.NewLine}{seen}"));
        Assert.All(yaws.Skip(7), y => Assert.True(MathF.Abs(y - yaws[6]) < 0.05f, $"{when}: the view moved on after the release{Environment.NewLine}{seen}"));
    }

    [Fact]
    public void ADragTurnsTheViewAtEveryStepThatLetsThePlayerAimWithoutAJumpAndTheGuidedShotLandsWhereItLooks()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().Launched();
        Assert.True(game.RunUntilEntered(), "the first launch should reach the first stage");
        TutorialShoot? phase = null;
        Assert.True(game.RunUntil(() => (phase = TutorialManager.UIInstance?.Phases as TutorialShoot) != null, 600), "the first battle should run the shooting tutorial");
        Assert.True(game.RunUntil(BattleAutopilot.TapBriefingClose, 600), "the briefing should show and close");
        var brain = (AIPlayerBase)ActorManager.Instance.LocalPlayer!.AIAgent!;
        Assert.True(game.RunUntil(() => brain.StateMech.CurrentState == AI_STATE.Std && brain.CurrentBunker != null, 1200), "the soldier should reach the first cover");
        game.RunFrames(2);
        var output = new StringWriter();
        using PlayWebServer server = PlayWebServer.Start(0);
        var web = new PlayWeb(new PlayWatch(output, verbose: false), game.Host, server, 1f);
        web.Begin();
        BattleControl panel = BattleControl.Instance!;

        // Step 0: the swipe the first mask asks for.
        AssertTurnedStepByStep(Drag(web, server, "step 0"), "step 0");
        UIDriver.Click(TutorialMaskTarget.Current()!.ResolveTarget()!);
        Assert.True(game.RunUntil(() => phase!.TutorialStep == 2, 600), "the turn should bring the zoom step");
        web.Frame();

        // Step 2: the tutorial turned the body to face the enemy's head; the view looks there, and the drag turns it on
        // from there.
        var enemy = (ActionController)brain.Target!;
        Vector3 to = enemy.GetHeadPostion() - FramePicture.ViewCamera()!.Transform.Position;
        float facing = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        Assert.True(MathF.Abs(View().X - facing) < 0.5f, $"at the zoom step the view looks at yaw {View().X:0.00}, the enemy's head lies at {facing:0.00}");
        AssertTurnedStepByStep(Drag(web, server, "step 2"), "step 2");

        // Step 3: the zoom past nine tenths opens the scope without moving the view; the drag turns it, more slowly.
        float beforeZoom = View().X;
        BattleAutopilot.SetZoom(panel, 1f);
        for (int i = 0; i < 40; i++) web.Frame();
        Assert.Equal(3, phase!.TutorialStep);
        Assert.True(MathF.Abs(View().X - beforeZoom) < 0.05f, $"the zoom moved the view from {beforeZoom:0.00} to {View().X:0.00}");
        AssertTurnedStepByStep(Drag(web, server, "step 3"), "step 3");

        // The guided shot, aimed back onto the head by the prompt's own aiming and fired by a click on the fire button
        // as the page sends it, leaves where the view looks.
        string aimed = new PromptAim().AtEnemy(panel, enemy.Transform.Root.SceneObject, "E1", head: true, shot: true, web.Frame);
        Assert.Equal("on E1's head", aimed);
        Vector2 fire = ScreenSpace.FromScreen(panel.Fire!.GetComponent<RectTransform>()!.ScreenCenter!.Value);
        Send(server, "down", fire.X, fire.Y);
        web.Frame();
        Send(server, "up", fire.X, fire.Y);
        for (int i = 0; i < 30; i++) web.Frame();
        web.Publish();
        Assert.Equal(4, phase.TutorialStep);
        Assert.False(enemy.IsAlived, "the guided shot should kill the enemy it was aimed at: " + string.Join(Environment.NewLine, Events(server)));

        // Step 4: the battle is the player's; once the shot's recoil has swung back to rest, the drag turns the view as before.
        int still = 0, frames = 0;
        for (float last = View().X; still < 30 && frames < 1800; frames++)
        {
            web.Frame();
            still = MathF.Abs(View().X - last) < 0.005f ? still + 1 : 0;
            last = View().X;
        }
        Assert.True(still >= 30, "the recoil should come to rest");
        AssertTurnedStepByStep(Drag(web, server, "step 4"), "step 4");
    }
}
