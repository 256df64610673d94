using Vexlin.Engine;

namespace Vexlin;

/// <summary>A point an attacker takes, one at a time.</summary>
public class AttackPoint : ReservablePoint
{
    public override Color GetPointColor() => Color.Red;
}
