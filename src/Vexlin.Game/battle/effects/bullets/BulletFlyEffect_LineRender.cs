using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A tracer drawn as a straight line from the muzzle to the hit point.</summary>
public sealed class BulletFlyEffect_LineRender : BulletFlyEffect
{
    public override void SetFlyTrace(Vector3 start, Vector3 end)
    {
        base.SetFlyTrace(start, end);
        LineRenderer? line = GetComponent<LineRenderer>();
        if (line == null) return;
        if (line.PositionCount < 2) line.PositionCount = 2;
        line.SetPosition(0, start);
        line.SetPosition(1, end);
    }
}
