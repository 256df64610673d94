/*
 * Exercises named pools that hand out clones of a template and take them back. The constructor
 * builds that template again for each test, since xUnit makes a new instance of the class per test
 * method. A test creates its pool through PoolManager, spawns from the template, then checks where
 * instances are, which callbacks they heard and what the registry still knows. Delayed returns
 * only fall due as game time passes, so those tests advance it with Host.RunSeconds between
 * request and check.
 */
using System.Numerics;
using Vexlin.Engine.Pools;

namespace Vexlin.Engine.Tests.Pools;

public sealed class SpawnPoolTests : HostedTest
{
    /// <summary>
    /// Logs the pool's callbacks in the order they arrive. The spawn entry includes ActiveSelf, so
    /// "spawned:_Effect:True" also proves that the object was already active when OnSpawned ran.
    /// </summary>
    private sealed class Effect : Component, IPoolHandler
    {
        public readonly List<string> Heard = new();

        public void OnSpawned(SpawnPool pool) => Heard.Add("spawned:" + pool.PoolName + ":" + SceneObject.ActiveSelf);

        public void OnDespawned(SpawnPool pool) => Heard.Add("despawned:" + pool.PoolName);
    }

    private readonly SceneObject template;

    public SpawnPoolTests()
    {
        var source = new SceneObject("Blood");
        source.AddComponent<Effect>();
        template = EngineObject.Instantiate(source);
        // The name matters: the pool lists this prefab under "Blood", and its instances are
        // expected to be called "Blood(Clone)".
        template.Name = "Blood";
        EngineObject.DestroyImmediate(source);
    }

