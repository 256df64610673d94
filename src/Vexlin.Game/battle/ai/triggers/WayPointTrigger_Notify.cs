using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Tells the brain that reaches the point what the level wants of it (a timer, the end of its path, a pause, a sound); the brain kind decides.</summary>
public sealed class WayPointTrigger_Notify : WayPointTrigger
{
    public WayPointTriggerType type = WayPointTriggerType.StartTimmer;
    public float timmerDuration = 15f;

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        AIAgent? brain = sender != null ? sender.GetComponent<AIAgent>() : null;
        if (brain != null) brain.OnWayPointTrigger((int)type, wayPoint, new object[] { timmerDuration });
        return true;
    }
}
