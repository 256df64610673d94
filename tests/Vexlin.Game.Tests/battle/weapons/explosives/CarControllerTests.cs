/*
 * Drives a CarController through Fire in a scene built from bare objects: a victim with one hit
 * zone, a ground slab and an inactive debris template. Nothing moves until the test calls
 * Host.Step, so each test launches the car, steps the engine and then looks at the result. The
 * outcome is read from the car's _isActive flag, the hits heard by the victim's recording brain
 * and the components left in the scene. Vector3Near gives the position check its tolerance.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

// The car bomb: launched, it explodes once on the ground and throws its debris; one that should not explode vanishes.
public sealed class CarControllerTests : HostedGameTest
{
    [Fact]
    public void ACarBombExplodesAtOnceOnTheGroundAndThrowsItsDebrisOnce()
    {
        ActionController near = BattleTestWorld.Body("Near", GROUP_ID.LocalPlayer, layer: 8);
        near.Transform.Position = new Vector3(0, 0, 2);
        var zone = new SceneObject("Spine") { Layer = 8 };
        zone.Transform.SetParent(near.Transform, false);
        zone.AddComponent<SphereCollider>().Radius = 0.3f;
        zone.AddComponent<HitTriggerAgent>().SetOwnerPawn(near);
        var ground = new SceneObject("Ground") { Layer = 10 };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        var fragTemplate = new SceneObject("Debris");
        fragTemplate.SetActive(false);
        BombController frag = fragTemplate.AddComponent<BombController>();

        var obj = new SceneObject("Car");
        // The car stays inactive until its collider, body, template, radius and damage are in
        // place, so it wakes fully set up.
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(0, 2, 0);
        obj.AddComponent<BoxCollider>().Size = new Vector3(1, 0.5f, 2);
        obj.AddComponent<RigidBody>();
        CarController car = obj.AddComponent<CarController>();
        car.bombFrag = frag;
        car._damageRadius = 5f;
        car._damage = 120f;
        obj.SetActive(true);
        car.Fire(new Vector3(0, 0, 0));

        // The cap of 300 steps makes a car that never goes off fail the next assertion instead of
        // looping forever.
        for (int i = 0; i < 300 && car._isActive; i++) Host.Step();
        Assert.False(car._isActive);
        // Comparing the whole list proves a single hit as well as its damage, which is _damage
        // unchanged.
        Assert.Equal(new[] { "hit 120 Chest strike 0x0" }, BattleTestWorld.RecordingBrainOf(near).Heard.Where(h => h.StartsWith("hit")));
        BombController debris = SceneObject.FindComponents<BombController>().Single(b => b != frag);
        // The ground's top is at -0.5 + 0.5 = 0 and the car's collider is 0.5 high, so a car
        // resting there has its centre at 0.25.
        Assert.Equal(new Vector3(0, 0.25f, 0), debris.Transform.Position, new Vector3Near(0.3f));
    }

    [Fact]
    public void ACarThatShouldNotExplodeVanishesAtLaunch()
    {
        var obj = new SceneObject("Car");
        obj.AddComponent<BoxCollider>();
        CarController car = obj.AddComponent<CarController>();
        car.explode = false;
        car.Fire(Vector3.Zero);
        Host.Step();
        // The local is never reassigned, so this relies on the engine's equality treating a
        // destroyed component as null.
        Assert.True(car == null);
    }

    private sealed class Vector3Near : System.Collections.Generic.IEqualityComparer<Vector3>
    {
        private readonly float tolerance;

        public Vector3Near(float tolerance) => this.tolerance = tolerance;

        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
