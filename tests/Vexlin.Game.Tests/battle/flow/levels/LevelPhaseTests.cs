/*
 * Plays a two-phase stage from start to the first kill of its second phase. The waves carry a
 * TaskPhaseID, and TaskManager moves from phase 1 to 2 only after the objective is complete and
 * the player has pushed on. The test therefore steps frames between the two and checks the level's
 * spawn state at each stop.
 */
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Flow.Levels;

using Assert = Xunit.Assert;

public sealed class LevelPhaseTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create().WithLevel(100103);

    public void Dispose() => world.Dispose();

    [Fact]
    public void APhasedLevelPushedOnceSpawnsItsSecondPhaseAndKillsThereStillCount()
    {
        SceneObject point = BattleTestWorld.SpawnAt("Yard", new Vector3(0, 0, 40));
        SpawnWaveConfig moveUp = BattleTestWorld.Wave(SpawnWaveActiveType.AUTO);
        moveUp.TaskPhaseID = 1;
        SpawnWaveConfig fight = BattleTestWorld.Wave(SpawnWaveActiveType.EVENT, BattleTestWorld.Item(point), BattleTestWorld.Item(point));
        fight.TaskPhaseID = 2;
        world.BeginLevel(moveUp, fight);
        TaskManager manager = TaskManager.Instance;
        // BeginLevel has already set up the objectives, so they are cleared and loaded again; the
        // switch has to be added before Init.
        manager.Clear();
        manager.InitTaskWithStageId(100103, 0);
        LevelScoreManager.Init(100103);
        Flow.Switch phaseEnd = BattleTestWorld.AddSwitch(1001031);
        manager.Init();
        manager.OnGameStart(null);
        Assert.Equal((1, 2), (manager.CurTaskPhase, manager.TotalTaskPhase));

        // A wave without items finishes by itself, so phase 1 ends its spawning with nobody
        // spawned.
        Assert.True(world.StepUntil(() => moveUp.IsFinished, 20));
        Assert.Empty(world.Spawned);
        Assert.True(world.Level.IsFinishSpawn);
        phaseEnd.done = true;
        Assert.True(world.StepUntil(() => manager.IsShowPushButtton, 20));
        manager.IsPush = true;
        Assert.True(world.StepUntil(() => manager.CurTaskPhase == 2, 20));
        // The new phase brings an unspawned wave, so the finished state is taken back.
        Assert.False(world.Level.IsFinishSpawn);

        Assert.True(world.StepUntil(() => world.Spawned.Count == 2, 30));
        BattleTestWorld.Kill(world.Spawned[0]);
        manager.OnKill(new TaskEventComboData { victim = world.Spawned[0].GetComponent<Pawn>(), killer = world.Player, comboLevel = 1 });

        Assert.Equal(1, LevelScoreManager.killNum);
        // The switch belonged to phase 1 and no longer hears kills, while the score still counts
        // them.
        Assert.Equal(0, phaseEnd.kills);
        Assert.Single(Pawn.AlivedPawns);
    }
}
