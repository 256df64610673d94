namespace Vexlin;

/// <summary>Stand-in for a bomb pawn: a pawn with no blast yet.</summary>
public class BombPawnCtrl : Pawn
{
}
