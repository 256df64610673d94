/*
 * Checks the shipped vehicle rows against the templates they are built from. For each id it reads
 * the vehicle row and the growth row it points to, spawns the vehicle, steps once and compares the
 * built object with those rows. A broken link between table, template and component thus fails
 * here rather than in a battle test.
 */
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Navigation;
using Xunit;

namespace Vexlin.Game.Tests.Battle.AI.Vehicles;

using Assert = Xunit.Assert;

public sealed class VehicleTemplatesContentTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create().WithVehicles(static w => w.WithShippedVehicleRows());

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(20001, "Jeep_01(Clone)", typeof(Truck), true)]
    [InlineData(20002, "APC_01(Clone)", typeof(Vehicle), false)]
    public void EachShippedVehicleIsBuiltWithItsBodyBrainMoverSeatsGunAndZones(int id, string name, System.Type brainType, bool bullets)
    {
        VehicleInfo info = DAO<VehicleInfo>.GetById(id)!;
        VehicleBase growth = DAO<VehicleBase>.GetById(info.iAttrType)!;
        SceneObject v = world.SpawnVehicle(id, Vector3.Zero);
        world.Step();
        Assert.Equal(name, v.Name);
        Assert.Equal(BattleLayers.Vehicle, v.Layer);
        VehicleController body = v.GetComponent<VehicleController>()!;
        Vehicle brain = v.GetComponent<Vehicle>()!;
        Assert.Equal(brainType, brain.GetType());
        Assert.Same(brain, body.vehicle);
        Assert.NotNull(v.GetComponent<VehicleMoveAgent>());
        // The navigation agent stays off on a vehicle that has been given no route.
        Assert.False(v.GetComponent<NavMeshAgent>()!.Enabled);
        Assert.Equal(bullets, body.canBeShotByBullet);
        // The cast drops the fraction after the multiplication, not before: a factor of 1.5 with
        // base 100, growth 5 and level 3 would give 172.5, hence 172.
        Assert.Equal((int)(info.fHealthFactor * (growth.iBaseHP + growth.iGrowHP * info.iLevel)), body.ConfigData!.hp);
        Assert.True(brain.MaxPassengerCount >= 2);
        Assert.All(brain.LeftSeats.Concat(brain.RightSeats), s => Assert.True(s.seatPositionObject != null && s.seatPositionObject.Transform.IsChildOf(v.Transform)));
        Assert.NotEmpty(body._colliders);
        Assert.All(v.GetComponentsInChildren<HitTriggerAgent>(true), z => Assert.Same(body, z.GetOwnerPawn()));
        // Passing true includes inactive children. The next check asks for exactly one gun among
        // the brain's own parts, so a gun in the template alone is not enough.
        Assert.NotNull(v.GetComponentInChildren<VehicleMachineGun>(true));
        Assert.Single(brain.parts.OfType<VehicleMachineGun>());
        Assert.Equal(info.iMainWeaponResId, brain.weaponManager!.MasterWeapon!.WeaponInfo!.id);
        Assert.True(body.moveSound != null && body.crashSound != null && body.crashEffect != null && body.head != null);
        Assert.True(body.normalMesh != null && body.crashMesh != null);
        Assert.True(body.SelfUIAgent != null);
        Animator animator = v.GetComponent<Animator>()!;
        // Play must report success for each state name; the message names the vehicle and the
        // state it lacks.
        foreach (string state in new[] { "Base.move", "Base.stop", "SUVDead" }) Assert.True(animator.Play(state), name + " lacks " + state);
    }
}
