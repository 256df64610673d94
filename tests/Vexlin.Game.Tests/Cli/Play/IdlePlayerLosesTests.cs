/*
 * Plays whole chapter-1 battles in which the player does nothing after the briefing, then judges
 * the settlement request. The stage is started, its clock read from the stage table and an attack
 * counter registered before the battle is run until that request appears.
 */
using System.Globalization;
using System.Linq;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Flow;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// The whole game: a player who only closes the briefing of a chapter-1 stage is left alone by the unalerted guards
/// and loses the stage when its clock runs out.
/// </summary>
public sealed class IdlePlayerLosesTests
{
    [Theory]
    [InlineData(100101)]
    [InlineData(100102)]
    [InlineData(100115)]
    public void APlayerWhoOnlyClosesTheBriefingLosesTheStageWhenItsTimeRunsOut(int stage)
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().PastTheTutorial();
        game.StartStage(stage);
        int timeMax = DAO<StageLevel>.GetById(stage)!.time_max;
        // A frame count at 60 frames a second: with a margin of 10 s, a 120 s clock would give
        // (120 + 10) * 60 = 7800 frames.
        int limit = (timeMax + (int)BattleAutopilot.GiveUpMargin) * 60;

        PVELevelManager? level = null;
        int attacks = 0;
        EventDispatcher.RegEvent(nameof(EventKeys.OnAttackStart), (_, _) => { attacks++; return null; });
        Assert.True(game.RunUntil(() =>
        {
            // Repeated on each check, since the briefing need not be open at the first one.
            BattleTestWorld.CloseBriefing();
            level = PVELevelManager.Instance;
            return level != null && level.LastRequest != null;
        }, limit), $"the battle did not end in {limit / 60} s: {attacks} attacks, bots " +
            string.Join(" ", BattleTestWorld.LivingBots().Select(b => b.Name + ":" + b.AIAgent?.StateMech.CurrentState)));

        Assert.Equal("0", level!.LastRequest!["win"]);
        // A dead player would also give win=0, so only this check ties the loss to the clock.
        Assert.True(ActorManager.Instance.LocalPlayer!.IsAlived, "the stage was lost by its clock, not by the player's death");
        Assert.Equal(0, attacks);
        Assert.True(float.Parse(level.LastRequest["time"], CultureInfo.InvariantCulture) >= timeMax,
            $"the stage was lost after {level.LastRequest["time"]} s, before its {timeMax} s ran out");
    }
}
