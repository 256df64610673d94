/*
 * Settles the modes beside the ordinary stage battle and pins down whose gold, experience and
 * awards each one pays. Reward battles use the shown chapter and the newest open stage, target
 * range battles the newest stage alone, blacklist battles their own stage and multiple-stage
 * battles their chapter. The stage rows give these sources different numbers, so the amount in a
 * reply tells which source was read. OpenChapter4 prepares the progress that the first two modes
 * need, while the others get their record from their start service. Further tests cover losses,
 * items used and wins without a record.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;
using Xunit;
using static Vexlin.Game.Tests.Battle.BattleTestWorld;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

/// <summary>The reward mode, the target range, the blacklist stages and the multiple-stage modes.</summary>
public sealed class SettlementModesTests : IDisposable
{
    private const int Black = 200105;
    private const int OtherBlack = 200104;
    private const int Multiple = 500301;
    private const int Activity = 500302;
    private const int Chapter4Stage = 100401;
    private readonly BattleTestWorld w = BattleTestWorld.Create().WithSettlementRows();

    public SettlementModesTests()
    {
        // Each chapter's first stage requires the last blacklist stage of the chapter before it,
        // which makes Chapter4Stage the newest one once those are won. Stage 100402 requires
        // Chapter4Stage, which no test wins; its 999 values would stand out if it were taken for
        // the newest.
        w.Stages(
            new { id = 100201, chapter_id = 2, stage_no = 1, level = 1, req_stage_level_id = Black },
            new { id = 100301, chapter_id = 3, stage_no = 1, level = 1, req_stage_level_id = 200205 },
            new { id = Chapter4Stage, chapter_id = 4, stage_no = 1, level = 1, req_stage_level_id = 200305, gold_base = 30, exp = 70, series_id = 4,
                award1 = EnergyItem + ";1;3" },
            new { id = 100402, chapter_id = 4, stage_no = 2, level = 1, req_stage_level_id = Chapter4Stage, gold_base = 999, exp = 999 },
            new { id = Black, chapter_id = 1, stage_no = 5, level = 1, gold_base = 101, exp = 20 },
            new { id = OtherBlack, chapter_id = 1, stage_no = 4, level = 1, gold_base = 100 },
            new { id = 200205, chapter_id = 2, stage_no = 5, level = 1 },
            new { id = 200305, chapter_id = 3, stage_no = 5, level = 1 },
            new { id = Multiple, chapter_id = 3, stage_no = 1, level = 1, gold_base = 100, exp = 10 },
            new { id = Activity, chapter_id = 3, stage_no = 2, level = 1, gold_base = 5, cre_bace = 2 });
        Open(TutorialPhase.End);
    }

    /// <summary>
    /// Called by the constructor and again after a restart, which needs the settlement and the
    /// chosen sub level set up anew.
    /// </summary>
    private void Open(TutorialPhase phase)
    {
        w.StartSettlement(phase);
        SectionManager.Instance.SetSubLevelId(Black);
    }

    public void Dispose() => w.Dispose();

    // Chapters 2 to 4 open with the blacklist stages before them; the lobby shows chapter <paramref name="shown"/>.
    private void OpenChapter4(int shown)
    {
        // The rows are written straight to the database, so the stage manager has to read them
        // again below before it knows that the chapters are open.
        foreach (int black in new[] { Black, 200205, 200305 })
            w.Exec("insert into player_gve_stage values (39, ?, 1, 1, 0)", black);
        StageManager.Instance.InitStageResultData();
        StageManager.Instance.InitGveStageResultData();
        // The shown chapter is set apart from the newest stage, so a test can make the two differ.
        StageManager.Instance.CurrentChapter = new ChapterItem { ChapterID = shown };
    }

    [Fact]
    public void ARewardWinPaysTheShownChaptersGoldWithTheNewestStagesExperienceAndAwards()
    {
        OpenChapter4(shown: 2);
        // Taken before the win and compared afterwards, because a reward battle is paid by the
        // newest stage's values but must leave the stage records alone.
        string stages = StageRows();

        ServiceReply reply = End(SettlementKind.Reward, Request(123, 1, killAward: "1=3", kills: 2));

        Assert.Equal(0, reply.Code);
        // Three kills of type 1 pay twice the base. With the shown chapter's base of 70 that is
        // 140 for the kills plus 70 for the win, 210 in all. The 70 experience and the 3 energy
        // come from Chapter4Stage.
        Assert.Equal(new[] { "900001:210", "1003:70", "1011:3:0" }, Entries(reply.Data, "awards"));
        Assert.Equal(new[] { "1:140" }, Entries(reply.Data, "killAwards"));
        Assert.Equal(25 + 3, w.StoredEp);
        // Task 44 counts the reward win, task 41 does not move, and task 42 takes the two kills.
        Assert.Equal((1, 0, 2), (w.DailyProgress(44), w.DailyProgress(41), w.DailyProgress(42)));
        Assert.Equal(stages, StageRows());
        Assert.Single(Analytics(), e => e.StartsWith("RewardWinCount,", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(SettlementKind.Reward)]
    [InlineData(SettlementKind.TargetRange)]
    public void ALostRewardOrRangeBattlePaysItsKillsAtTheNewestStagesBase(SettlementKind kind)
    {
        OpenChapter4(shown: 2);
        long gold = w.Gold;

        ServiceReply reply = End(kind, Request(1, 0, killAward: "1=3"));

        // A loss falls back to the newest stage's base of 30 in both modes, so the kills pay 2 *
        // 30 = 60. At the shown chapter's base, a reward battle would have paid 140.
        Assert.Equal(new[] { "1000:60" }, Entries(reply.Data, "awards"));
        Assert.Equal(new[] { "1:60" }, Entries(reply.Data, "killAwards"));
        Assert.Equal(gold + 60, w.Gold);
        Assert.Equal(0, w.DailyProgress(42));
        Assert.DoesNotContain(Analytics(), e => e.StartsWith("RewardWinCount,", StringComparison.Ordinal));
    }

    [Fact]
    public void ARewardWinWithoutGoldListsNoGold()
    {
        // Chapter 4 has no gold of its own and no kills are sent, so the total is 0 and the gold
        // entry is left out.
        OpenChapter4(shown: 4);

        ServiceReply reply = End(SettlementKind.Reward, Request(1, 1));

        Assert.Equal(new[] { "1003:70", "1011:3:0" }, Entries(reply.Data, "awards"));
    }

    [Fact]
    public void ATargetRangeWinPaysTheNewestStagesOwnBaseAndNoCompletionTask()
    {
        OpenChapter4(shown: 2);
        string stages = StageRows();

        ServiceReply reply = End(SettlementKind.TargetRange, Request(1, 1, killAward: "1=3", kills: 2));

        // Here the newest stage's base counts for the win too: 30 + 2 * 30 = 90, although chapter
        // 2 is shown. Task 44 stays at 0, since it belongs to the reward mode.
        Assert.Equal(new[] { "900001:90", "1003:70", "1011:3:0" }, Entries(reply.Data, "awards"));
        Assert.Equal((0, 0, 2), (w.DailyProgress(44), w.DailyProgress(41), w.DailyProgress(42)));
        Assert.Equal(stages, StageRows());
    }

    [Fact]
    public void ABlacklistReplayScalesStageAndKillGoldAndTheFirstWinOfAFifthStageIsReported()
    {
        // The start creates the record that the wins are counted in; a win without one is a fault.
        SpecialActionStartService.Instance.stageStartAD(new() { ["id"] = "200105", ["pid"] = "39" }, null, null, null);

        ServiceReply first = End(SettlementKind.SpecialAction, Request(Black, 1, killAward: "1=3", score: 700));
        ServiceReply second = End(SettlementKind.SpecialAction, Request(Black, 1, killAward: "1=3", score: 700));
        ServiceReply third = End(SettlementKind.SpecialAction, Request(Black, 1, score: 800));

        // The first win pays the full base: 101 + 2 * 101 = 303.
        Assert.Equal(new[] { "900001:303", "1003:20" }, Entries(first.Data, "awards"));
        // A replay works from about half the base, brought to a whole 50, and the kills double
        // that to 100. Halving the kill gold of 202 would have given 101 instead. With the 50 for
        // the stage this makes 150.
        Assert.Equal(new[] { "900001:150", "1003:20" }, Entries(second.Data, "awards"));
        Assert.Equal(new[] { "1:100" }, Entries(second.Data, "killAwards"));
        Assert.Equal(new[] { "900001:50", "1003:20" }, Entries(third.Data, "awards"));
        Assert.Equal((3, 800), ((int)w.Scalar("select count from player_gve_stage"), (int)w.Scalar("select score from player_gve_stage")));
        // The expected list holds one string with a comma in it, so this is a single event for
        // three wins.
        Assert.Equal(new[] { "EnterNewChapter:,EnterNewChapter:1,1" }, Analytics().Where(e => e.StartsWith("EnterNewChapter", StringComparison.Ordinal)));
    }

    [Fact]
    public void ABlacklistScoreIsReplacedOnlyWhenBetterAndOnlyFifthStagesAreReported()
    {
        // OtherBlack is the fourth stage of its chapter, so its first win must not be reported as
        // opening a new chapter.
        SpecialActionStartService.Instance.stageStartAD(new() { ["id"] = "200104", ["pid"] = "39" }, null, null, null);

        End(SettlementKind.SpecialAction, Request(OtherBlack, 1, score: 700));
        End(SettlementKind.SpecialAction, Request(OtherBlack, 1, score: 700));
        Assert.Equal(700, w.Scalar("select score from player_gve_stage"));
        End(SettlementKind.SpecialAction, Request(OtherBlack, 1, score: 600));

        Assert.Equal((3, 700), ((int)w.Scalar("select count from player_gve_stage"), (int)w.Scalar("select score from player_gve_stage")));
        Assert.DoesNotContain(Analytics(), e => e.StartsWith("EnterNewChapter", StringComparison.Ordinal));
    }

    /// <summary>
    /// A lost battle pays by the stage's own base, so the kills are worth 2 * 101, 2 * 100 and 2 *
    /// 5. No kills still give an entry, with 0 in it. The activity stage pays gold here, although a
    /// win there pays certificates.
    /// </summary>
    [Theory]
    [InlineData(SettlementKind.SpecialAction, Black, "1=3", "1000:202")]
    [InlineData(SettlementKind.SpecialAction, Black, "1=0", "1000:0")]
    [InlineData(SettlementKind.Multiple, Multiple, "1=3", "1000:200")]
    [InlineData(SettlementKind.Multiple, Activity, "1=3", "1000:10")]
    public void ALossPaysTheKillsAtTheStagesOwnBaseAndWritesOnlyTheMoneyRow(SettlementKind kind, int stage, string kills, string award)
    {
        long gold = w.Gold;
        // Drops what the setup announced, so the list compared below holds the settlement's own
        // tables.
        w.Events.Clear();

        ServiceReply reply = End(kind, Request(stage, 0, killAward: kills));

        Assert.Equal(new[] { award }, Entries(reply.Data, "awards"));
        Assert.Equal(gold + long.Parse(award.Split(':')[1]), w.Gold);
        Assert.Equal(new[] { "player_money" }, w.Events);
    }

    [Fact]
    public void AMultipleStagePaysTheChaptersBaseOnEveryWinAndCountsTheWins()
    {
        MultipleStageStartService.Instance.stageStartAD(new() { ["id"] = "500301", ["pid"] = "39" }, null, null, null);

        ServiceReply first = End(SettlementKind.Multiple, Request(Multiple, 1, killAward: "1=3", score: 5000));
        ServiceReply second = End(SettlementKind.Multiple, Request(Multiple, 1, killAward: "1=3"));

        Assert.Equal(new[] { "900001:300", "1003:10" }, Entries(first.Data, "awards"));
        // No replay reduction in this mode: the second win pays the same 300.
        Assert.Equal(Entries(first.Data, "awards"), Entries(second.Data, "awards"));
        // The third field is the count that one start and two wins leave behind. The score of 5000
        // sent with the first win is not kept in the row.
        Assert.Equal("39|500301|3|0|0", DAO<T_PlayerMultipleStage>.GetInfoWithCondition("player_multiple_stage", "player_id", 39)!.ToString());
    }

    [Fact]
    public void AnActivityStagePaysItsCertificatesInsteadOfGold()
    {
        MultipleStageStartService.Instance.stageStartAD(new() { ["id"] = "500302", ["pid"] = "39" }, null, null, null);
        long gold = w.Gold;

        ServiceReply reply = End(SettlementKind.Multiple, Request(Activity, 1, killAward: "1=1"));

        Assert.Equal(new[] { "900003:5" }, Entries(reply.Data, "awards"));
        // The kill is priced at the chapter's 100 and not at the stage's own 5. The entry is still
        // listed, but the player's gold does not move.
        Assert.Equal(new[] { "1:100" }, Entries(reply.Data, "killAwards"));
        Assert.Equal(gold, w.Gold);
        // The certificates go to clg_gold, which starts at 8.
        Assert.Equal(8 + 5, w.Scalar("select clg_gold from player_money"));
    }

    [Theory]
    [InlineData(SettlementKind.Reward)]
    [InlineData(SettlementKind.TargetRange)]
    [InlineData(SettlementKind.SpecialAction)]
    [InlineData(SettlementKind.Multiple)]
    public void EveryOtherModeChecksTheItemsUsedAlsoInTheTutorialSkillBattle(SettlementKind kind)
    {
        // The tutorial never comes back once over: a new run of the game on a save in the skill tutorial's battle.
        w.Restart();
        Open(TutorialPhase.TutorialSkillSecond);
        OpenChapter4(shown: 2);
        // One grenade is owned and two are reported as used, which an ordinary stage battle would
        // accept in this tutorial phase.
        w.Exec("insert into player_consumable values (39, ?, 1, 1, 0)", GrenadeItem);
        string before = ServiceReply.Snapshot(w);

        // The multiple stage has no record here and would fail for that alone; answer 702 shows
        // that the items are checked first.
        ServiceReply reply = End(kind, Request(kind == SettlementKind.Multiple ? Multiple : Black, 1, props: GrenadeItem + "=2|2"));

        Assert.Equal(702, reply.Code);
        Assert.Equal(before, ServiceReply.Snapshot(w));
    }

    /// <summary>
    /// No start service has run and no chapter is shown, so each mode lacks the thing its win is
    /// paid or recorded by. The kills are sent along so that daily task progress would show in the
    /// snapshot if it survived.
    /// </summary>
    [Theory]
    [InlineData(SettlementKind.SpecialAction, Black)]
    [InlineData(SettlementKind.Multiple, Multiple)]
    [InlineData(SettlementKind.Reward, 1)]
    public void AWinWithoutItsRecordOrChapterIsAFaultThatKeepsNothing(SettlementKind kind, int stage)
    {
        string before = ServiceReply.Snapshot(w);

        ServiceReply reply = End(kind, Request(stage, 1, kills: 3));

        Assert.Equal(10000, reply.Code);
        Assert.Equal(before, ServiceReply.Snapshot(w));
    }

    /// <summary>
    /// Joins the player's stage records into one text for comparing before and after; a null result
    /// counts as no records.
    /// </summary>
    private string StageRows() =>
        string.Join(";", (DAO<T_PlayerStageLevel>.GetInfosWithCondition("player_stage_level", "player_id", 39) ?? new List<T_PlayerStageLevel>()).Select(r => r.ToString()));
}
