/*
 * Checks PoolUtils, which loads templates by path, registers them by file name in one of three
 * named pools, and spawns and returns instances. The constructor writes the template files to a
 * temp built-in folder that CleanUp removes. Pools are made on demand, so several tests look at
 * whether a pool exists as well as at what it holds.
 */
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Pools;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class PoolUtilsTests : HostedGameTest
{
    private readonly ResourceTestFolders folders;

    public PoolUtilsTests()
    {
        folders = new ResourceTestFolders();
        // Two folders hold a Fireball on purpose: the file name alone is the key in a pool, so the
        // two paths collide.
        folders.Write("Prefabs/Skill/Fireball.template.json", """{ "root": { "name": "Fireball", "children": [ { "name": "Flame" } ] } }""");
        folders.Write("Prefabs/Effects/Fireball.template.json", """{ "root": { "name": "OtherFireball" } }""");
        folders.Write("Prefabs/Effects/Blood.template.json", """{ "root": { "name": "Blood" } }""");
        folders.Write("Prefabs/Effects/readme.txt", "not a template");
    }

    protected override void CleanUp() => folders.Dispose();

    [Theory]
    [InlineData(0, "_Default")]
    [InlineData(1, "_Effect")]
    [InlineData(2, "_Unit")]
    [InlineData(5, "_Default")]
    public void APoolTypeNamesItsPool(int type, string name)
    {
        // The value 5 is outside the named pools and falls back to "_Default".
        Assert.Equal(name, PoolUtils.GetPool((EPoolType)type).PoolName);
        Assert.True(PoolManager.ContainsKey(name));
    }

    [Fact]
    public void ATemplateLoadedByPathIsRegisteredByItsFileNameAndASecondPathOfThatNameGetsTheFirst()
    {
        var fire = PoolUtils.LoadTemplate("Prefabs/Skill/Fireball", EPoolType.Unit)!;

        // The name Fireball is already taken in this pool, so the second path returns the Skill
        // template, and OtherFireball is not used.
        Assert.Same(fire, PoolUtils.LoadTemplate("Prefabs/Effects/Fireball", EPoolType.Unit));
        Assert.Same(fire, PoolUtils.TryGetTemplateInPool("Fireball", EPoolType.Unit));
        // Registration belongs to one pool: what Unit knows is unknown to Effect.
        Assert.Null(PoolUtils.TryGetTemplateInPool("Fireball", EPoolType.Effect));
        Assert.Equal(CacheType.Temp, ResMgr.Instance.GameCaches["Prefabs/Skill/Fireball"].type);
        // A file readme.txt does exist there, but it is no template, so the result is null just as
        // for a missing path.
        Assert.Null(PoolUtils.LoadTemplate("Prefabs/Effects/readme", EPoolType.Unit));
        Assert.Null(PoolUtils.Spawn("Prefabs/Effects/none", EPoolType.Unit));
    }

    [Fact]
    public void ASpawnByPathIsPlacedAndADelayedReturnHappensAfterTheSpawnerIsGone()
    {
        var spawner = new SceneObject("Gun");
        var blood = PoolUtils.Spawn("Prefabs/Effects/Blood", new Vector3(3, 0, 4), Quaternion.Identity, EPoolType.Effect)!;
        Assert.Equal(("Blood(Clone)", new Vector3(3, 0, 4)), (blood.Name, blood.Transform.Position));

        // The return is due after 1.5 seconds: at 1.0 the object is still active, and at 1.6 it
        // has gone back.
        PoolUtils.Despawn(blood, 1.5f, EPoolType.Effect);
        EngineObject.Destroy(spawner);
        Host.RunSeconds(1f);
        Assert.True(blood.ActiveSelf);
        Host.RunSeconds(0.6f);

        Assert.False(blood.ActiveSelf);
        // The returned instance is handed out again instead of a new clone.
        Assert.Same(blood, PoolUtils.Spawn("Prefabs/Effects/Blood", EPoolType.Effect));
    }

    [Fact]
    public void DespawnAllEmptiesTheThreePoolsAndMakesTheMissingOnes()
    {
        var body = PoolUtils.Spawn("Prefabs/Effects/Blood", EPoolType.Default)!;
        var skill = PoolUtils.Spawn("Prefabs/Skill/Fireball", EPoolType.Unit)!;
        PoolUtils.Despawn(new SceneObject("Stranger"), EPoolType.Effect); // no pool yet: nothing happens
        Assert.False(PoolManager.ContainsKey("_Effect"));

        PoolUtils.DespawnAll();

        Assert.True(PoolManager.ContainsKey("_Effect"));
        Assert.False(body.ActiveSelf || skill.ActiveSelf);
        // Counts cannot be negative, so a sum of zero proves both pools empty.
        Assert.Equal(0, PoolUtils.GetPool(EPoolType.Default).Count + PoolUtils.GetPool(EPoolType.Unit).Count);
    }

    [Fact]
    public void PoolsGoWithTheirSceneAndComeBackOnTheNextSpawn()
    {
        var first = PoolUtils.Spawn("Prefabs/Effects/Blood", EPoolType.Effect)!;
        Scenes.LoadEmpty("Loading");
        // The reference is still set, but the engine's equality treats an object destroyed with
        // its scene as null.
        Assert.True(first == null);

        Assert.NotNull(PoolUtils.Spawn("Prefabs/Effects/Blood", EPoolType.Effect));
    }
}
