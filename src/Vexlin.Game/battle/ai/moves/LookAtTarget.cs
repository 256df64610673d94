using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Keeps the bot turned towards the politician it protects when its profile asks for it; it never ends
// by itself (an alerted bot, or one not asked to look, succeeds at once).
public class LookAtTarget : HCanInterruptAction
{
    public float rotationEpsilon = 0.1f;
    public float maxLookAtRotationDelta = 2f;

    private Pawn? Target;
    private bool isLookAtTarget;
    private Quaternion rotation;

    protected override void OnStart()
    {
        BotAIConfig? config = _aiAgent != null ? _aiAgent.botAIConfig : null;
        isLookAtTarget = config != null && config.fAlwaysLookTarget == 1;
    }

    protected override TreeStatus OnUpdate()
    {
        if ((_aiAgent != null && _aiAgent.WarningTriger) || !isLookAtTarget) return TreeStatus.Success;
        if (Target == null)
        {
            foreach (Pawn pawn in Pawn.AlivedPawns)
            {
                if (pawn == null || pawn.Type != SPawnType.Politicians) continue;
                Target = pawn;
                break;
            }
            return TreeStatus.Running;
        }
        Vector3 direction = Target.Transform.Position - Transform.Position;
        direction.Y = 0f;
        if (direction.LengthSquared() <= 0f) return TreeStatus.Running;
        rotation = EngineMath.LookRotation(direction, Vector3.UnitY);
        if (EngineMath.Angle(Transform.Rotation, rotation) > rotationEpsilon)
            Transform.Rotation = EngineMath.RotateTowards(Transform.Rotation, rotation, maxLookAtRotationDelta);
        return TreeStatus.Running;
    }
}
