/*
 * Plays a whole battle in which the test wounds the soldier and BattleAutopilot does the rest,
 * with the pilot's log as evidence. The order matters: the battle must be on screen, the guard
 * time over and the loss visible on the HUD before the pilot starts. Play advances the game
 * through the delegate it is given, one frame a call.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle.Flow;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// The whole game, chapter 1's first stage: the autopilot takes a medkit once the HUD shows half the health or less, before
/// its first shot, and still wins.
/// </summary>
public sealed class BattleAutopilotSuppliesTests
{
    private const int Stage = 100101;

    [Fact]
    public void AHurtSoldierTakesAMedkitBeforeItsFirstShotAndTheStageIsStillWon()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().PastTheTutorial();
        game.StartStage(Stage);
        // The briefing is closed anew on each check, until the touch layer shows and a bot lives.
        Assert.True(game.RunUntil(() =>
        {
            BattleTestWorld.CloseBriefing();
            BattleControl? panel = BattleControl.Instance;
            return panel != null && panel.TouchLayer != null && UIDriver.IsShown(panel.TouchLayer) && BattleTestWorld.LivingBots().Count > 0;
        }, 1800), "the battle did not start");

        // Past the first wave's guard time a bot's hits take 60 % of the soldier's health.
        Assert.True(game.RunUntil(() => !BattleGuard.IsRunning(), 1800), "the guard time did not end");
        ActionController soldier = ActorManager.Instance.LocalPlayer!;
        ActionController bot = BattleTestWorld.LivingBots()[0];
        soldier.OnHit(bot, soldier.ConfigData!.hp * 0.6f, soldier.Transform.Position, Vector3.UnitZ, BodyType.Chest, null, false);
        // From full health a 60 % hit leaves about 40. The HUD gets up to 120 frames to show it; a
        // negative reading does not count.
        Assert.True(game.RunUntil(() => BattleAutopilot.HealthShown() is >= 0 and <= 50, 120), $"the HUD shows {BattleAutopilot.HealthShown()} % health");
        // Read before Play, because the log line is matched with this exact number.
        int hurt = BattleAutopilot.HealthShown();

        var log = new List<string>();
        bool ended = new BattleAutopilot(() => game.RunFrames(1), log.Add).Play(out string error);

        string story = string.Join("\n", log);
        Assert.True(ended, error + "\n" + story);
        int medkit = log.IndexOf($"autopilot: uses a medkit at {hurt} % health");
        int firstShot = log.FindIndex(l => l.StartsWith("autopilot: fires shot", System.StringComparison.Ordinal));
        // FindIndex gives -1 when no shot was fired, so a battle without shots fails here too.
        Assert.True(medkit >= 0 && medkit < firstShot, "no medkit before the first shot:\n" + story);
        Assert.Single(log, l => l.StartsWith("autopilot: uses a medkit", System.StringComparison.Ordinal));
        Assert.True(BattleAutopilot.HealthShown() > hurt, "the medkit gave no health back");
        Assert.Equal("1", PVELevelManager.Instance!.LastRequest!["win"]);
    }
}
