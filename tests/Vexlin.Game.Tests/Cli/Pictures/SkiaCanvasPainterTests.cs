using System;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli.Pictures;
using Assert = Xunit.Assert;

/// <summary>
/// The red overlays of the player's health in the picture, on the whole game's first chapter stage: a hit's flash and
/// the vignette of the missing health redden the frame's edges and leave its middle clear, so that each soldier in the
/// view stays apart from the ground it stands on by a stated contrast; with the scope open they show over its dark
/// mask as red as without it, and the soldier in the scope's view stays as clear.
/// </summary>
public sealed class SkiaCanvasPainterTests
{
    private const int Stage = 100101;

    // How far apart (Euclidean, in 0-255 levels of red, green and blue) a soldier's pixel and the ground's below it
    // stay under the tint, anywhere in the view; untinted they are about 110 apart, and a tint washing the whole frame
    // left 7. A soldier in the middle of the view keeps nine tenths of its untinted contrast.
    private const double SoldierContrast = 60;
    private const double MiddleKept = 0.9;

    private static double Distance(Color a, Color b) =>
        255.0 * Math.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    // A soldier's chest and the ground a few pixels below its feet, as the picture shows them.
    private static (Color Soldier, Color Ground) Pixels(FrameImage image, Camera camera, ActionController soldier)
    {
        Vector3 chest = soldier.Chest != null ? soldier.Chest.Position : soldier.Transform.Position + new Vector3(0f, 1.15f, 0f);
        Vector3 c = camera.WorldToScreenPoint(chest), feet = camera.WorldToScreenPoint(soldier.Transform.Position);
        Vector2 below = image.FromScreen(new Vector2(feet.X, feet.Y));
        return (image.GetScreenPixel(new Vector2(c.X, c.Y)), image.GetPixel((int)below.X, (int)below.Y + 4));
    }

    private static float Redness(FrameImage image, int x, int y)
    {
        Color c = image.GetPixel(x, y);
        return c.R - (c.G + c.B) / 2f;
    }

    [Fact]
    public void UnderAHitsFlashAndTheMissingHealthsVignetteEachSoldierStaysApartFromItsGround()
    {
        using BattleTestWorld game = AtTheFirstCover();
        // The three enemies brought 30 units ahead across the view: in its middle, a third and two thirds out to its side.
        Camera camera = FramePicture.ViewCamera()!;
        ActionController[] soldiers = BattleTestWorld.LivingBots().ToArray();
        Vector3 ahead = camera.Transform.Forward with { Y = 0f }, side = camera.Transform.Right with { Y = 0f };
        for (int i = 0; i < soldiers.Length; i++)
            soldiers[i].Transform.Position = (camera.Transform.Position + Vector3.Normalize(ahead) * 30f + Vector3.Normalize(side) * (i * 6f)) with { Y = 0f };
        var picture = new FramePicture();
        FrameImage image = picture.Draw();
        var clear = soldiers.Select(s => Pixels(image, camera, s)).ToArray();
        float cornerBefore = Redness(image, 4, 4);
        foreach (var (soldier, ground) in clear)
            Assert.True(Distance(soldier, ground) > 100, $"untinted, a soldier {soldier} stands apart from its ground {ground}");

        // Half the health gone in one hit: the flash at its height over the vignette of the missing half.
        ActionController player = ActorManager.Instance.LocalPlayer!;
        player.AIAgent!.OnHit(soldiers[0], player._hitPoint.Max / 2f, player.Transform.Position, Vector3.UnitZ, BodyType.Chest, null, false, 0, 0f, false);
        Assert.True(BattleAutopilot.HealthShown() is > 40 and < 60, $"the HUD shows half the health: {BattleAutopilot.HealthShown()} %");
        image = picture.Draw();
        Assert.True(Redness(image, 4, 4) > cornerBefore + 0.2f, $"the frame's corner reddens under the tint: {image.GetPixel(4, 4)}");
        const int middle = 0;
        for (int i = 0; i < soldiers.Length; i++)
        {
            var (soldier, ground) = Pixels(image, camera, soldiers[i]);
            double untinted = Distance(clear[i].Soldier, clear[i].Ground), least = i == middle ? MiddleKept * untinted : SoldierContrast;
            Assert.True(Distance(soldier, ground) >= least,
                $"under the tint soldier {i} at {camera.WorldToScreenPoint(soldiers[i].Transform.Position)} {soldier} is {Distance(soldier, ground):0} levels from its ground {ground} (untinted {untinted:0}); at least {least:0} expected");
        }
    }

    // The frame's rim: points a few pixels inside its edges, all the way round.
    private static float EdgeRedness(FrameImage image)
    {
        float sum = 0f;
        int n = 0;
        for (int x = 3; x < image.Width - 3; x += 24)
        {
            sum += Redness(image, x, 3) + Redness(image, x, image.Height - 4);
            n += 2;
        }
        for (int y = 3; y < image.Height - 3; y += 24)
        {
            sum += Redness(image, 3, y) + Redness(image, image.Width - 4, y);
            n += 2;
        }
        return sum / n;
    }

