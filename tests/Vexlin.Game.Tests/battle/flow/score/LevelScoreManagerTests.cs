/*
 * Checks the counters and scores that LevelScoreManager derives from the events of a battle. The
 * constructor gives the stage its scoring numbers, Begin starts the battle and makes the enemy,
 * and the tests then raise events on TaskManager, to which the static counters listen. A kill
 * chain or kill group still open is closed by NotifyGameEnd, so tests that count the last one call
 * it before reading. Objective rows and changes to the stage's row come before Begin.
 */
using System;
using System.Linq;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Flow;

using Assert = Xunit.Assert;

public sealed class LevelScoreManagerTests : IDisposable
{
    private readonly BattleTestWorld battle = BattleTestWorld.Create().WithObjectiveBattle();
    private ActionController enemy = null!;

    public LevelScoreManagerTests()
    {
        battle.Design<StageLevel>(new
        {
            id = BattleTestWorld.BattleStage, score_base = 100, score_base_mk = 5, score_mk = 10, score_hs = 20, score_time = 1000, time_min = 60, time_max = 180,
        });
    }

    public void Dispose() => battle.Dispose();

    private static TaskManager Manager => TaskManager.Instance;

    private void Begin()
    {
        battle.StartObjectives();
        battle.StartBattle();
        enemy = BattleTestWorld.BareEnemy();
    }

    /// <summary>
    /// The default victim is the enemy made by Begin, so Begin has to run first.
    /// </summary>
    private TaskEventComboData Kill(Pawn? victim = null, ActionController? killer = null, int combo = 1) =>
        new() { victim = victim ?? enemy, killer = killer ?? battle.Player, comboLevel = combo };

    /// <summary>
    /// Between 60 and 180 s the score is 1000 × (180 − t) / 120: 120 s gives 500, and 179 s gives
    /// 8.33, cut to 8. Outside that range it stays at 1000 or 0.
    /// </summary>
    [Theory]
    [InlineData(50f, 1000)]
    [InlineData(60f, 1000)]
    [InlineData(120f, 500)]
    [InlineData(179f, 8)]
    [InlineData(180f, 0)]
    [InlineData(400f, 0)]
    public void TheTimeScoreFallsLinearlyFromTheShortestToTheLongestTime(float seconds, int expected)
    {
        Begin();
        var level = new SceneObject("PVELevelManager").AddComponent<PVELevelManager>();
        level.GameStartTime = 10f;
        level._gameEndTime = 10f + seconds;

        Assert.Equal(expected, LevelScoreManager.TimeScore);
    }

    [Fact]
    public void FinishedKillChainsScoreTheirLengthAndABaseEach()
    {
        Begin();
        // A level that falls back to 1 closes the chain before it, which gives 3, 2 and 1; the end
        // of the game closes the last 1. The score is 10 × 7 for the lengths and 5 × 4 for the
        // chains, 90 in all.
        foreach (int level in new[] { 1, 2, 3, 1, 2, 1, 1 }) Manager.OnComboKill(Kill(combo: level));
        TaskManager.NotifyGameEnd(null);

        Assert.Equal(new[] { 3, 2, 1, 1 }, LevelScoreManager.comboKill.combos);
        Assert.Equal("3", LevelScoreManager.CombosCountStringForSrv);
        Assert.Equal(90, LevelScoreManager.ComboScore);
    }

    [Fact]
    public void AMissBreaksTheChainWithoutRecordingIt()
    {
        Begin();
        foreach (int level in new[] { 1, 2, 3 }) Manager.OnComboKill(Kill(combo: level));
        Manager.OnMissKill(null);
        Manager.OnComboKill(Kill(combo: 1));

        // The chain of 3 was broken by the miss and the new chain is still open, so neither is
        // listed. The longest length reached is kept all the same.
        Assert.Empty(LevelScoreManager.comboKill.combos);
        Assert.Equal(3, LevelScoreManager.comboKill.maxCombo);
    }

    [Fact]
    public void OnlyThePlayersKillsOfEnemiesCountButAGemKillCountsWhoeverKilled()
    {
        Begin();
        var friend = BattleTestWorld.BareEnemy("Friend");
        friend.AIAgent!.groupId = GROUP_ID.FriendlyForces;
        var hostage = BattleTestWorld.BareEnemy("Hostage");
        hostage.AIAgent!.groupId = GROUP_ID.Hostage;

        Manager.OnHeadShoot(Kill());
        Manager.OnHeadShoot(Kill(killer: friend));
        Manager.OnHeadShoot(Kill(victim: hostage));
        // An event that names no killer does not count as the player's; for the gem kill below the
        // same kind of event is enough.
        Manager.OnHeadShoot(new TaskEventData { victim = enemy });
        Manager.OnLimbaShoot(Kill());
        Manager.OnChestShoot(Kill(killer: friend));
        Manager.OnKill(Kill());
        Manager.OnKill(Kill(victim: hostage));
        Manager.OnGemSkill(new TaskEventData { victim = enemy });
        Manager.OnGemSkill(new TaskEventData { victim = hostage });
        Manager.OnHoldBreath(null);

        Assert.Equal((1, 1, 0, 1), (LevelScoreManager.HeadShootCount, LevelScoreManager.LimbaKillCount, LevelScoreManager.ChestkillCount, LevelScoreManager.killNum));
        Assert.Equal("1", LevelScoreManager.GemKillStringForSrv);
        Assert.Equal(1, LevelScoreManager.HoldBreath);
    }

