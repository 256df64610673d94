/*
 * Runs the settlement rules against the design rows the game ships, where the other settlement
 * tests use rows of their own. The constructor swaps the test world's design files for the real
 * ones before the world starts. Three tests then walk whole tables for rows a settlement could not
 * pay, and the last one settles a real first win from start to awards. A failure here usually
 * means that a design row was changed, not the code.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;
using Xunit;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

/// <summary>The game's own design rows, as the settlements read them.</summary>
public sealed class SettlementContentTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public SettlementContentTests()
    {
        string design = Path.Combine(world.Folder.Content, "design");
        // The world's own rows have to go first: they would mix with the real ones, and File.Copy
        // throws when the target already exists.
        foreach (string file in Directory.GetFiles(design)) File.Delete(file);
        foreach (string file in Directory.GetFiles(Path.Combine(Resources.ContentFolder!, "design"), "*.tsv"))
            File.Copy(file, Path.Combine(design, Path.GetFileName(file)));
        // The start comes after the copying so that it finds the real files; the static values are
        // loaded next and the player's profile is added last.
        world.Start();
        StaticValueManager.Instance.Init();
        world.WithProfile();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void EveryStageAwardIsAnItemChanceAndCountThatTheSettlementGrants()
    {
        // Bad rows are collected and not asserted one by one, so a single run names all of them.
        var failures = new List<string>();
        foreach (StageLevel stage in DAO<StageLevel>.GetAllInfos(nameof(StageLevel))!)
            foreach (string award in new[] { stage.award_s1, stage.award_s2, stage.award_s3, stage.award_s4, stage.award_s5, stage.award_s6 })
            {
                // An award of 0 marks an empty slot.
                if (award == "0") continue;
                string[] pieces = award.Split(';');
                // The length test comes first in each check, so a malformed award such as 3001;1
                // is reported as a failure and does not throw on a missing piece.
                Props? prop = pieces.Length == 3 && int.TryParse(pieces[0], out int id) ? DAO<Props>.GetById(id) : null;
                bool chance = pieces.Length == 3 && float.TryParse(pieces[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float c) && c > 0f && c <= 1f;
                bool count = pieces.Length == 3 && int.TryParse(pieces[2], out int n) && n >= 1;
                // A prop of type 0 passes only if the settlement knows it as a currency it can
                // grant; other types need no such check here.
                if (prop == null || !chance || !count || (prop.type == 0 && !StageSettlement.IsGrantedCurrency(prop.id)))
                    failures.Add(stage.id + ": " + award);
            }
        Assert.Empty(failures);
    }

    [Fact]
    public void EveryRowOfADropPackageIsAnItemTheSettlementGrants()
    {
        // Packages that are the ids of box items open in the item service; the others are enemy drops.
        var failures = new List<string>();
        foreach (LootItem row in DAO<LootItem>.GetAllInfos(nameof(LootItem))!)
        {
            if (DAO<Props>.GetById(row.pkg_id) != null) continue;
            Props? prop = DAO<Props>.GetById(row.item_id);
            bool grants = prop != null && (prop.type is 3 or 4 or 5 or 20 or 21 or 22 || (prop.type == 0 && StageSettlement.IsGrantedCurrency(prop.id)));
            // A row must give at least one item, and its range may not be reversed: 1 to 1 passes,
            // 3 to 2 fails.
            if (!grants || row.min < 1 || row.max < row.min) failures.Add("loot row " + row.id);
        }
        Assert.Empty(failures);
    }

    [Fact]
    public void EveryKillTypeTheBattleReportsHasItsCurveAndEveryStageItsChapter()
    {
        // Kills arrive by type number, and a type without a curve could not be priced, so the
        // whole range from 1 to 10 must be there.
        for (int type = 1; type <= 10; type++)
        {
            Clearing? curve = DAO<Clearing>.GetById(type);
            Assert.True(curve != null && curve.K1 > 0f && curve.K2 > 1f && curve.K3 >= 0f, "kill type " + type);
        }
        // Stages with chapter 0 stand outside the chapters and are left out.
        foreach (StageLevel stage in DAO<StageLevel>.GetAllInfos(nameof(StageLevel))!.Where(s => s.chapter_id > 0))
            Assert.True(DAO<Chapter>.GetById(stage.chapter_id) != null, "stage " + stage.id);
    }

    [Fact]
    public void AFirstWinOfTheFirstChapterStageSettlesOnTheShippedRows()
    {
        // Chapter 1 opens once the first login's stage is won.
        world.Exec("insert into player_stage_level (player_id, stage_level_id, status, stars) values (39, 100001, 1, '')");
        StageStartService.Instance.stageStartAD(new() { ["id"] = "100101", ["pid"] = "39" }, null, null, null);
        // Seeded after the start, so the draws of the settlement begin at a known point.
        ToolUtil.SetSeed(7);

        // The objective ids are the stage id followed by a digit, 1001011 to 1001015, because a
        // settlement refuses objectives its stage does not have. Kill types without kills are sent
        // as 0.
        ServiceReply reply = BattleTestWorld.End(SettlementKind.Stage, BattleTestWorld.Request(100101, 1, killAward: "1=2,2=0,3=0,4=0,5=0,6=0,7=0,8=0,9=0,10=0",
            result: "1001011=0|0|1,1001012=2|0|1,1001013=176|0|0,1001014=0|0|0,1001015=300|0|0"));

        Assert.Equal(0, reply.Code);
        string[] awards = BattleTestWorld.Entries(reply.Data, "awards");
        Assert.StartsWith("900001:", awards[0]);
        Assert.Equal("1003:40", awards[1]);
        // Which of these awards fall depends on the draws, so each one is checked against the
        // permitted two and their number is left open.
        Assert.All(awards.Skip(2), a => Assert.True(a.StartsWith("50002:1:", StringComparison.Ordinal) || a == "1000:50:0", a));
        Assert.Equal(1, world.Scalar("select status from player_stage_level where stage_level_id=100101"));
    }
}
