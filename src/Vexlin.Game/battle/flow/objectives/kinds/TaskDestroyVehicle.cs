/*
 * Counts kill events whose victim is a vehicle body with a brain of the wanted type; a task start
 * sets the count back to zero.
 */
namespace Vexlin;

/// <summary>param1 vehicles destroyed whose vehicle type is param2; kills of anything else are ignored.</summary>
public sealed class TaskDestroyVehicle : Task
{
    public override bool IsComplete => _count >= Param1;

    public override void Register()
    {
        TaskManager.Instance.onTaskStart += OnTaskStart;
        TaskManager.Instance.onKill += OnKill;
    }

    public override void UnRegister()
    {
        TaskManager.Instance.onTaskStart -= OnTaskStart;
        TaskManager.Instance.onKill -= OnKill;
    }

    private void OnTaskStart(TaskEventData? data) => _count = 0;

    private void OnKill(TaskEventData? data)
    {
        // Null data and victims of another kind both end up as null here and are dropped.
        VehicleController? body = data != null ? data.VictimAs<VehicleController>() : null;
        if (body == null) return;
        Vehicle? brain = body.vehicle;
        // The type is held by the brain, so a body without one is not counted.
        if (brain != null && (int)brain.VHType == Param2) _count++;
    }
}
