using Vexlin.Engine;

namespace Vexlin;

/// <summary>A vehicle stops, then takes a new route with fresh passengers from its wave entry, heading for the new route's point of the same index.</summary>
public sealed class WayPointTrigger_Vehicle_SwitchRoute : WayPointTrigger_Vehicle_Stop
{
    public SceneObject? newRoute;

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        base.OnTrigger(wayPoint, sender);
        Invoke(nameof(RestartVehicle), stopDuration);
        return true;
    }

    private void RestartVehicle()
    {
        Route? route = newRoute != null ? newRoute.GetComponent<Route>() : null;
        // Without a remembered vehicle (a level-event stop) there is nothing to restart.
        if (route == null || _vehicleObject == null) return;
        Vehicle? vehicle = _vehicleObject.GetComponent<Vehicle>();
        if (vehicle == null || vehicle.MyWave == null || vehicle.SpawnConfig == null || vehicle.MyLevel == null) return;
        vehicle.MyWave.ActiveVehicle(vehicle.SpawnConfig, vehicle.MyLevel, route, false);
    }
}
