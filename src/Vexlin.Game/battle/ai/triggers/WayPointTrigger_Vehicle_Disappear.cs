using Vexlin.Engine;

namespace Vexlin;

/// <summary>The mover leaves the battle here: its overhead panel hides and its object is switched off.</summary>
public sealed class WayPointTrigger_Vehicle_Disappear : WayPointTrigger
{
    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        if (sender == null) return true;
        Pawn? body = sender.GetComponent<Pawn>();
        if (body != null && body.SelfUIAgent != null) body.SelfUIAgent.HidePanel(true);
        sender.SetActive(false);
        return true;
    }
}
