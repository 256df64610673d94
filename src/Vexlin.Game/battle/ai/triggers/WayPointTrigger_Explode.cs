using Vexlin.Engine;

namespace Vexlin;

/// <summary>A bot carrying a bomb body blows it up at the point; the objectives hear of the blast.</summary>
public sealed class WayPointTrigger_Explode : WayPointTrigger
{
    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        if (sender == null) return true;
        BombPawn? bomb = sender.GetComponentInChildren<BombPawn>(true);
        if (bomb == null) return true;
        bomb.Bomb();
        TaskManager.Instance.OnBombBoom(new TaskEventData { victim = sender.GetComponent<ActionController>() });
        return true;
    }
}
