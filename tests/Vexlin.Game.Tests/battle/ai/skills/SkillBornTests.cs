/*
 * Checks that casting a SkillBorn makes the running level spawn the skill's listed items in list
 * order. The level world is built with each test instance and disposed with it. A wave holding
 * only the north item is started first, and the skill is then given both items, so the test has to
 * measure what the cast adds.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Actors;
using Vexlin.Game.Tests.Battle.Flow.Levels;

namespace Vexlin.Game.Tests.Battle.AI.Skills;

using Assert = Xunit.Assert;

public sealed class SkillBornTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create().WithLevel();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ACallForReinforcementsHasTheLevelSpawnEachListedBotInOrder()
    {
        SceneObject north = BattleTestWorld.SpawnAt("North", new Vector3(3f, 0f, 40f));
        SceneObject south = BattleTestWorld.SpawnAt("South", new Vector3(-3f, 0f, 30f));
        world.StartLevel(BattleTestWorld.Wave(SpawnWaveActiveType.EVENT, BattleTestWorld.Item(north)));
        world.Step();
        ActionController caller = BattleTestWorld.Body("Caller", GROUP_ID.Enemy);
        var born = new SceneObject("Reinforcements").AddComponent<SkillBorn>();
        born.InitWithData(caller.AIAgent, new SkillBase { fDuration = 1f, fInitCoolDown = 0f, fCoolDown = 10f }, 0f, 0);
        born.spawnItems = new[] { BattleTestWorld.Item(north), BattleTestWorld.Item(south) };
        world.Step();
        // The wave may have spawned bots already, so this count is also the index of the first
        // reinforcement; the second one follows at before + 1.
        int before = world.Spawned.Count;
        born.Cast((SceneObject?)null);
        world.Step(3);
        Assert.Equal(before + 2, world.Spawned.Count);
        Assert.Equal(new Vector3(3f, 0f, 40f), world.Spawned[before].Transform.Position);
        Assert.Equal(new Vector3(-3f, 0f, 30f), world.Spawned[before + 1].Transform.Position);
    }
}
