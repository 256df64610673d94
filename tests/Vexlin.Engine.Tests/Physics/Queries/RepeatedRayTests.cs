/*
 * Checks that a RepeatedRay, which is cast again and again, gives the answer a fresh
 * Physics.RayCast would give. SameAsAFreshCast does the comparison, and the theory calls it before
 * a change, straight after it and one frame later. The same ray object is used throughout a test,
 * because anything it keeps from an earlier cast is what could make it wrong. The other tests
 * change the arguments of the cast or replace the whole world under it.
 */
using System.Numerics;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Tests;

/// <summary>A repeated ray against a fresh ray cast: after any change to the scene, made in the same frame or not, the same answer.</summary>
public sealed class RepeatedRayTests : HostedTest
{
    /// <summary>
    /// Shared by the casts so that origin and direction stay identical from call to call, leaving
    /// the scene as the thing that changes.
    /// </summary>
    private static readonly Vector3 From = Vector3.Zero, Along = Vector3.UnitZ;

    private static T Solid<T>(string name, Vector3 position, int layer = 0) where T : Collider, new()
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        return o.AddComponent<T>();
    }

    private static void SameAsAFreshCast(RepeatedRay ray, int mask, string when)
    {
        bool fresh = Physics.RayCast(From, Along, out RayCastHit expected, float.PositiveInfinity, mask);
        bool kept = ray.Cast(From, Along, out RayCastHit got, float.PositiveInfinity, mask);
        // Compares hit or miss first and names both colliders, so a failure tells what each side
        // saw.
        Assert.True(fresh == kept, $"{when}: a fresh cast {(fresh ? "hits " + expected.Collider!.Name : "misses")}, the repeated one {(kept ? "hits " + got.Collider!.Name : "misses")}");
        if (!fresh) return;
        Assert.Same(expected.Collider, got.Collider);
        // The point and distance must be equal exactly, without tolerance.
        Assert.Equal((expected.Point, expected.Distance), (got.Point, got.Distance));
    }

    /// <summary>
    /// The strings are also the switch labels below. One with no matching case changes nothing, as
    /// "nothing changed" does on purpose, so a new label must match its case to the letter.
    /// </summary>
    [Theory]
    [InlineData("nothing changed")]
    [InlineData("the crate moved aside")]
    [InlineData("its parent moved the crate aside")]
    [InlineData("a ball moved into the line")]
    [InlineData("a new ball in the line")]
    [InlineData("the crate grew")]
    [InlineData("the crate switched off")]
    [InlineData("the crate's object switched off")]
    [InlineData("the crate left the masked layer")]
    [InlineData("the ball joined the masked layer")]
    [InlineData("the crate became a trigger while queries skip triggers")]
    [InlineData("queries skip triggers and the nearest is one")]
    public void TheRepeatedRayAnswersAsAFreshCastAfterEachChange(string change)
    {
        // Layer 9 is taken out of the mask, so the ball does not count until it changes layer, and
        // the crate vanishes for the ray when it is put there.
        const int mask = Physics.DefaultRaycastLayers & ~(1 << 9);
        var holder = new SceneObject("holder");
        BoxCollider crate = Solid<BoxCollider>("crate", new Vector3(0, 0, 10));
        crate.Transform.SetParent(holder.Transform);
        BoxCollider wall = Solid<BoxCollider>("wall", new Vector3(0, 0, 20));
        wall.Size = new Vector3(4, 4, 0.5f);
        SphereCollider ball = Solid<SphereCollider>("ball", new Vector3(5, 0, 6), layer: 9);
        // Along the line stand the crate at 10, the wall at 20 and this trigger at 30, so removing
        // the nearest leaves another to be found.
        SphereCollider zone = Solid<SphereCollider>("zone", new Vector3(0, 0, 30));
        zone.IsTrigger = true;
        var ray = new RepeatedRay();
        Host.RunFrames(2);
        SameAsAFreshCast(ray, mask, "at first");

        switch (change)
        {
            case "the crate moved aside": crate.Transform.Position = new Vector3(3, 0, 10); break;
            case "its parent moved the crate aside": holder.Transform.Position = new Vector3(0, 3, 0); break;
            case "a ball moved into the line": ball.SceneObject.Layer = 0; ball.Transform.Position = new Vector3(0, 0, 6); break;
            case "a new ball in the line": Solid<SphereCollider>("new ball", new Vector3(0, 0, 4)); break;
            // The nearest collider stays the same but its face comes forward from 9.5 to 7, so an
            // unchanged collider must not mean an unchanged distance.
            case "the crate grew": crate.Size = new Vector3(1, 1, 6); break;
            case "the crate switched off": crate.Enabled = false; break;
            case "the crate's object switched off": crate.SceneObject.SetActive(false); break;
            case "the crate left the masked layer": crate.SceneObject.Layer = 9; break;
            case "the ball joined the masked layer":
                // The ball first enters the line while masked out and must not be hit. The layer
                // change alone then brings it in, with no movement to give it away.
                ball.Transform.Position = new Vector3(0, 0, 6);
                SameAsAFreshCast(ray, mask, "the ball masked out in the line");
                ball.SceneObject.Layer = 0;
                break;
            case "the crate became a trigger while queries skip triggers": Physics.QueriesHitTriggers = false; crate.IsTrigger = true; break;
            case "queries skip triggers and the nearest is one":
                // With the crate and the wall gone the trigger is the hit. Turning the setting off
                // then changes the answer to a miss though no collider was touched.
                crate.Enabled = false;
                wall.SceneObject.SetActive(false);
                SameAsAFreshCast(ray, mask, "the zone nearest");
                Physics.QueriesHitTriggers = false;
                break;
        }
        SameAsAFreshCast(ray, mask, change + ", in the same frame");
        Host.RunFrames(1);
        SameAsAFreshCast(ray, mask, change + ", a frame later");
    }

    /// <summary>
    /// One ray is cast with different arguments in a scene that stands still, so each call must go
    /// by its own arguments and not by the last answer.
    /// </summary>
    [Fact]
    public void AnotherReachMaskOrTriggerRuleIsAnotherRay()
    {
        Solid<BoxCollider>("crate", new Vector3(0, 0, 10)).IsTrigger = true;
        Solid<BoxCollider>("wall", new Vector3(0, 0, 20), layer: 8);
        var ray = new RepeatedRay();
        Host.RunFrames(1);
        Assert.Equal("crate", ray.Cast(From, Along, out RayCastHit hit) ? hit.Collider!.Name : null);
        Assert.Equal("wall", ray.Cast(From, Along, out hit, queryTriggerInteraction: QueryTriggerInteraction.Ignore) ? hit.Collider!.Name : null);
        // The wall's face is at 19.5, so a reach of 15 misses it and the 25 of the next call does
        // not.
        Assert.False(ray.Cast(From, Along, out _, 15f, 1 << 8));
        Assert.Equal("wall", ray.Cast(From, Along, out hit, 25f, 1 << 8) ? hit.Collider!.Name : null);
        Assert.Equal("crate", ray.Cast(From + new Vector3(0, 0, 1), Along, out hit) ? hit.Collider!.Name : null);
        Assert.False(ray.Cast(From, -Along, out _));
    }

    [Fact]
    public void ANewWorldIsNeverTakenForTheOldOne()
    {
        Solid<BoxCollider>("crate", new Vector3(0, 0, 10));
        var ray = new RepeatedRay();
        Host.RunFrames(1);
        Assert.True(ray.Cast(From, Along, out _));
        // The ray outlives the world it last hit something in. The new world is empty, so a hit
        // could come only from what the ray remembers.
        EngineStatics.ResetAll();
        using var host = new GameHost(new GameHostOptions { ThrowCallbackExceptions = true });
        host.RunFrames(1);
        Assert.False(ray.Cast(From, Along, out _), "the crate went with the old world");
    }
}
