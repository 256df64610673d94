using Vexlin.Engine;

namespace Vexlin;

/// <summary>Wakes the level's boss a while after a mover reaches the point (the level listens to "BossActive").</summary>
public sealed class WayPointTrigger_Show_Boss : WayPointTrigger
{
    public float delay = 2.3f;

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        Invoke(nameof(ShowBoss), delay);
        return true;
    }

    private void ShowBoss() => EventDispatcher.SendEvent("BossActive");
}
