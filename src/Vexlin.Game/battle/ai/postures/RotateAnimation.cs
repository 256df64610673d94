using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Plays the turning animation while the bot turns on the spot towards the attack position it is about to walk to.</summary>
public class RotateAnimation : HAction
{
    public float rotationEpsilon = 0.3f;
    public float maxLookAtRotationDelta = 20f;

    private WayPoint? wayPoint;
    private Quaternion rotation;
    private bool isRotating;

    protected override void OnStart()
    {
        isRotating = false;
        wayPoint = _aiAgent != null ? _aiAgent._curMovBunker : null;
        if (wayPoint == null) return;
        Vector3 direction = wayPoint.GetPosition() - Transform.Position;
        direction.Y = 0f;
        rotation = direction.LengthSquared() > 0f ? EngineMath.LookRotation(direction, Vector3.UnitY) : Transform.Rotation;
        isRotating = true;
        SetState(AI_STATE.RotatAniamtion);
    }

    protected override TreeStatus OnUpdate()
    {
        // Without a position to walk to there is nothing to turn to.
        if (!isRotating) return TreeStatus.Failure;
        if (EngineMath.Angle(Transform.Rotation, rotation) < rotationEpsilon) return TreeStatus.Success;
        Transform.Rotation = EngineMath.RotateTowards(Transform.Rotation, rotation, maxLookAtRotationDelta);
        return TreeStatus.Running;
    }
}
