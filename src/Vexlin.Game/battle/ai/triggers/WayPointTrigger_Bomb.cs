using Vexlin.Engine;

namespace Vexlin;

/// <summary>Sets a bomb of the level off a while after a mover reaches the point.</summary>
public sealed class WayPointTrigger_Bomb : WayPointTrigger
{
    public float delayTime = 1f;
    public BombController? bombObject;

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        Invoke(nameof(Bomb), delayTime);
        return true;
    }

    private void Bomb()
    {
        if (bombObject != null) bombObject.OnTriggerBomb();
    }
}
