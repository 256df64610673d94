using Vexlin;

namespace Vantor;

/// <summary>As <see cref="SeekEnemy_Bot"/>, storing the target without re-aiming the weapon.</summary>
public class SeekEnemyOnlySetPawn_Bot : SeekEnemy_Bot
{
    protected override void Assign(AIBehaviorAgent agent, Pawn target) => agent.SetTargetOnlySetPawn(target);
}
