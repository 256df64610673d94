using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>A ninja's short turn to its target before a blow: it faces the target at once, then waits 0.1 s.</summary>
public class AimingNinjia : HCanInterruptAction
{
    private float startTime;

    protected override void OnStart()
    {
        startTime = Time.TimeSinceStart;
        Pawn? target = _aiAgent != null ? _aiAgent.Target : null;
        if (target == null) return;
        Vector3 forward = target.Transform.Position - Transform.Position;
        if (forward.LengthSquared() > 0f) Transform.Rotation = EngineMath.LookRotation(forward, Vector3.UnitY);
    }

    protected override TreeStatus OnUpdate() =>
        Time.TimeSinceStart - startTime >= 0.1f ? TreeStatus.Success : TreeStatus.Running;
}
