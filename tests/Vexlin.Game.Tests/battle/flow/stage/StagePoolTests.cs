/*
 * Tests which stage StageManager offers in each game mode. The constructor starts a battle world,
 * stores four chapters and seeds the random generator; each test then calls Load to add its own
 * mode stages to the base stages and rebuild the manager's state. Black-list rows sent as events
 * open further chapters, and stored offers are read back from Preferences. StageManager.Instance,
 * the generator and Preferences are reached statically, so what a test leaves there bears on its
 * later draws.
 */
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Game.Tests.UI;
using static Vexlin.Game.Tests.Battle.Flow.StageProgressionTests;

namespace Vexlin.Game.Tests.Battle.Flow;
using Assert = Xunit.Assert;

/// <summary>The stage each game mode offers, drawn with a seeded generator from fixture stages of bands 2 to 8.</summary>
public sealed class StagePoolTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    /// <summary>
    /// The first stages tie chapters to black-list stages: chapter 2 asks for 200105, chapter 3 for
    /// 200205 and chapter 4 for 200305, which has no row here.
    /// </summary>
    private readonly List<(string, object?)[]> stages = new()
    {
        Stage(100101, 1, 1, req: 0, gold: 0),
        Stage(100201, 2, 1, req: 200105),
        Stage(100301, 3, 1, req: 200205),
        Stage(100401, 4, 1, req: 200305),
        Stage(200105, 1, 5, req: 0),
        Stage(200205, 2, 5, req: 0),
    };

    public StagePoolTests()
    {
        // The player of level 1 from the save; the design rows below go straight into the cache over the saved ones.
        world.WithPlayerRow(level: 1).Start();
        world.WithProfile();
        // The values differ by chapter so that a wrong row or column shows: chapter 3 has mod1 300
        // and mod2 30, and isopen_1 is 1 for odd chapters, isopen_2 for even ones.
        DesignRows.Put<Chapter>(Enumerable.Range(1, 4).Select(c => new[]
        {
            ("id", (object?)c), ("name", "mp" + c), ("mod1", 100 * c), ("mod2", 10 * c), ("isopen_1", c % 2), ("isopen_2", 1 - c % 2),
            ("gve_1", 1), ("gve_2", 2), ("gve_3", 3), ("gve_4", 4), ("gve_5", 5),
        }).ToArray());
        ToolUtil.SetSeed(7);
    }

    public void Dispose() => world.Dispose();

    private static StageManager Stages => StageManager.Instance;

    /// <summary>
    /// Puts the rows in before the Init calls, because the manager's state is built from them.
    /// </summary>
    private void Load(params (string, object?)[][] more)
    {
        DesignRows.Put<StageLevel>(stages.Concat(more).ToArray());
        Stages.Init();
        Stages.InitStageResultData();
        Stages.InitGveStageResultData();
        Stages.InitChapterDown();
    }

    /// <summary>
    /// Makes consecutive stages without a requirement; the last two digits of the id become the
    /// stage number, so 500101 is stage 1.
    /// </summary>
    private static (string, object?)[][] Band(int first, int count, int chapter) =>
        Enumerable.Range(0, count).Select(i => Stage(first + i, chapter, (first + i) % 100, req: 0)).ToArray();

    [Fact]
    public void ATwoStagePoolAlwaysOffersItsFirstStage()
    {
        Load(Band(500101, 2, 1));
        for (int seed = 0; seed < 20; seed++)
        {
            ToolUtil.SetSeed(seed);
            // Without this the offer stored under the previous seed could come back instead of a
            // new draw.
            Preferences.DeleteKey("MultipStagelevel1");
            Assert.Equal(500101, Stages.GetMultipStageWinnedStageObj(1)!.id);
        }
        Assert.Equal(500101, Preferences.GetInt("MultipStagelevel1"));
        Assert.Equal(500101, Stages.CurrentMultipStagelevel!.id);
        Assert.Equal((10, true, false), (Stages.MultipleModeShowRward(1), Stages.IsShowMultipleMode(1), Stages.IsShowUltimateRewardMode(1)));
    }

    [Fact]
    public void TheRewardPoolListsEveryOpenChapterAndChapterOneTwice()
    {
        Load(Band(300101, 4, 1).Concat(Band(300201, 4, 2)).Concat(Band(300301, 4, 3)).Concat(Band(300401, 4, 4)).ToArray());
        BlackRow(200105, 1);
        BlackRow(200205, 1);

        List<StageLevel> pool = Stages.GetAllNoLockStage();

        // Two won black-list stages open chapters 1 to 3; with four stages each and chapter 1
        // listed twice that makes 8 + 4 + 4 = 16.
        Assert.Equal(16, pool.Count);
        Assert.Equal(2, pool.Count(s => s.id == 300103));
        Assert.Equal(1, pool.Count(s => s.id == 300303));
        Assert.DoesNotContain(pool, s => s.chapter_id == 4);
        Assert.Equal(300, Stages.RewardModeShowRward(3));

        StageLevel drawn = Stages.SetRandomReward()!;
        // The draw is expected to leave out 300304, the last stage of the newest open chapter.
        Assert.NotEqual(300304, drawn.id);
        Assert.Equal(drawn.id, Preferences.GetInt("RewardModelLevel"));
        Assert.Same(drawn, Stages.CurrentRewardStagelevel);
        Assert.Equal(drawn.id, Stages.GetReward()!.id);
        // The offer must outlive a new Init.
        Stages.Init();
        Assert.Equal(drawn.id, Stages.CurrentRewardStagelevel!.id);
    }

    [Fact]
    public void AWinAdvancesTheOfferAndTheChaptersLastOpenStageGoesBackToTheFirst()
    {
        Load(Band(500101, 4, 1));
        // With 500103 stored as the offer, the first advance gives 500104 and the second, past the
        // end of the band, wraps to 500101.
        Preferences.SetInt("MultipStagelevel1", 500103);
        Stages.SetRandomMultipStagelevel(1);
        Assert.Equal(500104, Preferences.GetInt("MultipStagelevel1"));

        Stages.SetRandomMultipStagelevel(1);
        Assert.Equal(500101, Stages.CurrentMultipStagelevel!.id);
        Assert.Equal(500101, Stages.GetMultipStageWinnedStageObj(1)!.id);
    }

    [Fact]
    public void AChapterWithoutOpenModeStagesOffersOneOfTheNewestOpenChapters()
    {
        // 500301 asks for 100999, which is never won, so chapter 3 has a mode stage but no open
        // one; the offer comes from chapter 2, which the win of 200105 opens.
        Load(Band(500201, 8, 2).Concat(new[] { Stage(500301, 3, 1, req: 100999) }).ToArray());
        BlackRow(200105, 1);
        Assert.Equal(2, Stages.GetNewestChapterUnLocked());

        StageLevel only = Assert.Single(Stages.GetAllNoLockMultipKillStage(3));
        Assert.InRange(only.id, 500201, 500208);
    }

    [Fact]
    public void WithoutTheDrawnStageTheModePoolsFallBackToTheirDefaultStage()
    {
        Load(Stage(300101, 1, 1, req: 0));

        Assert.Equal(300101, Assert.Single(Stages.GetAllNoLockMultipKillStage(3)).id);
        Assert.Empty(Stages.GetAllNoLockFinalStage(3));
        Assert.Null(Stages.GetFinalStageWinnedStageObj(3));
        // With no stage to offer, no id is stored under the mode's key.
        Assert.Equal(0, Preferences.GetInt("FinalStagelevel3"));
    }

    [Fact]
    public void AContractDrawThatRepeatsTheStoredStageAnswersNone()
    {
        Load(Stage(800101, 1, 1, req: 0), Stage(800201, 2, 1, req: 0));

        // The first draw stores 800101 under CurStageLevel; the second lands on it again, answers
        // null and leaves the stored id alone.
        Assert.Equal(800101, Stages.GetRewardModStageLevel()!.id);
        Assert.Null(Stages.GetRewardModStageLevel());
        Assert.Equal(800101, Preferences.GetInt("CurStageLevel"));
    }

    [Fact]
    public void ContractTermsFollowTheTierTheDrawLandsIn()
    {
        Load();
        DesignRows.Put<StaticValue>(new[] { ("id", (object?)32), ("value", 1.0f) }, new[] { ("id", (object?)33), ("value", 0.5f) },
            new[] { ("id", (object?)34), ("value", 0.3f) }, new[] { ("id", (object?)35), ("value", 0.1f) });

        // If a draw hits 100 about once in a hundred, 2000 draws give some 20 of tier 1, well
        // inside the range of 1 to 60.
        var terms = Enumerable.Range(0, 2000).Select(_ => Stages.GetRewardModWeaponType()).ToList();

        // Only a draw of 100 reaches tier 1 when its threshold is the whole range.
        Assert.InRange(terms.Count(t => t[3] == 1), 1, 60);
        Assert.All(terms, t =>
        {
            Assert.Equal(t[3], t[5]);
            Assert.InRange(t[2], 1, 4);
            Assert.InRange(t[4], 1, 26);
            Assert.Contains(t[0], t[3] switch { 1 => new[] { 0 }, 2 or 5 => new[] { 2 }, 3 => new[] { 1, 5, 6 }, _ => new[] { 1, 5, 6, 2 } });
        });
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, terms.Select(t => t[3]).Distinct().Order());
    }

    [Fact]
    public void ActivityAndTargetRangeDrawsStoreNothing()
    {
        Load(Band(700101, 2, 1).Concat(Band(400101, 2, 1)).ToArray());

        Assert.InRange(Stages.GetZombiWinnedStageObj(1)!.id, 700101, 700102);
        Assert.InRange(Stages.GetDarkAgeStageObj(1)!.id, 700101, 700102);
        Assert.Equal(400101, Stages.GetAllTargetRangeListNum(9)!.id);
        // A chapter without its row offers one of the newest open chapter's.
        Assert.InRange(Stages.GetZombiWinnedStageObj(9)!.id, 700101, 700102);
    }

    [Fact]
    public void TheTargetRangeCoolDownRunsOnTimer601()
    {
        Load();
        // A cool-down that was never started has no timer and counts as complete.
        Assert.Null(Stages.GetTargetRangeTime());
        Assert.Equal(TimeState.Complete, Stages.GetTargetRangeTimeState());

        Stages.SetTargetRangeTime();

        Assert.Equal(Constant.DailyTaskModTimeID, Stages.GetTargetRangeTime()!.TimeID);
        Assert.Equal(TimeState.Update, Stages.GetTargetRangeTimeState());
    }

    [Fact]
    public void AModeOpensWithTheStageItsTuningValueNames()
    {
        Load();
        // Stage ids of this size are held exactly by a float, so 100101f turns back into the id
        // without loss.
        DesignRows.Put<StaticValue>(new[] { ("id", (object?)23), ("value", 100101f) }, new[] { ("id", (object?)24), ("value", 100201f) });
        StaticValueManager.Instance.Init();

        Assert.False(Stages.IsOpenTheMode(GlobalMiscData.GameMode.RewardMode));
        StageRow(100101, 1);
        Assert.True(Stages.IsOpenTheMode(GlobalMiscData.GameMode.MultipleHit));
        Assert.False(Stages.IsOpenTheMode(GlobalMiscData.GameMode.FinalMode));
        Assert.True(Stages.IsOpenTheMode(GlobalMiscData.GameMode.SinglePVE));
    }
}
