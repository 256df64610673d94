using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A tracer streak that moves along its axis on the game clock.</summary>
public class BulletFlyEffect_Tail : BulletFlyEffect
{
    public float speed = 300f;
    public float forwardOffset;

    public override void SetFlyTrace(Vector3 start, Vector3 end)
    {
        base.SetFlyTrace(start, end);
        Transform.Position = start + Transform.Forward * forwardOffset;
    }

    protected virtual float FrameTime => Time.DeltaTime;

    protected override void Update() => Transform.Position += Transform.Forward * speed * FrameTime;
}
