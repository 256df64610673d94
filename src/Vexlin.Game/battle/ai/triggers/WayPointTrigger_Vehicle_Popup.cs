/*
 * Pauses the vehicle's mover, has its body put the passengers off and resumes the mover by timer.
 */
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A vehicle stops, lets its passengers off and drives on a few seconds later.</summary>
public sealed class WayPointTrigger_Vehicle_Popup : WayPointTrigger
{
    public float StopTime = 3f;

    private VehicleMoveAgent? _mover;

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        _mover = sender != null ? sender.GetComponent<VehicleMoveAgent>() : null;
        if (_mover != null) _mover.Pause();
        VehicleController? body = sender != null ? sender.GetComponent<VehicleController>() : null;
        if (body != null) body.PopupPassengers();
        // Counts from the arrival and does not ask whether everyone is off: with StopTime 3 the
        // mover resumes 3 s later.
        Invoke(nameof(ResumeVehicle), StopTime);
        return true;
    }

    private void ResumeVehicle()
    {
        if (_mover != null) _mover.Resume();
    }
}
