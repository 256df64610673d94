/*
 * Checks the end of an ordinary stage battle, from reading the request to announcing the changed
 * tables. The constructor adds the stages and objectives and opens the world, and Settle sends a
 * request built by Request through End. One group of tests follows the pay, stars, levels and
 * items of wins and losses. Another sends broken requests or ends without a fitting start and
 * compares snapshots, because a refusal must leave the save as it was. The rest cover the write
 * itself: one commit, a full rollback on failure, and announcements and backup after it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;
using Xunit;
using static Vexlin.Game.Tests.Battle.BattleTestWorld;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

/// <summary>
/// The answers used here: 10000 for a request that cannot be read or does not fit the design data,
/// 2 for another player's id, 702 for more items used than owned, and 10002 when the database
/// refuses a write.
/// </summary>
public sealed class StageEndServiceTests : IDisposable
{
    private const int PennyStage = 100103;
    private const int LevelStage = 100104;
    private const int ObjectiveStage = 100105;
    private readonly BattleTestWorld w = BattleTestWorld.Create().WithSettlementRows();

    public StageEndServiceTests()
    {
        // Each stage isolates one thing. PennyStage has a base of 1, which lays rounding bare,
        // LevelStage gives experience without gold, and ObjectiveStage is the one with objectives
        // defined below.
        w.Stages(new { id = PennyStage, chapter_id = 1, stage_no = 3, level = 1, series_id = 3, gold_base = 1 },
            new { id = LevelStage, chapter_id = 1, stage_no = 4, level = 1, series_id = 3, exp = 190 },
            new { id = ObjectiveStage, chapter_id = 1, stage_no = 5, level = 1, series_id = 3, gold_base = 10 },
            new { id = StageStartService.FirstStageId, chapter_id = 0, level = 1, gold_base = 10 });
        w.Design<LevelResult>(new { id = 1001051, level_id = ObjectiveStage, type = 1, ctype = 1 },
            new { id = 1001052, level_id = ObjectiveStage, type = 5, param1 = 2 });
        Open(TutorialPhase.End);
    }

    private void Open(TutorialPhase phase)
    {
        w.StartSettlement(phase);
        // Gives the stages their records but does not open a start: an end sent through
        // EndWithoutStart is still refused after this.
        foreach (int stage in new[] { PlainStage, AwardStage, PennyStage, LevelStage, ObjectiveStage }) w.Started(stage);
        // The setup announces tables as well, and tests that compare the whole list need it to
        // begin empty.
        w.Events.Clear();
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// End can be repeated for the same stage, while EndWithoutStart succeeds only if the test has
    /// opened a start itself.
    /// </summary>
    private static ServiceReply Settle(Dictionary<string, string>? request) => End(SettlementKind.Stage, request);

    [Fact]
    public void AFirstWinPaysKillAndStageGoldAndExperienceAndKeepsTheStarsAndScore()
    {
        ServiceReply reply = Settle(Request(PlainStage, 1, killAward: "1=3,2=0,3=0", score: 1200, hs: 3, kills: 5, mk1: "2,7,4"));

        Assert.Equal(0, reply.Code);
        // Three kills of type 1 pay 200 at the base of 100, and the win adds the base once more.
        // Types with 0 kills are not listed.
        Assert.Equal(new[] { "900001:300", "1003:40" }, Entries(reply.Data, "awards"));
        Assert.Equal(new[] { "1:200" }, Entries(reply.Data, "killAwards"));
        Assert.Equal(5000000300, w.Gold);
        // The player starts with 20 experience, and the stage gives 40.
        Assert.Equal(60, w.Scalar("select exp from player where id=39"));
        T_PlayerStageLevel record = w.StageRecord(PlainStage);
        Assert.Equal((1, "{\"1\":1,\"2\":1,\"3\":0}", 1200, 1), (record.status, record.stars, record.score, record.reset));
        Assert.Equal(1, w.DailyProgress(41));
        // Tasks 42 and 34 both take the 5 kills. Task 33 takes 7, the largest number in mk1, and
        // not their sum of 13.
        Assert.Equal((5, 5, 3, 7), (w.DailyProgress(42), w.DailyProgress(34), w.DailyProgress(43), w.DailyProgress(33)));
        Assert.Equal(3, w.Scalar("select param1 from player_achivement where achive_id=1"));
        Assert.Equal(5, w.Scalar("select param1 from player_achivement where achive_id=2"));
    }

    [Fact]
    public void AReplayPaysTheRepeatShareOfTheStageGoldButFullKillGold()
    {
        Settle(Request(PlainStage, 1, killAward: "1=3"));
        long before = w.Gold;

        ServiceReply reply = Settle(Request(PlainStage, 1, killAward: "1=3"));

        // The kills pay the full 200 again, but the stage pays half of its 100.
        Assert.Equal("900001:250", Entries(reply.Data, "awards")[0]);
        Assert.Equal(before + 250, w.Gold);
        Assert.Equal(2, w.StageRecord(PlainStage).reset);
    }

    /// <summary>
    /// Amounts halfway between two whole numbers go to the even one, as 2.5 to 2 and 3.5 to 4. One
    /// kill of type 5 is worth nothing and is left out, while three pay twice the base. The last
    /// case shows that such types do not disturb the entry of a type that pays.
    /// </summary>
    [Theory]
    [InlineData(PlainStage, "1=3", new[] { "1:200" })]
    [InlineData(PennyStage, "2=3", new[] { "2:2" })]
    [InlineData(PennyStage, "3=3", new[] { "3:4" })]
    [InlineData(PlainStage, "5=1,1=0", new string[0])]
    [InlineData(PlainStage, "5=3", new[] { "5:200" })]
    [InlineData(PennyStage, "1=0,5=1,2=1", new[] { "2:1" })]
    public void KillGoldFollowsTheCurveAndRoundsHalvesToEven(int stage, string kills, string[] expected)
    {
        ServiceReply reply = Settle(Request(stage, 1, killAward: kills));

        Assert.Equal(expected, Entries(reply.Data, "killAwards"));
    }

    /// <summary>
    /// The number of stars decides, not which ones they are. In the first case two stars meet two,
    /// so the newer set is stored even though star 1 is lost. In the second, one star does not
    /// replace two. The sets are never merged.
    /// </summary>
    [Theory]
    [InlineData("1=0|0|1,2=0|0|1,3=0|0|0", "1=0|0|0,2=0|0|1,3=0|0|1", "{\"1\":0,\"2\":1,\"3\":1}")]
    [InlineData("1=0|0|1,2=0|0|1,3=0|0|0", "1=0|0|0,2=0|0|0,3=0|0|1", "{\"1\":1,\"2\":1,\"3\":0}")]
    [InlineData("1=0|0|1,2=0|0|0,3=0|0|0", "1=0|0|1,2=0|0|1,3=0|0|1", "{\"1\":1,\"2\":1,\"3\":1}")]
    public void StarsAreReplacedOnATieOrBetterAndKeptWhenWorse(string first, string second, string stored)
    {
        Settle(Request(PlainStage, 1, result: first));
        Settle(Request(PlainStage, 1, result: second));

        Assert.Equal(stored, w.StageRecord(PlainStage).stars);
    }

    [Fact]
    public void TwoLevelsGainedPayBothLevelsDiamondsAndRefillTheEnergyOnce()
    {
        ServiceReply reply = Settle(Request(LevelStage, 1));

        Assert.Equal(new[] { "1003:190" }, Entries(reply.Data, "awards"));
        Assert.Equal(5, w.Scalar("select level from player where id=39"));
        // The player climbs from level 3 to level 5, and each level passed pays 50 diamonds.
        Assert.Equal(50 + 50, w.Scalar("select diamond from player_money where player_id=39"));
        // The energy goes from 25 to 30 and stays there, although two levels were gained.
        Assert.Equal(30, w.StoredEp);
    }

    [Fact]
    public void ALossPaysNothingAndWritesOnlyTheMoneyRow()
    {
        Settle(Request(PlainStage, 1, score: 500));
        w.Exec("insert into player_consumable values (39, ?, 1, 1, 0)", GrenadeItem);
        string before = ServiceReply.Snapshot(w);
        w.Events.Clear();

        // The loss carries kills, a better score and a used grenade, so a settlement that booked
        // any of them would change the snapshot.
        ServiceReply reply = Settle(Request(PlainStage, 0, killAward: "1=3", score: 900, props: GrenadeItem + "=1|1"));

        Assert.Equal(0, reply.Code);
        // Unlike the losses of the other modes, a lost stage battle pays nothing for its kills,
        // yet it still lists gold with 0.
        Assert.Equal(new[] { "1000:0" }, Entries(reply.Data, "awards"));
        Assert.Null(reply.Data!["killAwards"]);
        Assert.Equal(new[] { "player_money" }, w.Events);
        Assert.Equal(before, ServiceReply.Snapshot(w));
    }

    /// <summary>
    /// Pairs of a request and the answer expected for it. Apart from the null request, each one is
    /// a valid win with a single field spoilt, so the answer can be traced to that field.
    /// </summary>
    public static IEnumerable<object?[]> Unreadable()
    {
        // Builds a new request on each call, since changing a shared one would carry the damage
        // into the next case. A null value removes the key, which is a different case from sending
        // it empty.
        Dictionary<string, string> With(string key, string? value)
        {
            Dictionary<string, string> r = Request(PlainStage, 1, killAward: "1=3", kills: 4);
            if (value == null) r.Remove(key);
            else r[key] = value;
            return r;
        }
        yield return new object?[] { null, 10000 };
        // The fields a request cannot do without; both the missing and the empty form must be
        // refused.
        foreach (string key in new[] { "id", "win", "result", "pid", "killAward", "mk1", "chestkill", "limbakill", "HoldBreath" })
        {
            yield return new object?[] { With(key, null), 10000 };
            yield return new object?[] { With(key, ""), 10000 };
        }
        yield return new object?[] { With("win", "2"), 10000 };
        yield return new object?[] { With("id", "-100101"), 10000 };
        yield return new object?[] { With("kills", "many"), 10000 };
        yield return new object?[] { With("score", "1e3"), 10000 };
        yield return new object?[] { With("killAward", "1=3,1=2"), 10000 };
        yield return new object?[] { With("killAward", "1=-3"), 10000 };
        yield return new object?[] { With("result", "1=0|1"), 10000 };
        yield return new object?[] { With("result", "1=0|0|1,1=0|0|1"), 10000 };
        yield return new object?[] { With("props", GrenadeItem + "=x|1"), 10000 };
        yield return new object?[] { With("mk1", "3,,4"), 10000 };
        // The save belongs to player 39.
        yield return new object?[] { With("pid", "40"), 2 };
        // Readable, but no such stage exists in the test rows.
        yield return new object?[] { With("id", "100999"), 10000 };
        yield return new object?[] { With("killAward", "4=2"), 10000 };
        yield return new object?[] { With("killAward", "9=2"), 10000 };
        // The test owns one grenade, so using two is one too many.
        yield return new object?[] { With("props", GrenadeItem + "=2|2"), 702 };
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void ARefusedSettlementAnswersItsCodeAndKeepsNothing(Dictionary<string, string>? request, int code)
    {
        w.Exec("insert into player_consumable values (39, ?, 1, 1, 0)", GrenadeItem);
        // A queued package shows below whether a refusal consumes the drops; it must stay in the
        // queue for a later settlement.
        DropDataManager.Instance.AddDropID(DropPackage);
        string before = ServiceReply.Snapshot(w);

        ServiceReply reply = Settle(request);

        Assert.Equal(code, reply.Code);
        Assert.False(reply.Succeeded);
        Assert.Equal(before, ServiceReply.Snapshot(w));
        Assert.Empty(w.Events);
        Assert.Equal(new[] { DropPackage }, DropDataManager.Instance.dropIDs);
    }

    [Fact]
    public void OneStartIsPaidOnceAndEveryFurtherEndOfItIsRefusedChangingNothing()
    {
        // Starts through the real service, so that the start and the end are tested as the pair
        // the game uses.
        var started = new ServiceReply();
        StageStartService.Instance.stageStart(new() { ["id"] = ServiceUtil.Text(PlainStage), ["pid"] = "39" }, started.Succ, started.Fail, null);
        Assert.Equal(0, started.Code);
        Assert.Equal(0, EndWithoutStart(SettlementKind.Stage, Request(PlainStage, 1)).Code);
        long paid = w.Gold;
        string after = ServiceReply.Snapshot(w);

        for (int i = 0; i < 3; i++)
        {
            // The first end has used up the start, so the same request is now refused, however
            // often it comes.
            ServiceReply again = EndWithoutStart(SettlementKind.Stage, Request(PlainStage, 1));
            Assert.Equal(ServiceCode.BadRequest, again.Code);
            Assert.False(again.Succeeded);
        }

        Assert.Equal(paid, w.Gold);
        Assert.Equal(after, ServiceReply.Snapshot(w));
    }

    /// <summary>
    /// The stages have their records from the setup, yet no start is open, and that alone must stop
    /// each of the five modes.
    /// </summary>
    [Theory]
    [InlineData(SettlementKind.Stage)]
    [InlineData(SettlementKind.Multiple)]
    [InlineData(SettlementKind.SpecialAction)]
    [InlineData(SettlementKind.Reward)]
    [InlineData(SettlementKind.TargetRange)]
    public void AnEndWithoutAStartIsRefusedAndChangesNothing(SettlementKind kind)
    {
        string before = ServiceReply.Snapshot(w);

        ServiceReply reply = EndWithoutStart(kind, Request(PlainStage, 1));

        Assert.Equal(ServiceCode.BadRequest, reply.Code);
        Assert.Equal(before, ServiceReply.Snapshot(w));
    }

    [Fact]
    public void AnEndOfAnotherStageThanTheOneStartedIsRefused()
    {
        // A start is open, but for AwardStage; it must not serve as a pass for another stage.
        StageStarts.Open(AwardStage, SettlementKind.Stage);
        string before = ServiceReply.Snapshot(w);

        Assert.Equal(ServiceCode.BadRequest, EndWithoutStart(SettlementKind.Stage, Request(PlainStage, 1)).Code);

        Assert.Equal(before, ServiceReply.Snapshot(w));
    }

    /// <summary>
    /// These modes are paid by the newest stage and not by the one that was started, so an ordinary
    /// chapter start must not be cashed in through them.
    /// </summary>
    [Theory]
    [InlineData(SettlementKind.TargetRange)]
    [InlineData(SettlementKind.Reward)]
    public void AnEndOfTheNewestStagesModesAfterAChapterStartIsRefusedAndChangesNothing(SettlementKind kind)
    {
        ServiceReply start = new();
        StageStartService.Instance.stageStart(new() { ["id"] = "100101", ["pid"] = "39" }, start.Succ, start.Fail, null);
        Assert.Equal(0, start.Code);
        string before = ServiceReply.Snapshot(w);

        ServiceReply reply = EndWithoutStart(kind, Request(PlainStage, 1, killAward: "1=3"));

        Assert.Equal(ServiceCode.BadRequest, reply.Code);
        Assert.Equal(before, ServiceReply.Snapshot(w));
    }

    /// <summary>
    /// The counterpart to the refusal above: a start opened as an ordinary stage is accepted when
    /// its stage belongs to the mode itself, 400101 for the target range and 300101 for the reward
    /// mode.
    /// </summary>
    [Theory]
    [InlineData(SettlementKind.TargetRange, 400101)]
    [InlineData(SettlementKind.Reward, 300101)]
    public void AChapterStartOfTheModesOwnStageIsSettledAsThePausePagesRestartLeavesIt(SettlementKind kind, int stage)
    {
        StageManager.Instance.CurrentChapter = new ChapterItem { ChapterID = 1 }; // the reward mode pays the shown chapter's gold
        StageStarts.Open(stage, SettlementKind.Stage);

        Assert.Equal(0, EndWithoutStart(kind, Request(stage, 1, killAward: "1=3")).Code);
    }

    /// <summary>
    /// One unknown id spoils the whole result, even next to two valid ones. The plain ids 1 to 3,
    /// which PlainStage accepts, are refused here because this stage has its own objectives.
    /// </summary>
    [Theory]
    [InlineData("1001051=0|0|1,1001052=2|0|1", 0)]
    [InlineData("1001051=0|0|1,1001052=2|0|1,1001099=0|0|1", 10000)]
    [InlineData("1=0|0|1,2=0|0|1,3=0|0|1", 10000)]
    public void ObjectivesTheStageDoesNotHaveAreRefusedNotStoredAsStars(string result, int code)
    {
        string before = ServiceReply.Snapshot(w);

        ServiceReply reply = Settle(Request(ObjectiveStage, 1, result: result));

        Assert.Equal(code, reply.Code);
        // Both objectives were met, so two stars are stored.
        if (code == 0) Assert.Equal(2, T_PlayerStageLevel.CountStars(w.StageRecord(ObjectiveStage).stars));
        else Assert.Equal(before, ServiceReply.Snapshot(w));
    }

    [Fact]
    public void TheFirstBattlesWinAndTheTutorialRecordOfAReturningPlayerAreOneWrite()
    {
        // A save from before the tutorial's first record.
        w.Exec("delete from player_module_status where type=?", TutorialManager.ProgressRecordType);
        // The setup does not give the first stage a record, and the win needs one.
        w.Started(StageStartService.FirstStageId);
        // Counted after the preparation, whose own writes would otherwise spoil the comparison.
        int before = WriteStop.Writes;

        ServiceReply reply = Settle(Request(StageStartService.FirstStageId, 1));

        Assert.Equal(0, reply.Code);
        // Two separate writes could leave a won first battle without its tutorial step if the game
        // stopped between them.
        Assert.Equal(before + 1, WriteStop.Writes);
        Assert.Equal(1, w.StageRecord(StageStartService.FirstStageId).status);
        Assert.Equal((int)TutorialPhase.TutorialEquipWeapon, w.Scalar("select int1 from player_module_status where type=300"));
    }

    [Fact]
    public void AStageSettlementAndTheStageRecordItMarksAreOneWrite()
    {
        int before = WriteStop.Writes;

        Assert.Equal(0, Settle(Request(PlainStage, 1)).Code);

        Assert.Equal(before + 1, WriteStop.Writes);
        Assert.Equal((1, 1), (w.StageRecord(PlainStage).status, w.StageRecord(PlainStage).reset));
    }

    [Fact]
    public void TheTutorialSkillBattleMayUseMoreItemsThanOwnedButNoCountFallsBelowZero()
    {
        // The tutorial never comes back once over: a new run of the game on a save in the skill tutorial's battle.
        w.Restart();
        Open(TutorialPhase.TutorialSkillSecond);
        w.Exec("insert into player_consumable values (39, ?, 1, 1, 0)", GrenadeItem);
        w.Exec("update player_force set primaryskill=?", GrenadeItem);

        ServiceReply reply = Settle(Request(PlainStage, 1, props: GrenadeItem + "=2|2"));

        Assert.Equal(0, reply.Code);
        // One grenade was owned and two were used. The row goes away at zero, so there is no count
        // of 0 or -1 left behind.
        Assert.Equal(0, w.Count("select * from player_consumable"));
        Assert.Equal(0, w.Scalar("select primaryskill from player_force"));
        // The task counts the one grenade really taken, not the two reported.
        Assert.Equal(1, w.DailyProgress(46));
    }

    [Fact]
    public void ItemsUsedAreTakenAndASlotLetsGoOfAnItemRunOut()
    {
        w.Exec("insert into player_consumable values (39, ?, 3, 1, 0), (39, ?, 1, 1, 0)", GrenadeItem, MedicalKit);
        w.Exec("update player_force set primaryskill=?, secondaryskill=?", GrenadeItem, MedicalKit);

        // The first number is what was used: 2 of 3 grenades and the only medical kit. An item
        // with 0 used passes even though the player has no row for it.
        ServiceReply reply = Settle(Request(PlainStage, 1, props: GrenadeItem + "=2|3," + MedicalKit + "=1|1,3003=0|0"));

        Assert.Equal(0, reply.Code);
        Assert.Equal(1, w.Scalar("select count from player_consumable where prop_id=?", GrenadeItem));
        Assert.Equal(0, w.Count("select * from player_consumable where prop_id=?", MedicalKit));
        // The grenade slot keeps its item because one is left; the slot of the medical kit is
        // emptied to 0.
        Assert.Equal((GrenadeItem, 0), ((int)w.Scalar("select primaryskill from player_force"), (int)w.Scalar("select secondaryskill from player_force")));
        // Two grenades and one medical kit make 3.
        Assert.Equal(3, w.DailyProgress(46));
    }

    [Fact]
    public void AnUnwritableRowRollsBackTheWholeSettlementDailyTasksIncluded()
    {
        DropDataManager.Instance.AddDropID(DropPackage);
        string before = ServiceReply.Snapshot(w);
        // The triggers let the settlement get as far as storing and then abort it. They cover
        // update and insert, so the refusal does not depend on how the row is written.
        w.Exec("CREATE TEMP TRIGGER refuse_force BEFORE UPDATE ON player.player_force BEGIN SELECT RAISE(ABORT, 'refused'); END");
        w.Exec("CREATE TEMP TRIGGER refuse_force_insert BEFORE INSERT ON player.player_force BEGIN SELECT RAISE(ABORT, 'refused'); END");

        ServiceReply reply = Settle(Request(PlainStage, 1, killAward: "1=3", kills: 4));

        Assert.Equal(10002, reply.Code);
        Assert.Equal(before, ServiceReply.Snapshot(w));
        // Nothing may be announced for a settlement that was rolled back, or listeners would react
        // to rows that do not exist.
        Assert.Empty(w.Events);
        Assert.Equal(new[] { DropPackage }, DropDataManager.Instance.dropIDs);
    }

    [Fact]
    public void TheTablesAreAnnouncedAfterTheCommitTheNestedAnswersFirstAndTheSaveIsBackedUp()
    {
        // Only a save the game can play is copied: the player holds and carries a weapon of the design data.
        w.WithDesign<WeaponInfo>(new (string, object?)[] { ("id", M24) });
        w.Exec($"insert into player_weapon (id, player_id, weapon_id, star, level) values ({M24}, 39, {M24}, 1, 1)");
        // The column name is quoted because primary is a keyword in SQL.
        w.Exec($"update player_force set \"primary\" = {M24}");
        // Makes sure that a backup exists and can be written, so that the later comparison has a
        // time to start from.
        Assert.True(w.Db.BackupPlayer(), "the save is copied before the settlement");
        DateTime copied = System.IO.File.GetLastWriteTimeUtc(w.Db.BackupPath);
        // Leaves a gap so that a second copy gets a later file time than the first.
        System.Threading.Thread.Sleep(20);

        ServiceReply reply = Settle(Request(PlainStage, 1, kills: 2));

        Assert.Equal(0, reply.Code);
        // The announcement of player marks where the settlement's own tables begin. It must not be
        // the first, as the daily tasks advanced by the kills are announced ahead of it.
        int firstOwn = w.Events.IndexOf("player");
        Assert.True(firstOwn > 0);
        Assert.All(w.Events.Take(firstOwn), e => Assert.True(e is "player_daily_task" or "red", e));
        Assert.Equal(new[] { "player", "player_stage_level", "player_money" }, w.Events.Skip(firstOwn).Take(3));
        Assert.True(System.IO.File.GetLastWriteTimeUtc(w.Db.BackupPath) > copied, "the settled save is backed up");
    }
}