    [Fact]
    public void ASpawnedInstanceIsPlacedAndReusedAfterItWasGivenBack()
    {
        var pool = PoolManager.Create("_Effect");

        var first = pool.Spawn(template, new Vector3(1, 2, 3), Quaternion.Identity)!;
        Assert.Equal(("Blood(Clone)", new Vector3(1, 2, 3), true), (first.Name, first.Transform.Position, pool.IsSpawned(first)));
        Assert.Same(template, pool.Prefabs["Blood"]);

        pool.Despawn(first);
        Assert.False(first.ActiveSelf);
        Assert.Same(pool.Transform, first.Transform.Parent);

        // The only returned instance must be handed out again. Its Heard list then holds three
        // entries, because the same component lived through both spawns.
        var again = pool.Spawn(template, new Vector3(5, 0, 0), Quaternion.Identity)!;
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(5, 0, 0), again.Transform.Position);
        Assert.Equal(new[] { "spawned:_Effect:True", "despawned:_Effect", "spawned:_Effect:True" }, again.GetComponent<Effect>()!.Heard);
    }

    [Fact]
    public void ADelayedReturnHappensAfterItsGameSecondsEvenWhenTheCallerIsGone()
    {
        var pool = PoolManager.Create("_Effect");
        var caller = new SceneObject("Gun");
        var parent = new SceneObject("Corpses").Transform;
        var instance = pool.Spawn(template)!;
        var despawned = new List<SceneObject>();
        pool.Despawned += despawned.Add;

        // The return is due at 1.5 s: after 1.4 s the instance is still out, after 1.6 s it is
        // back. The given parent takes the place of the pool's own transform.
        pool.Despawn(instance, 1.5f, parent);
        EngineObject.Destroy(caller);
        Host.RunSeconds(1.4f);
        Assert.True(pool.IsSpawned(instance));
        Host.RunSeconds(0.2f);

        Assert.False(pool.IsSpawned(instance));
        Assert.Same(parent, instance.Transform.Parent);
        Assert.Equal(new[] { instance }, despawned);
    }

    private sealed class Waiter : Component
    {
        public readonly List<(string, int)> Resumed = new();

        public System.Collections.IEnumerator Wait(string name, float seconds)
        {
            yield return new WaitSeconds(seconds);
            Resumed.Add((name, Time.FrameCount));
        }
    }

    [Fact]
    public void DelayedReturnsAskedAtDifferentTimesEachHappenInTheFrameARoutineWaitingAsLongResumes()
    {
        var pool = PoolManager.Create("_Effect");
        var clock = new SceneObject("Clock").AddComponent<Waiter>();
        var late = pool.Spawn(template)!;
        var early = pool.Spawn(template)!;
        var returned = new List<(string, int)>();
        // Pool and routine both log name and frame number, so comparing the lists checks the exact
        // frame as well as the order.
        pool.Despawned += o => returned.Add((ReferenceEquals(o, late) ? "late" : "early", Time.FrameCount));

        pool.Despawn(late, 1f);
        clock.StartRoutine(clock.Wait("late", 1f));
        Host.RunSeconds(0.25f);
        // Asked for at 0.25 s and due at 0.75 s, this return overtakes the first one, which is due
        // at 1 s.
        pool.Despawn(early, 0.5f);
        clock.StartRoutine(clock.Wait("early", 0.5f));
        Host.RunSeconds(1f);

        Assert.Equal(clock.Resumed, returned);
        Assert.Equal(new[] { "early", "late" }, returned.Select(r => r.Item1));
    }

    [Fact]
    public void ReturnsPendingWhenThePoolsObjectWentInactiveNeverHappenAndLaterOnesStillDo()
    {
        var pool = PoolManager.Create("_Effect");
        var dropped = pool.Spawn(template)!;
        var kept = pool.Spawn(template)!;

        pool.Despawn(dropped, 0.5f);
        // Switching the pool's object off drops the pending return, and switching it on again does
        // not bring it back. Only the request made afterwards is carried out.
        pool.SceneObject.SetActive(false);
        pool.SceneObject.SetActive(true);
        pool.Despawn(kept, 0.5f);
        Host.RunSeconds(1f);

        Assert.Equal((true, false), (pool.IsSpawned(dropped), pool.IsSpawned(kept)));
    }

    [Fact]
    public void DespawnAllGivesBackEveryInstanceAndForeignObjectsAreLeftAlone()
    {
        var pool = PoolManager.Create("_Default");
        var a = pool.Spawn(template)!;
        var b = pool.Spawn(template)!;
        var stranger = new SceneObject("Stranger");

        // Despawning an object the pool did not spawn must neither throw nor deactivate it.
        pool.Despawn(stranger);
        pool.DespawnAll();

        Assert.Equal((0, 2), (pool.Count, pool.PrefabPools[0].Despawned.Count));
        Assert.False(a.ActiveSelf || b.ActiveSelf);
        Assert.True(stranger.ActiveSelf);
    }

    [Fact]
    public void AtItsLimitASubPoolAnswersNothingOrReusesTheOldest()
    {
        var pool = PoolManager.Create("_Unit");
        pool.CreatePrefabPool(new PrefabPool(template) { LimitInstances = true, LimitAmount = 1, PreloadAmount = 1 });
        Assert.Single(pool.PrefabPools[0].Despawned);

        var only = pool.Spawn(template)!;
        Assert.Null(pool.Spawn(template));

        // The limit of one is used up, so the previous call gave null. With LimitFifo the pool
        // takes back its oldest live instance instead, here the only one.
        pool.PrefabPools[0].LimitFifo = true;
        Assert.Same(only, pool.Spawn(template));
    }

    [Fact]
    public void APoolLeavesTheRegistryWithItsScene()
    {
        var pool = PoolManager.Create("_Default");
        Assert.Throws<InvalidOperationException>(() => PoolManager.Create("_Default"));
        Assert.True(PoolManager.TryGetValue("_Default", out var found) && ReferenceEquals(found, pool));

        // Loading another scene is enough to free the name, which a second Create refused while
        // the pool was registered.
        Scenes.LoadEmpty("Lobby");

        Assert.False(PoolManager.ContainsKey("_Default"));
        Assert.NotNull(PoolManager.Create("_Default"));
    }
}
