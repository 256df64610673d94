using Vexlin.Engine;

namespace Vexlin;

/// <summary>A point a jump lands on. It carries the attack point's reservation fields; nothing places actors on it.</summary>
public class JumpPoint : ReservablePoint
{
    public override Color GetPointColor() => Color.Gray;
}
