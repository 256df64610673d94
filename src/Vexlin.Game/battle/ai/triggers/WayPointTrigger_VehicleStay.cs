using Vexlin.Engine;

namespace Vexlin;

/// <summary>A vehicle stops here for good; nothing in this trigger drives it on.</summary>
public sealed class WayPointTrigger_VehicleStay : WayPointTrigger
{
    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        VehicleMoveAgent? mover = sender != null ? sender.GetComponent<VehicleMoveAgent>() : null;
        if (mover != null) mover.Pause();
        return true;
    }
}