    // The whole game's first chapter stage, the soldier at its first cover with the three enemies ahead, once the
    // stage's guard time lets their hits land.
    private static BattleTestWorld AtTheFirstCover()
    {
        BattleTestWorld game = BattleTestWorld.WholeGame().PastTheTutorial();
        try
        {
            game.StartStage(Stage);
            Assert.True(game.RunUntil(() =>
            {
                BattleTestWorld.CloseBriefing();
                return ActorManager.Instance.LocalPlayer is { AIAgent: AIPlayerBase { StateMech.CurrentState: AI_STATE.Std } } && BattleTestWorld.LivingBots().Count == 3
                    && !BattleGuard.IsRunning();
            }, 60 * 60), "the soldier should reach the first cover with the enemies ahead and the guard time over");
            game.RunFrames(30);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    // The scope's zoom as a drag of the slider gives it; the frames that follow let the scope open.
    private static void Zoom(BattleTestWorld game, float zoom, int frames)
    {
        Assert.True(BattleAutopilot.SetZoom(BattleControl.Instance!, zoom), $"the zoom slider takes a drag to {zoom}");
        game.RunFrames(frames);
        Assert.Equal(zoom > 0f, BattleAutopilot.ScopeShown());
    }

    [Fact]
    public void ThroughTheScopeTheHitsFlashAndTheVignetteOfALowHealthShowAsRedAsWithoutItAndTheSoldierInTheViewStaysClear()
    {
        using BattleTestWorld game = AtTheFirstCover();
        // The enemies hold their fire, so that only the test's hit hurts; one of them stands 30 units ahead, a little
        // aside of the reticle's lines, in the clear middle of the scope's view.
        ActionController[] soldiers = BattleTestWorld.LivingBots().ToArray();
        foreach (ActionController s in soldiers)
            foreach (HWeapon w in s.SceneObject.GetComponentsInChildren<HWeapon>(true))
                w.Enabled = false;
        Camera camera = FramePicture.ViewCamera()!;
        Vector3 ahead = Vector3.Normalize(camera.Transform.Forward with { Y = 0f }), side = Vector3.Normalize(camera.Transform.Right with { Y = 0f });
        ActionController soldier = soldiers[0];
        soldier.Transform.Position = (camera.Transform.Position + ahead * 30f + side * 2f) with { Y = 0f };
        for (int i = 1; i < soldiers.Length; i++) soldiers[i].Transform.Position = (camera.Transform.Position + ahead * 30f + side * (i * 12f)) with { Y = 0f };
        Zoom(game, 0.02f, 60);
        var picture = new FramePicture();
        FrameImage image = picture.Draw();
        var clear = Pixels(image, camera, soldier);
        double untinted = Distance(clear.Soldier, clear.Ground);
        float rimBefore = EdgeRedness(image);
        Assert.True(untinted > SoldierContrast, $"untinted, the soldier in the scope {clear.Soldier} stands apart from its ground {clear.Ground}");

        // A hit leaves 1 % of the health: the flash at its height over the vignette of the missing health.
        ActionController player = ActorManager.Instance.LocalPlayer!;
        player.AIAgent!.OnHit(soldier, player._hitPoint.Max * 0.99f, player.Transform.Position, Vector3.UnitZ, BodyType.Chest, null, false, 0, 0f, false);
        Assert.True(BattleAutopilot.HealthShown() is >= 0 and <= 2, $"the HUD shows 1 % health: {BattleAutopilot.HealthShown()} %");
        AssertRedAsUnscopedAndSoldierClear(picture, camera, soldier, rimBefore, untinted, "just after the hit");
        // Later, the flash gone, the vignette and the low health's pulse stay.
        Zoom(game, 0.02f, 50);
        AssertRedAsUnscopedAndSoldierClear(picture, camera, soldier, rimBefore, untinted, "at low health");
    }

    // The scoped frame, then the same frame with the scope closed: the scope's dark mask leaves the rim of the scoped
    // one redder than before the hit and as red as the other's, and the soldier in the scope keeps nine tenths of its
    // contrast.
    private static void AssertRedAsUnscopedAndSoldierClear(FramePicture picture, Camera camera, ActionController soldier,
        float rimBefore, double untinted, string when)
    {
        Assert.True(BattleAutopilot.ScopeShown(), $"{when}: the scope shows");
        FrameImage image = picture.Draw();
        float scoped = EdgeRedness(image);
        var (body, ground) = Pixels(image, camera, soldier);
        double contrast = Distance(body, ground);
        Assert.True(BattleAutopilot.SetZoom(BattleControl.Instance!, 0f) && !BattleAutopilot.ScopeShown(), $"{when}: the scope closes");
        float unscoped = EdgeRedness(picture.Draw());
        Assert.True(scoped > rimBefore + 0.04f, $"{when}: the scope's rim reddens from {rimBefore:0.00} to {scoped:0.00}");
        Assert.True(scoped >= 0.9f * unscoped, $"{when}: the scope's rim is {scoped:0.00} red, the frame's rim without the scope {unscoped:0.00}");
        Assert.True(contrast >= MiddleKept * untinted,
            $"{when}: the soldier in the scope {body} is {contrast:0} levels from its ground {ground} (untinted {untinted:0})");
    }
}
