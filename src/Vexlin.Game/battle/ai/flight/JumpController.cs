using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// On a jump target: carries an enemy's body from where it stands to the target along a sine arc that rises
/// to <see cref="height"/> at half time and comes back to the straight line at the end.
/// </summary>
public sealed class JumpController : Component
{
    public float height;

    [NonSerialized] public AIAgent? agent;
    [NonSerialized] public Vector3 start;
    [NonSerialized] public Vector3 end;
    [NonSerialized] public float duration;
    [NonSerialized] public float elapse;
    [NonSerialized] public bool isJumping;

    /// <summary>Starts a jump of the agent's body to the target object's current position (a jump in progress is replaced).</summary>
    public void Jump(AIAgent jumper, SceneObject target, float seconds)
    {
        agent = jumper;
        Transform body = Body(jumper);
        start = body.Position;
        end = target.Transform.Position;
        duration = seconds;
        elapse = 0f;
        isJumping = true;
    }

    protected override void Update()
    {
        if (!isJumping) return;
        if (agent == null)
        {
            isJumping = false;
            return;
        }
        if (elapse < duration)
        {
            elapse += Time.DeltaTime;
            float t = MathF.Min(elapse / duration, 1f);
            Body(agent).Position = Vector3.Lerp(start, end, t) + new Vector3(0f, height * MathF.Sin(elapse * 3.14159f / duration), 0f);
        }
        else isJumping = false;
    }

    private static Transform Body(AIAgent jumper) => jumper.AcOwner != null ? jumper.AcOwner.Transform : jumper.Transform;
}
