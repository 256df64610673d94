using System.Numerics;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Battle.Flow;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// The whole game, chapter 1's first stage: the green bar of the HUD's health panel, as the picture shows it, follows
/// the health a soldier's shots leave, as the red overlays and the prompt's "health N %" do.
/// </summary>
public sealed class HudHealthBarTests
{
    [Fact]
    public void TheHealthPanelsGreenBarShrinksWithEachShotTheSoldierTakes()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().PastTheTutorial();
        game.StartStage(100101);
        Assert.True(game.RunUntil(() =>
        {
            BattleTestWorld.CloseBriefing();
            return ActorManager.Instance.LocalPlayer is { AIAgent: AIPlayerBase { StateMech.CurrentState: AI_STATE.Std } } && BattleTestWorld.LivingBots().Count > 0
                && !BattleGuard.IsRunning();
        }, 60 * 60), "the soldier should reach the first cover with the enemies ahead and the guard time over");
        ActionController player = ActorManager.Instance.LocalPlayer!;
        ActionController enemy = BattleTestWorld.LivingBots()[0];
        var picture = new FramePicture();
        Assert.InRange(GreenShare(picture), 0.98, 1.0);

        // Each shot reaches the soldier's body as an enemy's bullet does; the hit's flash is let fade first.
        foreach (float left in new[] { 0.6f, 0.3f })
        {
            player.OnHit(enemy, player._hitPoint.Value - left * player._hitPoint.Max, player.Transform.Position, Vector3.UnitZ, BodyType.Chest, null, false);
            game.RunFrames(60);
            int percent = (int)MathF.Round(left * 100f);
            Assert.Equal(percent, BattleAutopilot.HealthShown());
            double share = GreenShare(picture);
            Assert.True(Math.Abs(share - left) <= 0.03, $"at {percent} % health the health panel's bar is {share:P0} green");
        }
    }

    // The share of the health panel's width that is green in the picture, along a row near its bottom (the objective's
    // text is drawn over its middle).
    private static double GreenShare(FramePicture picture)
    {
        FrameImage image = picture.Draw();
        SceneObject panel = BattleControl.Instance!.HPPanel!;
        var (left, _, right, bottom) = image.FromScreen(panel.GetComponent<RectTransform>()!.ScreenRect!.Value);
        int y = (int)bottom - 2, from = (int)MathF.Ceiling(left), to = (int)right, green = 0;
        for (int x = from; x < to; x++)
        {
            Color c = image.GetPixel(x, y);
            if (c.G > c.R + 0.2f && c.G > c.B + 0.2f) green++;
        }
        return green / (double)(to - from);
    }
}
