using Vexlin.Engine;

namespace Vexlin;

/// <summary>A blink point of the level: it does nothing when reached (the ninja's trigger does the blinking).</summary>
public sealed class WayPointTrigger_Blink : WayPointTrigger
{
    public Transform? targetPoint;

    protected override void Awake()
    {
        if (targetPoint == null) Debug.LogError("闪现点不能为空！！！");
    }
}
