using Vexlin.Engine;

namespace Vexlin;

/// <summary>The vehicle's weapon turns on the player from this point (the priority is kept with the level but not consulted).</summary>
public sealed class WayPointTrigger_Vehicle_SelectEnemy : WayPointTrigger
{
    public VehicleTargetPriority priority = VehicleTargetPriority.Player;

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        VehicleController? body = sender != null ? sender.GetComponent<VehicleController>() : null;
        if (body == null) return false;
        Vehicle? brain = body.vehicle;
        if (brain != null) brain.SelectTarget(priority);
        return true;
    }
}
