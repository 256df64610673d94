using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A vehicle body that takes no damage and never dies (hits do not even speed it up).</summary>
public sealed class VehicleControllerUnDeath : VehicleController
{
    /// <summary>Does nothing: the vehicle cannot be hurt.</summary>
    public override void OnHit(Pawn? targ, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit)
    {
    }

    /// <summary>Does nothing: the vehicle cannot die.</summary>
    public override void OnDead()
    {
    }
}
