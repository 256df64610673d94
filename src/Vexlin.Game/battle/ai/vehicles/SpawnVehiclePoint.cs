using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A place in the level that sends one more vehicle along its route each time the level sends "SpawnVehicle".</summary>
public sealed class SpawnVehiclePoint : Component
{
    private const string SpawnEvent = nameof(EventKeys.SpawnVehicle);

    /// <summary>Stored with the level; read by nothing.</summary>
    public bool ChaseMode = true;

    /// <summary>Seconds between the event and the vehicle.</summary>
    public float delayTime = 1f;

    public VehicleItem? vehicleSpawn;

    protected override void Awake() => EventDispatcher.RegEvent(SpawnEvent, SpawnVehicleTrigger);

    protected override void OnDestroy() => EventDispatcher.UnRegEvent(SpawnEvent, SpawnVehicleTrigger);

    public object[]? SpawnVehicleTrigger(bool hasCallBack, object[] options)
    {
        Invoke(nameof(GenerateVehicle), delayTime);
        return null;
    }

    /// <summary>Creates the entry's vehicle and starts it along the entry's route (without passengers).</summary>
    public void GenerateVehicle()
    {
        if (vehicleSpawn == null) return;
        SceneObject? created;
        try
        {
            created = TaskLevel.SpawnVehicle(vehicleSpawn);
        }
        catch (InvalidOperationException e)
        {
            Debug.LogError(e.Message);
            return;
        }
        if (created == null) return;
        Vehicle? brain = created.GetComponent<Vehicle>();
        if (brain != null) brain.SpawnConfig = vehicleSpawn;
        vehicleSpawn.VehicleObject = created;
        ActiveVehicle(vehicleSpawn, vehicleSpawn.MovePath != null ? vehicleSpawn.MovePath.GetComponent<Route>() : null);
        VehicleController? body = created.GetComponent<VehicleController>();
        if (vehicleSpawn.CheckDead && body != null && !Pawn.AlivedPawns.Contains(body)) Pawn.AlivedPawns.Add(body);
    }

    public void ActiveVehicle(VehicleItem item, Route? route)
    {
        SceneObject? vehicle = item.VehicleObject;
        if (vehicle == null) return;
        Vehicle? brain = vehicle.GetComponent<Vehicle>();
        if (brain != null && route != null) brain.SeatSide = route.seatType;
        VehicleMoveAgent? mover = vehicle.GetComponent<VehicleMoveAgent>();
        if (mover != null)
        {
            mover.MovePath = route;
            mover.StartMove();
        }
        item.IsStart = true;
    }
}
