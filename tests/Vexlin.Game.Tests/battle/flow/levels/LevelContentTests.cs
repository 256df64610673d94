/*
 * Holds the shipped stages to what the level code needs. Most tests run LevelReport.Check, which
 * lists the problems, waves and bots of a stage, and then look for features or bot ids across the
 * reports. The last theory instead enters each stage and measures its points against the
 * navigation mesh. The expected stage lists are fixed here, so moving a boss or civilian to
 * another stage means changing them too.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Navigation;
using Vexlin.Game.Tests.Data;

namespace Vexlin.Game.Tests.Battle.Flow.Levels;

using Assert = Xunit.Assert;

// The shipped chapter-1 layouts and scenes on the shipped design data: their rows, events, covers and
// navigation mesh, with the real level controller where it matters.
public sealed class LevelContentTests : ShippedStageTest
{
    [Theory]
    [MemberData(nameof(ChapterOne))]
    public void TheLayoutAndSceneOfTheStageNameRowsThatExistAndEveryWaveIsReached(int stage)
    {
        LevelReport report = LevelReport.Check(stage);

        Assert.True(report.Problems.Count == 0, string.Join("\n", report.Problems));
        // A report without bots would also be free of problems, so this shows that the waves were
        // really read.
        Assert.NotEmpty(report.Waves.SelectMany(w => w.Bots));
        Assert.Contains(report.Waves.SelectMany(w => w.Bots), b => b.WeaponKind != 0);
    }

    /// <summary>
    /// The chapter is the two digits before the last two: 100103 / 100 % 100 is 1, while 100305
    /// gives 3 and is left out. Chapter 0, such as 100001, is kept.
    /// </summary>
    [Fact]
    public void EveryLayoutOfTheChapterIsFound() =>
        Assert.Equal(Stages, LevelReport.StagesWithLayouts().Where(id => id / 100 % 100 <= 1).OrderBy(id => id));

    [Fact]
    public void TheChapterUsesEveryWaveFeatureAndNamesItsPeople()
    {
        List<LevelReport> reports = MainStages.Select(LevelReport.Check).ToList();
        List<SpawnWaveConfig> waves = reports.SelectMany(r => r.Waves).Select(w => w.Config).ToList();

        // A new member of either enum fails here until some main stage uses it.
        foreach (SpawnWaveActiveType type in Enum.GetValues<SpawnWaveActiveType>()) Assert.Contains(waves, w => w.activeType == type);
        foreach (SpawnQueueType type in Enum.GetValues<SpawnQueueType>()) Assert.Contains(waves, w => w.spawnQueueType == type);
        Assert.Contains(waves, w => w.isRandomSpawn);
        Assert.Contains(waves, w => w.TalkFarmId > 0);
        // The waves of the stages are in one list, so this asks for a matching pair of event ids
        // somewhere, not within one stage. LevelReport.Check looks at each layout by itself.
        Assert.Contains(waves, w => w.eventID > 0 && waves.Any(o => o.eventIDOnWaveAllDead == w.eventID));
        Assert.Contains(reports, r => r.Level!.GetComponentsInChildren<AutoDoorTimer>(true).Length > 0);
        Assert.Contains(reports, r => r.Level!.GetComponentsInChildren<WaveEventTrigger_KillAll>(true).Length > 0);
        // The order counts: the ids come out in the order of MainStages.
        Assert.Equal(new[] { 100105, 100110, 100115 }, StagesPlacing(reports, 10010));
        Assert.Equal(new[] { 100104, 100109 }, StagesPlacing(reports, 10008));
        Assert.Equal(new[] { 100111 }, StagesPlacing(reports, 10009));
        Assert.Equal(new[] { 100111 }, StagesPlacing(reports, 10011));
        Assert.DoesNotContain(waves, w => w.vehicleSpawns.Length > 0);
    }

    [Fact]
    public void TheTwoPhaseStageOpensWithANeutralKillAllAndFightsInItsSecondPhase()
    {
        List<LevelResult> rows = DAO<LevelResult>.GetInfosWithCondition("LevelResult", "level_id", 100103)!;
        LevelReport report = LevelReport.Check(100103);

        Assert.Contains(rows, r => r.task_phase == 1 && r.type == 1 && r.ctype == 0);
        Assert.DoesNotContain(rows, r => r.task_phase == 1 && r.ctype == 1);
        Assert.All(rows, r => Assert.InRange(r.task_phase, 1, 2));
        // The first phase has no bots at all, and the next line requires each wave with bots to
        // belong to phase 2.
        Assert.Empty(report.Waves.Where(w => w.Config.TaskPhaseID == 1).SelectMany(w => w.Bots));
        Assert.All(report.Waves.Where(w => w.Bots.Count > 0), w => Assert.Equal(2, w.Config.TaskPhaseID));
    }

    [Theory]
    [MemberData(nameof(ChapterOne))]
    public void EverySpawnPointCoverAndAttackPositionStandsOnTheNavigationMesh(int stage)
    {
        // The stage must be entered first, because the covers are searched for in the loaded scene
        // and not below the layout.
        EnterStage(stage, out SceneObject layout);
        var points = layout.GetComponentsInChildren<SpawnPoint>(true).Select(p => (p.Name, p.GetPosition()))
            .Concat(layout.GetComponentsInChildren<AIAttackPosition>(true).Select(p => (p.Name, p.GetPosition())))
            .Concat(SceneObject.FindComponents<Bunker>().Select(b => (b.Name, b.GetCoverPosition())));

        // A point passes if the mesh lies within 0.5 units. Names are collected so that one
        // failure shows every misplaced point of the stage.
        var off = points.Where(p => !NavMesh.SamplePosition(p.Item2, out NavMeshHit hit, 0.5f)).Select(p => p.Name).ToList();
        Assert.True(off.Count == 0, "off the mesh: " + string.Join(", ", off));
    }

    /// <summary>
    /// Gives a stage once, however many of its waves place the bot.
    /// </summary>
    private static int[] StagesPlacing(List<LevelReport> reports, int botId) =>
        reports.Where(r => r.Waves.SelectMany(w => w.Bots).Any(b => b.DbId == botId)).Select(r => r.StageId).ToArray();
}
