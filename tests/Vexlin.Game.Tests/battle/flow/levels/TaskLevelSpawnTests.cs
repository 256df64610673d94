/*
 * Checks how the level turns a spawn item and its table rows into a living bot. Two tests call
 * BuildActorData alone to pin the arithmetic of level, hit points and damage. The others start a
 * level, step it and call Spawn directly, with no event to wait for, and then compare the bot with
 * its rows. The rest cover the copies prepared in advance, the weapon draw and the rule of one
 * controller per scene.
 */
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Flow.Levels;

using Assert = Xunit.Assert;

public sealed class TaskLevelSpawnTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create().WithLevel();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The first case gives level 1 + 2 = 3 and (100 + 10 * 2) * 1.5 = 180 hit points. In the
    /// second the levels add up to 0, which becomes 1, while the third keeps its negative sum of
    /// -1. There the growth gives 100 - 120 = -20, and hit points never go below 1, as the zero
    /// factor in the last case also shows.
    /// </summary>
    [Theory]
    // base hp, grow hp, health factor, row level, item level → level, hit points
    [InlineData(100f, 10f, 1.5f, 1, 2, 3, 180)]
    [InlineData(100f, 10f, 1.5f, -2, 2, 1, 150)]
    [InlineData(100f, 60f, 1f, -3, 2, -1, 1)]
    [InlineData(100f, 10f, 0f, 1, 0, 1, 1)]
    public void TheLevelIsTheSumOfBothIncreasesAndTheHitPointsGrowFromLevelOne(float baseHp, float growHp, float factor, int rowLevel, int itemLevel, int level, int hp)
    {
        var row = new BotBase { iLevel = rowLevel, fHealthFactor = factor, fDamageFactor = 1f };
        var prop = new BotProp { fBaseHP = baseHp, fGrowHP = growHp };

        ActorData data = TaskLevel.BuildActorData(new SpawnItem { _incLevel = itemLevel }, row, prop);

        Assert.Equal(level, data.level);
        Assert.Equal(hp, data.hp);
        Assert.Equal(hp, data.defaultHP);
    }

    /// <summary>
    /// At level 3 the sum is 20 + 2 * 3 - 1 = 25. With a factor of 1.5 it is 37.5, and the fraction
    /// is cut off to give 37. Damage has no lower bound, so empty base values give -1.
    /// </summary>
    [Theory]
    // The 1 comes off the whole sum and the growth takes the level itself.
    [InlineData(20f, 2f, 1f, 3, 25)]
    [InlineData(20f, 2f, 1.5f, 3, 37)]
    [InlineData(0f, 0f, 1f, 1, -1)]
    public void WeaponDamageIsTheFactorOfBasePlusGrowthTimesLevelLessOne(float baseDamage, float grow, float factor, int level, int damage)
    {
        var row = new BotBase { iLevel = level, fHealthFactor = 1f, fDamageFactor = factor };
        var prop = new BotProp { fBaseHP = 1f, fBaseDamage = baseDamage, fGrowDamage = grow };

        Assert.Equal(damage, TaskLevel.BuildActorData(new SpawnItem(), row, prop).weaponDamage);
    }

    /// <summary>
    /// Goes through what one Spawn call sets up: place, stats, brain, faction and the lists the bot
    /// is entered in.
    /// </summary>
    [Fact]
    public void ASpawnedSoldierGetsItsStatsBrainSettingsAndLookFromItsRows()
    {
        SceneObject point = BattleTestWorld.SpawnAt("North", new Vector3(3, 0, 40));
        // A half turn makes the rotation check meaningful, since an unrotated point would match a
        // bot that ignored it.
        point.Transform.Rotation = EngineMath.FromEuler(0, 180, 0);
        SpawnItem item = BattleTestWorld.Item(point);
        item._faction = Faction.Faction2;
        item.InCustody = true;
        world.StartLevel(BattleTestWorld.Wave(SpawnWaveActiveType.EVENT, item));
        world.Step();

        SceneObject bot = world.Level.Spawn(item)!;

        ActionController body = bot.GetComponent<ActionController>()!;
        BotAgent brain = bot.GetComponent<BotAgent>()!;
        ActorData data = body.ConfigData!;
        Assert.Equal(new Vector3(3, 0, 40), bot.Transform.Position);
        Assert.Equal(point.Transform.Rotation, bot.Transform.Rotation);
        Assert.Equal((1, 150, 150f, 21, 1.5f, 30f, 1), (data.level, data.hp, body._hitPoint.Value, data.weaponDamage, data.armor, data.aiHitPercent, data.tag));
        Assert.Equal(new[] { 1 }, data.botWeaponIds);
        Assert.Equal((7, 0.5f, 2f, 100, 1), (data.killDropId, data.DropRate, data.heatBeHit, data.st, data.strick.sType));
        // There are four skill slots. The row fills the first, and the others stay at zero.
        Assert.Equal(new[] { (1, 3001, 4), (0, 0, 0), (0, 0, 0), (0, 0, 0) }, data.skills.Select(s => (s.skillType, s.skillId, s.SkillWeight)));
        Assert.Same(point.GetComponent<SpawnPoint>(), brain.spawnPos);
        Assert.Equal(1, brain.botAIConfig!.id);
        Assert.True(brain.IsActive && brain.EventTimers != null);
        Assert.Equal((Faction.Faction2, Faction.Faction2), (brain.faction, body.faction));
        Assert.Equal(SPawnType.Assault, body.Type);
        Assert.Contains(body, Pawn.AlivedPawns);
        Assert.Contains(body, ActorManager.Instance.GetEnemyBysID(GROUP_ID.Enemy)!);
        Assert.True(body.InCustody);
        Assert.Equal(new[] { bot }, world.Spawned);
    }

    /// <summary>
    /// The soldier is spawned first, so a count of 1 shows that the boss alone raised the warning.
    /// </summary>
    [Fact]
    public void ABossShowsTheBossWarning()
    {
        SceneObject point = BattleTestWorld.SpawnAt("P", Vector3.Zero);
        world.StartLevel();
        var ui = new SceneObject("BattleUI").AddComponent<PVEUIManager>();
        ui.indicator = new SceneObject("Indicator").AddComponent<BattleIndicator>();
        world.Step();

        world.Level.Spawn(BattleTestWorld.Item(point));
        world.Level.Spawn(BattleTestWorld.Item(point, BattleTestWorld.Boss));

        Assert.Equal(1, ui.indicator.BossWarningCount);
    }

    /// <summary>
    /// The four items fail for different reasons: an unknown bot id, no template, no growth row and
    /// no spawn point. All of them return null instead of throwing.
    /// </summary>
    [Fact]
    public void ItemsWithoutUsableRowsAreLoggedAndGiveNoBot()
    {
        SceneObject point = BattleTestWorld.SpawnAt("P", Vector3.Zero);
        world.StartLevel();
        world.Step();

        Assert.Null(world.Level.Spawn(BattleTestWorld.Item(point, 99999)));
        Assert.Null(world.Level.Spawn(BattleTestWorld.Item(point, BattleTestWorld.NoTemplate)));
        Assert.Null(world.Level.Spawn(BattleTestWorld.Item(point, BattleTestWorld.NoGrowthBot)));
        Assert.Null(world.Level.Spawn(new SpawnItem { _dbId = BattleTestWorld.SoldierBot }));
        Assert.Empty(world.Spawned);
    }

    /// <summary>
    /// Copies are prepared over several steps after the level starts, then used up one per spawn.
    /// </summary>
    [Fact]
    public void EveryItemGetsAPreparedCopyAndABotSpawnedMoreOftenGetsFreshOnes()
    {
        SceneObject point = BattleTestWorld.SpawnAt("P", Vector3.Zero);
        world.StartLevel(
            BattleTestWorld.Wave(SpawnWaveActiveType.EVENT, BattleTestWorld.Item(point), BattleTestWorld.Item(point)),
            BattleTestWorld.Wave(SpawnWaveActiveType.EVENT, BattleTestWorld.Item(point, 99999), BattleTestWorld.Item(point)),
            BattleTestWorld.Wave(SpawnWaveActiveType.EVENT, BattleTestWorld.Item(point, BattleTestWorld.Boss)));
        world.Step();
        Assert.False(world.Level.isStartProduceBot);
        Assert.True(TestUntil(() => world.Level.isStartProduceBot, 10));

        // The missing row skips the rest of its wave only.
        Assert.Equal((2, 1), (world.Level.PreparedCopies(BattleTestWorld.SoldierBot), world.Level.PreparedCopies(BattleTestWorld.Boss)));
        // Counted with the prepared copies already in the scene. Two spawns use those up and add
        // no object, and the third has to create one, hence one more at the end.
        int before = SceneObject.FindAll(o => o.Name == "Soldier(Clone)").Length;
        SceneObject first = world.Level.Spawn(BattleTestWorld.Item(point))!;
        world.Level.Spawn(BattleTestWorld.Item(point));
        Assert.Equal(0, world.Level.PreparedCopies(BattleTestWorld.SoldierBot));
        SceneObject third = world.Level.Spawn(BattleTestWorld.Item(point))!;

        Assert.Equal(before + 1, SceneObject.FindAll(o => o.Name == "Soldier(Clone)").Length);
        Assert.True(first.ActiveSelf && third.ActiveSelf);
        Assert.NotSame(first, third);
    }

    /// <summary>
    /// After a single step all three copies are ready, while an ordinary stage has not finished
    /// preparing by then.
    /// </summary>
    [Fact]
    public void TheFirstBattlePreparesItsBotsAtOnce()
    {
        using var first = BattleTestWorld.Create().WithLevel(TaskLevel.FirstBattleStage);
        SceneObject point = BattleTestWorld.SpawnAt("P", Vector3.Zero);
        first.StartLevel(BattleTestWorld.Wave(SpawnWaveActiveType.EVENT, BattleTestWorld.Item(point), BattleTestWorld.Item(point), BattleTestWorld.Item(point)));
        first.Step();

        Assert.True(first.Level.isStartProduceBot);
        Assert.Equal(3, first.Level.PreparedCopies(BattleTestWorld.SoldierBot));
    }

    /// <summary>
    /// The draw is random, so it is repeated 20 times to show that the result for a type does not
    /// change. Types 0, 6 and 7 give no weapon, which is returned as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 109101)]
    [InlineData(5, 109401)]
    [InlineData(6, 0)]
    [InlineData(7, 0)]
    public void TheWeaponDrawNeverTakesTheLastOfSeveralCandidates(int type, int weapon)
    {
        world.StartLevel();
        world.Step();

        for (int i = 0; i < 20; i++) Assert.Equal(weapon, world.Level.RandomWeaponwithType(type));
    }

    /// <summary>
    /// The controller that was there first stays registered with both TaskLevel and PVEGameManager.
    /// </summary>
    [Fact]
    public void ASecondControllerInTheSceneRemovesItself()
    {
        world.StartLevel();
        TaskLevel second = new SceneObject("LevelConfig2").AddComponent<TaskLevel>();
        world.Step();

        Assert.Same(world.Level, TaskLevel.Instance);
        // The variable still holds the reference it was given. The == operator can report a
        // removed component as null, whereas Assert.Null would look at the bare reference.
        Assert.True(second == null);
        Assert.Same(world.Level, PVEGameManager.Instance.gameLevel);
    }

    /// <summary>
    /// Tests the condition before every step, so it takes none if the condition already holds. The
    /// check after the loop counts a success on the last frame.
    /// </summary>
    private bool TestUntil(System.Func<bool> condition, int frames)
    {
        for (int i = 0; i < frames && !condition(); i++) world.Step();
        return condition();
    }
}
