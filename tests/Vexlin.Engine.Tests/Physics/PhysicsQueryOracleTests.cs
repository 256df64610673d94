/*
 * Sets the engine's ray, sphere and overlap queries against a BruteForceQueries scan over the list
 * of colliders a test has built. Solid puts what it makes into the shared list, so a collider made
 * any other way would be hidden from the scan yet visible to the engine. Range builds a fixed
 * scene for the hand-written cases and the buffer tests, while RandomWorld builds and disturbs
 * seeded scenes. Both call Check before and after frames have run, because a query has to be right
 * in either state.
 */
using System.Numerics;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Tests;

/// <summary>The engine's queries against a plain scan over every collider: the same hits in the same order.</summary>
public sealed class PhysicsQueryOracleTests : HostedTest
{
    /// <summary>
    /// Holds the colliders of the current world in the order they were made, which is the order the
    /// scan gets them in.
    /// </summary>
    private readonly List<Collider> all = new();

    /// <summary>
    /// The parent is set before the position, and Position is in world space, so the collider
    /// stands at the given point whatever its parent's placement.
    /// </summary>
    private T Solid<T>(string name, Vector3 position, int layer = 0, Transform? parent = null) where T : Collider, new()
    {
        var o = new SceneObject(name) { Layer = layer };
        if (parent != null) o.Transform.SetParent(parent);
        o.Transform.Position = position;
        T c = o.AddComponent<T>();
        all.Add(c);
        return c;
    }

    /// <summary>A firing range: a trigger zone, a turned crate, a pillar and a wall down the Z axis, two twins side by side past the wall.</summary>
    private void Range()
    {
        // With radius 1.5 the zone spans z 1.5 to 4.5. The turned crate's near face crosses the
        // axis at 5 - 0.5 / cos 30° = 4.42, so the two overlap slightly.
        Solid<SphereCollider>("zone", new Vector3(0, 0, 3)).Also(z => { z.Radius = 1.5f; z.IsTrigger = true; });
        Solid<BoxCollider>("crate", new Vector3(0, 0, 5), layer: 9).Also(c => c.Transform.EulerAngles = new Vector3(0, 30, 0));
        Solid<CapsuleCollider>("pillar", new Vector3(0.3f, 0, 7), layer: 8);
        Solid<BoxCollider>("wall", new Vector3(0, 0, 10), layer: 8).Size = new Vector3(4, 4, 0.5f);
        // The twins' inner edges lie at x = -0.1 and 0.1. A thin ray down the axis passes between
        // them, but a sphere of radius 0.2 touches both, since 0.5 + 0.2 is more than 0.6.
        Solid<SphereCollider>("twin A", new Vector3(-0.6f, 0, 15));
        Solid<SphereCollider>("twin B", new Vector3(0.6f, 0, 15));
        Solid<SphereCollider>("mover", new Vector3(30, 0, 8), layer: 9);
    }

