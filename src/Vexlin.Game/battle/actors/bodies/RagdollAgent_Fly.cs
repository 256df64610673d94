using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The rag doll of flying actors, which never fall apart: it holds no bones and every operation does nothing.</summary>
public sealed class RagdollAgent_Fly : RagdollAgent
{
    protected override void Awake()
    {
    }

    public override void ShowDead(SceneObject? hitPart, Vector3 direction, float hitForce, Vector3 hitPoint)
    {
    }

    public override void ResetRagdoll()
    {
    }

    public override void ShowDeadWithoutHit()
    {
    }

    public override void ShowFightDead(Vector3 direction, float hitForce, Vector3 hitPoint)
    {
    }
}
