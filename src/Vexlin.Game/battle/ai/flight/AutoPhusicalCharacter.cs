using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The ballistic flight of the player's soldier to a jump cover: preparing it puts the player in its jump.</summary>
public sealed class AutoPhusicalCharacter : AutoPhysical
{
    public override void Init(Transform pointA, Transform pointB)
    {
        base.Init(pointA, pointB);
        ActionController? player = ActorManager.Instance.LocalPlayer;
        if (_Pawn == null || _Pawn != player) return;
        AIAgent? brain = _Pawn.AIAgent;
        if (brain != null) brain.StateMech.SetNextState(AI_STATE.Jump, false);
    }
}
