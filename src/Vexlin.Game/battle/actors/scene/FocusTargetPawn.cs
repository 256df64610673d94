namespace Vexlin;

/// <summary>A pawn the camera can focus on; it always counts as alive.</summary>
public sealed class FocusTargetPawn : Pawn
{
    public override bool IsAlived => true;
}
