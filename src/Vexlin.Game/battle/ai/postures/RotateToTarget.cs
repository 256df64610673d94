/*
 * Fixes the facing once in OnStart and turns towards it tick by tick, so a target that moves
 * meanwhile is not followed.
 */
using System.Numerics;
using Vexlin;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vantor;

/// <summary>Turns the bot on the spot towards its target by at most <see cref="maxLookAtRotationDelta"/> degrees a tick; fails without a target.</summary>
public class RotateToTarget : HAction
{
    public float rotationEpsilon = 0.1f;
    public float maxLookAtRotationDelta = 20f;

    private Quaternion rotation;
    private bool isRotating;

    protected override void OnStart()
    {
        isRotating = false;
        Pawn? target = _aiAgent != null ? _aiAgent.Target : null;
        if (target == null) return;
        Transform aim = target.cachedTr != null ? target.cachedTr : target.Transform;
        Vector3 direction = aim.Position - Transform.Position;
        // Keeps the turn level; a target straight above or below then leaves no direction, so the
        // current rotation is used.
        direction.Y = 0f;
        rotation = direction.LengthSquared() > 0f ? EngineMath.LookRotation(direction, Vector3.UnitY) : Transform.Rotation;
        isRotating = true;
        if (_aiAgent!.IsExecutioner) _aiAgent.TriggerResetAni = false;
    }

    protected override TreeStatus OnUpdate()
    {
        if (!isRotating) return TreeStatus.Failure;
        // Tested before the step, so arrival is seen a tick later: with the defaults a 50 degree
        // turn steps 20, 20, 10 and succeeds on the fourth tick.
        if (EngineMath.Angle(Transform.Rotation, rotation) < rotationEpsilon) return TreeStatus.Success;
        Transform.Rotation = EngineMath.RotateTowards(Transform.Rotation, rotation, maxLookAtRotationDelta);
        return TreeStatus.Running;
    }
}
