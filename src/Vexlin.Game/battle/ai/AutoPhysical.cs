using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Stand-in for the flying-body mover (the jump of the player's soldier to a jump cover): Init asks the
/// local player's brain for its Jump state and keeps the two ends, Bign moves the body straight to the far
/// end at once and MoveEnd asks the brain for Std; the ballistic arc comes with the jump work.
/// </summary>
public sealed class AutoPhysical : Component
{
    public Transform? from;
    public Transform? to;
    public bool isFlying;

    public void Init(Transform fromNode, Transform toNode)
    {
        from = fromNode;
        to = toNode;
        AIAgent? brain = Brain();
        if (brain != null && brain.IsLocalPlayer) brain.StateMech.SetNextState(AI_STATE.Jump, false);
    }

    public void Bign()
    {
        if (to == null) return;
        isFlying = true;
        Vector3 end = to.Position;
        Transform.Position = end;
    }

    public void MoveEnd()
    {
        isFlying = false;
        AIAgent? brain = Brain();
        if (brain != null && brain.IsLocalPlayer) brain.StateMech.SetNextState(AI_STATE.Std, false);
    }

    private AIAgent? Brain() => GetComponent<AIAgent>();
}