    /// <summary>
    /// The last value names the first collider a sweep of radius 0.2 should meet, or null for none.
    /// In the case that ends before the pillar, the pillar stands 0.3 off the axis and the radii
    /// add up to 0.7, so contact comes at 7 - sqrt(0.49 - 0.09) = 6.37, past the reach of 6.
    /// </summary>
    [Theory]
    [InlineData("nearest is the trigger zone", 0f, 1f, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, true, false, "zone")]
    [InlineData("triggers left out by the query", 0f, 1f, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, true, false, "crate")]
    [InlineData("triggers left out by the setting", 0f, 1f, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, false, false, "crate")]
    [InlineData("the query takes triggers against the setting", 0f, 1f, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide, false, false, "zone")]
    [InlineData("a mask of layer 8 only", 0f, 1f, 100f, 1 << 8, QueryTriggerInteraction.UseGlobal, true, false, "pillar")]
    [InlineData("a mask of layers 0 and 9", 0f, 1f, 100f, (1 << 0) | (1 << 9), QueryTriggerInteraction.Ignore, true, false, "crate")]
    [InlineData("a reach that ends before the pillar", 0f, 1f, 6f, 1 << 8, QueryTriggerInteraction.UseGlobal, true, false, null)]
    [InlineData("backwards meets nothing", 0f, -1f, 100f, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, true, false, null)]
    [InlineData("a start inside the crate", 5f, 1f, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, true, false, "crate")]
    [InlineData("a start inside the zone", 3f, 1f, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, true, false, "zone")]
    [InlineData("twins at one distance: the older first", 12f, 1f, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, true, false, "twin A")]
    [InlineData("a collider moved into the line", 6f, 1f, 100f, 1 << 9, QueryTriggerInteraction.UseGlobal, true, true, "mover")]
    public void QueriesMatchThePlainScan(string what, float startZ, float directionZ, float maxDistance, int mask, QueryTriggerInteraction triggers, bool queriesHitTriggers, bool move, string? firstSwept)
    {
        Range();
        Physics.QueriesHitTriggers = queriesHitTriggers;
        var oracle = new BruteForceQueries(all);
        var origin = new Vector3(0, 0, startZ);
        var direction = new Vector3(0, 0, directionZ);
        // Asks before any frame has run, so the colliders must be found straight after they were
        // added.
        oracle.Check(origin, direction, maxDistance, 0.2f, mask, triggers, what + " (before any frame)");
        Host.RunFrames(2);
        if (move)
        {
            Collider mover = all.Single(c => c.Name == "mover");
            // From a start at z = 6 the mover is now met after 6.8 - 0.7 - 6 = 0.1. The crate
            // shares its layer but ends short of the starting sphere, so it is not an overlap that
            // would come first.
            mover.Transform.Position = new Vector3(0, 0, 6.8f);
            // The first check after the move comes within the same frame, the second one after a
            // frame has had the chance to take the move in.
            oracle.Check(origin, direction, maxDistance, 0.2f, mask, triggers, what + " (just moved)");
            Host.RunFrames(1);
        }
        oracle.Check(origin, direction, maxDistance, 0.2f, mask, triggers, what);
        RayCastHit[] swept = Physics.SphereCastAll(origin, 0.2f, direction, maxDistance, mask, triggers);
        // Besides agreeing with the scan, the sweep must give the hand-worked answer, so an error
        // common to the engine and the scan still shows.
        Assert.Equal(firstSwept, swept.Length > 0 ? swept[0].Collider!.Name : null);
    }

