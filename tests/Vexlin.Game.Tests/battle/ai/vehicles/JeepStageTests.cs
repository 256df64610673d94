/*
 * Plays one continuous scenario on vehicle row 20001, so each phase relies on the state the
 * previous one left behind. Two bots are seated by hand, a route with a pop-up trigger at its
 * first point is driven, and time is advanced by stepping the world between assertions. A second
 * helper world on the same host then supplies the player's rifle. Kills are collected from the
 * task manager's event and checked at the end.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Game.Tests.Battle.Weapons;
using Xunit;

namespace Vexlin.Game.Tests.Battle.AI.Vehicles;

using Assert = Xunit.Assert;

/// <summary>
/// A scripted stage on the shipped jeep: it brings two soldiers along its route, stops at a pop-up
/// point where both jump down and start fighting 2 s later, drives on, and the player's rifle wrecks it.
/// </summary>
public sealed class JeepStageTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create().WithVehicles(static w => w.WithShippedVehicleRows());

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheJeepDropsItsSoldiersAtThePopUpPointDrivesOnAndIsWreckedByThePlayersRifle()
    {
        var kills = new List<TaskEventComboData>();
        TaskManager.Instance.onKill += d => kills.Add((TaskEventComboData)d!);
        SceneObject jeep = world.SpawnVehicle(20001, Vector3.Zero);
        Truck brain = jeep.GetComponent<Truck>()!;
        var soldiers = new List<BotAgent>();
        // The bots are born at x = 10 and 11, well away from the jeep at the origin, so being
        // within 2.5 of it later shows that the seats carry them.
        for (int i = 0; i < 2; i++)
        {
            // As a wave seats its riders: born, brain off, in a seat.
            BotAgent soldier = BattleTestWorld.Born(BattleTestWorld.Bot<BotAgent>("soldier" + i, new Vector3(10 + i, 0, 0), trees: new Wait { Duration = 1000f }));
            soldier.DisableAI();
            brain.LoadPassenger(soldier.AcOwner!);
            soldiers.Add(soldier);
        }
        Route road = BattleTestWorld.Route("Road", new Vector3(0, 0, 12), new Vector3(0, 0, 60));
        BattleTestWorld.RoutePoint(road, 0).AddComponent<WayPointTrigger_Vehicle_Popup>().StopTime = 3f;
        VehicleMoveAgent mover = BattleTestWorld.Drive(jeep, road);
        world.Step(2);
        Assert.All(soldiers, s => Assert.InRange(Vector3.Distance(s.Transform.Position, jeep.Transform.Position), 0f, 2.5f));

        Assert.True(world.StepUntil(() => mover.IsPaused, 60 * 5));
        float stop = Time.TimeSinceStart;
        Assert.All(brain.RightSeats, s => Assert.Null(s.passenger));
        world.RunSeconds(1.9f);
        // The 1.9 s and 2.1 s checks bracket the delay between the stop and the moment the brains
        // switch on. The 1000 s wait keeps each tree running for the second check.
        Assert.All(soldiers, s => Assert.False(s.CurBt!.Enabled));
        world.RunSeconds(0.2f);
        Assert.All(soldiers, s => Assert.True(s.CurBt!.Enabled && s.CurBt.IsStarted && !s.CurBt.IsPaused));
        Assert.True(world.StepUntil(() => !mover.IsPaused, 60 * 2));
        Assert.Equal(3f, Time.TimeSinceStart - stop, 1);
        Assert.True(world.StepUntil(() => jeep.Transform.Position.Z > 14f, 60 * 3));

        // The player's rifle.
        var arms = BattleTestWorld.Create(world.Host).WithFiringLine();
        HWeapon rifle = arms.Give<HWeaponBase>(BattleTestWorld.Rifle, BattleTestWorld.Model(BattleTestWorld.Rifle, 600, 100, ammo: 100));
        VehicleController body = jeep.GetComponent<VehicleController>()!;
        // Aim is renewed for each shot because the jeep keeps moving. The loop ends at the kill,
        // or after 40 shots, when the next assertion fails.
        for (int shot = 0; shot < 40 && body.IsAlived; shot++)
        {
            arms.AimAt(jeep.Transform.Position + new Vector3(0, 0.8f, 0));
            BattleTestWorld.Fire(rifle);
            world.Step();
        }
        Assert.False(body.IsAlived);
        Assert.Single(kills);
        Assert.Same(arms.Player, kills[0].killer);
        Assert.Same(body, kills[0].victim);
        Assert.False(jeep.GetComponent<Vexlin.Engine.Navigation.NavMeshAgent>()!.Enabled);
    }
}
