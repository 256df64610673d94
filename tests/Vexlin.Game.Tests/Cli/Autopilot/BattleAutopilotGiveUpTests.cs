using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Flow;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// The whole game, chapter 1's first stage from the home page: the autopilot gives up a battle that cannot end once the
/// stage's time limit and a minute of game time have passed, and names the stage.
/// </summary>
public sealed class BattleAutopilotGiveUpTests
{
    private const int Stage = 100101;

    // A player past the tutorial, on the home page, in the stage's battle (briefing up).
    private static BattleTestWorld InTheStage()
    {
        BattleTestWorld game = BattleTestWorld.WholeGame().PastTheTutorial();
        Assert.Equal(PageDef.Name_MainPage, game.CurrentPage);
        game.StartStage(Stage);
        return game;
    }

    [Xunit.Theory]
    // The stage's own limit plus a minute; without a limit ten minutes plus a minute (at ten times the speed).
    [Xunit.InlineData(1, 1f, 61)]
    [Xunit.InlineData(0, 10f, 660)]
    public void ABattleStillRunningAfterTheLimitAndAMinuteIsGivenUpWithAnErrorNamingTheStage(int timeMax, float timeScale, int seconds)
    {
        using BattleTestWorld game = InTheStage();
        // No bot comes: nothing wins or loses this battle.
        TaskLevel? layout = null;
        Assert.True(game.RunUntil(() => (layout = PVEGameManager.Instance.gameLevel) != null && layout.IsStart, 600), "the level did not start");
        layout!.StopSpawnEnemy();
        foreach (ActionController bot in BattleTestWorld.LivingBots()) BattleTestWorld.ShootDead(bot);
        SectionManager.Instance.stageLevel!.time_max = timeMax;
        Time.TimeScale = timeScale;

        var pilot = new BattleAutopilot(() => game.RunFrames(1), _ => { });
        bool ended = pilot.Play(out string error);

        Assert.False(ended);
        Assert.Equal($"stage {Stage}: the battle still runs after {seconds} s of game time; the autopilot gave up", error);
        // The autopilot leaves the game's rules alone: the battle still runs, nothing was sent.
        Assert.Null(PVELevelManager.Instance!.LastRequest);
        Assert.True(ActorManager.Instance.LocalPlayer!.IsAlived);
    }

    [Xunit.Fact]
    public void ABattleWhoseClockStandsWithNothingAskingForAnActIsGivenUpAfterTwoMinutes()
    {
        using BattleTestWorld game = InTheStage();
        Assert.True(game.RunUntil(() => PVEGameManager.Instance.gameLevel is { IsStart: true }, 600), "the level did not start");
        // A notice that stops the world and shows no control to go on.
        Time.TimeScale = 0f;
        int start = Time.FrameCount;

        bool ended = new BattleAutopilot(() => game.RunFrames(1), _ => { }).Play(out string error);

        Assert.False(ended);
        Assert.Matches($@"^stage {Stage}: the battle's clock stood still at \d+ s of game time for 120 s with nothing on screen asking for an act; the autopilot gave up$", error);
        Assert.InRange(Time.FrameCount - start, 7200, 7300);
        Assert.Null(PVELevelManager.Instance!.LastRequest);
    }
}