    /// <summary>
    /// The NonAlloc calls fill the caller's array and return how many entries they wrote, so the
    /// count is bounded by the array's length.
    /// </summary>
    [Fact]
    public void BuffersGetTheNearestHitsAndTheCountWritten()
    {
        Range();
        // Two slots for a ray that meets four colliders: the nearest two must be kept, not
        // whichever two are found first.
        var hits = new RayCastHit[2];
        int count = Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), hits, 100f, Physics.AllLayers);
        Assert.Equal(2, count);
        Assert.Equal(new[] { "zone", "crate" }, hits.Select(h => h.Collider!.Name));
        // With room to spare the count is the number of hits: zone, crate, pillar and wall. The
        // thin ray slips between the twins, and the mover is far off the line.
        Assert.Equal(4, Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, new RayCastHit[8], 100f, Physics.AllLayers));
        Assert.Equal(0, Physics.RaycastNonAlloc(Vector3.Zero, -Vector3.UnitZ, hits));
        // The same array is used again, so the names checked next also show that the earlier hits
        // were overwritten.
        Assert.Equal(2, Physics.SphereCastNonAlloc(new Ray(new Vector3(0, 0, 12), Vector3.UnitZ), 0.2f, hits));
        Assert.Equal(new[] { "twin A", "twin B" }, hits.Select(h => h.Collider!.Name));
        var found = new Collider[1];
        // The zone and the crate both reach into this sphere, but there is one slot, and it goes
        // to the zone, which was made first.
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(new Vector3(0, 0, 4), 1.2f, found));
        Assert.Equal("zone", found[0].Name);
        Assert.Throws<ArgumentNullException>(() => Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, null!));
    }

    [Fact]
    public void SeededWorldsWithMovingAndStaticCollidersAnswerLikeThePlainScan()
    {
        for (int seed = 1; seed <= 200; seed++)
        {
            // Each seed gets a fresh world: the engine's statics are reset, the list drops
            // colliders of the last world, and only then is the new host made. A leftover collider
            // in the list would be scanned though the engine no longer has it.
            EngineStatics.ResetAll();
            all.Clear();
            using var host = new GameHost(new GameHostOptions { ThrowCallbackExceptions = true });
            RandomWorld(new Random(seed), host, seed);
        }
    }

    /// <summary>
    /// The seed fixes the whole run, and the text given to Check names world, round and query, so a
    /// failure can be replayed. Adding, removing or reordering a draw changes what comes after it
    /// for every seed.
    /// </summary>
    private void RandomWorld(Random random, GameHost host, int seed)
    {
        float R(float min, float max) => min + random.NextSingle() * (max - min);
        Vector3 Anywhere() => new(R(-15, 15), R(-3, 6), R(-15, 15));

        // The ground's top lies at y = -3.5, half a unit under the lowest centre Anywhere can
        // give. It is in the list too, so later rounds may move it or switch it off.
        var ground = Solid<BoxCollider>("ground", new Vector3(0, -4, 0));
        ground.Size = new Vector3(40, 1, 40);
        var parents = new List<Transform>();
        for (int i = 0; i < 3; i++)
        {
            var p = new SceneObject("parent " + i);
            p.Transform.Position = Anywhere();
            parents.Add(p.Transform);
        }
        int count = random.Next(8, 40);
        var bodies = new List<RigidBody>();
        for (int i = 0; i < count; i++)
        {
            Transform? parent = random.Next(4) == 0 ? parents[random.Next(parents.Count)] : null;
            string name = "c" + i;
            // Layer 2 is outside the default raycast mask, so some colliders answer just to the
            // wider mask drawn below.
            int layer = random.Next(4) switch { 0 => 0, 1 => 2, 2 => 8, _ => 9 };
            // Sizes are set after the collider was added, so the engine has to take in later
            // changes of shape. A capsule's height can come out below twice its radius, for
            // instance 0.5 with a radius of 1.
            Collider c = random.Next(3) switch
            {
                0 => Solid<SphereCollider>(name, Anywhere(), layer, parent).Also(s => s.Radius = R(0.1f, 2f)),
                1 => Solid<BoxCollider>(name, Anywhere(), layer, parent).Also(b => b.Size = new Vector3(R(0.1f, 4), R(0.1f, 4), R(0.1f, 4))),
                _ => Solid<CapsuleCollider>(name, Anywhere(), layer, parent).Also(k => { k.Radius = R(0.1f, 1f); k.Height = R(0.2f, 4f); k.Direction = random.Next(3); }),
            };
            c.Transform.EulerAngles = new Vector3(R(0, 360), R(0, 360), R(0, 360));
            c.IsTrigger = random.Next(6) == 0;
            if (random.Next(5) == 0)
            {
                var rb = c.SceneObject.AddComponent<RigidBody>();
                rb.IsKinematic = random.Next(2) == 0;
                bodies.Add(rb);
            }
        }

        for (int round = 0; round < 4; round++)
        {
            // Some scenery moves, a parent carries its children, a collider switches off or on, bodies fall.
            for (int m = random.Next(0, 4); m > 0; m--)
            {
                Collider c = all[random.Next(all.Count)];
                c.Transform.Position += new Vector3(R(-2, 2), R(-1, 1), R(-2, 2));
            }
            // Turning a parent moves its children without touching their own transforms, so the
            // engine must notice the change through the hierarchy.
            if (random.Next(2) == 0) parents[random.Next(parents.Count)].Rotate(new Vector3(0, R(-40, 40), 0), Space.World);
            if (random.Next(3) == 0)
            {
                Collider c = all[random.Next(all.Count)];
                c.Enabled = !c.Enabled;
            }
            // Rounds 1 and 3 run one to nine frames before the queries, while rounds 0 and 2 ask
            // right after the changes above.
            if (round % 2 == 1) host.RunFrames(random.Next(1, 10));

            var oracle = new BruteForceQueries(all);
            for (int q = 0; q < 6; q++)
            {
                Vector3 origin = new(R(-20, 20), R(-3, 6), R(-20, 20));
                // The direction is left at whatever length it has, so both sides must cope with
                // one that is not a unit vector.
                Vector3 direction = Anywhere() - origin;
                float reach = random.Next(3) == 0 ? R(1, 20) : float.PositiveInfinity;
                int mask = random.Next(3) switch { 0 => Physics.DefaultRaycastLayers, 1 => (1 << 8) | (1 << 0), _ => Physics.AllLayers };
                // Draws 0, 1 or 2 and casts it, so this line depends on the numeric values of the
                // enum.
                var triggers = (QueryTriggerInteraction)random.Next(3);
                oracle.Check(origin, direction, reach, R(0.05f, 1.5f), mask, triggers, $"world {seed} round {round} query {q}");
            }
        }
    }
}