    /// <summary>
    /// The text has ten fixed entries; the head shots go into entry 1 and the others are 0 here.
    /// </summary>
    [Theory]
    [InlineData(10, "1=10,2=0,3=0,4=0,5=0,6=0,7=0,8=0,9=0,10=0")]
    [InlineData(0, "1=0,2=0,3=0,4=0,5=0,6=0,7=0,8=0,9=0,10=0")]
    public void TheGoldAwardTextCarriesTheHeadShots(int headShots, string expected)
    {
        Begin();
        for (int i = 0; i < headShots; i++) Manager.OnHeadShoot(Kill());

        Assert.Equal(expected, LevelScoreManager.GoldAwardData);
    }

    [Fact]
    public void TwoKillsBetweenShotsAreADoubleKillAndMoreAMultipleKill()
    {
        Begin();
        Manager.OnKill(Kill());
        Manager.OnKill(Kill());
        // Marks a shot, which closes the group of kills made since the last one: two make a double
        // kill, the single kill after it scores nothing, and the final three are closed by the
        // game's end.
        Manager.OnMultipleKill(null);
        Manager.OnKill(Kill());
        Manager.OnMultipleKill(null);
        for (int i = 0; i < 3; i++) Manager.OnKill(Kill());
        TaskManager.NotifyGameEnd(null);

        Assert.Equal((1, 1, 0), (LevelScoreManager.multipleKill._DoubleKill, LevelScoreManager.multipleKill._MultipleKill, LevelScoreManager.multipleKill.killCount));
    }

    [Fact]
    public void TheTotalAddsBaseHeadShotComboTimeAndCompleteObjectiveScores()
    {
        // Row 7 is a complete win and brings 7 points. Row 9 stays incomplete and row 40 is a
        // loss, so neither adds to the score.
        battle.Objectives((7, 3, 1, 0), (9, 3, 0, 0), (40, 3, 2, 0));
        Begin();
        BattleTestWorld.AddSwitch(7).done = true;
        BattleTestWorld.AddSwitch(9);
        BattleTestWorld.AddSwitch(40).done = true;
        var level = new SceneObject("PVELevelManager").AddComponent<PVELevelManager>();
        // With the start time left alone, 120 s have been played, halfway between 60 and 180.
        level._gameEndTime = 120f;
        Manager.OnHeadShoot(Kill());
        Manager.OnComboKill(Kill(combo: 1));
        Manager.OnComboKill(Kill(combo: 2));
        TaskManager.NotifyGameEnd(null);

        // 100 base + 20 head shot + (2 × 10 + 5) chain + 500 time + 7 from the complete win objective (losses are not listed).
        Assert.Equal((100, 20, 25, 500, 7), (LevelScoreManager.BaseScore, LevelScoreManager.HeadShootScore, LevelScoreManager.ComboScore, LevelScoreManager.TimeScore, LevelScoreManager.TaskScore));
        Assert.Equal(652, LevelScoreManager.TotalScore);
    }

    [Fact]
    public void EachBattleZeroesTheCountersAtItsStartAndAttachesThemOnce()
    {
        Begin();
        Manager.OnKill(Kill());
        Manager.OnHeadShoot(Kill());
        TaskManager.NotifyGameEnd(null);
        // The counters keep their values after the end, so they can still be read until the next
        // battle starts.
        Assert.Equal(1, LevelScoreManager.killNum);

        battle.StartBattle();
        Assert.Equal((0, 0), (LevelScoreManager.killNum, LevelScoreManager.HeadShootCount));
        Manager.OnKill(Kill());
        Manager.OnHoldBreath(null);
        // A count of 1 and not 2 shows that the second start did not attach the handlers again.
        Assert.Equal((1, 1), (LevelScoreManager.killNum, LevelScoreManager.HoldBreath));
    }

    [Fact]
    public void AStageWithoutARowScoresOnlyItsObjectives()
    {
        // Leaves the battle's own stage without a row. The head shot below is then worth nothing,
        // as its value would come from that row.
        battle.Design<StageLevel>(new { id = 1, level_id = 1 });
        battle.Objectives((7, 3, 1, 0));
        Begin();
        BattleTestWorld.AddSwitch(7).done = true;
        Manager.OnHeadShoot(Kill());

        Assert.Null(LevelScoreManager.stageLevel);
        Assert.Equal(7, LevelScoreManager.TotalScore);
        Assert.Single(TaskManager.CurrentStageTaskList, t => t.IsComplete);
    }
}
