using Vexlin.Engine;

namespace Vexlin;

/// <summary>A vehicle stops here, for good or for a while; a level-event stop does not stop it at all.</summary>
public class WayPointTrigger_Vehicle_Stop : WayPointTrigger
{
    public float stopDuration = 4f;

    /// <summary>Stored with the level; not read.</summary>
    public int eventID;

    public bool isEventTrigger;

    /// <summary>The vehicle last stopped here.</summary>
    protected SceneObject? _vehicleObject;

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        if (isEventTrigger) return true;
        _vehicleObject = sender;
        VehicleMoveAgent? mover = Mover();
        if (mover != null) mover.Pause();
        if (stopDuration > 0f) Invoke(nameof(ResumeVehicle), stopDuration);
        return true;
    }

    protected VehicleMoveAgent? Mover() => _vehicleObject != null ? _vehicleObject.GetComponent<VehicleMoveAgent>() : null;

    private void ResumeVehicle()
    {
        VehicleMoveAgent? mover = Mover();
        if (mover != null) mover.Resume();
    }
}
