/*
 * Checks, in a battle world loaded with the shipped vehicle rows, that a jeep's machine gun keeps
 * still without a target, then turns onto the player and holds its fire for a moment once aimed.
 * xUnit makes a new instance for each test, so the field initializer builds the world and Dispose
 * releases it.
 */
using System.Numerics;
using Vexlin.Engine;
using Xunit;

namespace Vexlin.Game.Tests.Battle.AI.Vehicles;

using Assert = Xunit.Assert;

public sealed class VehicleWeaponTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create().WithVehicles(static w => w.WithShippedVehicleRows());

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheJeepsMachineGunWaitsForATargetTurnsOnItAndFiresHalfASecondAfterItsLastTurn()
    {
        SceneObject jeep = world.SpawnVehicle(20001, Vector3.Zero);
        Vehicle brain = jeep.GetComponent<Vehicle>()!;
        VehicleMachineGun gun = jeep.GetComponentInChildren<VehicleMachineGun>()!;
        Quaternion resting = gun.Transform.Rotation;
        world.RunSeconds(1f);
        Assert.Equal(resting, gun.Transform.Rotation);
        Assert.False(brain.IsFiring);

        brain.SelectTarget(VehicleTargetPriority.Player);
        Assert.Same(world.Player, brain.Target);
        Assert.True(world.StepUntil(() => !gun.OnAim, 60 * 10));
        // The clock is read when OnAim turns false, so the half second is measured from there and
        // not from the choice of target.
        float aimed = Time.TimeSinceStart;
        Assert.False(brain.IsFiring);
        Assert.True(world.StepUntil(() => brain.IsFiring, 60 * 2));
        Assert.InRange(Time.TimeSinceStart - aimed, 0.45f, 0.55f);
        Vector3 facing = Vector3.Transform(Vector3.UnitZ, gun.Transform.Rotation);
        Vector3 toPlayer = Vector3.Normalize(world.Player.Transform.Position - gun.Transform.Position);
        // A dot product above 0.999 puts the barrel within about 2.6 degrees of the player.
        Assert.True(Vector3.Dot(facing, toPlayer) > 0.999f);
    }
}
