/*
 * Settles whole battles in a throwaway test world and checks what they hand out: stage awards by
 * chance, box contents, enemy drops, the series achievement and the gold pig. Open lays down the
 * stages and marks them as started before a test settles one through End. The tests then compare
 * the entries of the reply with the rows in the player's tables, since an entry and a row can
 * differ. The random seed and the queued drops are shared state outside the world, so a test that
 * needs them sets them right before settling.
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

/// <summary>Drops, stage awards, loot boxes, the seeded draws, the series achievement and the gold pig.</summary>
public sealed class SettlementAwardsTests : IDisposable
{
    private const int BoxStage = 100105;
    private const int LootStage = 100106;
    private const int ChanceStage = 100107;
    /// <summary>
    /// Not readonly, because the replay test disposes this world and puts a new one in its place;
    /// Dispose then closes whichever world is current.
    /// </summary>
    private BattleTestWorld w = BattleTestWorld.Create().WithSettlementRows();

    public SettlementAwardsTests() => Open(w);

    /// <summary>
    /// Takes the world as a parameter so that the constructor and the replay test prepare theirs
    /// alike. The stage rows must be in place before StartSettlement, and the records follow once
    /// the game runs on them.
    /// </summary>
    private static void Open(BattleTestWorld world)
    {
        // An award reads item;chance;count, so GrenadeItem;0.3;1 is one grenade in three wins of
        // ten. BoxStage opens the same box in two awards, with counts 2 and 3, to make both land
        // on one material. These stages set no gold or experience, which keeps such entries out of
        // their award lists.
        world.Stages(
            new { id = BoxStage, chapter_id = 1, stage_no = 5, level = 1, award1 = TinBox + ";1;2", award2 = TinBox + ";1;3", award3 = EmptyBox + ";1;1" },
            new { id = LootStage, chapter_id = 1, stage_no = 6, level = 1, award1 = LootBox + ";1;2", award2 = LootBox + ";1;1" },
            new { id = ChanceStage, chapter_id = 1, stage_no = 7, level = 1, award1 = GrenadeItem + ";0.3;1", award2 = MedicalKit + ";0.6;1" });
        world.StartSettlement();
        foreach (int stage in new[] { PlainStage, AwardStage, BoxStage, LootStage, ChanceStage }) world.Started(stage);
    }

    public void Dispose() => w.Dispose();

    [Fact]
    public void StageAwardsComeByTheirChancesAndOnlyGrantsThatChangedARowAreListed()
    {
        ToolUtil.SetSeed(3);
        // Puts the cap below the 25 energy the player already holds, so the 5 from the award can
        // only arrive if awards ignore the cap: 25 + 5 = 30.
        StaticValueManager.Instance.StaticValueDict[(int)StaticType.EnergyMax] = 20f;

        ServiceReply reply = End(SettlementKind.Stage, Request(AwardStage, 1));

        string[] awards = Entries(reply.Data, "awards");
        Assert.Equal(new[] { "900001:100", "1003:40", "3001:2:0", "1000:50:0", "1011:5:0" }, awards.Take(5));
        Assert.Single(awards.Skip(5));
        // The last award may come out as either material, so the pattern accepts both; its count
        // of 1 is fixed.
        Assert.Matches("^500[12]:1:0$", awards[5]);
        // The player starts with 5000000000 gold, more than a 32-bit integer holds. The stage adds
        // 100 and the award entry 1000:50 adds 50.
        Assert.Equal(5000000150, w.Gold);
        Assert.Equal(30, w.StoredEp); // past the cap of 20
        Assert.Equal(2, w.Scalar("select count from player_consumable where prop_id=?", GrenadeItem));
        Assert.Equal(0, w.Count("select * from player_material where prop_id in (?, ?)", WidgetItem, SteelItem + 100));
        // The single material row belongs to the sixth entry; a second row would be a grant
        // missing from the list.
        Assert.Equal(1, w.Count("select * from player_material"));
    }

    [Fact]
    public void TwoBoxesPickingTheSameMaterialAddUpAndABoxWithoutCandidatesGivesNothing()
    {
        ServiceReply reply = End(SettlementKind.Stage, Request(BoxStage, 1));

        Assert.Equal(new[] { "5004:2:0", "5004:3:0" }, Entries(reply.Data, "awards"));
        // Two entries but one row: 2 + 3 = 5.
        Assert.Equal(5, w.Scalar("select count from player_material where prop_id=?", TinItem));
    }

    [Fact]
    public void DropsOfKilledEnemiesAreGrantedOnceAndAWeaponNamedDirectlyIsNotListed()
    {
        // Queued twice as if two enemies had dropped the same package, which must yield two grants
        // of 2 and not one.
        DropDataManager.Instance.AddDropID(DropPackage);
        DropDataManager.Instance.AddDropID(DropPackage);

        ServiceReply first = End(SettlementKind.Stage, Request(PlainStage, 1));
        ServiceReply second = End(SettlementKind.Stage, Request(PlainStage, 1));

        // Skips the gold and experience entries. The second settlement lists just those two, which
        // shows that a successful settlement empties the queue.
        Assert.Equal(new[] { "5001:2:0", "5001:2:0" }, Entries(first.Data, "awards").Skip(2));
        Assert.Equal(2, Entries(second.Data, "awards").Length);
        Assert.Equal(4, w.Scalar("select count from player_material where prop_id=?", SteelItem));
        Assert.Equal(0, w.Count("select * from player_weapon"));
    }

    [Fact]
    public void ALootBoxWeaponIsGrantedOnceAndAnOwnedOneKeepsItsRow()
    {
        ServiceReply reply = End(SettlementKind.Stage, Request(LootStage, 1));

        Assert.Equal(new[] { "102001:2:1101" }, Entries(reply.Data, "awards"));
        Assert.Equal("2|5", Weapon());

        // Gives the weapon values that no grant would write, so a second grant that overwrote or
        // replaced the row would show up as something other than 7|9.
        w.Exec("update player_weapon set star=7, level=9");
        ServiceReply again = End(SettlementKind.Stage, Request(LootStage, 1));

        Assert.DoesNotContain(Entries(again.Data, "awards"), a => a.StartsWith("102001", StringComparison.Ordinal));
        Assert.Equal("7|9", Weapon());
    }

    /// <summary>
    /// Returns star|level. The row count is checked first because the two queries have no condition
    /// and would otherwise read an arbitrary row.
    /// </summary>
    private string Weapon()
    {
        Assert.Equal(1, w.Count("select * from player_weapon"));
        return w.Scalar("select star from player_weapon") + "|" + w.Scalar("select level from player_weapon");
    }

    [Theory]
    [InlineData("1=0|0|1,2=0|0|1,3=0|0|1", 2, 1)]
    [InlineData("1=0|0|1,2=0|0|1,3=0|0|0", 1, 0)]
    public void TheSeriesAchievementIsFinishedByTheWinThatCompletesItsThreeStars(string result, int status, int progress)
    {
        // The third number of each objective says whether it was met. Three met objectives finish
        // the achievement; with two it stays at status 1 and progress 0.
        End(SettlementKind.Stage, Request(PlainStage, 1, result: result));

        Assert.Equal((status, progress), ((int)w.Scalar("select status from player_achivement where achive_id=3"),
            (int)w.Scalar("select param1 from player_achivement where achive_id=3")));
    }

    [Fact]
    public void AnEnabledGoldPigGetsTheStagesGemsAndARolledBackSettlementKeepsThemOut()
    {
        w.Exec("insert into player_stage_level values (39, 100115, 1, '', 0, 0, 0, 1, 0)");
        // The stage manager holds the won stages as a start-up reads them.
        StageManager.Instance.InitStageResultData();

        Assert.Equal(0, End(SettlementKind.Stage, Request(PlainStage, 1)).Code);
        Assert.Equal(4, w.Scalar("select int2 from player_module_status where type=305"));

        string before = ServiceReply.Snapshot(w);
        // Makes the database refuse writes to player_force, so the settlement fails while it is
        // storing. Update and insert are both blocked, whichever way the row is written.
        w.Exec("CREATE TEMP TRIGGER refuse_force BEFORE UPDATE ON player.player_force BEGIN SELECT RAISE(ABORT, 'refused'); END");
        w.Exec("CREATE TEMP TRIGGER refuse_force_insert BEFORE INSERT ON player.player_force BEGIN SELECT RAISE(ABORT, 'refused'); END");
        Assert.Equal(10002, End(SettlementKind.Stage, Request(PlainStage, 1)).Code);
        Assert.Equal(before, ServiceReply.Snapshot(w));
    }

    [Fact]
    public void ASeededSettlementReplaysExactly()
    {
        // Builds a world from nothing, settles two stages and returns the second reply joined with
        // a snapshot of the save. The first settlement is compared through the rows it leaves in
        // that snapshot.
        string Run()
        {
            w.Dispose();
            w = BattleTestWorld.Create().WithSettlementRows();
            Open(w);
            // Seeded after the world is open, so draws made during the start cannot shift the
            // sequence.
            ToolUtil.SetSeed(11);
            DropDataManager.Instance.AddDropID(DropPackage);
            End(SettlementKind.Stage, Request(BoxStage, 1));
            return End(SettlementKind.Stage, Request(AwardStage, 1, killAward: "1=2")).Data!.ToJsonString() + ServiceReply.Snapshot(w);
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void AwardChancesAreDrawnIndependentlyAtTheirRates()
    {
        // The runs share one transaction that is never committed, and the player has no tasks to advance: the
        // draws are what is measured here, not the disk.
        w.Exec("delete from player_daily_task");
        w.Exec("delete from player_achivement");
        ToolUtil.SetSeed(2026);
        int first = 0, second = 0, both = 0;
        const int Runs = 2000;
        using (DataStore.Instance.BeginTransaction())
        {
            long grenades = 0, medkits = 0;
            for (int i = 0; i < Runs; i++)
            {
                End(SettlementKind.Stage, Request(ChanceStage, 1));
                long g = Count(GrenadeItem), m = Count(MedicalKit);
                // Counts pile up over the runs, so an award fell in this run exactly when its
                // count rose above that of the run before.
                bool a = g > grenades, b = m > medkits;
                (grenades, medkits) = (g, m);
                if (a) first++;
                if (b) second++;
                if (a && b) both++;
            }
        }

        Assert.InRange(first / (double)Runs, 0.27, 0.33);
        Assert.InRange(second / (double)Runs, 0.57, 0.63);
        // Independent draws meet in 0.3 * 0.6 = 0.18 of the runs. One draw shared by both awards
        // would give 0.3, far outside this range.
        Assert.InRange(both / (double)Runs, 0.155, 0.205);
    }

    /// <summary>
    /// The first runs may come before any grant, when there is no row to read a count from; that
    /// case is 0.
    /// </summary>
    private long Count(int item) =>
        w.Count("select * from player_consumable where prop_id=?", item) == 0 ? 0 : w.Scalar("select count from player_consumable where prop_id=?", item);
}
